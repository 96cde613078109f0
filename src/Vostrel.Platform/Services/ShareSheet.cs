using System.Text;

namespace Vostrel.Platform.Services;

/// <summary>The platform's share sheet: hands a subject and a text to whatever the player shares with.</summary>
public interface IShareSheet
{
    void Share(string subject, string text);
}

/// <summary>Keeps what was shared, in order; the stand-in of an engine without a data folder, and for tests.</summary>
public sealed class MemoryShareSheet : IShareSheet
{
    public readonly List<(string Subject, string Text)> Shared = new();

    public void Share(string subject, string text) => Shared.Add((subject, text));
}

/// <summary>
/// The desktop stand-in: a desktop has no share sheet, so the subject and the text are written to a text file in
/// the data folder (the last share replaces the one before), for the player to copy from, and one line says where.
/// A file that cannot be written (a symbolic link or a pipe in its place included) is reported in one line; the
/// game goes on.
/// </summary>
public sealed class FileShareSheet : IShareSheet
{
    public const string FileName = "share.txt";

    private readonly string path;
    private readonly TextWriter log;

    public FileShareSheet(string path, TextWriter log)
    {
        this.path = path;
        this.log = log;
    }

    public string Path => path;

    public void Share(string subject, string text)
    {
        try
        {
            Storage.DataFile.Write(path, new UTF8Encoding(false).GetBytes(subject + "\n\n" + text + "\n"));
            log.WriteLine($"Share: \"{Diagnostics.Printable.Of(subject)}\" is in {Diagnostics.Printable.Of(path)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"Share: cannot write {Diagnostics.Printable.Of(path)} ({e.Message.ReplaceLineEndings(" ")}); nothing was shared.");
        }
    }
}
