/*
 * Checks the two settings buttons against the stored "So" and "Mu" values, and against the voices
 * that their clicks silence, restore or start. Button<T> builds a button on the current engine,
 * which reads its setting as it is created, so the fixture and its stored values have to exist
 * first. OnClickEvent then stands for the player's click.
 */
using Vostrel.Foundation.Audio;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Game.Tests.Audio;

public sealed class SwitchButtonTests : IDisposable
{
    private static readonly Sprite Off = Sprite.Shape(SpriteShape.Cross, "off"), On = Sprite.Shape(SpriteShape.Check, "on");
    /// <summary>
    /// Not readonly: the theory below swaps in a new fixture for each button, and Dispose ends
    /// whichever came last.
    /// </summary>
    private AudioFixture f = new();

    public void Dispose() => f.Dispose();

    private T Button<T>() where T : AudioSwitchButton, new()
    {
        var go = new GameObject("Toggle");
        go.SetActive(false); // bound as the editor would, before its creation callbacks
        go.AddComponent<Image>();
        var b = go.AddComponent<T>();
        // The order matters: toggleState 0 shows the first sprite and 1 the second.
        b._sprites = new[] { Off, On };
        go.SetActive(true);
        return b;
    }

    [Theory]
    // stored value (null: none), state and picture at creation, value stored by one click
    [InlineData(null, 0, 1)]
    [InlineData(0, 0, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(5, 1, 0)]   // an edited store: read as on, shows "on", left as it was until clicked
    [InlineData(-3, 1, 0)]
    public void Both_buttons_show_the_stored_setting_and_a_click_flips_and_stores_it(int? stored, int state, int afterClick)
    {
        foreach (var (key, make) in new (string, Func<AudioSwitchButton>)[] { ("So", Button<SoundOnOff>), ("Mu", Button<MusicOnOff>) })
        {
            f.Dispose();
            // Only the key under test takes the row's value; the other stays at 1.
            f = new AudioFixture(storedSound: key == "So" ? stored : 1, storedMusic: key == "Mu" ? stored : 1);
            var button = make();

            Assert.Equal(state, button.toggleState);
            Assert.Same(state == 1 ? On : Off, button.buttonImage!.sprite);
            // With nothing stored the key must still be missing here, so creating a button may not
            // write a default.
            Assert.Equal(stored, f.Engine.Prefs.HasKey(key) ? f.Engine.Prefs.GetInt(key) : null);

            button.OnClickEvent();

            Assert.Equal(afterClick, button.toggleState);
            Assert.Equal(afterClick, f.Engine.Prefs.GetInt(key));
            Assert.Same(afterClick == 1 ? On : Off, button.buttonImage.sprite);
        }
    }

    [Fact]
    public void The_sound_button_is_heard_only_when_it_switches_effects_on_and_silences_them_when_it_switches_off()
    {
        // The click sound comes from the effect pool, so the pool has to be built before the
        // button is used.
        f.Noise._sourceCount = 2;
        f.Noise.Awakeproc();
        f.Noise.PlaySFX(1);
        var playing = f.Device.Last;
        var button = Button<SoundOnOff>();

        button.OnClickEvent(); // off
        Assert.Equal(0f, playing.Volume);
        Assert.Single(f.Device.Voices);

        button.OnClickEvent(); // on: the click sounds
        Assert.Equal(2, f.Device.Voices.Count);
        // The fixture caches one clip per id, so the same reference proves that effect 50 was
        // played.
        Assert.Same(f.Clip(50), f.Device.Last.Clip);
        Assert.Equal(1f, f.Device.Last.Volume);
    }

    [Fact]
    public void The_music_button_off_and_on_restores_the_running_tracks_volume_and_plays_no_effect()
    {
        f.Noise._sourceCount = 2;
        f.Noise.Awakeproc();
        f.Music.AwakeProc();
        f.Music.PlayMusic(0);
        var track = f.Device.Last;
        var button = Button<MusicOnOff>();

        button.OnClickEvent();
        Assert.Equal(0f, track.Volume);
        button.OnClickEvent();
        // The entry's 0.8 times the master's 0.75; the voice is the one started before the clicks,
        // not a new one.
        Assert.Equal(0.6f, track.Volume, 5);
        Assert.False(track.Stopped);
        Assert.Single(f.Device.Voices);
    }
}
