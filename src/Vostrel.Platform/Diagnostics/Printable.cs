using System.Globalization;
using System.Text;

namespace Vostrel.Platform.Diagnostics;

/// <summary>
/// Text from outside the program (an option, a file name, a key, a setting, a link) as it may stand in a line the
/// program prints. Keys and names may hold NUL and other control characters, and a direction override would turn
/// the rest of the line around on a terminal, so those are escaped as \uXXXX; a very long text is cut in the
/// middle, its start and end kept, so that one bad value cannot bury the line or flood the output.
/// </summary>
public static class Printable
{
    /// <summary>About the most an echoed text takes of a line.</summary>
    public const int MaxLength = 200;

    private const int HeadLength = 150, TailLength = 40;

    /// <summary>The text escaped and, past <see cref="MaxLength"/>, cut in the middle with a mark saying how much.</summary>
    public static string Of(string? text)
    {
        if (text == null) return "(null)";
        int width = 0;
        for (int i = 0; i < text.Length; i++) width += Width(text, i);
        if (width <= MaxLength) return Escape(text);

        int head = 0;
        for (int w = 0; head < text.Length && w + Width(text, head) <= HeadLength; head++) w += Width(text, head);
        if (head > 0 && char.IsHighSurrogate(text[head - 1]) && head < text.Length && char.IsLowSurrogate(text[head])) head--;
        int tail = text.Length;
        for (int w = 0; tail > head && w + Width(text, tail - 1) <= TailLength; tail--) w += Width(text, tail - 1);
        if (tail < text.Length && char.IsLowSurrogate(text[tail]) && tail > head && char.IsHighSurrogate(text[tail - 1])) tail++;
        return string.Create(CultureInfo.InvariantCulture,
            $"{Escape(text[..head])}…[{tail - head} characters cut]…{Escape(text[tail..])}");
    }

    /// <summary>
    /// Control characters, format characters (direction marks and overrides, zero-width characters), line and
    /// paragraph separators and halves of a broken surrogate pair: anything that is not a visible character.
    /// </summary>
    internal static bool MustEscape(string text, int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c)) return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        if (char.IsLowSurrogate(c)) return i == 0 || !char.IsHighSurrogate(text[i - 1]);
        return IsInvisible(c);
    }

    internal static bool IsInvisible(char c) => char.GetUnicodeCategory(c) is UnicodeCategory.Control
        or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    internal static void AppendEscaped(StringBuilder builder, char c) =>
        builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");

    private static int Width(string text, int i) => MustEscape(text, i) ? 6 : 1;

    private static string Escape(string text)
    {
        int first = 0;
        while (first < text.Length && !MustEscape(text, first)) first++;
        if (first == text.Length) return text;
        var builder = new StringBuilder(text.Length + 16);
        builder.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            if (MustEscape(text, i)) AppendEscaped(builder, text[i]);
            else builder.Append(text[i]);
        }
        return builder.ToString();
    }
}
