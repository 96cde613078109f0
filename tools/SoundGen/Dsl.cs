using Vostrel.Platform.Audio;

namespace Vostrel.Tools.SoundGen;

/// <summary>One sound to write: its resource name and its description (volume set by the level pass).</summary>
public sealed record SoundPlan(string Name, SoundDescription Description, float TargetPeak);

/// <summary>An entry of an effect or music list: id, label, loop flag, volume and its sounds.</summary>
public sealed record ListEntry(int Id, string Label, string Sounds, float Volume, bool Loop, List<SoundPlan> Clips);

/// <summary>Small builders for synthesiser layers.</summary>
public static class Dsl
{
    public static SynthLayer Tone(Waveform wave, float from, float to, float dur, float vol, float delay = 0f,
        float attack = 0.001f, float decay = -1f, float sustain = 0f, float release = 0.02f, float lowpass = 0f, float duty = 0.5f) =>
        new()
        {
            wave = wave, frequency = from, frequencyEnd = to == from ? 0f : to, duration = dur, volume = vol, delay = delay,
            attack = attack, decay = decay < 0 ? dur : decay, sustain = sustain, release = release, lowpass = lowpass, duty = duty,
        };

    /// <summary>A pitch drop that decays away: the body of hits, kicks and landings.</summary>
    public static SynthLayer Thump(float from, float to, float dur, float vol, float delay = 0f) =>
        Tone(Waveform.Sine, from, to, dur, vol, delay, release: 0.03f);

    /// <summary>Noise whose grain sweeps from one rate to another, decaying away.</summary>
    public static SynthLayer Noise(float from, float to, float dur, float vol, float lowpass = 0f, float delay = 0f,
        float attack = 0.001f, float sustain = 0f, float release = 0.03f, float decay = -1f) =>
        Tone(Waveform.Noise, from, to, dur, vol, delay, attack, decay, sustain, release, lowpass);

    /// <summary>A held swell of noise: whooshes.</summary>
    public static SynthLayer Swell(float from, float to, float attack, float hold, float release, float vol, float lowpass, float delay = 0f) =>
        Tone(Waveform.Noise, from, to, attack + hold, vol, delay, attack, decay: 0.001f, sustain: 1f, release: release, lowpass: lowpass);

    /// <summary>A struck metal: inharmonic partials, the higher ones dying sooner.</summary>
    public static IEnumerable<SynthLayer> Clang(float f, float length, float vol, float delay = 0f)
    {
        float[] ratios = { 1f, 2.76f, 5.40f, 8.93f };
        float[] levels = { 0.5f, 0.34f, 0.22f, 0.12f };
        for (int i = 0; i < ratios.Length; i++)
        {
            float d = length / (1f + i * 0.8f);
            yield return Tone(Waveform.Sine, f * ratios[i], f * ratios[i] * 0.997f, d, vol * levels[i], delay, release: 0.05f);
        }
        yield return Noise(9000, 6000, 0.012f, vol * 0.5f, delay: delay);
    }

    /// <summary>A wooden knock: a short hollow tone with a tick.</summary>
    public static IEnumerable<SynthLayer> Knock(float f, float vol, float delay = 0f)
    {
        yield return Tone(Waveform.Triangle, f, f * 0.82f, 0.05f, vol, delay, decay: 0.06f, release: 0.03f);
        yield return Tone(Waveform.Sine, f * 2.3f, f * 2.1f, 0.025f, vol * 0.35f, delay, release: 0.02f);
        yield return Noise(5000, 2500, 0.015f, vol * 0.45f, lowpass: 4000, delay: delay);
    }

    public static SoundDescription Sound(int seed, params IEnumerable<SynthLayer>[] parts) =>
        new() { seed = seed, layers = parts.SelectMany(p => p).ToArray() };

    public static IEnumerable<SynthLayer> One(params SynthLayer[] l) => l;

    // ---- voices ----

    public sealed record Vowel(float F1, float F2, float F3);

