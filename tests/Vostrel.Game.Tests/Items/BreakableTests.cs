/*
 * Tests how breakable street objects break, what they drop, and how they are lifted, carried and
 * thrown. Each test places a crate through ItemFixture, drives it by direct calls or through a
 * character's GrabCombo and Jump, then steps frames until the state it waits for appears. Drop
 * tests fix the outcome with scripted draws or by passing rolls in directly. The weapon tests
 * write static fields of GameSession, so StreetFixture.ResetHandOff runs before and after every
 * test to keep one from leaking into the next.
 */
using System.Numerics;
using Vostrel.Game.Tests.Session;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Items;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Game.Tests.Items;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which the static
/// GameSession fields written here depend on.
/// </summary>
[Collection(GameSessionCollection.Name)]
public sealed class BreakableTests : IDisposable
{
    private const string Crate = "items/breakables/City/Crate";
    private readonly ItemFixture f = new();
    private readonly CharacterControl player;

    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row starts with its own
    /// engine, session and player at the origin.
    /// </summary>
    public BreakableTests()
    {
        StreetFixture.ResetHandOff();
        player = f.Player(Vector3.Zero);
    }

    public void Dispose()
    {
        f.Dispose();
        StreetFixture.ResetHandOff();
    }

    /// <summary>
    /// Puts n inactive oranges in the session's pool. They must be inactive, because Active counts
    /// the ones a break has switched on, not those still waiting.
    /// </summary>
    private void Oranges(int n)
    {
        for (int i = 0; i < n; i++)
        {
            var orange = Resources.Load<Template>("Orange").Instantiate();
            orange.SetActive(false);
            f.Session._oranges.Add(orange.GetComponent<Orange>()!);
        }
    }

    private static int Active<T>() where T : Component => Component.FindObjectsOfType<T>().Count;

    /// <summary>
    /// The undivided chance is 60 × (1 − health share): a quarter of the health gives 60 × 0.75 =
    /// 45. A dropped crate's 30 at half health becomes 0.75 in a street (divided by 40) and 7.5 in
    /// a boss arena (divided by 4).
    /// </summary>
    [Theory]
    // player's health share, dropped crate, boss arena → percent chance of a banana
    [InlineData(1f, false, false, 0f)]
    [InlineData(0.25f, false, false, 45f)]
    [InlineData(0.5f, false, false, 30f)]
    [InlineData(0f, false, false, 60f)]
    [InlineData(0.5f, true, false, 0.75f)]
    [InlineData(0.5f, true, true, 7.5f)]
    public void The_banana_chance_grows_as_the_players_health_falls_and_a_dropped_crates_is_divided_down(
        float health, bool crate, bool special, float chance)
    {
        player._currentHealth = player._maximumHealth * health;
        f.Session.Layout._specialBossScene = special;
        var obj = f.Breakable(Crate, new Vector3(0, 0, 3f));
        obj._isDropCrate = crate;
        Assert.Equal(chance, obj.BananaChance(), 4);
    }

    /// <summary>
    /// The comparison is strict: against a chance of 30, a roll of 29 drops the banana and a roll
    /// of 30 does not.
    /// </summary>
    [Theory]
    // roll under the chance drops a banana (at half health the chance is 30)
    [InlineData(29, true)]
    [InlineData(30, false)]
    public void A_banana_drops_when_its_chance_beats_the_roll(int roll, bool banana)
    {
        player._currentHealth = 50f;
        var obj = f.Breakable(Crate, new Vector3(0, 0, 3f));
        // Draws: the break sound's clip, the banana roll, the banana's health share.
        f.Engine.Random = new DrawScript(0, roll, 60);
        obj.Breake(1);
        var dropped = Component.FindObjectOfType<Banana>();
        Assert.Equal(banana, dropped != null);
        if (banana) Assert.Equal(60f, dropped!._healthPercent);
    }

