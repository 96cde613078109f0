using System.Collections;
using System.Numerics;
using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;

namespace Vostrel.Gameplay.Items;

/// <summary>
/// An object of the street (or a crate dropped from above) that breaks at the first blow, throw or fall, dropping
/// oranges and by chance a banana and a weapon. A character can lift it, carry it and throw it.
/// </summary>
public class BreakableObj : Component
{
    /// <summary>The broken look: the object's second child, moved out from under it at creation.</summary>
    public GameObject brokenPieces = null!;
    public GamePlayManager gamePlayManager = null!;
    public Flicker brokenPiecesFlicker = null!;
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
    public Rigidbody rigidBody = null!;
    /// <summary>Oranges dropped when breaking.</summary>
    public int _orangeCount;
    /// <summary>A crate dropped from above.</summary>
    public bool _isDropCrate;
    /// <summary>Divisor of a dropped crate's weapon chance.</summary>
    public float _spawnWeaponMultiplayer;
    /// <summary>Layer of the ground.</summary>
    public int environmentLayer;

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

    /// <summary>Breaks the object now.</summary>
    public void Breake(int direction)
    {
        // unbuilt
    }

    /// <summary>Drops a random weapon of the street.</summary>
    public void SpawnWeaponDrop(int direction)
    {
        // unbuilt
    }

    /// <summary>Zeroes the velocity and pushes: force.x along the direction, force.y up, with a spin.</summary>
    public void AddForce(Vector2 force, float direction)
    {
        // unbuilt
    }

    /// <summary>Starts a throw.</summary>
    public void Throw(int direction, LayerMask mask)
    {
        // unbuilt
    }

    /// <summary>Lets a carried object fall, without hit checks.</summary>
    public void Drop(int direction)
    {
        // unbuilt
    }

    /// <summary>Colliders on the hit mask inside the object's hit box.</summary>
    public Collider[] OverlapAttackBox(Vector2 size)
    {
        // unbuilt
        return Array.Empty<Collider>();
    }

    /// <summary>One hit check of a throw.</summary>
    public void CheckThrowHits()
    {
        // unbuilt
    }

    /// <summary>The hit checks of a throw, one per frame; started on the object.</summary>
    public IEnumerator StartThrowHitCheck()
    {
        // unbuilt
        yield break;
    }
}
