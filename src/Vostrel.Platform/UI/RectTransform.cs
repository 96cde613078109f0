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

/// <summary>
/// Alpha over a whole subtree (multiplied into every graphic under it), and whether the subtree can be clicked.
/// </summary>
public class TransparencyGroup : Component, Animation.IAlphaTarget
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Starts afresh instead of multiplying with the groups above.</summary>
    public bool ignoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }
}

/// <summary>
/// The root of a UI tree drawn over the 3D view. Its rectangle is the screen measured in canvas units: the screen
/// is scaled so that the reference resolution fits, blending width and height by <see cref="matchWidthOrHeight"/>.
/// </summary>
public class Canvas : Component
{
    public Vector2 referenceResolution = new(1280f, 720f);
    /// <summary>0 scales by width, 1 by height, in between a logarithmic blend.</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Canvases draw from low to high; equal orders by creation.</summary>
    public int sortOrder;

    private UiSystem? ui;

    /// <summary>Pixels per canvas unit for a screen size.</summary>
    public float ScaleFactor(int screenWidth, int screenHeight)
    {
        float rw = MathF.Max(1f, referenceResolution.X), rh = MathF.Max(1f, referenceResolution.Y);
        float lw = MathF.Log2(MathF.Max(1, screenWidth) / rw), lh = MathF.Log2(MathF.Max(1, screenHeight) / rh);
        return MathF.Pow(2f, lw + (lh - lw) * MathX.Clamp01(matchWidthOrHeight));
    }

    /// <summary>Size of the canvas in its own units, as of the last layout.</summary>
    public Vector2 Size { get; internal set; }

    protected internal override void OnEnable() => (ui ??= Engine.GetOrAddSystem<UiSystem>()).Add(this);
    protected internal override void OnDisable() => ui?.Remove(this);
}
