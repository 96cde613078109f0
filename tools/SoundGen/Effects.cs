/*
 * Describes the game's short sounds as stacks of synthesiser layers and gathers them into one
 * list. All names each entry and its recipe; E runs the recipe once per variant with its own
 * random source, then sets the noise seed and resource name. V adapts a voice recipe, which also
 * takes a Speaker, to the form E expects, so male and female entries share recipes. Recipes draw
 * their jitter from the Random they are given and combine builders from Dsl. Seeds come from the
 * id and variant, so a rerun gives the same descriptions.
 */
using Vostrel.Platform.Audio;
using static Vostrel.Tools.SoundGen.Dsl;

namespace Vostrel.Tools.SoundGen;

/// <summary>The effect list: every id the game plays, with two or three variants for most.</summary>
public static class Effects
{
    /// <summary>
    /// Target peaks that travel into SoundPlan.TargetPeak. Every V entry gets VoicePeak, while E
    /// entries name their own level.
    /// </summary>
    private const float Hit = 0.9f, VoicePeak = 0.8f, Ui = 0.6f;

    /// <summary>
    /// Builds a fresh list on every call. The id does more than label an entry: E derives both
    /// seeds from it, so renumbering a sound also changes how it comes out. The stem becomes part
    /// of the resource names. The variant count must suit the recipe: Hurt, Effort, Grunt and
    /// EnemyDeath pick a vowel from three by variant, so a count above 3 would throw there.
    /// </summary>
    public static List<ListEntry> All()
    {
        var list = new List<ListEntry>
        {
            E(0, "heavy impact", "impact_heavy", Hit, 3, HeavyImpact),
            E(1, "hit", "hit", Hit, 3, OrdinaryHit),
            E(2, "throw", "throw", 0.75f, 2, Throw),
            V(3, "hurt (male)", "hurt_m", Male, 3, Hurt),
            V(4, "player death cry (male)", "death_player_m", Male, 2, PlayerDeath),
            V(5, "enemy death cry (male)", "death_enemy_m", Male, 3, EnemyDeath),
            V(6, "player knocked down (male)", "knocked_player_m", Male, 2, PlayerKnocked),
            V(7, "enemy knocked down (male)", "knocked_enemy_m", Male, 2, EnemyKnocked),
            E(8, "block", "block", 0.8f, 2, Block),
            E(9, "body lands", "body_land", Hit, 2, BodyLands),
            V(10, "effort (male)", "effort_m", Male, 3, Effort),
            V(11, "grunt (male)", "grunt_m", Male, 3, Grunt),
            E(16, "breakable breaks", "crate_break", Hit, 3, CrateBreak),
            E(17, "pick-up", "pickup", Ui, 2, PickUp),
            E(18, "hand pointer pulse", "pointer_pulse", 0.5f, 1, PointerPulse),
            E(20, "gunshot", "gunshot", 0.95f, 2, Gunshot),
            V(23, "grunt (female)", "grunt_f", Female, 3, Grunt),
            V(24, "effort (female)", "effort_f", Female, 3, Effort),
            V(25, "player knocked down (female)", "knocked_player_f", Female, 2, PlayerKnocked),
            V(26, "enemy knocked down (female)", "knocked_enemy_f", Female, 2, EnemyKnocked),
            V(27, "player death cry (female)", "death_player_f", Female, 2, PlayerDeath),
            V(28, "enemy death cry (female)", "death_enemy_f", Female, 3, EnemyDeath),
            V(29, "hurt (female)", "hurt_f", Female, 3, Hurt),
            V(39, "power-up shout (female)", "powerup_f", Female, 2, PowerShout),
            V(40, "power-up shout (male)", "powerup_m", Male, 2, PowerShout),
            V(41, "boss death cry", "death_boss", Male with { Pitch = 0.8f, Rasp = 0.3f, Harmonics = 14 }, 2, BossDeath),
            E(50, "button click", "click", Ui, 2, Click),
            E(51, "coins", "coins", Ui, 2, Coins),
            E(52, "wheel starts", "wheel_start", 0.7f, 2, WheelStart),
            E(53, "wheel tick", "wheel_tick", 0.5f, 3, WheelTick),
            E(60, "swing whoosh (light)", "whoosh_light", 0.6f, 3, WhooshLight),
            E(61, "swing whoosh (heavy)", "whoosh_heavy", 0.7f, 3, WhooshHeavy),
            E(62, "metal hit", "metal_hit", Hit, 3, MetalHit),
            E(63, "blade hit", "blade_hit", Hit, 3, BladeHit),
            E(64, "wood hit", "wood_hit", Hit, 3, WoodHit),
            E(65, "glass break", "glass_break", 0.85f, 3, GlassBreak),
            E(66, "wood break", "wood_break", Hit, 2, WoodBreak),
            E(67, "metal drop", "metal_drop", 0.8f, 2, MetalDrop),
            E(68, "wood drop", "wood_drop", 0.8f, 2, WoodDrop),
            E(69, "blade drop", "blade_drop", 0.7f, 2, BladeDrop),
        };
        return list;
    }

