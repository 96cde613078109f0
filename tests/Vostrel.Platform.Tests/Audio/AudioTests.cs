/*
 * Checks the audio system from both ends: how an AudioSource starts, scales and ends voices, and
 * how sound descriptions become clips. AudioTests puts a recording device into the engine's
 * AudioSystem and compares what the source reports with what the device was told. SynthTests sends
 * JSON through a real content folder and looks at the length, samples or error that comes back. A
 * default frame is 1/60 s, which the frame counts rely on.
 */
using Vostrel.Platform.Audio;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Tests.Audio;

/// <summary>A device that remembers the volume of every voice it was asked to play.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>
    /// Entries stay after a voice has stopped, and voice ids count up from 1. The tests compare the
    /// values in the order in which the voices were started.
    /// </summary>
    public readonly Dictionary<int, float> Volumes = new();
    /// <summary>
    /// A voice leaves this set only through Stop. The device ends nothing by itself, so an empty
    /// set proves that the source or the audio system stopped every voice.
    /// </summary>
    public readonly HashSet<int> Live = new();
    public float Master = 1f;
    private int next;
    public bool IsAudible => true;
    public int Play(AudioClip clip, float volume, bool loop) { int id = ++next; Volumes[id] = volume; Live.Add(id); return id; }
    public void Stop(int voice) => Live.Remove(voice);
    public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
    public void SetMasterVolume(float volume) => Master = volume;
    public void Update() { }
    public void Dispose() { }
}

public class AudioTests : IDisposable
{
    private readonly TestEngine t = new();
    private readonly RecordingAudioDevice device = new();
    private readonly AudioSource source;

    /// <summary>
    /// The recording device goes in before any sound is played, so it sees each voice from the
    /// start. The engine must exist before the GameObject does, and the field initialiser above
    /// sees to that.
    /// </summary>
    public AudioTests()
    {
        t.Engine.GetOrAddSystem<AudioSystem>().Device = device;
        source = new GameObject("Sfx").AddComponent<AudioSource>();
    }

    public void Dispose() => t.Dispose();

    [Fact]
    public void One_shots_overlap_on_one_source_and_each_ends_after_its_own_length()
    {
        var shortClip = AudioClip.Silence("hit", 0.25f);
        var longClip = AudioClip.Silence("voice", 0.5f);
        source.PlayOneShot(shortClip);
        t.Frames(6); // 0.1 s
        source.PlayOneShot(longClip);
        source.PlayOneShot(shortClip);
        Assert.Equal(3, source.VoiceCount);
        Assert.Equal(3, device.Live.Count);

        t.Frames(12); // 0.3 s: the first hit is over
        // Left are the long clip, which runs from 0.1 to 0.6 s, and the second hit, which runs
        // from 0.1 to 0.35 s.
        Assert.Equal(2, source.VoiceCount);
        t.Frames(12); // 0.5 s: the second hit too
        Assert.Equal(1, source.VoiceCount);
        Assert.True(source.IsPlaying);
        // 50 frames in all are 0.83 s, past the end of the long clip at 0.6 s.
        t.Frames(20);
        Assert.False(source.IsPlaying);
        Assert.Empty(device.Live);
    }

    [Fact]
    public void A_volume_change_reaches_what_is_already_playing()
    {
        source.clip = AudioClip.Silence("music", 10f);
        source.loop = true;
        source.Volume = 0.75f;
        source.Play();
        source.PlayOneShot(AudioClip.Silence("hit", 1f), 0.5f);
        // A one-shot's own volume is multiplied by the source's: 0.75 × 0.5 = 0.375.
        Assert.Equal(new[] { 0.75f, 0.375f }, device.Volumes.Values);

        source.Volume = source.Volume * 0f; // sound switched off
        Assert.All(device.Volumes.Values, v => Assert.Equal(0f, v));
        // Above 1 the volume is clamped to 1. The one-shot comes back at 1 × 0.5, so its own
        // factor must have outlived the time at zero.
        source.Volume = 2f;
        Assert.Equal(new[] { 1f, 0.5f }, device.Volumes.Values);
    }

    [Fact]
    public void Play_restarts_the_own_clip_and_stop_or_disabling_silences_everything()
    {
        source.clip = AudioClip.Silence("music", 1f);
        source.Play();
        t.Frames(30);
        Assert.Equal(0.5f, source.Time, 2);
        source.Play();
        Assert.Equal(0f, source.Time);
        // Playing again replaces the old voice of the source's clip. One-shots, by contrast, pile
        // up.
        Assert.Single(device.Live);

        source.PlayOneShot(AudioClip.Silence("hit", 1f));
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(device.Live);

        source.loop = true;
        source.Play();
        // 200 frames are 3.3 s, more than three times the length of the clip.
        t.Frames(200);
        Assert.True(source.IsPlaying); // a loop never runs out
        // Switching the object off must reach the device too, since a looping voice would
        // otherwise sound for ever.
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Empty(device.Live);
    }

    [Fact]
    public void On_the_silent_device_a_clip_plays_for_its_length_in_game_time_also_while_paused()
    {
        t.Engine.GetOrAddSystem<AudioSystem>().Device = new SilentAudioDevice();
        t.Engine.Clock.TimeScale = 0f;
        source.PlayOneShot(AudioClip.Silence("click", 0.5f));
        var playing = new List<bool>();
        // Steps of 0.1 s: after the fourth, 0.4 s have gone and the clip still plays; the fifth
        // reaches its 0.5 s and ends it. A time scale of 0 does not hold it up.
        for (int i = 0; i < 8; i++) { t.Frames(1, 0.1f); playing.Add(source.IsPlaying); }
        Assert.Equal(new[] { true, true, true, true, false, false, false, false }, playing);
    }

