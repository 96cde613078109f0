/*
 * Builds the sample fighters, weapons and street in a headless host and checks how templates
 * behave when they are varied, shared and copied. The first test compares three fighters made
 * through Make; the second writes to a weapon definition and follows the value into later copies;
 * the third checks how sample files get their names. The second depends on its order: the
 * definition is read, then written, then the scene is loaded again, and copies are made last.
 */
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;

namespace Vostrel.Content.Tests;

/// <summary>The samples under content/samples/: character variants on the shared rig, and weapon definitions.</summary>
public sealed class SampleTests : IDisposable
{
    private const string Head = "Model/Hips/Spine/Chest/Neck/Head";
    private readonly HeadlessHost t = new(ContentCatalog.DefaultRoot);
    public void Dispose() => t.Dispose();

    private GameObject Make(string name) => t.Engine.Content.Load<Template>(name).Instantiate();

    [Fact]
    public void A_variant_on_the_shared_rig_wears_a_helmet_under_the_head_bone_and_overrides_fields_of_its_base()
    {
        var plain = Make("samples/fighter");
        var helmet = Make("samples/fighter_helmet");
        var boss = Make("samples/fighter_boss");

        var fighters = new[] { plain, helmet, boss }.Select(g => Assert.Single(g.GetComponents<SampleFighter>())).ToList();
        // BossFighter carries the same _name as the helmet variant but a health of its own, 300
        // against 140: a field that a variant does not override keeps the value from its base.
        Assert.Equal(new[] { ("Fighter", "Fighter", 100), ("HelmetFighter", "Helmet fighter", 140), ("BossFighter", "Helmet fighter", 300) },
            fighters.Select(f => (f.GameObject.Name, f._name, f._health)));
        // The hand holders sit deep in the rig and are found by name, in each variant's own tree.
        foreach (var f in fighters)
        {
            // Assert.Same compares references, so a holder of the same name in another copy's tree
            // would fail.
            Assert.Same(f.Transform.Find("Model/Hips/Spine/Chest/RightUpperArm/RightLowerArm/RightHand/RightHandWeaponHolder"), f._rightHolder);
            Assert.Equal("LeftHand", f._leftHolder!.Parent!.Name);
        }

        Assert.Null(plain.Transform.Find(Head + "/Helmet"));
        Assert.Equal(new[] { "Hair", "HairBack", "Helmet" }, helmet.Transform.Find(Head)!.Children.Select(c => c.Name));
        // The hair is switched off, not removed: the inactive Hair still counts among the head's
        // children above.
        Assert.Equal(new[] { true, false, false }, new[] { plain, helmet, boss }.Select(g => g.Transform.Find(Head + "/Hair")!.GameObject.ActiveSelf));
        int Chest(GameObject g) => Assert.Single(g.Transform.Find("Model/Hips/Spine/Chest")!.GameObject.GetComponents<Renderer>()).paletteCell;
        // The boss keeps the helmet variant's chest cell, 4, while its helmet goes from cell 4 to
        // 2, so a variant can change one part and leave the rest.
        Assert.Equal(new[] { 2, 4, 4 }, new[] { plain, helmet, boss }.Select(Chest));
        Assert.Equal(new[] { 4, 2 }, new[] { helmet, boss }.Select(g => g.Transform.Find(Head + "/Helmet")!.GameObject.GetComponent<MeshRenderer>()!.paletteCell));
        Assert.Equal(1.15f, boss.Transform.LocalScale.X);

        // The body is skinned, the helmet a plain mesh: two lists, both drawn.
        Assert.Equal(21, plain.GetComponentsInChildren<SkinnedMeshRenderer>().Count);
        Assert.Equal(20, helmet.GetComponentsInChildren<SkinnedMeshRenderer>().Count); // the hair is hidden under the helmet
        Assert.Equal("Helmet", Assert.Single(helmet.GetComponentsInChildren<MeshRenderer>()).Name);
        var drawn = t.Engine.GetOrAddSystem<RenderWorld>().Renderers;
        Assert.Contains(helmet.GetComponentInChildren<MeshRenderer>(), drawn);
        Assert.Contains(helmet.GetComponentInChildren<SkinnedMeshRenderer>(), drawn);
    }

