/*
 * Covers collision layers as the physics settings in content define them: names and masks, pairs
 * that ignore each other, changes at run time and the errors for malformed JSON. LayerTests works
 * in a full PhysicsScene and adds its settings before it looks up any layer. LayerNameTests uses a
 * bare engine without a physics world, and asks for the same layer by several routes to show that
 * the order of asking does not matter.
 */
using System.Numerics;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;

namespace Vostrel.Platform.Tests.Physics;

public class LayerTests : IDisposable
{
    /// <summary>
    /// A layer's index is its place in the list, so Default is 0, Player 1, Enemy 2, Ghost 3 and
    /// Environment 4.
    /// </summary>
    private const string Settings = """
        { "kind": "physics",
          "layers": ["Default", "Player", "Enemy", "Ghost", "Environment"],
          "ignore": [["Ghost", "Environment"], ["Player", "Enemy"]],
          "gravity": [0, -20, 0] }
        """;

    private readonly PhysicsScene s = new();
    private readonly int player, enemy, ghost, environment;

    public LayerTests()
    {
        // The field initializer has already created the PhysicsWorld, so the world has to take up
        // settings that arrive after it.
        s.Engine.Content.Add(PhysicsSettings.ResourceName, PhysicsSettings.FromJson("physics.json", Settings));
        player = LayerMask.NameToLayer("Player");
        enemy = LayerMask.NameToLayer("Enemy");
        ghost = LayerMask.NameToLayer("Ghost");
        environment = LayerMask.NameToLayer("Environment");
    }

    [Fact]
    public void The_content_settings_define_the_layers_the_matrix_and_gravity()
    {
        Assert.Equal((1, 2, 3, 4), (player, enemy, ghost, environment));
        Assert.Equal(new Vector3(0, -20, 0), s.World.Gravity);
        Assert.False(s.World.GetLayerCollision(ghost, environment));
        // The settings list this pair as Player, Enemy; asking in the reverse order checks that
        // the matrix is symmetric.
        Assert.False(s.World.GetLayerCollision(enemy, player));
        Assert.True(s.World.GetLayerCollision(player, environment));
        // Bits 1, 2 and 4 are set, and the unknown name adds none.
        Assert.Equal(0b10110, LayerMask.GetMask("Player", "Enemy", "Environment", "NoSuchLayer"));
        // Index 40 does not fit a 32-bit mask. A plain 1 << 40 on an int wraps round to bit 8 in
        // C#, so the index has to be left out explicitly.
        Assert.Equal(0b10110, LayerMask.FromLayers(player, enemy, environment, 40));

        // Templates name layers that only the physics settings define.
        var go = Template.FromJson("t", """{ "name": "Thug", "layer": "Enemy" }""").Instantiate();
        Assert.Equal(enemy, go.Layer);
    }

