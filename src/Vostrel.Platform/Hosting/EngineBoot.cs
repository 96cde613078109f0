using Vostrel.Platform.Content;
using Vostrel.Platform.Storage;

namespace Vostrel.Platform.Hosting;

/// <summary>Builds the engine a host runs: the preference store in the data folder, the content, the seed.</summary>
public static class EngineBoot
{
    /// <summary>
    /// A data folder that cannot be used is reported in one line and the run keeps everything in memory: the
    /// preference store, and (with no data folder on the engine) the event logs and the notification schedule.
    /// A saved game in a folder that can be read but not written is played from: its values are copied into memory.
    /// </summary>
    public static Engine Create(HostOptions options, TextWriter log)
    {
        string? dataDir = DataFolder.Resolve(options.DataDir);
        PreferenceStore prefs;
        if (DataFolder.Prepare(dataDir, options.DataDirUnwritable) is { } problem)
        {
            string saved = Path.Combine(dataDir, PreferenceStore.FileName);
            if (File.Exists(saved))
                prefs = PreferenceStore.OpenReadOnlyCopy(saved, $"{Diagnostics.Printable.Of(dataDir)}: {problem}", log);
            else
            {
                log.WriteLine($"Data folder: cannot use {Diagnostics.Printable.Of(dataDir)} ({problem}); this run " +
                              "keeps preferences, event logs and notifications in memory only.");
                prefs = PreferenceStore.OpenInMemory(log);
            }
            dataDir = null;
        }
        else prefs = PreferenceStore.Open(dataDir, log);

        Engine engine;
        try
        {
            engine = new Engine(new EngineOptions
            {
                Log = log,
                Prefs = prefs,
                Seed = options.Seed,
                ContentRoot = options.ContentRoot ?? ContentCatalog.DefaultRoot,
            });
        }
        catch
        {
            prefs.Dispose();
            throw;
        }
        engine.DataDir = dataDir;
        return engine;
    }

    /// <summary>
    /// Why the scene cannot be started, naming the scenes there are; null when it can. Only the default start-up
    /// scene may be missing (the game does not have it yet): the run then shows an empty scene. A content file that
    /// cannot be read throws its <see cref="ContentException"/>.
    /// </summary>
    public static string? MissingScene(Engine engine, string scene)
    {
        var content = engine.Content;
        if (content.Contains(scene) ? content.Load<object>(scene) is SceneDefinition : scene == HostOptions.DefaultStartScene)
            return null;
        var scenes = content.NamesOfKind("scene");
        return $"no scene named '{Diagnostics.Printable.Of(scene)}' in the content; the scenes are: " +
               (scenes.Count == 0 ? "none" : string.Join(", ", scenes.Select(Diagnostics.Printable.Of)));
    }

    /// <summary>Loads the start scene; a missing default start-up scene leaves the engine running an empty scene.</summary>
    public static void StartScene(Engine engine, string scene)
    {
        if (MissingScene(engine, scene) is { } missing) throw new ArgumentException(missing, nameof(scene));
        if (engine.Content.Contains(scene)) engine.Scenes.LoadScene(scene);
        else engine.Log.WriteLine($"No scene named '{Diagnostics.Printable.Of(scene)}' in the content; running an empty scene.");
    }
}
