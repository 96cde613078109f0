using System.Text.Json;
using System.Text.Json.Nodes;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Content;

namespace Vostrel.Content.Tests;

// Stand-ins for the game's state callbacks, so the character controller can run here with its callbacks firing.
// They count entries and exits on the animator's object. Their names are the game's with "StandIn" before them:
// a name shared with a game class would make the class a content file names ambiguous wherever both are loaded.

/// <summary>The character controller of the content, its callbacks naming the stand-ins instead of the game's classes.</summary>
public static class StandIns
{
    private static readonly string[] GameCallbacks = { "StateMachineScr", "JumpState", "KnockDownState", "PoweringUpScr", "ChangeState" };

    public static AnimatorController CharacterController()
    {
        var file = Path.Combine(ContentCatalog.DefaultRoot, "controllers", "character.json");
        var root = JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions
            { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        foreach (var layer in root["layers"]!.AsArray())
            foreach (var state in layer!["states"]!.AsArray())
                foreach (var callback in state!["callbacks"]?.AsArray() ?? new JsonArray())
                {
                    var type = callback!["type"]!.GetValue<string>();
                    if (Array.IndexOf(GameCallbacks, type) < 0) throw new ContentException(file, "", $"no stand-in for the callback class '{type}'");
                    callback["type"] = "StandIn" + type;
                }
        return AnimatorController.FromJson("controllers/Character", root.ToJsonString());
    }
}

public enum StandInCharacterState { IDLE, JUMP, AIR, HIT, KNOCKINGDOWN, KNOCKDOWN, STANDINGUP, ATTACK, JUMPATTACK, PICK, GRAB, GRABBED, DEFENCE, DEATH, LIFT, POWERINGUP }

public abstract class CountingCallback : StateCallback
{
    public override void OnStateEnter(Animator animator, StateInfo stateInfo, int layerIndex) =>
        animator.GetComponent<CallbackCounter>()?.Enter(GetType().Name, stateInfo.Name);
    public override void OnStateExit(Animator animator, StateInfo stateInfo, int layerIndex) =>
        animator.GetComponent<CallbackCounter>()?.Exit(GetType().Name, stateInfo.Name);
}

public sealed class StandInStateMachineScr : CountingCallback { }
public sealed class StandInJumpState : CountingCallback { }
public sealed class StandInKnockDownState : CountingCallback { }
public sealed class StandInPoweringUpScr : CountingCallback { }

public sealed class StandInChangeState : CountingCallback
{
    public bool _checkGrabCondition;
    public StandInCharacterState _animStates;
}

public sealed class CallbackCounter : Vostrel.Platform.Objects.Component
{
    public readonly Dictionary<string, int> Entered = new(), Exited = new();
    public readonly List<string> Order = new();
    public readonly List<string> Events = new();

    public void Enter(string type, string state)
    {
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
