/*
 * Composes the music tracks as text patterns of notes and lengths for the synthesiser. A track
 * method picks a tempo and a chord per four-beat bar, writes the tune by hand and derives bass and
 * pads from the chords with Line, and drums with Steps and Repeat. The instrument helpers wrap
 * those strings in layers with a fitting envelope, and the result is a Track. Layers run side by
 * side without checking one another, so a pattern has to add up to the track's beats. Note names
 * pass through MIDI numbers when chords are worked out.
 */
using System.Globalization;
using Vostrel.Platform.Audio;

namespace Vostrel.Tools.SoundGen;

/// <summary>A music track: a tempo, its length in beats (a loop is exactly that long) and its layers.</summary>
public sealed record Track(int Id, string Label, string Stem, float Tempo, int Beats, bool Loop, List<SynthLayer> Layers);

/// <summary>The music list, written as note patterns for the synthesiser.</summary>
public static class Music
{
    /// <summary>
    /// Tracks are built anew on each call, and here the position in the list equals the track's Id,
    /// 0 to 5.
    /// </summary>
    public static List<Track> All() => new() { Street(), Boss(), EndJingle(), PowerUp(), SpecialBoss(), MainMenu() };

    // ---- notes ----

    private static readonly string[] Names = { "C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B" };

    /// <summary>
    /// Turns a name such as "G#4" into a MIDI number. It needs a letter from A to G, an optional #
    /// or b, then the octave; a missing octave makes the parse throw.
    /// </summary>
    private static int Midi(string note)
    {
        // The spaces stand for the black keys, so the index of a letter is its semitone above C: C
        // is 0, E 4, F 5, B 11.
        int s = "C D EF G A B".IndexOf(char.ToUpperInvariant(note[0]));
        int at = 1;
        if (note[at] == '#') { s++; at++; }
        else if (note[at] == 'b') { s--; at++; }
        // Octave −1 starts at 0, so C4 is 12 × 5 = 60 and A4 is 69.
        return 12 * (int.Parse(note[at..], CultureInfo.InvariantCulture) + 1) + s;
    }

