namespace Vostrel.Platform.Tests;

/// <summary>The repository's real content folder, found upward from the test's output folder.</summary>
public static class RepoContent
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, "catalog.json"))) return candidate;
            }
            throw new DirectoryNotFoundException("no content/catalog.json above " + AppContext.BaseDirectory);
        }
    }
}
