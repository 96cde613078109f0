/*
 * Checks that a font asset is refused when its file lacks a character the asset asks for, and that
 * broken font bytes give an InvalidDataException. No real font is needed: FontWithFormat4Cmap
 * writes a minimal one byte by byte, and the first test puts it in a temporary content folder with
 * a catalog and a font description for TestEngine to load.
 */
using System.Buffers.Binary;
using Vostrel.Platform.Content;
using Vostrel.Platform.UI;

namespace Vostrel.Platform.Tests.UI;

public class FontTests
{
    [Fact]
    public void A_font_without_a_required_character_is_refused_with_a_message_naming_it()
    {
        var dir = Directory.CreateTempSubdirectory("vostrel-font");
        try
        {
            // The font covers U+0020 to U+007E, so of the two characters asked for below, A
            // (U+0041) is present and 练 (U+7EC3) is not.
            File.WriteAllBytes(Path.Combine(dir.FullName, "latin.ttf"), FontWithFormat4Cmap(0x20, 0x7E));
            File.WriteAllText(Path.Combine(dir.FullName, "catalog.json"), """{ "resources": { "fonts/ui": "ui.json" } }""");
            File.WriteAllText(Path.Combine(dir.FullName, "ui.json"), """{ "kind": "font", "file": "latin.ttf", "characters": "A练" }""");
            using var t = new TestEngine(dir.FullName);
            var e = Assert.Throws<ContentException>(() => t.Engine.Content.Load<FontAsset>("fonts/ui"));
            Assert.Contains("U+7EC3", e.Message);
            Assert.DoesNotContain("U+0041", e.Message);
            Assert.Contains("ui.json", e.Message);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0 })] // claims nine tables, has none
    public void A_damaged_font_file_is_reported_not_crashed_on(byte[] bytes)
    {
        Assert.Throws<InvalidDataException>(() => TrueTypeCmap.Read(bytes));
    }

    /// <summary>The smallest font the reader accepts: one 'cmap' table mapping first…last to glyphs 1…n.</summary>
    private static byte[] FontWithFormat4Cmap(int first, int last)
    {
        const int segs = 2; // the range and the closing 0xFFFF segment
        // 14 bytes of header, four 2-byte values per segment and 2 bytes of padding after the end
        // codes: 14 + 16 + 2 = 32.
        int sub = 14 + segs * 8 + 2;
        var cmap = new byte[4 + 8 + sub];
        void U16(byte[] b, int at, int v) => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), (ushort)v);
        U16(cmap, 0, 0); U16(cmap, 2, 1);                       // version, one encoding record
        U16(cmap, 4, 3); U16(cmap, 6, 1);                       // Windows, Unicode BMP
        // The subtable's offset counts from the start of the cmap table: 4 bytes of header plus
        // one 8-byte record.
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        int s = 12;
        U16(cmap, s, 4); U16(cmap, s + 2, sub); U16(cmap, s + 6, segs * 2);
        // With two segments the arrays start at 26, 32, 36 and 40, and the last one ends at 44,
        // the table's length.
        int ends = s + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, ranges = deltas + segs * 2;
        U16(cmap, ends, last); U16(cmap, ends + 2, 0xFFFF);
        U16(cmap, starts, first); U16(cmap, starts + 2, 0xFFFF);
        // The glyph is code + delta modulo 65536. For first = 0x20 the delta is 0xFFE1, so 0x20
        // gives glyph 1 and 0x7E gives 95; the closing segment gives 0xFFFF + 1 = 0, the missing
        // glyph.
        U16(cmap, deltas, (1 - first) & 0xFFFF); U16(cmap, deltas + 2, 1);
        U16(cmap, ranges, 0); U16(cmap, ranges + 2, 0);

        var font = new byte[12 + 16 + cmap.Length];
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(0), 0x00010000);
        U16(font, 4, 1);
        font[12] = (byte)'c'; font[13] = (byte)'m'; font[14] = (byte)'a'; font[15] = (byte)'p';
        // The table starts right after the 12-byte header and its one 16-byte record, hence 28.
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(20), 28);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(24), (uint)cmap.Length);
        cmap.CopyTo(font, 28);
        return font;
    }
}
