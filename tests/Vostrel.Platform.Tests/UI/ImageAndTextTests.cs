/*
 * Checks the pure arithmetic behind images and text: the clamping of fill amounts, the shape of
 * partly filled images, and where TextLayout puts its glyphs. The layout tests go through Lay,
 * which uses fixed glyph metrics so that positions can be worked out by hand. As the numbers below
 * show, a Latin character is half the text size wide and a Chinese one the full size.
 */
using System.Numerics;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Platform.Tests.UI;

public class ImageAndTextTests
{
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.25f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_kept_inside_zero_to_one(float written, float read)
    {
        using var t = new TestEngine();
        var img = new GameObject("Bar").AddComponent<Image>();
        img.FillAmount = written;
        Assert.Equal(read, img.FillAmount);
        // The meter pattern: add to what is there and rely on the clamp.
        img.FillAmount = img.FillAmount + 0.9f;
        // Rows that read back 0 end at 0.9; 0.3 would reach 1.2 and stops at 1. A stored NaN would
        // have stayed NaN here.
        Assert.Equal(MathF.Min(1f, read + 0.9f), img.FillAmount, 5);
    }

    [Fact]
    public void An_authored_fill_amount_is_clamped_as_well()
    {
        using var ui = new UiFixture();
        var canvas = ui.Build("""[ { "name": "Bar", "components": [ { "type": "Image", "fillAmount": 3.5 } ] } ]""");
        Assert.Equal(1f, canvas.Transform.Find("Bar")!.GameObject.GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void Half_a_horizontal_fill_is_the_left_half_and_a_quarter_radial_fill_turns_from_the_bottom()
    {
        // Results are in the image's unit square with y down, so a horizontal half runs from (0,
        // 0) to (0.5, 1).
        var (min, max) = FillGeometry.Linear(FillMethod.Horizontal, 0, 0.5f);
        Assert.Equal((Vector2.Zero, new Vector2(0.5f, 1f)), (min, max));
        (min, max) = FillGeometry.Linear(FillMethod.Vertical, 0, 0.25f); // from the bottom, y down
        Assert.Equal((new Vector2(0, 0.75f), Vector2.One), (min, max));

        // Seven is the largest fan: the centre, the start point, up to four corners and the end
        // point.
        Span<Vector2> fan = stackalloc Vector2[7];
        int n = FillGeometry.RadialFan(origin: 0, clockwise: true, amount: 0.25f, fan);
        // From the middle of the bottom edge, clockwise, a quarter turn passes the bottom left
        // corner and stops at the middle of the left edge. Rounding removes the error left by the
        // trigonometry.
        Assert.Equal(new[] { new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0.5f) },
            fan[..n].ToArray().Select(v => new Vector2(MathF.Round(v.X, 4), MathF.Round(v.Y, 4))));
        Assert.Equal(7, FillGeometry.RadialFan(0, true, 1f, fan)); // all four corners
        Assert.Equal(0, FillGeometry.RadialFan(0, true, 0f, fan));
    }

    /// <summary>
    /// The box is 100 high in all cases, which the lower-aligned check relies on.
    /// </summary>
    private static TextLayout Lay(string text, float size = 20f, TextAnchor align = TextAnchor.UpperLeft, float boxWidth = 400f, bool wrap = false)
    {
        var layout = new TextLayout();
        layout.Build(text, size, 1f, align, new Vector2(boxWidth, 100f), wrap, FixedGlyphMetrics.Instance);
        return layout;
    }

    [Theory]
    [InlineData("a\0b", "ab")]
    [InlineData("\0\0City 7", "City 7")]
    [InlineData("Hero\0", "Hero")]
    [InlineData("\0", "")]
    public void A_nul_character_draws_nothing_and_keeps_the_rest(string text, string drawn)
    {
        var layout = Lay(text);
        // Compares the glyphs as text, so a NUL that still produced a glyph, even an invisible
        // one, would fail.
        Assert.Equal(drawn, string.Concat(layout.Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint))));
        // Nothing is lost between the glyphs either: they sit side by side as if the NUL were not there.
        for (int i = 1; i < layout.Glyphs.Count; i++)
            Assert.Equal(layout.Glyphs[i - 1].Position.X + layout.Glyphs[i - 1].Advance, layout.Glyphs[i].Position.X, 3);
    }

    [Fact]
    public void Lines_break_at_line_breaks_and_wrap_at_blanks_and_align_in_the_box()
    {
        var two = Lay("Settings\n1.0", align: TextAnchor.UpperCenter);
        Assert.Equal(2, two.LineCount);
        var v = two.Glyphs.First(g => g.Codepoint == '1');
        Assert.Equal(24f, v.Position.Y, 3);                  // second line, 1.2 × size down
        Assert.Equal((400f - 3 * 10f) / 2f, v.Position.X, 3); // centred: "1.0" is 30 wide

        // At size 20 "Knockdown" takes 90 of the 100 units and no two words fit together, so each
        // gets its own line. The P at x = 0 shows that the blank at the break does not indent the
        // next line.
        var wrapped = Lay("Knockdown Powered Defeated", boxWidth: 100f, wrap: true);
        Assert.Equal(3, wrapped.LineCount);
        Assert.Equal(0f, wrapped.Glyphs.First(g => g.Codepoint == 'P').Position.X);

        // Two characters of 40 are 80 wide, and one line is 1.2 × 40 = 48 high, so the first glyph
        // lies at (320, 52).
        var lower = Lay("练习", size: 40f, align: TextAnchor.LowerRight);
        Assert.Equal(400f - 80f, lower.Glyphs[0].Position.X, 3);
        Assert.Equal(100f - 48f, lower.Glyphs[0].Position.Y, 3);
    }
}
