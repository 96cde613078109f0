/*
 * Forwards static calls to the PhysicsWorld of the current engine. The world is looked up afresh
 * on each call and nothing is cached here, so a change of current engine takes effect with the
 * next call.
 */
using System.Numerics;
using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Physics;

/// <summary>The current engine's physics, in the short form game code uses.</summary>
public static class Physics
{
    /// <summary>
    /// All 32 bits set, the int -1, so layer 31 on the sign bit is included.
    /// </summary>
    public const int AllLayers = ~0;

    /// <summary>The current engine's physics world (made on first use).</summary>
    public static PhysicsWorld World => Engine.Current.GetOrAddSystem<PhysicsWorld>();

    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out hit);

    /// <summary>
    /// The infinite default passes the world's range check, which turns away only NaN and distances
    /// of zero or less.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out _);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = AllLayers) =>
        World.OverlapBox(center, halfExtents, rotation, layerMask);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) =>
        World.OverlapBox(center, halfExtents, Quaternion.Identity, AllLayers);

    /// <summary>
    /// The world clears the list before filling it, so earlier contents are lost; the result is the
    /// new count.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<Collider> results) =>
        World.OverlapBox(center, halfExtents, rotation, layerMask, results);

    /// <summary>
    /// The world stores whether a pair collides, so the flag is inverted: ignore = true becomes
    /// collide = false.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        World.SetLayerCollision(layerA, layerB, !ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !World.GetLayerCollision(layerA, layerB);

    public static void SyncTransforms() => World.SyncTransforms();
}
