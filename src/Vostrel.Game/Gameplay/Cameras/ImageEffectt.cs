using Vostrel.Platform.Animation;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Gameplay.Cameras;

/// <summary>Cycles an image's colour back and forth along a gradient, alpha included.</summary>
public class ImageEffectt : Component
{
    /// <summary>The image on its own object, taken at creation.</summary>
    public Image? image;
    public Gradient? ColorTransition;
    /// <summary>A full cycle, there and back, lasts 2 ÷ speed seconds.</summary>
    public float speed;

    public ImageEffectt()
    {
        speed = 3.5f;
    }

    protected override void Awake()
    {
        image = GetComponent<Image>();
    }

    protected override void Update()
    {
        if (image == null || ColorTransition == null) return;
        image.color = ColorTransition.Evaluate(ColorCycle.Phase(speed));
    }
}
