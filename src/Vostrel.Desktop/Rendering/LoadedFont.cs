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

    /// <summary>
    /// Where a glyph drawn with its top-left at <paramref name="at"/> lands (<paramref name="lo"/> to
    /// <paramref name="hi"/>) and which part of the atlas it shows, as texture coordinates: as raylib places a
    /// codepoint, but framed one texel beyond the glyph's cell rather than by the whole padding, since filtering
    /// reaches no further and the rest of the padding only costs a software rasteriser pixels.
    /// </summary>
    public void GlyphQuad(int codepoint, Vector2 at, float fontSize, out Vector2 lo, out Vector2 hi, out Vector2 uvLo, out Vector2 uvHi)
    {
        int i = GetGlyphIndex(Font, codepoint);
        var rec = Font.Recs[i];
        var glyph = Font.Glyphs[i];
        float scale = fontSize / MathF.Max(1, Font.BaseSize);
        float pad = Font.GlyphPadding, frame = MathF.Min(pad, 1f);
        lo = at + new Vector2(glyph.OffsetX - frame, glyph.OffsetY - frame) * scale;
        hi = lo + new Vector2(rec.Width + 2f * frame, rec.Height + 2f * frame) * scale;
        var texel = new Vector2(1f / Font.Texture.Width, 1f / Font.Texture.Height);
        uvLo = new Vector2(rec.X - frame, rec.Y - frame) * texel;
        uvHi = new Vector2(rec.X + rec.Width + frame, rec.Y + rec.Height + frame) * texel;
    }

    public void Dispose()
    {
        if (owned) UnloadFont(Font);
    }
}
