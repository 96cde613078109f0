using System.Numerics;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.UI;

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
