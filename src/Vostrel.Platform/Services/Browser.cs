using System.Diagnostics;

namespace Vostrel.Platform.Services;

/// <summary>The platform's web browser. Only https addresses are opened; anything else is refused with one line.</summary>
public interface IBrowser
{
    /// <summary>Opens the address; false when it was refused or could not be handed to a browser.</summary>
    bool Open(string address);
}

/// <summary>What every browser stand-in accepts.</summary>
public static class WebAddress
{
    /// <summary>
    /// An absolute https address with a host and nothing a command line or a reader could misread: no blanks, no
    /// control or direction characters (an override shows another address than the one opened), no quotes.
    /// </summary>
    public static bool IsValid(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 2000) return false;
        for (int i = 0; i < address.Length; i++)
            if (Diagnostics.Printable.MustEscape(address, i) || char.IsWhiteSpace(address[i]) || address[i] is '"' or '\'' or '`' or '\\')
                return false;
        return Uri.TryCreate(address, UriKind.Absolute, out var uri)
               && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0 && uri.UserInfo.Length == 0;
    }

    internal static bool Refuse(string? address, TextWriter log)
    {
        if (IsValid(address)) return false;
        log.WriteLine($"Browser: refusing '{Diagnostics.Printable.Of(address)}': only https addresses are opened.");
        return true;
    }
}

/// <summary>
/// Records the addresses instead of opening them: the browser of tests and of runs without a window, where
/// nobody could look at a page. Each accepted address is also written to the log.
/// </summary>
public sealed class RecordingBrowser : IBrowser
{
    private readonly TextWriter log;
    public readonly List<string> Opened = new();

    public RecordingBrowser(TextWriter log) { this.log = log; }

    public bool Open(string address)
    {
        if (WebAddress.Refuse(address, log)) return false;
        Opened.Add(address);
        log.WriteLine($"Browser: would open {Diagnostics.Printable.Of(address)}");
        return true;
    }
}

/// <summary>
/// Hands the address to the desktop's own opener (xdg-open, open, or explorer), started directly with the address
/// as its single argument: no shell ever sees the address.
/// </summary>
public sealed class SystemBrowser : IBrowser
{
    private readonly TextWriter log;

    public SystemBrowser(TextWriter log) { this.log = log; }

    public bool Open(string address)
    {
        if (WebAddress.Refuse(address, log)) return false;
        var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.WriteLine($"Browser: cannot start {start.FileName} for {Diagnostics.Printable.Of(address)} ({e.Message.ReplaceLineEndings(" ")}).");
            return false;
        }
    }

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
