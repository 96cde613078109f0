using System.Numerics;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.UI;

/// <summary>
/// Where a UI element sits in its parent's rectangle. Anchors (0…1 of the parent) give the reference points,
/// <see cref="sizeDelta"/> adds to the anchored size, and the object's local position moves the pivot away from
/// the anchors' reference point (canvas units, y up). The object's local z rotation (degrees, counter-clockwise)
/// and x/y scale turn and scale the element about its pivot.
/// </summary>
public class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100f, 100f);

    // Last layout: local rectangle about the pivot (y up) and the map from the pivot frame to canvas space.
    internal Vector2 rectMin, rectSize;
    internal Matrix3x2 toCanvas = Matrix3x2.Identity;
    internal Matrix3x2 drawMatrix = Matrix3x2.Identity;
    internal long layoutFrame = -1;

    /// <summary>Size in canvas units, as of the last layout.</summary>
    public Vector2 Size => rectSize;

    /// <summary>Maps the rectangle's own space (origin top-left, y down, canvas units) to screen pixels.</summary>
    public Matrix3x2 LocalToScreen => drawMatrix;

    /// <summary>Axis-aligned bounds in screen pixels (x from the left, y from the top), as of the last layout.</summary>
    public (Vector2 min, Vector2 max) ScreenBounds()
    {
        var a = Vector2.Transform(Vector2.Zero, drawMatrix);
        var b = Vector2.Transform(new Vector2(rectSize.X, 0), drawMatrix);
        var c = Vector2.Transform(new Vector2(0, rectSize.Y), drawMatrix);
        var d = Vector2.Transform(rectSize, drawMatrix);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>A screen point (pixels, y down) in the pivot frame of this element (canvas units, y up).</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        if (!Matrix3x2.Invert(drawMatrix, out var inv)) return false;
        var uv = Vector2.Transform(screen, inv);
        local = new Vector2(rectMin.X + uv.X, rectMin.Y + rectSize.Y - uv.Y);
        return true;
    }

    /// <summary>Stretches over the whole parent (anchors 0…1, no extra size).</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        pivot = new Vector2(0.5f, 0.5f);
    }
}