    [Fact]
    public void The_armoury_holds_weapon_and_character_definitions_whose_writes_every_later_copy_sees()
    {
        t.Engine.Scenes.LoadScene("samples/street");
        var armoury = GameObject.Find("Armoury")!.GetComponent<SampleArmoury>()!;
        var bat = t.Engine.Content.Load<Template>("samples/bat");

        // Read without building into the scene: names and fields of the definitions.
        Assert.Equal(new[] { ("Bat", 0, 2f), ("Pipe", 1, 3f) }, armoury._weaponPrefabs.Select(w => (w.GameObject.Name, w._id, w._damage)));
        // The armoury refers to the template's own definition object, not to a copy. That is why a
        // write through the armoury reaches copies made from the template.
        Assert.Same(bat.Definition, armoury._weaponPrefabs[0].GameObject);
        Assert.Equal(new[] { 140, 300 }, armoury._characters.Select(c => c.GetComponent<SampleFighter>()!._health));
        Assert.All(armoury._weaponPrefabs, w => Assert.True(w.GameObject.IsDefinition));
        // The armoury's two characters have a SampleFighter as well, but as definitions they are
        // not found in the scene; the street's Player is the single match.
        Assert.Equal("Player", Assert.Single(Component.FindObjectsOfType<SampleFighter>()).Name);
        // Inactive objects are included, so a weapon built into the scene but switched off would
        // be caught too.
        Assert.Empty(Component.FindObjectsOfType<SampleWeapon>(includeInactive: true));

        // A shop upgrade written on the definition; the street is loaded again, then weapons are handed out.
        armoury._weaponPrefabs[0]._damageU = 2.5f;
        t.Engine.Scenes.LoadScene("samples/street");
        t.Frames(1);
        // A frame has just run, and SampleWeapon.Update counts its calls: 0 shows that a
        // definition is not updated like an object in the scene.
        Assert.Equal(0, armoury._weaponPrefabs[0].updates);
        var player = GameObject.Find("Player")!.GetComponent<SampleFighter>()!;
        // Three ways to make a copy: from the definition's component with a parent, from the
        // template, and from the template looked up by name. Each must carry the 2.5 written
        // before the reload.
        var held = Component.Instantiate(armoury._weaponPrefabs[0], player._rightHolder!);
        var dropped = Component.Instantiate(bat).GetComponent<SampleWeapon>()!;
        var byName = Resources.Load<Template>("samples/bat").Instantiate().GetComponent<SampleWeapon>()!;
        Assert.All(new[] { held, dropped, byName }, w => Assert.Equal(2.5f, w._damageU));
        Assert.Same(player._rightHolder, held.Transform.Parent);
        var hero = Component.Instantiate(armoury._characters[0]);
        // The copy bears its definition's name with no suffix added.
        Assert.Equal("HelmetFighter", hero.Name);
        Assert.NotNull(hero.Transform.Find(Head + "/Helmet"));
    }

    [Fact]
    public void The_samples_are_named_by_their_paths_and_need_no_catalogue_entry()
    {
        // The catalogue is searched as plain text, so a mention of the folder anywhere in it fails
        // the test.
        var listed = File.ReadAllText(Path.Combine(ContentCatalog.DefaultRoot, ContentCatalog.CatalogFile));
        Assert.DoesNotContain("samples/", listed);
        foreach (var name in new[] { "samples/fighter", "samples/fighter_helmet", "samples/fighter_boss", "samples/bat", "samples/armoury", "samples/street" })
            Assert.Equal(name + ".json", t.Engine.Content.Files[name]);
    }
}
