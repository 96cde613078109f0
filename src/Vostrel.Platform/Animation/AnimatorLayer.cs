namespace Vostrel.Platform.Animation;

public sealed class AnimatorLayer
{
    internal AnimatorLayer() { }

    public string Name { get; internal set; } = "";
    public int Index { get; internal set; }
    public float DefaultWeight { get; internal set; } = 1f;
    public int EntryState { get; internal set; }
    public IReadOnlyList<AnimatorState> States { get; internal set; } = Array.Empty<AnimatorState>();
    /// <summary>Checked first, in order, from whatever state plays.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; internal set; } = Array.Empty<AnimatorTransition>();
    /// <summary>Names of the objects this layer may drive; null for all. Layers above the first only drive what their clips animate.</summary>
    public IReadOnlySet<string>? Mask { get; internal set; }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in States) if (s.Name == name || s.FullPath == name) return s;
        return null;
    }
}
