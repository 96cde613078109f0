namespace Vostrel.Platform.Animation;

/// <summary>
/// The curves of one property of one object. The target is found by path below the animator's object
/// ("" is that object itself), or, for a bare name that is not a direct child, by searching the whole subtree.
/// A null curve leaves that component at its rest value.
/// </summary>
public sealed class ClipTrack
{
    internal ClipTrack(string path, ClipProperty property, AnimationCurve?[] curves)
    {
        Path = path;
        Property = property;
        Curves = CurveArray = curves;
        MirrorPath = MirrorName(path);
    }

    public string Path { get; }
    public ClipProperty Property { get; }
    public IReadOnlyList<AnimationCurve?> Curves { get; }
    /// <summary>The same curves, for the sampling loop (no interface call per component).</summary>
    internal readonly AnimationCurve?[] CurveArray;
    /// <summary>The path with Left and Right swapped, which a mirrored clip drives instead.</summary>
    public string MirrorPath { get; }

    public static int ComponentCount(ClipProperty p) => p switch
    {
        ClipProperty.Color => 4,
        ClipProperty.Alpha or ClipProperty.Active => 1,
        _ => 3,
    };

    /// <summary>Swaps "Left" and "Right" in a bone name or path, so mirrored clips drive the opposite limb.</summary>
    public static string MirrorName(string name)
    {
        if (!name.Contains("Left", StringComparison.Ordinal) && !name.Contains("Right", StringComparison.Ordinal)) return name;
        return name.Replace("Left", "\u0001", StringComparison.Ordinal)
                   .Replace("Right", "Left", StringComparison.Ordinal)
                   .Replace("\u0001", "Right", StringComparison.Ordinal);
    }

    internal float Sample(int component, float time, float rest)
    {
        var c = CurveArray[component];
        return c == null ? rest : c.Evaluate(time);
    }
}
