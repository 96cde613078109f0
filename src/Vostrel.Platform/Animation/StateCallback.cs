namespace Vostrel.Platform.Animation;

/// <summary>
/// Behaviour attached to an animator state in a controller file, named by class and with its fields bound by name.
/// Each animator gets its own copy. Enter runs when a transition into the state starts (or the layer starts in it);
/// exit runs when the state stops playing (its cross-fade out ends, or it is cut off).
/// </summary>
public abstract class StateCallback
{
    public virtual void OnStateEnter(Animator animator, StateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, StateInfo stateInfo, int layerIndex) { }

    internal StateCallback Copy() => (StateCallback)MemberwiseClone();
}
