/*
 * Drives a HandPointer frame by frame and checks when its image shows, how opaque it is and when
 * its pulse sound plays. The constructor builds an engine with a recording audio device, a
 * MakeNoise holding one sound, and a pointer that reaches it through a GamePlayManager. The tests
 * switch the pointer on or off and then call Until, which runs frames up to a given moment and
 * notes in soundTimes when the pulse clip was heard. Times are counted from the engine's start.
 */
using Vostrel.Foundation.Audio;
using Vostrel.Game.Tests.Audio;
using Vostrel.Gameplay.Session;
using Vostrel.Menus.Rewards;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Audio;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;
using Vostrel.Platform.UI;

namespace Vostrel.Game.Tests.Menus;

/// <summary>A pointer image in a street of its own: a level session whose sound player has the pulse sound 18.</summary>
public class HandPointerTests : IDisposable
{
    // A power of two, so that game time and the pulse count down without rounding.
    private const float Dt = 1f / 64f;
    private readonly Engine engine;
    private readonly RecordingAudioDevice device = new();
    private readonly AudioClip pulseSound = AudioClip.Silence("sfx/pulse", 0.1f);
    private readonly HandPointer pointer;
    private readonly Image image;
    private readonly List<float> soundTimes = new();
    private int voicesSeen;

    public HandPointerTests()
    {
        engine = new Engine(new EngineOptions { Log = TextWriter.Null });
        engine.GetOrAddSystem<AudioSystem>().Device = device;
        engine.Prefs.SetInt("So", 1);
        GameTestEngine.AddCamera();
        var noise = new GameObject("AudioHolder").AddComponent<MakeNoise>();
        noise._sourcePrefab = GameTestEngine.EffectSource();
        noise.AudioList = [new AudioClips { name = "pulse", id = 18, clip = [pulseSound] }];
        noise.Awakeproc();
        // The session is left dormant: only its sound player is used.
        var session = new GameObject("GamePlayManager");
        session.SetActive(false);
        var manager = session.AddComponent<GamePlayManager>();
        manager._makeNoise = noise;

        var go = new GameObject("HandPointer");
        image = go.AddComponent<Image>();
        image.color = new Color(1f, 0.9f, 0.2f, 1f);
        pointer = go.AddComponent<HandPointer>();
        pointer._gamePlayManager = manager;
        // A straight curve from 0 to 1 makes the alpha equal to the share of the pulse already
        // run, so expected values can be worked out by hand.
        pointer.alphaCurve = AnimationCurve.Linear(0, 0, 1, 1);
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Runs whole frames until the engine clock reaches the time; the small margin stops rounding
    /// from adding a frame too many.
    /// </summary>
    private void Until(float time)
    {
        while (Time.SinceStart < time - 1e-6f)
        {
            engine.RunFrame(Dt);
            // The index carries on from the previous frame, so each voice is looked at once and
            // gets the time at the end of the frame that started it.
            for (; voicesSeen < device.Voices.Count; voicesSeen++)
                if (device.Voices[voicesSeen].Clip == pulseSound) soundTimes.Add(Time.SinceStart);
        }
    }

    [Fact]
    public void The_image_starts_hidden_and_keeps_its_colour_for_the_pulses()
    {
        Until(1f);
        Assert.False(image.Enabled);
        Assert.Equal(new Color(1f, 0.9f, 0.2f, 1f), pointer.baseColor);
    }

    [Fact]
    public void Switched_on_at_ten_it_pulses_from_the_first_frame_after_twelve_every_one_and_a_quarter_seconds()
    {
        Until(10f);
        pointer.ActivateHandPointer();
        Until(12f);
        Assert.Empty(soundTimes);
        Assert.False(image.Enabled);
        Until(12f + Dt);
        Assert.Equal(new[] { 12f + Dt }, soundTimes);

        Until(12.5f);
        Assert.True(image.Enabled);
        // The pulse began at 12 + Dt, so 0.5 - Dt of its 1.25 seconds have run: a share of 0.4 -
        // 0.8 Dt, or 0.3875.
        Assert.Equal(0.4f - Dt * 0.8f, image.color.A, 4);
        Assert.Equal(0.9f, image.color.G, 4);

        // Pulses begin near 12, 13.25, 14.5 and 15.75 seconds; a fifth is not due until just after
        // 17.
        Until(17f);
        Assert.Equal(4, soundTimes.Count);
        // 1.25 s a pulse; the frame on which it runs out may be the next one when the float count lands just above 0.
        for (int i = 1; i < soundTimes.Count; i++) Assert.InRange(soundTimes[i] - soundTimes[i - 1], 1.25f - 1e-4f, 1.25f + Dt + 1e-4f);
    }

    [Fact]
    public void Switched_off_half_way_the_pulse_fades_on_to_its_end_and_no_other_starts()
    {
        pointer.ActivateHandPointer();
        Until(2f + Dt);
        Assert.Single(soundTimes);
        Until(2f + Dt + 0.625f);
        pointer.DeActivateHandPointer();
        Until(2f + Dt + 1.25f - 2 * Dt);
        Assert.True(image.Enabled);
        Until(2f + 1.25f + 3 * Dt);
        Assert.False(image.Enabled);
        Until(8f);
        Assert.Single(soundTimes);
        Assert.False(image.Enabled);
    }

    [Fact]
    public void Switched_on_again_mid_pulse_it_hides_holds_for_two_seconds_and_goes_on_without_a_new_sound()
    {
        pointer.ActivateHandPointer();
        Until(2.5f);
        // The pulse value counts down, so an equal value two seconds later proves it was frozen
        // rather than restarted.
        float held = pointer.pulse;
        pointer.ActivateHandPointer();
        Until(4.5f);
        Assert.False(image.Enabled);
        Assert.Equal(held, pointer.pulse);
        Until(4.5f + 2 * Dt);
        Assert.True(image.Enabled);
        Assert.True(pointer.pulse < held);
        Assert.Single(soundTimes);
    }
}
