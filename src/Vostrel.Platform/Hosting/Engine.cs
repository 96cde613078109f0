using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Services;
using Vostrel.Platform.Storage;
using Vostrel.Platform.Timing;

namespace Vostrel.Platform.Hosting;

/// <summary>
/// One running game: clock, scenes, objects, content and services, and the frame loop that drives them.
/// Static facades (Time, GameRandom, Resources, SaveData…) reach the engine of the current thread, so each test
/// can run its own engine alongside others.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] private static Engine? current;

    private readonly List<GameObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<(EngineObject obj, double due)> destroyQueue = new();
    // Replaced whole when a system is added, so a system created while the systems take their turn (a canvas laid out
    // in the pointer pass makes the render world) joins from the next phase instead of breaking the loop.
    private EngineSystem[] systems = Array.Empty<EngineSystem>();
    private long creationCounter;
    private int deadObjects, deadComponents;

    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running on this thread.");
    public static bool HasCurrent => current != null;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        current = this;
        Log = options.Log ?? Console.Error;
        Clock = new Clock();
        DelayedCalls = new DelayedCalls(Clock);
        Routines = new Routines(Clock);
        Random = options.Random ?? new SeededRandom(options.Seed);
        Scenes = new SceneManager(this);
        Content = new ContentCatalog(this, options.ContentRoot);
        Layers = new Layers(() => Physics.PhysicsSettings.Find(Content) is { } s ? (s.Layers, s.Name) : null, Log);
        Prefs = options.Prefs ?? PreferenceStore.OpenInMemory(Log);
        Services = new EngineServices(this);
        Physics.PhysicsWorld.WarmUpInBackground();
    }

    /// <summary>Adverts, analytics, attribution, notifications and the other outside services.</summary>
    public EngineServices Services { get; }

    /// <summary>Where engine and services write their error lines.</summary>
    public TextWriter Log { get; }
    public Clock Clock { get; }
    public DelayedCalls DelayedCalls { get; }
    public Routines Routines { get; }
    public IRandomSource Random { get; set; }
    public Layers Layers { get; }
    public SceneManager Scenes { get; }
    public ContentCatalog Content { get; }

    /// <summary>The preference store; every write is committed at once.</summary>
    public PreferenceStore Prefs { get; set; }

    /// <summary>The data folder of this run (preferences, event logs, schedules); null for an engine in memory.</summary>
    public string? DataDir { get; set; }

    /// <summary>Set by the game to end the run after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>True while a frame is being run (scene switches then wait for the next frame).</summary>
    public bool InFrame { get; private set; }

    /// <summary>Counts changes of any transform's pose or any object's layer; physics queries compare it.</summary>
    internal long PoseChanges;

    public IReadOnlyList<EngineSystem> Systems => systems;

    /// <summary>Makes this engine the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    public void Dispose()
    {
        foreach (var s in systems) s.Dispose();
        Prefs.Dispose();
        if (current == this) current = null;
    }

    // ---- systems (physics, animation, input, UI…) ----

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Engine = this;
        // Stable by order: systems of one order keep the order they were added in.
        systems = systems.Append(system).OrderBy(x => x.Order).ToArray();
        return system;
    }

    /// <summary>The system of that type, created on first use (physics, animation, input and UI come this way).</summary>
    public T GetOrAddSystem<T>() where T : EngineSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    // ---- the frame ----

    /// <summary>
    /// Runs one frame of the given real duration, in the order of the architecture page's "One frame": the clock, the
    /// input sample, the scene switch, the fixed steps, the first frames, the update, the routines, the delayed calls,
    /// the animation, the late update, the frame's end and the destroys. Rendering is the host's.
    /// </summary>
    public void RunFrame(float realDeltaSeconds)
    {
        MakeCurrent();
        InFrame = true;
        try
        {
            Clock.BeginFrame(realDeltaSeconds);                          // the clock
            long frame = Clock.FrameCount;

            foreach (var s in systems) s.BeforeFrame();                  // the input sample
            Scenes.Advance();                                            // the scene switch

            int steps = Clock.TakeFixedSteps();                          // the fixed steps
            for (int i = 0; i < steps; i++)
                foreach (var s in systems) s.FixedStep(Clock.FixedDeltaTime);

            int count = components.Count;                                // the first frames (Start)
            for (int i = 0; i < count; i++)
            {
                var c = components[i];
                if (c.destroyed || c.started || !c.awoken || c.GameObject.CreatedFrame >= frame || !c.IsActiveAndEnabled) continue;
                c.started = true;
                c.Start();
            }

            foreach (var s in systems) s.Update();                       // the update (UI clicks first)
            count = components.Count;
            for (int i = 0; i < count; i++)
            {
                var c = components[i];
                if (c.destroyed || !c.started || !c.IsActiveAndEnabled) continue;
                c.Update();
            }

            Routines.ResumeDue();                                        // the routines
            DelayedCalls.RunDue();                                       // the delayed calls
            foreach (var s in systems) s.Animate(Clock.DeltaTime);       // the animation

            count = components.Count;                                    // the late update
            for (int i = 0; i < count; i++)
            {
                var c = components[i];
                if (c.destroyed || !c.started || !c.IsActiveAndEnabled) continue;
                c.LateUpdate();
            }

            foreach (var s in systems) s.AfterFrame();                   // the frame's end
            ProcessDestroyQueue();                                       // the destroys
            Compact();
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>
    /// Tells every active component that the application was paused or resumed. No step of the frame: the host calls
    /// it between frames.
    /// </summary>
    public void NotifyApplicationPause(bool paused)
    {
        MakeCurrent();
        foreach (var c in components.ToArray())
            if (!c.destroyed && c.awoken && c.IsActiveAndEnabled) c.OnApplicationPause(paused);
    }

    // ---- registry ----

    internal void Register(GameObject go)
    {
        go.CreationIndex = creationCounter++;
        go.CreatedFrame = Clock.FrameCount;
        objects.Add(go);
    }

    internal void RegisterComponent(Component c)
    {
        c.CreationIndex = creationCounter++;
        components.Add(c);
    }

    /// <summary>Every live object of the world (templates' definitions are not part of it).</summary>
    public IEnumerable<GameObject> AllObjects => objects.Where(o => !o.destroyed && !o.IsDefinition);

    // Lists for walks over objects and components whose callbacks may change what is walked (and start walks of
    // their own): each walk rents its own and gives it back, so an object switched off and on allocates nothing.
    private readonly Stack<List<GameObject>> spareObjectLists = new();
    private readonly Stack<List<Component>> spareComponentLists = new();

    internal List<GameObject> RentObjects() => spareObjectLists.Count > 0 ? spareObjectLists.Pop() : new List<GameObject>();

    internal void Return(List<GameObject> list)
    {
        list.Clear();
        spareObjectLists.Push(list);
    }

    /// <summary>The object's components as they are now, in a rented list to give back with <see cref="Return(List{Component})"/>.</summary>
    internal List<Component> ComponentsOf(GameObject go)
    {
        var list = spareComponentLists.Count > 0 ? spareComponentLists.Pop() : new List<Component>();
        list.AddRange(go.ComponentList);
        return list;
    }

    internal void Return(List<Component> list)
    {
        list.Clear();
        spareComponentLists.Push(list);
    }

    /// <summary>Puts an object's children on a walk's stack so that they come off it first to last.</summary>
    private static void PushChildren(List<GameObject> stack, GameObject go)
    {
        var kids = go.Transform.Children;
        for (int i = kids.Count - 1; i >= 0; i--) stack.Add(kids[i].GameObject);
    }

    private static GameObject Pop(List<GameObject> stack)
    {
        var go = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        return go;
    }

    public GameObject? FindActiveObject(string name)
    {
        foreach (var o in objects)
            if (!o.destroyed && o.Name == name && !o.IsDefinition && o.ActiveInHierarchy) return o;
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed && !c.GameObject.dormant && (includeInactive || c.GameObject.ActiveInHierarchy)) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed && !c.GameObject.dormant && (includeInactive || c.GameObject.ActiveInHierarchy)) list.Add(t);
        return list;
    }

    // ---- activation ----

    /// <summary>Creation callbacks of one object built by the loader (its children are handled by the loader).</summary>
    internal void AwakenObject(GameObject go)
    {
        var list = ComponentsOf(go);
        foreach (var c in list)
            if (!c.destroyed && !c.awoken && go.ActiveInHierarchy) AwakenComponent(c);
        Return(list);
    }

    internal void AwakenComponent(Component c)
    {
        if (c.awoken) return;
        c.awoken = true;
        c.Awake();
        if (!c.destroyed) RefreshEnabledState(c);
    }

    /// <summary>Calls enable or disable when a component's enabled-and-active state changed.</summary>
    internal void RefreshEnabledState(Component c)
    {
        bool now = c.IsActiveAndEnabled;
        if (now == c.enabledActive) return;
        c.enabledActive = now;
        if (now) c.OnEnable();
        else c.OnDisable();
    }

    // The subtree walks below go depth first, self first; an object's children are read once its own callbacks have
    // run, so children they add are walked too.

    internal void ActivateSubtree(GameObject root)
    {
        var stack = RentObjects();
        stack.Add(root);
        while (stack.Count > 0)
        {
            var go = Pop(stack);
            if (!go.destroyed && go.ActiveInHierarchy)
            {
                go.MarkAwakened();
                var list = ComponentsOf(go);
                foreach (var c in list)
                {
                    if (c.destroyed) continue;
                    if (!c.awoken) AwakenComponent(c);
                    else RefreshEnabledState(c);
                }
                Return(list);
            }
            PushChildren(stack, go);
        }
        Return(stack);
    }

    internal void DeactivateSubtree(GameObject root)
    {
        var stack = RentObjects();
        stack.Add(root);
        while (stack.Count > 0)
        {
            var go = Pop(stack);
            Routines.StopAllOn(go);
            var list = ComponentsOf(go);
            foreach (var c in list)
                if (!c.destroyed && c.awoken) RefreshEnabledState(c);
            Return(list);
            PushChildren(stack, go);
        }
        Return(stack);
    }

    /// <summary>The object and everything below it, depth first, self first, into the list.</summary>
    internal void CollectSubtree(GameObject root, List<GameObject> into)
    {
        var stack = RentObjects();
        stack.Add(root);
        while (stack.Count > 0)
        {
            var go = Pop(stack);
            into.Add(go);
            PushChildren(stack, go);
        }
        Return(stack);
    }

    // ---- destruction ----

    internal void Destroy(EngineObject obj, float delay)
    {
        destroyQueue.Add((obj, Clock.Time + Math.Max(0f, delay)));
        if (!InFrame && delay <= 0f) ProcessDestroyQueue();
    }

    /// <summary>Destroys at once; for scene unloads and the engine's own use.</summary>
    public void DestroyImmediate(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                if (go.destroyed) return;
                var subtree = RentObjects();
                CollectSubtree(go, subtree);
                foreach (var g in subtree)
                {
                    var list = ComponentsOf(g);
                    foreach (var c in list) DestroyComponent(c, detach: false);
                    Return(list);
                }
                foreach (var g in subtree) { g.destroyed = true; deadObjects++; Routines.StopAllOn(g); }
                Return(subtree);
                go.Transform.Parent?.RemoveChildInternal(go.Transform);
                break;
            case Component c:
                DestroyComponent(c, detach: true);
                break;
        }
    }

    private void DestroyComponent(Component c, bool detach)
    {
        if (c.destroyed) return;
        if (c.enabledActive) { c.enabledActive = false; c.OnDisable(); }
        if (c.awoken) c.OnDestroy();
        c.destroyed = true;
        deadComponents++;
        DelayedCalls.Forget(c);
        Routines.StopAll(c);
        foreach (var s in systems) s.ComponentDestroyed(c);
        if (detach) c.GameObject.RemoveComponentInternal(c);
    }

    private readonly List<EngineObject> dueDestroys = new(); // reused every frame

    private void ProcessDestroyQueue()
    {
        if (destroyQueue.Count == 0) return;
        dueDestroys.Clear();
        for (int i = destroyQueue.Count - 1; i >= 0; i--)
        {
            if (!Clock.IsDue(destroyQueue[i].due)) continue;
            dueDestroys.Add(destroyQueue[i].obj);
            destroyQueue.RemoveAt(i);
        }
        for (int i = dueDestroys.Count - 1; i >= 0; i--) DestroyImmediate(dueDestroys[i]); // in the order asked
        dueDestroys.Clear();
    }

    internal void UnloadScene(Scene scene)
    {
        // Roots first, in creation order; every object not kept across loads goes.
        foreach (var go in objects.ToArray())
            if (!go.destroyed && go.Scene == scene && go.Transform.Parent == null) DestroyImmediate(go);
        foreach (var go in objects.ToArray())
            if (!go.destroyed && go.Scene == scene) DestroyImmediate(go);
        destroyQueue.RemoveAll(d => d.obj.destroyed);
        foreach (var s in systems) s.SceneUnloaded(scene);
    }

    private void Compact()
    {
        if (deadComponents > 256) { components.RemoveAll(c => c.destroyed); deadComponents = 0; }
        if (deadObjects > 256) { objects.RemoveAll(o => o.destroyed); deadObjects = 0; }
    }
}
