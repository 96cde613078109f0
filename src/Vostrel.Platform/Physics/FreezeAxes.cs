namespace Vostrel.Platform.Physics;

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
