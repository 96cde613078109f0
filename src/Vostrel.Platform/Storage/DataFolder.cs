namespace Vostrel.Platform.Storage;

// Placeholder: the storage branch replaces this file.
public static class DataFolder
{
    public static string Resolve(string? commandLineDir) => commandLineDir ?? Path.Combine(Path.GetTempPath(), "vostrel");
}
