using System.Text;

namespace Vostrel.Platform.Diagnostics;

/// <summary>
/// The program's error output: whatever reaches it (a library's or the system's message that quotes a file name
/// included) has its control and direction characters escaped as <see cref="Printable"/> escapes them, line breaks
/// apart. Texts echoed in a line are also cut to size where they are written, with <see cref="Printable.Of"/>.
/// </summary>
public sealed class PrintableWriter : TextWriter
{
    private readonly TextWriter inner;
    private char pendingHigh; // the first half of a surrogate pair, held until the second half comes

    public PrintableWriter(TextWriter inner) => this.inner = inner;

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Write(new ReadOnlySpan<char>(in value));

    public override void Write(string? value) => Write(value.AsSpan());

    public override void Write(char[] buffer, int index, int count) => Write(buffer.AsSpan(index, count));

    public override void Write(ReadOnlySpan<char> text)
    {
        var output = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (pendingHigh != '\0')
            {
                char high = pendingHigh;
                pendingHigh = '\0';
                if (char.IsLowSurrogate(c))
                {
                    output.Append(high).Append(c);
                    continue;
                }
                Printable.AppendEscaped(output, high);
            }
            if (char.IsHighSurrogate(c)) pendingHigh = c;
            else if (c != '\n' && (char.IsLowSurrogate(c) || Printable.IsInvisible(c))) Printable.AppendEscaped(output, c);
            else output.Append(c);
        }
        if (output.Length > 0) inner.Write(output.ToString());
    }

    public override void Flush() => inner.Flush();
}
