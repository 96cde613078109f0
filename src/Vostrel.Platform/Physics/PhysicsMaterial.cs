using Vostrel.Platform.Content;

namespace Vostrel.Platform.Physics;

/// <summary>Surface values shared by colliders: friction and bounciness (0 = none, 1 = fully elastic).</summary>
public sealed class PhysicsMaterial : Asset
{
    public const float DefaultFriction = 0.6f;

    public float friction = DefaultFriction;
    public float bounciness;
}
