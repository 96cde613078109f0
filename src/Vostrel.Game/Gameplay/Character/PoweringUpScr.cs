using Vostrel.Platform.Animation;

namespace Vostrel.Gameplay.Character;

/// <summary>Animator state callback: marks the start and the end of the power-up animation.</summary>
public class PoweringUpScr : StateCallback
{
    public override void OnStateEnter(Animator animator, StateInfo stateInfo, int layerIndex) =>
        CharacterControl.OfModel(animator.GameObject)?.PoweringUpStart();

    public override void OnStateExit(Animator animator, StateInfo stateInfo, int layerIndex) =>
        CharacterControl.OfModel(animator.GameObject)?.PoweringUpEnd();
}
