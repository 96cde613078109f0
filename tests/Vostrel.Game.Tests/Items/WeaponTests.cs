/*
 * Follows weapons from lying on the street through pick-up, strike, throw and drop, and covers
 * start weapons and shop prices. Lying and PickUp carry the common path: weapons get their first
 * frames and join the session's lists, then a request plays the pick-up until the weapon is in the
 * hand and the player idle. The hand a weapon is held in decides its holder, the mirroring of its
 * blow and the side it strikes from. Tests that need no pick-up set holdedHand or the held list
 * themselves, with the weapon placed far off.
 */
using System.Numerics;
using Vostrel.Game.Tests.Session;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Items;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Content;
using Vostrel.Platform.Physics;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Game.Tests.Items;

[Collection(GameSessionCollection.Name)]
public sealed class WeaponTests : IDisposable
{
    private readonly ItemFixture f = new();
    private readonly CharacterControl player;

    public WeaponTests()
    {
        StreetFixture.ResetHandOff();
        player = f.Player(Vector3.Zero);
    }

    public void Dispose()
    {
        f.Dispose();
        StreetFixture.ResetHandOff();
    }

    /// <summary>Weapons lying round the player, past their first frame (they are on the session's lists then).</summary>
    private Weapons[] Lying(params (string name, float z)[] weapons)
    {
        var made = weapons.Select(w => f.Weapon(w.name, new Vector3(0, 0.05f, w.z))).ToArray();
        f.Frames(2);
        return made;
    }

    /// <summary>A pick-up to the end: the clip's event puts the weapon in the hand and the animator brings idle back.</summary>
    private void PickUp()
    {
        // The request changes the state at once, but the weapon is handed over later by the clip,
        // so the hand and the return to idle are awaited one after the other.
        Assert.True(player.WeaponAction());
        Assert.Equal(PICK, player._state);
        Assert.True(f.FramesUntil(() => player.pickingWeapon == null, 120), "the weapon never reached the hand");
        Assert.True(f.FramesUntil(() => player._state == IDLE, 120));
    }

    [Fact]
    public void The_nearest_weapon_goes_to_the_right_hand_the_next_to_the_left_and_a_third_is_refused()
    {
        // Distance decides, not the order of creation or the side: the knife is 0.3 away behind
        // the player, the bottle 0.5 and the bat 0.8.
        var (bat, knife, bottle) = Lying(("Bat", 0.8f), ("Knife", -0.3f), ("Bottle", 0.5f)) switch { var w => (w[0], w[1], w[2]) };

        PickUp();
        Assert.Equal(new[] { knife }, player._holdedWeaopons);
        // PickHand tells the animator which hand reaches: 1 for right, -1 for left and 0 for both.
        Assert.Equal((WeaponHand.Right, 1f), (knife.holdedHand, player.animator.GetFloat("PickHand")));
        Assert.Same(player.RightHandWeaponHolder, knife.Transform.Parent);
        Assert.Equal(Vector3.Zero, knife.Transform.LocalPosition);
        Assert.Contains(17, f.Sounds());

        PickUp();
        Assert.Equal((WeaponHand.Left, -1f), (bottle.holdedHand, player.animator.GetFloat("PickHand")));
        Assert.Same(player.LeftHandWeaponHolder, bottle.Transform.Parent);

        // Both hands full: the punch request strikes instead.
        Assert.False(player.PickNearestWeapon());
        Assert.True(player.WeaponAction());
        // The first weapon in the held list strikes first.
        Assert.Same(knife, player.attackWeapon);
        Assert.False(bat._picked);
    }

    [Fact]
    public void A_two_handed_weapon_is_picked_up_only_with_both_hands_empty()
    {
        var (hammer, bat) = Lying(("Sledgehammer", 0.3f), ("Bat", 0.6f)) switch { var w => (w[0], w[1]) };
        // The knife goes straight into the held list, so one hand counts as full without a
        // pick-up.
        player._holdedWeaopons.Add(f.Weapon("Knife", new Vector3(0, 0, 20f)));
        player._holdedWeaopons[0].holdedHand = WeaponHand.Right;
        // The bat would fit the free hand, yet nothing is picked up: the nearer hammer is refused
        // and the bat is not taken in its place.
        Assert.False(player.PickNearestWeapon());
        Assert.False(hammer._picked);

        player._holdedWeaopons.Clear();
        Assert.True(player.PickNearestWeapon());
        Assert.Equal((WeaponHand.Both, 0f), (hammer.holdedHand, player.animator.GetFloat("PickHand")));
        Assert.False(bat._picked);
    }

