using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Objects;

/// <summary>
/// A background scene load. Progress climbs to 0.9 while loading; with activation held back it stays there
/// until <see cref="AllowSceneActivation"/> is set, and the switch happens at the start of a later frame.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int framesToLoad)
    {
        SceneName = sceneName;
        FramesLeft = framesToLoad;
        FramesTotal = Math.Max(1, framesToLoad);
    }

    public string SceneName { get; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    internal int FramesLeft;
    internal readonly int FramesTotal;
    internal SceneDefinition? Definition;

    // A loaded scene reports exactly 0.9: callers wait for "at least 0.9", which float rounding could miss.
    public float Progress => IsDone ? 1f : Ready ? 0.9f : 0.9f * (FramesTotal - FramesLeft) / FramesTotal;
    internal bool Ready => FramesLeft <= 0;
}

public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly List<SceneLoadOperation> loads = new();
    private string? pendingBlocking;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        ActiveScene = new Scene("");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>How many frames a background load takes before it reaches 0.9 (content is read on the first).</summary>
    public int BackgroundLoadFrames { get; set; } = 2;

    /// <summary>Raised after a scene has been built and made active.</summary>
    public event Action<Scene>? SceneActivated;

    /// <summary>Switches to the scene at the start of the next frame (at once when no frame is running).</summary>
    public void LoadScene(string name)
    {
        var def = engine.Content.Load<SceneDefinition>(name); // fail now on an unknown scene
        if (engine.InFrame) pendingBlocking = name;
        else Activate(def);
    }

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name, BackgroundLoadFrames);
        op.Definition = engine.Content.Load<SceneDefinition>(name);
        loads.Add(op);
        return op;
    }

    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        root.SetSceneOfSubtree(null);
    }

    /// <summary>
    /// The frame's scene switch: a load asked for during the frame, else a finished background load whose activation
    /// is allowed, replaces the current scene.
    /// </summary>
    internal void Advance()
    {
        if (pendingBlocking != null)
        {
            var name = pendingBlocking;
            pendingBlocking = null;
            Activate(engine.Content.Load<SceneDefinition>(name));
            return;
        }
        for (int i = 0; i < loads.Count; i++)
        {
            var op = loads[i];
            if (!op.Ready) op.FramesLeft--;
            if (!op.Ready || !op.AllowSceneActivation) continue;
            loads.RemoveAt(i);
            Activate(op.Definition!);
            op.IsDone = true;
            return; // one switch per frame; other loads wait
        }
    }

    private void Activate(SceneDefinition def)
    {
        engine.UnloadScene(ActiveScene);
        ActiveScene = new Scene(def.Name);
        def.Build(engine);
        SceneActivated?.Invoke(ActiveScene);
    }
}
