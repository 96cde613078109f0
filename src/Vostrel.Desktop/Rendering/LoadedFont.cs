using System.Numerics;
using Raylib_cs;
using Vostrel.Platform.UI;
using static Raylib_cs.Raylib;

namespace Vostrel.Desktop.Rendering;

/// <summary>A loaded UI font and its glyph widths, shared by layout and drawing so both measure alike.</summary>
internal sealed unsafe class LoadedFont : IGlyphMetrics, IDisposable
{
    private readonly Dictionary<int, float> unitAdvance = new();
    private readonly bool owned;

    public Font Font { get; }
    public string Name { get; }

    private LoadedFont(Font font, string name, bool owned)
    {
        Font = font;
        Name = name;
        this.owned = owned;
    }

    /// <summary>Loads a font asset; fails with a clear message when raylib cannot use the file.</summary>
    public static LoadedFont Load(FontAsset asset)
    {
        var cps = asset.Codepoints;
        var font = LoadFontEx(asset.FullPath, asset.baseSize, cps, cps.Length);
        // A font raylib could not load must not be asked for glyphs: that crashes inside the native code.
        if (!IsFontValid(font))
            throw new InvalidOperationException($"The UI font '{asset.file}' could not be loaded (the file is unreadable or not a TrueType font).");
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new LoadedFont(font, asset.Name, owned: true);
    }

    public static LoadedFont Default() => new(GetFontDefault(), "default", owned: false);

    public float Advance(int codepoint, float fontSize)
    {
        if (!unitAdvance.TryGetValue(codepoint, out var a))
        {
            int i = GetGlyphIndex(Font, codepoint);
            var g = Font.Glyphs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
            a = adv / MathF.Max(1, Font.BaseSize);
            unitAdvance[codepoint] = a;
        }
        return a * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public void DrawGlyph(int codepoint, Vector2 at, float fontSize, Raylib_cs.Color color) =>
        DrawTextCodepoint(Font, codepoint, at, fontSize, color);

    public void Dispose()
    {
        if (owned) UnloadFont(Font);
    }
}
