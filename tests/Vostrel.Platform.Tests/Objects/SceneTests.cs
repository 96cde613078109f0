/*
 * Tests scene switching: which objects a load destroys, which outlive it, and how a background
 * load reports progress and waits for permission. The constructor registers two small scenes, Menu
 * and Level, whose object names differ so that GameObject.Find tells which one is loaded.
 * LoadScene takes effect before it returns, whereas LoadSceneAsync moves on only as t.Frames runs
 * frames.
 */
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Tests.Objects;

public class SceneTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    public SceneTests()
    {
        // The ref is a path of names from a scene root, and it fills hand with the Transform of
        // Panel.
        t.Engine.Content.Add("Menu", SceneDefinition.FromJson("Menu", """
            { "objects": [ { "name": "Canvas", "children": [ { "name": "Panel" } ] },
                           { "name": "Ctrl", "components": [ { "type": "Holder", "hand": { "ref": "Canvas/Panel" } } ] } ] }
            """));
        t.Engine.Content.Add("Level", SceneDefinition.FromJson("Level", """{ "objects": [ { "name": "Street" } ] }"""));
    }

    [Fact]
    public void Blocking_load_replaces_every_object_but_those_kept_across_loads()
    {
        var keep = new GameObject("Audio");
        Component.DontDestroyOnLoad(keep);
        var drop = new GameObject("Old");
        t.Engine.Scenes.LoadScene("Menu");
        // These asserts ask whether the object is still alive; the variables keep their references
        // either way.
        Assert.False(drop);
        Assert.True(keep);
        Assert.Equal("Menu", t.Engine.Scenes.ActiveScene.Name);
        var ctrl = GameObject.Find("Ctrl")!.GetComponent<Holder>()!;
        Assert.Same(GameObject.Find("Panel")!.Transform, ctrl.hand);
    }

    [Fact]
    public void Objects_belong_to_the_scene_of_their_root_so_children_of_kept_objects_stay()
    {
        var keep = new GameObject("Persistent");
        Component.DontDestroyOnLoad(keep);
        // Made after the call, while the menu is active: a popup under the kept root and a template instance.
        var popup = new GameObject("Popup");
        popup.Transform.SetParent(keep.Transform);
        var spawned = Template.FromJson("Toast", """{ "name": "Toast", "children": [ { "name": "Label" } ] }""").Instantiate(null, null, keep.Transform);
        // A kept object moved under a scene object goes with that scene.
        var street = new GameObject("StreetProp");
        var adopted = new GameObject("Adopted");
        Component.DontDestroyOnLoad(adopted);
        adopted.Transform.SetParent(street.Transform);

        t.Engine.Scenes.LoadScene("Level");
        Assert.True(popup);
        Assert.True(spawned);
        Assert.True(spawned.Transform.Find("Label")!.GameObject);
        Assert.False(adopted);

        // Taken off the kept root later, the popup still belongs to no scene.
        popup.Transform.SetParent(null);
        t.Engine.Scenes.LoadScene("Menu");
        Assert.True(popup);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)] // 0.9 × 3 / 3 in floats falls a hair short of 0.9
    [InlineData(7)]
    public void Held_background_load_stops_at_ninety_percent_until_allowed(int loadFrames)
    {
        t.Engine.Scenes.LoadScene("Menu");
        t.Engine.Scenes.BackgroundLoadFrames = loadFrames;
        var op = t.Engine.Scenes.LoadSceneAsync("Level");
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        // Runs three frames more than the load is set to take, so the samples also cover the time
        // spent waiting at the limit.
        for (int i = 0; i < loadFrames + 3; i++) { t.Frames(1); progress.Add(op.Progress); }
        // The comparison is exact, so the held value must be 0.9f itself and not a sum that rounds
        // close to it.
        Assert.Equal(0.9f, progress[^1]);
        Assert.All(progress, p => Assert.True(p <= 0.9f));
        Assert.NotNull(GameObject.Find("Ctrl"));
        op.AllowSceneActivation = true;
        // One frame is enough once activation is allowed: within it the Menu objects go and Street
        // appears.
        t.Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Null(GameObject.Find("Ctrl"));
        Assert.NotNull(GameObject.Find("Street"));
    }

    [Fact]
    public void Unheld_background_load_switches_by_itself_and_delayed_calls_die_with_the_scene()
    {
        t.Engine.Scenes.LoadScene("Menu");
        var c = new GameObject("timer").AddComponent<Counter>();
        c.Invoke("Hit", 0.5f);
        t.Engine.Scenes.LoadSceneAsync("Level");
        t.Frames(60);
        Assert.Equal("Level", t.Engine.Scenes.ActiveScene.Name);
        // The switch destroys the timer object before its half-second call is due, which cancels
        // the call. The field can still be read because the C# object outlives its destruction in
        // the engine.
        Assert.Equal(0, c.Hits);
    }
}