    /// <summary>
    /// A blow is mirrored when the holding hand differs from the one the weapon is made for, and it
    /// arrives from the holding hand's side. A two-handed weapon counts as right.
    /// </summary>
    [Theory]
    // made for, held in → mirrored, side the blow arrives from
    [InlineData(WeaponHand.Right, WeaponHand.Right, false, AttackSide.Right)]
    [InlineData(WeaponHand.Right, WeaponHand.Left, true, AttackSide.Left)]
    [InlineData(WeaponHand.Left, WeaponHand.Right, true, AttackSide.Right)]
    [InlineData(WeaponHand.Both, WeaponHand.Both, false, AttackSide.Right)]
    public void A_one_handed_weapon_in_the_other_hand_strikes_mirrored_from_the_other_side(
        WeaponHand madeFor, WeaponHand heldIn, bool mirrored, AttackSide side)
    {
        var weapon = f.Weapon("Bat", new Vector3(0, 0, 20f));
        weapon._animationHand = madeFor;
        weapon.holdedHand = heldIn;
        weapon._weaponAttacks[0]._attackDirection = madeFor == WeaponHand.Left ? AttackSide.Left : AttackSide.Right;

        var blow = CharacterControl.WeaponBlow(weapon, 0);
        Assert.Equal(mirrored, blow.Attack._mirrorAnimation);
        Assert.Equal(side, blow._attackDirection);
        Assert.Same(weapon._weaponAttacks[0].Attack._animation, blow.Attack._animation);
        // The blow is a separate object, so mirroring it leaves the weapon's own attack as it was;
        // only the animation is shared.
        Assert.NotSame(weapon._weaponAttacks[0], blow);
        Assert.False(weapon._weaponAttacks[0].Attack._mirrorAnimation);
    }

    [Fact]
    public void Two_weapons_strike_in_turn_in_the_order_they_are_held()
    {
        var right = f.Weapon("Bat", new Vector3(0, 0, 20f));
        var left = f.Weapon("Pipe", new Vector3(0, 0, 21f));
        right.holdedHand = WeaponHand.Right;
        left.holdedHand = WeaponHand.Left;
        player._holdedWeaopons.AddRange(new[] { right, left });

        var struck = new List<Weapons>();
        // Four requests without a frame between them, so the turn is seen to pass on with the
        // request itself and to wrap round after the second weapon.
        for (int i = 0; i < 4; i++)
        {
            player.WeaponAttack();
            struck.Add(player.attackWeapon!);
        }
        Assert.Equal(new[] { right, left, right, left }, struck);
    }

    /// <summary>
    /// Factor times throw damage gives the flight's damage, 1.5 * 2 = 3, and power doubles it to 6.
    /// </summary>
    [Theory]
    // weapon factor, throw damage, powered up → damage of the flight
    [InlineData(1f, 1f, false, 1f)]
    [InlineData(1.5f, 2f, false, 3f)]
    [InlineData(1.5f, 2f, true, 6f)]
    public void A_throw_does_the_weapons_throw_damage_times_the_throwers_factor_doubled_while_powered(
        float factor, float throwDamage, bool powered, float damage)
    {
        var weapon = f.Weapon("Bat", new Vector3(0, 0, 20f));
        weapon._throwDamageU = throwDamage;
        player._weaponDamageMuliplyer = factor;
        // The speed factor alone marks the thrower as powered here; the input's flag is left
        // untouched.
        if (powered) player._powerUpSpeedMultiplyer = 1.2f;
        player.ThrowHeldWeapon(weapon);
        Assert.Equal(damage, weapon._currentDamage, 5);
        Assert.Equal((ATTACK, true), (player._state, player._attackLock));
        // The throw clip is put into the animator's Attack slot, the way the throw gets its own
        // animation.
        Assert.Same(weapon._throwAttack.Attack._animation, player.animator["Attack"]);
    }

