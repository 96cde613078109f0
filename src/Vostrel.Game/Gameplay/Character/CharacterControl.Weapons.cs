using System.Numerics;
using Vostrel.Gameplay.Items;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Gameplay.Character;

// Weapons in reach, picking up, start weapons, blows, throws and drops.
public partial class CharacterControl
{
    /// <summary>Every frame: refreshes the weapons in reach.</summary>
    public void CheckWeaponInRange()
    {
        var lying = _gamePlayManager?._availableWeapons;
        if (lying == null) return;
        var at = _myTransform.Position;
        for (int i = 0; i < lying.Count; i++)
        {
            var weapon = lying[i];
            if (weapon == null) continue;
            bool reachable = !weapon._picked && Vector3.Distance(at, weapon.Transform.Position) < weapon._pickUpRange;
            if (reachable)
            {
                if (!weaponsInRange.Contains(weapon)) weaponsInRange.Add(weapon);
            }
            else weaponsInRange.Remove(weapon);
        }
    }

    /// <summary>The punch request's weapon step: pick up a weapon in reach, else strike; true when it did either.</summary>
    public bool WeaponAction()
    {
        if (PickNearestWeapon()) return true;
        if (_holdedWeaopons.Count == 0) return false;
        WeaponAttack();
        return true;
    }

    /// <summary>
    /// Picks up the nearest free weapon in reach, from idle and with a hand for it: the right hand first, then the
    /// left; a two-handed weapon only with both hands empty.
    /// </summary>
    public bool PickNearestWeapon()
    {
        if (weaponsInRange.Count == 0 || _state != IDLE || _lifting) return false;
        Weapons? nearest = null;
        float best = float.MaxValue;
        var at = _myTransform.Position;
        foreach (var weapon in weaponsInRange)
        {
            if (weapon._picked) continue;
            float d = Vector3.Distance(at, weapon.Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = weapon;
            }
        }
        if (nearest == null) return false;

        float pickHand;
        if (nearest._animationHand == WeaponHand.Both)
        {
            if (_holdedWeaopons.Count > 0) return false;
            nearest.holdedHand = WeaponHand.Both;
            pickHand = 0f;
        }
        else if (_holdedWeaopons.Count == 0 || (_holdedWeaopons.Count == 1 && _holdedWeaopons[0].holdedHand == WeaponHand.Left))
        {
            nearest.holdedHand = WeaponHand.Right;
            pickHand = 1f;
        }
        else if (_holdedWeaopons.Count == 1 && _holdedWeaopons[0].holdedHand == WeaponHand.Right)
        {
            nearest.holdedHand = WeaponHand.Left;
            pickHand = -1f;
        }
        else return false;

        _holdedWeaopons.Add(nearest);
        StartPickUp(nearest, pickHand);
        return true;
    }

    /// <summary>pickHand: 1 right, −1 left, 0 both hands.</summary>
    public void StartPickUp(Weapons weapon, float pickHand)
    {
        PrepareWeapon(weapon);
        _state = PICK;
        pickingWeapon = weapon;
        _attackLock = true;
        SetAnimFloat("PickHand", pickHand);
        SetAnimTrigger("PickUp");
    }

    /// <summary>Stills the weapon and reserves it; its damage now includes this character's weapon factor.</summary>
    public void PrepareWeapon(Weapons weapon)
    {
        var body = weapon._myRigidBody;
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        weapon._picked = true;
        weapon.preparedDamage = weapon._damageU;
        weapon._currentDamage = weapon._damageU * _weaponDamageMuliplyer;
    }

    /// <summary>Clip event: the hand reaches the weapon.</summary>
    public void WeaponPicked()
    {
        if (_playerControl != null) PlaySound(17);
        AttachHeldWeapon();
    }

