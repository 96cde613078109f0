/*
 * Tells whether a font has a glyph for a character by searching the font's bytes in place. Read
 * follows the table directory to the cmap table, chooses one Unicode subtable and keeps its offset
 * and format; GlyphIndex then walks that subtable on each call. Nothing is unpacked, so the byte
 * array must not change while the object is in use. Offsets come from the file itself, and a read
 * past the end becomes InvalidDataException in Read but glyph 0 in GlyphIndex.
 */
using System.Buffers.Binary;
using Vostrel.Platform.Content;

namespace Vostrel.Platform.UI;

/// <summary>
/// Reads which characters a TrueType/OpenType font maps to a glyph (its 'cmap' table, formats 4 and 12), so the
/// game can refuse a font that lacks a character it shows instead of drawing boxes.
/// </summary>
public sealed class TrueTypeCmap
{
    private readonly byte[] data;
    private readonly int table;   // offset of the chosen subtable
    private readonly int format;

    private TrueTypeCmap(byte[] data, int table, int format)
    {
        this.data = data;
        this.table = table;
        this.format = format;
    }

    /// <summary>Parses a font file's bytes; throws <see cref="InvalidDataException"/> on a damaged or foreign file.</summary>
    public static TrueTypeCmap Read(byte[] font)
    {
        try
        {
            int fontStart = 0;
            // In a font collection the offset of the first font stands at byte 12; only that font
            // is examined.
            if (Tag(font, 0) == "ttcf") fontStart = (int)U32(font, 12);
            uint version = U32(font, fontStart);
            if (version != 0x00010000 && Tag(font, fontStart) is not ("OTTO" or "true"))
                throw new InvalidDataException("not a TrueType or OpenType font");
            int numTables = U16(font, fontStart + 4);
            int cmap = -1;
            for (int i = 0; i < numTables; i++)
            {
                // A 12-byte header precedes 16-byte records, so record 2 starts 44 bytes after
                // fontStart. The table offset in a record counts from the start of the file, so
                // fontStart is not added to it.
                int rec = fontStart + 12 + i * 16;
                if (Tag(font, rec) == "cmap") { cmap = (int)U32(font, rec + 8); break; }
            }
            if (cmap < 0) throw new InvalidDataException("the font has no character map");

            int count = U16(font, cmap + 2);
            int best = -1, bestFormat = 0, bestRank = -1;
            for (int i = 0; i < count; i++)
            {
                int rec = cmap + 4 + i * 8;
                int platform = U16(font, rec), encoding = U16(font, rec + 2);
                int sub = cmap + (int)U32(font, rec + 4);
                int fmt = U16(font, sub);
                if (fmt != 4 && fmt != 12) continue;
                bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
                if (!unicode) continue;
                // Format 12 wins because format 4 stops at U+FFFF; between equal ranks the first
                // subtable stays.
                int rank = fmt == 12 ? 2 : 1;
                if (rank > bestRank) { best = sub; bestFormat = fmt; bestRank = rank; }
            }
            if (best < 0) throw new InvalidDataException("the font has no Unicode character map");
            return new TrueTypeCmap(font, best, bestFormat);
        }
        catch (IndexOutOfRangeException e) { throw new InvalidDataException("the font file is cut short", e); }
        catch (ArgumentOutOfRangeException e) { throw new InvalidDataException("the font file is cut short", e); }
    }

    public static TrueTypeCmap ReadFile(string path) => Read(BoundedFile.ReadAllBytes(path, BoundedFile.ContentCap));

    /// <summary>The glyph index of a character, 0 when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        try { return format == 12 ? Format12(codepoint) : Format4(codepoint); }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException) { return 0; }
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>
    /// Segments are sorted by end code, so the first one whose end reaches c is the only one that
    /// can hold it; a start above c means c lies in a gap.
    /// </summary>
    private int Format4(int c)
    {
        if (c > 0xFFFF) return 0;
        int segX2 = U16(data, table + 6);
        // Four parallel arrays of segX2 bytes each; the extra 2 skips a padding word after the end
        // codes.
        int ends = table + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int i = 0; i < segX2 / 2; i++)
        {
            int end = U16(data, ends + i * 2);
            if (end < c) continue;
            int start = U16(data, starts + i * 2);
            if (start > c) return 0;
            int delta = (short)U16(data, deltas + i * 2);
            int rangeAt = ranges + i * 2;
            int range = U16(data, rangeAt);
            // Glyph numbers wrap at 65536: c = 65 with delta -29 gives glyph 36.
            if (range == 0) return (c + delta) & 0xFFFF;
            // The range offset is counted in bytes from its own position in the file, hence
            // rangeAt as the base.
            int g = U16(data, rangeAt + range + (c - start) * 2);
            // Zero means no glyph and must stay zero; adding delta would make a missing character
            // look present.
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }
        return 0;
    }

    /// <summary>
    /// Groups are 12 bytes each and ascending, which the early return relies on. A group 0x1F600 to
    /// 0x1F64F with first glyph 500 maps 0x1F602 to 502.
    /// </summary>
    private int Format12(int c)
    {
        long groups = U32(data, table + 12);
        for (long i = 0; i < groups; i++)
        {
            int g = table + 16 + (int)i * 12;
            uint start = U32(data, g), end = U32(data, g + 4);
            if (c < start) return 0;
            if (c <= end) return (int)(U32(data, g + 8) + (c - start));
        }
        return 0;
    }

    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
    /// <summary>
    /// Past the end this gives an empty string, which matches no tag, instead of throwing.
    /// </summary>
    private static string Tag(byte[] d, int at) => at + 4 <= d.Length ? System.Text.Encoding.ASCII.GetString(d, at, 4) : "";
}