    [Fact]
    public void A_pair_switched_off_passes_through_while_others_collide()
    {
        s.Ground(layer: environment);
        var solid = s.Box("Solid", new Vector3(-2, 2, 0), layer: player);
        var ghostBox = s.Box("Ghost", new Vector3(2, 2, 0), layer: ghost);
        var thug = s.Capsule("Thug", new Vector3(-2, 4, 0), layer: enemy); // falls onto the player's box
        s.Steps(100);
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.55f);
        // Two seconds of free fall at gravity 20 cover about 40 units, so a ghost that missed the
        // ground is far below -5.
        Assert.True(ghostBox.Transform.Position.Y < -5f, $"ghost at {ghostBox.Transform.Position.Y}");
        // A capsule's origin is at its feet, so it rests near 0, while a unit box rests with its
        // centre near 0.5.
        Assert.InRange(thug.Transform.Position.Y, -0.05f, 0.05f); // through the box, onto the ground
    }

    [Fact]
    public void Changing_an_objects_layer_at_run_time_changes_what_it_hits()
    {
        s.Ground(layer: environment);
        var resting = s.Box("Resting", new Vector3(-2, 0.5f, 0), layer: player);
        var falling = s.Box("Falling", new Vector3(2, 4, 0), layer: ghost);
        s.Steps(100); // resting is asleep by now
        Assert.True(resting.GetComponent<Rigidbody>()!.IsSleeping);

        resting.Layer = ghost;
        // In 0.3 s a body falls about 0.9 at gravity 20, enough to take the centre from 0.5 to
        // below 0. This works only if the layer change also wakes the sleeping box.
        s.Steps(15);
        Assert.True(resting.Transform.Position.Y < 0f, $"it should sink through the ground, y = {resting.Transform.Position.Y}");

        // A ghost still above the ground turns solid and lands.
        falling.Transform.Position = new Vector3(2, 3, 0);
        // Clears the speed built up over 115 steps of falling, so that the landing starts from
        // near rest.
        falling.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        s.Steps(1);
        falling.LayerName = "Player";
        s.Steps(100);
        Assert.InRange(falling.Transform.Position.Y, 0.45f, 0.55f);

        // The matrix itself can change at run time too.
        Vostrel.Platform.Physics.Physics.IgnoreLayerCollision(player, environment);
        // The box already lies on the ground, so switching the pair off must release a resting
        // contact as well as prevent new ones.
        s.Steps(15);
        Assert.True(falling.Transform.Position.Y < 0f);
    }

    /// <summary>
    /// Each case pairs a JSON text with a fragment the error must contain. A missing, wrong or
    /// unknown field is named by its key, a bad list entry by its zero-based index: the second "A"
    /// is layers[2].
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "physics" }""", "layers")]
    [InlineData("""{ "kind": "physics", "layers": ["Player"] }""", "\"Default\"")]
    [InlineData("""{ "kind": "physics", "layers": ["Default", "A", "A"] }""", "layers[2]")]
    [InlineData("""{ "kind": "physics", "layers": ["Default"], "ignore": [["Default", "Nope"]] }""", "ignore[0]")]
    [InlineData("""{ "kind": "physics", "layers": ["Default"], "ignore": [["Default"]] }""", "ignore[0]")]
    [InlineData("""{ "kind": "physics", "layers": ["Default"], "gravity": [0, -9.8] }""", "gravity")]
    [InlineData("""{ "kind": "physics", "layers": ["Default"], "substeps": 0 }""", "substeps")]
    [InlineData("""{ "kind": "physics", "layers": ["Default"], "gravty": [0, -9.8, 0] }""", "gravty")]
    public void Malformed_settings_are_refused_naming_the_place(string json, string place)
    {
        var e = Assert.Throws<ContentException>(() => PhysicsSettings.FromJson("settings.json", json));
        Assert.Contains(place, e.Message);
        Assert.StartsWith("settings.json", e.Message);
    }

    public void Dispose() => s.Dispose();
}

/// <summary>Every way of naming a layer gives the content's answer, whichever is asked first (physics untouched).</summary>
public class LayerNameTests : IDisposable
{
    /// <summary>
    /// A PhysicsScene would start the physics world at once and defeat the last assertion of the
    /// theory.
    /// </summary>
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    public LayerNameTests() =>
        t.Engine.Content.Add(PhysicsSettings.ResourceName, PhysicsSettings.FromJson("physics.json",
            """{ "kind": "physics", "layers": ["Default", "Player", "Enemy"] }"""));

    /// <summary>Each reader's idea of the index of "Enemy".</summary>
    private static readonly Dictionary<string, Func<int>> EnemyIndex = new()
    {
        ["engine layers"] = () => Vostrel.Platform.Hosting.Engine.Current.Layers.NameToLayer("Enemy"),
        ["engine layer name"] = () => Vostrel.Platform.Hosting.Engine.Current.Layers.LayerToName(2) == "Enemy" ? 2 : -1,
        ["engine mask"] = () => Vostrel.Platform.Hosting.Engine.Current.Layers.GetMask("Enemy") == 1 << 2 ? 2 : -1,
        ["layer mask"] = () => LayerMask.NameToLayer("Enemy"),
        ["layer mask name"] = () => LayerMask.LayerToName(2) == "Enemy" ? 2 : -1,
        ["object layer name"] = () => new GameObject("o") { Layer = 2 }.LayerName == "Enemy" ? 2 : -1,
        ["template"] = () => Template.FromJson("t", """{ "name": "Thug", "layer": "Enemy" }""").Instantiate().Layer,
    };

    public static TheoryData<string> Readers => new(EnemyIndex.Keys);

    [Theory]
    [MemberData(nameof(Readers))]
    public void Layer_names_come_from_the_physics_settings_whichever_reader_asks_first(string first)
    {
        // xUnit makes a new instance, and with it a new engine, for each case, so this is the
        // first lookup in that engine. Readers that go from index to name or mask return 2 on a
        // match and -1 otherwise, which lets one comparison serve them all.
        Assert.Equal(2, EnemyIndex[first]());
        foreach (var (reader, index) in EnemyIndex) Assert.True(index() == 2, $"{reader} disagrees after {first}");
        Assert.Null(t.Engine.GetSystem<PhysicsWorld>()); // names alone do not start the physics world
    }
}
