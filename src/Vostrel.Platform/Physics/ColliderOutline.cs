using System.Numerics;

namespace Vostrel.Platform.Physics;

public enum BodyMotion { Static, Kinematic, Dynamic }

/// <summary>
/// One collider as the simulation sees it, for debug drawing: the shape's world centre and rotation and its size in
/// world units (a box's edge lengths; a sphere's diameter on every axis; a capsule's diameter, total height, diameter).
/// </summary>
public readonly record struct ColliderOutline(
    Collider Collider, ColliderShape Shape, Vector3 Position, Quaternion Rotation, Vector3 Size, BodyMotion Motion, bool Sleeping);
