using Vostrel.Foundation.Audio;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;

namespace Vostrel.Game.Tests.Audio;

public sealed class MakeNoiseTests : IDisposable
{
    private readonly AudioFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Sets the pool as the row describes it: a number is the id a source plays (a long clip, tagged with it),
    /// "-" an idle source. Returns each source's voice, or null for an idle one.
    /// </summary>
    private RecordingAudioDevice.Voice?[] Pool(string pool)
    {
        var ids = pool.Split(' ');
        f.Noise._sourceCount = ids.Length;
        f.Noise.Awakeproc();
        var voices = new RecordingAudioDevice.Voice?[ids.Length];
        for (int i = 0; i < ids.Length; i++)
        {
            if (ids[i] == "-") { f.Noise.sourceTags[i]._clipId = -1; continue; }
            int id = int.Parse(ids[i]);
            f.Noise.sources[i].PlayOneShot(f.Clip(id));
            f.Noise.sourceTags[i]._clipId = id;
            voices[i] = f.Device.Last;
        }
        return voices;
    }

    [Theory]
    // pool before (id played per source, "-" idle), id asked for, source that plays it (-1: none),
    // sources stopped first, tags after
    [InlineData("7 8 9 10 11 12 13 14 15 16", 17, 0, "", "7 8 9 10 11 12 13 14 15 16")] // all busy: on top of source 0
    [InlineData("7 8 51 -", 51, 2, "2", "7 8 51 -1")]  // the source that plays the id replays it; the idle one waits
    [InlineData("- 8 51", 51, 0, "", "51 8 51")]        // an idle source first in the walk wins; source 2 plays on
    [InlineData("7 - 51", 51, 1, "", "7 51 51")]
    [InlineData("51 51", 51, 0, "0", "51 51")]          // the walk stops at the first match
    [InlineData("7 8", 99, -1, "", "7 8")]              // an id no entry has plays nothing
    public void The_source_is_the_first_idle_one_or_the_first_playing_the_same_id_else_source_0(
        string pool, int id, int chosen, string stopped, string tagsAfter)
    {
        var before = Pool(pool);
        int started = f.Device.Voices.Count;

        f.Noise.PlaySFX(id);

        var stoppedNow = Enumerable.Range(0, before.Length).Where(i => before[i] is { Stopped: true }).ToList();
        Assert.Equal(stopped, string.Join(' ', stoppedNow));
        Assert.Equal(tagsAfter, string.Join(' ', f.Noise.sourceTags.Select(t => t._clipId)));
        if (chosen < 0)
        {
            Assert.Equal(started, f.Device.Voices.Count);
            return;
        }
        Assert.Equal(started + 1, f.Device.Voices.Count);
        Assert.Same(f.Clip(id), f.Device.Last.Clip);
        // Each source now holds its old voice unless stopped, plus the new one on the chosen source.
        for (int i = 0; i < before.Length; i++)
        {
            int expected = (before[i] != null && !stoppedNow.Contains(i) ? 1 : 0) + (i == chosen ? 1 : 0);
            Assert.Equal(expected, f.Noise.sources[i].VoiceCount);
        }
    }

    [Theory]
    // "So" stored when the pool is built, "So" stored when the effect plays, volume heard (null: nothing plays)
    [InlineData(1, 1, 0.4f)]
    [InlineData(1, 0, 0f)]      // switched off after the pool was built: it still plays, silent
    [InlineData(0, 1, null)]    // the cached setting says off: nothing plays
    [InlineData(1, 5, 0.4f)]    // an edited store: any value but 0 is on, never louder
    [InlineData(-2, -2, 0.4f)]
    public void The_volume_is_entry_times_master_times_the_setting_read_again_at_play_time(int atBuild, int atPlay, float? heard)
    {
        f.Engine.Prefs.SetInt("So", atBuild);
        f.Noise._sourceCount = 2;
        f.Noise.Awakeproc();
        f.Noise.masterVolume = 0.8f;
        f.Noise.AudioList[Array.FindIndex(f.Noise.AudioList, e => e.id == 17)].volume = 0.5f;
        f.Engine.Prefs.SetInt("So", atPlay);

        f.Noise.PlaySFX(17);

        if (heard is not { } v) Assert.Empty(f.Device.Voices);
        else Assert.Equal(v, f.Device.Last.Volume, 3);
        Assert.Equal(atPlay, f.Engine.Prefs.GetInt("So")); // never written back
    }

    [Fact]
    public void An_effect_is_a_one_shot_even_when_its_entry_loops_and_the_flag_stays_on_the_source()
    {
        f.Noise.AudioList[0].loop = true;
        f.Noise._sourceCount = 1;
        f.Noise.Awakeproc();

        f.Noise.PlaySFX(f.Noise.AudioList[0].id);

        Assert.False(f.Device.Last.Loop);
        Assert.True(f.Noise.sources[0].loop);
        f.Frames(5 * 60 + 5); // the 5 s clip ends
        Assert.False(f.Noise.sources[0].IsPlaying);
    }

