using System.Numerics;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;

namespace Vostrel.Gameplay.Items;

/// <summary>A banana pick-up out of a broken object: restores part of the player's health when walked over.</summary>
public class Banana : Component
{
    public GamePlayManager gamePlayManager = null!;
    /// <summary>Share of the maximum health it restores, in percent; set by the object that drops it.</summary>
    public float _healthPercent;
    /// <summary>Collection distance.</summary>
    public float pickRadius;
    /// <summary>The second child, shown when collected.</summary>
    public GameObject pickupEffect = null!;
    public Transform cachedTransform = null!;
    public Rigidbody rigidBody = null!;
    /// <summary>May be collected; false until 1 s after it is spawned.</summary>
    public bool pickable;

    public Banana()
    {
        pickRadius = 1.2f;
    }

    /// <summary>Activates the banana at the position and throws it out along direction (±1 along z).</summary>
    public void Spawn(Vector3 position, int direction)
    {
        // unbuilt
    }

    /// <summary>Delayed call only, 1 s after <see cref="Spawn"/>.</summary>
    public void EnablePick()
    {
        // unbuilt
    }
}