    [Fact]
    public void The_listener_volume_is_clamped_and_set_on_the_device()
    {
        AudioListener.Volume = 0f;
        Assert.Equal(0f, device.Master);
        // The clamped value is both what the property returns and what the device receives: 3
        // becomes 1.
        AudioListener.Volume = 3f;
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(1f, device.Master);
    }
}

public class SynthTests
{
    /// <summary>
    /// Writes the JSON as the only resource of a temporary content folder and loads it through an
    /// engine, so a test covers the catalogue, the parser and the synthesiser together. The folder
    /// is deleted even when the load throws.
    /// </summary>
    private static AudioClip Load(string json)
    {
        using var t = new TestEngine();
        var dir = Directory.CreateTempSubdirectory("vostrel-sound");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "catalog.json"), """{ "resources": { "s": "s.json" } }""");
            File.WriteAllText(Path.Combine(dir.FullName, "s.json"), json);
            using var e = new TestEngine(dir.FullName);
            // The clip outlives both the engine and the folder, so reading its samples later may
            // depend on neither.
            return e.Engine.Content.Load<AudioClip>("s");
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void A_tone_lasts_its_duration_plus_release_and_a_sequence_its_beats()
    {
        var tone = Load("""
            { "kind": "sound", "sampleRate": 10000, "layers": [
              { "wave": "Square", "frequency": 440, "frequencyEnd": 220, "duration": 0.2, "release": 0.1 },
              { "wave": "Noise", "frequency": 3000, "duration": 0.05, "delay": 0.1, "release": 0 } ] }
            """);
        // The layer that ends last sets the length: the square takes 0.2 + 0.1 s, the noise only
        // 0.1 + 0.05 s.
        Assert.Equal(0.3f, tone.Length, 3);
        Assert.Contains(tone.Samples, s => Math.Abs((int)s) > 10000);
        Assert.InRange((int)tone.Samples[^1], -200, 200); // released to silence

        var tune = Load("""
            { "kind": "sound", "sampleRate": 8000, "tempo": 120, "layers": [
              { "wave": "Triangle", "notes": "C4 E4:0.5 r:0.5 G4:2", "gate": 1, "release": 0.25, "repeat": 2 } ] }
            """);
        // A note without a number lasts one beat, so the line has 1 + 0.5 + 0.5 + 2 = 4 beats. At
        // tempo 120 a beat is 0.5 s; two rounds take 4 s, and the last release makes it 4.25 s.
        Assert.Equal(2 * 4 * 0.5f + 0.25f, tune.Length, 3);
    }

    [Fact]
    public async Task A_loaded_sound_has_its_length_at_once_and_the_synthesiser_samples_whichever_thread_reads_them_first()
    {
        var clip = Load("""
            { "kind": "sound", "sampleRate": 8000, "seed": 7, "volume": 0.8, "layers": [
              { "wave": "Noise", "frequency": 2000, "duration": 0.3, "release": 0.05, "lowpass": 3000 },
              { "wave": "Saw", "notes": "A3 C4:0.5", "gate": 0.8 } ] }
            """);
        // The same description built in code and rendered directly. The equal seed is what lets
        // the noise layer match sample for sample.
        var direct = Synth.Render("s", new SoundDescription
        {
            sampleRate = 8000, seed = 7, volume = 0.8f,
            layers = new[]
            {
                new SynthLayer { wave = Waveform.Noise, frequency = 2000, duration = 0.3f, release = 0.05f, lowpass = 3000 },
                new SynthLayer { wave = Waveform.Saw, notes = "A3 C4:0.5", gate = 0.8f },
            },
        });
        // Rendered in the background: the length is known before the samples are.
        Assert.Equal(direct.Frames, clip.Frames);
        // Four readers race for the first access. All must get the very same array, not merely
        // equal ones.
        var reads = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => clip.Samples)));
        Assert.All(reads, r => Assert.Same(reads[0], r));
        Assert.Equal(direct.Samples, reads[0]);
    }

    [Theory]
    [InlineData("""{ "kind": "sound", "layers": [] }""", "at least one layer")]
    [InlineData("""{ "kind": "sound", "layers": [ { "notes": "C4 H4" } ] }""", "'H4' is not a note")]
    [InlineData("""{ "kind": "sound", "layers": [ { "notes": "C4:-1" } ] }""", "bad note length")]
    [InlineData("""{ "kind": "sound", "layers": [ { "wave": "Organ" } ] }""", "Organ")]
    [InlineData("""{ "kind": "sound", "file": "missing.wav" }""", "missing")]
    public void A_bad_sound_description_names_the_problem(string json, string message)
    {
        // The message must name both the fault and the file, so that whoever wrote the content can
        // find it.
        var e = Assert.Throws<ContentException>(() => Load(json));
        Assert.Contains(message, e.Message);
        Assert.Contains("s.json", e.Message);
    }

    [Fact]
    public void A_clip_survives_a_round_trip_through_a_wav_file()
    {
        // Includes both ends of the range, 1 and -1. The stored samples are compared, not the
        // floats, so rounding in FromFloats does not count.
        var clip = AudioClip.FromFloats("x", new[] { 0f, 0.5f, -0.5f, 1f, -1f }, 22050);
        var back = AudioClip.ReadWav("x", clip.ToWav());
        Assert.Equal(clip.Samples, back.Samples);
        Assert.Equal(22050, back.SampleRate);
        Assert.Throws<InvalidDataException>(() => AudioClip.ReadWav("bad", new byte[] { 1, 2, 3, 4 }));
    }
}
