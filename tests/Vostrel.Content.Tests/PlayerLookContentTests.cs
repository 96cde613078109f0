/*
 * Loads the game's content into a headless host and holds the players' material lists, palette
 * cells and colour swatches against each other. PlayerNames finds the templates and
 * PlayerTemplates feeds them to the theories, which build a character through Player and reach its
 * renderers through Parts or Part. A colour choice is an index into the list, so the order of the
 * materials matters as much as their contents. xUnit makes a new object for each test case, so no
 * case sees another's scene.
 */
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Session;
using Vostrel.Menus.MainMenu;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;

namespace Vostrel.Content.Tests;

/// <summary>
/// One list of colour materials serves every player character: the street and the menu hand the same list to the
/// character they show, and a colour choice puts one material of it on every part. So every material holds every
/// cell a player character's parts use, and a choice recolours the outfit, never the face or the hair.
/// </summary>
public sealed class PlayerLookContentTests : IDisposable
{
    private readonly HeadlessHost host = new(ContentCatalog.DefaultRoot);
    public void Dispose() => host.Dispose();

    public static TheoryData<string> PlayerTemplates()
    {
        // Theory data is read without a test instance, so this needs a host of its own; just the
        // names outlive it.
        using var h = new HeadlessHost(ContentCatalog.DefaultRoot);
        return new TheoryData<string>(PlayerNames(h.Engine));
    }

    /// <summary>
    /// The ordinal sort keeps the cases in the same order whatever the culture or file order. A
    /// file that does not load as a template, or whose definition has no PlayerControl, drops out.
    /// </summary>
    private static List<string> PlayerNames(Engine engine) =>
        engine.Content.Files.Keys.Where(n => n.StartsWith("characters/players/", StringComparison.Ordinal)).Order(StringComparer.Ordinal)
            .Where(n => engine.Content.TryLoad<Template>(n) is { } t && t.Definition.GetComponent<PlayerControl>() != null).ToList();

    private T InScene<T>(string scene) where T : Component
    {
        host.Engine.Scenes.LoadScene(scene);
        host.Frames(1);
        return Component.FindObjectOfType<T>()!;
    }

    private PlayerControl Player(string template)
    {
        var p = host.Engine.Content.Load<Template>(template).Instantiate().GetComponent<PlayerControl>()!;
        p.GetMeshes();
        return p;
    }

    private static IEnumerable<Renderer> Parts(PlayerControl p) => p.skinnedRenderers.Cast<Renderer>().Concat(p.meshRenderers);

    /// <summary>
    /// Single throws when no part or more than one has the name, so a renamed part fails the test
    /// instead of being passed over.
    /// </summary>
    private static Renderer Part(PlayerControl p, string name) => Parts(p).Single(r => r.GameObject.Name == name);

    [Fact]
    public void The_street_the_menu_and_every_player_template_hold_the_same_colour_materials()
    {
        // ToList takes the names before the menu scene is loaded. The comparison below goes by
        // position, so two swapped materials fail it too.
        var street = InScene<GamePlayManager>("Level")._characterMaterials.Select(m => m.Name).ToList();
        var menu = InScene<MenuManager>("Menu")._characterMaterials.Select(m => m.Name).ToList();
        Assert.True(street.Count >= 4, $"{street.Count} colour materials");
        Assert.Equal(street, menu);
        foreach (var template in PlayerNames(host.Engine))
            Assert.Equal(street, Player(template)._materials.Select(m => m.Name));
    }

    [Theory]
    [MemberData(nameof(PlayerTemplates))]
    public void Every_part_uses_a_cell_that_every_colour_material_holds(string template)
    {
        var p = Player(template);
        // The shortest palette sets the limit: with lengths 8, 8 and 6, cell 6 is reported
        // although two of the materials hold it.
        int cells = p._materials.Min(m => m.palette.Length);
        var outside = Parts(p).Where(r => r.paletteCell < 0 || r.paletteCell >= cells)
            .Select(r => $"{r.GameObject.Name} cell {r.paletteCell}").ToList();
        Assert.Empty(outside);
    }

    [Theory]
    [MemberData(nameof(PlayerTemplates))]
    public void A_colour_choice_recolours_the_outfit_in_the_button_s_colour_and_leaves_face_and_hair(string template)
    {
        var p = Player(template);
        // The loop reads both arrays with one index, so their lengths must agree first.
        Assert.Equal(p._colors.Length, p._materials.Length);
        var head = Part(p, "Head");
        var hair = Part(p, "Hair");
        var chest = Part(p, "Chest");
        for (int i = 0; i < p._materials.Length; i++)
        {
            var m = p._materials[i];
            Assert.Equal(p._materials[0].CellColor(head.paletteCell), m.CellColor(head.paletteCell));
            Assert.Equal(p._materials[0].CellColor(hair.paletteCell), m.CellColor(hair.paletteCell));
            Assert.Equal(p._colors[i], m.CellColor(chest.paletteCell));
        }
        // Two choices that paint the chest alike would leave, say, 3 distinct colours for 4
        // materials.
        Assert.Equal(p._materials.Length, p._materials.Select(m => m.CellColor(chest.paletteCell)).Distinct().Count());
    }

    [Fact]
    public void Each_player_character_has_face_and_hair_cells_of_its_own()
    {
        // Shared with another character, a skin or hair cell would change both when one is retouched.
        var looks = PlayerNames(host.Engine).Select(Player)
            .Select(p => (p._name, cells: new[] { "Head", "Hair" }.Select(n => Part(p, n).paletteCell).ToHashSet())).ToList();
        foreach (var (name, cells) in looks)
            foreach (var (other, otherCells) in looks.Where(o => o._name != name))
                Assert.False(cells.Overlaps(otherCells), $"{name} and {other} share a face or hair cell");
    }
}
