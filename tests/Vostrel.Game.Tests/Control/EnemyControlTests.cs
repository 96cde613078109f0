using System.Numerics;
using Vostrel.Game.Tests.Session;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Items;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using Vostrel.Platform.Timing;
using static Vostrel.Game.Tests.Session.StreetFixture;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Game.Tests.Control;

/// <summary>
/// Enemy decisions in a built street. Most cases hold the enemies' own turns (their characters are disabled) and
/// call the decision they are about, so that a frame's turn cannot take a roll meant for it.
/// </summary>
[Collection(GameSessionCollection.Name)]
public sealed class EnemyControlTests : IDisposable
{
    private readonly StreetFixture f = new();
    private readonly EnemyControl a, b;

    public EnemyControlTests()
    {
        f.Build(Layout(1, Wave(still: Still(Thug, 5) + ", " + Still(Thug, 6))));
        f.Frames(1);
        a = f.Wave0._stillEnemies[0];
        b = f.Wave0._stillEnemies[1];
        Player._playerControl!._inactive = false;
    }

    public void Dispose() => f.Dispose();

    private CharacterControl Player => f.Player1;

    /// <summary>The enemy's own turn stops; its delayed calls go on. The cooldown of its creation is over.</summary>
    private static EnemyControl Held(EnemyControl enemy)
    {
        enemy.Fighter.Enabled = false;
        enemy.CancelInvoke();
        enemy.attackCooldown = false;
        return enemy;
    }

    private static void Place(Component c, float z, float y = 0f) => c.Transform.Position = new Vector3(0f, y, z);

    /// <summary>The first enemy may fetch weapons, 5 from the player (health 100); the second is held far away.</summary>
    private void OneFetcher()
    {
        Held(b);
        Place(b, 40f);
        Place(Player, 0f);
        Player._maximumHealth = Player._currentHealth = 100f;
        Place(a, 5f);
        a._canPickWeapon = true;
    }

    private DrawScript Draws(params int[] ints)
    {
        var draws = new DrawScript(ints);
        f.Engine.Random = draws;
        return draws;
    }

    [Theory]
    [InlineData("attack", 0, 0, false)]     // attack and grab rolls: below the chance
    [InlineData("attack", 1, 0, true)]
    [InlineData("attack", 50, 50, false)]
    [InlineData("attack", 50, 49, true)]
    [InlineData("grab", 0, 0, false)]
    [InlineData("grab", 10, 9, true)]
    [InlineData("grab", 10, 10, false)]
    [InlineData("jump", 0, 0, true)]        // jump, guard and grab-resist rolls: at most the chance
    [InlineData("jump", 0, 1, false)]
    [InlineData("guard", 0, 0, true)]
    [InlineData("guard", 10, 10, true)]
    [InlineData("guard", 10, 11, false)]
    [InlineData("resist", 0, 0, true)]
    [InlineData("resist", 0, 1, false)]
    public void Rolls_are_strictly_below_for_attacks_and_grabs_and_at_most_for_jumps_guards_and_resisting(
        string roll, int chance, int draw, bool happens)
    {
        var e = Held(a);
        var c = e.Fighter;
        switch (roll)
        {
            case "attack":
                e._attackFreq = chance;
                Draws(draw);
                Assert.Equal(happens, !e.AttackNotAllowed());
                break;
            case "grab":
                // At the goal, the attack allowed: a grab, or (no combo) on to the coin between kick and punch.
                e._grabFreq = chance;
                e._comboAttackFreq = 0;
                e._attackFreq = 100;
                e.moveTarget = c.Transform.Position;
                var draws = Draws(0, draw, 99, 0);
                Assert.True(e.HandleCombat());
                Assert.Equal(happens, !draws.Ranges.Contains((0, 2)));
                break;
            case "jump":
                // In the middle band: a jump attack, or on to the flying attack (which fails here).
                e._jumpAttackFreq = chance;
                e._flyingAttackFreq = 0;
                e._attackFreq = 100;
                Place(e, Player.Transform.Position.Z + 2f);
                e.moveTarget = c.Transform.Position - new Vector3(0f, 0f, 1.2f);
                Draws(0, draw, 99);
                Assert.Equal(happens, e.HandleCombat());
                Assert.Equal(happens, e.jumpAttacking);
                Assert.Equal(happens, e.IsInvoking(nameof(EnemyControl.JumpAttackStrike)));
                break;
            case "guard":
                e._defenceFreq = chance;
                Draws(draw);
                e.Defence();
                Assert.Equal(happens, c._state == DEFENCE);
                Assert.Equal(happens, e.IsInvoking(nameof(EnemyControl.StopDefence)));
                break;
            case "resist":
                e._avoidGrabFreq = chance;
                Draws(draw, 1); // the second draw: the coin that chooses the guard
                e.AvoidGrab();
                Assert.Equal(happens, c._state == DEFENCE);
                break;
        }
    }

