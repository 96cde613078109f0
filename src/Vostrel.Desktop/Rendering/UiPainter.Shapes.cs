using System.Numerics;
using Raylib_cs;
using Vostrel.Platform.UI;
using Image = Vostrel.Platform.UI.Image;
using RColor = Raylib_cs.Color;

namespace Vostrel.Desktop.Rendering;

// The geometry of images: shapes as triangles of the element's rectangle space, pictures as textured triangles.
internal sealed partial class UiPainter
{
    private readonly Vector2[] fan = new Vector2[7];
    private readonly Vector2[] star = new Vector2[66];
    private readonly List<Vector2> polygon = new(), clipScratch = new();

    /// <summary>
    /// How a shape's outline is worked out per pixel (see the shapes' program), in the element's space: a rounded
    /// rectangle of that half size and corner radius about the centre, hollow but for a band of twice the half
    /// width inside it. An ellipse is stretched into a circle first, so its edge is smoothed as well.
    /// </summary>
    private readonly record struct Outline(Vector2 Centre, Vector2 Stretch, Vector2 Half, float Radius, float HalfWidth)
    {
        /// <summary>No outline: every pixel the polygon covers is filled.</summary>
        public static readonly Outline None = new(Vector2.Zero, Vector2.Zero, new Vector2(Unbounded), 0f, Unbounded);

        public static Outline Box(Vector2 size, float radius) => new(size * 0.5f, Vector2.One, size * 0.5f, radius, Unbounded);

        /// <summary>The ellipse filling the rectangle lo…hi; a ring keeps the part beyond <paramref name="inner"/> of its radius.</summary>
        public static Outline Ellipse(Vector2 lo, Vector2 hi, float inner = 0f)
        {
            var half = (hi - lo) * 0.5f;
            float m = MathF.Min(half.X, half.Y);
            var stretch = new Vector2(m / MathF.Max(half.X, 1e-6f), m / MathF.Max(half.Y, 1e-6f));
            return new(lo + half, stretch, new Vector2(m), m, inner > 0f ? (1f - inner) * m * 0.5f : Unbounded);
        }
    }

    private const float Unbounded = 1e6f;

    /// <summary>The part of the element's space kept by a partial fill, while <see cref="clipping"/>.</summary>
    private Vector2 clipLo, clipHi;
    private bool clipping;

    /// <summary>Lays an image down; the texture it is drawn with, 0 for a shape.</summary>
    private uint AddImage(Image img, Vector2 size)
    {
        float amount = img.FillAmount;
        if (amount <= 0f || size.X <= 0f || size.Y <= 0f) return 0;
        var sprite = img.sprite;
        var shape = sprite?.shape ?? SpriteShape.Rect;
        if (shape is SpriteShape.Texture or SpriteShape.Vignette)
        {
            if (TextureOf(sprite!) is not { } tex) return 0;
            AddPicture(img, tex, size, amount);
            return tex.Id;
        }
        if (amount < 1f && img.fillMethod == FillMethod.Radial360)
        {
            AddRadialShape(sprite, img, size, amount);
            return 0;
        }
        if (amount < 1f)
        {
            // The fill keeps a box of the rectangle; every triangle of the shape is cut to it.
            var (min, max) = FillGeometry.Linear(img.fillMethod, img.fillOrigin, amount);
            clipLo = min * size;
            clipHi = max * size;
            clipping = true;
        }
        AddShape(sprite, size);
        return 0;
    }

    /// <summary>The corner radius raylib gives a rounded rectangle of that size and roundness.</summary>
    private static float CornerRadius(Vector2 size, float roundness) =>
        (size.X > size.Y ? size.Y * roundness : size.X * roundness) * 0.5f;

