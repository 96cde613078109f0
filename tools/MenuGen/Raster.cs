/*
 * Paints simple shapes into a float pixel buffer and encodes it as a PNG. Each shape method
 * supplies an inside test and a bounding box to Fill, which turns sub-sample hits into coverage
 * for Blend, the one place that writes the buffer. Later calls paint over earlier ones, so drawing
 * order decides what ends up on top. The buffer holds colour already multiplied by alpha, while
 * Rgba and the saved file use straight alpha: Blend multiplies and SavePng divides it back.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Vostrel.Tools.MenuGen;

/// <summary>An RGBA colour with straight alpha, 0…1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    /// <summary>
    /// Alpha digits in the string win over the parameter: "#FF800080" gives A = 128/255, about 0.5,
    /// whatever alpha is passed. Fewer than six digits make Substring throw.
    /// </summary>
    public static Rgba Hex(string hex, float alpha = 1f)
    {
        hex = hex.TrimStart('#');
        float C(int i) => Convert.ToInt32(hex.Substring(i, 2), 16) / 255f;
        return new Rgba(C(0), C(2), C(4), hex.Length >= 8 ? C(6) : alpha);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// t is not clamped here, so values outside 0…1 extrapolate; VerticalGradient clamps before
    /// calling.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}

/// <summary>
/// A small picture painted from filled shapes, each sampled 4 × 4 times per pixel so that edges come out smooth,
/// then written as a PNG. Coordinates are pixels from the top-left, y down.
/// </summary>
public sealed class Raster
{
    private const int Sub = 4;
    /// <summary>
    /// Row by row, four floats per pixel, starting at (y * W + x) * 4. A new picture is all zeros,
    /// which is fully transparent.
    /// </summary>
    private readonly float[] px; // premultiplied RGBA
    public int W { get; }
    public int H { get; }

    public Raster(int w, int h)
    {
        W = w;
        H = h;
        px = new float[w * h * 4];
    }

    /// <summary>Paints every pixel whose sub-samples fall inside the shape, with the colour given per point.</summary>
    public void Fill(Func<float, float, bool> inside, Func<float, float, Rgba> colour, float x0 = 0, float y0 = 0, float x1 = float.MaxValue, float y1 = float.MaxValue)
    {
        // The box only limits which pixels get tested, so one that is too small cuts the shape
        // off. Clipping it to the picture lets shapes hang over the edges.
        int ix0 = Math.Max(0, (int)MathF.Floor(x0)), iy0 = Math.Max(0, (int)MathF.Floor(y0));
        // Both ends are inclusive. Taking the minimum with W and H before the cast keeps the
        // float.MaxValue defaults within int range.
        int ix1 = Math.Min(W - 1, (int)MathF.Ceiling(Math.Min(x1, W))), iy1 = Math.Min(H - 1, (int)MathF.Ceiling(Math.Min(y1, H)));
        for (int y = iy0; y <= iy1; y++)
        for (int x = ix0; x <= ix1; x++)
        {
            int hits = 0;
            for (int sy = 0; sy < Sub; sy++)
            for (int sx = 0; sx < Sub; sx++)
                if (inside(x + (sx + 0.5f) / Sub, y + (sy + 0.5f) / Sub)) hits++;
            if (hits == 0) continue;
            // Colour is taken once, at the pixel centre, which may lie just outside the shape on
            // an edge pixel. Coverage scales alpha: 8 of 16 hits at alpha 0.5 blend at 0.25.
            var c = colour(x + 0.5f, y + 0.5f);
            Blend(x, y, c, c.A * hits / (float)(Sub * Sub));
        }
    }

    public void Fill(Func<float, float, bool> inside, Rgba colour, float x0 = 0, float y0 = 0, float x1 = float.MaxValue, float y1 = float.MaxValue) =>
        Fill(inside, (_, _) => colour, x0, y0, x1, y1);

    /// <summary>
    /// Source-over blending, with a as the final alpha in place of c.A. Two opaque layers that each
    /// half cover a pixel leave alpha 0.5 + 0.5 * 0.5 = 0.75.
    /// </summary>
    private void Blend(int x, int y, Rgba c, float a)
    {
        int i = (y * W + x) * 4;
        float k = 1f - a;
        px[i] = c.R * a + px[i] * k;
        px[i + 1] = c.G * a + px[i + 1] * k;
        px[i + 2] = c.B * a + px[i + 2] * k;
        px[i + 3] = a + px[i + 3] * k;
    }

    // ---- shapes ----

    public void Rect(float x, float y, float w, float h, Rgba c) =>
        Fill((px, py) => px >= x && px <= x + w && py >= y && py <= y + h, c, x, y, x + w, y + h);

    public void VerticalGradient(float x, float y, float w, float h, Rgba top, Rgba bottom) =>
        Fill((px, py) => px >= x && px <= x + w && py >= y && py <= y + h,
            (_, py) => Rgba.Lerp(top, bottom, Math.Clamp((py - y) / h, 0f, 1f)), x, y, x + w, y + h);

    public void RoundRect(float x, float y, float w, float h, float r, Rgba c)
    {
        // Half the shorter side is the largest radius that fits; beyond it the Clamp calls below
        // would get min above max and throw. A 10 × 4 box with r = 5 gets r = 2.
        r = MathF.Min(r, MathF.Min(w, h) / 2f);
        Fill((px, py) =>
        {
            if (px < x || px > x + w || py < y || py > y + h) return false;
            // Nearest point of the rectangle inset by r. The distance to it is zero in the middle
            // and exceeds r only in the corners, which rounds them.
            float cx = Math.Clamp(px, x + r, x + w - r), cy = Math.Clamp(py, y + r, y + h - r);
            float dx = px - cx, dy = py - cy;
            return dx * dx + dy * dy <= r * r;
        }, c, x, y, x + w, y + h);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Rgba c) =>
        Fill((px, py) => Sq((px - cx) / rx) + Sq((py - cy) / ry) <= 1f, c, cx - rx, cy - ry, cx + rx, cy + ry);

    public void Circle(float cx, float cy, float r, Rgba c) => Ellipse(cx, cy, r, r, c);

    /// <summary>
    /// r is the outer radius and the band grows inwards, so a thickness of r or more fills the
    /// disc.
    /// </summary>
    public void Ring(float cx, float cy, float r, float thickness, Rgba c) =>
        Fill((px, py) =>
        {
            float d = MathF.Sqrt(Sq(px - cx) + Sq(py - cy));
            return d <= r && d >= r - thickness;
        }, c, cx - r, cy - r, cx + r, cy + r);

    public void Polygon(Rgba c, params Vector2[] pts)
    {
        float x0 = pts.Min(p => p.X), y0 = pts.Min(p => p.Y), x1 = pts.Max(p => p.X), y1 = pts.Max(p => p.Y);
        Fill((px, py) => Inside(pts, px, py), c, x0, y0, x1, y1);
    }

    public void Polygon(Rgba c, params float[] xy)
    {
        // Values are x, y pairs; an odd one left at the end is dropped.
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        Polygon(c, pts);
    }

    /// <summary>A thick segment with round ends.</summary>
    public void Line(float ax, float ay, float bx, float by, float width, Rgba c)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        float r = width / 2f;
        Fill((px, py) => DistanceToSegment(new Vector2(px, py), a, b) <= r, c,
            MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r);
    }

    public void Star(float cx, float cy, float r, float inner, Rgba c, int points = 5) => Polygon(c, StarPoints(cx, cy, r, inner, points));

    /// <summary>
    /// inner is a fraction of r, not a length in pixels.
    /// </summary>
    public static Vector2[] StarPoints(float cx, float cy, float r, float inner, int points = 5)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Starts straight up, since y points down, and alternates tips with notches: 5 points
            // give 10 vertices 36° apart.
            float a = -MathF.PI / 2f + i * MathF.PI / points;
            float rr = (i & 1) == 0 ? r : r * inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        return pts;
    }

    private static float Sq(float v) => v * v;

    /// <summary>
    /// Even-odd rule: each edge crossed to the right of the point flips the result, so areas a
    /// polygon overlaps twice become holes.
    /// </summary>
    private static bool Inside(Vector2[] poly, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var pi = poly[i];
            var pj = poly[j];
            // The first test skips horizontal edges, so the division never meets a zero height,
            // and counts a shared vertex consistently.
            if ((pi.Y > y) != (pj.Y > y) && x < (pj.X - pi.X) * (y - pi.Y) / (pj.Y - pi.Y) + pi.X) inside = !inside;
        }
        return inside;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping t to the segment makes the round ends. A near-zero length counts as a point,
        // which avoids dividing by zero and paints a dot.
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    // ---- file ----

    public void SavePng(string path)
    {
        // Each row has one filter byte ahead of its pixels, so W = 3 takes 13 bytes.
        var raw = new byte[H * (W * 4 + 1)];
        for (int y = 0; y < H; y++)
        {
            int row = y * (W * 4 + 1);
            raw[row] = 0; // no filter
            for (int x = 0; x < W; x++)
            {
                int i = (y * W + x) * 4;
                float a = px[i + 3];
                // Undoes the premultiplication; nearly transparent pixels become black instead of
                // dividing by zero.
                float inv = a > 1e-6f ? 1f / a : 0f;
                raw[row + 1 + x * 4] = Byte(px[i] * inv);
                raw[row + 2 + x * 4] = Byte(px[i + 1] * inv);
                raw[row + 3 + x * 4] = Byte(px[i + 2] * inv);
                raw[row + 4 + x * 4] = Byte(a);
            }
        }
        using var z = new MemoryStream();
        // The compressor must be closed before z is read, because closing writes the end of the
        // zlib data.
        using (var zs = new ZLibStream(z, CompressionLevel.SmallestSize, leaveOpen: true)) zs.Write(raw);
        // Replaces an existing file; the folder must already exist.
        using var f = File.Create(path);
        f.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero: deflate, standard filtering, no interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(0), (uint)W);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), (uint)H);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        Chunk(f, "IHDR", ihdr);
        Chunk(f, "IDAT", z.ToArray());
        Chunk(f, "IEND", []);
    }

    /// <summary>
    /// Clamps before the cast, so slight overshoot cannot wrap round to a dark value.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// The length counts only the data, while the checksum covers type and data. type needs four
    /// ASCII characters.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteUInt32BigEndian(head, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        var crcInput = new byte[4 + data.Length];
        Array.Copy(head, 4, crcInput, 0, 4);
        Array.Copy(data, 0, crcInput, 4, data.Length);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(crcInput));
        s.Write(crc);
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// Entry n is the result of pushing byte n through eight single-bit CRC steps, so Crc32 can
    /// take a whole byte at once.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>
    /// Standard CRC-32 as PNG requires, including the all-ones start and the final inversion.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
