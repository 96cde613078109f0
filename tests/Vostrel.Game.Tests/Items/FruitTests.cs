/*
 * Checks how Orange and Banana move, when they can be touched and what the touch pays, in a street
 * built by StreetFixture. A test calls Street first, which builds the layout and pins the player
 * at the origin, then places a fruit with Fruit and runs frames. Touch tests enable picking by
 * hand to skip the wait, while the jump test goes through Spawn to measure it.
 */
using System.Numerics;
using Vostrel.Game.Tests.Session;
using Vostrel.Gameplay.Items;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using static Vostrel.Game.Tests.Session.StreetFixture;

namespace Vostrel.Game.Tests.Items;

/// <summary>Oranges and bananas in a street: the jump out, the wait, the street's bounds, the touch and what it pays.</summary>
[Collection(GameSessionCollection.Name)]
public sealed class FruitTests : IDisposable
{
    private readonly StreetFixture f = new();
    public void Dispose() => f.Dispose();

    private void Street(bool arena = false)
    {
        f.Build(Layout(1, FarWave(), special: arena));
        f.Frames(1);
        f.Player1.GetComponent<Rigidbody>()!.IsKinematic = true; // holds still where the test puts it
        f.Player1.Transform.Position = Vector3.Zero;
    }

    /// <summary>
    /// A still fruit gets a kinematic body, so neither gravity nor a push changes the distance
    /// under test. The jump test passes false because the orange has to fly.
    /// </summary>
    private static GameObject Fruit(string template, Vector3 at, bool still = true)
    {
        var fruit = Resources.Load<Template>(template).Instantiate(at);
        if (still) fruit.GetComponent<Rigidbody>()!.IsKinematic = true;
        return fruit;
    }

    /// <summary>
    /// Both limits are inclusive: an orange at exactly 1.5 is taken and one at 1.51 is not.
    /// </summary>
    [Theory]
    [InlineData("Orange", 1.5f, true)]
    [InlineData("Orange", 1.51f, false)]
    [InlineData("Banana", 1.2f, true)]
    [InlineData("Banana", 1.21f, false)]
    public void An_orange_is_collected_within_1_5_and_a_banana_within_1_2(string template, float distance, bool collected)
    {
        Street();
        var at = new Vector3(0f, 0f, distance);
        var fruit = Fruit(template, at);
        // The effect is found by position as the template's second child, so reordering the
        // template's children breaks this test.
        var effect = fruit.Transform.GetChild(1).GameObject;
        Assert.False(effect.ActiveSelf);
        if (fruit.GetComponent<Orange>() is { } orange)
        {
            orange._orangeCount = 3;
            orange.EnablePick();
        }
        else fruit.GetComponent<Banana>()!.EnablePick();
        f.Frames(1);

        Assert.Equal(!collected, fruit.ActiveSelf);
        Assert.Equal(collected, effect.ActiveSelf);
        // A fruit out of reach keeps its effect hidden and attached, so the checks below apply
        // only to a collected one.
        if (!collected) return;
        Assert.Null(effect.Transform.Parent);              // it stays where the fruit was
        Assert.Equal(at.Z, effect.Transform.Position.Z, 3);
        Assert.Equal(GamePlayManager.PickUpSound, f.Sounds().Last());
        if (template == "Orange") Assert.Equal(3, f.Session._collectedOranges);
        else Assert.DoesNotContain(fruit.Transform, f.Session._bananaTransform);
    }

    [Fact]
    public void An_orange_jumps_out_and_the_player_on_the_spot_collects_it_only_after_a_second()
    {
        Street();
        var draws = new DrawScript { FloatAt = 0.5f };    // straight up
        f.Engine.Random = draws;
        var orange = Fruit("Orange", Vector3.Zero, still: false).GetComponent<Orange>()!;
        orange.GameObject.SetActive(false);
        orange._orangeCount = 2;
        orange.Spawn(Vector3.Zero);
        f.Seconds(0.4f);
        Assert.True(orange.Transform.Position.Y > 0.5f, "thrown up out of the enemy");
        // The 0.4 seconds already run are added back, so the range is measured from Spawn.
        float seconds = f.GameSecondsUntil(() => !orange.GameObject.ActiveSelf) + 0.4f;
        Assert.InRange(seconds, 1f, 1.1f);
        Assert.Equal(2, f.Session._collectedOranges);
    }

    /// <summary>
    /// Worked rows: 50% of 80 is 40, and 70 + 40 is cut to 80; 20% of 80 is 16, giving 46.
    /// </summary>
    [Theory]
    [InlineData(50, 80, 70, 80)]     // the gain stops at the maximum
    [InlineData(20, 80, 30, 46)]
    [InlineData(99, 40, 0, 39.6f)]
    public void A_banana_gives_back_its_share_of_the_maximum_health(float percent, float maximum, float current, float after)
    {
        Street();
        // Five units away is beyond the banana's reach of 1.2, so the direct PickBanana call is
        // the sole source of health.
        var banana = Fruit("Banana", new Vector3(0f, 0f, 5f));
        Assert.Contains(banana.Transform, f.Session._bananaTransform);
        f.Player1._maximumHealth = maximum;
        f.Player1._currentHealth = current;
        f.Session.PickBanana(percent, banana.Transform);
        Assert.Equal(after, f.Player1._currentHealth, 4);
        Assert.DoesNotContain(banana.Transform, f.Session._bananaTransform);
    }

    /// <summary>
    /// In an arena an orange is kept between −4.5 and 5.5 along z, a banana between −3.5 and 4.5.
    /// Outside an arena z stays at 50, while x is still cut from 5 to 2.2.
    /// </summary>
    [Theory]
    [InlineData("Orange", false, 50f, 50f)]   // a street's length is the fruit's to roll along
    [InlineData("Orange", true, 50f, 5.5f)]
    [InlineData("Orange", true, -50f, -4.5f)]
    [InlineData("Banana", true, 50f, 4.5f)]   // a banana a unit further in
    [InlineData("Banana", true, -50f, -3.5f)]
    public void Fruit_keeps_inside_the_street_s_depth_and_in_an_arena_inside_its_ends(string template, bool arena, float z, float keptZ)
    {
        Street(arena);
        var fruit = Fruit(template, new Vector3(5f, 0.5f, z));
        f.Frames(1);
        Assert.Equal(2.2f, fruit.Transform.Position.X);
        Assert.Equal(keptZ, fruit.Transform.Position.Z);
        Assert.Equal(0.5f, fruit.Transform.Position.Y);
    }
}
