namespace Vostrel.Platform.UI;

/// <summary>How wide characters are in a font; the renderer gives the real font's, tests a fixed one.</summary>
public interface IGlyphMetrics
{
    float Advance(int codepoint, float fontSize);
    float LineHeight(float fontSize);
}
