namespace Vostrel.Platform.UI;

/// <summary>Every character half as wide as the font size: layout without a real font (headless, tests).</summary>
public sealed class FixedGlyphMetrics : IGlyphMetrics
{
    public static readonly FixedGlyphMetrics Instance = new();
    public float Advance(int codepoint, float fontSize) => codepoint >= 0x2E80 ? fontSize : fontSize * 0.5f;
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
