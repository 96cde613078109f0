/*
 * Holds one state of an animator layer as data: its motions, speed and mirror settings, outgoing
 * transitions and callback definitions. Code outside the assembly can only read it, as the
 * constructor and setters are internal.
 */
namespace Vostrel.Platform.Animation;

public sealed class AnimatorState
{
    internal AnimatorState() { }

    public string Name { get; internal set; } = "";
    public string FullPath { get; internal set; } = "";
    public string Tag { get; internal set; } = "";
    public int Index { get; internal set; }
    public int Layer { get; internal set; }
    /// <summary>One motion, or two or more blended along <see cref="BlendParameter"/> (sorted by threshold).</summary>
    public IReadOnlyList<AnimatorMotion> Motions { get; internal set; } = Array.Empty<AnimatorMotion>();
    /// <summary>
    /// Starts at -1, which is no valid list index, so an unset parameter cannot be mistaken for
    /// parameter 0.
    /// </summary>
    public int BlendParameter { get; internal set; } = -1;
    public float Speed { get; internal set; } = 1f;
    public int SpeedParameter { get; internal set; } = -1;
    public bool Mirror { get; internal set; }
    public int MirrorParameter { get; internal set; } = -1;
    public IReadOnlyList<AnimatorTransition> Transitions { get; internal set; } = Array.Empty<AnimatorTransition>();
    internal IReadOnlyList<StateCallbackDefinition> Callbacks { get; set; } = Array.Empty<StateCallbackDefinition>();
    /// <summary>
    /// Evaluated anew on each enumeration; it reads names only, so no callback class is looked up.
    /// </summary>
    public IEnumerable<string> CallbackTypeNames => Callbacks.Select(c => c.TypeName);
    public override string ToString() => FullPath;
}
