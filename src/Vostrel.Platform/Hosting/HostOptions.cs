namespace Vostrel.Platform.Hosting;

/// <summary>The command-line options every host understands.</summary>
public sealed record HostOptions
{
    public const string DefaultStartScene = "Startup";

    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>Quit after this many frames; 0 runs none.</summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>With <see cref="Screenshot"/>: also every this many frames, as FILE-&lt;frame&gt;.png (a series to look at).</summary>
    public int? ScreenshotEvery { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    public string? InputScript { get; init; }
    /// <summary>The scene to start in; the game's start-up scene unless a debug scene is asked for.</summary>
    public string Scene { get; init; } = DefaultStartScene;
    public string? ContentRoot { get; init; }
    /// <summary>Draw collider outlines over the world (F1 toggles them in the window).</summary>
    public bool PhysicsDebug { get; init; }
    /// <summary>Tests: the data folder is taken as one where no file can be made, whoever runs them.</summary>
    internal bool DataDirUnwritable { get; init; }

    /// <summary>A headless run ends by writing the fingerprint of the state it ends in (<see cref="Hosting.StateHash"/>).</summary>
    public bool StateHash { get; init; }
}