    /// <summary>The outline of a round shape; <see cref="Outline.None"/> for any other.</summary>
    private static Outline OutlineOf(Sprite? sprite, Vector2 size)
    {
        switch (sprite?.shape)
        {
            case SpriteShape.RoundedRect:
                return Outline.Box(size, CornerRadius(size, MathF.Min(1f, sprite.cornerRadius * 2f)));
            case SpriteShape.Circle:
                return Outline.Ellipse(Vector2.Zero, size);
            case SpriteShape.Ring:
                return Outline.Ellipse(Vector2.Zero, size, 1f - MathF.Min(1f, sprite.thickness * 2f));
            default:
                return Outline.None;
        }
    }

    private static bool IsRound(Sprite? sprite) => sprite?.shape is SpriteShape.RoundedRect or SpriteShape.Circle or SpriteShape.Ring;

    /// <summary>The outline of a shape drawn as one quad: a round one, or a plain rectangle.</summary>
    private static Outline QuadOutline(Sprite? sprite, Vector2 size) => IsRound(sprite) ? OutlineOf(sprite, size) : Outline.Box(size, 0f);

    /// <summary>
    /// Whether <paramref name="over"/>, drawn right after <paramref name="under"/>, can be laid over it in the same
    /// quad: both whole shapes of one quad, on the same box, their outlines measured alike.
    /// </summary>
    private static bool Layerable(Image under, Image over)
    {
        if (!IsWholeQuad(under) || !IsWholeQuad(over)) return false;
        if (under.RectSize != over.RectSize || under.LocalToScreen != over.LocalToScreen) return false;
        var a = QuadOutline(under.sprite, under.RectSize);
        var b = QuadOutline(over.sprite, over.RectSize);
        return a.Centre == b.Centre && a.Stretch == b.Stretch;

        static bool IsWholeQuad(Image img) =>
            img.FillAmount >= 1f && img.RectSize.X > 0f && img.RectSize.Y > 0f
            && (img.sprite?.shape ?? SpriteShape.Rect) is SpriteShape.Rect or SpriteShape.RoundedRect or SpriteShape.Circle or SpriteShape.Ring;
    }

    /// <summary>Two shapes of one box in one quad, the second laid over the first by the program.</summary>
    private void AddLayers(Image under, Image over, RColor overColor)
    {
        var size = under.RectSize;
        layerShape = ShapeOf(QuadOutline(over.sprite, size));
        layerColor = Packed(overColor);
        ShapeRect(Vector2.Zero, size, QuadOutline(under.sprite, size));
    }

    private void AddShape(Sprite? sprite, Vector2 size)
    {
        var shape = sprite?.shape ?? SpriteShape.Rect;
        if (IsRound(sprite))
        {
            // One quad; the program leaves out what lies beyond the outline.
            ShapeRect(Vector2.Zero, size, OutlineOf(sprite, size));
            return;
        }
        float w = size.X, h = size.Y, m = MathF.Min(w, h);
        var centre = size * 0.5f;
        switch (shape)
        {
            case SpriteShape.Star:
            {
                int n = StarOutline(sprite!);
                for (int i = 0; i < n; i++)
                    FlatTriangle(centre, Unit(star[i], size), Unit(star[(i + 1) % n], size));
                break;
            }
            case SpriteShape.Triangle:
            {
                float d = sprite!.direction;
                FlatTriangle(Unit(new(1, 0), size, d), Unit(new(-0.8f, -0.9f), size, d), Unit(new(-0.8f, 0.9f), size, d));
                break;
            }
            case SpriteShape.Arrow:
            {
                float t = MathF.Min(0.9f, sprite!.thickness * 2f), d = sprite.direction;
                FlatTriangle(Unit(new(1, 0), size, d), Unit(new(0.1f, -0.85f), size, d), Unit(new(0.1f, 0.85f), size, d));
                FlatQuad(Unit(new(-0.9f, -t * 0.5f), size, d), Unit(new(0.15f, -t * 0.5f), size, d),
                    Unit(new(0.15f, t * 0.5f), size, d), Unit(new(-0.9f, t * 0.5f), size, d));
                break;
            }
            case SpriteShape.Cross:
            {
                float t = sprite!.thickness * m;
                float inset = t * 0.5f;
                Line(new Vector2(inset, inset), new Vector2(w - inset, h - inset), t);
                Line(new Vector2(w - inset, inset), new Vector2(inset, h - inset), t);
                break;
            }
            case SpriteShape.Check:
            {
                float t = sprite!.thickness * m;
                var a = new Vector2(w * 0.1f, h * 0.55f);
                var b = new Vector2(w * 0.4f, h * 0.85f);
                var c = new Vector2(w * 0.92f, h * 0.15f);
                Line(a, b, t);
                Line(b, c, t);
                var joint = new Vector2(t * 0.5f);
                ShapeRect(b - joint, b + joint, Outline.Ellipse(b - joint, b + joint));
                break;
            }
            case SpriteShape.Pause:
            {
                float bar = MathF.Max(w * 0.12f, sprite!.thickness * w);
                ShapeRect(new Vector2(centre.X - bar * 1.5f, h * 0.1f), new Vector2(centre.X - bar * 0.5f, h * 0.9f), Outline.None);
                ShapeRect(new Vector2(centre.X + bar * 0.5f, h * 0.1f), new Vector2(centre.X + bar * 1.5f, h * 0.9f), Outline.None);
                break;
            }
            default:
                ShapeRect(Vector2.Zero, size, Outline.None);
                break;
        }
    }

