using Vostrel.Platform.Diagnostics;

namespace Vostrel.Platform.Tests.Diagnostics;

/// <summary>Outside text in a printed line: invisible characters escaped, a long text cut in the middle, whole pairs kept.</summary>
public class PrintableTests
{
    [Theory]
    [InlineData("City 3", "City 3")]
    [InlineData("练习\0\0" + "1", "练习\\u0000\\u00001")]
    [InlineData("invoice\u202Egpj.exe", "invoice\\u202Egpj.exe")]                      // right-to-left override
    [InlineData("a\u2066b\u2069\u200Fc\u200Bd", "a\\u2066b\\u2069\\u200Fc\\u200Bd")]  // isolates, mark, zero width
    [InlineData("line\nbreak\u2028here\r", "line\\u000Abreak\\u2028here\\u000D")]
    [InlineData("x\uD83D\uDE00y", "x\uD83D\uDE00y")]                                    // a whole pair stands as it is
    public void Invisible_characters_are_escaped_and_visible_ones_kept(string text, string shown)
    {
        Assert.Equal(shown, Printable.Of(text));
    }

    [Theory]
    [InlineData(201, "letters")]
    [InlineData(5_000, "letters")]
    [InlineData(100_000, "letters")]
    [InlineData(100_000, "overrides")]
    [InlineData(100_001, "pairs")] // and an odd character out at the end
    public void A_long_text_is_cut_in_the_middle_to_about_two_hundred_characters_saying_how_much(int length, string fill)
    {
        var text = fill switch
        {
            "pairs" => string.Concat(Enumerable.Repeat("\uD83D\uDE00", length / 2)) + "!",
            "overrides" => "START" + new string('\u202E', length - 8) + "END",
            _ => "START" + new string('a', length - 8) + "END",
        };
        var shown = Printable.Of(text);
        Assert.InRange(shown.Length, 40, Printable.MaxLength + 30);
        Assert.Matches(@"…\[\d+ characters cut\]…", shown);
        Assert.StartsWith(fill == "pairs" ? "\uD83D\uDE00" : "START", shown);
        Assert.EndsWith(fill == "pairs" ? "\uDE00!" : "END", shown);
        Assert.DoesNotContain(shown, ch => ch == '\u202E');
        for (int i = 0; i < shown.Length; i++)
            if (char.IsSurrogate(shown[i]))
                Assert.True(char.IsSurrogatePair(shown, char.IsHighSurrogate(shown[i]) ? i : i - 1), $"half a pair at {i}");
    }

    [Fact]
    public void Text_up_to_the_limit_is_never_cut()
    {
        var text = new string('a', Printable.MaxLength);
        Assert.Equal(text, Printable.Of(text));
    }

    [Fact]
    public void Echoed_text_and_the_error_output_escape_direction_marks_and_halves_of_broken_pairs()
    {
        // Built here: a test case's text would lose its lone halves on the way to the test.
        Assert.Equal("broken \\uD83D pair \\uDE00", Printable.Of("broken \uD83D pair \uDE00"));

        var inner = new StringWriter();
        var output = new PrintableWriter(inner);
        output.WriteLine("Could not find '/tmp/a\u202Eb'");
        output.Write('\uD83D');
        output.Write('\uDE00');
        output.Write('\uD83D');
        output.WriteLine();
        output.Write(new[] { 'x', '\u0007', 'y' }, 0, 3);
        Assert.Equal("Could not find '/tmp/a\\u202Eb'\n\uD83D\uDE00\\uD83D\nx\\u0007y", inner.ToString());
    }
}