    /// <summary>
    /// Parents the weapon being picked up to its hand. One that fell out of the hands before the hand reached it
    /// (its picker was grabbed) stays where it lies.
    /// </summary>
    public void AttachHeldWeapon()
    {
        var weapon = pickingWeapon;
        _attackLock = false;
        pickingWeapon = null;
        if (weapon == null || !_holdedWeaopons.Contains(weapon)) return;
        var holder = weapon.holdedHand == WeaponHand.Left ? LeftHandWeaponHolder : RightHandWeaponHolder;
        weapon.Transform.SetParent(holder, worldPositionStays: false);
        weapon.Transform.LocalPosition = Vector3.Zero;
        weapon.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>One blow with a held weapon, or its throw when its uses are gone.</summary>
    public void WeaponAttack()
    {
        if (_holdedWeaopons.Count == 0) return;
        Weapons weapon;
        if (_holdedWeaopons.Count == 2)
        {
            weapon = _holdedWeaopons[nextWeaponHand];
            nextWeaponHand = nextWeaponHand == 0 ? 1 : 0;
        }
        else weapon = _holdedWeaopons[0];

        // A weapon with no blows authored can still be thrown.
        if (weapon._useCountU <= 0 || weapon._weaponAttacks.Length == 0)
        {
            ThrowHeldWeapon(weapon);
            return;
        }
        if (weapon._attackEffect != null)
        {
            weapon._attackEffect.SetActive(false);
            weapon._attackEffect.SetActive(true);
        }

        var blow = WeaponBlow(weapon, GameRandom.Range(0, weapon._weaponAttacks.Length));
        // The factor is taken now, as an enemy's is set after its start weapon was prepared; the damage is the one
        // the weapon had then, so a start weapon keeps its template's and the player's upgrades arm no enemy.
        weapon._currentDamage = weapon.preparedDamage * _weaponDamageMuliplyer;
        _currentDamage = weapon._currentDamage;
        StartCoroutine(MakeAttack(blow));
        // After the routine's first part, which clears the attack's weapon.
        attackWeapon = weapon;
    }

    /// <summary>
    /// A fresh record of blow index of the weapon, as this character strikes it: the attack code may write to it,
    /// the weapon's own never. A one-handed weapon in the other hand plays its clip mirrored, and its blow arrives
    /// from the other side.
    /// </summary>
    public static AttackO WeaponBlow(Weapons weapon, int index)
    {
        var blow = CopyWeaponBlow(weapon._weaponAttacks[index]);
        if (weapon._animationHand != weapon.holdedHand)
        {
            blow.Attack._mirrorAnimation = !blow.Attack._mirrorAnimation;
            blow._attackDirection = blow._attackDirection == AttackSide.Left ? AttackSide.Right : AttackSide.Left;
        }
        return blow;
    }

    private static AttackO CopyWeaponBlow(AttackO source) => new()
    {
        Attack = new AnimationO
        {
            _animation = source.Attack._animation,
            _mirrorAnimation = source.Attack._mirrorAnimation,
            _animationSpeed = source.Attack._animationSpeed,
        },
        _attackStyle = AttackStyle.NormalAttack,
        _attackDirection = source._attackDirection,
        _attackType = source._attackType,
        _poweredAttack = source._poweredAttack,
        _knockDown = source._knockDown,
        _hitPosition = source._hitPosition,
        _customReactions = source._customReactions,
        CollSize = source.CollSize,
    };

    /// <summary>The throw animation.</summary>
    public void ThrowHeldWeapon(Weapons weapon)
    {
        weapon._currentDamage = _weaponDamageMuliplyer * weapon._throwDamageU * (_powerUpSpeedMultiplyer > 1f ? 2f : 1f);
        _state = ATTACK;
        throwingWeapon = weapon;
        _attackLock = true;
        var source = weapon._throwAttack.Attack;
        SetAnimationState("Attack", new AnimationO
        {
            _animation = source._animation,
            _animationSpeed = source._animationSpeed,
            _mirrorAnimation = weapon._animationHand != weapon.holdedHand ? !source._mirrorAnimation : source._mirrorAnimation,
        });
    }

    /// <summary>Clip event: the weapon leaves the hand. A weapon knocked out of the hand meanwhile is not thrown.</summary>
    public void WeaponThrowed()
    {
        var weapon = throwingWeapon;
        _attackLock = false;
        throwingWeapon = null;
        if (weapon == null || !_holdedWeaopons.Remove(weapon)) return;
        weapon.Transform.SetParent(null, worldPositionStays: true);
        _gamePlayManager?._availableWeapons.Remove(weapon);
        weapon.Throw(_direction, HitLayerMask);
    }

    /// <summary>Every held weapon falls, with its uses left; it can be picked up again, even while falling.</summary>
    public void DropWeapon()
    {
        if (_holdedWeaopons.Count == 0) return;
        foreach (var weapon in _holdedWeaopons)
        {
            weapon._enemyWantsToPick = false;
            weapon._picked = false;
            weapon.Transform.SetParent(null, worldPositionStays: true);
            if (weapon._myRigidBody != null) weapon._myRigidBody.IsKinematic = false;
            weapon.AddForce(new Vector2(GameRandom.Range(-0.5f, 0.5f), GameRandom.Range(0.5f, 1.2f)), 1f);
        }
        _holdedWeaopons.Clear();
    }

    /// <summary>Equips the start weapons named by the three weapon names, without a pick-up animation.</summary>
    public void AlreadyHasWeapon()
    {
        if (!string.IsNullOrEmpty(_bothtHandWeapon))
        {
            Equip(_bothtHandWeapon, WeaponHand.Both);
            return;
        }
        if (!string.IsNullOrEmpty(_leftHandWeapon)) Equip(_leftHandWeapon, WeaponHand.Left);
        if (!string.IsNullOrEmpty(_rightHandWeapon)) Equip(_rightHandWeapon, WeaponHand.Right);
    }

    /// <summary>A start weapon in hand; a name that is no weapon template leaves the hand empty.</summary>
    private void Equip(string name, WeaponHand hand)
    {
        if (Resources.TryLoad<Template>(Weapons.ResourceFolder + name) is not { } template) return;
        var go = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var weapon = go.GetComponent<Weapons>();
        if (weapon == null)
        {
            Destroy(go);
            return;
        }
        weapon.holdedHand = hand;
        _holdedWeaopons.Add(weapon);
        PrepareWeapon(weapon);
        pickingWeapon = weapon;
        AttachHeldWeapon();
    }
}
