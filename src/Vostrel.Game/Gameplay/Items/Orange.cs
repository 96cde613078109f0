using System.Numerics;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using Vostrel.Platform.Timing;

namespace Vostrel.Gameplay.Items;

/// <summary>An orange pick-up: jumps out of its source, becomes collectable 1 s later and counts when walked over.</summary>
public class Orange : Component
{
    public GamePlayManager? gamePlayManager;
    /// <summary>Collection distance.</summary>
    public float pickRadius;
    /// <summary>The second child, shown when collected.</summary>
    public GameObject? pickupEffect;
    public Transform cachedTransform = null!;
    public Rigidbody? rigidBody;
    /// <summary>May be collected; false until 1 s after it is spawned.</summary>
    public bool pickable;
    /// <summary>Oranges this pick-up is worth.</summary>
    public int _orangeCount;

    public Orange()
    {
        pickRadius = 1.5f;
    }

    protected override void Awake()
    {
        gamePlayManager = FindObjectOfType<GamePlayManager>();
        pickupEffect = FruitPickup.HiddenEffect(Transform);
        rigidBody = GetComponent<Rigidbody>();
        cachedTransform = Transform;
    }

    /// <summary>Activates the orange at the position and throws it out.</summary>
    public void Spawn(Vector3 position)
    {
        GameObject.SetActive(true);
        cachedTransform.Position = position;
        FruitPickup.Throw(rigidBody, GameRandom.Range(-0.4f, 0.4f));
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
        var at = FruitPickup.KeepInStreet(cachedTransform, gamePlayManager, 0f);
        if (!pickable || !FruitPickup.PlayerWithin(gamePlayManager, at, pickRadius)) return;
        FruitPickup.ShowEffect(pickupEffect);
        gamePlayManager.PickOrange(this);
        GameObject.SetActive(false);
    }
}
