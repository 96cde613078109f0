using Vostrel.Foundation.Audio;
using Vostrel.Platform.Audio;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;

namespace Vostrel.Game.Tests.Audio;

/// <summary>
/// An engine with a camera and an audio holder built in code: effect ids each with one long clip, and two tracks.
/// The holder is kept across scene loads as the game's is.
/// </summary>
public sealed class AudioFixture : HeadlessHost
{
    public readonly RecordingAudioDevice Device = new();
    public readonly MakeNoise Noise;
    public readonly GiveMeTheMusic Music;
    public readonly AudioClip TrackA = AudioClip.Silence("music/a", 20f), TrackB = AudioClip.Silence("music/b", 20f);

    public AudioFixture(int? storedSound = 1, int? storedMusic = 1)
    {
        Engine.GetOrAddSystem<AudioSystem>().Device = Device;
        if (storedSound is { } so) Engine.Prefs.SetInt("So", so);
        if (storedMusic is { } mu) Engine.Prefs.SetInt("Mu", mu);
        GameTestEngine.AddCamera();

        var holder = new GameObject("AudioHolder");
        holder.AddComponent<audioData>();
        Noise = holder.AddComponent<MakeNoise>();
        Noise._sourcePrefab = GameTestEngine.EffectSource();
        Noise.AudioList = new[] { 0, 1, 2, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 50, 51 }
            .Select(id => new AudioClips { name = $"effect {id}", id = id, clip = new[] { Clip(id) } }).ToArray();
        Music = holder.AddComponent<GiveMeTheMusic>();
        Music._sourcePrefab = GameTestEngine.MusicSource();
        Music.AudioList = new[]
        {
            new AudioClips { name = "street", id = 0, volume = 0.8f, loop = true, clip = new[] { TrackA } },
            new AudioClips { name = "menu", id = 5, volume = 1f, loop = true, clip = new[] { TrackB } },
        };
    }

    /// <summary>The effect clip of an id: long enough to be still playing whenever a test looks.</summary>
    public AudioClip Clip(int id) => clips.TryGetValue(id, out var c) ? c : clips[id] = AudioClip.Silence($"sfx/{id}", 5f);
    private readonly Dictionary<int, AudioClip> clips = new();
}
