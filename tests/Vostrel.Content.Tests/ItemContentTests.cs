/*
 * Loads weapon, breakable and character templates from the shipped content and asserts on their
 * components, clip events and child order. The per-item theories take their names from static test
 * data, which scans the content in an engine of its own, while the facts scan through the host
 * that the test instance owns. The facts read a template's Definition; the theories also
 * instantiate a copy and check its parts. The street's weapon list comes from the scene's JSON and
 * is resolved back to weapon ids through the same host.
 */
using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Items;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;

namespace Vostrel.Content.Tests;

/// <summary>
/// Weapons, breakable objects and grab sets keep what the item code relies on: the parts and child order of each
/// template, the events of the clips each plays, lists that are picked from at random holding something, and the
/// shop's chain of weapons.
/// </summary>
public sealed class ItemContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case loads into a
    /// fresh host and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost t = new(ContentCatalog.DefaultRoot);
    public void Dispose() => t.Dispose();

    /// <summary>The templates whose root carries a T, in an engine of their own when none is given (for test data).</summary>
    private static List<string> Templates<T>(Engine? engine = null) where T : class
    {
        // Test data is gathered statically, with no instance and so no host to use, hence the
        // engine opened for the scan. When an engine is passed in, own is null, using skips it and
        // the caller's engine stays open.
        using var own = engine == null ? new Engine(new EngineOptions { ContentRoot = ContentCatalog.DefaultRoot, Log = TextWriter.Null }) : null;
        var e = engine ?? own!;
        // The list is built here and not left as a lazy query, because the filter loads each
        // template through e, which is disposed on return when it is the method's own.
        return e.Content.NamesOfKind("template").Where(n => e.Content.Load<Template>(n).Definition.GetComponent<T>() != null).ToList();
    }

    private List<string> WeaponNames() => Templates<Weapons>(t.Engine);

    private List<string> BreakableNames() => Templates<BreakableObj>(t.Engine);

    public static TheoryData<string> WeaponTemplates() => new(Templates<Weapons>());

    public static TheoryData<string> BreakableTemplates() => new(Templates<BreakableObj>());

    /// <summary>
    /// A missing clip gives an empty array, so a check for an event fails as "not found" instead of
    /// on a null dereference.
    /// </summary>
    private static string[] Events(AnimationClip? clip) => clip?.Events.Select(e => e.FunctionName).ToArray() ?? Array.Empty<string>();

    [Theory]
    [MemberData(nameof(WeaponTemplates))]
    public void Every_weapon_can_be_picked_up_struck_with_broken_and_thrown(string name)
    {
        // The content name must be the folder constant followed by the root object's name, so a
        // renamed root or a moved file fails here.
        Assert.Equal(Weapons.ResourceFolder + t.Engine.Content.Load<Template>(name).Definition.Name, name);
        var root = t.Engine.Content.Load<Template>(name).Instantiate();
        var w = root.GetComponent<Weapons>()!;
        Assert.Equal("Item", root.LayerName);
        Assert.NotNull(root.GetComponent<Rigidbody>());
        Assert.NotNull(root.GetComponent<BoxCollider>());
        Assert.NotNull(root.GetComponent<Flicker>());
        Assert.True(w._damage > 0f && w._durability > 0 && w._damageU > 0f && w._useCountU > 0, "no damage or no uses");
        Assert.False(string.IsNullOrWhiteSpace(w._weaponName));
        Assert.NotNull(w._broken);
        // The first child and the broken part must be two different objects; a template that
        // points _broken at its first child fails.
        Assert.NotSame(root.Transform.GetChild(0).GameObject, w._broken);

        Assert.NotEmpty(w._weaponAttacks);
        // Each blow needs both events, a positive speed and a box with size both ways. The throw
        // is held to other rules: a ThrowWeapon event, a box, and a force whose X is positive.
        Assert.All(w._weaponAttacks, a =>
        {
            Assert.Contains("Check4Hit", Events(a.Attack._animation));
            Assert.Contains("AttackLock", Events(a.Attack._animation));
            Assert.True(a.Attack._animationSpeed > 0f && a.CollSize.X > 0f && a.CollSize.Y > 0f);
        });
        Assert.Contains("ThrowWeapon", Events(w._throwAttack.Attack._animation));
        Assert.True(w._throwAttack.CollSize.X > 0f && w._throwAttack.CollSize.Y > 0f && w._throwForce.X > 0f);
        Assert.True(w._animationHand is WeaponHand.Right or WeaponHand.Both, "the pick-up and blow clips are made for the right hand");
    }

    [Fact]
    public void The_weapons_make_one_chain_of_unique_ids_from_the_unlocked_first_and_the_street_offers_them_all()
    {
        // Sorting by id puts the lowest id at weapons[0], which the checks below treat as the
        // start of the chain.
        var weapons = WeaponNames().Select(n => t.Engine.Content.Load<Template>(n).Definition.GetComponent<Weapons>()!)
            .OrderBy(w => w._id).ToList();
        Assert.True(weapons.Count >= 6);
        Assert.Equal(weapons.Count, weapons.Select(w => w._id).Distinct().Count());
        Assert.True(weapons[0]._unlocked);
        // Each later weapon must depend on one with a lower id that exists in the list. Ids only
        // fall along the way, so following the dependencies from any weapon cannot loop and ends
        // at weapons[0], the one that must be unlocked.
        Assert.All(weapons.Skip(1), w => Assert.Contains(weapons, other => other._id == w._dependedWeaponId && other._id < w._id));
        Assert.Contains(weapons, w => w._animationHand == WeaponHand.Both);
        Assert.Contains(weapons, w => w._weaponAttacks.Any(a => Events(a.Attack._animation).Contains("FireGun")));

        // The street scene's session is not built here (its set-up loads a street); its list is read from the file.
        var file = Path.Combine(ContentCatalog.DefaultRoot, t.Engine.Content.Files["Level"]);
        using var scene = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file),
            new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
        // Objects without a components list add nothing. The query runs only when ToHashSet reads
        // it below, so the parsed document has to stay open until then.
        var offered = scene.RootElement.GetProperty("objects").EnumerateArray()
            .SelectMany(o => o.TryGetProperty("components", out var cs) ? cs.EnumerateArray() : Enumerable.Empty<System.Text.Json.JsonElement>())
            .Where(c => c.GetProperty("type").GetString() == nameof(GamePlayManager))
            .SelectMany(c => c.GetProperty("_weaponPrefabs").EnumerateArray())
            .Select(w => t.Engine.Content.Load<Template>(w.GetProperty("template").GetString()!).Definition.GetComponent<Weapons>()!._id);
        // Compared as sets: the scene's order and repeats do not matter, but a weapon missing from
        // the street fails.
        Assert.Equal(weapons.Select(w => w._id).ToHashSet(), offered.ToHashSet());
    }

    [Theory]
    [MemberData(nameof(BreakableTemplates))]
    public void Every_breakable_object_has_its_model_then_its_pieces_and_can_be_lifted_carried_and_thrown(string name)
    {
        var root = t.Engine.Content.Load<Template>(name).Instantiate();
        var b = root.GetComponent<BreakableObj>()!;
        Assert.Equal("DestroyableObject", root.LayerName);
        Assert.NotNull(root.GetComponent<Rigidbody>());
        Assert.NotNull(root.GetComponent<BoxCollider>());
        // Creation moves the pieces out from under the object; the template's own order is what counts.
        var tree = t.Engine.Content.Load<Template>(name).Definition.Transform;
        // Exactly two children, since the checks go by position: child 0 is the intact model and
        // child 1 the pieces, whose Flicker must list at least one entry in GFX.
        Assert.Equal(2, tree.ChildCount);
        Assert.Equal("Model", tree.GetChild(0).Name);
        var pieces = tree.GetChild(1).GameObject.GetComponent<Flicker>();
        Assert.NotNull(pieces);
        Assert.NotEmpty(pieces!.GFX);

        Assert.Contains("Lifting", Events(b._liftAnimation._animation));
        Assert.Contains("Lifted", Events(b._liftAnimation._animation));
        // The pattern fails on a null clip as well as on one that does not loop.
        Assert.True(b._liftOwerWriteAnimation._animation is { Loop: true });
        Assert.Contains("LiftThrowed", Events(b._throwAttack.Attack._animation));
        Assert.True(b._throwAttack.CollSize.X > 0f && b._throwAttack.CollSize.Y > 0f);
        Assert.True(b._liftAnimation._animationSpeed > 0f && b._throwAttack.Attack._animationSpeed > 0f);
    }

    [Fact]
    public void Every_district_kit_has_at_least_four_breakable_objects_and_the_street_drops_its_own_crate()
    {
        var names = BreakableNames();
        // The trailing slash in the prefix keeps a folder whose name merely begins with a
        // district's name out of its count.
        foreach (var district in new[] { "City", "Town", "Military", "Samurai", "BigBoss" })
            Assert.True(names.Count(n => n.StartsWith($"items/breakables/{district}/", StringComparison.Ordinal)) >= 4, district);
        var crate = t.Engine.Content.Load<Template>(GamePlayManager.CrateTemplate).Definition.GetComponent<BreakableObj>()!;
        Assert.Equal(0, crate._orangeCount);
    }

    [Fact]
    public void Every_character_can_make_every_kind_of_grab_and_every_step_has_its_clips()
    {
        var characters = Templates<CharacterControl>(t.Engine);
        Assert.NotEmpty(characters);
        foreach (var name in characters)
        {
            var c = t.Engine.Content.Load<Template>(name).Definition.GetComponent<CharacterControl>()!;
            // The kind travels with its list only to name the empty one in the failure message.
            foreach (var (list, kind) in new[] { (c._flyingGrabs, "flying"), (c._standingGrabs, "standing"), (c._groundGrabs, "ground") })
            {
                Assert.True(list.Length > 0, $"{name}: no {kind} grab");
                foreach (var set in list)
                {
                    Assert.NotEmpty(set._grabbCombos);
                    Assert.True(set._grapPosition > 0f && set._releaseTime > 0f && set._releaseAnimSpeed > 0f, set.Name);
                    // A step is complete only with all four clips, the attack and the reaction and
                    // a release for each; the set's name in the message tells which asset to open.
                    Assert.All(set._grabbCombos, step =>
                    {
                        Assert.True(step.Attack != null && step.AttackRelease != null && step.Reaction != null && step.ReactionRelease != null, set.Name);
                        Assert.True(step._animSpeed > 0f, set.Name);
                    });
                }
            }
            Assert.Contains("AttackLock", Events(c._grabEmpty._animation));
        }
    }
}
