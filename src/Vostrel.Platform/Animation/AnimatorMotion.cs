namespace Vostrel.Platform.Animation;

/// <summary>One clip of a state: a named slot filled at run time or a fixed clip, with its place in a blend.</summary>
public sealed class AnimatorMotion
{
    internal AnimatorMotion() { }

    /// <summary>Slot name, or null for a fixed clip.</summary>
    public string? Slot { get; internal set; }
    public AnimationClip? Clip { get; internal set; }
    public float Threshold { get; internal set; }
    /// <summary>Constant rate factor; negative plays the clip backwards.</summary>
    public float TimeScale { get; internal set; } = 1f;
    public bool Mirror { get; internal set; }
    public int SpeedParameter { get; internal set; } = -1;
    public int MirrorParameter { get; internal set; } = -1;
}
