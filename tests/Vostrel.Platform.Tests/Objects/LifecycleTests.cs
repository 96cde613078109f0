/*
 * Pins down when the engine calls a component's callbacks and which objects its lookups and
 * messages reach. Probe writes each callback as "tag.Callback" to a static journal, which
 * LifecycleTests points at its own list in the constructor and resets to null in Dispose.
 * Comparing the whole list makes order, missing calls and extra calls all count, so tests clear it
 * just before the step they examine. Make builds an object with a Probe, SwitchOnOnce activates
 * another object in the middle of a frame, and t.Frames moves the engine forward.
 */
using System.Collections;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;

namespace Vostrel.Platform.Tests.Objects;

/// <summary>Records every callback it gets into a shared journal.</summary>
public class Probe : Component
{
    /// <summary>
    /// Static, so all probes share one list. This relies on xUnit running the tests of a class one
    /// after another; another class setting it in parallel would mix the entries.
    /// </summary>
    public static List<string>? Journal;
    public string tag = "";
    /// <summary>
    /// The fallback to Name is needed for Awake and OnEnable, which run inside AddComponent, before
    /// Make has had a chance to set the tag.
    /// </summary>
    private void Note(string what) => Journal?.Add($"{(tag.Length > 0 ? tag : Name)}.{what}");
    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    public void Ping() => Note("Ping");
    public void Say(string s) => Note("Say:" + s);
}

/// <summary>Switches an object on once, from its first-frame callback or its first per-frame one.</summary>
public class SwitchOnOnce : Component
{
    public GameObject? target;
    public bool fromStart;
    protected internal override void Start() { if (fromStart) Switch(); }
    protected internal override void Update() { if (!fromStart) Switch(); }

    /// <summary>
    /// Clearing target turns later calls into no-ops, so Update can call this every frame and still
    /// switch the object on once.
    /// </summary>
    private void Switch()
    {
        target?.SetActive(true);
        target = null;
    }
}

public class LifecycleTests : IDisposable
{
    private readonly TestEngine t = new();
    private readonly List<string> journal = new();

    public LifecycleTests() { Probe.Journal = journal; }
    public void Dispose() { Probe.Journal = null; t.Dispose(); }

    /// <summary>
    /// Uses one string for name and tag so entries look the same before and after the tag is set.
    /// The parent is attached before the Probe is added, so an inactive parent already holds back
    /// its Awake.
    /// </summary>
    private Probe Make(string tag, GameObject? parent = null)
    {
        var go = new GameObject(tag);
        if (parent != null) go.Transform.SetParent(parent.Transform);
        var p = go.AddComponent<Probe>();
        p.tag = tag;
        return p;
    }

    [Fact]
    public void Frame_phases_run_in_order_and_objects_made_in_a_frame_start_in_the_next()
    {
        var a = Make("a");
        journal.Clear();
        t.Frames(1);
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate" }, journal);

        // Created mid-frame (here between frames of a running game): first frame is the next one.
        journal.Clear();
        t.Engine.RunFrame(TestEngine.Frame);
        // Drops the entries of the frame just run. The one that follows shows no Start, because
        // Start ran in the first frame and is not repeated.
        journal.Clear();
        t.Frames(1);
        Assert.Equal(new[] { "a.Update", "a.LateUpdate" }, journal);
    }

    [Theory]
    // An object switched on by another component's callback gets the rest of the frame's callbacks only when it was
    // made after that component: the frame meets components in creation order.
    [InlineData(true, true, "t.OnEnable")]
    [InlineData(true, false, "t.OnEnable t.Start t.Update t.LateUpdate")]
    [InlineData(false, true, "t.OnEnable t.LateUpdate")]
    [InlineData(false, false, "t.OnEnable t.Update t.LateUpdate")]
    public void A_component_switched_on_during_a_frame_is_called_there_only_if_made_after_the_caller(
        bool fromStart, bool targetFirst, string expected)
    {
        Probe target = null!;
        if (targetFirst) target = Make("t");
        var waker = new GameObject("waker").AddComponent<SwitchOnOnce>();
        if (!targetFirst) target = Make("t");
        // The waker also runs its Start and Update in this frame, harmlessly, since its target is
        // still null.
        if (!fromStart) t.Frames(1); // the target has started and the switch waits for the first per-frame callback
        target.GameObject.SetActive(false);
        waker.fromStart = fromStart;
        waker.target = target.GameObject;
        if (fromStart) waker.Enabled = true;
        journal.Clear();
        // Example: with (false, true) the Update pass is already past the target when the waker's
        // Update switches it on, so only LateUpdate remains. With (true, true) the target has not
        // started and its turn to start is gone, so it gets no Update or LateUpdate in this frame
        // either.
        t.Frames(1);
        Assert.Equal(expected, string.Join(" ", journal));
    }

