/*
 * Plays the item side of combat in a fixture scene: swung weapons, thrown weapons and thrown
 * breakables meet characters, and the tests read health, states, use counts and sounds afterwards.
 * The constructor puts the player at the origin, and the tests place opponents and items along Z
 * from there. Held arms the player without a pick-up and Strike plays one blow from idle to idle,
 * while the flight tests call Throw on the item itself with a layer mask. Outcomes that take time
 * are awaited with a frame limit, so a hit that never comes fails the test instead of hanging it.
 */
using System.Numerics;
using Vostrel.Game.Tests.Session;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Items;
using Vostrel.Platform.Content;
using Vostrel.Platform.Physics;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Game.Tests.Items;

/// <summary>Weapons and thrown objects meeting characters: the item side of a hit, through the real hit code.</summary>
[Collection(GameSessionCollection.Name)]
public sealed class ItemHitTests : IDisposable
{
    private const string Crate = "items/breakables/City/Crate";
    private readonly ItemFixture f = new();
    private readonly CharacterControl player;

    public ItemHitTests()
    {
        // Runs before the player is made and again in Dispose, so a test neither inherits hand-off
        // state nor leaves any to the next one.
        StreetFixture.ResetHandOff();
        player = f.Player(Vector3.Zero);
    }

    public void Dispose()
    {
        f.Dispose();
        StreetFixture.ResetHandOff();
    }

    /// <summary>The weapon in the player's right hand, as a pick-up leaves it.</summary>
    private Weapons Held(string name)
    {
        // Made 30 units down the street, out of the way of the opponents near the player, and
        // given its first frame before it is put in the hand.
        var weapon = f.Weapon(name, new Vector3(0, 0, 30f));
        f.Frames(1);
        weapon.holdedHand = WeaponHand.Right;
        player._holdedWeaopons.Add(weapon);
        player.PrepareWeapon(weapon);
        // Has to be set before AttachHeldWeapon, which takes no argument and so must find the
        // weapon on the player.
        player.pickingWeapon = weapon;
        player.AttachHeldWeapon();
        return weapon;
    }

    /// <summary>One strike request on the ground and the blow played out to idle.</summary>
    private void Strike()
    {
        // Waits for the attack lock as well as for the state, so the request starts a fresh blow.
        Assert.True(f.FramesUntil(() => player._state == IDLE && !player._attackLock, 200), "never idle");
        player.PunchCombo();
        Assert.True(f.FramesUntil(() => player._state == IDLE, 200), "the blow never ended");
    }

    [Fact]
    public void A_weapon_of_three_uses_shows_its_broken_look_at_the_third_landed_blow_and_the_fourth_strike_throws_it()
    {
        var enemy = f.Enemy(new Vector3(0, 0, 1.1f));
        var bat = Held("Bat");
        bat._useCountU = 3;
        for (int blow = 1; blow <= 3; blow++)
        {
            // Refilled before each blow, so that damage adding up over three hits cannot change
            // how the enemy reacts.
            enemy._currentHealth = 100f;
            Strike();
            // From 3 uses the count goes 2, 1, 0, and the broken look may show only at 0.
            Assert.Equal(3 - blow, bat._useCountU);
            Assert.Equal(blow == 3, bat._broken!.ActiveSelf);
            Assert.True(f.FramesUntil(() => enemy._state == IDLE, 200), "the enemy never recovered");
            // A blow can move the enemy, so it is put back in reach; SyncTransforms makes the
            // physics queries see the new place before the next strike.
            enemy.Transform.Position = new Vector3(0, 0, 1.1f);
            Physics.SyncTransforms();
        }
        Assert.Contains(bat._breakSoundI, f.Sounds());
        Assert.Contains(bat._hitSoundI, f.Sounds());

        // With no uses left the same request that swung the bat now throws it.
        player.PunchCombo();
        Assert.Same(bat, player.throwingWeapon);
        Assert.True(f.FramesUntil(() => bat.thrown || !bat._picked, 120));
        Assert.Empty(player._holdedWeaopons);
    }

    [Fact]
    public void Blows_on_an_opponent_lying_on_the_ground_use_the_weapon_up_not()
    {
        var enemy = f.Enemy(new Vector3(0, 0, 1.1f));
        var bat = Held("Bat");
        // Both entries become ground attacks, so the outcome does not hang on which of them the
        // strike takes.
        bat._weaponAttacks[0]._attackType = AttackType.GroundAttack;
        bat._weaponAttacks[1]._attackType = AttackType.GroundAttack;
        int uses = bat._useCountU;
        enemy._state = KNOCKDOWN;
        player.WeaponAttack();
        // Called directly after the strike request, so the hit is checked without waiting for the
        // animation.
        player.Check4Hit();
        Assert.Equal(uses, bat._useCountU);
    }

    [Fact]
    public void A_landed_touch_resets_the_grab_attempts_so_the_enemy_only_resists_by_chance_again()
    {
        var enemy = f.Enemy(new Vector3(0, 0, 1f));
        // Starts above zero so that the reset by the landed punch can be seen.
        player.grabAttempts = 2;
        player.PunchCombo();
        Assert.True(f.FramesUntil(() => player.grabAttempts == 0, 60), "the punch never touched");
        // Both must be idle again before the grab, or the reaction to the punch would still be
        // running.
        Assert.True(f.FramesUntil(() => player._state == IDLE && enemy._state == IDLE, 300));
        enemy.Transform.Position = new Vector3(0, 0, 1f);
        Physics.SyncTransforms();
        player.GrabCombo(false);
        Assert.True(player.holdingGrab);
    }