    /// <summary>
    /// The way back from Midi, spelled with sharps: Bb3 is 58 and comes out as A#3. It needs a
    /// number of 0 or more.
    /// </summary>
    private static string Name(int midi) => Names[midi % 12] + (midi / 12 - 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The tones of a chord given as root and quality ("Am", "F", "Bb", "E7" is not used): root, third, fifth.</summary>
    private static int[] Chord(string chord, int octave)
    {
        // A final "m" is the sole quality mark looked at; a chord without it is major. The third
        // is 3 semitones up for minor and 4 for major: "Am" in octave 2 gives 45, 48, 52, which is
        // A2, C3, E3.
        bool minor = chord.EndsWith('m');
        string root = minor ? chord[..^1] : chord;
        int r = Midi(root + octave.ToString(CultureInfo.InvariantCulture));
        return new[] { r, r + (minor ? 3 : 4), r + 7 };
    }

    /// <summary>Per bar, a rhythm of chord degrees: "1" root, "3" third, "5" fifth, "8" octave, "b7", "r" rest.</summary>
    private static string Line(IEnumerable<string> chords, int octave, string rhythm)
    {
        var sb = new List<string>();
        foreach (var c in chords)
        {
            // Each chord is built upwards from its root in the same octave, so the line jumps with
            // the roots instead of moving to the nearest tone.
            var t = Chord(c, octave);
            foreach (var step in rhythm.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // A step needs both halves, as in "8:0.5". The length is copied through as text,
                // so the rhythm has to fill the bar itself, four beats in these tracks.
                var parts = step.Split(':');
                string len = parts[1];
                // For "Am" in octave 2, "1:0.5 8:0.5" becomes "A2:0.5 A3:0.5". The numbers above 8
                // are tones in the next octave, "-5" is the fifth below the root, and an unknown
                // degree stops the run with an exception.
                string tone = parts[0] switch
                {
                    "r" => "r",
                    "1" => Name(t[0]),
                    "3" => Name(t[1]),
                    "5" => Name(t[2]),
                    "8" => Name(t[0] + 12),
                    "10" => Name(t[1] + 12),
                    "12" => Name(t[2] + 12),
                    "b7" => Name(t[0] + 10),
                    "-5" => Name(t[2] - 12),
                    _ => throw new ArgumentException($"unknown degree '{parts[0]}'"),
                };
                sb.Add($"{tone}:{len}");
            }
        }
        return string.Join(' ', sb);
    }

    /// <summary>A step pattern ("x" hit, "." rest) of one note, each step a number of beats long.</summary>
    private static string Steps(string pattern, string note, float step)
    {
        var sb = new List<string>();
        // Spaces are for reading alone. Any character but "x" counts as a rest: "..x." with C8 and
        // 0.5 gives "r:0.5 r:0.5 C8:0.5 r:0.5".
        foreach (char c in pattern.Replace(" ", ""))
            sb.Add(c == 'x' ? $"{note}:{F(step)}" : $"r:{F(step)}");
        return string.Join(' ', sb);
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal sign on any machine. Three decimals are
    /// enough for the 0.25 and 0.5 used here, while a third would be cut to 0.333 and add up short.
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Used to stretch a one-bar pattern over a track: 16 copies of four beats fill 64.
    /// </summary>
    private static string Repeat(string s, int n) => string.Join(' ', Enumerable.Repeat(s, n));

    /// <summary>
    /// Dropping empty entries lets a double space mark a phrase break in the chord strings.
    /// </summary>
    private static string[] Bars(string progression) => progression.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    // ---- instruments ----

    private static SynthLayer Lead(Waveform w, string notes, float vol, float lowpass, float duty = 0.5f, float gate = 0.85f,
        float release = 0.06f, float decay = 0.12f, float sustain = 0.6f) =>
        new() { wave = w, notes = notes, volume = vol, lowpass = lowpass, duty = duty, gate = gate, attack = 0.006f,
                decay = decay, sustain = sustain, release = release };

    /// <summary>
    /// A quick attack and a smaller default gate than Lead or Pad, to keep repeated low notes
    /// apart.
    /// </summary>
    private static SynthLayer Bass(Waveform w, string notes, float vol, float lowpass, float gate = 0.7f) =>
        new() { wave = w, notes = notes, volume = vol, lowpass = lowpass, gate = gate, attack = 0.004f, decay = 0.1f,
                sustain = 0.7f, release = 0.04f };

    /// <summary>
    /// The attack of 0.06 s is ten times that of Lead, so chords swell in behind the tune instead
    /// of striking with it.
    /// </summary>
    private static SynthLayer Pad(Waveform w, string notes, float vol, float lowpass = 0f) =>
        new() { wave = w, notes = notes, volume = vol, lowpass = lowpass, gate = 0.9f, attack = 0.06f, decay = 0.3f,
                sustain = 0.7f, release = 0.12f };

    /// <summary>A kick every few beats: a sine whose pitch falls over the interval while it decays in a fraction of it.</summary>
    private static SynthLayer Kick(float tempo, int beats, float every, float offset, float vol) => new()
    {
        wave = Waveform.Sine, frequency = 135, frequencyEnd = 42, duration = every * 60f / tempo,
        delay = offset * 60f / tempo, repeat = (int)((beats - offset) / every),
        attack = 0.001f, decay = 0.17f, sustain = 0f, release = 0f, volume = vol,
    };

    /// <summary>Noise drums: the note sets the grain (C8 a snare's rattle, C9 a hat's hiss).</summary>
    private static SynthLayer Hit(string notes, float vol, float decay, float lowpass = 0f) => new()
    {
        wave = Waveform.Noise, notes = notes, volume = vol, attack = 0.001f, decay = decay, sustain = 0f,
        release = 0.01f, gate = 0.2f, lowpass = lowpass,
    };

    /// <summary>The tonal body of a drum hit (snare crack, low thump).</summary>
    private static SynthLayer Body(Waveform w, string notes, float vol, float decay) => new()
    {
        wave = w, notes = notes, volume = vol, attack = 0.001f, decay = decay, sustain = 0f, release = 0.01f, gate = 0.3f,
    };

    // ---- tracks ----

    private static Track Street()
    {
        const float tempo = 128;
        // Sixteen chords of one bar each make the 64 beats given to the Track below.
        var chords = Bars("Am F G Em Am F G E  F G Am Am F G E E");
        // One string per bar, each adding up to four beats, in step with the chords above. The
        // tune follows them: G# appears over E, whose major third it is.
        string lead = string.Join(' ',
            "A4:1 C5:0.5 E5:0.5 D5:0.5 C5:0.5 A4:1", "C5:0.5 A4:0.5 F4:1 r:0.5 A4:0.5 C5:1",
            "B4:1 D5:0.5 G5:0.5 F5:0.5 E5:0.5 D5:1", "E5:1.5 D5:0.5 B4:1 G4:1",
            "A4:0.5 A4:0.5 C5:0.5 E5:0.5 A5:1 G5:1", "F5:0.5 E5:0.5 C5:1 A4:1 C5:1",
            "D5:0.5 E5:0.5 D5:0.5 B4:0.5 G4:1 B4:1", "E5:2 r:1 E4:0.5 G#4:0.5",
            "A5:1.5 G5:0.5 F5:1 C5:1", "D5:1.5 E5:0.5 G5:1 D5:1",
            "E5:1 A5:1 C6:1 B5:0.5 A5:0.5", "E5:3 r:1",
            "F5:0.5 F5:0.5 A5:0.5 F5:0.5 C6:1 A5:1", "B5:0.5 A5:0.5 G5:0.5 D5:0.5 G5:1 B5:1",
            "G#5:1 E5:1 B4:1 E5:1", "E5:2 D5:1 B4:1");
        // The bass holds the root and the two pads add third and fifth, so the chord is split over
        // layers. The snare is two layers, noise on C8 and a body on D3, whose patterns must stay
        // equal; they hit on beats 2 and 4. The kick lands on every beat, 60 / 128 = 0.47 s apart.
        var layers = new List<SynthLayer>
        {
            Lead(Waveform.Square, lead, 0.32f, 3200, duty: 0.3f),
            Bass(Waveform.Saw, Line(chords, 2, "1:0.5 1:0.5 8:0.5 1:0.5 1:0.5 8:0.5 1:0.5 8:0.5"), 0.5f, 900),
            Pad(Waveform.Triangle, Line(chords, 3, "3:4"), 0.12f),
            Pad(Waveform.Triangle, Line(chords, 3, "5:4"), 0.12f),
            Kick(tempo, 64, 1, 0, 0.9f),
            Hit(Repeat(Steps("..x...x.", "C8", 0.5f), 16), 0.35f, 0.12f, 6000),
            Body(Waveform.Triangle, Repeat(Steps("..x...x.", "D3", 0.5f), 16), 0.3f, 0.07f),
            Hit(Repeat(Steps(".x.x.x.x", "C9", 0.5f), 16), 0.12f, 0.035f),
        };
        // 64 beats at 128 a minute make a loop of exactly 30 s.
        return new Track(0, "street", "street", tempo, 64, true, layers);
    }

    private static Track Boss()
    {
        const float tempo = 140;
        // Again sixteen bars; the closing B major leads back to Em when the loop restarts.
        var chords = Bars("Em Em C D Em Em F D  C D Em Em C D B B");
        string lead = string.Join(' ',
            "E4:0.5 E4:0.5 G4:0.5 E4:0.5 A#4:1 A4:0.5 G4:0.5", "E4:0.5 E4:0.5 G4:0.5 E4:0.5 D5:1 B4:1",
            "C5:1 B4:0.5 G4:0.5 E4:1 G4:1", "F#4:1 A4:1 D5:1 C5:0.5 B4:0.5",
            "E5:0.5 E5:0.5 D5:0.5 E5:0.5 G5:1 F#5:0.5 E5:0.5", "B4:2 r:1 E4:0.5 G4:0.5",
            "F4:0.5 A4:0.5 C5:0.5 F5:0.5 E5:1 C5:1", "D5:1 F#4:1 A4:1 D5:1",
            "G5:1.5 E5:0.5 C5:1 E5:1", "F#5:1.5 D5:0.5 A4:1 D5:1",
            "G5:0.5 F#5:0.5 E5:0.5 D5:0.5 E5:1 B4:1", "E5:3 r:1",
            "C6:1 B5:0.5 G5:0.5 E5:1 G5:1", "A5:1 F#5:0.5 D5:0.5 A4:1 D5:1",
            "D#5:1 F#5:1 B5:1 A5:0.5 F#5:0.5", "B4:2 D#5:1 F#5:1");
        // Every eighth bar ends in a roll.
        string snare = Repeat(Repeat(Steps("..x...x.", "C8", 0.5f), 7) + " " + Steps("....x...xxxxxxxx", "C8", 0.25f), 2);
        // The snare noise is two runs of seven plain bars and a roll, 32 beats each. The roll has
        // 16 steps of 0.25, so it too fills four beats, and the D3 body goes on below it on beats
        // 2 and 4. The three square pads share one rhythm to strike as a chord, and the low A1 hit
        // falls with their second stab, 1.5 beats into the bar.
        var layers = new List<SynthLayer>
        {
            Lead(Waveform.Saw, lead, 0.3f, 2200),
            Bass(Waveform.Saw, Line(chords, 2, "1:0.5 1:0.5 1:0.5 1:0.5 1:0.5 1:0.5 8:0.5 1:0.5"), 0.55f, 650),
            Pad(Waveform.Square, Line(chords, 3, "1:0.5 r:1 1:0.5 r:2"), 0.08f, 1200),
            Pad(Waveform.Square, Line(chords, 3, "3:0.5 r:1 3:0.5 r:2"), 0.08f, 1200),
            Pad(Waveform.Square, Line(chords, 3, "5:0.5 r:1 5:0.5 r:2"), 0.08f, 1200),
            Kick(tempo, 64, 1, 0, 0.9f),
            Body(Waveform.Sine, Repeat("r:1.5 A1:0.5 r:2", 16), 0.5f, 0.12f),
            Hit(snare, 0.38f, 0.11f, 6000),
            Body(Waveform.Triangle, Repeat(Steps("..x...x.", "D3", 0.5f), 16), 0.3f, 0.07f),
            Hit(Repeat(Steps("xxxxxxxxxxxxxxxx", "C9", 0.25f), 16), 0.08f, 0.025f),
        };
        return new Track(1, "boss", "boss", tempo, 64, true, layers);
    }

    private static Track EndJingle()
    {
        const float tempo = 150;
        // Each note string adds up to the 8 beats of the track, with rests filling the ends. The
        // final chord falls after beat 4, and the noise crash is placed by hand in seconds to meet
        // it: 4 × 60 / 150 = 1.6 s. Its 1.6 s length covers the other four beats, so a new tempo
        // needs that length changed too, while the delay follows.
        var layers = new List<SynthLayer>
        {
            Lead(Waveform.Square, "G4:0.5 C5:0.5 E5:0.5 G5:1.5 E5:0.5 G5:0.5 C6:4", 0.32f, 4000, gate: 0.9f, release: 0.25f, sustain: 0.7f),
            Lead(Waveform.Triangle, "E4:0.5 G4:0.5 C5:0.5 E5:1.5 C5:0.5 E5:0.5 E5:4", 0.3f, 0f, gate: 0.9f, release: 0.25f, sustain: 0.7f),
            Lead(Waveform.Triangle, "r:4 G4:4", 0.25f, 0f, gate: 0.9f, release: 0.25f, sustain: 0.7f),
            Bass(Waveform.Saw, "C3:2 G2:2 C3:4", 0.45f, 800, gate: 0.9f),
            Body(Waveform.Sine, "A1:1 r:1 A1:1 r:1 A1:4", 0.8f, 0.2f),
            Hit("C8:0.25 C8:0.25 C8:0.25 C8:0.25 C8:0.25 C8:0.25 C8:0.25 C8:0.25 r:6", 0.25f, 0.06f, 6000),
            new SynthLayer { wave = Waveform.Noise, frequency = 9000, delay = 4 * 60f / tempo, duration = 1.6f, attack = 0.001f,
                             decay = 1.6f, sustain = 0f, release = 0.05f, lowpass = 8000, volume = 0.28f },
        };
        // Played once, not looped: 8 beats at 150 a minute are 3.2 s.
        return new Track(2, "end of street", "end_jingle", tempo, 8, false, layers);
    }

    private static Track PowerUp()
    {
        const float tempo = 160;
        // Eight bars around D, then eight starting from Bm; the final A leads back to D at the
        // loop.
        var chords = Bars("D C G D D C G A  Bm G D A Bm G A A");
        string lead = string.Join(' ',
            "A4:1 D5:1 F#5:1.5 E5:0.5", "G5:1 E5:1 C5:1 E5:1", "D5:1.5 B4:0.5 G4:1 B4:1", "A4:3 r:1",
            "A4:0.5 B4:0.5 D5:1 F#5:1 A5:1", "G5:1.5 E5:0.5 C5:1 G5:1", "B5:1 A5:0.5 G5:0.5 D5:1 B4:1", "C#5:2 E5:2",
            "F#5:1.5 D5:0.5 B4:1 D5:1", "G5:1.5 D5:0.5 B4:1 G5:1", "A5:1 F#5:1 D5:1 F#5:1", "E5:2 C#5:1 A4:1",
            "B4:0.5 D5:0.5 F#5:0.5 B5:0.5 A5:1 F#5:1", "G5:0.5 F#5:0.5 E5:0.5 D5:0.5 B4:1 D5:1", "E5:1 A5:1 C#6:1 A5:1", "E5:2 r:2");
        // The second lead is an arpeggio of 16 quarter-beat steps per bar; over D in octave 4 it
        // climbs D4, F#4, A4, D5 and peaks at F#5. A step lasts about 0.09 s at this tempo, hence
        // the short gate, decay and release that keep the notes from blurring.
        var layers = new List<SynthLayer>
        {
            Lead(Waveform.Square, lead, 0.3f, 3500),
            Lead(Waveform.Square, Line(chords, 4, "1:0.25 3:0.25 5:0.25 8:0.25 5:0.25 3:0.25 1:0.25 3:0.25 5:0.25 8:0.25 10:0.25 8:0.25 5:0.25 3:0.25 5:0.25 8:0.25"),
                0.12f, 4000, duty: 0.25f, gate: 0.6f, release: 0.02f, decay: 0.05f, sustain: 0.4f),
            Bass(Waveform.Saw, Line(chords, 2, "1:0.5 8:0.5 1:0.5 8:0.5 1:0.5 8:0.5 1:0.5 8:0.5"), 0.5f, 1000),
            Kick(tempo, 64, 1, 0, 0.9f),
            Hit(Repeat(Steps("..x...x.", "C8", 0.5f), 16), 0.36f, 0.1f, 6500),
            Body(Waveform.Triangle, Repeat(Steps("..x...x.", "E3", 0.5f), 16), 0.3f, 0.06f),
            Hit(Repeat(Steps(".x.x.x.x", "C9", 0.5f), 16), 0.13f, 0.03f),
        };
        return new Track(3, "power-up", "power_up", tempo, 64, true, layers);
    }

    private static Track SpecialBoss()
    {
        const float tempo = 100;
        // Twelve bars here, so the drum patterns below repeat 12 times and the track has 48 beats.
        // "G#", "C#" and "A#" carry no "m" and are read as major.
        var chords = Bars("Cm Cm G# G Cm Cm C# G G# A# Cm G");
        string lead = string.Join(' ',
            "C4:2 D#4:1 D4:1", "C4:1.5 G3:0.5 G#3:1 G3:1", "C4:2 D#4:1 F4:1", "D4:2 B3:2",
            "G4:2 F4:1 D#4:1", "D4:1 D#4:1 C4:2", "C#4:1 F4:1 G#4:1 F4:1", "G4:3 r:1",
            "D#5:2 C5:1 G#4:1", "D5:2 A#4:1 F4:1", "G4:1 C5:1 D#5:1 D5:1", "B4:2 D5:1 G4:1");
        // Triangle and square play the same tune, the square quietly for its edge. The sine pad
        // asks for the octave above octave 1, so it holds the root in octave 2 beneath the bass's
        // leaps, and the bell rings the root in octave 6 at the start of each bar. Kick every two
        // beats and a single snare on beat 3 give a half-time feel.
        var layers = new List<SynthLayer>
        {
            Lead(Waveform.Triangle, lead, 0.4f, 0f, gate: 0.9f, sustain: 0.8f),
            Lead(Waveform.Square, lead, 0.1f, 1400, gate: 0.9f, sustain: 0.8f),
            Bass(Waveform.Saw, Line(chords, 2, "1:1.5 1:0.5 8:1 1:1"), 0.5f, 500, gate: 0.8f),
            Pad(Waveform.Sine, Line(chords, 1, "8:4"), 0.35f),
            Pad(Waveform.Saw, Line(chords, 3, "3:4"), 0.07f, 700),
            Pad(Waveform.Saw, Line(chords, 3, "5:4"), 0.07f, 700),
            new SynthLayer { wave = Waveform.Sine, notes = Line(chords, 5, "8:0.5 r:3.5"), volume = 0.12f, attack = 0.002f,
                             decay = 0.6f, sustain = 0f, release = 0.05f, gate = 0.9f },
            Kick(tempo, 48, 2, 0, 1f),
            Body(Waveform.Sine, Repeat("r:2.5 C2:0.5 r:1", 12), 0.5f, 0.15f),
            Hit(Repeat(Steps("....x...", "C8", 0.5f), 12), 0.42f, 0.2f, 5000),
            Body(Waveform.Triangle, Repeat(Steps("....x...", "C3", 0.5f), 12), 0.35f, 0.1f),
            Hit(Repeat(Steps("xxxxxxxx", "C9", 0.5f), 12), 0.07f, 0.03f),
        };
        // 48 beats at 100 a minute loop after 28.8 s.
        return new Track(4, "special boss scene", "boss_arena", tempo, 48, true, layers);
    }

    private static Track MainMenu()
    {
        const float tempo = 110;
        // Twelve bars, ending on C to lead back to F. The A# chord matches the sharp spelling used
        // in the tune and in Name.
        var chords = Bars("F Am A# C F Am A# C Dm A# F C");
        string lead = string.Join(' ',
            "A4:1 C5:1 F5:1.5 E5:0.5", "E5:1 C5:1 A4:2", "D5:1 F5:1 A#5:1 A5:0.5 G5:0.5", "G5:2 E5:1 C5:1",
            "F5:0.5 G5:0.5 A5:1 C6:1 A5:1", "G5:1 E5:1 C5:1 E5:1", "F5:1.5 D5:0.5 A#4:1 D5:1", "C5:3 r:1",
            "D5:1 F5:1 A5:1 F5:1", "D5:1 F5:1 A#5:2", "A5:1 G5:0.5 F5:0.5 C5:1 A4:1", "G4:1 C5:1 E5:1 G5:1");
        // A bar of off-beat chords with the degree left open: {0} becomes 1, 3 or 5 for three
        // layers that strike together. Rests and notes add up to four beats, sounding half a beat
        // after beats 1 and 3.
        const string keys = "r:0.5 {0}:1 r:1 {0}:1 r:0.5";
        // The kick falls on beats 1 and 3 and the snare noise on 2 and 4. This snare has no tonal
        // body layer, and its level of 0.22 is below the other looped tracks' 0.35 to 0.42.
        var layers = new List<SynthLayer>
        {
            Lead(Waveform.Triangle, lead, 0.42f, 0f, gate: 0.85f, sustain: 0.7f),
            Bass(Waveform.Triangle, Line(chords, 2, "1:1.5 5:0.5 8:1 5:0.5 1:0.5"), 0.6f, 0f, gate: 0.75f),
            Pad(Waveform.Sine, Line(chords, 4, string.Format(CultureInfo.InvariantCulture, keys, "1")), 0.14f),
            Pad(Waveform.Sine, Line(chords, 4, string.Format(CultureInfo.InvariantCulture, keys, "3")), 0.14f),
            Pad(Waveform.Sine, Line(chords, 4, string.Format(CultureInfo.InvariantCulture, keys, "5")), 0.14f),
            Kick(tempo, 48, 2, 0, 0.75f),
            Hit(Repeat(Steps("..x...x.", "C8", 0.5f), 12), 0.22f, 0.09f, 5000),
            Hit(Repeat(Steps("xxxxxxxx", "C9", 0.5f), 12), 0.08f, 0.03f),
        };
        return new Track(5, "main menu", "main_menu", tempo, 48, true, layers);
    }
}