    [Fact]
    public void Every_entry_with_the_id_plays_one_of_its_clips_chosen_at_random_and_one_without_clips_is_skipped()
    {
        var a = f.Clip(101);
        var b = f.Clip(102);
        f.Noise.AudioList = new[]
        {
            new AudioClips { id = 30, clip = Array.Empty<Vostrel.Platform.Audio.AudioClip>() },
            new AudioClips { id = 30, clip = new[] { a, b } },
        };
        f.Noise._sourceCount = 1;
        f.Noise.Awakeproc();

        var heard = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            f.Noise.PlaySFX(30);
            heard.Add(f.Device.Last.Clip.Name);
        }

        Assert.Equal(40, f.Device.Voices.Count);
        Assert.Equal(new[] { "sfx/101", "sfx/102" }, heard.Order());
    }

    [Fact]
    public void Tags_turn_minus_one_on_the_first_frame_their_source_is_idle()
    {
        f.Noise._sourceCount = 3;
        f.Noise.Awakeproc();
        Assert.All(f.Noise.sourceTags, t => Assert.Equal(0, t._clipId));

        f.Noise.PlaySFX(8);
        f.Frames(1);
        Assert.Equal("8 -1 -1", string.Join(' ', f.Noise.sourceTags.Select(t => t._clipId)));
        f.Frames(5 * 60 + 2);
        Assert.Equal("-1 -1 -1", string.Join(' ', f.Noise.sourceTags.Select(t => t._clipId)));
    }

    [Fact]
    public void The_pool_hangs_under_the_main_camera()
    {
        f.Noise._sourceCount = 10;
        f.Noise.Awakeproc();

        var camera = Vostrel.Platform.Rendering.Camera.Main!;
        Assert.Equal(10, f.Noise.sources.Length);
        Assert.All(f.Noise.sources, s =>
        {
            Assert.Same(camera.Transform, s.Transform.Parent);
            Assert.Equal(System.Numerics.Vector3.Zero, s.Transform.LocalPosition);
        });
        Assert.Equal(10, f.Noise.sourceTags.Distinct().Count());
    }

    [Fact]
    public void Switching_off_silences_what_plays_and_switching_on_raises_nothing_until_the_next_effect()
    {
        f.Noise._sourceCount = 2;
        f.Noise.Awakeproc();
        f.Noise.PlaySFX(1);
        var first = f.Device.Last;

        f.Engine.Prefs.SetInt("So", 0);
        f.Noise.ChangeVolumeImmediate();
        Assert.Equal(0, f.Noise.soundOn);
        Assert.Equal(0f, first.Volume);
        f.Noise.PlaySFX(2);
        Assert.Single(f.Device.Voices);

        f.Engine.Prefs.SetInt("So", 1);
        f.Noise.ChangeVolumeImmediate();
        Assert.Equal(0f, first.Volume);
        f.Noise.PlaySFX(2);
        Assert.Equal(1f, f.Device.Last.Volume);
    }

    [Fact]
    public void Before_any_pool_an_effect_plays_nothing_and_does_not_throw()
    {
        // The settings button can switch effects on in the start-up scene, before any scene built a pool.
        f.Noise.ChangeVolumeImmediate();
        Assert.Equal(1, f.Noise.soundOn);

        f.Noise.PlaySFX(50);
        f.Frames(2);

        Assert.Empty(f.Device.Voices);
    }

    [Fact]
    public void After_the_pools_scene_is_gone_an_effect_plays_nothing_until_the_next_scene_builds_its_pool()
    {
        f.Engine.Content.Add("Next", SceneDefinition.FromJson("Next", """{ "objects": [ { "name": "Ground" } ] }"""));
        f.Noise._sourceCount = 3;
        f.Noise.Awakeproc();
        f.Noise.PlaySFX(1);

        f.Engine.Scenes.LoadScene("Next");
        f.Frames(2);

        Assert.True(f.Noise.IsAlive, "the holder outlives the scene");
        Assert.All(f.Noise.sources, s => Assert.True(s == null));
        Assert.True(f.Device.Voices.Single().Stopped);
        f.Noise.PlaySFX(1);
        f.Frames(1);
        Assert.Single(f.Device.Voices);

        GameTestEngine.AddCamera();
        f.Noise.Awakeproc();
        f.Noise.PlaySFX(1);
        Assert.Equal(2, f.Device.Voices.Count);
        Assert.Equal(3, f.Noise.sources.Count(s => s != null));
    }

    [Fact]
    public void A_holder_without_a_source_template_says_so_and_plays_nothing()
    {
        var bare = new GameObject("Bare").AddComponent<MakeNoise>();
        bare.AudioList = f.Noise.AudioList;

        bare.Awakeproc();
        bare.PlaySFX(1);

        Assert.Contains("no source template", f.LogText.ToString());
        Assert.Empty(f.Device.Voices);
    }
}
