using System.Collections;
using System.Numerics;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using Vostrel.Platform.Timing;
using static Vostrel.Gameplay.Character.CharacterState;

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
    /// <summary>
    /// Damage per blow before the holder's factor, as it was when the weapon was prepared for its holder: a start
    /// weapon, prepared before its first frame, keeps its template's damage though the street's comes afterwards.
    /// </summary>
    public float preparedDamage;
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
    public Rigidbody? _myRigidBody;
    public Flicker? flicker;
    /// <summary>The street's session, found on the first frame.</summary>
    public GamePlayManager? gamePlayManager;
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

    /// <summary>Weapon templates are the resources of this folder named by their object's name.</summary>
    public const string ResourceFolder = "items/";
    /// <summary>A landing faster than this (relative speed) is heard.</summary>
    public const float HardLandingSpeed = 4f;

    public Weapons()
    {
        thrown = false;
        flying = false;
        throwDirection = 0;
        _picked = false;
        _enemyWantsToPick = false;
        _hitBefore = new List<Collider>();
    }

    protected override void Awake()
    {
        _myTransform = Transform;
        _myRigidBody = GetComponent<Rigidbody>();
        flicker = GetComponent<Flicker>();
        if (_broken != null)
        {
            _broken.SetActive(false);
            flicker?.GFX.Add(_broken);
        }
        else if (Transform.ChildCount > 0) flicker?.GFX.Add(Transform.GetChild(0).GameObject);
        // Every weapon can be picked up from the same reach and thrown exactly once, whatever its template says.
        _pickUpRange = 1f;
        _throwCount = 1f;
        _enemyCantPick = false;
    }

    protected override void Start()
    {
        gamePlayManager = FindObjectOfType<GamePlayManager>(includeInactive: true);
        if (gamePlayManager != null)
        {
            gamePlayManager._allWeapons.Add(this);
            gamePlayManager._availableWeapons.Add(this);
        }
        foreach (var info in GameSession.levelWeapons)
        {
            if (info.id != _id) continue;
            _damageU = info.damage;
            _useCountU = info.durability;
            _throwDamageU = _damageU * 0.5f;
        }
    }

    protected override void Update()
    {
        if (_picked || gamePlayManager == null) return;
        var p = _myTransform.Position;
        var kept = p;
        kept.X = MathX.Clamp(p.X, gamePlayManager._up, gamePlayManager._down);
        if (BossArena.Of(gamePlayManager)) kept.Z = MathX.Clamp(p.Z, gamePlayManager._left + 1f, gamePlayManager._right - 1f);
        // Written only when it changed: a body moved through its transform is teleported.
        if (kept != p) _myTransform.Position = kept;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Layer != LayerMask.NameToLayer("Environment")) return;
        flying = false;
        if (collision.RelativeSpeed > HardLandingSpeed) gamePlayManager?._makeNoise?.PlaySFX(_dropSoundI);
        if (!thrown) return;
        // The one throw is spent: the weapon blinks away and never comes back.
        thrown = false;
        flicker?.StartCoroutine(flicker.FlickerCoroutine(0.5f));
        gamePlayManager?._allWeapons.Remove(this);
    }

    /// <summary>
    /// The shop's prices for this weapon at an upgraded damage and durability: unlocking it, its next damage upgrade
    /// and its next durability upgrade, in single precision. The damage upgrade is the unlock base divided by the
    /// damage, 40 × (uses + ½) whatever the damage; a weapon of no damage (an edited template's 0) gets that price
    /// rather than a division by 0, and a damage, use count or skin price below 0 counts as 0, so no price is infinite
    /// or negative.
    /// </summary>
    public (float unlock, float damageUpgrade, float durabilityUpgrade) ShopPrices(float damage, int durability)
    {
        float c = MathF.Max(0f, damage);
        int n = Math.Max(0, durability);
        float d = (c * 0.5f + c * n) * SaveKeys.weaponPriceFactor;
        float damageUpgrade = c > 0f ? d / c : (0.5f + n) * SaveKeys.weaponPriceFactor;
        return (d + Math.Max(0, _skinPrice), damageUpgrade, c * SaveKeys.weaponPriceFactor);
    }

    /// <summary>Starts a flight.</summary>
    public void Throw(int direction, LayerMask mask)
    {
        _hitBefore.Clear();
        thrown = true;
        flying = true;
        throwDirection = direction;
        hitMask = mask;
        _throwCount -= 1f;
        if (_myRigidBody != null) _myRigidBody.IsKinematic = false;
        // Point-blank: something already in reach is hit by the first check, so the weapon only leaves the hand.
        if (SomethingInReach()) AddForce(new Vector2(0.1f, 0f), direction);
        else AddForce(_throwForce, direction);
        StartCoroutine(StartThrowHitCheck());
    }

    private bool SomethingInReach()
    {
        int destroyable = LayerMask.NameToLayer("DestroyableObject");
        FillAttackBox(_throwAttack.CollSize, inBox);
        foreach (var collider in inBox)
        {
            if (collider.GameObject.Layer == destroyable) return true;
            var character = collider.GameObject.GetComponentInParent<CharacterControl>();
            if (character != null && character._state is not (KNOCKDOWN or DEATH)) return true;
        }
        return false;
    }

    /// <summary>Zeroes the velocity and pushes: force.x along the direction, force.y up, with a spin.</summary>
    public void AddForce(Vector2 force, float direction)
    {
        // A weapon authored without a body stays where it is.
        if (_myRigidBody == null) return;
        float s = Time.FixedDeltaTime * SaveKeys.forceScale;
        _myRigidBody.Velocity = Vector3.Zero;
        _myRigidBody.AngularVelocity = Vector3.Zero;
        _myRigidBody.AddForce(new Vector3(0f, force.Y * s, force.X * direction * s), ForceMode.Force);
        _myRigidBody.AddRelativeTorque(new Vector3(0f, -(20f * s * direction), 0f), ForceMode.Force);
    }

    /// <summary>Colliders on the hit mask inside the weapon's hit box; a box of no size holds nothing.</summary>
    public Collider[] OverlapAttackBox(Vector2 size) => ThrowBox.Overlap(_myTransform.Position, size, hitMask);

    /// <summary>The colliders of <see cref="OverlapAttackBox"/> into a list the caller keeps (the checks of a flight run every frame).</summary>
    private void FillAttackBox(Vector2 size, List<Collider> into) => ThrowBox.Fill(_myTransform.Position, size, hitMask, into);

    private readonly List<Collider> inBox = new();

    /// <summary>One hit check of a flight: each collider once; any hit ends the checks and bounces the weapon.</summary>
    public void CheckThrowHits()
    {
        if (!ThrowBox.HitAll(_myTransform.Position, hitMask, throwDirection, _throwAttack, _currentDamage,
                SaveKeys.thrownWeaponStars, null, this, _hitBefore, inBox))
            return;
        flying = false;
        AddForce(new Vector2(GameRandom.Range(-0.5f, 0.5f), GameRandom.Range(0.9f, 1.1f)), 1f);
    }

    /// <summary>The hit checks of a flight, one per frame from 0.01 s after the throw; started on the weapon.</summary>
    public IEnumerator StartThrowHitCheck() => ThrowBox.Checks(() => flying, CheckThrowHits);

    /// <summary>Shows the broken look.</summary>
    public void BrokeWeapon()
    {
        if (_myTransform.ChildCount > 0) _myTransform.GetChild(0).GameObject.SetActive(false);
        _broken?.SetActive(true);
    }
}
