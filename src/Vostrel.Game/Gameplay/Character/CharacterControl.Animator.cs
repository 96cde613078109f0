using System.Collections.Concurrent;

namespace Vostrel.Gameplay.Character;

// The one place that writes the character's animator: every move is a clip put into a named slot.
public partial class CharacterControl
{
    private static readonly string[] MoveTriggers = { "Attack", "Reaction", "Die", "PickUp", "Lift", "KnockDown", "Throw" };

    // A slot's speed and mirror parameter names ("AttackSpeed", "AttackMirror"), made once rather than on every play.
    private static readonly ConcurrentDictionary<string, (string speed, string mirror)> SlotParameters = new();

    /// <summary>Sets the slot's speed and mirror parameters, puts the clip into the slot and fires the slot's trigger.</summary>
    public void SetAnimationState(string slot, AnimationO clip)
    {
        var (speed, mirror) = SlotParameters.GetOrAdd(slot, static s => (s + "Speed", s + "Mirror"));
        SetAnimFloat(speed, clip._animationSpeed * _powerUpSpeedMultiplyer);
        SetAnimBool(mirror, clip._mirrorAnimation);
        animator[slot] = clip._animation;
        SetAnimTrigger(slot);
    }

    /// <summary>
    /// Plays a random clip of a list in a slot. An empty list is an authoring fault the content checks keep out of
    /// shipped characters; here it leaves the slot and the animator as they are.
    /// </summary>
    public void PlayRandom(string slot, IReadOnlyList<AnimationO> clips)
    {
        if (clips.Count == 0) return;
        SetAnimationState(slot, clips[Platform.Timing.GameRandom.Range(0, clips.Count)]);
    }

    public void SetAnimFloat(string name, float value) => animator.SetFloat(name, value);

    public void SetAnimBool(string name, bool value) => animator.SetBool(name, value);

    public void SetAnimTrigger(string name) => animator.SetTrigger(name);

    /// <summary>Resets the move triggers and clears "JumpAttacking" and "Jump".</summary>
    public void ResetTriggers()
    {
        foreach (var trigger in MoveTriggers) animator.ResetTrigger(trigger);
        SetAnimBool("JumpAttacking", false);
        SetAnimBool("Jump", false);
    }

    /// <summary>Installs the idle and walk clips with their speeds and mirror flags.</summary>
    public void ApplyIdleWalkClips()
    {
        SetAnimFloat("IdleSpeed", _idle._animationSpeed * _powerUpSpeedMultiplyer);
        SetAnimBool("IdleMirror", _idle._mirrorAnimation);
        animator["Idle"] = _idle._animation;
        SetAnimFloat("WalkSpeed", _walk._animationSpeed * _powerUpSpeedMultiplyer);
        SetAnimBool("WalkMirror", _walk._mirrorAnimation);
        animator["Walk"] = _walk._animation;
    }
}
