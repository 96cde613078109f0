using System.Numerics;

namespace Vostrel.Platform.UI;

/// <summary>One character placed in a label: its top-left in the label's rectangle (y down, canvas units).</summary>
public readonly record struct GlyphPlacement(int Codepoint, Vector2 Position, float Advance);

/// <summary>
/// Lines and character positions of a label. NUL (and other control characters but the line break) take no room
/// and draw nothing, and the text after them is laid out as usual. Buffers are reused between builds.
/// </summary>
public sealed class TextLayout
{
    private readonly List<GlyphPlacement> glyphs = new();
    private readonly List<(int start, int end, float width)> lines = new();

    public IReadOnlyList<GlyphPlacement> Glyphs => glyphs;
    public int LineCount => lines.Count;
    public float Width { get; private set; }
    public float Height { get; private set; }

    public void Build(string text, float fontSize, float lineSpacing, TextAnchor alignment, Vector2 box, bool wrap, IGlyphMetrics metrics)
    {
        glyphs.Clear();
        lines.Clear();
        fontSize = MathF.Max(0f, fontSize);
        float lineHeight = metrics.LineHeight(fontSize) * (lineSpacing > 0f ? lineSpacing : 1f);

        // Pass 1: glyphs with x positions, broken into lines.
        int lineStart = 0, lastSpace = -1;
        float x = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp == '\n') { EndLine(ref lineStart, ref x, ref lastSpace); continue; }
            if (cp < 0x20 || cp == 0x7F) continue;
            float adv = metrics.Advance(cp, fontSize);
            if (wrap && box.X > 0f && x + adv > box.X && glyphs.Count > lineStart)
            {
                if (cp == ' ') { EndLine(ref lineStart, ref x, ref lastSpace); continue; }
                if (lastSpace > lineStart)
                {
                    // Move the word after the last blank onto a new line.
                    int from = lastSpace + 1;
                    float shift = from < glyphs.Count ? glyphs[from].Position.X : x;
                    lines.Add((lineStart, lastSpace, glyphs[lastSpace].Position.X));
                    for (int g = from; g < glyphs.Count; g++)
                        glyphs[g] = glyphs[g] with { Position = new Vector2(glyphs[g].Position.X - shift, 0) };
                    x -= shift;
                    lineStart = from;
                    lastSpace = -1;
                }
                else EndLine(ref lineStart, ref x, ref lastSpace);
            }
            if (cp == ' ') lastSpace = glyphs.Count;
            glyphs.Add(new GlyphPlacement(cp, new Vector2(x, 0), adv));
            x += adv;
        }
        lines.Add((lineStart, glyphs.Count, x));

        // Pass 2: align each line inside the box.
        Height = lines.Count * lineHeight;
        Width = 0f;
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch { 0 => 0f, 1 => (box.Y - Height) * 0.5f, _ => box.Y - Height };
        for (int l = 0; l < lines.Count; l++)
        {
            var (start, end, width) = lines[l];
            Width = MathF.Max(Width, width);
            float left = col switch { 0 => 0f, 1 => (box.X - width) * 0.5f, _ => box.X - width };
            float y = top + l * lineHeight;
            for (int g = start; g < end; g++)
                glyphs[g] = glyphs[g] with { Position = new Vector2(left + glyphs[g].Position.X, y) };
        }
    }

    private void EndLine(ref int lineStart, ref float x, ref int lastSpace)
    {
        lines.Add((lineStart, glyphs.Count, x));
        lineStart = glyphs.Count;
        x = 0f;
        lastSpace = -1;
    }
}
