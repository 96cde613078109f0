/*
 * Checks templates built on another template, where a variant keeps what its base says and changes
 * just the parts it names. The constructor registers a chain of three, Base, Brawler and Boss, in
 * a test engine's content; Make loads one by name and instantiates it, and the tests read the
 * resulting object tree. The failing cases either parse a bad variant directly or register a loop
 * of bases, and then read the ContentException. xUnit makes a new class instance for each test, so
 * templates added by one are not seen by the next.
 */
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Tests.Objects;

public class TemplateVariantTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    // A base character with two components of one type, a model with a nested rig, and references into both.
    private const string BaseJson = """
    { "name": "Base", "components": [
        { "type": "Holder", "_speed": 1, "label": "first", "hand": { "ref": "Model/Arm/Hand" } },
        { "type": "Holder", "_speed": 2, "label": "second" } ],
      "children": [ { "name": "Model", "children": [
        { "name": "Arm", "position": [1, 0, 0], "children": [ { "name": "Hand", "components": [ { "type": "Holder", "label": "hand" } ] } ] } ] } ] }
    """;

    public TemplateVariantTests()
    {
        Add("characters/Base", BaseJson);
        // Component entries pair with the base's by type and order. The first entry gives no label
        // and keeps "first", the second gives no speed and keeps 2, and the third has no partner,
        // so it becomes a new component.
        Add("characters/Brawler", """
            { "base": "characters/Base", "name": "Brawler",
              "components": [ { "type": "Holder", "_speed": 3 }, { "type": "Holder", "label": "second, brawler" }, { "type": "Holder", "label": "third" } ],
              "overrides": { "Model/Arm": { "position": [2, 0, 0], "components": [ { "type": "Holder", "label": "arm" } ] },
                             "Model/Arm/Hand": { "active": false, "components": [ { "type": "Holder", "mood": "Angry" } ] } },
              "children": [ { "name": "Model/Arm/Hand/Glove", "components": [ { "type": "Holder", "hand": { "ref": "Model/Arm/Hand" } } ] },
                            { "name": "Shadow" } ] }
            """);
        // The override path names Glove, which Brawler adds and Base lacks, so it resolves only if
        // Boss starts from the finished Brawler.
        Add("characters/Boss", """
            { "base": "characters/Brawler", "name": "Boss",
              "components": [ { "type": "Holder", "label": "boss" } ],
              "overrides": { "Model/Arm/Hand/Glove": { "name": "BigGlove" } } }
            """);
    }

    /// <summary>
    /// The content name doubles as the file name handed to the parser, which is why the loop test
    /// can expect "loop/C" as the error's file.
    /// </summary>
    private void Add(string name, string json) => t.Engine.Content.Add(name, Template.FromJson(name, json));

    private GameObject Make(string name) => t.Engine.Content.Load<Template>(name).Instantiate();

    [Fact]
    public void A_variant_overrides_components_by_type_and_position_edits_objects_by_path_and_adds_children_under_paths()
    {
        var go = Make("characters/Brawler");
        var root = go.GetComponents<Holder>();
        Assert.Equal("Brawler", go.Name);
        Assert.Equal(new[] { ("first", 3f), ("second, brawler", 2f), ("third", 0f) }, root.Select(h => (h.label, h._speed)));
        var hand = go.Transform.Find("Model/Arm/Hand")!;
        Assert.Same(hand, root[0].hand); // the base's own reference lands in the variant's tree

        var arm = go.Transform.Find("Model/Arm")!;
        // An override replaces the value: x is 1 in the base and 2 in the variant, and the result
        // is 2, not their sum.
        Assert.Equal(2f, arm.LocalPosition.X);
        // Arm has no Holder in the base, so the override's entry creates one; on Hand below, the
        // same kind of entry merges into the existing Holder and leaves its label alone.
        Assert.Equal("arm", Assert.Single(arm.GameObject.GetComponents<Holder>()).label);
        var handHolder = Assert.Single(hand.GameObject.GetComponents<Holder>());
        Assert.Equal(("hand", Mood.Angry), (handHolder.label, handHolder.mood));
        Assert.False(hand.GameObject.ActiveSelf);

        var glove = hand.Find("Glove")!;
        // The reference is written on Glove but its path counts from the variant's root, not from
        // Glove.
        Assert.Same(hand, glove.GameObject.GetComponent<Holder>()!.hand);
        Assert.Equal(new[] { "Model", "Shadow" }, go.Transform.Children.Select(c => c.Name));

        // The base itself is untouched.
        var plain = Make("characters/Base");
        // Instantiated after the Brawler, so a variant that wrote into its base's data would show
        // here.
        Assert.Equal(new[] { "first", "second" }, plain.GetComponents<Holder>().Select(h => h.label));
        Assert.Null(plain.Transform.Find("Model/Arm/Hand/Glove"));
    }

    [Fact]
    public void A_variant_of_a_variant_starts_from_the_whole_chain_and_a_node_naming_a_template_is_a_variant_too()
    {
        var boss = Make("characters/Boss");
        Assert.Equal(new[] { "boss", "second, brawler", "third" }, boss.GetComponents<Holder>().Select(h => h.label));
        // Boss sets no speed; the 3 comes from Brawler, one link down the chain, over Base's 1.
        Assert.Equal(3f, boss.GetComponent<Holder>()!._speed);
        Assert.NotNull(boss.Transform.Find("Model/Arm/Hand/BigGlove"));
        Assert.Equal(2f, boss.Transform.Find("Model/Arm")!.LocalPosition.X);

        // Inside a tree: the nested template's component is overridden, not doubled, and children go under paths.
        var squad = Template.FromJson("Squad", """
            { "name": "Squad", "children": [ { "name": "Leader", "template": "characters/Base",
                "components": [ { "type": "Holder", "label": "leader" } ],
                "overrides": { "Model/Arm/Hand": { "components": [ { "type": "Holder", "other": { "ref": "Leader" } } ] } },
                "children": [ { "name": "Model/Arm/Hand/Helmet" } ] } ] }
            """).Instantiate();
        var leader = squad.Transform.Find("Leader")!;
        Assert.Equal(new[] { "leader", "second" }, leader.GameObject.GetComponents<Holder>().Select(h => h.label));
        Assert.NotNull(leader.Find("Model/Arm/Hand/Helmet"));
        // The override's "Leader" reference counts from Squad's root, although it is written
        // inside a nested variant whose own paths start at Leader.
        Assert.Same(leader.GameObject.GetComponent<Holder>(), leader.Find("Model/Arm/Hand")!.GameObject.GetComponent<Holder>()!.other);
    }

    [Theory]
    [InlineData("""{ "base": "characters/Nobody" }""", "base", "no resource named 'characters/Nobody'")]
    [InlineData("""{ "base": "characters/Base", "overrides": { "Model/Leg": { "active": false } } }""", "overrides/Model/Leg", "'Model/Leg' names no object")]
    [InlineData("""{ "base": "characters/Base", "children": [ { "name": "Model/Head/Helmet" } ] }""", "Model/Head/Helmet", "'Model/Head' names no object to add 'Helmet' under")]
    [InlineData("""{ "base": "characters/Base", "children": [ { "name": "Model/" } ] }""", "Model/", "must end in its name")]
    [InlineData("""{ "base": "characters/Base", "overrides": { "Model": { "template": "characters/Base" } } }""", "overrides/Model", "unknown key 'template' in an override")]
    [InlineData("""{ "name": "Plain", "overrides": { "Model": {} } }""", "", "'overrides' edits a template's objects")]
    [InlineData("""{ "children": [ { "name": "Model", "base": "characters/Base" } ] }""", "Model", "'base' stands at a template file's root")]
    [InlineData("""{ "base": "characters/Base", "name": "Hero/One" }""", "name", "cannot hold '/'")]
    public void A_variant_that_names_what_its_base_lacks_is_a_content_error_naming_file_and_place(string json, string place, string message)
    {
        // Parsing and instantiating share one lambda, so the error may come from either stage.
        var e = Assert.Throws<ContentException>(() => Template.FromJson("characters/bad.json", json).Instantiate());
        Assert.Equal("characters/bad.json", e.File);
        Assert.EndsWith(place, e.PathInFile);
        Assert.Contains(message, e.Message);
        // The predicate accepts anything, so this demands an empty engine: a failed build must
        // leave no half-made tree behind.
        Assert.DoesNotContain(t.Engine.AllObjects, _ => true);
    }

    [Fact]
    public void A_base_chain_that_loops_is_a_content_error_naming_the_file_where_it_closes()
    {
        // A names B before B is registered and must still be accepted here, so a base is not
        // looked up until Make.
        Add("loop/A", """{ "base": "loop/B" }""");
        Add("loop/B", """{ "base": "loop/C" }""");
        Add("loop/C", """{ "base": "loop/A" }""");
        var e = Assert.Throws<ContentException>(() => Make("loop/A"));
        // The walk goes A, B, C and meets A again through C's "base" key, so C is the file to
        // blame, not the A that was asked for.
        Assert.Equal(("loop/C", "base"), (e.File, e.PathInFile));
        Assert.Contains("loop/A → loop/B → loop/C → loop/A", e.Message);
        Assert.Empty(t.Engine.AllObjects);
    }
}
