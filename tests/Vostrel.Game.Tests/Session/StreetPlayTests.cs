/*
 * Plays streets from first wave to ending and checks what the session does with enemies, weapons,
 * oranges, crates and the revive. A test writes a layout with the fixture's text helpers, Build
 * activates the session, and one frame is run to start the first wave. The test then acts
 * directly, by killing a character, picking up an orange or dropping a crate, and reads the
 * session's fields, its pending timed calls and SaveData. A death is handled within the Kill call,
 * including any spawns it brings, while the endings come seconds later and need frames to run.
 * Tests that depend on chance replace the engine's random source, before Build if the first wave's
 * draws matter and after it if only one decision does.
 */
using System.Numerics;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Hud;
using Vostrel.Gameplay.Items;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;
using static Vostrel.Game.Tests.Session.StreetFixture;

namespace Vostrel.Game.Tests.Session;

/// <summary>A street in play: waves, batches, bosses, the two endings, the revive, oranges and falling crates.</summary>
[Collection(GameSessionCollection.Name)]
public sealed class StreetPlayTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and each theory row, so every case gets its own
    /// engine and street, and the fixture resets the static hand-off before and after it.
    /// </summary>
    private readonly StreetFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// This is the session's own list and not a copy. It changes during a Kill, so Awake[0] means a
    /// different enemy after each death.
    /// </summary>
    private List<EnemyControl> Awake => f.Session._activeEnemies;

    [Theory]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    [InlineData(3, 3)]
    [InlineData(0, 4)]   // no room at all: one at a time
    public void Wave_enemies_come_in_batches_that_never_fill_more_than_the_free_places(int room, int seed)
    {
        f.Engine.Random = new SeededRandom(seed);
        f.Build(Layout(1, Wave(max: room, wave: Many(Thug, 8))));
        f.Frames(1);
        // A wave with no room still lets one enemy in, since otherwise it could never be cleared.
        int most = Math.Max(room, 1);
        Assert.InRange(Awake.Count, 1, most);
        int spawned = Awake.Count;
        while (Awake.Count > 0)
        {
            // Both values must be read before the kill, because the death itself draws the next
            // batch. With 3 awake, left is 2, and a count of 3 afterwards means that one enemy
            // came.
            int left = Awake.Count - 1;
            bool more = f.Wave0._waveEnemies.Count > 0;
            Kill(Awake[0]);
            Assert.InRange(Awake.Count, 0, most);
            if (more) Assert.True(Awake.Count > left, "every death brings at least one more while any wait");
            spawned += Awake.Count - left;
        }
        // The first batch and all the later arrivals add up to the wave's list, so no enemy was
        // lost or spawned twice.
        Assert.Equal(8, spawned);
    }

    [Theory]
    // batch sizes drawn (the rest of the draws at the top of their ranges) → awake after the first batch, then
    // after one of them falls
    [InlineData(new[] { 3 }, 3, 3)]    // room for 3 and nobody awake: 3 come; a death brings 1
    [InlineData(new[] { 2 }, 2, 3)]    // with one left awake after a death, 2 come
    [InlineData(new[] { 1, 1 }, 1, 1)]
    public void A_batch_can_fill_every_free_place_and_no_more(int[] batches, int first, int afterDeath)
    {
        // In the first row 3 come, a death leaves 2, and the one free place is filled: 3. In the
        // second, 2 come, a death leaves 1, and with the list used up the draw takes both free
        // places: 3. In the third, 1 comes, and after its death the second listed 1 brings a
        // single enemy although three places are free.
        f.Engine.Random = new BatchDraws(batches);
        f.Build(Layout(1, Wave(max: 3, wave: Many(Thug, 8))));
        f.Frames(1);
        Assert.Equal(first, Awake.Count);
        Kill(Awake[0]);
        Assert.Equal(afterDeath, Awake.Count);
    }

    /// <summary>
    /// Batch sizes, the only draws whose range starts at 1, as given and then the top of the range (every free
    /// place); the other draws from a seeded generator.
    /// </summary>
    private sealed class BatchDraws(int[] batches) : IRandomSource
    {
        private readonly Queue<int> sizes = new(batches);
        private readonly SeededRandom rest = new(3);

        /// <summary>
        /// The upper bound is exclusive, so Range(1, 4) stands for three free places and yields at
        /// most 3. Draws that start elsewhere go to the generator and use up no listed size, which
        /// keeps the list in step with the batches.
        /// </summary>
        public int Range(int min, int max) =>
            min != 1 ? rest.Range(min, max) : sizes.TryDequeue(out int n) ? Math.Clamp(n, min, max - 1) : max - 1;

        public float Range(float min, float max) => rest.Range(min, max);
    }

    [Theory]
    [InlineData("template", 2f)]   // its template's start weapon
    [InlineData("spawn", 2f)]      // given at its wave's start
    [InlineData("street", 5f)]     // a bat that lay in the street, picked up
    public void An_enemy_armed_at_its_spawn_strikes_with_the_template_s_weapon_damage_not_the_upgraded_one(string armed, float damage)
    {
        // The player's upgrades make the street's bat 2 + 6 × 0.5 = 5; a spawn-rate count this high arms everyone.
        SaveData.Set("0" + SaveKeys.weaponDamageUpgradeSuffix, 6);
        SaveData.Set(SaveKeys.weaponSpawnRateUpgradeKey, armed == "spawn" ? 200 : 0);
        const string armedThug = "test/ArmedThug";
        f.Add(armedThug, $$"""{ "base": "{{Thug}}", "name": "ArmedThug", "components": [ { "type": "CharacterControl", "_rightHandWeapon": "Bat" } ] }""");
        var batTemplate = Resources.Load<Template>(Weapons.ResourceFolder + "Bat");
        // The callback sets the weapon list while the session's object is still inactive, so the
        // set-up that runs on activation finds it.
        f.Build(Layout(1, Wave(still: Still(armed == "template" ? armedThug : Thug, 3))),
            s => s._weaponPrefabs = [batTemplate.Definition.GetComponent<Weapons>()!]);
        var enemy = f.Wave0._stillEnemies[0];
        var c = enemy.Fighter;
        f.Frames(1);                 // the wave starts
        c.Enabled = false;           // its own turn stops: the test strikes
        if (armed == "street")
        {
            // The enemy must start with empty hands here, so that the weapon checked below can
            // only be the one laid beside it.
            Assert.Empty(c._holdedWeaopons);
            batTemplate.Instantiate(c.Transform.Position + new Vector3(0f, 0.3f, 0f));
            f.Frames(1);
            c.CheckWeaponInRange();
            Assert.True(c.PickNearestWeapon());
        }
        f.Frames(1);                 // every bat has had its first frame: the street's values are on it
        var bat = Assert.Single(c._holdedWeaopons);
        // The bat carries the upgraded values in all three rows. What differs is which damage the
        // strike uses: the upgraded 5 for a bat from the street, the template's 2 for one held
        // since the spawn.
        Assert.Equal((5f, 4), (bat._damageU, bat._useCountU));
        // With a multiplier of 0 the comparison below would hold for any damage.
        Assert.True(c._weaponDamageMuliplyer > 0f);

        c.WeaponAttack();
        Assert.Equal(damage * c._weaponDamageMuliplyer, c._currentDamage, 4);
    }

    [Fact]
    public void Spawns_alternate_sides_starting_on_the_left_and_beyond_the_screen_edges()
    {
        // With room for one, each death brings exactly one successor, so Single() always finds the
        // enemy whose side is being noted. Four enemies show the alternation twice.
        f.Build(Layout(1, Wave(max: 1, wave: Many(Thug, 4))));
        f.Frames(1);
        var s = f.Session;
        var sides = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            var enemy = Awake.Single();
            float z = enemy.Transform.Position.Z;
            // Spawned after the bounds were taken this frame: 3–5 beyond the edge for the first, 2–5 after.
            sides.Add(z < s._left ? "left" : z > s._right ? "right" : "inside");
            Assert.Equal(50f, enemy._seeDistance);
            Kill(enemy);
            f.Frames(1);
        }
        Assert.Equal(new[] { "left", "right", "left", "right" }, sides);
    }

    [Fact]
    public void Still_enemies_come_first_then_the_wave_enemies_then_the_bosses_when_nobody_is_left()
    {
        // The first wave holds two enemies of each kind and keeps the default end point of 10. The
        // second has one still enemy and ends at 30, which makes the change of wave visible in
        // both the camera limit and the enemies awake.
        f.Build(Layout(1, string.Join(", ",
            Wave(max: 2, still: Still(Thug, 5) + ", " + Still(Thug, 6), wave: Many(Thug, 2), bosses: Many(Boss, 2)),
            Wave(end: 30, still: Still(Thug, 20)))));
        f.Frames(1);
        var s = f.Session;
        var wave = f.Wave0;
        Assert.Equal(2, Awake.Count);
        Assert.All(Awake, e => Assert.Contains(e, wave._stillEnemies));
        Assert.Equal(10f, s._camFollow!._maxRight);

        Kill(wave._stillEnemies[0]);
        Assert.Single(Awake);                   // a still enemy is left: nothing comes yet
        // Index 0 again, because the first death took that enemy out of the wave's list.
        Kill(wave._stillEnemies[0]);
        Assert.NotEmpty(Awake);
        Assert.All(Awake, e => Assert.False(e._boss));
        // Ordinary wave enemies spawn 2 to 5 away; once the bosses come, the range moves out to 7
        // to 10.
        Assert.Equal((2f, 5f), (s.spawnDistanceRange.X, s.spawnDistanceRange.Y));

        while (wave._waveEnemies.Count > 0 || Awake.Any(e => !e._boss)) Kill(Awake.First(e => !e._boss));
        Assert.Equal(2, Awake.Count);           // both bosses at once
        Assert.All(Awake, e => Assert.True(e._boss));
        Assert.True(s.bossWave && s._bossInTheScene);
        Assert.Equal((7f, 10f), (s.spawnDistanceRange.X, s.spawnDistanceRange.Y));
        Assert.True(s.IsInvoking(nameof(GamePlayManager.BossIntro)));

        Kill(Awake[0]);
        Assert.Equal(0, s._currentWaveInd);     // a boss is still up
        Kill(Awake[0]);
        // The last boss's death starts the next wave within the same call: the index, the still
        // enemy and the camera limit have all changed before another frame runs.
        Assert.Equal(1, s._currentWaveInd);
        Assert.Single(Awake);
        Assert.Equal(30f, s._camFollow._maxRight);
    }

    [Fact]
    public void Progress_is_the_share_of_enemies_down_in_real_numbers()
    {
        f.Build(Layout(1, Wave(still: Still(Thug, 3) + ", " + Still(Thug, 4) + ", " + Still(Thug, 5))));
        f.Frames(1);
        Kill(Awake[0]);
        // One of three is 33.333, compared to three decimals, so a whole-number division that gave
        // 33 would fail.
        Assert.Equal(100f / 3f, f.Session._levelCompletePercent, 3);
        Kill(Awake[0]);
        Assert.Equal(200f / 3f, f.Session._levelCompletePercent, 3);
    }

    [Fact]
    public void Two_enemies_down_of_five_is_forty_percent_on_the_dot()
    {
        // Range takes a start and a count, so this places five enemies at 3 to 7, not three at 3
        // to 5.
        f.Build(Layout(1, Wave(still: string.Join(", ", Enumerable.Range(3, 5).Select(z => Still(Thug, z))))));
        f.Frames(1);
        Kill(Awake[0]);
        Kill(Awake[0]);
        // The HUD truncates: a hair under 40 would read "% 39".
        Assert.Equal(40f, f.Session._levelCompletePercent);
    }

    [Theory]
    [InlineData(25, 0, true)]
    [InlineData(25, 2, true)]
    [InlineData(25, 3, false)]
    [InlineData(50, 4, true)]
    [InlineData(50, 5, false)]
    [InlineData(0, 0, false)]
    public void An_enemy_is_armed_when_the_roll_is_below_a_tenth_of_the_drop_chance(int chance, int roll, bool armed)
    {
        f.Build(Layout(1, Wave(still: Still(Thug, 3))));
        var enemy = f.Wave0._stillEnemies[0];
        GameSession.weaponDropChance = chance;
        GameSession.levelWeapons.Add(new WeaponInfo { id = 1, templateName = "Bat" });
        // Replaced only after Build, so the street's own draws can't use up the scripted roll. A
        // chance of 25 sets the threshold at 2.5: a roll of 2 arms and 3 does not. Whole-number
        // division would make the threshold 2 and wrongly refuse the 2.
        f.Engine.Random = new DrawScript(roll, 0);
        f.Session.GiveRandomWeapon(enemy);
        Assert.Equal(armed ? "Bat" : "", enemy.Fighter._rightHandWeapon);
    }

    [Fact]
    public void An_enemy_that_holds_a_weapon_or_a_street_without_weapons_arms_nobody()
    {
        f.Build(Layout(1, Wave(still: Still(Thug, 3))));
        var enemy = f.Wave0._stillEnemies[0];
        // The threshold is now 1000 / 10 = 100. The first call arms nobody because the street
        // offers no weapon, the second because the enemy already holds one.
        GameSession.weaponDropChance = 1000;
        f.Session.GiveRandomWeapon(enemy);
        Assert.Equal("", enemy.Fighter._rightHandWeapon);
        GameSession.levelWeapons.Add(new WeaponInfo { id = 1, templateName = "Bat" });
        // A weapon in the left hand is enough to keep the right one empty.
        enemy.Fighter._leftHandWeapon = "Knife";
        f.Session.GiveRandomWeapon(enemy);
        Assert.Equal("", enemy.Fighter._rightHandWeapon);
    }

    [Fact]
    public void The_last_kill_ends_the_street_3_s_later_storing_the_oranges_and_stopping_the_crates()
    {
        SaveData.Set(SaveKeys.orangeCountKey, 100);
        f.Build(Layout(1, Wave(still: Still(Thug, 3)), drop: 50));
        f.Frames(1);
        var s = f.Session;
        s.PickOrange(Orange(7));
        Assert.Equal(100, SaveData.GetInt(SaveKeys.orangeCountKey)); // held in memory until the end
        Assert.True(s.IsInvoking(nameof(GamePlayManager.DropCrate)));

        Kill(Awake[0]);
        Assert.True(s._gameOver);
        // The cleared street is counted at the kill itself, while the oranges are stored only when
        // the ending arrives 3 s later.
        Assert.Equal(1, SaveData.GetInt(SaveKeys.sessionStreetsClearedKey));
        // Time moves in whole frames, so the ending may come up to one frame after the 3 s but
        // never before them.
        Assert.InRange(f.GameSecondsUntil(() => s._levelCompleted), 3f, 3f + Frame);
        Assert.Equal(107, SaveData.GetInt(SaveKeys.orangeCountKey));
        Assert.False(s.IsInvoking(nameof(GamePlayManager.DropCrate)));
        Assert.Equal(GamePlayManager.EndMusic, f.Music().Last());
    }

    [Fact]
    public void The_player_s_death_opens_the_game_over_2_5_s_later_and_stores_the_oranges()
    {
        SaveData.Set(SaveKeys.orangeCountKey, 40);
        f.Build(Layout(1, Wave(still: Still(Thug, 3))));
        f.Frames(1);
        f.Session.PickOrange(Orange(2));
        Kill(f.Player1);
        // The stored total of 40 + 2 is the sign that the game over has come, since the oranges
        // picked up in play are written only then.
        Assert.InRange(f.GameSecondsUntil(() => SaveData.GetInt(SaveKeys.orangeCountKey) == 42), 2.5f, 2.5f + Frame);
        Assert.False(f.Session._levelCompleted);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_ending_wins_and_the_other_schedules_no_panel_and_no_store(bool playerDiesFirst)
    {
        SaveData.Set(SaveKeys.orangeCountKey, 100);
        f.Build(Layout(1, Wave(still: Still(Thug, 3))));
        f.Frames(1);
        var s = f.Session;
        if (playerDiesFirst) Kill(f.Player1);
        else Kill(Awake[0]);
        // One second is shorter than either delay, 2.5 s for the game over and 3 s for the win, so
        // the second death falls while the first ending is still pending.
        f.Seconds(1f);
        if (playerDiesFirst) Kill(Awake[0]);
        else Kill(f.Player1);
        Assert.False(s.IsInvoking(playerDiesFirst ? nameof(GamePlayManager.LevelCompleted) : nameof(GamePlayManager.GameOver)));

        // Long enough for whichever ending was scheduled to have run, and for a wrongly scheduled
        // second one to show.
        f.Seconds(8f);
        Assert.Equal(!playerDiesFirst, s._levelCompleted);
        SaveData.Set(SaveKeys.orangeCountKey, 555); // a second ending would store over this
        f.Seconds(8f);
        Assert.Equal(555, SaveData.GetInt(SaveKeys.orangeCountKey));
        Assert.Equal(!playerDiesFirst, s._levelCompleted);
    }

    [Fact]
    public void The_revive_acts_only_from_the_game_over_panel_and_only_once()
    {
        f.Build(Layout(1, Wave(still: Still(Thug, 3) + ", " + Still(Thug, 4)), drop: 10));
        f.Frames(1);
        var s = f.Session;
        s.RevivePlayer();                          // in play: nothing
        Assert.False(s._secondChanceUsed);

        Kill(f.Player1);
        s.RevivePlayer();                          // down, before the panel: nothing
        Assert.True(s._gameOver && !s._secondChanceUsed);
        // Waits until the game over call is no longer pending, which is when the revive becomes
        // available. The death must have scheduled it already, or the wait would end at once.
        f.GameSecondsUntil(() => !s.IsInvoking(nameof(GamePlayManager.GameOver)));
        Assert.False(s.IsInvoking(nameof(GamePlayManager.DropCrate)));

        s.RevivePlayer();
        Assert.False(s._gameOver);
        Assert.True(s._secondChanceUsed);
        Assert.True(s.IsInvoking(nameof(GamePlayManager.DropCrate)));
        Assert.Equal(2, Awake.Count);              // the same wave goes on with the same enemies
        Assert.Equal(GamePlayManager.StreetMusic, f.Music().Last());

        // What the player's revive leaves behind: a standing character.
        f.Player1._state = Gameplay.Character.CharacterState.IDLE;
        // The revive has been spent, so after this second death the same call from the panel
        // leaves the game over.
        Kill(f.Player1);
        f.GameSecondsUntil(() => !s.IsInvoking(nameof(GamePlayManager.GameOver)));
        s.RevivePlayer();
        Assert.True(s._gameOver);
    }

    [Fact]
    public void A_street_cleared_while_the_player_lay_dead_ends_after_the_revive()
    {
        f.Build(Layout(1, Wave(still: Still(Thug, 3))));
        f.Frames(1);
        var s = f.Session;
        Kill(f.Player1);
        Kill(Awake[0]);
        // Past the 2.5 s of the game over, so the revive is available. The enemy's death alone has
        // not completed the street, because the player's ending came first.
        f.Seconds(3f);
        Assert.False(s._levelCompleted);
        s.RevivePlayer();
        // The revive finds no enemy left and starts the winning end straight away, so the flag is
        // set again. The 3 s count from the revive and not from the kill.
        Assert.True(s._gameOver);
        Assert.InRange(f.GameSecondsUntil(() => s._levelCompleted), 3f, 3f + Frame);
    }

    [Fact]
    public void Doubling_by_three_adds_twice_the_street_s_oranges_and_stores_them()
    {
        var panel = new GameObject("LevelCompleted").AddComponent<LevelCompletedScript>();
        panel._doubleOrangeMultiplayer = 3;
        SaveData.Set(SaveKeys.orangeCountKey, 100);
        f.Build(Layout(1, FarWave()));
        f.Session.PickOrange(Orange(12));
        f.Session.DoubleOranges();
        // 100 stored, 12 picked up and 2 * 12 added by the doubling make 136. The multiplier is
        // the final share, so only multiplier - 1 times the street's oranges are added.
        Assert.Equal(136, f.Session._totalOranges);
        Assert.Equal(136, SaveData.GetInt(SaveKeys.orangeCountKey));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_street_won_with_the_most_oranges_there_can_be_keeps_the_most_rather_than_wrap_to_a_debt(bool doubled)
    {
        var panel = new GameObject("LevelCompleted").AddComponent<LevelCompletedScript>();
        panel._doubleOrangeMultiplayer = 5;
        // Only 3 short of the maximum, so the first 14 oranges already exceed the stored total,
        // and the second pick-up exceeds the street's own count as well. Both sums must stop at
        // int.MaxValue, also when the doubling adds four times more.
        SaveData.Set(SaveKeys.orangeCountKey, int.MaxValue - 3);
        f.Build(Layout(1, Wave(still: Still(Thug, 3))));
        f.Frames(1);
        var s = f.Session;
        s.PickOrange(Orange(14));
        s.PickOrange(Orange(int.MaxValue));
        Kill(Awake[0]);
        f.GameSecondsUntil(() => s._levelCompleted);
        if (doubled) s.DoubleOranges();

        Assert.Equal(int.MaxValue, SaveData.GetInt(SaveKeys.orangeCountKey));
        Assert.Equal(int.MaxValue, s._totalOranges);
        Assert.Equal(int.MaxValue, s._collectedOranges);
    }

    [Fact]
    public void Oranges_picked_up_after_the_end_stored_the_count_are_stored_too()
    {
        SaveData.Set(SaveKeys.orangeCountKey, 10);
        f.Build(Layout(1, Wave(still: Still(Thug, 3))));
        f.Frames(1);
        Kill(Awake[0]);
        f.GameSecondsUntil(() => f.Session._levelCompleted);
        int atEnd = SaveData.GetInt(SaveKeys.orangeCountKey);
        // Compared with the session's own count and not a fixed number, so an orange the player
        // happens to collect during the ending does not upset the test.
        Assert.Equal(10 + f.Session._collectedOranges, atEnd);
        f.Session.PickOrange(Orange(4));
        // No further ending will store the count, so a late pick-up has to be written at once.
        Assert.Equal(atEnd + 4, SaveData.GetInt(SaveKeys.orangeCountKey));
        Assert.Equal(GamePlayManager.PickUpSound, f.Sounds().Last());
    }

    [Fact]
    public void An_enemy_that_dies_on_an_empty_pool_still_drops_every_pick_up()
    {
        f.Build(Layout(1, Wave(still: Still(Thug, 3) + ", " + Still(Thug, 4))));
        f.Frames(1);
        var s = f.Session;
        var first = Awake[0];
        Assert.Equal(new[] { 2, 2, 2, 1, 1 }, first._orangeCounts);   // 16 oranges (Easy, level 1) over two
        // Ten pick-ups, five for each of the two enemies, less seven leave three. The dying enemy
        // needs five, so the missing ones have to be made on the spot with their proper counts.
        s._oranges.RemoveRange(0, 7);              // something took more than its share
        Kill(first);
        var dropped = Component.FindObjectsOfType<Orange>();
        Assert.Equal(new[] { 2, 2, 2, 1, 1 }, dropped.Select(o => o._orangeCount));
        Assert.All(dropped, o => Assert.Equal(first.Transform.Position.Z, o.Transform.Position.Z, 3));
        Assert.Empty(s._oranges);
    }

    [Theory]
    [InlineData(1, 0, "", true)]
    [InlineData(1, 1, "", false)]        // the roll must be below the percentage
    [InlineData(0, 0, "", false)]
    [InlineData(100, 0, "paused", false)]
    [InlineData(100, 0, "waiting", false)]
    [InlineData(100, 0, "over", false)]
    public void A_crate_falls_only_in_play_with_time_running_and_the_player_ready(int percent, int roll, string state, bool falls)
    {
        f.Add(GamePlayManager.CrateTemplate, """{ "name": "Crate", "components": [ { "type": "BreakableObj", "_orangeCount": 3 } ] }""");
        var s = f.Build(Layout(1, FarWave(), drop: percent));
        f.Frames(1);
        // Cleared first, so that in each refused row only the percentage or the one state set
        // below can hold the crate back.
        s.Player._waitForInput = false;
        int pool = s._oranges.Count;
        switch (state)
        {
            case "paused": Time.TimeScale = 0f; break;
            case "waiting": s.Player._waitForInput = true; break;
            case "over": s._gameOver = true; break;
        }
        // Only the roll against the percentage is scripted: 0 is below 1 and lets a crate fall, 1
        // is not. Later whole numbers come from the seeded generator and floats from the middle of
        // their range.
        f.Engine.Random = new DrawScript(roll);
        s.DropCrate();
        var crate = Component.FindObjectOfType<BreakableObj>();
        Assert.Equal(falls, crate != null);
        if (!falls) return;
        Assert.True(crate!._isDropCrate);
        Assert.Equal(20f, crate._spawnWeaponMultiplayer);
        Assert.Equal(6f, crate.Transform.Position.Y);
        Assert.InRange(crate.Transform.Position.Z, s._left, s._right);
        Assert.True(crate._throwAttack._poweredAttack);
        Assert.False(crate._throwAttack._knockDown);
        Assert.Equal(pool + 3, s._oranges.Count);  // the crate's oranges join the pool as it falls
    }

    [Fact]
    public void Starting_the_crate_drops_again_replaces_the_running_repeater()
    {
        f.Add(GamePlayManager.CrateTemplate, """{ "name": "Crate", "components": [ { "type": "BreakableObj" } ] }""");
        var s = f.Build(Layout(1, Wave(still: Still(Thug, 30)), drop: 100));
        f.Frames(1);
        s.Player._waitForInput = false;
        f.Seconds(2f);
        // Restarted 2 s into the first repeater's wait. Were the old one still running, its crates
        // would fall besides the new one's and the counts below would be too high. At 100 percent
        // no attempt is lost to chance.
        s.StartCrateDrops();
        f.Seconds(5f);
        Assert.Single(Component.FindObjectsOfType<BreakableObj>());
        f.Seconds(5f);
        Assert.Equal(2, Component.FindObjectsOfType<BreakableObj>().Count);
    }

    /// <summary>
    /// Makes a loose pick-up from the real template, worth the given count. It is handed straight
    /// to PickOrange and never joins the session's pool.
    /// </summary>
    private Orange Orange(int count)
    {
        var orange = Resources.Load<Template>(GamePlayManager.OrangeTemplate).Instantiate().GetComponent<Orange>()!;
        orange._orangeCount = count;
        return orange;
    }
}
