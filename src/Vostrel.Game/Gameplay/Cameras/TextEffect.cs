using Vostrel.Platform.Animation;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Gameplay.Cameras;

/// <summary>Cycles a label's colour back and forth along a gradient, alpha included.</summary>
public class TextEffect : Component
{
    /// <summary>The label on its own object, taken on the first frame.</summary>
    public Label? text;
    public Gradient? ColorTransition;
    /// <summary>A full cycle, there and back, lasts 2 ÷ speed seconds.</summary>
    public float speed;

    public TextEffect()
    {
        speed = 3.5f;
    }

    protected override void Start()
    {
        text = GetComponent<Label>();
    }

    protected override void Update()
    {
        if (text == null || ColorTransition == null) return;
        text.color = ColorTransition.Evaluate(ColorCycle.Phase(speed));
    }
}