    /// <summary>
    /// Makes one entry with its variants. The entry's own volume is fixed at 1 and its loop flag at
    /// false, so differences in level are carried by the peak of the clips.
    /// </summary>
    private static ListEntry E(int id, string label, string stem, float peak, int variants, Func<Random, int, SoundDescription> make)
    {
        var clips = new List<SoundPlan>();
        for (int v = 0; v < variants; v++)
        {
            // A new Random per variant keeps entries independent: adding a draw to one recipe
            // leaves the other sounds as they were. Id 1 uses 97, 98 and 99, and the step of 97
            // keeps neighbouring ids apart.
            var d = make(new Random(id * 97 + v), v);
            // Replaces the 0 that recipes pass to Sound. Id 0 gets 1, 2, 3 and id 1 gets 11, 12,
            // 13, so seeds stay distinct as long as an entry has no more than ten variants.
            d.seed = id * 10 + v + 1;
            // File numbers start at 1 while v starts at 0: the three hits are sfx/hit_1 to
            // sfx/hit_3.
            clips.Add(new SoundPlan($"sfx/{stem}_{v + 1}", d, peak));
        }
        return new ListEntry(id, label, stem, 1f, false, clips);
    }

    /// <summary>
    /// Binds the speaker and turns the layer sequence into a description, which makes the recipe
    /// fit E. As the seed depends on the id, the male and female versions of one recipe get
    /// different jitter as well as a different voice.
    /// </summary>
    private static ListEntry V(int id, string label, string stem, Speaker who, int variants, Func<Speaker, Random, int, IEnumerable<SynthLayer>> make) =>
        E(id, label, stem, VoicePeak, variants, (r, v) => Sound(0, make(who, r, v)));

    /// <summary>
    /// Gives a factor from 1 − amount up to, but not including, 1 + amount. A draw of 0.75 with
    /// amount 0.1 gives 1 + 0.5 × 0.1 = 1.05. Each call uses up one draw, so the order of calls
    /// within a recipe matters to its result.
    /// </summary>
    private static float J(Random r, float amount) => 1f + (float)(r.NextDouble() * 2 - 1) * amount; // jitter

    // ---- impacts ----

    private static SoundDescription HeavyImpact(Random r, int v)
    {
        // One factor is shared by three layers so that they shift together. It scales the starting
        // frequencies but not the end ones, so a variant changes the depth of the drop while
        // landing on the same low pitch.
        float j = J(r, 0.1f);
        return Sound(0,
            One(Thump(150 * j, 36, 0.26f, 1f),
                Noise(2600 * j, 380, 0.13f, 0.75f, lowpass: 1900),
                Tone(Waveform.Saw, 95 * j, 42, 0.16f, 0.35f, lowpass: 520),
                Noise(10000, 8000, 0.01f, 0.5f)));
    }

    private static SoundDescription OrdinaryHit(Random r, int v)
    {
        // Higher and much shorter than HeavyImpact: the thump falls from 230 to 80 in 0.09 s,
        // against 150 to 36 in 0.26 s.
        float j = J(r, 0.12f);
        return Sound(0,
            One(Noise(6200 * j, 1500, 0.05f, 0.8f, lowpass: 4200),
                Thump(230 * j, 80, 0.09f, 0.9f),
                Tone(Waveform.Square, 165 * j, 90, 0.04f, 0.22f, lowpass: 900)));
    }

