using System.Numerics;
using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Objects;

/// <summary>An object of a scene: a name, a layer, an active flag, a transform and an ordered list of components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool awakened;
    internal bool dormant; // built by the loader, creation callbacks not yet run
    private string name;

    public GameObject(string name = "GameObject") : this(Hosting.Engine.Current, name, dormant: false) { }

    internal GameObject(Engine engine, string name, bool dormant)
    {
        Engine = engine;
        this.name = name;
        this.dormant = dormant;
        Transform = new Transform(this);
        Scene = engine.Scenes.ActiveScene;
        engine.Register(this);
        if (!dormant) awakened = true;
    }

    public Engine Engine { get; }
    public override string Name { get => name; set => name = value ?? ""; }
    public Transform Transform { get; }

    /// <summary>The scene that owns the object; null once it survives scene loads.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>
    /// Part of a template's definition: the dormant original that instantiation copies. It outlives scenes, gets
    /// no callbacks and is not found by the scene look-ups; game code may read and write its fields.
    /// </summary>
    public bool IsDefinition { get; internal set; }

    /// <summary>Frame in which the object was created; its first-frame callbacks wait for the next frame.</summary>
    public long CreatedFrame { get; internal set; }

    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            Transform.Body?.World.MarkMoved(Transform.Body); // queries filter by layer: a change is seen like a move
        }
    }

    private int layer;

    public string LayerName
    {
        get => Engine.Layers.LayerToName(Layer);
        set => Layer = Engine.Layers.NameToLayer(value) is var l and >= 0
            ? l : throw new ArgumentException($"Unknown layer '{value}'.");
    }

    public IReadOnlyList<Component> Components => components;
    internal List<Component> ComponentList => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return !destroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        ApplyActivationChange(was);
    }

    internal void OnParentChanged(bool wasActiveInHierarchy) => ApplyActivationChange(wasActiveInHierarchy);

    private void ApplyActivationChange(bool wasActiveInHierarchy)
    {
        if (dormant) return;
        bool now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy) return;
        if (now) Engine.ActivateSubtree(this);
        else Engine.DeactivateSubtree(this);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a component type.");
        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        c.Attach(this);
        components.Add(c);
        Engine.RegisterComponent(c);
        if (!dormant && awakened && ActiveInHierarchy) Engine.AwakenComponent(c);
        return c;
    }

    internal void RemoveComponentInternal(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of the type on this object or a descendant, depth first, self first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.GameObject.activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in Transform.Children)
            if (includeInactive || child.GameObject.activeSelf)
                child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>First component of the type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the method of that name on every component of this object that has one.</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        var list = Engine.ComponentsOf(this);
        foreach (var c in list)
            if (!c.destroyed) MethodCache.TryInvoke(c, methodName, argument);
        Engine.Return(list);
    }

    // ---- statics in the engine's style ----

    /// <summary>The active object with that name, or null.</summary>
    public static GameObject? Find(string name) => Hosting.Engine.Current.FindActiveObject(name);

    internal void SetSceneOfSubtree(Scene? scene)
    {
        Scene = scene;
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++) kids[i].GameObject.SetSceneOfSubtree(scene);
    }

    internal void MarkAwakened() { awakened = true; dormant = false; }
    internal bool Awakened => awakened;
    internal bool ActiveSelfRaw { set => activeSelf = value; }
}
