using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Rendering;

/// <summary>A look shared by renderers: a base colour and a small palette that parts pick cells from.</summary>
public class Material : Asset
{
    public Color color = Color.White;
    public Color[] palette = Array.Empty<Color>();
    /// <summary>Name of a texture resource, or empty for none.</summary>
    public string texture = "";

    /// <summary>A palette cell's colour, or the base colour when the palette has no such cell.</summary>
    public Color CellColor(int cell) => cell >= 0 && cell < palette.Length ? palette[cell] : color;
}