    private static SoundDescription Throw(Random r, int v)
    {
        // A rising swell followed by a falling one. The first lasts attack + hold = 0.18 s and the
        // second enters at 0.16 s, so they overlap and leave no gap; changing the first's times
        // means moving the delay too.
        float j = J(r, 0.12f);
        return Sound(0,
            One(Swell(300 * j, 1900 * j, 0.09f, 0.09f, 0.14f, 1f, 1300),
                Swell(1800 * j, 450, 0.02f, 0.05f, 0.12f, 0.6f, 900, delay: 0.16f)));
    }

    private static SoundDescription Block(Random r, int v)
    {
        // The noise is filtered at 1600, which keeps a block duller than an open hit, whose noise
        // is filtered at 4200.
        float j = J(r, 0.1f);
        return Sound(0,
            One(Tone(Waveform.Triangle, 430 * j, 260, 0.05f, 0.8f, release: 0.03f),
                Noise(3200 * j, 1800, 0.04f, 0.5f, lowpass: 1600),
                Thump(150 * j, 90, 0.07f, 0.6f)));
    }

    private static SoundDescription BodyLands(Random r, int v)
    {
        // Two landings: the main fall, then a weaker one at 0.15 s. The later thump and noise
        // share that delay and must be moved together to stay one event.
        float j = J(r, 0.1f);
        return Sound(0,
            One(Thump(105 * j, 34, 0.3f, 1f),
                Noise(900 * j, 200, 0.22f, 0.8f, lowpass: 380),
                Thump(85 * j, 36, 0.12f, 0.45f, delay: 0.15f),
                Noise(700, 200, 0.09f, 0.4f, lowpass: 320, delay: 0.15f)));
    }

    private static SoundDescription CrateBreak(Random r, int v)
    {
        var layers = new List<SynthLayer>
        {
            Noise(7000, 2000, 0.04f, 0.9f, lowpass: 5000),
            Noise(1600, 300, 0.32f, 0.5f, lowpass: 1200, delay: 0.03f),
            Thump(115 * J(r, 0.1f), 45, 0.16f, 0.7f),
        };
        // Scatters five splinters over the first 0.26 s, at 350 to 900 Hz and volume 0.3 to 0.6.
        // Arguments are evaluated left to right, so the draws go frequency, volume, delay. Knock
        // gives three layers, which makes 18 with the three above.
        for (int i = 0; i < 5; i++)
            layers.AddRange(Knock(350 + (float)r.NextDouble() * 550, 0.3f + (float)r.NextDouble() * 0.3f, (float)r.NextDouble() * 0.26f));
        return Sound(0, layers);
    }

    private static SoundDescription Gunshot(Random r, int v)
    {
        // The jitter touches the middle noise and the thump. The opening crack and the quiet tail,
        // which enters at 0.06 s and runs for 0.42 s, keep their frequencies in both variants.
        float j = J(r, 0.08f);
        return Sound(0,
            One(Noise(11000, 3200, 0.03f, 1f),
                Noise(2600 * j, 300, 0.28f, 0.8f, lowpass: 1500, release: 0.1f),
                Thump(165 * j, 40, 0.16f, 0.9f),
                Noise(900, 300, 0.42f, 0.3f, lowpass: 600, delay: 0.06f, release: 0.1f)));
    }

    // ---- weapons and drops ----

    private static SoundDescription WhooshLight(Random r, int v)
    {
        // Both ends of the sweep are scaled, so its ratio stays the same and the whole whoosh
        // moves up or down.
        float j = J(r, 0.15f);
        return Sound(0, One(Swell(700 * j, 2600 * j, 0.04f, 0.03f, 0.07f, 1f, 2300)));
    }

    private static SoundDescription WhooshHeavy(Random r, int v)
    {
        // The rising swell lasts 0.07 + 0.05 = 0.12 s, and the falling one is delayed by exactly
        // that, so one takes over as the other enters its release.
        float j = J(r, 0.15f);
        return Sound(0,
            One(Swell(300 * j, 1400 * j, 0.07f, 0.05f, 0.12f, 1f, 1300),
                Swell(1400 * j, 400, 0.02f, 0.03f, 0.1f, 0.6f, 900, delay: 0.12f)));
    }

