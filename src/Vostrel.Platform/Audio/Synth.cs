/*
 * Turns a sound description into samples in two stages. Score checks the description and lays each
 * layer's notes out in seconds, and Mix then adds the rendered notes into one buffer and scales it
 * by the overall volume. Render runs both stages at once, while RenderLater runs Score at the
 * call, so bad content still throws there, and leaves Mix to a callback handed to the clip. The
 * stages share nothing but the SynthScore record, and noise is seeded from the description, so
 * equal descriptions give equal samples.
 */
using System.Globalization;

namespace Vostrel.Platform.Audio;

/// <summary>Renders sound descriptions to samples at load time, so effects and music need no binary files.</summary>
public static class Synth
{
    public const float MaxSeconds = 300f;

    public static AudioClip Render(string name, SoundDescription d) => AudioClip.FromFloats(name, Mix(Score(d)), d.sampleRate);

    /// <summary>
    /// As <see cref="Render"/>, but only the description is checked and planned now; the samples are rendered in the
    /// background, or when first read if that comes first. A street's sounds (several tunes among them) take longer
    /// to render than the rest of its build, so they are rendered beside the build rather than inside it.
    /// </summary>
    internal static AudioClip RenderLater(string name, SoundDescription d)
    {
        // The score keeps a reference to the description, and Mix reads its seed, volume and layer
        // settings only when the callback runs, so the description must stay unchanged until then.
        var score = Score(d);
        return AudioClip.Later(name, score.Frames, d.sampleRate, () => AudioClip.ToSamples(Mix(score)));
    }

    /// <summary>A checked description with the notes of each layer laid out in time, and its length in frames.</summary>
    private sealed record SynthScore(SoundDescription Description, List<(SynthLayer layer, List<NoteEvent> events)> Plans, int Frames);

    private static SynthScore Score(SoundDescription d)
    {
        if (d.sampleRate is < 8000 or > 96000) throw new ArgumentException($"sample rate {d.sampleRate} is outside 8000…96000");
        if (d.layers.Length == 0) throw new ArgumentException("a sound needs at least one layer");
        float tempo = d.tempo > 0 ? d.tempo : 120f;
        var plans = d.layers.Select((l, i) => (layer: l, events: Plan(l, tempo, i))).ToList();
        // A sound ends with the release of whichever event finishes last. A note starting at 1 s,
        // held 0.45 s and released over 0.08 s gives 1.53 s, or 33737 frames at 22050 after
        // rounding up. A rest makes no event, so rests at the end add nothing.
        float length = 0f;
        foreach (var (layer, events) in plans)
            foreach (var e in events) length = MathF.Max(length, e.start + e.gateLength + MathF.Max(0f, layer.release));
        if (length > MaxSeconds) throw new ArgumentException($"the sound would last {length:0.#} s, more than {MaxSeconds} s");
        return new SynthScore(d, plans, Math.Max(1, (int)MathF.Ceiling(length * d.sampleRate)));
    }

    private static float[] Mix(SynthScore score)
    {
        var d = score.Description;
        var plans = score.Plans;
        var mix = new float[score.Frames];
        for (int i = 0; i < plans.Count; i++)
        {
            // The final OR keeps the state non-zero, as xorshift would stay at zero for ever. The
            // state runs on from event to event, so repeated noise notes of a layer differ.
            uint rng = (uint)(d.seed * 2654435761u + (uint)i * 40503u) | 1u;
            foreach (var e in plans[i].events) RenderEvent(mix, d.sampleRate, plans[i].layer, e, ref rng);
        }
        float gain = d.volume;
        for (int i = 0; i < mix.Length; i++) mix[i] *= gain;
        return mix;
    }

    private readonly record struct NoteEvent(float start, float gateLength, float freq, float freqEnd);

    private static List<NoteEvent> Plan(SynthLayer l, float tempo, int index)
    {
        var list = new List<NoteEvent>();
        int repeat = Math.Clamp(l.repeat, 1, 1000);
        float t = MathF.Max(0f, l.delay);
        if (string.IsNullOrWhiteSpace(l.notes))
        {
            float dur = MathF.Max(0f, l.duration);
            for (int r = 0; r < repeat; r++, t += dur) list.Add(new NoteEvent(t, dur, l.frequency, l.frequencyEnd));
            return list;
        }
        var tokens = l.notes.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        float beat = 60f / tempo;
        float gate = Math.Clamp(l.gate, 0.05f, 1f);
        for (int r = 0; r < repeat; r++)
            foreach (var tok in tokens)
            {
                var (freq, beats) = ParseNote(tok, index);
                // At tempo 120 a beat is 0.5 s, so E4:0.5 with gate 0.9 is held 0.225 s while t
                // moves on by the full 0.25 s. The release comes on top and may overlap the next
                // note.
                float len = beats * beat;
                if (freq > 0f) list.Add(new NoteEvent(t, len * gate, freq, 0f));
                t += len;
            }
        return list;
    }

