using Vostrel.Platform.Animation;

namespace Vostrel.Gameplay.Character;

/// <summary>Animator state callback: the character lies down on entering the animator state.</summary>
public class KnockDownState : StateCallback
{
    public override void OnStateEnter(Animator animator, StateInfo stateInfo, int layerIndex) =>
        CharacterControl.OfModel(animator.GameObject)?.KnockDown();
}
