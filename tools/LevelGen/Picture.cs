using System.IO.Compression;
using System.Text;

namespace Vostrel.Tools.LevelGen;

/// <summary>
/// A small RGB picture painted from rectangles, written as a PNG. Coordinates are pixels from the top-left, y down;
/// the top row of the picture is the top of a facade.
/// </summary>
public sealed class Picture
{
    private readonly byte[] rgb;
    public int W { get; }
    public int H { get; }

    public Picture(int w, int h, Rgb fill)
    {
        W = w;
        H = h;
        rgb = new byte[w * h * 3];
        Rect(0, 0, w, h, fill);
    }

    public void Rect(int x, int y, int w, int h, Rgb c)
    {
        for (int j = Math.Max(0, y); j < Math.Min(H, y + h); j++)
            for (int i = Math.Max(0, x); i < Math.Min(W, x + w); i++)
                Set(i, j, c);
    }

    /// <summary>A rectangle with a darker rim, as a recessed pane reads.</summary>
    public void Framed(int x, int y, int w, int h, Rgb inner, Rgb rim, int border = 1)
    {
        Rect(x, y, w, h, rim);
        Rect(x + border, y + border, w - 2 * border, h - 2 * border, inner);
    }

    public void Set(int x, int y, Rgb c)
    {
        if (x < 0 || y < 0 || x >= W || y >= H) return;
        int i = (y * W + x) * 3;
        rgb[i] = c.R;
        rgb[i + 1] = c.G;
        rgb[i + 2] = c.B;
    }

    public Rgb Get(int x, int y)
    {
        int i = (y * W + x) * 3;
        return new Rgb(rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    /// <summary>Darkens or lightens every pixel by a small deterministic grain, so flat walls do not look plastic.</summary>
    public void Grain(uint seed, int amount)
    {
        var r = new Rng(seed);
        for (int j = 0; j < H; j++)
            for (int i = 0; i < W; i++)
            {
                int d = r.Int(-amount, amount + 1);
                var c = Get(i, j);
                Set(i, j, new Rgb(Clamp(c.R + d), Clamp(c.G + d), Clamp(c.B + d)));
            }
    }

    private static byte Clamp(int v) => (byte)Math.Clamp(v, 0, 255);

    /// <summary>
    /// Writes the PNG. A box shows a picture upside down on its faces toward the camera, so a facade painted top row
    /// first is written bottom row first.
    /// </summary>
    public void Save(string file, bool facade)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var fs = File.Create(file);
        fs.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var ihdr = new byte[13];
        BeU32(ihdr, 0, (uint)W);
        BeU32(ihdr, 4, (uint)H);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 2; // RGB
        Chunk(fs, "IHDR", ihdr);
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
            for (int y = 0; y < H; y++)
            {
                z.WriteByte(0);
                z.Write(rgb, (facade ? H - 1 - y : y) * W * 3, W * 3);
            }
        Chunk(fs, "IDAT", raw.ToArray());
        Chunk(fs, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BeU32(len, 0, (uint)data.Length);
        s.Write(len);
        var td = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(td);
        var crc = new byte[4];
        BeU32(crc, 0, Crc(td));
        s.Write(crc);
    }

    private static void BeU32(byte[] b, int o, uint v)
    {
        b[o] = (byte)(v >> 24);
        b[o + 1] = (byte)(v >> 16);
        b[o + 2] = (byte)(v >> 8);
        b[o + 3] = (byte)v;
    }

    private static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var d in data)
        {
            c ^= d;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
