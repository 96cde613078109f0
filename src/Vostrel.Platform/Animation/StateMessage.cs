namespace Vostrel.Platform.Animation;

/// <summary>Sends a message (by method name, no argument) to the components of the animator's object on enter and exit.</summary>
public sealed class StateMessage : StateCallback
{
    public string onEnter = "";
    public string onExit = "";

    public override void OnStateEnter(Animator animator, StateInfo stateInfo, int layerIndex)
    {
        if (onEnter.Length > 0) animator.GameObject.SendMessage(onEnter);
    }

    public override void OnStateExit(Animator animator, StateInfo stateInfo, int layerIndex)
    {
        if (onExit.Length > 0) animator.GameObject.SendMessage(onExit);
    }
}