    [Fact]
    public void A_weapon_with_no_uses_left_is_thrown_by_the_next_strike_and_never_comes_back()
    {
        var bat = Lying(("Bat", 0.3f))[0];
        PickUp();
        bat._useCountU = 0;

        Assert.True(player.WeaponAction());
        Assert.Same(bat, player.throwingWeapon);
        Assert.True(f.FramesUntil(() => bat.thrown, 120), "never left the hand");
        Assert.Empty(player._holdedWeaopons);
        Assert.Null(bat.Transform.Parent);
        Assert.DoesNotContain(bat, f.Session._availableWeapons);
        // A fresh weapon has a throw count of 1, so this throw has used it up.
        Assert.Equal(0f, bat._throwCount);
        f.Frames(3);
        Assert.True(bat._myRigidBody!.Velocity.Z > 3f, $"flies at {bat._myRigidBody.Velocity.Z}");

        // Landing clears thrown while the object is still visible and already off the session's
        // list; only after flickering is it switched off.
        Assert.True(f.FramesUntil(() => !bat.thrown, 240), "never landed");
        Assert.True(bat.GameObject.ActiveSelf);
        Assert.DoesNotContain(bat, f.Session._allWeapons);
        Assert.True(f.FramesUntil(() => !bat.GameObject.ActiveSelf, 240), "never flickered away");

        // Standing on it, nothing is in reach.
        player.Transform.Position = bat.Transform.Position;
        Physics.SyncTransforms();
        f.Frames(2);
        Assert.False(player.PickNearestWeapon());
    }

