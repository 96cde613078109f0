using Vostrel.Platform.Storage;
using Vostrel.Platform.Timing;

namespace Vostrel.Platform.Hosting;

public sealed class EngineOptions
{
    public TextWriter? Log { get; init; }
    public PreferenceStore? Prefs { get; init; }
    public int Seed { get; init; } = 1;
    public IRandomSource? Random { get; init; }
    /// <summary>The content folder; null gives a catalogue filled only in code.</summary>
    public string? ContentRoot { get; init; }
}