    /// <summary>
    /// Clang shortens the higher partials: from a length of 0.5 s they last about 0.5, 0.28, 0.19
    /// and 0.15 s. The low thump adds the weight of the blow that the ring lacks.
    /// </summary>
    private static SoundDescription MetalHit(Random r, int v) =>
        Sound(0, Clang(440 + (float)r.NextDouble() * 90, 0.5f, 1f), One(Thump(210, 80, 0.06f, 0.6f)));

    private static SoundDescription BladeHit(Random r, int v)
    {
        // The two high sines are the ring of the blade. They fall by 50 Hz or so, little enough to
        // be heard as a steady pitch, while the noise and thump supply the contact.
        float j = J(r, 0.08f);
        return Sound(0,
            One(Noise(9500 * j, 4000, 0.06f, 0.7f, lowpass: 7000),
                Tone(Waveform.Sine, 3100 * j, 3050 * j, 0.22f, 0.2f, release: 0.05f),
                Tone(Waveform.Sine, 4700 * j, 4650 * j, 0.16f, 0.12f, release: 0.05f),
                Thump(180 * j, 70, 0.07f, 0.7f)));
    }

    /// <summary>
    /// Two draws: the knock's pitch, 480 to 680 Hz, then the jitter of the thump under it.
    /// </summary>
    private static SoundDescription WoodHit(Random r, int v) =>
        Sound(0, Knock(480 + (float)r.NextDouble() * 200, 0.9f), One(Thump(165 * J(r, 0.1f), 60, 0.08f, 0.8f)));

    private static SoundDescription GlassBreak(Random r, int v)
    {
        var layers = new List<SynthLayer>
        {
            Noise(11000, 5000, 0.06f, 0.6f),
            Noise(8000, 7000, 0.26f, 0.25f, lowpass: 8000, delay: 0.05f),
        };
        // Nine ringing shards spread over 0.3 s, at 2000 to 6000 Hz and 0.05 to 0.15 s long.
        // Frequency is drawn into a variable because it is used twice, for the start and for an
        // end 1 % lower.
        for (int i = 0; i < 9; i++)
        {
            float f = 2000 + (float)r.NextDouble() * 4000;
            float d = 0.05f + (float)r.NextDouble() * 0.1f;
            layers.Add(Tone(Waveform.Sine, f, f * 0.99f, d, 0.15f + (float)r.NextDouble() * 0.2f, (float)r.NextDouble() * 0.3f, release: 0.03f));
        }
        return Sound(0, layers);
    }

    private static SoundDescription WoodBreak(Random r, int v)
    {
        // Both knocks use the same factor, so their 7 : 5 pitch ratio holds in each variant; the
        // second follows 0.05 s later.
        float j = J(r, 0.1f);
        return Sound(0,
            One(Noise(8000, 3000, 0.025f, 0.9f),
                Noise(5000 * j, 1000, 0.12f, 0.5f, lowpass: 4000)),
            Knock(700 * j, 0.5f), Knock(500 * j, 0.35f, 0.05f));
    }

    private static SoundDescription MetalDrop(Random r, int v)
    {
        // One base pitch for the three strikes makes them sound like a single object bouncing. The
        // gaps shrink from 0.18 to 0.12 s as length and volume fall, and the middle strike is 1 %
        // sharp so it is no exact copy.
        float f = 600 + (float)r.NextDouble() * 120;
        return Sound(0, Clang(f, 0.3f, 1f), Clang(f * 1.01f, 0.2f, 0.5f, 0.18f), Clang(f, 0.15f, 0.3f, 0.3f));
    }

    private static SoundDescription WoodDrop(Random r, int v)
    {
        // Four bounces with gaps of 0.12, 0.09 and 0.06 s, each softer than the last. The pitch
        // wanders by up to 10 % around the one drawn here.
        float f = 450 + (float)r.NextDouble() * 200;
        return Sound(0, Knock(f, 1f), Knock(f * 1.1f, 0.6f, 0.12f), Knock(f * 0.95f, 0.4f, 0.21f), Knock(f * 1.05f, 0.25f, 0.27f));
    }

