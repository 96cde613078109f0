/*
 * Builds objects from JSON templates and scenes, and checks field binding, references, error
 * messages and the lookup of resources by name. The earlier tests parse JSON text and add it to
 * the engine's content under a name; the later ones write a temporary folder with a catalog.json
 * and start an engine on it. Building binds fields and references over the whole tree before any
 * Awake runs, and a failed build must leave no object. Holder is the component most of these texts
 * fill in.
 */
using System.Numerics;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;

namespace Vostrel.Platform.Tests.Objects;

/// <summary>
/// Content gives the value by name; an unknown name and a number outside the enum are both refused.
/// </summary>
public enum Mood { Calm, Angry }

/// <summary>
/// A plain class rather than a component: the binder makes one for each JSON object in Holder's
/// stats list.
/// </summary>
public class Stats
{
    public float _speed;
    public int[] counts = Array.Empty<int>();
}

/// <summary>A field type the binder cannot make (abstract).</summary>
public abstract class Shape { public int x; }

/// <summary>
/// The field names are the JSON keys, underscore included, so renaming a field here breaks the
/// content texts below.
/// </summary>
public class Holder : Component
{
    /// <summary>
    /// Content that gives this field an object is refused, since an abstract type cannot be
    /// created.
    /// </summary>
    public Shape? shape;
    public static int AwakeSeenSpeed = -1;
    public float _speed;
    public string label = "";
    public Mood mood;
    public Vector3 offset;
    public Color tint;
    public List<Stats> stats = new();
    /// <summary>
    /// References come in three forms: "ref" is a path below the root, "find" a name searched for,
    /// and "asset" a resource's name. The field's type decides what is taken from the object found:
    /// its Transform, the object itself or a component on it.
    /// </summary>
    public Transform? hand;
    public GameObject? marker;
    public Holder? other;
    public Template? drop;
    public bool awakeSawHand;

    protected internal override void Awake()
    {
        // Fields are bound before any creation callback of the tree runs.
        awakeSawHand = hand != null;
    }
}

