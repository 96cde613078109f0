using System.Numerics;

namespace Vostrel.Platform.UI;

/// <summary>
/// The filled part of an image, in the rectangle's normalised space (0…1, origin top-left, y down), so that every
/// renderer cuts bars and rings the same way.
/// </summary>
public static class FillGeometry
{
    /// <summary>
    /// The filled part of a horizontal or vertical fill. Origin 0 fills from the left (horizontal) or the bottom
    /// (vertical); origin 1 from the right or the top.
    /// </summary>
    public static (Vector2 min, Vector2 max) Linear(FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Vertical)
            return origin == 1 ? (new Vector2(0, 0), new Vector2(1, amount)) : (new Vector2(0, 1 - amount), new Vector2(1, 1));
        return origin == 1 ? (new Vector2(1 - amount, 0), new Vector2(1, 1)) : (new Vector2(0, 0), new Vector2(amount, 1));
    }

    /// <summary>Start angle of a radial fill in screen degrees (0 = right, 90 = down): origin 0 bottom, 1 right, 2 top, 3 left.</summary>
    public static float RadialStartDegrees(int origin) => origin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f };

    /// <summary>
    /// A radial fill as a fan: the centre first, then points along the rectangle's edge from the start to the end of
    /// the sweep (corners included). Returns the number of points written (at most 7); fewer than 3 means nothing.
    /// </summary>
    public static int RadialFan(int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        if (points.Length < 7) throw new ArgumentException("needs room for seven points", nameof(points));
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        float a0 = RadialStartDegrees(origin);
        float sweep = 360f * amount * (clockwise ? 1f : -1f);
        int n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = EdgePoint(a0);
        // Corners sit at 45 + 90k degrees; add those the sweep passes strictly inside.
        for (int k = 0; k < 8; k++)
        {
            float corner = clockwise ? NextCorner(a0, k) : PrevCorner(a0, k);
            float travelled = MathF.Abs(corner - a0);
            if (travelled >= MathF.Abs(sweep) - 1e-4f) break;
            points[n++] = EdgePoint(corner);
            if (n == 6) break;
        }
        points[n++] = EdgePoint(a0 + sweep);
        return n;
    }

    private static float NextCorner(float a0, int k) => MathF.Floor((a0 - 45f) / 90f + 1e-4f) * 90f + 45f + 90f * (k + 1);
    private static float PrevCorner(float a0, int k) => MathF.Ceiling((a0 - 45f) / 90f - 1e-4f) * 90f + 45f - 90f * (k + 1);

    /// <summary>Where a ray from the centre at a screen angle leaves the unit square.</summary>
    public static Vector2 EdgePoint(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        float t = 0.5f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(Math.Clamp(0.5f + c * t, 0f, 1f), Math.Clamp(0.5f + s * t, 0f, 1f));
    }
}
