using Vostrel.Platform.Animation;

namespace Vostrel.Gameplay.Character;

/// <summary>Animator state callback: sets the character's state on entering the animator state.</summary>
public class ChangeState : StateCallback
{
    /// <summary>Leave a character that is lying, grabbing or being held alone.</summary>
    public bool _checkGrabCondition;
    /// <summary>The state to set.</summary>
    public CharacterState _animStates;

    public override void OnStateEnter(Animator animator, StateInfo stateInfo, int layerIndex)
    {
        var character = CharacterControl.OfModel(animator.GameObject);
        if (character == null) return;
        if (_checkGrabCondition && CharacterStates.KeptByGrabCondition[(int)character._state]) return;
        character._state = _animStates;
    }
}
