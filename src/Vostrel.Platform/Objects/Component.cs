using System.Collections;
using System.Numerics;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Timing;

namespace Vostrel.Platform.Objects;

/// <summary>
/// A behaviour attached to an object. The engine calls the virtual callbacks; the helpers below give game code
/// the engine services (lookups, delayed calls by name, stepped routines, templates) in the engine's own idiom.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;
    private bool enabled = true;
    internal bool awoken, started, enabledActive;
    /// <summary>The frame callbacks its class overrides, and the engine's lists it is on.</summary>
    internal Hosting.FrameCallbacks overrides, listed;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;
    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>A disabled component gets no per-frame callbacks; its delayed calls and routines go on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || destroyed) return;
            enabled = value;
            if (awoken) Engine.RefreshEnabledState(this);
        }
    }

    internal bool EnabledRaw { set => enabled = value; }

    public bool IsActiveAndEnabled => enabled && !destroyed && gameObject != null && GameObject.ActiveInHierarchy;

    // ---- callbacks ----
    /// <summary>Creation: runs inside Instantiate (or on the first activation of an object created inactive).</summary>
    protected internal virtual void Awake() { }
    /// <summary>First frame: once, just before the first per-frame callback.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>This object's body began touching another body; called on every component of both objects.</summary>
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }
    /// <summary>A contact that began earlier has ended (not called when either object's body was removed).</summary>
    protected internal virtual void OnCollisionExit(Physics.Collision collision) { }

    // ---- lookups ----
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public void SendMessage(string methodName, object? argument = null) => GameObject.SendMessage(methodName, argument);

    // ---- delayed calls by name (scaled time) ----
    public void Invoke(string methodName, float delay) => Engine.DelayedCalls.Add(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Engine.DelayedCalls.Add(this, methodName, delay, repeatRate);
    public void CancelInvoke() => Engine.DelayedCalls.Cancel(this, null);
    public void CancelInvoke(string methodName) => Engine.DelayedCalls.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Engine.DelayedCalls.IsPending(this, methodName);
    public bool IsInvoking() => Engine.DelayedCalls.IsPending(this, null);

    // ---- stepped routines ----
    public Routine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine);
    public void StopCoroutine(Routine? routine) { if (routine is { } r) Engine.Routines.Stop(r); }
    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    // ---- engine statics, reachable unqualified from game components ----
    public static GameObject Instantiate(Template template) => template.Instantiate(null, null, null);
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        template.Instantiate(position, rotation, null);
    public static GameObject Instantiate(Template template, Transform parent) => template.Instantiate(null, null, parent);
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform parent) =>
        template.Instantiate(position, rotation, parent);

    /// <summary>A copy of a template's definition (or of one of its objects), as <see cref="Template.Instantiate"/> makes.</summary>
    public static GameObject Instantiate(GameObject definition) => DefinitionCopy.Copy(definition, null, null, null);
    public static GameObject Instantiate(GameObject definition, Vector3 position, Quaternion rotation) =>
        DefinitionCopy.Copy(definition, position, rotation, null);
    public static GameObject Instantiate(GameObject definition, Transform parent) => DefinitionCopy.Copy(definition, null, null, parent);
    public static GameObject Instantiate(GameObject definition, Vector3 position, Quaternion rotation, Transform parent) =>
        DefinitionCopy.Copy(definition, position, rotation, parent);

    /// <summary>Copies the definition's object that holds the component; returns the copy's matching component.</summary>
    public static T Instantiate<T>(T definition) where T : Component => DefinitionCopy.Copy(definition, null, null, null);
    public static T Instantiate<T>(T definition, Vector3 position, Quaternion rotation) where T : Component =>
        DefinitionCopy.Copy(definition, position, rotation, null);
    public static T Instantiate<T>(T definition, Transform parent) where T : Component => DefinitionCopy.Copy(definition, null, null, parent);
    public static T Instantiate<T>(T definition, Vector3 position, Quaternion rotation, Transform parent) where T : Component =>
        DefinitionCopy.Copy(definition, position, rotation, parent);

    /// <summary>Destroys an object or a component at the end of the frame (or after a delay in scaled time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        Hosting.Engine.Current.Destroy(obj, delay);
    }

    public static void DontDestroyOnLoad(GameObject obj) => Hosting.Engine.Current.Scenes.DontDestroyOnLoad(obj);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Hosting.Engine.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Hosting.Engine.Current.FindObjectsOfType<T>(includeInactive);
}