    private static SoundDescription BladeDrop(Random r, int v)
    {
        float f = 2600 * J(r, 0.08f);
        // One bounce of the blade: two sines a fifth apart (ratio 1.5) and a tick of noise. It
        // captures f, so the three bounces share a pitch and differ in volume and delay.
        IEnumerable<SynthLayer> Ting(float vol, float delay) => One(
            Tone(Waveform.Sine, f, f * 0.998f, 0.25f, vol * 0.6f, delay, release: 0.05f),
            Tone(Waveform.Sine, f * 1.5f, f * 1.497f, 0.15f, vol * 0.3f, delay, release: 0.05f),
            Noise(9000, 7000, 0.008f, vol * 0.5f, delay: delay));
        return Sound(0, Ting(1f, 0), Ting(0.5f, 0.15f), Ting(0.3f, 0.24f));
    }

    // ---- menus ----

    private static SoundDescription PickUp(Random r, int v)
    {
        // Variant 0 has its own notes; any other takes the second set. The low line repeats the
        // high one an octave down with the same lengths, and the two must keep matching or they
        // drift apart.
        string notes = v == 0 ? "E6:1 B6:2" : "G5:1 D6:1 G6:2";
        string low = v == 0 ? "E5:1 B5:2" : "G4:1 D5:1 G5:2";
        // Built directly because Sound sets no tempo. At 900 beats a minute a beat is 1/15 s, so
        // the first variant's three beats take 0.2 s.
        return new SoundDescription
        {
            tempo = 900,
            layers = new[]
            {
                new SynthLayer { wave = Waveform.Square, duty = 0.25f, notes = notes, volume = 0.5f, attack = 0.002f, decay = 0.08f, sustain = 0.4f, release = 0.08f, lowpass = 5000 },
                new SynthLayer { wave = Waveform.Triangle, notes = low, volume = 0.5f, attack = 0.002f, decay = 0.1f, sustain = 0.4f, release = 0.1f },
            },
        };
    }

    /// <summary>
    /// Rises a fifth, 660 to 990, under a tone an octave above the start. It reads neither r nor v,
    /// so a second variant would differ by its seed alone.
    /// </summary>
    private static SoundDescription PointerPulse(Random r, int v) =>
        Sound(0, One(Tone(Waveform.Sine, 660, 990, 0.06f, 0.8f, attack: 0.004f, decay: 0.1f, release: 0.1f),
            Tone(Waveform.Triangle, 1320, 1320, 0.03f, 0.2f, attack: 0.004f, release: 0.05f)));

    private static SoundDescription Click(Random r, int v)
    {
        // Variants differ by this pitch, not by jitter: the click drops from 1400 to 910 or from
        // 1150 to about 748.
        float f = v == 0 ? 1400 : 1150;
        return Sound(0, One(Tone(Waveform.Square, f, f * 0.65f, 0.012f, 0.6f, release: 0.01f, lowpass: 6000),
            Noise(10000, 10000, 0.005f, 0.3f)));
    }

    private static SoundDescription Coins(Random r, int v)
    {
        // A short note, then a held one a fourth higher; the second line doubles it an octave up,
        // beat for beat.
        string notes = v == 0 ? "B5:1 E6:4" : "A5:1 D6:4";
        string up = v == 0 ? "B6:1 E7:4" : "A6:1 D7:4";
        // A beat lasts 0.06 s at this tempo, so the triangle's delay of 0.06 s lands it on the
        // second note. Its 2637 or 2349 Hz is E7 or D7, the note the sine plays there; change the
        // notes or the tempo and these must follow. Its end frequency of 0 means no sweep.
        return new SoundDescription
        {
            tempo = 1000,
            layers = new[]
            {
                new SynthLayer { wave = Waveform.Square, notes = notes, volume = 0.45f, attack = 0.001f, decay = 0.15f, sustain = 0.3f, release = 0.12f, lowpass = 7000 },
                new SynthLayer { wave = Waveform.Sine, notes = up, volume = 0.3f, attack = 0.001f, decay = 0.2f, sustain = 0.2f, release = 0.15f },
                Tone(Waveform.Triangle, v == 0 ? 2637 : 2349, 0, 0.2f, 0.15f, delay: 0.06f, release: 0.1f),
            },
        };
    }

