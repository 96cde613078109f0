/*
 * Checks how GiveMeTheMusic starts, keeps, swaps and silences tracks by reading the voices the
 * recording device kept. xUnit creates a new instance for each test, so no voice or setting
 * carries over from one to the next. The constructor runs AwakeProc, which must come before
 * PlayMusic because music needs its source first. The tests then ask for the fixture's ids, 0
 * (TrackA at 0.8) and 5 (TrackB at 1), and compare voice count, volume and stop flag.
 */
using Vostrel.Foundation.Audio;
using Vostrel.Platform.Content;

namespace Vostrel.Game.Tests.Audio;

public sealed class MusicTests : IDisposable
{
    private readonly AudioFixture f = new();

    public MusicTests() => f.Music.AwakeProc();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_track_starts_looping_at_its_entry_volume_times_the_music_master_volume()
    {
        f.Music.PlayMusic(0);

        var src = f.Music.musicSource!;
        Assert.Same(f.TrackA, f.Music.currentClip);
        Assert.Same(f.TrackA, src.clip);
        Assert.True(src.IsPlaying && src.loop && f.Device.Last.Loop);
        // The entry holds 0.8 and the music master is 0.75, so 0.6 must reach the device.
        Assert.Equal(0.8f * 0.75f, f.Music.musicVolume, 5);
        Assert.Equal(0.6f, f.Device.Last.Volume, 5);
        Assert.Same(Vostrel.Platform.Rendering.Camera.Main!.Transform, src.Transform.Parent);
    }

    [Fact]
    public void Asking_for_the_playing_track_again_leaves_it_playing_without_a_restart()
    {
        f.Music.PlayMusic(5);
        f.Frames(90);
        float at = f.Music.musicSource!.Time;

        f.Music.PlayMusic(5);
        f.Frames(1);

        // A restart would have added a second voice; the source's time moving on shows that the
        // first one still runs.
        Assert.Single(f.Device.Voices);
        Assert.False(f.Device.Last.Stopped);
        Assert.True(f.Music.musicSource.Time > at);
    }

    [Fact]
    public void Another_track_stops_the_old_one_and_an_id_without_entry_changes_nothing()
    {
        f.Music.PlayMusic(5);
        f.Music.PlayMusic(0);
        Assert.Equal(2, f.Device.Voices.Count);
        Assert.True(f.Device.Voices[0].Stopped);

        f.Music.PlayMusic(9);
        Assert.Equal(2, f.Device.Voices.Count);
        Assert.Same(f.TrackA, f.Music.musicSource!.clip);
    }

    [Fact]
    public void With_music_off_a_new_track_starts_silent_and_switching_on_restores_its_volume()
    {
        f.Engine.Prefs.SetInt("Mu", 0);
        f.Music.PlayMusic(0);
        Assert.True(f.Music.musicSource!.IsPlaying);
        Assert.Equal(0f, f.Device.Last.Volume);

        f.Engine.Prefs.SetInt("Mu", 1);
        f.Music.ChangeVolumeImmediate();

        Assert.Equal(0.6f, f.Device.Last.Volume, 5);
        Assert.Single(f.Device.Voices);
    }

    [Fact]
    public void Before_its_source_exists_or_after_its_scene_is_gone_music_plays_nothing_and_does_not_throw()
    {
        // This component never ran AwakeProc, so it has entries but no source to play them on.
        var fresh = new Vostrel.Platform.Objects.GameObject("Other").AddComponent<GiveMeTheMusic>();
        fresh.AudioList = f.Music.AudioList;
        fresh.PlayMusic(0);
        fresh.ChangeVolumeImmediate();
        Assert.Empty(f.Device.Voices);

        f.Music.PlayMusic(0);
        f.Engine.Content.Add("Next", SceneDefinition.FromJson("Next", """{ "objects": [] }"""));
        // The source hangs under the camera and goes with its scene, while the holder survives the
        // load, so the next calls meet a source that is gone.
        f.Engine.Scenes.LoadScene("Next");
        f.Music.PlayMusic(5);
        f.Music.ChangeVolumeImmediate();
        f.Frames(1);
        Assert.Single(f.Device.Voices);
        Assert.True(f.Device.Last.Stopped);
    }
}
