using System.Numerics;

namespace Vostrel.Platform.UI;

/// <summary>
/// Text in a rectangle: colour, size, alignment and several lines (line breaks, optional word wrap). Rotation and
/// scale come from the object's transform. A NUL character draws as nothing and never cuts the rest.
/// </summary>
public class Label : Graphic
{
    private string text = "";
    public float fontSize = 32f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public float lineSpacing = 1f;
    public bool wrap;
    /// <summary>The font; the default UI font when unset.</summary>
    public FontAsset? font;

    private readonly TextLayout layout = new();
    private string? builtText;
    private float builtSize, builtSpacing;
    private TextAnchor builtAlignment;
    private Vector2 builtBox;
    private bool builtWrap;
    private IGlyphMetrics? builtMetrics;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>The laid-out characters for a box; rebuilt only when something that matters changed.</summary>
    public TextLayout GetLayout(IGlyphMetrics metrics, Vector2 box)
    {
        if (!ReferenceEquals(builtText, text) || builtSize != fontSize || builtSpacing != lineSpacing ||
            builtAlignment != alignment || builtBox != box || builtWrap != wrap || !ReferenceEquals(builtMetrics, metrics))
        {
            layout.Build(text, fontSize, lineSpacing, alignment, box, wrap, metrics);
            builtText = text; builtSize = fontSize; builtSpacing = lineSpacing;
            builtAlignment = alignment; builtBox = box; builtWrap = wrap; builtMetrics = metrics;
        }
        return layout;
    }
}
