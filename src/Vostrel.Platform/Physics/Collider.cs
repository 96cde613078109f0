using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Vostrel.Platform.Physics;

/// <summary>
/// A collision shape on its object. The object's body carries every enabled collider of the object; an object with
/// colliders and no rigid body is static. Sizes are in the object's local space and follow its scale.
/// </summary>
public abstract class Collider : Objects.Component
{
    // Content fields (bound by name); code changes them through the properties so the shape is rebuilt.
    private Vector3 center;
    private PhysicsMaterial? material;

    internal PhysicsBody? body;
    internal RigidBodyShape? shape;
    internal Vector3 builtScale;
    internal Vector3 builtCenter;
    internal Vector3 builtSize;
    internal ColliderShape builtKind;
    internal bool dirty;

    /// <summary>Offset of the shape's centre from the object's origin, in local space.</summary>
    public Vector3 Center { get => center; set { center = value; Changed(); } }

    /// <summary>Friction and bounciness; null uses <see cref="PhysicsMaterial.DefaultFriction"/> and no bounce.</summary>
    public PhysicsMaterial? Material { get => material; set { material = value; Changed(); } }

    /// <summary>The rigid body that moves this collider, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => body?.Rigidbody;

    public abstract ColliderShape ShapeKind { get; }

    protected void Changed()
    {
        dirty = true;
        body?.World.ColliderChanged(this);
    }

    /// <summary>The shape for the given world scale; also records its world size and centre offset.</summary>
    internal RigidBodyShape BuildShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        builtScale = scale;
        builtCenter = JitterMath.IsFinite(center * scale) ? center * scale : Vector3.Zero;
        var inner = CreateShape(s, out builtSize);
        builtKind = inner switch { SphereShape => ColliderShape.Sphere, CapsuleShape => ColliderShape.Capsule, _ => ColliderShape.Box };
        dirty = false;
        if (builtCenter == Vector3.Zero) return inner;
        return new TransformedShape(inner, builtCenter.ToJ());
    }

    private protected abstract RigidBodyShape CreateShape(Vector3 absScale, out Vector3 worldSize);

    private protected static float Dim(float v) => float.IsFinite(v) ? MathF.Max(v, MinimumSize) : MinimumSize;

    internal const float MinimumSize = 1e-3f;

    protected internal override void OnEnable() => Engine.GetOrAddSystem<PhysicsWorld>().AddCollider(this);

    protected internal override void OnDisable() => body?.World.RemoveCollider(this);
}
