namespace Vostrel.Platform.Storage;

/// <summary>Where the game keeps its data: preferences and the services' files.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "VOSTREL_DATA_DIR";

    /// <summary>
    /// The <c>--data-dir</c> value, else <c>$VOSTREL_DATA_DIR</c>, else <c>$XDG_DATA_HOME/vostrel</c>, else
    /// <c>~/.local/share/vostrel</c>, as a full path. Empty values count as unset.
    /// </summary>
    public static string Resolve(string? commandLineDir) => Resolve(commandLineDir, Environment.GetEnvironmentVariable);

    public static string Resolve(string? commandLineDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return Path.GetFullPath(commandLineDir);

        string? own = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(own)) return Path.GetFullPath(own);

        // The base directory rules ignore a relative XDG_DATA_HOME.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "vostrel");

        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // No home at all (a bare service account): still somewhere writable rather than the working folder.
        if (string.IsNullOrWhiteSpace(home)) return Path.Combine(Path.GetTempPath(), "vostrel");
        return Path.Combine(home, ".local", "share", "vostrel");
    }

    /// <summary>
    /// Makes the folder when it is missing and checks that a file can be made in it: null when the game can keep its
    /// data there, else the reason in a few words. Only making a file shows every way a folder can refuse (a file in
    /// the way, permissions, a read-only mount).
    /// </summary>
    public static string? Prepare(string dir) => Prepare(dir, unwritable: false);

    /// <summary>
    /// <paramref name="unwritable"/> makes the probe fail as a read-only folder does: tests run as root, whom
    /// permissions do not stop, and still go the way a read-only folder goes.
    /// </summary>
    internal static string? Prepare(string dir, bool unwritable)
    {
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            for (var p = dir; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
                if (File.Exists(p)) return p == dir ? "it is a file" : $"{p} is a file";
            return OneLine(e.Message);
        }
        try
        {
            // A name of its own, made new: a file or link planted in the folder is never opened, let alone emptied.
            var probe = Path.Combine(dir, $".vostrel-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
            if (unwritable) throw new UnauthorizedAccessException($"Access to the path '{probe}' is denied.");
            using (DataFile.Open(probe, DataFileMode.CreateNew)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "no file can be made in it: " + OneLine(e.Message);
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim().TrimEnd('.');
}