    /// <summary>
    /// A point of the unit frame centred on the rectangle (−1…1 on both axes), optionally turned counter-clockwise,
    /// in the rectangle's space.
    /// </summary>
    private static Vector2 Unit(Vector2 u, Vector2 size, float degrees = 0f)
    {
        if (degrees != 0f)
        {
            float r = degrees * (MathF.PI / 180f), c = MathF.Cos(r), s = MathF.Sin(r);
            u = new Vector2(u.X * c + u.Y * s, -u.X * s + u.Y * c);
        }
        return (u + Vector2.One) * size * 0.5f;
    }

    /// <summary>A thick segment, its ends square at the points (as raylib draws one).</summary>
    private void Line(Vector2 a, Vector2 b, float thickness)
    {
        var d = b - a;
        float len = d.Length();
        if (len <= 0f || thickness <= 0f) return;
        var n = new Vector2(-d.Y, d.X) / len * (thickness * 0.5f);
        FlatQuad(a + n, b + n, b - n, a - n);
    }

    /// <summary>The star's outline in the unit frame, its points and inner corners in turn; returns how many.</summary>
    private int StarOutline(Sprite sprite)
    {
        int n = Math.Clamp(sprite.points, 3, 32);
        for (int i = 0; i < 2 * n; i++) star[i] = StarPoint(sprite, n, i);
        return 2 * n;
    }

    private void AddRadialShape(Sprite? sprite, Image img, Vector2 size, float amount)
    {
        if (sprite?.shape is SpriteShape.Star)
        {
            float start = FillGeometry.RadialStartDegrees(img.fillOrigin);
            float sweep = 360f * amount * (img.fillClockwise ? 1f : -1f);
            AddRadialStar(sprite, size, MathF.Min(start, start + sweep), MathF.Max(start, start + sweep));
            return;
        }
        // The swept part of the rectangle as a fan; a round shape's outline then cuts it per pixel.
        var outline = OutlineOf(sprite, size);
        int count = FillGeometry.RadialFan(img.fillOrigin, img.fillClockwise, amount, fan);
        for (int i = 1; i + 1 < count; i++)
            ShapeTriangle(fan[0] * size, fan[i] * size, fan[i + 1] * size, outline);
    }

