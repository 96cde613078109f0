/*
 * Turns each district's table lines into street templates. Write walks the districts and, for each
 * street, has Parse read the line into a StreetSpec, Build make the node tree, and Output store it
 * as JSON. Build first fixes where each wave ends, then places still enemies and breakables, and
 * last lets the kit dress the street. One random generator, seeded per street, feeds all of these
 * steps in turn, so adding, dropping or moving a draw changes everything placed after it.
 * Breakables are looked up in the content on disk, so the kit pieces have to be written before
 * Write runs.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Vostrel.Tools.LevelGen.Enemies;
using Vostrel.Tools.LevelGen.Kits;

namespace Vostrel.Tools.LevelGen;

/// <summary>Turns the table's lines into street layouts: geometry, waves, breakables and the kit's dressing.</summary>
public static class Layouts
{
    /// <summary>The walkable depth band of every street (x, toward the camera is +).</summary>
    public const float Up = -2.4f, Down = 2.0f;
    public const float StartPoint = 0f;
    /// <summary>How far past the camera's limits the ground reaches: the widest view plus the farthest spawn.</summary>
    public const float GroundMargin = 24f;
    /// <summary>Hero mode plays every street with waves ending at these points.</summary>
    public const float HeroLastEnd = 20f;
    public const float DefaultStretch = 16f;
    /// <summary>The fixed bounds of a special boss street, and where its camera stands.</summary>
    public const float ArenaLeft = -4.5f, ArenaRight = 5.5f, ArenaCamera = 0.5f;

    public sealed class WaveSpec
    {
        public List<string> Still { get; } = new();
        /// <summary>
        /// Holds one entry per enemy, so a name repeats as often as its count asks.
        /// </summary>
        public List<string> Spawned { get; } = new();
        public List<string> Bosses { get; } = new();
        public int Max { get; set; } = 2;
        public int Breakables { get; set; }
        public float Stretch { get; set; } = DefaultStretch;
    }

    public sealed record StreetSpec(bool Arena, bool Effect, List<WaveSpec> Waves);

    public static StreetSpec Parse(string line)
    {
        bool arena = line.StartsWith("arena:", StringComparison.Ordinal);
        if (arena) line = line["arena:".Length..];
        bool effect = false;
        var waves = new List<WaveSpec>();
        // Empty parts are kept, so a part with nothing in it still becomes a wave with the default
        // values.
        foreach (var part in line.Split('/', StringSplitOptions.TrimEntries))
        {
            var w = new WaveSpec();
            // Dropping empty entries means each token has the first character that the tests below
            // read.
            foreach (var tok in part.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                // The order of the tests matters: a prefix wins over a star, so a boss token is
                // taken whole and never multiplied.
                if (tok == "fx") effect = true;
                else if (tok[0] == '@') w.Max = int.Parse(tok[1..], CultureInfo.InvariantCulture);
                else if (tok[0] == '#') w.Breakables = int.Parse(tok[1..], CultureInfo.InvariantCulture);
                else if (tok[0] == '~') w.Stretch = float.Parse(tok[1..], CultureInfo.InvariantCulture);
                else if (tok[0] == '!') w.Bosses.Add(tok[1..]);
                else if (tok.Contains('*'))
                {
                    var (name, n) = (tok[..tok.IndexOf('*')], int.Parse(tok[(tok.IndexOf('*') + 1)..], CultureInfo.InvariantCulture));
                    for (int i = 0; i < n; i++) w.Spawned.Add(name);
                }
                else w.Still.Add(tok);
            }
            waves.Add(w);
        }
        return new StreetSpec(arena, effect, waves);
    }

    /// <summary>The resource name of a street, as the session builds it (district name, then the number).</summary>
    public static string ResourceName(string districtName, int street) => $"Levels/{districtName}{street.ToString(CultureInfo.InvariantCulture)}";

    public static void Write(Output output, IReadOnlyDictionary<string, Kit> kits, string[] districtNames, Action<string> warn)
    {
        foreach (var d in Table.Districts)
        {
            var kit = kits[d.Roster];
            for (int s = 1; s <= d.Streets.Length; s++)
            {
                var spec = Parse(d.Streets[s - 1]);
                int level = d.FirstLevel + (s - 1) * d.LevelStep;
                var (root, drawn) = Build(d, s, level, spec, kit, output, warn);
                // The resource name can hold characters unfit for a file name, such as NUL, so the
                // file is named from the stem and the two are passed on separately.
                string name = ResourceName(districtNames[d.Index], s);
                string file = $"Levels/{d.Stem}{s}.json";
                output.TemplateAt(name, file, root, $"{d.Stem} street {s}: written by tools/LevelGen from its table (tools/LevelGen/Table.cs); {drawn} drawables.");
                Drawables[name] = drawn;
            }
        }
    }

    /// <summary>Drawables each layout places, for the summary.</summary>
    public static readonly SortedDictionary<string, int> Drawables = new(StringComparer.Ordinal);

    private static (Node root, int drawn) Build(Table.District d, int street, int level, StreetSpec spec, Kit kit, Output output, Action<string> warn)
    {
        // District 2, street 3 gives 2003, so the same table always yields the same street.
        uint seed = (uint)(d.Index * 1000 + street);
        var rng = new Rng(seed);
        var root = new Node($"{d.Stem}{street}");

        // Wave geometry: each stretch ends where the camera stops for that wave.
        var ends = new List<float>();
        // The arena's camera stands still, so all its waves end at the same point.
        if (spec.Arena) foreach (var _ in spec.Waves) ends.Add(ArenaCamera);
        else
        {
            float z = StartPoint;
            // Stretches add up: 16 and then 12 give ends at 16 and 28.
            foreach (var w in spec.Waves) { z += w.Stretch; ends.Add(z); }
        }
        // Parse returns at least one wave, so there is a last end to read. A single default wave
        // ends at 16, yet the street is laid to 20 for hero mode, and to 44 with the margin.
        float first = spec.Arena ? ArenaLeft : StartPoint, last = spec.Arena ? ArenaRight : MathF.Max(ends[^1], HeroLastEnd);
        var plan = new StreetPlan(d.Index, street, first - GroundMargin, last + GroundMargin, Up, Down, spec.Arena, seed);

        var waves = new JsonArray();
        // Spots already used, kept across waves so that breakables also stay clear of what earlier
        // waves placed.
        var taken = new List<Vector3>();
        var breakables = new List<(string name, Vector3 at)>();
        for (int k = 0; k < spec.Waves.Count; k++)
        {
            var w = spec.Waves[k];
            // Still enemies stand around the wave's end. With ends at 16 and 32 the first wave
            // gets 10 to 20 and the second 25 to 36; the lower bound of 6 keeps a short first wave
            // away from the start.
            float z0, z1;
            if (spec.Arena) (z0, z1) = (0.5f, ArenaRight - 1.0f);
            else if (k == 0) (z0, z1) = (MathF.Max(6f, ends[0] - 6f), ends[0] + 4f);
            else (z0, z1) = (ends[k - 1] + 9f, ends[k] + 4f);
            var still = new JsonArray();
            for (int i = 0; i < w.Still.Count; i++)
            {
                // Spreads the enemies evenly from end to end, three over 10 to 20 at 10, 15 and 20
                // before the jitter. A lone one goes in the middle, which also avoids dividing by
                // zero.
                float t = w.Still.Count == 1 ? 0.5f : i / (float)(w.Still.Count - 1);
                float z = z0 + (z1 - z0) * t + rng.Float(-0.6f, 0.6f);
                // Alternates between the far and the near side of the street.
                float x = i % 2 == 0 ? rng.Float(-1.6f, -0.4f) : rng.Float(0.1f, 1.3f);
                var at = new Vector3(x, 0.1f, MathF.Round(z, 2));
                taken.Add(at);
                still.Add(new JsonObject { ["_enemy"] = Json.Template(Enemy(d.Roster, w.Still[i])), ["_position"] = Json.Vec(at) });
            }
            var wave = new JsonObject { ["_maxSpawnEnemyCount"] = w.Max };
            if (still.Count > 0) wave["stillEnemies"] = still;
            if (w.Spawned.Count > 0) wave["waweEnemies"] = new JsonArray(w.Spawned.Select(n => (JsonNode)Json.Template(Enemy(d.Roster, n))).ToArray());
            if (w.Bosses.Count > 0) wave["bossEnemies"] = new JsonArray(w.Bosses.Select(n => (JsonNode)Json.Template(Enemy(d.Roster, n))).ToArray());
            wave["_endPoint"] = Json.Num(ends[k]);
            waves.Add(wave);

            // Breakables stand in the wave's stretch, clear of the still enemies and of the player's start.
            float b0 = spec.Arena ? ArenaLeft + 1f : k == 0 ? 3f : ends[k - 1] + 2f, b1 = spec.Arena ? ArenaRight - 1f : ends[k] + 3f;
            for (int i = 0; i < w.Breakables; i++)
            {
                var names = kit.Breakables;
                string? name = names[rng.Int(0, names.Length)];
                Vector3 at = default;
                // Gives up after twenty tries and keeps the last spot, even if it is crowded.
                for (int tries = 0; tries < 20; tries++)
                {
                    at = new Vector3(MathF.Round(rng.Float(Up + 0.5f, Down - 0.6f), 2), 0, MathF.Round(rng.Float(b0, b1), 2));
                    // Compares x and z only, as enemies and breakables are given different
                    // heights.
                    if (taken.All(p => Vector2.Distance(new(p.X, p.Z), new(at.X, at.Z)) > 1.6f)) break;
                }
                if (name == null || !output.Exists(name))
                {
                    // Program groups equal warnings and prints their count, so the text must not
                    // vary from place to place.
                    warn($"breakable '{name ?? "(undecided slot)"}' has no template yet: its places stay empty");
                    continue;
                }
                taken.Add(at);
                breakables.Add((name, at));
            }
        }

        // Comp.Of leaves out null fields, so the camera effect appears only when the line asks for
        // it and the kit has one.
        var design = Comp.Of("LevelDesignScript",
            ("_level", level),
            ("_specialBossScene", spec.Arena),
            ("_globalCameraEffect", spec.Effect && kit.CameraEffect != null ? Json.Template(kit.CameraEffect) : null),
            ("_dropPercent", spec.Arena ? d.DropPercent + 5 : d.DropPercent),
            ("_down", Json.Num(Down)),
            ("_up", Json.Num(Up)),
            ("_startPoint", Json.Num(spec.Arena ? ArenaCamera : StartPoint)),
            ("_waves", waves));
        root.Comp(design);

        // Streets of one roster share a kit object, so each new street is announced before it is
        // dressed.
        kit.BeginStreet();
        if (spec.Arena) kit.DressArena(plan, root, rng);
        else kit.Dress(plan, root, rng);
        if (breakables.Count > 0)
        {
            var group = root.Add(new Node("Breakables"));
            // Numbers run through the whole group because Node.Add throws on siblings of the same
            // name.
            int i = 0;
            foreach (var (name, at) in breakables)
                group.Add(Node.Of(name, $"{name[(name.LastIndexOf('/') + 1)..]}{++i}").At(at).Turn(0, rng.Float(-25, 25), 0));
        }
        // Drawn in this order, near before far: what the street front hides behind it fails the depth test
        // instead of being shaded and then covered.
        string[] order = ["Ground", "Props", "Breakables", "Fronts", "Street", "Backdrop"];
        // A name missing from the list gets -1 and sorts first; equal keys keep their order.
        root.SortChildren(c => Array.IndexOf(order, c.Name));
        // Moves the sky behind the other backdrop pieces, which keep their order.
        root.Children.FirstOrDefault(c => c.Name == "Backdrop")?.SortChildren(c => c.Template?.EndsWith("/Sky", StringComparison.Ordinal) == true ? 1 : 0);
        return (root, kit.Drawn);
    }

    /// <summary>
    /// A dotted name borrows from another roster: "Town.x" looks up x in Town, split at the first
    /// dot.
    /// </summary>
    private static string Enemy(string roster, string name) =>
        name.Contains('.') ? Roster.Get(name[..name.IndexOf('.')], name[(name.IndexOf('.') + 1)..]).Template : Roster.Get(roster, name).Template;
}
