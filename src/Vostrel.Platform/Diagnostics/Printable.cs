using System.Globalization;
using System.Text;

namespace Vostrel.Platform.Diagnostics;

/// <summary>Text as it can stand in one error line: keys and names may hold NUL and other control characters.</summary>
public static class Printable
{
    public static string Of(string? text)
    {
        if (text == null) return "(null)";
        var builder = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (char.IsControl(c)) builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else builder.Append(c);
        }
        return builder.ToString();
    }
}
