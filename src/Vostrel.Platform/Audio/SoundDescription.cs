namespace Vostrel.Platform.Audio;

/// <summary>A sound described in content: layers mixed together, each a tone or a note sequence.</summary>
public sealed class SoundDescription
{
    public int sampleRate = 22050;
    /// <summary>Overall volume after mixing.</summary>
    public float volume = 1f;
    /// <summary>Beats per minute of note sequences.</summary>
    public float tempo = 120f;
    public int seed = 1;
    public SynthLayer[] layers = Array.Empty<SynthLayer>();
}