    [Theory]
    [InlineData(IDLE, false, true)]
    [InlineData(ATTACK, false, false)]
    [InlineData(GRAB, false, false)]
    [InlineData(JUMPATTACK, false, false)]
    [InlineData(KNOCKINGDOWN, false, false)]
    [InlineData(PICK, false, false)]
    [InlineData(JUMP, false, false)]
    [InlineData(AIR, false, false)]
    [InlineData(JUMP, true, true)]
    [InlineData(AIR, true, true)]
    [InlineData(HIT, false, true)]
    public void An_attack_waits_while_the_player_attacks_grabs_picks_up_falls_or_is_in_the_air(
        CharacterState playerState, bool mayAttackInAir, bool allowed)
    {
        var e = Held(a);
        e._attackFreq = 100;
        e._canAttackWhilePlayerInAir = mayAttackInAir;
        Player._state = playerState;
        Assert.Equal(allowed, !e.AttackNotAllowed());
    }

    [Fact]
    public void An_attack_waits_for_the_cooldown_and_while_the_player_is_untouchable()
    {
        var e = Held(a);
        e._attackFreq = 100;
        e.attackCooldown = true;
        Assert.True(e.AttackNotAllowed());
        e.attackCooldown = false;
        Player._playerControl!._inactive = true;
        Assert.True(e.AttackNotAllowed());
    }

