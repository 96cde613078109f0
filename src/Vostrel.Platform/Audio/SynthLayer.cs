namespace Vostrel.Platform.Audio;

public enum Waveform { Sine, Square, Saw, Triangle, Noise }

/// <summary>
/// One voice of a sound: an oscillator with a pitch sweep, an ADSR envelope and a one-pole low-pass filter,
/// playing either one tone of <see cref="duration"/> or the <see cref="notes"/> sequence.
/// </summary>
public sealed class SynthLayer
{
    public Waveform wave = Waveform.Sine;
    /// <summary>Start pitch in Hz (noise: how often the noise changes, twice per period).</summary>
    public float frequency = 440f;
    /// <summary>End pitch of an exponential sweep over the tone; 0 keeps the pitch.</summary>
    public float frequencyEnd;
    /// <summary>How long the tone is held (before its release), in seconds.</summary>
    public float duration = 0.2f;
    public float delay;
    public float volume = 1f;
    public float attack = 0.005f;
    public float decay = 0.05f;
    /// <summary>Level held after the decay, 0…1.</summary>
    public float sustain = 0.7f;
    public float release = 0.08f;
    /// <summary>Cut-off of the low-pass filter in Hz; 0 leaves the sound unfiltered.</summary>
    public float lowpass;
    /// <summary>Pulse width of the square wave, 0…1.</summary>
    public float duty = 0.5f;
    /// <summary>
    /// Notes separated by blanks, each a name and octave with an optional length in beats: "C4 E4:0.5 G#4:2 r:1"
    /// ("r" is a rest). Empty plays one tone of <see cref="duration"/>.
    /// </summary>
    public string notes = "";
    /// <summary>Share of each note's length that is held before its release.</summary>
    public float gate = 0.9f;
    /// <summary>How many times the tone or sequence plays.</summary>
    public int repeat = 1;
}
