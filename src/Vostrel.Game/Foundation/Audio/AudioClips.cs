using Vostrel.Platform.Audio;
using Vostrel.Platform.Timing;

namespace Vostrel.Foundation.Audio;

/// <summary>One entry of an authored sound list: the id callers ask for, and the clips one of which plays.</summary>
public sealed class AudioClips
{
    /// <summary>For the author only.</summary>
    public string name = "";
    /// <summary>Several entries may share an id.</summary>
    public int id;
    public float volume = 1f;
    public bool loop;
    /// <summary>One is picked at random each time the entry plays; an entry without clips is skipped.</summary>
    public AudioClip[] clip = Array.Empty<AudioClip>();

    internal bool Playable => clip is { Length: > 0 };

    internal AudioClip PickClip() => clip[GameRandom.Range(0, clip.Length)];
}
