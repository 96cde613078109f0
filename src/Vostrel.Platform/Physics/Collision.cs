using System.Numerics;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Physics;

/// <summary>What a collision callback is told about the other side of a contact.</summary>
public sealed class Collision
{
    internal Collision(Collider other, Collider own, int layer, Vector3 relativeVelocity)
    {
        Collider = other;
        ThisCollider = own;
        Layer = layer;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider that touches (or touched) this object.</summary>
    public Collider Collider { get; }
    /// <summary>This object's collider in the contact.</summary>
    public Collider ThisCollider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The other object's layer when the callback was raised.</summary>
    public int Layer { get; }
    /// <summary>This body's velocity minus the other's, as they entered the step in which the contact changed.</summary>
    public Vector3 RelativeVelocity { get; }
    public float RelativeSpeed => RelativeVelocity.Length();
}
