using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Vostrel.Platform.Physics;

/// <summary>A capsule along the object's Y axis; <see cref="Height"/> is the total height, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius { get => radius; set { radius = value; Changed(); } }
    public float Height { get => height; set { height = value; Changed(); } }

    public override ColliderShape ShapeKind => ColliderShape.Capsule;

    private protected override RigidBodyShape CreateShape(Vector3 absScale, out Vector3 worldSize)
    {
        float r = Dim(MathF.Abs(radius) * MathF.Max(absScale.X, absScale.Z));
        float h = Dim(MathF.Abs(height) * absScale.Y);
        float segment = h - 2f * r;
        if (segment <= MinimumSize)
        {
            // Shorter than its two caps: a sphere.
            worldSize = new Vector3(2f * r);
            return new SphereShape(r);
        }
        worldSize = new Vector3(2f * r, h, 2f * r);
        return new CapsuleShape(r, segment);
    }
}
