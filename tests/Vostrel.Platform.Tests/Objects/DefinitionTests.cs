/*
 * Checks how a template's definition, the object tree its JSON describes, behaves as shared data:
 * fields elsewhere point straight at it, writes to it show up in later copies, and each copy is an
 * independent world object. The constructor registers a material, two Blade templates, a Rack
 * template that refers to both, and a Street scene holding a Rack; the tests then load or
 * instantiate from that content. Blade and Rack are the component types the JSON names, so a field
 * renamed in one place must be renamed in the other. xUnit creates a new instance for each test,
 * so content is registered afresh every time.
 */
using System.Numerics;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;

namespace Vostrel.Platform.Tests.Objects;

public class Blade : Component
{
    public int _id;
    public float _damageU;
    public List<Stats> upgrades = new();
    public Transform? grip;
    public Material? look;
    /// <summary>
    /// Does not travel with a copy: a definition holding an entry here still yields copies with an
    /// empty set, unlike upgrades, whose records are duplicated.
    /// </summary>
    public HashSet<int> hitBefore = new();
    /// <summary>Runtime state the game keeps out of copies.</summary>
    [NonSerialized] public int hits;
    public bool awake;
    public int updates, pauses;

    protected internal override void Awake() => awake = true;
    protected internal override void Update() => updates++;
    protected internal override void OnApplicationPause(bool paused) => pauses++;
}

public class Rack : Component
{
    /// <summary>
    /// Each element is the Blade on the named template's definition, not a copy of it, so a write
    /// through this array changes what later copies start with.
    /// </summary>
    public Blade[] _weaponPrefabs = Array.Empty<Blade>();
    public List<Blade> spares = new();
    public GameObject? _playerPrefab;
    public Transform? spawnPoint;
}

