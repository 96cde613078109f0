using System.Numerics;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using Vostrel.Platform.Timing;

namespace Vostrel.Gameplay.Items;

/// <summary>What the two fruit pick-ups do alike: their parts, the jump out of their source, the street's bounds and the touch.</summary>
internal static class FruitPickup
{
    public const float PickDelay = 1f;

    /// <summary>The fruit's pick-up effect, its second child, hidden until the fruit is collected.</summary>
    public static GameObject? HiddenEffect(Transform fruit)
    {
        if (fruit.ChildCount < 2) return null;
        var effect = fruit.GetChild(1).GameObject;
        effect.SetActive(false);
        return effect;
    }

    /// <summary>One push out of the source: a little sideways in depth, up, and along the street by zFactor.</summary>
    public static void Throw(Rigidbody? body, float zFactor)
    {
        if (body == null) return;
        float s = Time.FixedDeltaTime * SaveKeys.forceScale;
        body.AddForce(new Vector3(GameRandom.Range(-0.2f, 0.2f) * s, 1.5f * s, zFactor * s));
    }

    /// <summary>
    /// Holds the fruit inside the street's depth; in a boss arena also inside the arena along the street, inset
    /// units in from its ends. Height is left to the physics.
    /// </summary>
    public static Vector3 KeepInStreet(Transform fruit, GamePlayManager session, float inset)
    {
        var p = fruit.Position;
        var clamped = p;
        clamped.X = MathX.Clamp(p.X, session._up, session._down);
        if (session._levelDesignScript != null && session._levelDesignScript._specialBossScene)
            clamped.Z = MathX.Clamp(p.Z, session._left + inset, session._right - inset);
        // Written only when it changed: a body moved by its transform is teleported.
        if (clamped != p) fruit.Position = clamped;
        return clamped;
    }

    /// <summary>True when the player stands within the radius (the edge counts).</summary>
    public static bool PlayerWithin(GamePlayManager session, Vector3 at, float radius)
    {
        var player = session.PlayerCharacter;
        return player != null && Vector3.Distance(player.Transform.Position, at) <= radius;
    }

    /// <summary>The effect shows where the fruit was and stays there; the fruit itself is gone for good.</summary>
    public static void ShowEffect(GameObject? effect)
    {
        if (effect == null) return;
        effect.SetActive(true);
        effect.Transform.SetParent(null, worldPositionStays: true);
    }
}
