using System.Numerics;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Gameplay.Hud;

/// <summary>
/// A dark copy of another label, drawn just before it and a little offset, so that pop-up texts in random bright
/// colours stay readable over any street. It sits on the source's previous sibling (drawing order is hierarchy order)
/// and follows the source's text, pop scale, tilt, alpha and visibility after the animators have run.
/// </summary>
public class LabelShadow : Component
{
    public Label? source;
    /// <summary>Offset from the source's position, canvas units (y up).</summary>
    public Vector2 offset = new(3f, -3f);
    public Color color = new(0f, 0f, 0f, 0.75f);

    private Label? own;

    protected override void Awake()
    {
        own = GetComponent<Label>();
    }

    protected override void LateUpdate()
    {
        if (source == null || own == null) return;
        own.Enabled = source.IsActiveAndEnabled;
        own.Text = source.Text;
        own.color = color with { A = color.A * source.color.A };
        var from = source.Transform;
        Transform.LocalPosition = from.LocalPosition + new Vector3(offset, 0f);
        Transform.LocalRotation = from.LocalRotation;
        Transform.LocalScale = from.LocalScale;
    }
}
