namespace Vostrel.Gameplay.Character;

// The one place that writes the character's animator: every move is a clip put into a named slot.
public partial class CharacterControl
{
    /// <summary>Sets the slot's speed and mirror parameters, puts the clip into the slot and fires the slot's trigger.</summary>
    public void SetAnimationState(string slot, AnimationO clip)
    {
        // unbuilt
    }

    public void SetAnimFloat(string name, float value)
    {
        // unbuilt
    }

    public void SetAnimBool(string name, bool value)
    {
        // unbuilt
    }

    public void SetAnimTrigger(string name)
    {
        // unbuilt
    }

    /// <summary>Resets the move triggers and clears "JumpAttacking" and "Jump".</summary>
    public void ResetTriggers()
    {
        // unbuilt
    }

    /// <summary>Installs the idle and walk clips with their speeds and mirror flags.</summary>
    public void ApplyIdleWalkClips()
    {
        // unbuilt
    }
}
