using System.Numerics;
using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Items;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Labs;

/// <summary>
/// Debug aid of the items lab, never part of a street: wires the lab's hero (a player character, driven by its own
/// input) and its dummies (characters with no controller, standing still) to a holder of the session's lists and
/// bounds, which is all the lab has of a street session, and to the lab's power bar.
/// The hero plays on the player's keys: arrows walk, Z punch (picks up a weapon in reach, swings a held one), X kick,
/// C grab (lifts a breakable in front, throws a carried one; a double tap toward the facing grabs with a run-up),
/// Space jump (throws a carried one), V guard, P power-up. Lab keys: G makes the dummies guard or drop their guard,
/// K knocks the nearest dummy down.
/// </summary>
public class ItemsLabControl : Component
{
    /// <summary>The one the keys drive; the others are dummies.</summary>
    public bool _hero;
    public float _labHealth = 100f;
    /// <summary>A dummy's start weapon (a weapon template's object name), equipped at creation.</summary>
    public string _labWeapon = "";
    /// <summary>A dummy keeps its guard up while this is set (the hero's G key flips it).</summary>
    public bool _labGuard;

    private CharacterControl character = null!;

    protected override void Awake()
    {
        character = GetComponent<CharacterControl>()!;
        var session = FindObjectOfType<GamePlayManager>(includeInactive: true);
        var player = _hero ? GetComponent<PlayerControl>() : null;
        if (!_hero) character._rightHandWeapon = _labWeapon;
        if (player != null) player.AwakeProc();
        else character.AwakeProc();
        if (session != null)
        {
            character._gamePlayManager = session;
            if (!_hero) GetComponent<RandomMaterials>()?.AwakeProc(session);
        }
        character._maximumHealth = character._currentHealth = _labHealth;
        if (player == null)
        {
            character._punchDamage = 1f;
            character._kickDamage = 1.5f;
            character._grabDamage = 1.25f;
            character._weaponDamageMuliplyer = 1f;
            return;
        }
        // What the street session does for its player.
        player._waitForInput = false;
        character._dontRun = false;
        if (session == null) return;
        session._playerControl = player;
        var bar = FindObjectOfType<PowerUpScript>(includeInactive: true);
        if (bar != null)
        {
            bar._gamePlayManager = session;
            session._powerUpScript = bar;
        }
    }

    protected override void Update()
    {
        if (character._dontRun || character._state == DEATH) return;
        if (_hero)
        {
            if (Input.GetKeyDown(Key.G)) ToggleGuards();
            if (Input.GetKeyDown(Key.K)) KnockDownNearestDummy();
            return;
        }
        if (_labGuard && character._state == IDLE) character.Defence(true);
        else if (!_labGuard && character.animator.GetBool("Defence")) character.Defence(false);
        // Back to full health whenever it stands again: the lab's dummies never die.
        if (character._state == IDLE) character._currentHealth = character._maximumHealth;
        character.LookatDirection();
    }

    private void ToggleGuards()
    {
        foreach (var lab in FindObjectsOfType<ItemsLabControl>())
            if (!lab._hero) lab._labGuard = !lab._labGuard;
    }

    /// <summary>What a knock-down blow from the hero does to the dummy nearest it.</summary>
    private void KnockDownNearestDummy()
    {
        CharacterControl? nearest = null;
        float best = float.MaxValue;
        foreach (var lab in FindObjectsOfType<ItemsLabControl>())
        {
            if (lab._hero || lab.character._state is KNOCKINGDOWN or KNOCKDOWN or DEATH) continue;
            float d = Vector3.Distance(lab.Transform.Position, Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = lab.character;
            }
        }
        if (nearest == null) return;
        nearest.ResetTriggers();
        nearest._attackDirection = character._direction;
        nearest.ChangeDirection();
        nearest.DropWeapon();
        nearest._state = KNOCKINGDOWN;
        nearest.SetAnimBool("KnockingDown", true);
        nearest.SetAnimBool("StandUp", false);
        nearest.SetAnimTrigger("KnockDown");
        nearest.knockBackForce = 1.5f;
        nearest.AddForce(nearest.knockBackForce, 2f);
    }
}
