using System.Collections;
using System.Numerics;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using Vostrel.Platform.Timing;

namespace Vostrel.Gameplay.Items;

/// <summary>
/// An object of the street (or a crate dropped from above) that breaks at the first blow, throw or fall, dropping
/// oranges and by chance a banana and a weapon. A character can lift it, carry it and throw it.
/// Its template has two children: the intact model first, the broken pieces (with a <see cref="Flicker"/>) second.
/// </summary>
public class BreakableObj : Component
{
    /// <summary>The broken look: the object's second child, moved out from under it at creation.</summary>
    public GameObject? brokenPieces;
    public GamePlayManager? gamePlayManager;
    public Flicker? brokenPiecesFlicker;
    /// <summary>Sound id of breaking; forced to 16 at creation.</summary>
    public int _breakSoundI;
    /// <summary>The lifter's lift clip.</summary>
    public AnimationO _liftAnimation = new();
    /// <summary>The carrying pose, put into the lifter's idle and carrying slots.</summary>
    public AnimationO _liftOwerWriteAnimation = new();
    /// <summary>The thrower's clip, and the hit box and hit data of the flying object.</summary>
    public AttackO _throwAttack = new();
    /// <summary>Damage of a throw before the thrower's factor; set by the level session at street start.</summary>
    public float _throwDamage;
    /// <summary>Damage of the flight.</summary>
    public float _currentDamage;
    /// <summary>Throw impulse: x along the throw direction, y up.</summary>
    public Vector2 _throwForce;
    /// <summary>Carried by a character.</summary>
    public bool _lifted;
    /// <summary>Thrown or dropped and not yet on the ground.</summary>
    public bool thrown;
    /// <summary>The hit checks of a throw are running.</summary>
    public bool flying;
    /// <summary>±1: direction of the last throw along z.</summary>
    public int throwDirection;
    /// <summary>Layers a throw can hit: the thrower's hit mask.</summary>
    public LayerMask hitMask;
    /// <summary>Colliders already hit in the current throw.</summary>
    public List<Collider> hitThisAttack;
    public Rigidbody? rigidBody;
    /// <summary>Oranges dropped when breaking.</summary>
    public int _orangeCount;
    /// <summary>A crate dropped from above.</summary>
    public bool _isDropCrate;
    /// <summary>Divisor of a dropped crate's weapon chance.</summary>
    public float _spawnWeaponMultiplayer;
    /// <summary>Layer of the ground.</summary>
    public int environmentLayer;

    /// <summary>
    /// Broken already. A blow, a bump, a throw and a landing can all reach the same object, two of them in one
    /// step; only the first breaks it, so its oranges, banana and weapon drop once.
    /// </summary>
    private bool broken;

    public const string BananaTemplate = "Banana";

    public BreakableObj()
    {
        _throwForce = new Vector2(2f, 0.5f);
        _lifted = false;
        thrown = false;
        flying = false;
        throwDirection = 0;
        hitThisAttack = new List<Collider>();
        _isDropCrate = false;
    }

    /// <summary>Whether the object has broken (it is then inactive and its pieces lie in the street).</summary>
    public bool IsBroken => broken;

    protected override void Awake()
    {
        gamePlayManager = FindObjectOfType<GamePlayManager>(includeInactive: true);
        rigidBody = GetComponent<Rigidbody>();
        if (rigidBody != null) rigidBody.IsKinematic = true;
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(true);
        if (Transform.ChildCount > 1)
        {
            brokenPieces = Transform.GetChild(1).GameObject;
            brokenPiecesFlicker = brokenPieces.GetComponent<Flicker>();
            // The pieces outlive the object: they hang under the session (a session that is only a holder of
            // references, as in a lab, is not drawn, so they go to the scene's top level there).
            var keeper = gamePlayManager != null && gamePlayManager.GameObject.ActiveInHierarchy ? gamePlayManager.Transform : null;
            brokenPieces.Transform.SetParent(keeper, worldPositionStays: true);
            brokenPieces.SetActive(false);
        }
        environmentLayer = LayerMask.NameToLayer("Environment");
        _breakSoundI = 16;
    }

    /// <summary>Breaks the object now; an object already broken stays as it is.</summary>
    public void Breake(int direction)
    {
        if (broken) return;
        broken = true;
        var position = Transform.Position;

        if (brokenPieces != null)
        {
            if (Physics.Raycast(position + Vector3.UnitY, -Vector3.UnitY, 10f, 1 << environmentLayer, out var ground))
                brokenPieces.Transform.Position = ground.Point;
            brokenPieces.SetActive(true);
            brokenPiecesFlicker?.StartCoroutine(brokenPiecesFlicker.FlickerCoroutine(1f));
        }
        gamePlayManager?._makeNoise?.PlaySFX(_breakSoundI);

        DropOranges(position);
        DropBanana(position, direction);
        if (GameSession.levelWeapons.Count > 0 && WeaponDrops(GameRandom.Range(0, 100))) SpawnWeaponDrop(direction);

        GameObject.SetActive(false);
    }

    private void DropOranges(Vector3 position)
    {
        var pool = gamePlayManager?._oranges;
        if (pool == null) return;
        for (int i = 0; i < _orangeCount && pool.Count > 0; i++)
        {
            var orange = pool[0];
            orange._orangeCount = 1;
            orange.Spawn(position);
            pool.Remove(orange);
        }
    }

