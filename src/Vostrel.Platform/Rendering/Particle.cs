using System.Numerics;

namespace Vostrel.Platform.Rendering;

/// <summary>One particle of a burst, in game space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;
    public bool Alive;
}
