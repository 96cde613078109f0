using Vostrel.Platform.Objects;

namespace Vostrel.Platform.UI;

/// <summary>
/// A sprite (picture or vector shape) tinted by <see cref="Graphic.color"/>, or a plain rectangle without one.
/// The fill amount is always kept inside 0…1: game bars rely on writing any value and reading back a clamped one.
/// </summary>
public class Image : Graphic
{
    public Sprite? sprite;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    /// <summary>Pictures keep their width-to-height ratio inside the rectangle.</summary>
    public bool preserveAspect;
    private float fillAmount = 1f;

    /// <summary>How much of the image shows, clamped to 0…1 (NaN reads as 0).</summary>
    public float FillAmount
    {
        get => float.IsNaN(fillAmount) ? 0f : MathX.Clamp01(fillAmount);
        set => fillAmount = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    protected internal override void Awake() => FillAmount = fillAmount;
}