    /// <summary>
    /// Percent chance of a banana: nothing at full health, up to 60 with none left; a dropped crate's chance is
    /// divided down, by less in a boss arena.
    /// </summary>
    public float BananaChance()
    {
        var player = gamePlayManager?.PlayerCharacter;
        if (player == null || !(player._maximumHealth > 0f)) return 0f;
        // (100 − 100 × health share) × 0.6, taken as 60 − 60 × share: the same number, but exact in floats at the
        // shares that matter (at half health 0.6 × 50 rounds above 30 and would let a roll of 30 through).
        float chance = 60f - 60f * player._currentHealth / player._maximumHealth;
        if (_isDropCrate)
            chance /= BossArena.Of(gamePlayManager) ? SaveKeys.specialSceneCrateBananaDivisor : SaveKeys.crateBananaDivisor;
        return chance;
    }

    private void DropBanana(Vector3 position, int direction)
    {
        if (gamePlayManager?.PlayerCharacter == null) return;
        if (!(BananaChance() > GameRandom.Range(0, 100))) return;
        if (Resources.TryLoad<Template>(BananaTemplate) is not { } template) return;
        var banana = Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Banana>();
        if (banana == null) return;
        banana.Transform.Position = position;
        banana._healthPercent = GameRandom.Range(20, 100);
        banana.Spawn(position, direction);
    }

    /// <summary>Whether the roll (0 … 99) drops a weapon: a dropped crate's chance is the street's divided down.</summary>
    public bool WeaponDrops(int roll) =>
        _isDropCrate ? GameSession.weaponDropChance / _spawnWeaponMultiplayer > roll : roll < GameSession.weaponDropChance;

    /// <summary>Drops a random weapon of the street.</summary>
    public void SpawnWeaponDrop(int direction)
    {
        var weapons = GameSession.levelWeapons;
        if (weapons.Count == 0) return;
        var info = weapons[GameRandom.Range(0, weapons.Count)];
        if (Resources.TryLoad<Template>(Weapons.ResourceFolder + info.templateName) is not { } template) return;
        var weapon = Instantiate(template);
        weapon.Transform.Position = Transform.Position;
        var body = weapon.GetComponent<Rigidbody>();
        if (body == null) return;
        float s = Time.FixedDeltaTime * SaveKeys.forceScale;
        float r1 = GameRandom.Range(-0.2f, 0.2f);
        float r2 = GameRandom.Range(0.2f, 0.4f);
        body.AddForce(new Vector3(r1 * s, 1.5f * s, r2 * direction * s), ForceMode.Force);
    }

    /// <summary>Zeroes the velocity and pushes: force.x along the direction, force.y up, with a spin.</summary>
    public void AddForce(Vector2 force, float direction)
    {
        // An object authored without a body stays where it is.
        if (rigidBody == null) return;
        float s = Time.FixedDeltaTime * SaveKeys.forceScale;
        rigidBody.Velocity = Vector3.Zero;
        rigidBody.AngularVelocity = Vector3.Zero;
        rigidBody.AddForce(new Vector3(0f, force.Y * s, force.X * direction * s), ForceMode.Force);
        rigidBody.AddRelativeTorque(new Vector3(0f, -(40f * s * direction), 0f), ForceMode.Force);
    }

    /// <summary>Starts a throw.</summary>
    public void Throw(int direction, LayerMask mask)
    {
        hitThisAttack.Clear();
        thrown = true;
        flying = true;
        throwDirection = direction;
        hitMask = mask;
        if (rigidBody != null) rigidBody.IsKinematic = false;
        AddForce(_throwForce, direction);
        StartCoroutine(StartThrowHitCheck());
    }

    /// <summary>Lets a carried object fall, without hit checks.</summary>
    public void Drop(int direction)
    {
        thrown = true;
        if (rigidBody != null) rigidBody.IsKinematic = false;
        AddForce(new Vector2(GameRandom.Range(-0.5f, 0.5f), GameRandom.Range(0.5f, 1.2f)), direction);
    }

    /// <summary>A thrown or dropped object breaks when it reaches the ground.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Layer != environmentLayer) return;
        flying = false;
        if (!thrown) return;
        thrown = false;
        Breake(throwDirection);
    }

    /// <summary>Colliders on the hit mask inside the object's hit box; a box of no size holds nothing.</summary>
    public Collider[] OverlapAttackBox(Vector2 size) => ThrowBox.Overlap(Transform.Position, size, hitMask);

    private readonly List<Collider> inBox = new();

    /// <summary>One hit check of a throw: everything in the box is hit together, then the object breaks.</summary>
    public void CheckThrowHits()
    {
        if (!ThrowBox.HitAll(Transform.Position, hitMask, throwDirection, _throwAttack, _currentDamage,
                _isDropCrate ? SaveKeys.punchStars : SaveKeys.thrownObjectStars, this, null, hitThisAttack, inBox))
            return;
        flying = false;
        Breake(throwDirection);
    }

    /// <summary>The hit checks of a throw, one per frame from 0.01 s after it; started on the object.</summary>
    public IEnumerator StartThrowHitCheck() => ThrowBox.Checks(() => flying, CheckThrowHits);
}
