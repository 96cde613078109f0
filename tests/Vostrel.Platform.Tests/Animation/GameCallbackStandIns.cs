/*
 * Records which state callbacks and clip events an animator fires, so that a test can compare
 * counts and order. The callback classes share one base that looks up a CallbackCounter on the
 * animator's object and passes it the concrete class name. Clip events reach the same counter
 * through its parameterless methods, which add their own names to a list.
 */
using Vostrel.Platform.Animation;

namespace Vostrel.Platform.Tests.Animation;

// Stand-ins with the names of the game's state callbacks, so the character controller can run here with its
// callbacks firing. They count entries and exits on the animator's object.

public enum CharacterState { IDLE, JUMP, AIR, HIT, KNOCKINGDOWN, KNOCKDOWN, STANDINGUP, ATTACK, JUMPATTACK, PICK, GRAB, GRABBED, DEFENCE, DEATH, LIFT, POWERINGUP }

/// <summary>
/// GetType().Name yields the derived class, so empty subclasses are enough to be counted apart.
/// Without a CallbackCounter on the object, the null-conditional call records nothing.
/// </summary>
public abstract class CountingCallback : StateCallback
{
    public override void OnStateEnter(Animator animator, StateInfo stateInfo, int layerIndex) =>
        animator.GetComponent<CallbackCounter>()?.Enter(GetType().Name, stateInfo.Name);
    public override void OnStateExit(Animator animator, StateInfo stateInfo, int layerIndex) =>
        animator.GetComponent<CallbackCounter>()?.Exit(GetType().Name, stateInfo.Name);
}

public sealed class StateMachineScr : CountingCallback { }
public sealed class JumpState : CountingCallback { }
public sealed class KnockDownState : CountingCallback { }
public sealed class PoweringUpScr : CountingCallback { }

public sealed class ChangeState : CountingCallback
{
    /// <summary>
    /// Controller JSON can set these two by name. They must exist for that, because a callback
    /// field the class lacks is a ContentException.
    /// </summary>
    public bool _checkGrabCondition;
    public CharacterState _animStates;
}

public sealed class CallbackCounter : Vostrel.Platform.Objects.Component
{
    public readonly Dictionary<string, int> Entered = new(), Exited = new();
    /// <summary>
    /// Entries are written as +Type and exits as -Type in one list, which shows how they
    /// interleave, something the two count tables cannot.
    /// </summary>
    public readonly List<string> Order = new();
    public readonly List<string> Events = new();

    public void Enter(string type, string state)
    {
        // A type seen for the first time counts from 0. The state name is accepted but not
        // recorded, so entries of one callback type in different states add up.
        Entered[type] = Entered.GetValueOrDefault(type) + 1;
        Order.Add($"+{type}");
    }

    public void Exit(string type, string state)
    {
        Exited[type] = Exited.GetValueOrDefault(type) + 1;
        Order.Add($"-{type}");
    }

    // The clip events the character clips carry.
    public void Check4Hit() => Events.Add("Check4Hit");
    public void AttackLock() => Events.Add("AttackLock");
    public void GrabHit() => Events.Add("GrabHit");
    public void GrabReaction() => Events.Add("GrabReaction");
    public void PickWeapon() => Events.Add("PickWeapon");
    public void Lifting() => Events.Add("Lifting");
    public void Lifted() => Events.Add("Lifted");
    public void Drop() => Events.Add("Drop");
}
