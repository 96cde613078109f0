namespace Vostrel.Platform.Storage;

// Placeholder: the SQLite store replaces this file.
public sealed class PreferenceStore : IDisposable
{
    public static PreferenceStore OpenInMemory(TextWriter errors) => new();
    public static PreferenceStore Open(string dataDir, TextWriter errors) => new();
    public void Dispose() { }
}