    public static readonly Vowel A = new(730, 1090, 2440);   // "ah"
    public static readonly Vowel O = new(570, 840, 2410);    // "oh"
    public static readonly Vowel U = new(300, 870, 2240);    // "oo"
    public static readonly Vowel E = new(530, 1840, 2480);   // "eh"
    public static readonly Vowel I = new(270, 2290, 3010);   // "ee"
    public static readonly Vowel Uh = new(640, 1190, 2390);  // "uh"
    public static readonly Vowel Ae = new(660, 1720, 2410);  // "a" of "cat"

    /// <summary>One stretch of a voice: a vowel held while the pitch glides from one value to another.</summary>
    public sealed record Seg(float Start, float Dur, float F0From, float F0To, Vowel Vowel, float Level = 1f,
        float Attack = 0.02f, float Release = 0.04f, float Sustain = 0.75f);

    /// <summary>
    /// Who speaks: pitch and formant scale (a female voice is about an octave up with formants some 17 % higher),
    /// breath noise, rasp (a filtered saw for strain) and how many harmonics are kept.
    /// </summary>
    public sealed record Speaker(float Pitch, float Formants, float Breath, float Rasp, int Harmonics = 10);

    public static readonly Speaker Male = new(1f, 1f, 0.10f, 0.12f);
    public static readonly Speaker Female = new(2.05f, 1.17f, 0.12f, 0.06f, 9);

    /// <summary>
    /// A vowel-like voice by additive synthesis: harmonics of the pitch weighted by the vowel's formant peaks. Every
    /// harmonic sweeps in the same ratio, so they stay locked while the pitch glides.
    /// </summary>
    public static IEnumerable<SynthLayer> Voice(Speaker who, float strain, params Seg[] segs)
    {
        foreach (var s in segs)
        {
            float f0a = s.F0From * who.Pitch, f0b = s.F0To * who.Pitch;
            float mid = MathF.Sqrt(f0a * f0b);
            var amps = new List<(int k, float a)>();
            for (int k = 1; k * mid < 4200f && k <= 40; k++)
            {
                float f = k * mid;
                float g = Formant(f, s.Vowel, who.Formants) * MathF.Pow(k, -0.55f + 0.25f * strain);
                amps.Add((k, g));
            }
            float max = amps.Max(x => x.a);
            var keep = amps.Where(x => x.a > max * 0.06f).OrderByDescending(x => x.a).Take(who.Harmonics).ToList();
            float decay = s.Dur * 0.6f;
            foreach (var (k, a) in keep.OrderBy(x => x.k))
                yield return new SynthLayer
                {
                    wave = Waveform.Sine, frequency = k * f0a, frequencyEnd = k * f0b, duration = s.Dur, delay = s.Start,
                    volume = s.Level * a / max, attack = s.Attack, decay = decay, sustain = s.Sustain, release = s.Release,
                };
            if (who.Rasp * strain > 0.001f)
                yield return new SynthLayer
                {
                    wave = Waveform.Saw, frequency = f0a, frequencyEnd = f0b, duration = s.Dur, delay = s.Start,
                    volume = s.Level * who.Rasp * strain * 2.2f, attack = s.Attack, decay = decay, sustain = s.Sustain,
                    release = s.Release, lowpass = 900f * who.Formants,
                };
            yield return new SynthLayer
            {
                wave = Waveform.Noise, frequency = 4500, duration = s.Dur, delay = s.Start, volume = s.Level * who.Breath,
                attack = s.Attack, decay = decay, sustain = s.Sustain, release = s.Release, lowpass = 2600f * who.Formants,
            };
        }
    }

    /// <summary>An "h": breath before the vowel.</summary>
    public static SynthLayer Aspirate(Speaker who, float dur, float vol, float delay = 0f) =>
        Tone(Waveform.Noise, 5000, 3500, dur, vol, delay, attack: 0.01f, decay: dur, sustain: 0.5f, release: 0.03f,
            lowpass: 3000f * who.Formants);

    private static float Formant(float f, Vowel v, float scale)
    {
        static float Peak(float f, float centre, float width) => 1f / (1f + MathF.Pow((f - centre) / width, 2f));
        return Peak(f, v.F1 * scale, 110f) + 0.55f * Peak(f, v.F2 * scale, 140f) + 0.28f * Peak(f, v.F3 * scale, 200f)
            + 0.08f; // the source's floor between formants
    }
}
