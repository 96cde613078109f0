using System.Numerics;
using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Gameplay.Items;

/// <summary>
/// Debug aid of the items lab, never part of a street: drives one character from the keyboard (as a hero against
/// the lab's dummies) or stands a dummy still. The lab has no street session, only a holder of the session's lists
/// and bounds, which this wires the characters to.
/// Hero keys: arrows walk, Z punch (picks up a weapon in reach, swings a held one), X kick, C grab (lifts a breakable
/// in front, throws a carried one), F grab with a run-up, Space jump (throws a carried one), V guard.
/// Lab keys: G makes the dummies guard or drop their guard, K knocks the nearest dummy down.
/// </summary>
public class ItemsLabControl : Component
{
    /// <summary>The one the keys drive; the others are dummies.</summary>
    public bool _hero;
    public float _labHealth = 100f;
    /// <summary>A dummy's start weapon (a weapon template's object name), equipped at creation.</summary>
    public string _labWeapon = "";

    private CharacterControl character = null!;
    /// <summary>A dummy keeps its guard up while this is set (the hero's G key flips it).</summary>
    public bool _labGuard;

    protected override void Awake()
    {
        character = GetComponent<CharacterControl>()!;
        var session = FindObjectOfType<GamePlayManager>(includeInactive: true);
        if (!_hero) character._rightHandWeapon = _labWeapon;
        character.AwakeProc();
        if (session != null)
        {
            character._gamePlayManager = session;
            if (!_hero) GetComponent<RandomMaterials>()?.AwakeProc(session);
        }
        character._maximumHealth = character._currentHealth = _labHealth;
        character._punchDamage = 1f;
        character._kickDamage = 1.5f;
        character._grabDamage = 1.25f;
        character._weaponDamageMuliplyer = 1f;
        if (_hero)
        {
            // A controller-less character takes the enemy side: the hero is turned round to fight the dummies.
            character.opponentLayer = LayerMask.NameToLayer("Enemy");
            character.HitLayerMask = LayerMask.FromLayers(character.destroyableLayer, character.opponentLayer);
            character._direction = 1;
            character._rot = 0f;
            character._animatorTransform.Rotation = MathX.Euler(0f, 0f, 0f);
        }
    }

    protected override void Update()
    {
        if (character._dontRun || character._state == DEATH) return;
        if (!_hero)
        {
            if (_labGuard && character._state == IDLE) character.Defence(true);
            else if (!_labGuard && character.animator.GetBool("Defence")) character.Defence(false);
            // Back to full health whenever it stands again: the lab's dummies never die.
            if (character._state == IDLE) character._currentHealth = character._maximumHealth;
            character.LookatDirection();
            return;
        }

        if (Input.GetKeyDown(Key.G)) ToggleGuards();
        if (Input.GetKeyDown(Key.K)) KnockDownNearestDummy();

        if (Input.GetKey(Key.V)) character.Defence(true);
        else if (Input.GetKeyUp(Key.V)) character.Defence(false);
        else if (Input.GetKeyDown(Key.Space)) character.Jump();
        else if (Input.GetKeyDown(Key.Z)) character.PunchCombo();
        else if (Input.GetKeyDown(Key.X)) character.KickCombo();
        else if (Input.GetKeyDown(Key.C)) character.GrabCombo(false);
        else if (Input.GetKeyDown(Key.F)) character.GrabCombo(true);
        Walk();
    }

    private void Walk()
    {
        var v = new Vector3(Input.GetAxis(InputSystem.VerticalAxis), 0f, Input.GetAxis(InputSystem.HorizontalAxis));
        if (!character.CantRotate())
        {
            if (v.Z > 0.2f) character._direction = 1;
            else if (v.Z < -0.2f) character._direction = -1;
        }
        if (v.Z > -0.2f && v.Z < 0.2f) v.Z = 0f;
        character.LookatDirection();
        character.WalkAnimation(MathF.Abs(v.X) + MathF.Abs(v.Z));
        character.Movement(v);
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
