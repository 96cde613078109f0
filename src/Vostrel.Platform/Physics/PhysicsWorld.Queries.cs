using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vostrel.Platform.Objects;
using JCollision = Jitter2.Collision;

namespace Vostrel.Platform.Physics;

// Queries (ray, box overlap) against a layer mask, and the colliders as a debug view draws them.
public sealed partial class PhysicsWorld
{
    private readonly List<JCollision.IDynamicTreeProxy> candidates = new();
    private readonly List<Collider> overlapScratch = new();

    /// <summary>
    /// The nearest collider on the mask that the ray meets within maxDistance. A collider the ray starts inside
    /// is not hit. Equal distances go to the collider created first.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (!JitterMath.IsFinite(origin) || !(len > 1e-12f) || !float.IsFinite(len) || float.IsNaN(maxDistance) || maxDistance <= 0f)
            return false;
        SyncTransforms();
        var d = direction / len;
        var o = origin.ToJ();
        var dj = d.ToJ();
        candidates.Clear();
        world.DynamicTree.Query(candidates, o, dj);
        Collider? best = null;
        float bestLambda = float.PositiveInfinity;
        JVector bestNormal = default;
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape s || !byShape.TryGetValue(s.ShapeId, out var c)) continue;
            if (!InMask(c, layerMask)) continue;
            if (!s.RayCast(o, dj, out var normal, out float lambda)) continue;
            if (!(lambda > 0f) || lambda > maxDistance) continue; // 0: the ray starts inside
            if (lambda < bestLambda || (lambda == bestLambda && best != null && CreationOrder.Compare(c, best) < 0))
            {
                best = c;
                bestLambda = lambda;
                bestNormal = normal;
            }
        }
        candidates.Clear();
        if (best == null) return false;
        hit = new RaycastHit(best, bestLambda, origin + d * bestLambda, bestNormal.ToV());
        return true;
    }

    /// <summary>The colliders on the mask that overlap a box (exact against rotated shapes), in creation order.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask)
    {
        OverlapBox(center, halfExtents, rotation, layerMask, overlapScratch);
        var result = overlapScratch.ToArray();
        overlapScratch.Clear();
        return result;
    }

    /// <summary>As <see cref="OverlapBox(Vector3, Vector3, Quaternion, int)"/>, into a caller's list (cleared first).</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<Collider> results)
    {
        results.Clear();
        var half = Vector3.Abs(halfExtents);
        if (!JitterMath.IsFinite(center) || !JitterMath.IsFinite(half)) return 0;
        if (!JitterMath.IsFinite(rotation) || rotation.LengthSquared() < 1e-12f) rotation = Quaternion.Identity;
        rotation = Quaternion.Normalize(rotation);
        SyncTransforms();

        var ext = Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0, 0), rotation))
                + Vector3.Abs(Vector3.Transform(new Vector3(0, half.Y, 0), rotation))
                + Vector3.Abs(Vector3.Transform(new Vector3(0, 0, half.Z), rotation));
        var aabb = new JBoundingBox((center - ext).ToJ(), (center + ext).ToJ());
        candidates.Clear();
        world.DynamicTree.Query(candidates, aabb);
        var box = JCollision.SupportPrimitives.CreateBox(half.ToJ());
        var qa = rotation.ToJ();
        var pa = center.ToJ();
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape s || !byShape.TryGetValue(s.ShapeId, out var c)) continue;
            if (!InMask(c, layerMask) || results.Contains(c)) continue;
            var qb = s.RigidBody.Orientation;
            var pb = s.RigidBody.Position;
            if (JCollision.NarrowPhase.Overlap(box, s, qa, qb, pa, pb)) results.Add(c);
        }
        candidates.Clear();
        results.Sort(CreationOrder.Compare);
        return results.Count;
    }

    private static bool InMask(Collider c, int mask)
    {
        int layer = c.GameObject.Layer;
        return (uint)layer < 32 && (mask & (1 << layer)) != 0;
    }

    /// <summary>Every enabled collider, in creation order of their objects' bodies.</summary>
    public IEnumerable<Collider> Colliders
    {
        get
        {
            foreach (var b in bodies)
                foreach (var c in b.Colliders) yield return c;
        }
    }

    /// <summary>Fills the list (cleared first) with what a debug renderer needs to outline every collider.</summary>
    public void GetColliderOutlines(List<ColliderOutline> outlines)
    {
        outlines.Clear();
        foreach (var b in bodies)
        {
            var pos = b.Body.Position.ToV();
            var rot = b.Body.Orientation.ToQ();
            var motion = b.Motion switch { MotionType.Dynamic => BodyMotion.Dynamic, MotionType.Kinematic => BodyMotion.Kinematic, _ => BodyMotion.Static };
            bool sleeping = b.Motion == MotionType.Dynamic && !b.Body.IsActive;
            foreach (var c in b.Colliders)
            {
                outlines.Add(new ColliderOutline(c, c.builtKind, pos + Vector3.Transform(c.builtCenter, rot), rot, c.builtSize, motion, sleeping));
            }
        }
    }
}
