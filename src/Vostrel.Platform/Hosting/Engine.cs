using Vostrel.Platform.Storage;

namespace Vostrel.Platform.Hosting;

/// <summary>
/// One running game: clock, scenes, objects, content and services. Static facades (Time, Random, SaveData…)
/// reach the engine of the current thread, so each test can run its own engine in parallel with others.
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic] private static Engine? current;

    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running on this thread.");
    public static bool HasCurrent => current != null;

    /// <summary>Where engine and services write their error lines.</summary>
    public TextWriter Log { get; }

    /// <summary>The preference store; every write is committed at once.</summary>
    public PreferenceStore Prefs { get; set; }

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = options.Log ?? Console.Error;
        Prefs = options.Prefs ?? PreferenceStore.OpenInMemory(Log);
        current = this;
    }

    public void Dispose()
    {
        Prefs.Dispose();
        if (current == this) current = null;
    }
}

public sealed class EngineOptions
{
    public TextWriter? Log { get; init; }
    public PreferenceStore? Prefs { get; init; }
}