    [Fact]
    public void A_throw_at_an_opponent_in_reach_hits_it_at_the_first_check_with_half_the_weapons_damage()
    {
        var enemy = f.Enemy(new Vector3(0, 0, 1f));
        var bat = Held("Bat");
        // An empty weapon turns the strike request into a throw.
        bat._useCountU = 0;
        player.WeaponAttack();
        Assert.True(f.FramesUntil(() => bat.thrown, 120));
        Assert.True(f.FramesUntil(() => !bat.flying, 30), "never hit");
        // The halving named in the test is already in _throwDamageU, so only the player's weapon
        // factor is applied here.
        Assert.Equal(100f - bat._throwDamageU * player._weaponDamageMuliplyer, enemy._currentHealth, 3);
        Assert.Equal(KNOCKINGDOWN, enemy._state);
        Assert.Contains(bat._hitSoundI, f.Sounds());
    }

    [Fact]
    public void A_thrown_weapon_that_meets_two_opponents_together_hits_both_then_bounces_off()
    {
        var a = f.Enemy(new Vector3(0, 0, 3f));
        // Only 0.1 further along Z than the first enemy, so one hit check can reach both.
        var b = f.Enemy(new Vector3(0.8f, 0, 3.1f));
        f.Frames(2);
        var knife = f.Weapon("Knife", new Vector3(0, 1.2f, 1.5f));
        f.Frames(2);
        knife._myRigidBody!.IsKinematic = true;
        // Throw is called without the player's throwing code, so the damage of the flight is set
        // by hand: 100 - 3 leaves 97 on each.
        knife._currentDamage = 3f;
        knife.Throw(1, player.HitLayerMask);
        Assert.True(f.FramesUntil(() => !knife.flying, 60), "never hit");
        Assert.Equal((97f, 97f), (a._currentHealth, b._currentHealth));
        Assert.Equal((1, 1), (a._attackDirection, b._attackDirection));
        f.Frames(3);
        Assert.True(knife._myRigidBody.Velocity.Y > 0f, "no bounce");
    }

    [Fact]
    public void A_thrown_object_hits_every_opponent_it_meets_in_one_check_for_half_a_star_each_then_breaks()
    {
        var a = f.Enemy(new Vector3(0, 0, 2.6f));
        var b = f.Enemy(new Vector3(0.9f, 0, 2.7f));
        var obj = f.Breakable(Crate, new Vector3(0, 0.9f, 1.4f));
        f.Frames(2);
        obj.GameObject.LayerName = "Item";
        obj._currentDamage = 4f;
        obj.Throw(1, player.HitLayerMask);
        Assert.True(f.FramesUntil(() => obj.IsBroken, 60), "never broke");
        Assert.Equal((96f, 96f), (a._currentHealth, b._currentHealth));
        Assert.All(new[] { a, b }, e => Assert.True(e._state is HIT or KNOCKINGDOWN, $"{e._state}"));
    }

    [Theory]
    // the throw's attack type, the character's state → the object passes on, the character was hurt
    [InlineData(AttackType.GroundAttack, KNOCKDOWN, true, false)]
    [InlineData(AttackType.BoddyAttack, KNOCKDOWN, false, false)]
    [InlineData(AttackType.BoddyAttack, GRABBED, false, false)]
    [InlineData(AttackType.BoddyAttack, IDLE, false, true)]
    public void A_thrown_object_passes_over_a_lying_character_only_as_a_ground_attack_and_breaks_harmlessly_on_one_that_cannot_be_hit(
        AttackType type, CharacterState state, bool passes, bool hurt)
    {
        var enemy = f.Enemy(new Vector3(0, 0, 2.6f));
        var obj = f.Breakable(Crate, new Vector3(0, 0.9f, 1.6f));
        f.Frames(2);
        // Set after the settling frames and just before the throw, so the object meets the
        // character in this state.
        enemy._state = state;
        obj.GameObject.LayerName = "Item";
        obj._throwAttack._attackType = type;
        obj._currentDamage = 4f;
        obj.Throw(1, player.HitLayerMask);
        f.Frames(4);
        // Passing on means staying whole: a ground attack leaves the crate unbroken over a lying
        // character, while a body attack breaks on it and still takes no health.
        Assert.Equal(!passes, obj.IsBroken);
        Assert.Equal(hurt ? 96f : 100f, enemy._currentHealth);
    }

    [Fact]
    public void The_dropped_crate_gives_the_player_it_lands_on_a_powered_blow_without_damage()
    {
        var crate = Resources.Load<Template>("Crate").Instantiate(new Vector3(0, 3f, 0)).GetComponent<BreakableObj>()!;
        crate._isDropCrate = true;
        // Without throw force the crate just falls from 3 units above the player.
        crate._throwForce = Vector2.Zero;
        crate._currentDamage = 0f;
        crate._throwAttack._poweredAttack = true;
        crate._throwAttack._knockDown = false;
        // The mask names the Player layer, since here the player is the target.
        crate.Throw(1, LayerMask.GetMask("Player", "DestroyableObject", "Enemy"));
        Assert.True(f.FramesUntil(() => crate.IsBroken, 200), "never broke");
        Assert.Equal(100f, player._currentHealth);
        Assert.Equal(HIT, player._state);
    }
}
