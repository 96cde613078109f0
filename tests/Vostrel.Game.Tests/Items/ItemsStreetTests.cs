/*
 * Builds a street from a JSON layout, or loads the street scene, and checks how breakables, the
 * orange pool and the power bar work inside a running session. LayoutWith adds placed objects to
 * the one-wave layout. The object tests note the size of the session's orange pool before acting
 * and compare it afterwards, which shows whether a break or a drop drew on it.
 */
using Vostrel.Game.Tests.Session;
using Vostrel.Gameplay.Items;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Objects;
using static Vostrel.Game.Tests.Session.StreetFixture;

namespace Vostrel.Game.Tests.Items;

/// <summary>Breakable objects, weapons and the power bar in a street built the way "Level" builds it.</summary>
[Collection(GameSessionCollection.Name)]
public sealed class ItemsStreetTests : IDisposable
{
    private readonly StreetFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>A one-wave layout with breakable objects of the content placed along the street.</summary>
    private static string LayoutWith(params (string template, float z)[] objects)
    {
        // The children are spliced in as text: the closing brace is cut off, the list appended and
        // the brace put back. TrimEnd removes a whole run of braces, so the layout must end in
        // exactly one.
        var layout = Layout(1, Wave(still: Still(Thug, 30)));
        string children = string.Join(", ", objects.Select(o => $$"""{ "name": "Object{{o.z}}", "template": "{{o.template}}", "position": [0, 0, {{o.z}}] }"""));
        return layout.TrimEnd().TrimEnd('}') + $$""", "children": [ {{children}} ] }""";
    }

    [Fact]
    public void A_street_object_broken_by_a_throw_spills_the_oranges_the_street_set_aside_for_it()
    {
        // The barrel stands within the player's reach and the crate 8 units behind, so the test on
        // positive Z below finds just the barrel.
        var s = f.Build(LayoutWith(("items/breakables/City/Barrel", 0.75f), ("items/breakables/Town/Crate", -8f)));
        f.Frames(2);
        var barrel = Component.FindObjectsOfType<BreakableObj>().Single(b => b.Transform.Position.Z > 0f);
        Assert.InRange(barrel._orangeCount, 0, 4);
        Assert.True(barrel._throwDamage > 0f);
        // The street hands out 0 to 4 oranges, so the count is fixed here to make the sums below
        // exact.
        barrel._orangeCount = 2;
        int pool = s._oranges.Count;

        var player = f.Player1;
        player._maximumHealth = player._currentHealth = 100f;
        player.GrabCombo(false);
        Assert.True(player._lifting, "nothing lifted");
        // Gives the lift time to finish before the next request, which throws the barrel.
        f.Seconds(1.3f);
        player.Jump();
        Assert.True(f.GameSecondsUntil(() => barrel.IsBroken, 600) < 4f);
        // The two oranges leave the pool and turn up as objects in the scene.
        Assert.Equal(pool - 2, s._oranges.Count);
        Assert.Equal(2, Component.FindObjectsOfType<Orange>().Count);
    }

    [Fact]
    public void A_crate_dropped_on_the_street_falls_breaks_on_the_ground_and_brings_no_oranges_of_its_own()
    {
        var s = f.Build(Layout(1, Wave(still: Still(Thug, 30)), drop: 100));
        f.Frames(1);
        s.Player._waitForInput = false;
        int pool = s._oranges.Count;
        s.DropCrate();
        var crate = Component.FindObjectsOfType<BreakableObj>().Single();
        Assert.Equal(0, crate._orangeCount);
        // Unchanged by the drop: the crate carries no oranges, so none are set aside for it.
        Assert.Equal(pool, s._oranges.Count);
        f.GameSecondsUntil(() => crate.IsBroken, 600);
        Assert.False(crate.GameObject.ActiveSelf);
        // The crate object is switched off once broken, and its pieces lie at ground height, to
        // one decimal.
        Assert.Equal(0f, crate.brokenPieces!.Transform.Position.Y, 1);
    }

    [Fact]
    public void The_street_scene_shows_an_empty_power_bar_that_the_players_hits_fill()
    {
        // The street is chosen through static session fields, so they are set before the scene
        // loads.
        GameSession.district = 0;
        GameSession.street = 1;
        f.Engine.Scenes.LoadScene(StreetStart.SceneName);
        f.Frames(2);
        var s = Component.FindObjectOfType<GamePlayManager>()!;
        Assert.NotNull(s._powerUpScript);
        Assert.Same(s, s._powerUpScript._gamePlayManager);
        Assert.Equal(0f, s._powerUpScript!._powerUpBar!.FillAmount);
        Assert.False(s._powerUpScript!._powerUpInfoText!.GameObject.ActiveSelf);
        s._powerUpScript.SetPowerUpBarValue(s.PlayerCharacter!.powerGainPerHit);
        // One hit's gain on an empty bar shows the amount a single hit is worth.
        Assert.Equal(0.095f, s._powerUpScript._powerUpBar.FillAmount, 3);
    }
}