    private static SoundDescription WheelStart(Random r, int v)
    {
        // Pitch is replaced, not scaled: 1.4 for variant 0 and 1.5 for variant 1, below the usual
        // 2.05. The first segment ends at 0.14 s and the second starts at 0.13 s, both at 260, so
        // the glide joins without a gap.
        var voice = Voice(Female with { Pitch = 1.4f + 0.1f * v }, 0.3f,
            new Seg(0.02f, 0.12f, 210, 260, I, Attack: 0.03f),
            new Seg(0.13f, 0.35f, 260, 420, I, Release: 0.12f, Sustain: 0.8f));
        // A square wave at 18 to 60 Hz is slow enough to be heard as separate clicks, here
        // speeding up over half a second.
        return Sound(0, One(Aspirate(Female, 0.04f, 0.25f)), voice,
            One(Tone(Waveform.Square, 18, 60, 0.5f, 0.25f, attack: 0.05f, decay: 0.01f, sustain: 1f, release: 0.1f, lowpass: 1500, duty: 0.2f)));
    }

    private static SoundDescription WheelTick(Random r, int v)
    {
        // Centred on the middle variant: v = 0, 1, 2 gives 2068, 2200 and 2332 Hz.
        float f = 2200 * (1f + 0.06f * (v - 1));
        return Sound(0, One(Tone(Waveform.Triangle, f, f, 0.006f, 0.7f, decay: 0.01f, release: 0.01f),
            Noise(9000, 9000, 0.004f, 0.4f, lowpass: 7000),
            Tone(Waveform.Sine, 900, 900, 0.01f, 0.3f, release: 0.01f)));
    }

    // ---- voices (pitches are a man's; a woman's voice scales them) ----

    private static IEnumerable<SynthLayer> Hurt(Speaker who, Random r, int v)
    {
        // The variant picks the vowel, and both segments use it so that the cry stays one
        // syllable. The array sets the limit of three variants.
        var vowel = new[] { Uh, A, O }[v];
        float p = J(r, 0.1f);
        // The second segment starts at the pitch where the first ends and 0.01 s before it stops.
        // The voice recipes with several segments rely on such joins; a changed time or pitch
        // needs its neighbour changed as well.
        return Voice(who, 0.6f,
            new Seg(0f, 0.07f, 150 * p, 172 * p, vowel, Attack: 0.008f, Release: 0.03f, Sustain: 1f),
            new Seg(0.06f, 0.15f, 172 * p, 118 * p, vowel, Attack: 0.02f, Release: 0.06f, Sustain: 0.5f));
    }

    private static IEnumerable<SynthLayer> Effort(Speaker who, Random r, int v)
    {
        var vowel = new[] { Uh, A, Ae }[v];
        float p = J(r, 0.08f);
        // The breath lasts 0.05 s and the voice enters at 0.035 s, so the "h" runs into the vowel.
        return One(Aspirate(who, 0.05f, 0.5f)).Concat(Voice(who, 0.7f,
            new Seg(0.035f, 0.12f, 140 * p, 178 * p, vowel, Attack: 0.015f, Release: 0.03f, Sustain: 0.9f)));
    }

    private static IEnumerable<SynthLayer> Grunt(Speaker who, Random r, int v)
    {
        var vowel = new[] { U, Uh, O }[v];
        float p = J(r, 0.08f);
        // Fewer harmonics and half the breath make a closed, dull voice. The breath at 0.15 s
        // starts just before the vowel ends at 0.16 s, as an exhalation; it takes the unmodified
        // speaker, of which Aspirate reads the formant scale alone.
        return Voice(who with { Harmonics = 6, Breath = who.Breath * 0.5f }, 0.8f,
                new Seg(0f, 0.16f, 112 * p, 96 * p, vowel, Attack: 0.012f, Release: 0.04f, Sustain: 0.6f))
            .Concat(One(Aspirate(who, 0.07f, 0.35f, 0.15f)));
    }

    private static IEnumerable<SynthLayer> PlayerKnocked(Speaker who, Random r, int v)
    {
        // Here the variant changes the opening vowel, and both variants close on U as the pitch
        // falls.
        float p = J(r, 0.06f);
        return Voice(who, 0.5f,
            new Seg(0f, 0.06f, 180 * p, 205 * p, v == 0 ? O : Uh, Attack: 0.01f, Release: 0.03f, Sustain: 1f),
            new Seg(0.05f, 0.28f, 205 * p, 118 * p, U, Release: 0.08f, Sustain: 0.55f));
    }

