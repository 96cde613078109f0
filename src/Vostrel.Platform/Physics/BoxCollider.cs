/*
 * Supplies the box that Collider.BuildShape then offsets by the centre; setting Size calls
 * Changed, which marks the shape dirty.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Vostrel.Platform.Physics;

/// <summary>A box of <see cref="Size"/> edge lengths around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size { get => size; set { size = value; Changed(); } }

    public override ColliderShape ShapeKind => ColliderShape.Box;

    private protected override RigidBodyShape CreateShape(Vector3 absScale, out Vector3 worldSize)
    {
        var s = Vector3.Abs(size) * absScale;
        // Dim floors each edge at MinimumSize, so size (2, 0, -1) at unit scale gives (2, 0.001,
        // 1).
        worldSize = new Vector3(Dim(s.X), Dim(s.Y), Dim(s.Z));
        return new BoxShape(worldSize.ToJ());
    }
}
