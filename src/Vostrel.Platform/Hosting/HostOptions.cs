using Vostrel.Platform.Content;
using Vostrel.Platform.Storage;

namespace Vostrel.Platform.Hosting;

/// <summary>The command-line options every host understands.</summary>
public sealed record HostOptions
{
    public const string DefaultStartScene = "Startup";

    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>Quit after this many frames (exit 0).</summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    public string? InputScript { get; init; }
    /// <summary>The scene to start in; the game's start-up scene unless a debug scene is asked for.</summary>
    public string Scene { get; init; } = DefaultStartScene;
    public string? ContentRoot { get; init; }
    /// <summary>Draw collider outlines over the world (F1 toggles them in the window).</summary>
    public bool PhysicsDebug { get; init; }
}

/// <summary>Builds the engine a host runs: the preference store in the data folder, the content, the seed.</summary>
public static class EngineBoot
{
    public static Engine Create(HostOptions options, TextWriter log)
    {
        var dataDir = DataFolder.Resolve(options.DataDir);
        var prefs = PreferenceStore.Open(dataDir, log);
        var engine = new Engine(new EngineOptions
        {
            Log = log,
            Prefs = prefs,
            Seed = options.Seed,
            ContentRoot = options.ContentRoot ?? ContentCatalog.DefaultRoot,
        });
        engine.DataDir = dataDir;
        return engine;
    }

    /// <summary>Loads the start scene when the content has it; an engine with no scene still runs.</summary>
    public static void StartScene(Engine engine, string scene)
    {
        if (engine.Content.Contains(scene)) engine.Scenes.LoadScene(scene);
        else engine.Log.WriteLine($"No scene named '{Diagnostics.Printable.Of(scene)}' in the content; running an empty scene.");
    }
}

/// <summary>Runs the frame loop with no window and no audio device, at a fixed frame time, as fast as it can.</summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    private readonly Engine engine;

    public HeadlessHost(Engine engine) { this.engine = engine; }

    /// <summary>Runs the frames (forever when null) and returns the exit status.</summary>
    public int Run(int? frames)
    {
        for (long i = 0; frames == null || i < frames; i++)
        {
            engine.RunFrame(FrameTime);
            if (engine.QuitRequested) break;
        }
        return 0;
    }
}