public class DefinitionTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    public DefinitionTests()
    {
        t.Engine.Content.Add("look", new Material { color = Color.Gray });
        // The Bat mixes the kinds of field a copy treats differently: plain numbers, a reference
        // into its own tree (grip), a shared asset (look) and a list of records (upgrades).
        t.Engine.Content.Add("items/Bat", Template.FromJson("items/Bat", """
            { "name": "Bat", "components": [ { "type": "Blade", "_id": 1, "_damageU": 2, "grip": { "ref": "Grip" },
                                               "look": { "asset": "look" }, "upgrades": [ { "_speed": 1, "counts": [1] } ] },
                                             { "type": "MeshRenderer" } ],
              "children": [ { "name": "Grip" } ] }
            """));
        t.Engine.Content.Add("items/Pipe", Template.FromJson("items/Pipe", """{ "name": "Pipe", "components": [ { "type": "Blade", "_id": 2 } ] }"""));
        // The field's type decides what a template reference yields: a Blade for _weaponPrefabs
        // and spares, the GameObject for _playerPrefab, the Transform for spawnPoint.
        t.Engine.Content.Add("Rack", Template.FromJson("Rack", """
            { "name": "Rack", "components": [ { "type": "Rack",
                "_weaponPrefabs": [ { "template": "items/Bat" }, { "template": "items/Pipe" } ],
                "spares": [ { "template": "items/Pipe" } ],
                "_playerPrefab": { "template": "items/Bat" }, "spawnPoint": { "template": "items/Pipe" } } ] }
            """));
        t.Engine.Content.Add("Street", SceneDefinition.FromJson("Street", """
            { "objects": [ { "name": "Rack", "template": "Rack" } ] }
            """));
    }

    private Template Bat => t.Engine.Content.Load<Template>("items/Bat");

    [Fact]
    public void Fields_naming_templates_receive_the_definitions_which_are_read_without_building_into_the_scene()
    {
        var rack = t.Engine.Content.Load<Template>("Rack").Instantiate().GetComponent<Rack>()!;
        var bat = Bat.Definition;

        Assert.Equal(new[] { "Bat", "Pipe" }, rack._weaponPrefabs.Select(w => w.GameObject.Name));
        Assert.Same(bat.GetComponent<Blade>(), rack._weaponPrefabs[0]);
        Assert.Same(rack._weaponPrefabs[1], rack.spares[0]);
        Assert.Same(bat, rack._playerPrefab);
        Assert.Same(t.Engine.Content.Load<Template>("items/Pipe").Definition.Transform, rack.spawnPoint);
        Assert.Equal(2f, rack._weaponPrefabs[0]._damageU);
        Assert.Same(bat.Transform.Find("Grip"), rack._weaponPrefabs[0].grip);

        // Read, but no part of the world: no callbacks, not drawn, not found, outside every scene.
        Assert.All(new[] { bat, bat.Transform.Find("Grip")!.GameObject }, o => Assert.True(o.IsDefinition));
        Assert.Null(bat.Scene);
        // Gives the engine a chance to drive the definitions. Had it treated them as live, awake
        // would be true and the two counters above 0.
        t.Frames(3);
        t.Engine.NotifyApplicationPause(true);
        Assert.All(rack._weaponPrefabs, w => Assert.Equal((false, 0, 0), (w.awake, w.updates, w.pauses)));
        Assert.Null(GameObject.Find("Bat"));
        // Including inactive objects matters here: a plain search could miss the Blade merely
        // because it was inactive, which would prove nothing about definitions.
        Assert.Null(Component.FindObjectOfType<Blade>(includeInactive: true));
        Assert.DoesNotContain(t.Engine.AllObjects, o => o.IsDefinition);
        Assert.Empty(t.Engine.GetOrAddSystem<RenderWorld>().Renderers);
    }

    [Fact]
    public void A_write_to_a_definition_reaches_every_later_copy_however_it_is_made_and_survives_scene_loads()
    {
        t.Engine.Scenes.LoadScene("Street");
        // Reached through a rack in the scene, yet it must outlive that rack: the second load
        // replaces the rack, and the new one has to point at this same Blade.
        var def = GameObject.Find("Rack")!.GetComponent<Rack>()!._weaponPrefabs[0];
        // Copied before the write, so it must keep 2 while the later copies get 4.5.
        var before = Bat.Instantiate().GetComponent<Blade>()!;
        def._damageU = 4.5f;
        t.Engine.Scenes.LoadScene("Street");
        Assert.True(def);
        Assert.Same(def, GameObject.Find("Rack")!.GetComponent<Rack>()!._weaponPrefabs[0]);

        var hand = new GameObject("RightHandWeaponHolder");
        // Covers copying from the template, from the definition's GameObject and from its Blade,
        // the last also with a pose and with a parent. Keep the order, since indexes 4 and 5 are
        // checked for position and parent below.
        var copies = new List<Blade>
        {
            Bat.Instantiate().GetComponent<Blade>()!,
            Component.Instantiate(Bat).GetComponent<Blade>()!,
            Component.Instantiate(def.GameObject).GetComponent<Blade>()!,
            Component.Instantiate(def),
            Component.Instantiate(def, new Vector3(1, 2, 3), Quaternion.Identity),
            Component.Instantiate(def, hand.Transform),
        };
        Assert.All(copies, c => Assert.Equal(4.5f, c._damageU));
        Assert.Equal(2f, before._damageU);
        Assert.Equal(new Vector3(1, 2, 3), copies[4].Transform.Position);
        Assert.Same(hand.Transform, copies[5].Transform.Parent);

        // A copy's own writes stay its own.
        copies[0]._damageU = 9f;
        Assert.Equal(4.5f, def._damageU);
        Assert.Equal(4.5f, Component.Instantiate(def)._damageU);
    }

    [Fact]
    public void A_copy_is_a_world_object_with_its_own_tree_records_and_runtime_state_sharing_only_resources()
    {
        var def = Bat.Definition.GetComponent<Blade>()!;
        // Alters the definition in two ways before copying: hits and hitBefore must not carry
        // over, while the inactive Grip and the disabled renderer must.
        def.hits = 7;
        def.hitBefore.Add(3);
        def.GameObject.Transform.Find("Grip")!.GameObject.SetActive(false);
        def.GetComponent<MeshRenderer>()!.Enabled = false;

        var copy = Component.Instantiate(def);
        t.Frames(2);
        Assert.False(copy.GameObject.IsDefinition);
        Assert.Same(t.Engine.Scenes.ActiveScene, copy.GameObject.Scene);
        Assert.True(copy.awake);
        Assert.True(copy.updates > 0);
        Assert.Same(copy, Component.FindObjectOfType<Blade>());
        // References inside the tree point into the copy; the records are the copy's own; the material is shared.
        Assert.Same(copy.Transform.Find("Grip"), copy.grip);
        Assert.False(copy.grip!.GameObject.ActiveSelf);
        Assert.False(copy.GetComponent<MeshRenderer>()!.Enabled);
        // Checked at every depth, list, record and inner counts, because one shared level would
        // let an edit to a copy's upgrades change the definition.
        Assert.NotSame(def.upgrades, copy.upgrades);
        Assert.NotSame(def.upgrades[0], copy.upgrades[0]);
        Assert.Equal(new[] { 1 }, copy.upgrades[0].counts);
        Assert.NotSame(def.upgrades[0].counts, copy.upgrades[0].counts);
        Assert.Same(def.look, copy.look);
        // Runtime state starts as the constructor leaves it.
        Assert.Equal(0, copy.hits);
        Assert.Empty(copy.hitBefore);
    }

    [Fact]
    public void Only_definitions_are_copied_and_a_template_without_the_component_is_a_content_error()
    {
        var live = Bat.Instantiate();
        Assert.Throws<ArgumentException>(() => Component.Instantiate(live));
        Assert.Throws<ArgumentException>(() => Component.Instantiate(live.GetComponent<Blade>()!));

        // The Rack template exists but carries no Blade, so the array element cannot be filled.
        // The error comes from Instantiate rather than FromJson, and its path names the element,
        // index 0.
        var bad = Template.FromJson("bad.json", """{ "components": [ { "type": "Rack", "_weaponPrefabs": [ { "template": "Rack" } ] } ] }""");
        var e = Assert.Throws<ContentException>(() => bad.Instantiate());
        Assert.Contains("template 'Rack' has no Blade", e.Message);
        Assert.Contains("_weaponPrefabs[0]", e.PathInFile);
        // A failed build must leave nothing behind, so the live Bat is the sole root. The parent
        // filter keeps its Grip child out of the comparison.
        Assert.Equal(new[] { live }, t.Engine.AllObjects.Where(o => o.Transform.Parent == null));
    }
}
