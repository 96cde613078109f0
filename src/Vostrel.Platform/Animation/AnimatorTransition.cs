namespace Vostrel.Platform.Animation;

public sealed class AnimatorTransition
{
    internal AnimatorTransition() { }

    /// <summary>Index of the destination state in its layer.</summary>
    public int Destination { get; internal set; }
    public IReadOnlyList<TransitionCondition> Conditions { get; internal set; } = Array.Empty<TransitionCondition>();
    /// <summary>Normalised time of the source state at which the transition may go; null for none.</summary>
    public float? ExitTime { get; internal set; }
    /// <summary>Cross-fade length in seconds.</summary>
    public float Duration { get; internal set; }
    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset { get; internal set; }
    /// <summary>For transitions from any state: may it restart the state that is already playing?</summary>
    public bool CanTransitionToSelf { get; internal set; }
}
