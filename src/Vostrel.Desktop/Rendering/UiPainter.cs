using System.Numerics;
using Raylib_cs;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.UI;
using static Raylib_cs.Raylib;
using GColor = Vostrel.Platform.Objects.Color;
using RColor = Raylib_cs.Color;
using Image = Vostrel.Platform.UI.Image;

namespace Vostrel.Desktop.Rendering;

/// <summary>
/// Draws the UI's draw list. Every element is drawn in its own rectangle space (origin top-left, y down, canvas
/// units) under its layout matrix, so rotation and scale of any ancestor apply to shapes, pictures and text alike.
/// Shapes and the default font's glyphs share one texture, so that panels and text go out in one batch, and a
/// shape reads no texel at all: a software rasteriser pays for every covered pixel, and the panels cover many.
/// </summary>
internal sealed unsafe class UiPainter : IDisposable
{
    // Shapes are given texture coordinates below −1 (a shapes texture rectangle outside the atlas), which this
    // program takes as "the colour alone"; glyphs and pictures are sampled as raylib's own program samples them.
    private const string FragmentShader = @"#version 330
in vec2 fragTexCoord; in vec4 fragColor;
uniform sampler2D texture0; uniform vec4 colDiffuse;
out vec4 finalColor;
void main(){ if (fragTexCoord.x < -1.0) finalColor = fragColor*colDiffuse;
             else finalColor = texture(texture0, fragTexCoord)*colDiffuse*fragColor; }";

    private readonly Shader shader;
    // The UI's own vertex buffers (two, in turn): filling the one the world's last draws read would make the driver
    // wait for the world to be rasterised first, leaving the rasteriser idle while the UI is laid out.
    private readonly RenderBatch* batch;
    private uint shapesTexture;
    private const float ShapeU = -2f, ShapeV = -2f;
    private readonly List<Vector2> polygon = new(), clipScratch = new();

    private readonly Dictionary<Sprite, Texture2D> textures = new();
    private readonly Dictionary<FontAsset, LoadedFont> fonts = new();
    private readonly Vector2[] fan = new Vector2[7];
    private readonly Vector2[] star = new Vector2[66];
    private readonly ContentCatalog content;

