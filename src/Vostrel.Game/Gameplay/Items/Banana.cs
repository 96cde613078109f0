using System.Numerics;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using Vostrel.Platform.Timing;

namespace Vostrel.Gameplay.Items;

/// <summary>A banana pick-up out of a broken object: restores part of the player's health when walked over.</summary>
public class Banana : Component
{
    public GamePlayManager? gamePlayManager;
    /// <summary>Share of the maximum health it restores, in percent; set by the object that drops it.</summary>
    public float _healthPercent;
    /// <summary>Collection distance.</summary>
    public float pickRadius;
    /// <summary>The second child, shown when collected.</summary>
    public GameObject? pickupEffect;
    public Transform cachedTransform = null!;
    public Rigidbody? rigidBody;
    /// <summary>May be collected; false until 1 s after it is spawned.</summary>
    public bool pickable;

    public Banana()
    {
        pickRadius = 1.2f;
    }

    protected override void Awake()
    {
        gamePlayManager = FindObjectOfType<GamePlayManager>();
        pickupEffect = FruitPickup.HiddenEffect(Transform);
        rigidBody = GetComponent<Rigidbody>();
        cachedTransform = Transform;
        gamePlayManager?.BananaSpawned(cachedTransform);
    }

    /// <summary>Activates the banana at the position and throws it out along direction (±1 along z).</summary>
    public void Spawn(Vector3 position, int direction)
    {
        GameObject.SetActive(true);
        cachedTransform.Position = position;
        FruitPickup.Throw(rigidBody, GameRandom.Range(0.2f, 0.4f) * direction);
        Invoke(nameof(EnablePick), FruitPickup.PickDelay);
    }

    /// <summary>Delayed call only, 1 s after <see cref="Spawn"/>.</summary>
    public void EnablePick()
    {
        pickable = true;
    }

    protected override void Update()
    {
        if (gamePlayManager == null) return;
        // A banana keeps a unit further in from the arena's ends than an orange.
        var at = FruitPickup.KeepInStreet(cachedTransform, gamePlayManager, 1f);
        if (!pickable || !FruitPickup.PlayerWithin(gamePlayManager, at, pickRadius)) return;
        FruitPickup.ShowEffect(pickupEffect);
        gamePlayManager.PickBanana(_healthPercent, cachedTransform);
        GameObject.SetActive(false);
    }
}
