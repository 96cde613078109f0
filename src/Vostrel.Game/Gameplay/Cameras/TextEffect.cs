using Vostrel.Platform.Animation;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Gameplay.Cameras;

/// <summary>Cycles a label's colour back and forth along a gradient.</summary>
public class TextEffect : Component
{
    /// <summary>The label on its own object, taken on the first frame.</summary>
    public Label text = null!;
    public Gradient ColorTransition = null!;
    /// <summary>A full cycle, there and back, lasts 2 ÷ speed seconds.</summary>
    public float speed;

    public TextEffect()
    {
        speed = 3.5f;
    }
}
