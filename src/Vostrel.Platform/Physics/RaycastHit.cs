using System.Numerics;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Physics;

/// <summary>The nearest collider a ray met.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, float distance, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Distance = distance;
        Point = point;
        Normal = normal;
    }

    public Collider Collider { get; }
    /// <summary>Distance from the ray's origin along its (normalised) direction.</summary>
    public float Distance { get; }
    public Vector3 Point { get; }
    /// <summary>Surface normal at the hit point, in world space.</summary>
    public Vector3 Normal { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