    /// <summary>The part of a star between two screen angles: each point's triangle, cut where the sweep ends.</summary>
    private void AddRadialStar(Sprite sprite, Vector2 size, float lo, float hi)
    {
        int n = Math.Clamp(sprite.points, 3, 32);
        float step = 180f / n;
        var centre = size * 0.5f;
        for (int i = 0; i < 2 * n; i++)
        {
            float b0 = -90f + i * step, b1 = b0 + step;
            var p0 = StarPoint(sprite, n, i);
            var p1 = StarPoint(sprite, n, i + 1);
            for (int k = -1; k <= 1; k++)
            {
                float f0 = MathF.Max(b0 + 360f * k, lo), f1 = MathF.Min(b1 + 360f * k, hi);
                if (f1 - f0 <= 1e-3f) continue;
                FlatTriangle(centre, Unit(RayOnSegment(p0, p1, f0 - 360f * k), size), Unit(RayOnSegment(p0, p1, f1 - 360f * k), size));
            }
        }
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

    private void AddPicture(Image img, Texture2D tex, Vector2 size, float amount)
    {
        var lo = Vector2.Zero;
        var extent = size;
        if (img.preserveAspect && tex.Height > 0 && size.Y > 0)
        {
            float ta = tex.Width / (float)tex.Height, ra = size.X / size.Y;
            if (ta > ra) { extent = new Vector2(size.X, size.X / ta); lo = new Vector2(0, (size.Y - extent.Y) * 0.5f); }
            else { extent = new Vector2(size.Y * ta, size.Y); lo = new Vector2((size.X - extent.X) * 0.5f, 0); }
        }
        if (amount >= 1f)
        {
            TextureRect(lo, lo + extent, Vector2.Zero, Vector2.One);
            return;
        }
        if (img.fillMethod == FillMethod.Radial360)
        {
            int n = FillGeometry.RadialFan(img.fillOrigin, img.fillClockwise, amount, fan);
            for (int i = 1; i + 1 < n; i++)
                TextureTriangle(lo + fan[0] * extent, lo + fan[i] * extent, lo + fan[i + 1] * extent, fan[0], fan[i], fan[i + 1]);
            return;
        }
        var (min, max) = FillGeometry.Linear(img.fillMethod, img.fillOrigin, amount);
        TextureRect(lo + min * extent, lo + max * extent, min, max);
    }

    // ---- triangles of shapes ----

    private void FlatTriangle(Vector2 a, Vector2 b, Vector2 c) => ShapeTriangle(a, b, c, Outline.None);

    private void FlatQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        FlatTriangle(a, b, c);
        FlatTriangle(a, c, d);
    }

    /// <summary>An axis-aligned rectangle of the element's space, cut by an outline.</summary>
    private void ShapeRect(Vector2 lo, Vector2 hi, in Outline outline)
    {
        ShapeTriangle(lo, new Vector2(hi.X, lo.Y), hi, outline);
        ShapeTriangle(lo, hi, new Vector2(lo.X, hi.Y), outline);
    }

    /// <summary>A triangle of a shape, cut to the fill's box while clipping.</summary>
    private void ShapeTriangle(Vector2 a, Vector2 b, Vector2 c, in Outline outline)
    {
        var shape = ShapeOf(outline);
        if (!clipping)
        {
            ShapeVertex(a, outline, shape);
            ShapeVertex(b, outline, shape);
            ShapeVertex(c, outline, shape);
            return;
        }
        polygon.Clear();
        polygon.Add(a);
        polygon.Add(b);
        polygon.Add(c);
        ClipTo(polygon, 0, clipLo.X, true);
        ClipTo(polygon, 0, clipHi.X, false);
        ClipTo(polygon, 1, clipLo.Y, true);
        ClipTo(polygon, 1, clipHi.Y, false);
        for (int i = 1; i + 1 < polygon.Count; i++)
        {
            ShapeVertex(polygon[0], outline, shape);
            ShapeVertex(polygon[i], outline, shape);
            ShapeVertex(polygon[i + 1], outline, shape);
        }
    }

    /// <summary>The outline as the program takes it: in screen pixels, so that it smooths the edge over one.</summary>
    private Vector4 ShapeOf(in Outline outline) =>
        new(outline.Half * pixels, outline.Radius * pixels, outline.HalfWidth >= Unbounded ? Unbounded : outline.HalfWidth * pixels);

    private void ShapeVertex(Vector2 at, in Outline outline, in Vector4 shape) =>
        AddVertex(at, (at - outline.Centre) * outline.Stretch * pixels, shape);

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
}
