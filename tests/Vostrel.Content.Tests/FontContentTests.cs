/*
 * Checks the shipped font from both sides: its declared codepoint list against the characters
 * wanted here, and that list against the glyphs in the font file itself.
 */
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.UI;

namespace Vostrel.Content.Tests;

public class FontContentTests
{
    private static readonly int[] GameCharacters = { 0x2019, 0x7EC3, 0x4E60, 0x51C6, 0x5907 };

    [Fact]
    public void The_shipped_font_has_a_glyph_for_every_character_the_game_shows()
    {
        using var t = new HeadlessHost(ContentCatalog.DefaultRoot);
        var font = t.Engine.Content.Load<FontAsset>(FontAsset.DefaultName);
        // With the five entries above the list must hold exactly 95 + 5 = 100 codepoints, so a
        // surplus one fails too.
        Assert.Equal(95 + GameCharacters.Length, font.Codepoints.Length);
        Assert.Subset(font.Codepoints.ToHashSet(), GameCharacters.ToHashSet());
        var cmap = TrueTypeCmap.ReadFile(font.FullPath);
        Assert.Empty(FontAsset.MissingCodepoints(cmap, font.Codepoints));
        Assert.False(cmap.HasGlyph(0x4E00), "the subset keeps only what is asked for");
    }
}