    private static IEnumerable<SynthLayer> EnemyKnocked(Speaker who, Random r, int v)
    {
        // The reverse of PlayerKnocked: it opens on U and falls on an open vowel, which is the
        // part the variant changes.
        float p = J(r, 0.06f);
        return Voice(who, 0.6f,
            new Seg(0f, 0.06f, 150 * p, 182 * p, U, Attack: 0.02f, Release: 0.03f, Sustain: 1f),
            new Seg(0.05f, 0.32f, 182 * p, 108 * p, v == 0 ? A : Ae, Release: 0.09f, Sustain: 0.6f));
    }

    private static IEnumerable<SynthLayer> PlayerDeath(Speaker who, Random r, int v)
    {
        // Three segments covering 0.9 s: a rise, a long fall and a weak last breath of voice. The
        // variant is not read, so the variants differ by up to 5 % in pitch and by seed.
        float p = J(r, 0.05f);
        return Voice(who, 0.8f,
            new Seg(0f, 0.11f, 165 * p, 225 * p, A, Attack: 0.02f, Release: 0.04f, Sustain: 1f),
            new Seg(0.1f, 0.5f, 225 * p, 112 * p, A, Sustain: 0.7f),
            new Seg(0.58f, 0.32f, 112 * p, 78 * p, O, Level: 0.7f, Release: 0.15f, Sustain: 0.3f));
    }

    private static IEnumerable<SynthLayer> EnemyDeath(Speaker who, Random r, int v)
    {
        var vowel = new[] { A, Ae, O }[v];
        float p = J(r, 0.1f);
        // Doubles the speaker's rasp on a copy; the shared Male and Female records stay as they
        // are. Every variant starts on Ae and moves to the chosen vowel.
        return Voice(who with { Rasp = who.Rasp * 2f }, 0.9f,
            new Seg(0f, 0.09f, 150 * p, 205 * p, Ae, Attack: 0.015f, Release: 0.04f, Sustain: 1f),
            new Seg(0.08f, 0.38f, 205 * p, 115 * p, vowel, Release: 0.12f, Sustain: 0.6f));
    }

    private static IEnumerable<SynthLayer> BossDeath(Speaker who, Random r, int v)
    {
        float p = J(r, 0.06f);
        // Runs to 1.2 s. The speaker's pitch of 0.8 applies on top of these figures, so the last
        // glide from 86 to 52 sounds at about 69 to 42 Hz before jitter. The noise underneath is
        // not scaled by the speaker.
        return Voice(who, 1f,
                new Seg(0f, 0.16f, 95 * p, 132 * p, O, Attack: 0.04f, Release: 0.05f, Sustain: 1f),
                new Seg(0.15f, 0.62f, 132 * p, 86 * p, A, Sustain: 0.85f),
                new Seg(0.74f, 0.46f, 86 * p, 52 * p, O, Level: 0.8f, Release: 0.2f, Sustain: 0.3f))
            .Concat(One(Noise(600, 200, 1.0f, 0.25f, lowpass: 500, attack: 0.05f, sustain: 0.5f, release: 0.2f)));
    }

    private static IEnumerable<SynthLayer> PowerShout(Speaker who, Random r, int v)
    {
        float p = J(r, 0.05f);
        // Full strain tilts Voice towards the upper harmonics, and rasp at 2.5 times gives 0.3 for
        // Male and 0.15 for Female. Unlike the cries, the long middle segment climbs, from 222 to
        // 242, and the variant picks its vowel.
        return One(Aspirate(who, 0.07f, 0.6f)).Concat(Voice(who with { Rasp = who.Rasp * 2.5f }, 1f,
            new Seg(0.05f, 0.15f, 150 * p, 222 * p, A, Attack: 0.03f, Release: 0.04f, Sustain: 1f),
            new Seg(0.19f, 0.55f, 222 * p, 242 * p, v == 0 ? A : Ae, Sustain: 0.9f),
            new Seg(0.73f, 0.16f, 242 * p, 196 * p, A, Release: 0.1f, Sustain: 0.6f)));
    }
}
