using System.Numerics;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Physics;

/// <summary>How a force or torque given to a body is applied.</summary>
public enum ForceMode
{
    /// <summary>Continuous force: queued and applied during the next fixed step only (velocity change = force × step / mass).</summary>
    Force,
}

/// <summary>World axes along which a body's position is held (a clamp after each step, never a solver lock).</summary>
[Flags]
public enum FreezeAxes
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
    XY = X | Y,
    XZ = X | Z,
    YZ = Y | Z,
    XYZ = X | Y | Z,
}

/// <summary>A set of layers as bits (bit n = layer n). Converts to and from a plain int.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value) { Value = value; }

    public int Value { get; }

    public bool Contains(int layer) => (uint)layer < 32 && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>A mask of the named layers of the current engine; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames) => Engine.Current.Layers.GetMask(layerNames);

    /// <summary>A mask of the given layer indices; indices outside 0…31 add nothing.</summary>
    public static int FromLayers(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers) if ((uint)l < 32) mask |= 1 << l;
        return mask;
    }

    /// <summary>The index of a layer name of the current engine, or -1.</summary>
    public static int NameToLayer(string name) => Engine.Current.Layers.NameToLayer(name);

    public static string LayerToName(int layer) => Engine.Current.Layers.LayerToName(layer);

    public bool Equals(LayerMask other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override int GetHashCode() => Value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
    public override string ToString() => $"LayerMask(0x{Value:X8})";
}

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

public enum ColliderShape { Box, Sphere, Capsule }

public enum BodyMotion { Static, Kinematic, Dynamic }

/// <summary>
/// One collider as the simulation sees it, for debug drawing: the shape's world centre and rotation and its size in
/// world units (a box's edge lengths; a sphere's diameter on every axis; a capsule's diameter, total height, diameter).
/// </summary>
public readonly record struct ColliderOutline(
    Collider Collider, ColliderShape Shape, Vector3 Position, Quaternion Rotation, Vector3 Size, BodyMotion Motion, bool Sleeping);
