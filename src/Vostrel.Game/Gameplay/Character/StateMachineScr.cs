using Vostrel.Platform.Animation;

namespace Vostrel.Gameplay.Character;

/// <summary>Animator state callback: returns the character to idle on entering the animator state.</summary>
public class StateMachineScr : StateCallback
{
    public override void OnStateEnter(Animator animator, StateInfo stateInfo, int layerIndex) =>
        CharacterControl.OfModel(animator.GameObject)?.ToIDLE();
}