    /// <summary>A note token: "A4", "C#5:0.5", "Eb3:2", "r:1". Returns frequency 0 for a rest.</summary>
    public static (float frequency, float beats) ParseNote(string token, int layer = 0)
    {
        var parts = token.Split(':');
        float beats = 1f;
        // The negated comparison also refuses NaN, which TryParse accepts.
        if (parts.Length > 2 || (parts.Length == 2 &&
            (!float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || !(beats > 0f))))
            throw new ArgumentException($"layer {layer}: bad note length in '{token}'");
        var n = parts[0];
        if (n is "r" or "R" or "-") return (0f, beats);
        if (n.Length < 2) throw new ArgumentException($"layer {layer}: '{token}' is not a note (like C4, F#3, Bb5 or r)");
        int semitone = char.ToUpperInvariant(n[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new ArgumentException($"layer {layer}: '{token}' is not a note (like C4, F#3, Bb5 or r)"),
        };
        int at = 1;
        if (n[at] == '#') { semitone++; at++; }
        else if (n[at] == 'b') { semitone--; at++; }
        if (!int.TryParse(n.AsSpan(at), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave) || octave is < 0 or > 9)
            throw new ArgumentException($"layer {layer}: '{token}' needs an octave 0…9");
        // A4 gives 12 * 5 + 9 = 69 and so 440 Hz; Cb4 gives 59, the same pitch as B3.
        int midi = 12 * (octave + 1) + semitone;
        return (440f * MathF.Pow(2f, (midi - 69) / 12f), beats);
    }

    private static void RenderEvent(float[] mix, int rate, SynthLayer l, NoteEvent e, ref uint rng)
    {
        int start = (int)(e.start * rate);
        float rel = MathF.Max(0f, l.release);
        int count = (int)((e.gateLength + rel) * rate);
        float f0 = MathF.Max(1f, e.freq), f1 = e.freqEnd > 0 ? e.freqEnd : f0;
        float ratio = f1 / f0;
        double phase = 0;
        float noise = 0f, lp = 0f;
        // Starting at 1 makes the first sample draw a noise value instead of holding the initial
        // 0.
        double holdPhase = 1;
        float alpha = l.lowpass > 0 ? 1f - MathF.Exp(-2f * MathF.PI * l.lowpass / rate) : 1f;
        float duty = Math.Clamp(l.duty, 0.01f, 0.99f);
        float sweepLen = MathF.Max(1e-4f, e.gateLength);
        for (int i = 0; i < count && start + i < mix.Length; i++)
        {
            float t = i / (float)rate;
            // A sweep from 440 to 880 Hz is at about 622 Hz halfway through. The exponent stops at
            // 1 when the gate ends, so the release keeps the end pitch.
            float f = ratio == 1f ? f0 : f0 * MathF.Pow(ratio, MathF.Min(1f, t / sweepLen));
            // Phase is accumulated rather than computed from t, which keeps the wave free of jumps
            // while the frequency changes.
            phase += f / rate;
            phase -= Math.Floor(phase);
            float p = (float)phase, s;
            switch (l.wave)
            {
                case Waveform.Square: s = p < duty ? 1f : -1f; break;
                case Waveform.Saw: s = 2f * p - 1f; break;
                case Waveform.Triangle: s = p < 0.5f ? 4f * p - 1f : 3f - 4f * p; break;
                case Waveform.Noise:
                    holdPhase += 2.0 * f / rate;
                    if (holdPhase >= 1) { holdPhase -= Math.Floor(holdPhase); noise = NextNoise(ref rng); }
                    s = noise;
                    break;
                default: s = MathF.Sin(2f * MathF.PI * p); break;
            }
            lp += alpha * (s - lp);
            mix[start + i] += lp * Envelope(t, e.gateLength, l) * l.volume;
        }
    }

    /// <summary>ADSR level at a time after the note began, the note being held for gate seconds.</summary>
    public static float Envelope(float t, float gate, SynthLayer l)
    {
        if (t >= gate)
        {
            // The fade starts from the level reached when the gate ended, even in mid-attack: with
            // attack 0.1, gate 0.05 and release 0.1, that level is 0.5, and at 0.1 s it has fallen
            // to 0.25.
            float atGate = Held(gate, l);
            return l.release <= 0f ? 0f : atGate * MathF.Max(0f, 1f - (t - gate) / l.release);
        }
        return Held(t, l);
    }

    private static float Held(float t, SynthLayer l)
    {
        float sustain = Math.Clamp(l.sustain, 0f, 1f);
        if (t < l.attack) return l.attack <= 0f ? 1f : t / l.attack;
        t -= MathF.Max(0f, l.attack);
        if (t < l.decay) return 1f - (1f - sustain) * (t / l.decay);
        return sustain;
    }

    private static float NextNoise(ref uint rng)
    {
        rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
        // 24 bits fit a float exactly; dividing by 2^23 maps them to -1 up to just under 1.
        return (rng & 0xFFFFFF) / (float)0x800000 - 1f;
    }
}
