using Vostrel.Platform.Animation;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Gameplay.Cameras;

/// <summary>Cycles an image's colour back and forth along a gradient.</summary>
public class ImageEffectt : Component
{
    /// <summary>The image on its own object, taken at creation.</summary>
    public Image image = null!;
    public Gradient ColorTransition = null!;
    /// <summary>A full cycle, there and back, lasts 2 ÷ speed seconds.</summary>
    public float speed;

    public ImageEffectt()
    {
        speed = 3.5f;
    }
}
