using System.Globalization;

namespace Vostrel.Platform.Storage;

/// <summary>Moves a damaged file out of the way, whole, so that a fresh one can start; nothing is ever deleted.</summary>
internal static class DamagedFile
{
    /// <summary>
    /// Moves <paramref name="path"/>, then each companion <c>path + suffix</c> that exists, to
    /// <c>&lt;path&gt;.damaged-&lt;UTC time&gt;</c> (numbered on when that name is taken). False, with the reason,
    /// when something could not be moved; what had moved by then stays moved.
    /// </summary>
    public static bool TryMoveAside(string path, IReadOnlyList<string> companionSuffixes, out string target,
        out string? failure)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        target = $"{path}.damaged-{stamp}";
        for (int n = 2; Taken(target); n++) target = $"{path}.damaged-{stamp}-{n}";

        try
        {
            File.Move(path, target);
            foreach (string suffix in companionSuffixes)
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message.ReplaceLineEndings("; ").Trim();
            return false;
        }
        failure = null;
        return true;

        bool Taken(string candidate) =>
            File.Exists(candidate) || companionSuffixes.Any(suffix => File.Exists(candidate + suffix));
    }
}