    /// <summary>
    /// A roll must lie under the divided chance. 25 / 20 = 1.25 lets rolls 0 and 1 through, hence 2
    /// drops; 25 / 2.5 = 10 lets 0 to 9 through. The first row also carries the divisor 20, but it
    /// is not applied to a crate that was not dropped.
    /// </summary>
    [Theory]
    // dropped crate, boss arena → rolls of 0 … 99 that drop a weapon at the street's chance of 25
    [InlineData(false, false, 25)]
    [InlineData(true, false, 2)]
    [InlineData(true, true, 10)]
    public void The_weapon_chance_of_a_dropped_crate_is_the_streets_divided_by_its_divisor(bool crate, bool special, int drops)
    {
        GameSession.weaponDropChance = 25;
        var obj = f.Breakable(Crate, new Vector3(0, 0, 3f));
        obj._isDropCrate = crate;
        obj._spawnWeaponMultiplayer = special ? 2.5f : 20f;
        Assert.Equal(drops, Enumerable.Range(0, 100).Count(obj.WeaponDrops));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_weapon_drops_only_from_a_street_that_has_weapons(bool streetHasWeapons)
    {
        // With a chance of 100 the roll cannot decide the result, so only the presence of an entry
        // in levelWeapons does. The false row needs that list to be empty at the start.
        GameSession.weaponDropChance = 100;
        if (streetHasWeapons) GameSession.levelWeapons.Add(new WeaponInfo { id = 0, templateName = "Bat", damage = 2, durability = 4 });
        var obj = f.Breakable(Crate, new Vector3(0, 0, 3f));
        obj.Breake(1);
        Assert.Equal(streetHasWeapons ? 1 : 0, Active<Weapons>());
    }

    [Fact]
    public void An_object_breaks_once_however_many_blows_throws_and_landings_reach_it()
    {
        // Six oranges are twice what one break takes: a second break would empty the pool, while a
        // single one leaves 6 − 3 = 3.
        Oranges(6);
        var obj = f.Breakable(Crate, new Vector3(0, 0, 3f));
        obj._orangeCount = 3;
        obj.Breake(1);
        obj.Breake(-1);
        obj.Throw(1, player.HitLayerMask);
        obj.CheckThrowHits();
        // Two frames let any effect that the repeated calls had put off show itself before the
        // counts are taken.
        f.Frames(2);

        Assert.True(obj.IsBroken);
        Assert.False(obj.GameObject.ActiveSelf);
        Assert.Equal(3, f.Session._oranges.Count);
        Assert.Equal(3, Active<Orange>());
        // Other sounds may be in the list; this asks that id 16 occurs exactly once.
        Assert.Single(f.Sounds(), 16);
        Assert.True(obj.brokenPieces!.ActiveSelf);
    }

    [Fact]
    public void The_pieces_land_on_the_ground_under_an_object_broken_in_the_air_and_flicker_away()
    {
        var obj = f.Breakable(Crate, new Vector3(0.5f, 3f, 2f));
        obj.Breake(1);
        var pieces = obj.brokenPieces!.Transform;
        // The ground box is centred at −0.5 and 1 high, so its top is at 0. The pieces keep x and
        // z and drop from 3 to that height.
        Assert.Equal(new Vector3(0.5f, 0f, 2f), pieces.Position);
        // The broken object is switched off, and pieces still parented to it would vanish with it.
        Assert.Null(pieces.Parent);
        f.Seconds(0.9f);
        Assert.True(pieces.GameObject.ActiveSelf);
        Assert.True(f.FramesUntil(() => !pieces.GameObject.ActiveSelf, 240));
    }

    /// <summary>
    /// Follows one object through the whole chain: GrabCombo starts the lift, the hands take it
    /// some frames later, the character returns to IDLE while carrying, and Jump then throws
    /// instead of jumping.
    /// </summary>
    [Fact]
    public void A_lifted_object_rides_in_the_hands_is_thrown_by_a_jump_request_and_breaks_where_it_lands()
    {
        var obj = f.Breakable(Crate, new Vector3(0, 0, 0.75f));
        f.Frames(2);
        player.GrabCombo(false);
        Assert.Equal((LIFT, true, true), (player._state, player._lifting, obj._lifted));
        Assert.Equal("Item", obj.GameObject.LayerName);

        Assert.True(f.FramesUntil(() => obj.Transform.Parent != null, 120), "never reached the hands");
        Assert.Same(player.RightHandWeaponHolder, obj.Transform.Parent);
        Assert.Equal(new Vector3(obj.Transform.LocalScale.X * -0.4f, 0, 0), obj.Transform.LocalPosition);
        Assert.True(f.FramesUntil(() => player._state == IDLE, 120), "never carried");
        Assert.Equal(1f, player.animator.GetLayerWeight(CharacterControl.CarryLayer));
        // While carrying, the animator's Idle slot holds the object's own clip; the throw must put
        // the character's idle clip back, as checked below.
        Assert.Same(obj._liftOwerWriteAnimation._animation, player.animator["Idle"]);
        Assert.Equal(new[] { 10, 11 }, f.Sounds().Where(id => id is 10 or 11));

        player._weaponDamageMuliplyer = 1.5f;
        obj._throwDamage = 4f;
        player.Jump();
        // Damage is fixed when the throw starts: 4 × 1.5 = 6. The object leaves the hands only
        // some frames later, so flying is waited for separately.
        Assert.Equal((ATTACK, 6f), (player._state, obj._currentDamage));
        Assert.Same(player._idle._animation, player.animator["Idle"]);
        Assert.Equal(0f, player.animator.GetLayerWeight(CharacterControl.CarryLayer));
        Assert.True(f.FramesUntil(() => obj.flying, 120), "never let go");
        Assert.False(player._lifting);
        Assert.Null(obj.Transform.Parent);

        Assert.True(f.FramesUntil(() => obj.IsBroken, 240), "never broke");
        Assert.True(obj.brokenPieces!.Transform.Position.Z > 1.5f, $"broke at {obj.brokenPieces.Transform.Position.Z}");
        Assert.Equal(0f, obj.brokenPieces.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_jump_request_during_the_lift_throws_the_object_from_where_it_stands()
    {
        var obj = f.Breakable(Crate, new Vector3(0, 0, 0.75f));
        f.Frames(2);
        player.GrabCombo(false);
        // Three frames are too few for the object to reach the hands, so the throw begins while it
        // still has no parent.
        f.Frames(3);
        Assert.Null(obj.Transform.Parent);
        player.Jump();
        Assert.True(f.FramesUntil(() => obj.flying || obj.IsBroken, 120));
        Assert.Null(obj.Transform.Parent);
        Assert.True(f.FramesUntil(() => obj.IsBroken, 240));
    }

    [Fact]
    public void An_enemy_grabbed_while_carrying_lets_the_object_fall_and_it_breaks_on_landing()
    {
        var enemy = f.Enemy(new Vector3(0, 0, 1f));
        var obj = f.Breakable(Crate, new Vector3(0, 0, 0.3f));
        f.Frames(2);
        // The lift is started directly on the enemy, without its controller deciding to do so.
        enemy.StartLift(obj);
        Assert.True(f.FramesUntil(() => enemy._state == IDLE && enemy._lifting, 200), "never carried");
        Assert.NotNull(obj.Transform.Parent);

        player.GrabCombo(false);
        Assert.True(player.holdingGrab);
        Assert.False(enemy._lifting);
        Assert.Null(enemy.liftedObject);
        Assert.Null(obj.Transform.Parent);
        // Thrown without flying means the object just drops, yet it still breaks when it lands.
        Assert.True(obj.thrown);
        Assert.False(obj.flying);
        Assert.True(f.FramesUntil(() => obj.IsBroken, 240), "never landed");
    }

    [Fact]
    public void A_thrown_object_that_meets_another_standing_object_breaks_it_and_itself()
    {
        var standing = f.Breakable("items/breakables/City/Barrel", new Vector3(0, 0, 3f));
        var thrown = f.Breakable(Crate, new Vector3(0, 0.8f, 2.2f));
        f.Frames(2);
        // A lift moves the object to the Item layer; this throw skips the lift, so the test sets
        // the layer itself.
        thrown.GameObject.LayerName = "Item";
        thrown.Throw(1, player.HitLayerMask);
        Assert.True(f.FramesUntil(() => thrown.IsBroken, 60));
        Assert.True(standing.IsBroken);
    }

    /// <summary>
    /// This loads the template named Crate, not the path in the constant used by the other tests.
    /// </summary>
    [Fact]
    public void The_crate_of_the_street_drops_no_oranges_of_its_own()
    {
        var crate = Resources.Load<Template>("Crate").Instantiate().GetComponent<BreakableObj>()!;
        Assert.Equal(0, crate._orangeCount);
        Assert.Equal("DestroyableObject", crate.GameObject.LayerName);
    }
}