    [Theory]
    [InlineData(false, 0f, 1f)]
    [InlineData(false, 1f, 3f)]
    [InlineData(true, 0f, 0.1f)]     // holding the player: the short cooldown
    [InlineData(true, 1f, 0.5f)]
    public void The_cooldown_lasts_within_the_combat_rate_or_a_short_range_while_holding_the_player(
        bool holding, float at, float seconds)
    {
        var e = Held(a);
        e._combatRate = new Vector2(1f, 3f);
        e.Fighter._state = holding ? GRAB : IDLE;
        Draws().FloatAt = at;
        e.StartAttackCooldown();
        Assert.True(e.attackCooldown);
        Assert.InRange(f.GameSecondsUntil(() => !e.attackCooldown), seconds, seconds + Frame);
    }

    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(1f, 0.5f)]
    public void After_a_dodge_the_enemy_counter_attacks_from_idle_within_half_a_second(float at, float seconds)
    {
        var e = Held(a);
        e.Fighter._state = HIT;
        Draws().FloatAt = at;
        e.AttackAfterEskiv();
        // The counter attack returns to idle and strikes at once: the character leaves HIT for its attack.
        Assert.InRange(f.GameSecondsUntil(() => e.Fighter._state != HIT), seconds, seconds + Frame);
    }

    [Fact]
    public void A_hit_before_the_counter_attack_cancels_it()
    {
        var e = Held(a);
        e.Fighter._state = HIT;
        e.AttackAfterEskiv();
        e.CancelJumpingAttackInvoke();
        f.Seconds(0.7f);
        Assert.Equal(HIT, e.Fighter._state);
        Assert.False(e.IsInvoking(nameof(EnemyControl.CounterAttack)));
    }

    [Theory]
    [InlineData(0, false, 3f, true)]     // a spent weapon is thrown from anywhere in the band
    [InlineData(1, false, 3f, false)]
    [InlineData(-1, true, 2f, true)]     // a carried object from 2 or nearer
    [InlineData(-1, true, 2.5f, false)]
    public void A_spent_weapon_or_a_carried_object_is_thrown_from_the_middle_band(int uses, bool lifting, float distance, bool throws)
    {
        var e = Held(a);
        e._attackFreq = 100;
        var c = e.Fighter;
        if (uses >= 0) c._holdedWeaopons.Add(Weapon(uses, 40f));
        c._lifting = lifting;
        e.moveTarget = c.Transform.Position - new Vector3(0f, 0f, distance);
        Draws(0);
        Assert.Equal(throws, e.HandleCombat());
        Assert.False(e.attackCooldown); // the cooldown follows the return to idle, not the throw
    }

    [Fact]
    public void Two_enemies_never_walk_to_the_same_weapon_and_one_gives_it_up_when_the_player_is_nearer()
    {
        Held(a);
        Held(b);
        Place(Player, 0f);
        Place(a, 5f);
        Place(b, 6f);
        var weapon = Weapon(3, 4f);
        f.Session._availableWeapons.Add(weapon);

        a.WeaponSearch();
        b.WeaponSearch();
        Assert.Same(weapon, a.targetWeapon);
        Assert.True(weapon._enemyWantsToPick);
        Assert.Null(b.targetWeapon);

        Place(Player, 4.6f);                 // now nearer to the first enemy than the weapon is
        a.Approach();
        Assert.Null(a.targetWeapon);
        Assert.False(weapon._enemyWantsToPick);
        Place(Player, 0f);
        b.WeaponSearch();
        Assert.Same(weapon, b.targetWeapon);

        Kill(b);                             // dying on the way lets the weapon go
        Assert.False(weapon._enemyWantsToPick);
        a.WeaponSearch();
        Assert.Same(weapon, a.targetWeapon);
    }

    [Fact]
    public void An_enemy_walks_to_a_weapon_nearer_than_the_player_picks_it_up_and_its_blows_spend_the_weapon()
    {
        OneFetcher();
        // Every decision at the goal is an attack: no grab, combo or jump, and a short cooldown.
        a._attackFreq = 100;
        a._grabFreq = a._comboAttackFreq = 0;
        a._jumpAttackFreq = a._flyingAttackFreq = -1;
        a._combatRate = new Vector2(0.1f, 0.2f);
        var c = a.Fighter;
        // Lying flat, as a dropped weapon comes to rest.
        var bat = Resources.Load<Template>(Weapons.ResourceFolder + "Bat")
            .Instantiate(new Vector3(0f, 0.3f, 3f), MathX.Euler(90f, 0f, 0f)).GetComponent<Weapons>()!;
        int uses = bat._useCountU;

        f.GameSecondsUntil(() => a.targetWeapon == bat, 20);
        Assert.True(bat._enemyWantsToPick);
        b.WeaponSearch();
        Assert.Null(b.targetWeapon);                     // reserved for the first enemy

        f.GameSecondsUntil(() => bat.Transform.Parent == c.RightHandWeaponHolder, 600);
        Assert.Equal(new[] { bat }, c._holdedWeaopons);
        Assert.True(bat._picked);
        Assert.Null(a.targetWeapon);
        Assert.InRange(c.Transform.Position.Z, 2.4f, 3.6f); // it went to the weapon, not to the player
        Place(b, 3f);                                    // standing where it lay, the other enemy finds nothing
        b.Fighter.CheckWeaponInRange();
        Assert.DoesNotContain(bat, b.Fighter.weaponsInRange);
        b.WeaponSearch();
        Assert.Null(b.targetWeapon);

        // Then it goes for the player; a punch request strikes with the bat: one use gone, the bat's damage dealt.
        // Kicks land too; the player, with nobody at its keys, is put back in play after each blow.
        float health = 0f;
        f.GameSecondsUntil(() =>
        {
            Player._playerControl!._inactive = false;
            if (bat._useCountU < uses) return true;
            health = Player._currentHealth;
            return false;
        }, 1200);
        Assert.Equal(uses - 1, bat._useCountU);
        Assert.Equal(bat._damageU * c._weaponDamageMuliplyer, bat._currentDamage, 5);
        Assert.Equal(health - bat._currentDamage, Player._currentHealth, 3);
        Assert.Same(bat, c.attackWeapon);
    }

    [Theory]
    // kerb height, the bat's depth on it, its grip up → picked up (else given up and the fight goes on)
    [InlineData(0.3f, 1.25f, true, true)]     // higher than half a metre above the enemy's feet, yet in reach
    [InlineData(0.5f, 1.25f, true, false)]    // reached along the ground, too high to pick up from there
    [InlineData(0.3f, 1.6f, false, false)]    // the kerb keeps the enemy away from it
    public void An_enemy_fetching_a_weapon_on_a_raised_kerb_picks_it_up_or_gives_it_up_and_fights_on(
        float kerb, float depth, bool gripUp, bool picked)
    {
        OneFetcher();
        var c = a.Fighter;
        var box = new GameObject("Kerb") { LayerName = "Environment" };
        box.Transform.Position = new Vector3(1.6f, kerb / 2f, 3f);
        box.AddComponent<BoxCollider>().Size = new Vector3(1.2f, kerb, 10f);
        var bat = Resources.Load<Template>(Weapons.ResourceFolder + "Bat")
            .Instantiate(new Vector3(depth, kerb + 0.5f, 3f), MathX.Euler(gripUp ? -90f : 90f, 0f, 0f)).GetComponent<Weapons>()!;
        f.GameSecondsUntil(() => a.targetWeapon == bat, 60);

        float took = f.GameSecondsUntil(() => a.targetWeapon == null, 600);
        Assert.InRange(took, 0f, EnemyControl.WeaponFetchTime + 0.5f);
        Assert.Equal(picked, c._holdedWeaopons.Contains(bat));
        if (picked) return;

        Assert.False(bat._enemyWantsToPick);           // free for another enemy
        Place(b, 4f);
        b._canPickWeapon = true;
        b.WeaponSearch();
        Assert.Same(bat, b.targetWeapon);
        b.ReleaseTargetWeapon();
        Place(b, 40f);
        // It goes for the player instead, and not for that weapon again.
        f.GameSecondsUntil(() =>
        {
            Player._playerControl!._inactive = false;
            Assert.NotSame(bat, a.targetWeapon);
            return Player._currentHealth < 100f;
        }, 1200);
    }

    [Fact]
    public void A_weapon_farther_than_the_player_or_marked_for_nobody_is_not_fetched()
    {
        var e = Held(a);
        Place(Player, 0f);
        Place(e, 5f);
        var behind = Weapon(3, 12f);   // 7 away: the player, 5 away, is nearer
        var barred = Weapon(3, 4f);
        barred._enemyCantPick = true;
        f.Session._availableWeapons.AddRange(new[] { behind, barred });
        e.WeaponSearch();
        Assert.Null(e.targetWeapon);
    }

    [Fact]
    public void Walking_never_changes_the_height_and_standing_on_the_goal_is_no_step()
    {
        var e = Held(a);
        var c = e.Fighter;
        Place(Player, 0f, y: 1.5f);          // the player in the air
        Place(e, 5f);
        e.Approach();
        Assert.Equal(0f, c.Transform.Position.Y);
        Assert.True(c.Transform.Position.Z < 5f);
        Assert.Equal(1f, c.animator.GetFloat("Speed"));

        Place(Player, 0f);
        var goal = new Vector3(0f, 0f, e.keepDistance);
        c.Transform.Position = goal;
        e.Approach();
        Assert.Equal(goal, c.Transform.Position);
        Assert.Equal(0f, c.animator.GetFloat("Speed"));
    }

    [Fact]
    public void An_enemy_stands_until_the_player_comes_within_sight_and_then_keeps_after_the_player()
    {
        Place(Player, 0f);
        a._seeDistance = 4f;
        a.playerNoticed = false;            // as made, before its street's first frame
        Place(a, 4.5f);
        f.Frames(20);
        Assert.False(a.playerNoticed);
        Assert.Equal(4.5f, a.Transform.Position.Z, 2);

        Place(Player, 1f);
        f.Frames(1);
        Assert.True(a.playerNoticed);
        Place(Player, -20f);                 // out of sight again: it follows
        f.Frames(30);
        Assert.True(a.playerNoticed);
        Assert.True(a.Transform.Position.Z < 4.4f);
    }

    private static Weapons Weapon(int uses, float z)
    {
        var go = new GameObject("Weapon");
        go.Transform.Position = new Vector3(0f, 0f, z);
        var w = go.AddComponent<Weapons>();
        w._useCountU = uses;
        return w;
    }
}