public class ContentTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    /// <summary>
    /// An empty ref means the root itself. Hand is inactive and Model's Holder is disabled, to show
    /// that references reach both and that the flags survive the build.
    /// </summary>
    private const string Enemy = """
    { "kind": "template", "name": "Enemy", "position": [0, 1, 0],
      "components": [
        { "type": "Holder", "_speed": 2.5, "label": "boss", "mood": "Angry", "offset": [1, 2, 3], "tint": "#FF000080",
          "stats": [ { "_speed": 1, "counts": [1, 2] } ],
          "hand": { "ref": "Model/Arm/Hand" }, "marker": { "ref": "" }, "other": { "ref": "Model" },
          "drop": { "asset": "Orange" } } ],
      "children": [
        { "name": "Model", "components": [ { "type": "Holder", "enabled": false } ],
          "children": [ { "name": "Arm", "children": [ { "name": "Hand", "active": false } ] } ] } ] }
    """;

    [Fact]
    public void A_template_builds_nested_children_and_binds_fields_and_references()
    {
        // Must be in the content before Enemy is built, because its drop field names this
        // resource.
        t.Engine.Content.Add("Orange", Template.FromJson("Orange", """{ "name": "Orange" }"""));
        var tpl = Template.FromJson("Enemy", Enemy);
        // The position given here replaces the one in the text, so the y of 1 does not show up in
        // the result.
        var go = tpl.Instantiate(new Vector3(5, 0, 0), Quaternion.Identity);
        var h = go.GetComponent<Holder>()!;
        Assert.Equal(2.5f, h._speed);
        Assert.Equal(Mood.Angry, h.mood);
        Assert.Equal(new Vector3(1, 2, 3), h.offset);
        // The last two digits of the colour are its alpha: hex 80 is 128, and 128 / 255 ≈ 0.50.
        Assert.Equal(0.5f, h.tint.A, 2);
        Assert.Equal(new[] { 1, 2 }, h.stats[0].counts);
        Assert.Same(go.Transform.Find("Model/Arm/Hand"), h.hand);
        Assert.Same(go, h.marker);
        // The root has a Holder too; the one on the referenced object has to be taken.
        Assert.Same(go.Transform.Find("Model")!.GameObject.GetComponent<Holder>(), h.other);
        Assert.False(h.other!.Enabled);
        Assert.True(h.awakeSawHand);
        Assert.Equal("Orange", h.drop!.Name);
        Assert.False(h.hand!.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(5, 0, 0), go.Transform.Position);

        // A second copy is independent of the first.
        var go2 = tpl.Instantiate();
        // Without arguments the position written in the template applies.
        Assert.Equal(new Vector3(0, 1, 0), go2.Transform.Position);
        Assert.NotSame(h.hand, go2.GetComponent<Holder>()!.hand);
    }

    /// <summary>
    /// Each case has one fault. The place is the path down the tree to it, such as
    /// Model/components[0](Holder)/hand, with the component's index and type. A search that finds
    /// two objects is an error that lists both, not a choice of the first.
    /// </summary>
    [Theory]
    [InlineData("""{ "components": [ { "type": "Holder", "_sped": 1 } ] }""", "unknown field '_sped'", "components[0](Holder)")]
    [InlineData("""{ "components": [ { "type": "Nope" } ] }""", "unknown component type 'Nope'", "components[0]")]
    [InlineData("""{ "children": [ { "name": "Model", "components": [ { "type": "Holder", "hand": { "ref": "Missing" } } ] } ] }""", "reference 'Missing' names no object", "Model/components[0](Holder)/hand")]
    [InlineData("""{ "components": [ { "type": "Holder", "mood": "Sleepy" } ] }""", "'Sleepy' is not a Mood", "mood")]
    [InlineData("""{ "components": [ { "type": "Holder", "_speed": "fast" } ] }""", "cannot read", "_speed")]
    [InlineData("""{ "colour": 1 }""", "unknown object key 'colour'", "")]
    [InlineData("""{ "active": "no" }""", "cannot read", "active")]
    [InlineData("""{ "components": [ { "type": "Holder", "enabled": 0 } ] }""", "cannot read", "enabled")]
    [InlineData("""{ "components": [ { "type": "Holder", "mood": 7 } ] }""", "7 is not a Mood", "mood")]
    [InlineData("""{ "components": [ { "type": "Holder", "shape": { "x": 1 } } ] }""", "cannot read an object as Shape", "shape")]
    [InlineData("""{ "components": [ { "type": "Holder", "hand": { "find": "Hand" } } ], "children": [ { "name": "A", "children": [ { "name": "Hand" } ] }, { "name": "B", "children": [ { "name": "Hand" } ] } ] }""", "2 objects are named 'Hand' (GameObject/A/Hand, GameObject/B/Hand)", "hand")]
    [InlineData("""{ "components": [ { "type": "Holder", "hand": { "find": "Hand" } } ] }""", "no object is named 'Hand'", "hand")]
    [InlineData("""{ "components": [ { "type": "Holder", "hand": { "find": "A/Hand" } } ] }""", "'find' takes one object's name", "hand")]
    public void Content_errors_name_the_file_and_the_place(string json, string message, string place)
    {
        // Parsing accepts all these texts; the faults come out only when the tree is built. The
        // name given here is the one the message starts with.
        var tpl = Template.FromJson("enemies/bad.json", json);
        var e = Assert.Throws<ContentException>(() => tpl.Instantiate());
        Assert.StartsWith("enemies/bad.json: ", e.Message);
        Assert.Contains(message, e.Message);
        Assert.Contains(place, e.PathInFile);
    }

    /// <summary>
    /// A valid part precedes the bad one in each text, so the failure comes with something already
    /// there to clean up.
    /// </summary>
    [Theory]
    // each case alone: a scene switch would clear what a failed template left, and hide it
    [InlineData(false, """{ "name": "Half", "components": [ { "type": "Holder" } ], "children": [ { "name": "Model", "components": [ { "type": "Holder", "_sped": 1 } ] } ] }""")]
    [InlineData(false, """{ "name": "Half", "components": [ { "type": "Holder" } ], "children": [ { "name": "Model", "components": [ { "type": "Nope" } ] } ] }""")]
    [InlineData(true, """{ "objects": [ { "name": "Fine", "components": [ { "type": "Holder" } ] }, { "name": "Bad", "components": [ { "type": "Nope" } ] } ] }""")]
    [InlineData(true, """{ "objects": [ { "name": "Fine", "components": [ { "type": "Holder" } ] }, { "name": "Bad", "components": [ { "type": "Holder", "_sped": 1 } ] } ] }""")]
    public void A_tree_that_fails_to_build_leaves_no_object_behind(bool scene, string json)
    {
        if (scene)
        {
            t.Engine.Content.Add("Broken", SceneDefinition.FromJson("Broken", json));
            Assert.Throws<ContentException>(() => t.Engine.Scenes.LoadScene("Broken"));
        }
        else Assert.Throws<ContentException>(() => Template.FromJson("enemies/bad.json", json).Instantiate());

        Assert.Empty(t.Engine.AllObjects);
        // Inactive objects are included, so a leftover that was never switched on would be found
        // as well.
        Assert.Null(Component.FindObjectOfType<Holder>(includeInactive: true));
        // Two more frames show that nothing left waiting turns up later.
        t.Frames(2);
        Assert.Empty(t.Engine.AllObjects);
    }

    [Fact]
    public void A_find_reference_takes_the_one_object_of_that_name_anywhere_in_the_tree_or_the_scene()
    {
        // The wanted object sits deep inside another template, so the search has to cover nested
        // templates too.
        t.Engine.Content.Add("Rig", Template.FromJson("Rig", """
            { "name": "Rig", "children": [ { "name": "Hips", "children": [ { "name": "Spine", "children": [
              { "name": "Arm", "children": [ { "name": "Hand", "children": [ { "name": "RightHandWeaponHolder" } ] } ] } ] } ] } ] }
            """));
        var go = Template.FromJson("Fighter", """
            { "name": "Fighter", "components": [ { "type": "Holder", "hand": { "find": "RightHandWeaponHolder" }, "marker": { "find": "Fighter" } } ],
              "children": [ { "name": "Model", "template": "Rig" } ] }
            """).Instantiate();
        var h = go.GetComponent<Holder>()!;
        // The child keeps the name Model and gets the rig's children directly: the path is
        // Model/Hips, with no Rig level between. The root counts in the search as well, as marker
        // shows.
        Assert.Same(go.Transform.Find("Model/Hips/Spine/Arm/Hand/RightHandWeaponHolder"), h.hand);
        Assert.Same(go, h.marker);

        // In a scene the search crosses its root objects: the Holder is on Ctrl and Panel lies
        // under Canvas.
        t.Engine.Content.Add("Menu", SceneDefinition.FromJson("Menu", """
            { "objects": [ { "name": "Canvas", "children": [ { "name": "Panel" } ] },
                           { "name": "Ctrl", "components": [ { "type": "Holder", "hand": { "find": "Panel" } } ] } ] }
            """));
        t.Engine.Scenes.LoadScene("Menu");
        Assert.Same(GameObject.Find("Panel")!.Transform, GameObject.Find("Ctrl")!.GetComponent<Holder>()!.hand);
    }

    /// <summary>
    /// The first template names itself directly; the second goes through Other, from deeper in its
    /// tree, so looking at a template's own children alone would miss the loop.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "template", "name": "Loop", "children": [ { "template": "Loop" } ] }""")]
    [InlineData("""{ "kind": "template", "name": "Loop", "children": [ { "name": "A", "children": [ { "template": "Other" } ] } ] }""")]
    public void A_template_that_contains_itself_is_a_content_error(string json)
    {
        // Adding either template raises no error, though Loop may name Other before it exists:
        // names are looked up when the tree is built, and the loop is found then.
        t.Engine.Content.Add("Loop", Template.FromJson("Loop", json));
        t.Engine.Content.Add("Other", Template.FromJson("Other", """{ "children": [ { "template": "Loop" } ] }"""));
        var e = Assert.Throws<ContentException>(() => t.Engine.Content.Load<Template>("Loop").Instantiate());
        Assert.Contains("'Loop' contains itself", e.Message);
        Assert.Empty(t.Engine.AllObjects);
    }

    /// <summary>
    /// Six names, each asked for through the engine's content and through the static Resources,
    /// make twelve cases. The last value is text that the one log line must contain, or null when
    /// nothing may be logged.
    /// </summary>
    public static TheoryData<bool, string, bool, string?> TryLoadCases()
    {
        var data = new TheoryData<bool, string, bool, string?>();
        foreach (bool facade in new[] { false, true })
        {
            data.Add(facade, "Crate", true, null);                  // a template asked for as one
            data.Add(facade, "Nowhere", false, null);               // no such name
            data.Add(facade, "CrateAsClip", false, null);           // a template file asked for as a clip
            data.Add(facade, "MadeInCode", false, null);            // a template added in code asked for as a clip
            data.Add(facade, "Broken", false, "broken.json");       // a damaged file: one line, no throw
            data.Add(facade, "Gone", false, "gone.json");           // listed, but the file is missing
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(TryLoadCases))]
    public void Both_try_loads_give_null_for_a_missing_wrong_kind_or_broken_resource_and_never_throw(
        bool facade, string name, bool found, string? logged)
    {
        var dir = Directory.CreateTempSubdirectory("vostrel-content-");
        try
        {
            // Crate and CrateAsClip name the same file, so the test can tell from the name alone
            // which type to ask for. The file for Gone is never written.
            File.WriteAllText(Path.Combine(dir.FullName, "catalog.json"), """
                { "resources": { "Crate": "crate.json", "CrateAsClip": "crate.json", "Broken": "broken.json", "Gone": "gone.json" } }
                """);
            File.WriteAllText(Path.Combine(dir.FullName, "crate.json"), """{ "kind": "template", "name": "Crate" }""");
            File.WriteAllText(Path.Combine(dir.FullName, "broken.json"), """{ "kind": "template", "name": """);
            // Declared inside the try, so the engine is disposed before the folder is deleted. The
            // test class's own engine exists too, and the static Resources has to answer from this
            // newer one.
            using var e = new TestEngine(dir.FullName);
            e.Engine.Content.Add("MadeInCode", Template.FromJson("MadeInCode", """{ "name": "Code" }"""));

            // Only Crate is asked for as a template; the other names are asked for as clips.
            object? got = name == "Crate"
                ? (facade ? Resources.TryLoad<Template>(name) : e.Engine.Content.TryLoad<Template>(name))
                : (facade ? Resources.TryLoad<Vostrel.Platform.Animation.AnimationClip>(name)
                          : e.Engine.Content.TryLoad<Vostrel.Platform.Animation.AnimationClip>(name));

            Assert.Equal(found, got != null);
            var lines = e.LogText.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // A missing name or a wrong kind is an ordinary answer and stays quiet; a damaged or
            // absent file gets one line that names it.
            if (logged == null) Assert.Empty(lines);
            else Assert.Contains(logged, Assert.Single(lines));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void Catalogue_names_keep_nul_and_cjk_characters_and_never_become_paths()
    {
        var dir = Directory.CreateTempSubdirectory("vostrel-content-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "catalog.json"), """
            { "resources": { "Levels/\u7EC3\u4E60\u0000\u00001": "levels/practice/01.json", "Levels/\u7EC3\u4E60\u0000\u00002": "levels/practice/02.json",
                             "Escape": "../outside.json" } }
            """);
            // One such entry stops the engine from starting; it is not left until somebody asks
            // for the name.
            Assert.Throws<ContentException>(() => new TestEngine(dir.FullName));

            File.WriteAllText(Path.Combine(dir.FullName, "catalog.json"), """
            { "resources": { "Levels/\u7EC3\u4E60\u0000\u00001": "levels/practice/01.json", "Levels/\u7EC3\u4E60\u0000\u00002": "levels/practice/02.json" } }
            """);
            Directory.CreateDirectory(Path.Combine(dir.FullName, "levels/practice"));
            File.WriteAllText(Path.Combine(dir.FullName, "levels/practice/01.json"), """{ "kind": "template", "name": "one" }""");
            File.WriteAllText(Path.Combine(dir.FullName, "levels/practice/02.json"), """{ "kind": "template", "name": "two" }""");
            using var e = new TestEngine(dir.FullName);
            // Two NUL characters come before the digit that tells the names apart, so a lookup
            // that stopped at the first NUL would mix the levels up.
            string d0 = "\u7EC3\u4E60\0\0";
            Assert.Equal("one", Resources.Load<Template>($"Levels/{d0}1").Instantiate().Name);
            Assert.Equal("two", Resources.Load<Template>($"Levels/{d0}2").Instantiate().Name);
            Assert.Null(Resources.TryLoad<Template>($"Levels/{d0}3"));
            // The part before the first NUL is no name of its own. Load throws where TryLoad gives
            // null.
            var ex = Assert.Throws<ContentException>(() => Resources.Load<Template>("Levels/\u7EC3\u4E60"));
            Assert.Contains("no resource named", ex.Message);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void A_resource_named_by_its_path_needs_no_entry_while_aliases_and_names_that_are_no_path_stay_listed()
    {
        var dir = Directory.CreateTempSubdirectory("vostrel-content-");
        try
        {
            // One level below the temporary directory, so that "../secret.json" lands outside the
            // content but is still deleted with the rest.
            var root = Path.Combine(dir.FullName, "content");
            void Write(string rel, string text)
            {
                var full = Path.Combine(root, rel);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllText(full, text);
            }
            Write("catalog.json", """
                { "resources": { "Levels/\u7EC3\u4E60\u0000\u00001": "levels/practice/01.json", "Street": "scenes/street.json" } }
                """);
            Write("levels/practice/01.json", """{ "kind": "template", "name": "one" }""");
            Write("scenes/street.json", """{ "kind": "scene", "objects": [] }""");
            // In no entry of the catalogue, so it can be reached only by its path without the
            // extension.
            Write("items/Bat.json", """{ "kind": "template", "name": "Bat" }""");
            // A draft is not a known kind, so this file has to stay out of the full list.
            Write("items/notes.json", """{ "kind": "draft" }""");
            // The file really exists, so its refusal below comes from the name and not from a
            // missing file.
            Write("../secret.json", """{ "kind": "template", "name": "secret" }""");
            using var e = new TestEngine(root);
            var content = e.Engine.Content;

            Assert.Equal("Bat", Resources.Load<Template>("items/Bat").Instantiate().Name);
            Assert.Equal("one", Resources.Load<Template>("Levels/\u7EC3\u4E60\0\01").Instantiate().Name);
            Assert.Null(Resources.TryLoad<Template>("items/Axe"));
            // A listed file is known by its listed name only, so it has one definition.
            Assert.NotNull(Resources.TryLoad<SceneDefinition>("Street"));
            Assert.Null(Resources.TryLoad<SceneDefinition>("scenes/street"));
            // Names that are not plain paths never reach the disk.
            foreach (var name in new[] { "../secret", "items/../../secret", "/items/Bat", "items//Bat", "./items/Bat", "items\\Bat", "items/Bat\0", "catalog" })
                Assert.False(content.Contains(name), Platform.Diagnostics.Printable.Of(name));
            Assert.Contains("no resource named", Assert.Throws<ContentException>(() => Resources.Load<Template>("../secret")).Message);

            // The whole list: the entries, then every other file of a known kind by its path.
            Assert.Equal(new[] { "Levels/\u7EC3\u4E60\0\01", "Street", "items/Bat" }, content.Files.Keys);
            // The value is the path relative to the content folder, with its extension.
            Assert.Equal("items/Bat.json", content.Files["items/Bat"]);
            Assert.False(ContentCatalog.NeedsEntry("items/Bat", "items/Bat.json"));
            // Letter case counts: Humanoid and humanoid.json differ, so the name is not the path
            // and needs an entry.
            Assert.True(ContentCatalog.NeedsEntry("rigs/Humanoid", "rigs/humanoid.json"));
            Assert.True(ContentCatalog.NeedsEntry("Levels/\u7EC3\u4E60\0\01", "levels/practice/01.json"));
        }
        finally { dir.Delete(recursive: true); }
    }
}