    /// <summary>
    /// The speed is an upper bound when an opponent is in reach and a lower bound otherwise: at
    /// most 2 along the street against more than 8.
    /// </summary>
    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 8f)]
    public void A_throw_at_an_opponent_already_in_reach_only_lets_go_of_the_weapon(bool opponentInReach, float speed)
    {
        if (opponentInReach) f.Enemy(new Vector3(0, 0, 1f));
        var bat = f.Weapon("Bat", new Vector3(0, 1.2f, 0.4f));
        f.Frames(2);
        // Set kinematic as a weapon in the hand is, so Throw has to set the body moving itself.
        bat._myRigidBody!.IsKinematic = true;
        bat.Throw(1, player.HitLayerMask);
        f.Frames(2);
        float along = bat._myRigidBody.Velocity.Z;
        if (opponentInReach) Assert.InRange(along, 0f, speed);
        else Assert.True(along > speed, $"{along}");
    }

    [Fact]
    public void Dropped_weapons_keep_their_uses_and_can_be_picked_up_again()
    {
        var (bat, pipe) = Lying(("Bat", 0.3f), ("Pipe", -0.4f)) switch { var w => (w[0], w[1]) };
        PickUp();
        PickUp();
        // A count set by hand, so that a reset to the template's uses would show at the end.
        bat._useCountU = 2;

        player.DropWeapon();
        Assert.Empty(player._holdedWeaopons);
        // Dropping undoes each part of holding: the picked mark, the parent and the kinematic
        // body, and it makes the weapon available again.
        Assert.All(new[] { bat, pipe }, w =>
        {
            Assert.False(w._picked);
            Assert.Null(w.Transform.Parent);
            Assert.False(w._myRigidBody!.IsKinematic);
            Assert.Contains(w, f.Session._availableWeapons);
        });
        // Waits until the bat is both slow and low, because a slow moment in the air is not yet
        // lying on the ground.
        Assert.True(f.FramesUntil(() => bat._myRigidBody!.Velocity.Length() < 0.05f && bat.Transform.Position.Y < 0.3f, 400));
        // The drop can carry the bat away, so the player is moved to it and the physics brought up
        // to date before the range is read.
        player.Transform.Position = bat.Transform.Position;
        Physics.SyncTransforms();
        f.Frames(2);
        Assert.Contains(bat, player.weaponsInRange);
        Assert.Equal(2, bat._useCountU);
    }

    [Fact]
    public void On_its_first_frame_a_weapon_takes_the_streets_damage_and_uses_when_the_street_lists_it()
    {
        // Only the Pipe is listed, matched by its template name, so the Bat serves as the weapon
        // that keeps its template values.
        GameSession.levelWeapons.Add(new WeaponInfo { id = 1, templateName = "Pipe", damage = 5f, durability = 9 });
        var pipe = f.Weapon("Pipe", new Vector3(0, 0.05f, 3f));
        var bat = f.Weapon("Bat", new Vector3(0, 0.05f, 4f));
        var template = Resources.Load<Template>("items/Bat").Definition.GetComponent<Weapons>()!;
        f.Frames(1);

        // Throw damage follows the listed damage at half: 5 gives 2.5.
        Assert.Equal((5f, 9, 2.5f), (pipe._damageU, pipe._useCountU, pipe._throwDamageU));
        Assert.Equal((template._damageU, template._useCountU), (bat._damageU, bat._useCountU));
        Assert.Equal(new[] { pipe, bat }, f.Session._allWeapons);
        Assert.Equal(new[] { pipe, bat }, f.Session._availableWeapons);
        Assert.All(new[] { pipe, bat }, w => Assert.Equal((1f, 1f, false), (w._pickUpRange, w._throwCount, w._enemyCantPick)));
    }

    /// <summary>
    /// A two-handed weapon shuts out the other two names. An empty or unknown name leaves its hand
    /// empty, and the left weapon comes before the right in the list.
    /// </summary>
    [Theory]
    // both hands, left, right → hands equipped
    [InlineData("Sledgehammer", "Bat", "Knife", "Both")]
    [InlineData("", "Bat", "Knife", "Left Right")]
    [InlineData("", "", "Knife", "Right")]
    [InlineData("", "NoSuchWeapon", "", "")]
    public void Start_weapons_are_in_hand_at_creation_without_a_pick_up(string both, string left, string right, string hands)
    {
        // Builds on the enemy template and overrides just the name and the three weapon names, so
        // the rest of the character stays as it is there.
        f.Add("test/armed", $$"""
            { "base": "{{ItemFixture.EnemyTemplate}}", "name": "Armed", "components": [ { "type": "CharacterControl",
              "_bothtHandWeapon": "{{both}}", "_leftHandWeapon": "{{left}}", "_rightHandWeapon": "{{right}}" } ] }
            """);
        var go = Resources.Load<Template>("test/armed").Instantiate(new Vector3(0, 0, 5f));
        var c = go.GetComponent<CharacterControl>()!;
        // Called directly and checked without a frame, which shows the weapons are in hand from
        // creation.
        c.AwakeProc();

        Assert.Equal(hands, string.Join(" ", c._holdedWeaopons.Select(w => w.holdedHand)));
        foreach (var w in c._holdedWeaopons)
        {
            Assert.True(w._picked && w._myRigidBody!.IsKinematic);
            // A two-handed weapon hangs on the right holder too, so only Left leads to the other
            // one.
            Assert.Same(w.holdedHand == WeaponHand.Left ? c.LeftHandWeaponHolder : c.RightHandWeaponHolder, w.Transform.Parent);
        }
        Assert.Equal(IDLE, c._state);
        Assert.False(c._attackLock);
        Assert.Empty(f.Sounds());
    }

    [Fact]
    public void A_lying_weapon_is_held_inside_the_streets_depth_and_in_a_boss_arena_inside_its_ends()
    {
        var bat = Lying(("Bat", 0.5f))[0];
        // Outside on both axes: X is pulled back to 5 at once, while Z 40 stands until the boss
        // arena's limit pulls it to 29.
        bat.Transform.Position = new Vector3(9f, 0.05f, 40f);
        f.Frames(1);
        Assert.Equal(5f, bat.Transform.Position.X);
        Assert.InRange(bat.Transform.Position.Z, 39.8f, 40.2f);

        f.Session.Layout._specialBossScene = true;
        f.Frames(1);
        Assert.Equal(29f, bat.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_broken_look_replaces_the_weapon_when_its_last_use_goes()
    {
        var bat = f.Weapon("Bat", new Vector3(0, 0, 20f));
        Assert.False(bat._broken!.ActiveSelf);
        // The broken look is among the parts that flicker, so a broken weapon can fade from the
        // street like a whole one.
        Assert.Contains(bat._broken, bat.flicker!.GFX);
        bat.BrokeWeapon();
        Assert.True(bat._broken.ActiveSelf);
        // The first child is the whole look, hidden as the broken one appears.
        Assert.False(bat.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    /// <summary>
    /// At no damage the unlock price falls to the skin price of 100 and the uses upgrade to 0,
    /// while the damage upgrade stays at 180. Damage of -2 gives 0 where a negative price could
    /// come out.
    /// </summary>
    [Theory]
    // damage, uses, skin price → unlock price, damage upgrade price, uses upgrade price
    [InlineData(3f, 4, 100, 640f, 180f, 120f)]
    [InlineData(0f, 4, 100, 100f, 180f, 0f)]
    [InlineData(-2f, 0, 0, 0f, 20f, 0f)]
    public void Shop_prices_are_finite_and_never_negative_even_for_a_weapon_of_no_damage(
        float damage, int uses, int skin, float unlock, float damageUpgrade, float usesUpgrade)
    {
        var weapon = f.Weapon("Pipe", new Vector3(0, 0, 20f));
        weapon._skinPrice = skin;
        var prices = weapon.ShopPrices(damage, uses);
        Assert.Equal((unlock, damageUpgrade, usesUpgrade), prices);
    }
}