    public UiPainter(ContentCatalog content, LoadedFont defaultFont)
    {
        this.content = content;
        DefaultFont = defaultFont;
        shader = LoadShaderFromMemory(null, FragmentShader);
        if (!IsShaderValid(shader)) throw new InvalidOperationException("The UI shader did not compile.");
        batch = (RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(2, 4096);
    }

    public LoadedFont DefaultFont { get; }

    public void Draw(UiSystem ui)
    {
        ui.Layout();
        Rlgl.SetRenderBatchActive(batch);
        Rlgl.DisableBackfaceCulling();
        var shapes = GetShapesTexture();
        var shapesRect = GetShapesTextureRectangle();
        var atlas = DefaultFont.Font.Texture;
        SetShapesTexture(atlas, new Rectangle(-2f * atlas.Width, -2f * atlas.Height, 1f, 1f));
        shapesTexture = atlas.Id;
        BeginShaderMode(shader);
        var items = ui.DrawList;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            var g = it.Graphic;
            var color = g.color * ui.TintOf(g);
            float alpha = color.A * it.Alpha;
            if (alpha <= 0.002f) continue;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Conv.ToRaylib(g.LocalToScreen));
            var rc = Conv.ToRaylib(color with { A = 1f }, alpha);
            switch (g)
            {
                case Image img: DrawImage(img, g.RectSize, rc); break;
                case Label label: DrawLabel(label, g.RectSize, rc); break;
            }
            Rlgl.PopMatrix();
        }
        EndShaderMode();
        Rlgl.SetRenderBatchActive(null);
        SetShapesTexture(shapes, shapesRect);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A line of text in screen pixels (the placeholder's message).</summary>
    public void DrawScreenText(string text, Vector2 topLeft, float size, RColor color)
    {
        float x = topLeft.X;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i++) : text[i];
            if (cp < 0x20) continue;
            DefaultFont.DrawGlyph(cp, new Vector2(x, topLeft.Y), size, color);
            x += DefaultFont.Advance(cp, size);
        }
    }

    // ---- text ----

    private void DrawLabel(Label label, Vector2 size, RColor color)
    {
        var font = FontOf(label);
        var layout = label.GetLayout(font, size);
        var glyphs = layout.Glyphs;
        float fs = label.fontSize;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint == ' ') continue;
            font.DrawGlyph(g.Codepoint, g.Position, fs, color);
        }
    }

    private LoadedFont FontOf(Label label)
    {
        var f = label.font;
        if (f == null || f.Name == DefaultFont.Name) return DefaultFont;
        if (!fonts.TryGetValue(f, out var lf))
        {
            lf = LoadedFont.Load(f);
            fonts[f] = lf;
        }
        return lf;
    }

    // ---- images ----

    private void DrawImage(Image img, Vector2 size, RColor color)
    {
        float amount = img.FillAmount;
        if (amount <= 0f || size.X <= 0f || size.Y <= 0f) return;
        var sprite = img.sprite;
        var shape = sprite?.shape ?? SpriteShape.Rect;
        if (shape is SpriteShape.Texture or SpriteShape.Vignette)
        {
            if (TextureOf(sprite!) is { } tex) DrawTextureImage(img, tex, size, amount, color);
            return;
        }
        bool full = amount >= 1f;
        if (!full && img.fillMethod == FillMethod.Radial360)
        {
            DrawRadialShape(sprite, img, size, amount, color);
            return;
        }
        bool clipped = false;
        if (!full)
        {
            var (min, max) = FillGeometry.Linear(img.fillMethod, img.fillOrigin, amount);
            if (shape is SpriteShape.Rect or SpriteShape.RoundedRect)
            {
                // Cut as geometry: a scissor would end the batch twice, and each end waits for the rasteriser.
                float radius = shape == SpriteShape.RoundedRect ? CornerRadius(size, MathF.Min(1f, sprite!.cornerRadius * 2f)) : 0f;
                DrawCutRoundedRect(size, radius, min * size, max * size, color);
                return;
            }
            clipped = BeginClip(img.LocalToScreen, min * size, max * size);
            if (!clipped) return;
        }
        DrawShape(sprite, size, color);
        if (clipped) { Rlgl.DrawRenderBatchActive(); EndScissorMode(); }
    }

    /// <summary>The corner radius raylib gives a rounded rectangle of that size and roundness.</summary>
    private static float CornerRadius(Vector2 size, float roundness) =>
        (size.X > size.Y ? size.Y * roundness : size.X * roundness) * 0.5f;

    /// <summary>
    /// The part of a rounded rectangle (radius 0: a plain one) inside a box of its own rectangle space: its outline
    /// (a convex polygon, corners of <see cref="RoundSegments"/> steps) cut by the box, drawn as a fan in the batch.
    /// </summary>
    private void DrawCutRoundedRect(Vector2 size, float radius, Vector2 lo, Vector2 hi, RColor color)
    {
        polygon.Clear();
        if (radius <= 0f)
        {
            polygon.Add(Vector2.Zero);
            polygon.Add(new Vector2(size.X, 0));
            polygon.Add(size);
            polygon.Add(new Vector2(0, size.Y));
        }
        else
        {
            Span<Vector2> centres = [new(radius, radius), new(size.X - radius, radius), new(size.X - radius, size.Y - radius), new(radius, size.Y - radius)];
            for (int corner = 0; corner < 4; corner++)
                for (int i = 0; i <= RoundSegments; i++)
                {
                    float a = (180f + 90f * corner + 90f * i / RoundSegments) * (MathF.PI / 180f);
                    polygon.Add(centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
                }
        }
        ClipTo(polygon, 0, lo.X, true);
        ClipTo(polygon, 0, hi.X, false);
        ClipTo(polygon, 1, lo.Y, true);
        ClipTo(polygon, 1, hi.Y, false);
        if (polygon.Count < 3) return;
        Rlgl.SetTexture(shapesTexture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i + 1 < polygon.Count; i++)
        {
            ShapeVertex(polygon[0]);
            ShapeVertex(polygon[i]);
            ShapeVertex(polygon[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private const int RoundSegments = 8;

    private static void ShapeVertex(Vector2 p)
    {
        Rlgl.TexCoord2f(ShapeU, ShapeV);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Keeps the part of a convex polygon on one side of x (axis 0) or y (axis 1) = at.</summary>
    private void ClipTo(List<Vector2> poly, int axis, float at, bool keepAbove)
    {
        clipScratch.Clear();
        int n = poly.Count;
        for (int i = 0; i < n; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % n];
            float da = (axis == 0 ? a.X : a.Y) - at, db = (axis == 0 ? b.X : b.Y) - at;
            if (!keepAbove) { da = -da; db = -db; }
            if (da >= 0f) clipScratch.Add(a);
            if ((da >= 0f) != (db >= 0f)) clipScratch.Add(Vector2.Lerp(a, b, da / (da - db)));
        }
        poly.Clear();
        poly.AddRange(clipScratch);
    }

    private static bool BeginClip(in Matrix3x2 toScreen, Vector2 min, Vector2 max)
    {
        var a = Vector2.Transform(min, toScreen);
        var b = Vector2.Transform(new Vector2(max.X, min.Y), toScreen);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), toScreen);
        var d = Vector2.Transform(max, toScreen);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        int x0 = (int)MathF.Floor(lo.X), y0 = (int)MathF.Floor(lo.Y), x1 = (int)MathF.Ceiling(hi.X), y1 = (int)MathF.Ceiling(hi.Y);
        if (x1 <= x0 || y1 <= y0) return false;
        Rlgl.DrawRenderBatchActive();
        BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    private void DrawShape(Sprite? sprite, Vector2 size, RColor color)
    {
        var shape = sprite?.shape ?? SpriteShape.Rect;
        float w = size.X, h = size.Y, m = MathF.Min(w, h);
        var centre = size * 0.5f;
        switch (shape)
        {
            case SpriteShape.RoundedRect:
                DrawRectangleRounded(new Rectangle(0, 0, w, h), MathF.Min(1f, sprite!.cornerRadius * 2f), 8, color);
                break;
            case SpriteShape.Circle:
                PushUnit(size);
                DrawCircleSector(Vector2.Zero, 1f, 0f, 360f, 40, color);
                Rlgl.PopMatrix();
                break;
            case SpriteShape.Ring:
            {
                float inner = 1f - MathF.Min(1f, sprite!.thickness * 2f);
                PushUnit(size);
                DrawRing(Vector2.Zero, inner, 1f, 0f, 360f, 40, color);
                Rlgl.PopMatrix();
                break;
            }
            case SpriteShape.Star:
                DrawStar(sprite!, size, color);
                break;
            case SpriteShape.Triangle:
                PushUnit(size, sprite!.direction);
                DrawTriangle(new Vector2(1, 0), new Vector2(-0.8f, -0.9f), new Vector2(-0.8f, 0.9f), color);
                Rlgl.PopMatrix();
                break;
            case SpriteShape.Arrow:
            {
                float t = MathF.Min(0.9f, sprite!.thickness * 2f);
                PushUnit(size, sprite.direction);
                DrawTriangle(new Vector2(1, 0), new Vector2(0.1f, -0.85f), new Vector2(0.1f, 0.85f), color);
                DrawRectangleRec(new Rectangle(-0.9f, -t * 0.5f, 1.05f, t), color);
                Rlgl.PopMatrix();
                break;
            }
            case SpriteShape.Cross:
            {
                float t = sprite!.thickness * m;
                float inset = t * 0.5f;
                DrawLineEx(new Vector2(inset, inset), new Vector2(w - inset, h - inset), t, color);
                DrawLineEx(new Vector2(w - inset, inset), new Vector2(inset, h - inset), t, color);
                break;
            }
            case SpriteShape.Check:
            {
                float t = sprite!.thickness * m;
                var a = new Vector2(w * 0.1f, h * 0.55f);
                var b = new Vector2(w * 0.4f, h * 0.85f);
                var c = new Vector2(w * 0.92f, h * 0.15f);
                DrawLineEx(a, b, t, color);
                DrawLineEx(b, c, t, color);
                DrawCircleV(b, t * 0.5f, color);
                break;
            }
            case SpriteShape.Pause:
            {
                float bar = MathF.Max(w * 0.12f, sprite!.thickness * w);
                DrawRectangleRec(new Rectangle(centre.X - bar * 1.5f, h * 0.1f, bar, h * 0.8f), color);
                DrawRectangleRec(new Rectangle(centre.X + bar * 0.5f, h * 0.1f, bar, h * 0.8f), color);
                break;
            }
            default:
                DrawRectangleRec(new Rectangle(0, 0, w, h), color);
                break;
        }
    }

    /// <summary>
    /// Pushes a unit frame centred on the rectangle (−1…1 on both axes), optionally turned counter-clockwise;
    /// the caller pops it.
    /// </summary>
    private static void PushUnit(Vector2 size, float degrees = 0f)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(size.X * 0.5f, size.Y * 0.5f, 0);
        Rlgl.Scalef(size.X * 0.5f, size.Y * 0.5f, 1);
        if (degrees != 0f) Rlgl.Rotatef(-degrees, 0, 0, 1);
    }

    private void DrawStar(Sprite sprite, Vector2 size, RColor color)
    {
        int n = Math.Clamp(sprite.points, 3, 32);
        float inner = sprite.innerRadius;
        for (int i = 0; i < 2 * n; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / n;
            float r = (i & 1) == 0 ? 1f : inner;
            star[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        PushUnit(size);
        for (int i = 0; i < 2 * n; i++)
            DrawTriangle(Vector2.Zero, star[i], star[(i + 1) % (2 * n)], color);
        Rlgl.PopMatrix();
    }

    private void DrawRadialShape(Sprite? sprite, Image img, Vector2 size, float amount, RColor color)
    {
        var shape = sprite?.shape ?? SpriteShape.Rect;
        float start = FillGeometry.RadialStartDegrees(img.fillOrigin);
        float sweep = 360f * amount * (img.fillClockwise ? 1f : -1f);
        float a0 = MathF.Min(start, start + sweep), a1 = MathF.Max(start, start + sweep);
        if (shape is SpriteShape.Circle)
        {
            PushUnit(size);
            DrawCircleSector(Vector2.Zero, 1f, a0, a1, 40, color);
            Rlgl.PopMatrix();
            return;
        }
        if (shape is SpriteShape.Ring)
        {
            float inner = 1f - MathF.Min(1f, sprite!.thickness * 2f);
            PushUnit(size);
            DrawRing(Vector2.Zero, inner, 1f, a0, a1, 40, color);
            Rlgl.PopMatrix();
            return;
        }
        if (shape is SpriteShape.Star)
        {
            DrawRadialStar(sprite!, size, a0, a1, color);
            return;
        }
        int n = FillGeometry.RadialFan(img.fillOrigin, img.fillClockwise, amount, fan);
        for (int i = 1; i + 1 < n; i++)
            DrawTriangle(fan[0] * size, fan[i] * size, fan[i + 1] * size, color);
    }

    /// <summary>The part of a star between two screen angles: each point's triangle, cut where the sweep ends.</summary>
    private void DrawRadialStar(Sprite sprite, Vector2 size, float lo, float hi, RColor color)
    {
        int n = Math.Clamp(sprite.points, 3, 32);
        float step = 180f / n;
        PushUnit(size);
        for (int i = 0; i < 2 * n; i++)
        {
            float b0 = -90f + i * step, b1 = b0 + step;
            var p0 = StarPoint(sprite, n, i);
            var p1 = StarPoint(sprite, n, i + 1);
            for (int k = -1; k <= 1; k++)
            {
                float f0 = MathF.Max(b0 + 360f * k, lo), f1 = MathF.Min(b1 + 360f * k, hi);
                if (f1 - f0 <= 1e-3f) continue;
                DrawTriangle(Vector2.Zero, RayOnSegment(p0, p1, f0 - 360f * k), RayOnSegment(p0, p1, f1 - 360f * k), color);
            }
        }
        Rlgl.PopMatrix();
    }

    private static Vector2 StarPoint(Sprite sprite, int n, int i)
    {
        float a = -MathF.PI / 2f + i * MathF.PI / n;
        float r = (i & 1) == 0 ? 1f : sprite.innerRadius;
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    /// <summary>Where a ray from the origin at a screen angle crosses the segment a–b.</summary>
    private static Vector2 RayOnSegment(Vector2 a, Vector2 b, float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var e = b - a;
        float den = d.X * e.Y - d.Y * e.X;
        if (MathF.Abs(den) < 1e-6f) return a;
        float t = Math.Clamp((a.X * d.Y - a.Y * d.X) / den, 0f, 1f);
        return a + e * t;
    }

    private void DrawTextureImage(Image img, Texture2D tex, Vector2 size, float amount, RColor color)
    {
        var dest = new Rectangle(0, 0, size.X, size.Y);
        if (img.preserveAspect && tex.Height > 0 && size.Y > 0)
        {
            float ta = tex.Width / (float)tex.Height, ra = size.X / size.Y;
            if (ta > ra) { float hh = size.X / ta; dest = new Rectangle(0, (size.Y - hh) * 0.5f, size.X, hh); }
            else { float ww = size.Y * ta; dest = new Rectangle((size.X - ww) * 0.5f, 0, ww, size.Y); }
        }
        if (amount >= 1f)
        {
            DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0f, color);
            return;
        }
        if (img.fillMethod == FillMethod.Radial360)
        {
            int n = FillGeometry.RadialFan(img.fillOrigin, img.fillClockwise, amount, fan);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            for (int i = 1; i + 1 < n; i++)
            {
                Vertex(fan[0], dest); Vertex(fan[i], dest); Vertex(fan[i + 1], dest);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }
        var (min, max) = FillGeometry.Linear(img.fillMethod, img.fillOrigin, amount);
        var src = new Rectangle(min.X * tex.Width, min.Y * tex.Height, (max.X - min.X) * tex.Width, (max.Y - min.Y) * tex.Height);
        var dst = new Rectangle(dest.X + min.X * dest.Width, dest.Y + min.Y * dest.Height, (max.X - min.X) * dest.Width, (max.Y - min.Y) * dest.Height);
        DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, color);

        static void Vertex(Vector2 uv, Rectangle d)
        {
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(d.X + uv.X * d.Width, d.Y + uv.Y * d.Height);
        }
    }

    private Texture2D? TextureOf(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var t)) return t.Id == 0 ? null : t;
        if (sprite.shape == SpriteShape.Vignette)
        {
            var img = GenImageGradientRadial(256, 256, 0.35f, new RColor(255, 255, 255, 0), new RColor(255, 255, 255, 255));
            t = LoadTextureFromImage(img);
            UnloadImage(img);
        }
        else
        {
            t = LoadTexture(sprite.TexturePath);
            if (!IsTextureValid(t))
            {
                Console.Error.WriteLine($"Picture '{sprite.texture}' of sprite '{sprite.Name}' could not be loaded; it is not drawn.");
                textures[sprite] = default;
                return null;
            }
        }
        SetTextureFilter(t, TextureFilter.Bilinear);
        textures[sprite] = t;
        return t;
    }

    /// <summary>A picture by sprite resource name (material textures).</summary>
    public Texture2D? TextureByName(string name)
    {
        var sprite = content.TryLoad<Sprite>(name);
        return sprite == null || sprite.shape != SpriteShape.Texture ? null : TextureOf(sprite);
    }

    public void Dispose()
    {
        Rlgl.UnloadRenderBatch(*batch);
        System.Runtime.InteropServices.NativeMemory.Free(batch);
        UnloadShader(shader);
        foreach (var t in textures.Values) if (t.Id != 0) UnloadTexture(t);
        foreach (var f in fonts.Values) f.Dispose();
    }
}
