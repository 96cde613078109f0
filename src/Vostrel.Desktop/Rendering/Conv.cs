/*
 * Converts float colours and row-vector matrices into the forms raylib takes, keeping no state.
 */
using System.Numerics;
using RColor = Raylib_cs.Color;
using GColor = Vostrel.Platform.Objects.Color;

namespace Vostrel.Desktop.Rendering;

internal static class Conv
{
    /// <summary>
    /// Clamping before the cast makes channels outside 0 to 1 saturate, not wrap; alpha 0.5 on an
    /// opaque colour gives 128.
    /// </summary>
    public static RColor ToRaylib(GColor c, float alpha = 1f) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * alpha * 255f), 0, 255));

    /// <summary>A row-vector System.Numerics matrix in the memory layout raylib reads (its column-vector convention).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>
    /// The translation (M31, M32) fills the fourth row, so z stays untouched; transposing moves it
    /// to the last column.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix3x2 m) => Matrix4x4.Transpose(new Matrix4x4(
        m.M11, m.M12, 0, 0,
        m.M21, m.M22, 0, 0,
        0, 0, 1, 0,
        m.M31, m.M32, 0, 1));
}
