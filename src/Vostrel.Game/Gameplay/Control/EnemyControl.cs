using System.Numerics;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Items;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;
using static Vostrel.Gameplay.Character.CharacterState;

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
    public CharacterControl? _characterControl;
    /// <summary>The player's character, set by the level session at spawn.</summary>
    public CharacterControl? _playerCharacterControl;
    /// <summary>Scratch list of the weapon search.</summary>
    public List<Weapons> weaponCandidates;

    /// <summary>Seconds of game time an enemy goes for a weapon before it gives the weapon up and fights on.</summary>
    public const float WeaponFetchTime = 5f;
    /// <summary>Game time at which it chose <see cref="targetWeapon"/>.</summary>
    private float targetWeaponChosenAt;
    /// <summary>Weapons it gave up (out of reach, or not to be picked up where it stood): it goes for them no more.</summary>
    private readonly List<Weapons> givenUpWeapons = new();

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


    /// <summary>
    /// Its character, once <see cref="AwakeProc"/> has created it. A character created some other way (a lab's
    /// dummy) leaves it unset, and then <see cref="UpdateProc"/> does nothing, so no other turn reaches this.
    /// </summary>
    public CharacterControl Fighter => _characterControl ?? throw NotWired();

    /// <summary>The player's character it fights, once a street has wired it up; <see cref="UpdateProc"/> waits for that too.</summary>
    public CharacterControl Opponent => _playerCharacterControl ?? throw NotWired();

    private InvalidOperationException NotWired() => new($"the enemy '{Name}' was not created and wired up by a street");

    /// <summary>Creation, called by the level session on each enemy it spawns.</summary>
    public void AwakeProc()
    {
        var character = GetComponent<CharacterControl>()
            ?? throw new InvalidOperationException($"the enemy '{Name}' has no CharacterControl beside it");
        _characterControl = character;
        character.AwakeProc();
        Seed();
    }

    /// <summary>Copies the base stats into the character.</summary>
    public void SetValues()
    {
        var c = Fighter;
        c._currentHealth = c._maximumHealth = _health;
        c._punchDamage = _punchPower / 3f;
        c._kickDamage = _kickPower * 0.5f;
        c._grabDamage = (c._punchDamage + c._kickDamage) * 0.5f;
        c._weaponDamageMuliplyer = _weaponTecnique;
    }

    /// <summary>The enemy's turn, called every frame by its character.</summary>
    public void UpdateProc()
    {
        var c = _characterControl;
        // An enemy no street has wired up (a lab's, a menu's) has nobody to fight.
        if (c == null || _playerCharacterControl == null) return;
        if (c._state != IDLE)
        {
            // Whatever it does now, it stays put afterwards until the return to idle reseeds it.
            _dontMove = true;
            if (jumpAttacking) c.Movement(new Vector3(0f, 0f, c._direction));
            else if (c._state == GRAB) HandleCombat();
            return;
        }
        if (_dontMove) return;
        if (!playerNoticed)
        {
            float d = Vector3.Distance(c._myTransform.Position, _playerCharacterControl._myTransform.Position);
            if (d < _seeDistance) playerNoticed = true;
            else return;
        }
        if (!HandleCombat()) Approach();
    }

    /// <summary>New stopping distance and walking speed, then the attack cooldown.</summary>
    public void Seed()
    {
        keepDistance = GameRandom.Range(0.75f, 1.5f);
        float speed = Fighter._speed;
        walkSpeed = GameRandom.Range(speed - 0.3f, speed + 0.3f);
        jumpAttacking = false;
        StartAttackCooldown();
    }

    /// <summary>The guard roll when a player attack reaches this enemy.</summary>
    public void Defence()
    {
        if (Roll() <= _defenceFreq) Guard();
    }

    /// <summary>The resist roll of a grab attempt.</summary>
    public void AvoidGrab()
    {
        if (Roll() <= _avoidGrabFreq) AvoidGrabbing();
    }

    public void AvoidGrabbing()
    {
        if (Coin()) Guard();
        else if (Coin()) Fighter.KickCombo();
        else Fighter.PunchCombo();
    }

    private void Guard()
    {
        Fighter.Defence(true);
        CancelInvoke(nameof(StopDefence));
        Invoke(nameof(StopDefence), 0.5f);
    }

    /// <summary>Schedules the counter-attack after a dodge.</summary>
    public void AttackAfterEskiv()
    {
        CancelInvoke(nameof(CounterAttack));
        Invoke(nameof(CounterAttack), GameRandom.Range(0.2f, 0.5f));
    }

    public void CancelJumpingAttackInvoke()
    {
        CancelInvoke(nameof(JumpAttackStrike));
        CancelInvoke(nameof(CounterAttack));
    }

    /// <summary>Decides and starts an action; true when it did.</summary>
    public bool HandleCombat()
    {
        var c = Fighter;
        // Distances are to the point the enemy walks to, not to the player.
        float m = Vector3.Distance(c._myTransform.Position, moveTarget);
        if (m > 0.5f && m <= 3.5f && !AttackNotAllowed())
        {
            var held = c._holdedWeaopons;
            if ((held.Count == 1 && held[0]._useCountU <= 0) || (m <= 2f && c._lifting))
            {
                // Throws the spent weapon or the carried object; the cooldown follows on the return to idle.
                c.PunchCombo();
                return true;
            }
            if (m <= 1.5f && targetWeapon == null)
            {
                if (Roll() <= _jumpAttackFreq)
                {
                    jumpAttacking = true;
                    c.Jump();
                    CancelJumpingAttackInvoke();
                    Invoke(nameof(JumpAttackStrike), 0.25f);
                    return true;
                }
                if (Roll() <= _flyingAttackFreq)
                {
                    if (Coin()) c.FlyingKickCombo();
                    else c.FlyingPunchCombo();
                    return true;
                }
            }
        }
        if (m > 0.5f && c._state != GRAB) return false;

        if (targetWeapon != null)
        {
            // Reached it: the punch request picks it up. One it cannot pick up from here is given up, not fetched
            // again and again.
            var weapon = targetWeapon;
            targetWeapon = null;
            c.PunchCombo();
            if (!weapon._picked) GiveUpWeapon(weapon);
        }
        else if (AttackNotAllowed()) return false;
        else if (Roll() < _grabFreq) c.GrabCombo(Roll() < _flyingGrabFreq);
        else if (Roll() < _comboAttackFreq) PlayRandomCombo();
        else if (Coin()) c.KickCombo();
        else c.PunchCombo();
        StartAttackCooldown();
        return true;
    }

    private void PlayRandomCombo()
    {
        var combos = Fighter._combo._combos;
        if (combos.Length == 0) return;
        var combo = combos[GameRandom.Range(0, combos.Length)];
        Fighter.CheckCombo(combo._comboIndex);
    }

    public void Approach()
    {
        var c = Fighter;
        var at = c._myTransform.Position;
        var player = Opponent._myTransform.Position;
        c._direction = player.Z <= at.Z ? -1 : 1;

        if (targetWeapon == null || targetWeapon._picked)
        {
            moveTarget = player - new Vector3(0f, 0f, c._direction * keepDistance);
            WeaponSearch();
        }
        else if (Time.SinceStart - targetWeaponChosenAt > WeaponFetchTime)
        {
            // Not reached in time (something stands in the way): the goal is the old one for this frame.
            GiveUpWeapon(targetWeapon);
        }
        else if (Vector3.Distance(at, player) < Vector3.Distance(at, targetWeapon.Transform.Position))
        {
            // The player is nearer: the weapon is left for others; the goal is the old one for this frame.
            ReleaseTargetWeapon();
        }
        else
        {
            // A weapon is reached by its distance along the ground: one lying higher up (on a kerb) is reached
            // from beside it, not stood under for ever.
            var weapon = targetWeapon.Transform.Position;
            moveTarget = new Vector3(weapon.X, at.Y, weapon.Z);
        }

        float m = Vector3.Distance(at, moveTarget);
        float gate = m > 0.05f ? 1f : 0f;
        c.LookatDirection();
        if (gate > 0f)
        {
            // Walking never changes the height: only the ground plane part of the direction moves the enemy.
            var u = (moveTarget - at) / m;
            c._myTransform.Position = at + new Vector3(u.X, 0f, u.Z) * (walkSpeed * Time.DeltaTime);
        }
        float sign = (moveTarget.Z - at.Z) * c._direction < -0.01f ? -1f : 1f;
        c.SetAnimFloat("Speed", gate * sign);
    }

    public void WeaponSearch()
    {
        if (!_canPickWeapon) return;
        weaponCandidates.Clear();
        ReleaseTargetWeapon();

        var c = Fighter;
        var held = c._holdedWeaopons;
        var weapons = c._gamePlayManager?._availableWeapons;
        if (held.Count > 1 || weapons == null) return;
        var at = c._myTransform.Position;
        float toPlayer = Vector3.Distance(at, Opponent._myTransform.Position);
        for (int i = 0; i < weapons.Count; i++)
        {
            var w = weapons[i];
            if (w == null || w._picked || w._enemyWantsToPick || w._enemyCantPick || givenUpWeapons.Contains(w)) continue;
            if (Vector3.Distance(at, w.Transform.Position) >= toPlayer) continue;
            if (held.Count == 1 && (w._animationHand == WeaponHand.Both || held[0].holdedHand == WeaponHand.Both)) continue;
            weaponCandidates.Add(w);
        }

        Weapons? nearest = null;
        float best = float.MaxValue;
        foreach (var w in weaponCandidates)
        {
            float d = Vector3.Distance(at, w.Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = w;
            }
        }
        if (nearest == null) return;
        targetWeapon = nearest;
        targetWeaponChosenAt = Time.SinceStart;
        // One enemy per weapon: the others pass it over from now on.
        nearest._enemyWantsToPick = true;
    }

    /// <summary>Gives up the weapon it was walking to, so that another enemy may fetch it.</summary>
    public void ReleaseTargetWeapon()
    {
        if (targetWeapon != null) targetWeapon._enemyWantsToPick = false;
        targetWeapon = null;
    }

    /// <summary>Lets the weapon go for others and never goes for it again.</summary>
    private void GiveUpWeapon(Weapons weapon)
    {
        if (targetWeapon == weapon) ReleaseTargetWeapon();
        else weapon._enemyWantsToPick = false;
        if (!givenUpWeapons.Contains(weapon)) givenUpWeapons.Add(weapon);
    }

    public bool AttackNotAllowed()
    {
        if (Roll() >= _attackFreq) return true;
        if (attackCooldown) return true;
        var player = Opponent;
        var input = player._playerControl ?? player.GetComponent<PlayerControl>();
        if (input != null && input._inactive) return true;
        if (CharacterStates.PlayerBlocksAttack[(int)player._state]) return true;
        return !_canAttackWhilePlayerInAir && CharacterStates.PlayerInAir[(int)player._state];
    }

    public void StartAttackCooldown()
    {
        attackCooldown = true;
        CancelInvoke(nameof(EndAttackCooldown));
        float delay = Fighter._state == GRAB
            ? GameRandom.Range(0.1f, 0.5f)
            : GameRandom.Range(_combatRate.X, _combatRate.Y);
        Invoke(nameof(EndAttackCooldown), delay);
    }

    /// <summary>Delayed call only.</summary>
    public void EndAttackCooldown()
    {
        attackCooldown = false;
    }

    /// <summary>Delayed call only: the strike of a jump attack.</summary>
    public void JumpAttackStrike()
    {
        if (Coin()) Fighter.KickCombo();
        else Fighter.PunchCombo();
    }

    /// <summary>Delayed call only: lowers the guard.</summary>
    public void StopDefence()
    {
        Fighter.Defence(false);
    }

    /// <summary>Delayed call only: the answer to a dodge.</summary>
    public void CounterAttack()
    {
        Fighter.ToIDLE();
        if (Coin()) Fighter.KickCombo();
        else Fighter.PunchCombo();
    }

    /// <summary>A percentage roll, 0 … 99.</summary>
    private static int Roll() => GameRandom.Range(0, 100);

    /// <summary>Heads or tails: true one time in two.</summary>
    private static bool Coin() => GameRandom.Range(0, 2) != 0;
}
