using System.Numerics;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Items;
using Vostrel.Platform.Objects;

namespace Vostrel.Gameplay.Control;

/// <summary>
/// Drives an enemy's <see cref="CharacterControl"/>: waits for the player to come within sight, walks to a point in
/// front of it, and decides by distance and percentage rolls whether to attack, grab, play a combo or fetch a weapon.
/// </summary>
public class EnemyControl : Component
{
    public bool _boss;
    /// <summary>The special boss.</summary>
    public bool _sBoss;
    /// <summary>Base health; the level session replaces it before the stats are copied.</summary>
    public float _health;
    public float _punchPower;
    public float _kickPower;
    /// <summary>Base weapon damage factor.</summary>
    public float _weaponTecnique;
    /// <summary>Name shown on the HUD; a random one when empty.</summary>
    public string _name = "";
    /// <summary>Distance at which the enemy notices the player.</summary>
    public float _seeDistance;
    /// <summary>Range in seconds (x, y) of the cooldown between attacks.</summary>
    public Vector2 _combatRate;
    /// <summary>Percent chance that an attack is allowed at a decision.</summary>
    public int _attackFreq;
    /// <summary>Percent chance of a combo at close range.</summary>
    public int _comboAttackFreq;
    /// <summary>Percent chance of a grab at close range.</summary>
    public int _grabFreq;
    /// <summary>Percent chance that a grab is a flying one.</summary>
    public int _flyingGrabFreq;
    /// <summary>Percent chance to guard when the player's attack reaches it.</summary>
    public int _defenceFreq;
    /// <summary>Percent chance of an automatic dodge.</summary>
    public int _eskivFreq;
    /// <summary>Percent chance to resist the player's grab attempt.</summary>
    public int _avoidGrabFreq;
    public int _jumpAttackFreq;
    public int _flyingAttackFreq;
    public bool _canPickWeapon;
    /// <summary>May lift a breakable object it bumps into.</summary>
    public bool _canLift;
    public bool _canAttackWhilePlayerInAir;
    public bool _canPickBanana;
    /// <summary>Point the enemy walks to.</summary>
    public Vector3 moveTarget;
    /// <summary>Distance from the player at which it stops.</summary>
    public float keepDistance;
    public float walkSpeed;
    public bool attackCooldown;
    /// <summary>The player has come within sight once; never cleared.</summary>
    public bool playerNoticed;
    public bool jumpAttacking;
    /// <summary>Weapon it is walking to.</summary>
    public Weapons? targetWeapon;
    /// <summary>Left IDLE since its last reseed: it stays put until the return to idle reseeds it.</summary>
    public bool _dontMove;
    /// <summary>Its share of the street's oranges.</summary>
    public int _orangeCount;
    /// <summary>Sizes of the orange pick-ups it drops at death; empty until the level session shares the oranges out.</summary>
    public int[] _orangeCounts = Array.Empty<int>();
    public CharacterControl _characterControl = null!;
    /// <summary>The player's character, set by the level session at spawn.</summary>
    public CharacterControl _playerCharacterControl = null!;
    /// <summary>Scratch list of the weapon search.</summary>
    public List<Weapons> weaponCandidates;

    public EnemyControl()
    {
        _boss = false;
        _sBoss = false;
        _health = 10f;
        _punchPower = 2f;
        _kickPower = 2f;
        _weaponTecnique = 0.5f;
        _seeDistance = 5f;
        _combatRate = new Vector2(1f, 3f);
        _attackFreq = 50;
        _comboAttackFreq = 0;
        _grabFreq = 10;
        _flyingGrabFreq = 0;
        _defenceFreq = 10;
        _eskivFreq = 10;
        _avoidGrabFreq = 10;
        _jumpAttackFreq = 0;
        _flyingAttackFreq = 0;
        _canPickWeapon = false;
        _canLift = false;
        _canAttackWhilePlayerInAir = false;
        _canPickBanana = false;
        moveTarget = Vector3.Zero;
        keepDistance = 1f;
        walkSpeed = 0f;
        _dontMove = false;
        _orangeCount = 0;
        weaponCandidates = new List<Weapons>();
    }

    /// <summary>Creation, called by the level session on each enemy it spawns.</summary>
    public void AwakeProc()
    {
        // unbuilt
    }

    /// <summary>Copies the base stats into the character.</summary>
    public void SetValues()
    {
        // unbuilt
    }

    /// <summary>The enemy's turn, called every frame by its character.</summary>
    public void UpdateProc()
    {
        // unbuilt
    }

    /// <summary>New stopping distance and walking speed, then the attack cooldown.</summary>
    public void Seed()
    {
        // unbuilt
    }

    /// <summary>The guard roll when a player attack reaches this enemy.</summary>
    public void Defence()
    {
        // unbuilt
    }

    /// <summary>The resist roll of a grab attempt.</summary>
    public void AvoidGrab()
    {
        // unbuilt
    }

    public void AvoidGrabbing()
    {
        // unbuilt
    }

    /// <summary>Schedules the counter-attack after a dodge.</summary>
    public void AttackAfterEskiv()
    {
        // unbuilt
    }

    public void CancelJumpingAttackInvoke()
    {
        // unbuilt
    }

    /// <summary>Decides and starts an action; true when it did.</summary>
    public bool HandleCombat()
    {
        // unbuilt
        return default;
    }

    public void Approach()
    {
        // unbuilt
    }

    public void WeaponSearch()
    {
        // unbuilt
    }

    public bool AttackNotAllowed()
    {
        // unbuilt
        return default;
    }

    public void StartAttackCooldown()
    {
        // unbuilt
    }

    /// <summary>Delayed call only.</summary>
    public void EndAttackCooldown()
    {
        // unbuilt
    }

    /// <summary>Delayed call only: the strike of a jump attack.</summary>
    public void JumpAttackStrike()
    {
        // unbuilt
    }

    /// <summary>Delayed call only: lowers the guard.</summary>
    public void StopDefence()
    {
        // unbuilt
    }

    /// <summary>Delayed call only: the answer to a dodge.</summary>
    public void CounterAttack()
    {
        // unbuilt
    }
}
