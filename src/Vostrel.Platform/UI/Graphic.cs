using System.Numerics;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.UI;

/// <summary>
/// A drawn UI element under a <see cref="Canvas"/>: its rectangle comes from the object's <see cref="RectTransform"/>
/// (or fills its parent when there is none). Disabling the component hides it; its alpha is further multiplied
/// by every <see cref="TransparencyGroup"/> above it.
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    public Color color = Color.White;
    /// <summary>Whether the pointer can hit it (a clear image still catches the pointer).</summary>
    public bool raycastTarget = true;

    // Written by the layout pass, read by the renderer and the pointer.
    internal Matrix3x2 drawMatrix = Matrix3x2.Identity;
    internal Vector2 drawSize;
    internal Color stateTint = Color.White;
    internal long tintStamp = -1;

    Color IColorTarget.Color { get => color; set => color = value; }

    public float Alpha
    {
        get => color.A;
        set => color = color with { A = value };
    }

    /// <summary>Size of the element's rectangle in canvas units, as of the last layout.</summary>
    public Vector2 RectSize => drawSize;

    /// <summary>Maps the rectangle's own space (origin top-left, y down, canvas units) to screen pixels.</summary>
    public Matrix3x2 LocalToScreen => drawMatrix;
}
