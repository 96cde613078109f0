/*
 * Supplies a sphere shape sized from a local radius and the object's scale; setting the radius
 * calls Changed.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Vostrel.Platform.Physics;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; Changed(); } }

    public override ColliderShape ShapeKind => ColliderShape.Sphere;

    private protected override RigidBodyShape CreateShape(Vector3 absScale, out Vector3 worldSize)
    {
        // A sphere cannot stretch, so the largest axis wins: radius 0.5 at scale (1, 3, 2) passes
        // 1.5 to Dim.
        float r = Dim(MathF.Abs(radius) * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)));
        worldSize = new Vector3(2f * r);
        return new SphereShape(r);
    }
}
