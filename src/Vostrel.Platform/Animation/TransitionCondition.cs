/*
 * Holds one condition of a transition as a parameter index, a comparison mode and a threshold, all
 * fixed once constructed.
 */
namespace Vostrel.Platform.Animation;

public sealed class TransitionCondition
{
    internal TransitionCondition(int parameter, ConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    /// <summary>Index into the controller's parameters.</summary>
    public int Parameter { get; }
    public ConditionMode Mode { get; }
    public float Threshold { get; }
}
