using System.Globalization;
using Vostrel.Platform.Audio;

namespace Vostrel.Game.Tests.Audio;

/// <summary>A device that keeps every voice it was asked to play, with its volume and whether it was stopped.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public sealed class Voice
    {
        public required AudioClip Clip;
        public float Volume;
        public bool Loop, Stopped;
    }

    public readonly List<Voice> Voices = new();
    public bool IsAudible => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Voices.Add(new Voice { Clip = clip, Volume = volume, Loop = loop });
        return Voices.Count;
    }

    public void Stop(int voice) => Voices[voice - 1].Stopped = true;
    public void SetVolume(int voice, float volume) => Voices[voice - 1].Volume = volume;
    public void SetMasterVolume(float volume) { }
    public void Update() { }
    public void Dispose() { }

    public Voice Last => Voices[^1];

    /// <summary>
    /// The ids of the voices played so far whose clips are named prefix + id ("sfx/12", "music/3"), in order: the
    /// fixtures' players give every id a clip of that name.
    /// </summary>
    public List<int> Ids(string prefix) => Voices.Where(v => v.Clip.Name.StartsWith(prefix, StringComparison.Ordinal))
        .Select(v => int.Parse(v.Clip.Name[prefix.Length..], CultureInfo.InvariantCulture)).ToList();
}
