using System.Numerics;

namespace Vostrel.Tools.AnimationGen;

/// <summary>Joint angles (Euler degrees) by bone, plus how the hips sit; immutable, built by small changes.</summary>
public sealed class Pose
{
    private readonly Dictionary<string, Vector3> angles;

    public Pose() { angles = new(); }
    private Pose(Dictionary<string, Vector3> a, float lift, float shift) { angles = a; Lift = lift; Shift = shift; }

    public IReadOnlyDictionary<string, Vector3> Angles => angles;
    /// <summary>Height of the lowest point above the ground (for leaps); −1 leaves the hips at their rest height (in the air).</summary>
    public float Lift { get; private init; }
    /// <summary>Hips moved along z (model space) relative to the feet, e.g. sitting back.</summary>
    public float Shift { get; private init; }

    public Vector3 this[string bone] => angles.TryGetValue(bone, out var v) ? v : Vector3.Zero;

    /// <summary>Sets bones: ("LeftUpperArm", x, y, z), …</summary>
    public Pose With(params (string bone, float x, float y, float z)[] set)
    {
        var a = new Dictionary<string, Vector3>(angles);
        foreach (var s in set) a[s.bone] = new Vector3(s.x, s.y, s.z);
        return new Pose(a, Lift, Shift);
    }

    /// <summary>Adds to bones' angles.</summary>
    public Pose Add(params (string bone, float x, float y, float z)[] set)
    {
        var a = new Dictionary<string, Vector3>(angles);
        foreach (var s in set) a[s.bone] = (a.TryGetValue(s.bone, out var v) ? v : Vector3.Zero) + new Vector3(s.x, s.y, s.z);
        return new Pose(a, Lift, Shift);
    }

    public Pose Air() => new(new(angles), -1f, Shift);
    public Pose Lifted(float height) => new(new(angles), height, Shift);
    public Pose Shifted(float z) => new(new(angles), Lift, z);

    /// <summary>Left and right swapped and reflected across the body's vertical plane.</summary>
    public Pose Mirror()
    {
        var a = new Dictionary<string, Vector3>();
        foreach (var (k, v) in angles) a[Swap(k)] = new Vector3(v.X, -v.Y, -v.Z);
        return new Pose(a, Lift, Shift);
    }

    public static string Swap(string name) =>
        name.Replace("Left", "\u0001").Replace("Right", "Left").Replace("\u0001", "Right");

    /// <summary>
    /// This pose's difference from a base pose, mirrored, put back onto the base: the other side's version of a
    /// move that keeps the base stance (a knee buckling on the right instead of the left, feet where they were).
    /// </summary>
    public Pose MirrorAround(Pose basePose)
    {
        var a = new Dictionary<string, Vector3>(basePose.angles);
        foreach (var k in angles.Keys.Union(basePose.angles.Keys))
        {
            var d = this[k] - basePose[k];
            var m = Swap(k);
            a[m] = basePose[m] + new Vector3(d.X, -d.Y, -d.Z);
        }
        return new Pose(a, Lift, Shift);
    }

    /// <summary>Blend of two poses (t = 0 gives a).</summary>
    public static Pose Mix(Pose a, Pose b, float t)
    {
        var d = new Dictionary<string, Vector3>();
        foreach (var k in a.angles.Keys.Union(b.angles.Keys)) d[k] = Vector3.Lerp(a[k], b[k], t);
        return new Pose(d, a.Lift + (b.Lift - a.Lift) * t, a.Shift + (b.Shift - a.Shift) * t);
    }
}

/// <summary>A humanoid clip under construction: keyed poses, root displacement and events.</summary>
public sealed class ClipPlan
{
    public ClipPlan(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public string Note { get; private set; } = "";
    public readonly List<(float time, Pose pose)> Keys = new();
    public readonly List<(float time, Vector3 offset)> Root = new();
    public readonly List<(float time, string function, object? arg)> Events = new();

    public ClipPlan Key(float time, Pose pose) { Keys.Add((time, pose)); return this; }
    public ClipPlan Move(float time, float forward) { Root.Add((time, new Vector3(0, 0, forward))); return this; }
    public ClipPlan Event(float time, string function, object? arg = null) { Events.Add((time, function, arg)); return this; }
    public ClipPlan Describe(string note) { Note = note; return this; }

    /// <summary>How far the root has moved forward at a time given by a key (between keys: a straight blend).</summary>
    public float StepAt(float time)
    {
        var keys = Root.OrderBy(r => r.time).Prepend((time: 0f, offset: Vector3.Zero)).ToList();
        for (int i = 1; i < keys.Count; i++)
            if (time <= keys[i].time)
                return keys[i - 1].offset.Z + (keys[i].offset.Z - keys[i - 1].offset.Z) * (time - keys[i - 1].time) / MathF.Max(1e-5f, keys[i].time - keys[i - 1].time);
        return keys[^1].offset.Z;
    }

    /// <summary>The same clip with left and right swapped (a blow from the other side), keeping the base stance.</summary>
    public ClipPlan Mirrored(string name, Pose basePose)
    {
        var m = new ClipPlan(name, Length, Loop) { Note = Note };
        foreach (var (t, p) in Keys) m.Keys.Add((t, p.MirrorAround(basePose)));
        m.Root.AddRange(Root.Select(r => (r.time, r.offset with { X = -r.offset.X })));
        m.Events.AddRange(Events);
        return m;
    }
}
