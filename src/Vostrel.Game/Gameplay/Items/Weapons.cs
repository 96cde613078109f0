using System.Collections;
using System.Numerics;
using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;

namespace Vostrel.Gameplay.Items;

/// <summary>
/// A weapon in the street: lying, held, thrown once, then flickered away. Also the shop definition of the weapon
/// on its template.
/// </summary>
public class Weapons : Component
{
    /// <summary>Weapon id: matches the street's weapon list and the stored unlock and upgrade keys.</summary>
    public int _id;
    /// <summary>The weapon that must be unlocked first in the menu.</summary>
    public int _dependedWeaponId;
    /// <summary>Unlocked without purchase.</summary>
    public bool _unlocked;
    /// <summary>Name shown in the menu.</summary>
    public string _weaponName = "";
    /// <summary>Base damage, before upgrades.</summary>
    public float _damage;
    /// <summary>Base number of uses, before upgrades.</summary>
    public int _durability;
    public int _skinPrice;
    /// <summary>Enemies do not fetch this weapon; cleared at creation.</summary>
    public bool _enemyCantPick;
    /// <summary>Damage per blow after upgrades; the street's value from the first frame on.</summary>
    public float _damageU;
    /// <summary>Damage of a throw, before the thrower's factor.</summary>
    public float _throwDamageU;
    /// <summary>Blows left.</summary>
    public int _useCountU;
    /// <summary>Damage of the next blow or of the flight.</summary>
    public float _currentDamage;
    /// <summary>The hand the weapon's clips are made for; Both marks a two-handed weapon.</summary>
    public WeaponHand _animationHand;
    /// <summary>Reach within which a character can pick it up; forced to 1 at creation.</summary>
    public float _pickUpRange;
    /// <summary>Broken look, shown when the uses run out; hidden at creation.</summary>
    public GameObject? _broken;
    /// <summary>The weapon's blows.</summary>
    public AttackO[] _weaponAttacks = Array.Empty<AttackO>();
    /// <summary>Throw impulse: x along the throw direction, y up.</summary>
    public Vector2 _throwForce;
    /// <summary>Throws left; forced to 1 at creation.</summary>
    public float _throwCount;
    /// <summary>The thrower's clip, and the hit box and hit data of the flying weapon.</summary>
    public AttackO _throwAttack = new();
    /// <summary>Effect restarted at every blow.</summary>
    public GameObject? _attackEffect;
    /// <summary>Sound id played on the victim of a blow or throw.</summary>
    public int _hitSoundI;
    public int _breakSoundI;
    /// <summary>Sound id when the weapon lands hard.</summary>
    public int _dropSoundI;
    public Transform _myTransform = null!;
    public Rigidbody _myRigidBody = null!;
    public Flicker flicker = null!;
    /// <summary>The street's session, found on the first frame.</summary>
    public GamePlayManager gamePlayManager = null!;
    /// <summary>Thrown and not yet landed.</summary>
    public bool thrown;
    /// <summary>The hit checks of a flight are running.</summary>
    public bool flying;
    /// <summary>±1: direction of the last throw along z.</summary>
    public int throwDirection;
    /// <summary>Layers a flight can hit: the thrower's hit mask.</summary>
    public LayerMask hitMask;
    /// <summary>The hand the weapon is held in.</summary>
    public WeaponHand holdedHand;
    /// <summary>Held, being picked up, or thrown.</summary>
    public bool _picked;
    /// <summary>An enemy is on its way to it.</summary>
    public bool _enemyWantsToPick;
    /// <summary>Colliders hit during the current flight.</summary>
    public List<Collider> _hitBefore;

    public Weapons()
    {
        thrown = false;
        flying = false;
        throwDirection = 0;
        _picked = false;
        _enemyWantsToPick = false;
        _hitBefore = new List<Collider>();
    }

    /// <summary>Starts a flight.</summary>
    public void Throw(int direction, LayerMask mask)
    {
        // unbuilt
    }

    /// <summary>Zeroes the velocity and pushes: force.x along the direction, force.y up, with a spin.</summary>
    public void AddForce(Vector2 force, float direction)
    {
        // unbuilt
    }

    /// <summary>Colliders on the hit mask inside the weapon's hit box.</summary>
    public Collider[] OverlapAttackBox(Vector2 size)
    {
        // unbuilt
        return Array.Empty<Collider>();
    }

    /// <summary>One hit check of a flight.</summary>
    public void CheckThrowHits()
    {
        // unbuilt
    }

    /// <summary>The hit checks of a flight, one per frame; started on the weapon.</summary>
    public IEnumerator StartThrowHitCheck()
    {
        // unbuilt
        yield break;
    }

    /// <summary>Shows the broken look.</summary>
    public void BrokeWeapon()
    {
        // unbuilt
    }
}