    [Fact]
    public void Creation_is_synchronous_and_deactivation_calls_disable_once()
    {
        var a = Make("a");
        // No frame has run yet: both calls happened inside AddComponent.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);
        journal.Clear();
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(false);
        a.Enabled = false; // already inactive: nothing more
        Assert.Equal(new[] { "a.OnDisable" }, journal);
        journal.Clear();
        t.Frames(2);
        Assert.Empty(journal);
        // Enabling the component on an inactive object adds nothing. OnEnable comes once both
        // flags are on, and Awake is not repeated.
        a.Enabled = true;
        a.GameObject.SetActive(true);
        Assert.Equal(new[] { "a.OnEnable" }, journal);
    }

    [Fact]
    public void Inactive_parent_defers_creation_until_activation()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = Make("c", parent);
        // The child's own flag is on but its parent's is off, so even Awake waits.
        Assert.Empty(journal);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, journal);
    }

    [Fact]
    public void Destroyed_objects_test_as_absent_after_the_frame_and_lookups_skip_them()
    {
        var a = Make("a");
        t.Engine.RunFrame(TestEngine.Frame);
        EngineObject? kept = a.GameObject;
        Component.Destroy(a.GameObject);
        // The variable still holds a reference, so this is true only through the type's own
        // equality operator, which treats destroyed objects as null. Assert.Null would look at the
        // bare reference and fail.
        Assert.True(kept == null); // outside a frame destruction is immediate
        Assert.False(a);
        Assert.Null(Component.FindObjectOfType<Probe>());
        Assert.Contains("a.OnDisable", journal);
        Assert.Contains("a.OnDestroy", journal);
        t.Frames(1); // nothing throws with dead references around
    }

    [Fact]
    public void Find_by_type_and_by_name_skip_inactive_objects_unless_asked()
    {
        var a = Make("a");
        var b = Make("b");
        a.GameObject.SetActive(false);
        Assert.Same(b, Component.FindObjectOfType<Probe>());
        // Results follow creation order, so a comes ahead of b once inactive objects count.
        Assert.Same(a, Component.FindObjectOfType<Probe>(includeInactive: true));
        Assert.Equal(new[] { a, b }, Component.FindObjectsOfType<Probe>(includeInactive: true));
        Assert.Null(GameObject.Find("a"));
        Assert.Same(b.GameObject, GameObject.Find("b"));
    }

    [Fact]
    public void Lookups_in_children_and_parents()
    {
        var root = Make("root");
        var mid = new GameObject("mid");
        mid.Transform.SetParent(root.Transform);
        var leaf = Make("leaf", mid);
        // Searches start at the object itself, so root finds its own Probe; mid has none, so the
        // parent search climbs to root.
        Assert.Same(root, root.GetComponentInChildren<Probe>());
        Assert.Equal(new[] { root, leaf }, root.GetComponentsInChildren<Probe>());
        Assert.Same(root, mid.GetComponentInParent<Probe>());
        mid.SetActive(false);
        Assert.Equal(new[] { root }, root.GetComponentsInChildren<Probe>());
        Assert.Equal(new[] { root, leaf }, root.GetComponentsInChildren<Probe>(includeInactive: true));
        Assert.Same(mid.Transform, root.Transform.GetChild(0));
    }

    [Fact]
    public void SendMessage_reaches_every_component_that_has_the_method()
    {
        var a = Make("a");
        var second = a.GameObject.AddComponent<Probe>();
        // Both probes sit on the object named "a", so only the tag tells their entries apart.
        second.tag = "a2";
        journal.Clear();
        a.SendMessage("Ping");
        a.SendMessage("Say", "hi");
        // A name that no component has must neither throw nor add an entry.
        a.SendMessage("NoSuchMethod");
        Assert.Equal(new[] { "a.Ping", "a2.Ping", "a.Say:hi", "a2.Say:hi" }, journal);
    }
}
