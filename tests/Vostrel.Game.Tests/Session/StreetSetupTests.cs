/*
 * Checks what street set-up leaves behind once a GamePlayManager starts: waves, enemies, orange
 * pool, weapon list and player. A test usually writes saved values and static GameSession fields
 * first, then has the fixture build the scene, because set-up reads those inputs while it runs;
 * storing them afterwards would have no effect on the result. A few tests call the band,
 * street-drawing and pick-up helpers directly, without a street. Since GameSession and SaveData
 * are static, the class belongs to a test collection and each test disposes its own fixture.
 */
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Items;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using static Vostrel.Game.Tests.Session.StreetFixture;

namespace Vostrel.Game.Tests.Session;

/// <summary>How the street is built when the scene starts: layout, hero streets, enemy strength, oranges, weapons.</summary>
[Collection(GameSessionCollection.Name)]
public sealed class StreetSetupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each theory row gets its
    /// own fixture and Dispose runs after it.
    /// </summary>
    private readonly StreetFixture f = new();
    public void Dispose() => f.Dispose();

    private void Store(string key, int value) => SaveData.Set(key, value);

    /// <summary>A replayed hero street of a known district and street, with that district's enemy set.</summary>
    private void HeroStreet(int heroLevel, int district = 2, int street = 5)
    {
        // Call this before Build. The restarted flag makes set-up keep the district and street
        // given here; with it false, set-up draws a new pair instead.
        GameSession.heroMode = true;
        GameSession.heroLevelRestarted = true;
        GameSession.heroDistrict = district;
        GameSession.heroStreet = street;
        Store(SaveKeys.heroLevelKey, heroLevel);
        // The set holds a single template, Thug, so whatever the set-up picks from it is a Thug
        // and tests can assert the name or health without depending on chance.
        f.Add(SaveKeys.districtEnemySets[district],
            $$"""{ "name": "Set", "components": [ { "type": "EnemyInfo", "_enemies": [ { "template": "{{Thug}}" } ] } ] }""");
    }

    [Fact]
    public void A_stored_hero_level_of_300_plays_as_150_in_the_top_band()
    {
        // 300 is stored but 150 is played, and the bands, enemy levels and health all follow from
        // the capped value.
        HeroStreet(300);
        var s = f.Build(Layout(3, FarWave()));
        Assert.Equal(150, s.Layout._level);
        Assert.Equal(150, s._currentLevel);
        Assert.Equal((5, 25, 42, 52, 24, 30),
            (s.heroWaveEnemyCount, s.heroBossWaveEnemyCount, s.enemyLevelMin, s.enemyLevelMax, s.bossLevelMin, s.bossLevelMax));
        var thug = f.Wave0._stillEnemies.Single();
        // enemyLevelMax is an exclusive bound: the band says 42 to 52, yet the highest level an
        // enemy can get is 51.
        Assert.InRange(thug.GetComponent<EnemyLeveler>()!._level, 42, 51);
        // Strength grows with the capped level: health 0.8 × 4.8 × (1 + 0.04 × 149).
        Assert.Equal(0.8f * 4.8f + 0.8f * 4.8f * 0.04f * 149, thug.Fighter._maximumHealth, 3);
    }

    /// <summary>
    /// Rows come in pairs giving the first and last level of a band, so a boundary moved by one
    /// level fails a row. The top band has no upper edge here, so only its first level, 96, is
    /// listed.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 0, 12, 0, 6)]
    [InlineData(23, 0, 5, 0, 12, 0, 6)]
    [InlineData(24, 1, 10, 10, 22, 6, 12)]
    [InlineData(47, 1, 10, 10, 22, 6, 12)]
    [InlineData(48, 2, 15, 22, 32, 12, 18)]
    [InlineData(71, 2, 15, 22, 32, 12, 18)]
    [InlineData(72, 4, 20, 32, 42, 18, 24)]
    [InlineData(95, 4, 20, 32, 42, 18, 24)]
    [InlineData(96, 5, 25, 42, 52, 24, 30)]
    public void Hero_bands_change_at_24_48_72_and_96(int level, int wave, int bossWave, int min, int max, int bossMin, int bossMax)
    {
        var holder = new GameObject("Bands");
        holder.SetActive(false); // the bands alone, without building a street
        var s = holder.AddComponent<GamePlayManager>();
        s.SetHeroBands(level);
        Assert.Equal((wave, bossWave, min, max, bossMin, bossMax),
            (s.heroWaveEnemyCount, s.heroBossWaveEnemyCount, s.enemyLevelMin, s.enemyLevelMax, s.bossLevelMin, s.bossLevelMax));
    }

    /// <summary>
    /// 12 and 13 sit on either side of the rule change, and 150 is the level cap.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(150)]
    public void Hero_streets_never_repeat_the_last_district_or_street_and_only_from_13_reach_the_last_district(int level)
    {
        var districts = new HashSet<int>();
        var streets = new HashSet<int>();
        var (d, s) = (0, 0); // the first street of a run is drawn against district 0, street 0
        // The sets checked after the loop must contain each allowed value, so the loop needs many
        // draws; cutting the count could make those checks fail by chance. Each draw is made
        // against the previous result, as in a real run.
        for (int i = 0; i < 600; i++)
        {
            var (nd, ns) = GamePlayManager.DrawHeroStreet(level, d, s);
            Assert.NotEqual(d, nd);
            Assert.NotEqual(s, ns);
            Assert.InRange(ns, 1, SaveKeys.streetCounts[nd]);
            districts.Add(nd);
            streets.Add(ns);
            (d, s) = (nd, ns);
        }
        if (level <= 12)
        {
            Assert.Equal(new[] { 1, 2, 3, 4 }, districts.Order());
            // Up to level 12 only the first two streets in each group of four come up: 1 and 2,
            // then 5 and 6, but not 3, 4, 7 or 8. Street 24 falls outside that pattern, which is
            // why the other branch looks for it.
            Assert.Equal(new[] { 1, 2, 5, 6, 9, 10, 13, 14, 17, 18, 21, 22 }, streets.Order());
        }
        else
        {
            Assert.Equal(new[] { 1, 2, 3, 4, 5 }, districts.Order());
            Assert.Contains(24, streets);
        }
    }

    [Theory]
    [InlineData(0, 5)]     // one draw in three opens the last district
    [InlineData(1, 4)]
    [InlineData(2, 4)]
    public void From_level_13_the_first_draw_decides_whether_the_last_district_may_come_up(int first, int highest)
    {
        // 9 lies above both possible ranges, and the result is still the highest district, so an
        // oversized scripted value lands on the top of the range: 5 when the range is 1 to 6
        // exclusive, 4 when it is 1 to 5 exclusive.
        var draws = new DrawScript(first, 9);
        f.Engine.Random = draws;
        var (district, _) = GamePlayManager.DrawHeroStreet(13, 0, 0);
        Assert.Equal((0, 3), draws.Ranges[0]);
        Assert.Equal((1, highest + 1), draws.Ranges[1]);
        Assert.Equal(highest, district);
    }

    [Fact]
    public void A_restarted_hero_street_is_the_same_street_again()
    {
        HeroStreet(5, district: 3, street: 17);
        f.Build(Layout(1, FarWave()));
        Assert.Equal((3, 17), (GameSession.heroDistrict, GameSession.heroStreet));
        Assert.Equal(5, f.Session._currentLevel);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Hero_waves_become_one_still_enemy_each_and_waves_after_the_third_reuse_its_place(int heroLevel, bool bossesStay)
    {
        HeroStreet(heroLevel);
        // The layout uses Boss for its still enemies, so finding Thug there later proves they were
        // replaced from the district's set. The same wave text is used four times, so differing
        // end points must come from set-up and not from the layout.
        string wave = Wave(still: Still(Boss, 4), wave: Many(Boss, 2), bosses: Many(Boss, 1));
        var s = f.Build(Layout(9, string.Join(", ", wave, wave, wave, wave)));
        var waves = s.Layout._waves;
        // The first three waves get places of their own; the fourth repeats the third's end point
        // of 20 and enemy position of 23.
        Assert.Equal(new[] { 10f, 18f, 20f, 20f }, waves.Select(w => w._endPoint));
        Assert.Equal(new[] { 13f, 19f, 23f, 23f }, waves.Select(w => w._stillEnemies.Single().Transform.Position.Z));
        Assert.All(waves, w => Assert.Equal("Thug", w._stillEnemies[0].Name));
        Assert.All(waves, w => Assert.Empty(w._waveEnemies)); // the lowest band has no wave enemies
        // Hero level 2 drops the layout's boss from each wave, while level 3 keeps it.
        Assert.All(waves, w => Assert.Equal(bossesStay ? 1 : 0, w._bossEnemies.Count));
    }

    [Fact]
    public void A_hero_boss_arena_redraws_only_its_first_wave_enemies_as_many_as_the_band_gives()
    {
        HeroStreet(30);
        var s = f.Build(Layout(1, string.Join(", ",
            Wave(still: Still(SpecialBoss, 2), wave: Many(Thug, 2)), Wave(wave: Many(Thug, 3))), special: true));
        // Level 30 falls in the band with 1 ordinary wave enemy and 10 for a boss wave, so 10
        // shows that the boss count was used. The second wave keeps the 3 enemies its layout gave
        // it.
        Assert.Equal(10, f.Wave0._waveEnemies.Count);
        Assert.Equal(3, s.Layout._waves[1]._waveEnemies.Count);
        Assert.Equal("SpecialBoss", f.Wave0._stillEnemies.Single().Name);
        Assert.Equal((-4.5f, 5.5f), (s._left, s._right));
    }

    /// <summary>
    /// Five enemies share the total by whole division, and the remainder goes out one each from the
    /// front. For 23 that is 4 each with 3 left over, giving 5, 5, 5, 4, 4.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 60, new[] { 12, 12, 12, 12, 12 })]
    [InlineData(0, 1, 16, new[] { 4, 3, 3, 3, 3 })]
    [InlineData(0, 10, 23, new[] { 5, 5, 5, 4, 4 })]
    [InlineData(1, 0, 19, new[] { 4, 4, 4, 4, 3 })]   // level 0: the growth term is negative and truncates toward 0
    public void The_street_s_oranges_follow_difficulty_and_level_and_the_first_enemies_take_the_rest(
        int difficulty, int level, int total, int[] shares)
    {
        Store(SaveKeys.difficultyKey, difficulty);
        var s = f.Build(Layout(level, Wave(still: Still(Thug, 5) + ", " + Still(Thug, 6), wave: Many(Thug, 3))));
        Assert.Equal(total, s._levelOrangeCount);
        // Still enemies must come before wave enemies here, because the remainder is handed out in
        // that order and the expected shares depend on it.
        var enemies = f.Wave0._stillEnemies.Concat(f.Wave0._waveEnemies).ToList();
        Assert.Equal(shares, enemies.Select(e => e._orangeCount));
        // The pool holds one pick-up per drop of every enemy, and they add up to the street's oranges.
        Assert.Equal(enemies.Sum(e => e._orangeCounts.Length), s._oranges.Count);
        Assert.Equal(total, enemies.Sum(e => e._orangeCounts.Sum()));
        // Pick-ups in the pool start inactive; an active one would lie in the street from the
        // start.
        Assert.All(s._oranges, o => Assert.False(o.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Same sharing rule as between enemies, over at most five pieces: 7 is 1 each with 2 left
    /// over, so 2, 2, 1, 1, 1. Below five there is one pick-up per orange, and zero gives an empty
    /// array rather than pick-ups worth nothing.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 2, 2, 1, 1, 1 })]
    [InlineData(12, new[] { 3, 3, 2, 2, 2 })]
    [InlineData(5, new[] { 1, 1, 1, 1, 1 })]
    [InlineData(3, new[] { 1, 1, 1 })]
    [InlineData(0, new int[0])]
    public void An_enemy_s_oranges_come_in_at_most_five_pick_ups(int oranges, int[] pickUps)
    {
        Assert.Equal(pickUps, GamePlayManager.OrangePickups(oranges));
    }

    [Theory]
    // scene, enemy: health base b and level k of its row; m is Easy's 0.8 and the street is level 5
    [InlineData(false, "thug", 4.8f, 1)]
    [InlineData(true, "thug", 1.6f, 12)]     // 72 % of its base
    [InlineData(false, "boss", 20f, 1)]
    [InlineData(false, "special", 20f, 1)]   // outside an arena the special boss is an ordinary boss
    [InlineData(true, "boss", 8f, 1)]
    [InlineData(true, "special", 45f, 4)]
    public void Enemy_health_grows_four_percent_a_level_from_its_row_s_base(bool arena, string kind, float b, int k)
    {
        string template = kind switch { "thug" => Thug, "boss" => Boss, _ => SpecialBoss };
        f.Build(Layout(5, Wave(still: Still(template, 3)), special: arena));
        var enemy = f.Wave0._stillEnemies.Single();
        // Growth counts from the row's own level k, so a street below it weakens the enemy: the
        // arena thug has 0.8 × 1.6 × (1 − 0.28) = 0.9216. The arena's special boss, one level
        // above its k, has 0.8 × 45 × 1.04 = 37.44.
        Assert.Equal(0.8f * b * (1f + 0.04f * (5 - k)), enemy.Fighter._maximumHealth, 4);
        Assert.Equal(enemy.Fighter._maximumHealth, enemy.Fighter._currentHealth);
        // Only the special boss inside an arena gets the shorter sight and is held in the stage;
        // the same template on an ordinary street behaves like the others.
        Assert.Equal(arena && kind == "special" ? 5f : 8f, enemy._seeDistance);
        Assert.Equal(arena && kind == "special", enemy.Fighter._stayInStage);
    }

    [Fact]
    public void Weapons_open_by_default_or_bought_are_listed_with_the_player_s_upgrades()
    {
        f.Add("test/Bat", """{ "name": "Bat", "components": [ { "type": "Weapons", "_id": 3, "_unlocked": true, "_damage": 4, "_durability": 5 } ] }""");
        f.Add("test/Pipe", """{ "name": "Pipe", "components": [ { "type": "Weapons", "_id": 4, "_damage": 6, "_durability": 3 } ] }""");
        f.Add("test/Blade", """{ "name": "Blade", "components": [ { "type": "Weapons", "_id": 5, "_damage": 9, "_durability": 2 } ] }""");
        // Weapon 4 is not unlocked in its template, so this stored value is what lists Pipe. Blade
        // has neither and must be missing from the result.
        Store("W4", 1);
        Store("3.Wduc", 3);
        Store("3.Wdruc", 2);
        Store(SaveKeys.weaponSpawnRateUpgradeKey, 2);
        // The lambda loads the three templates by name, so they have to be added before this call.
        f.Build(Layout(1, FarWave()), s => s._weaponPrefabs = new[] { "test/Bat", "test/Pipe", "test/Blade" }
            .Select(n => Resources.Load<Template>(n).Definition.GetComponent<Weapons>()!).ToArray());
        // The upgrades stored for weapon 3 lift Bat from 4 and 5 to 5.5 and 7, while Pipe, with
        // none stored, keeps its template's 6 and 3.
        Assert.Equal(new[] { (3, "Bat", 5.5f, 7), (4, "Pipe", 6f, 3) },
            GameSession.levelWeapons.Select(w => (w.id, w.templateName, w.damage, w.durability)));
        Assert.Equal(35, GameSession.weaponDropChance);
    }

    [Fact]
    public void The_player_starts_at_the_spawn_point_and_equipment_won_lasts_one_street()
    {
        Store(SaveKeys.helmetKey, 1);
        Store(SaveKeys.boxingGlovesKey, 1);
        Store(SaveKeys.shinGuardsKey, 1);
        Store(SaveKeys.orangeCountKey, 321);
        f.Build(Layout(1, FarWave()));
        // A successful set-up uses the equipment up: the saved values are already 0 when the
        // street starts, so the next street begins without it.
        Assert.Equal((0, 0, 0), (SaveData.GetInt("HL"), SaveData.GetInt("BG"), SaveData.GetInt("SG")));
        Assert.Equal(GameObject.Find(GamePlayManager.PlayerSpawnName)!.Transform.Position, f.Player1.Transform.Position);
        Assert.True(f.Player1._stayInStage);
        Assert.False(f.Player1._dontRun);
        Assert.Equal(321, f.Session._totalOranges);
        Assert.Same(f.Session, f.Player1._gamePlayManager);
    }

    /// <summary>
    /// Each row pairs a layout with a fragment of the expected message; wave numbers in the
    /// messages count from 0. The last row swaps the depth bounds by text replacement, which relies
    /// on the exact spelling Layout produces: if that changes, nothing is replaced and the layout
    /// stays playable.
    /// </summary>
    public static TheoryData<string, string> UnplayableLayouts() => new()
    {
        { "not a template", "is a String, not a Template" },
        { """{ "name": "Layout", "components": [ { "type": "StreetSky" } ] }""", "a street layout needs a LevelDesignScript" },
        { Layout(1, ""), "it has no wave, so the street could never end" },
        { Layout(1, FarWave() + ", null"), "wave 1 is empty, so it could never end" },
        { Layout(1, "{ \"stillEnemies\": null }"), "wave 0: 'stillEnemies' is null, not a list" },
        { Layout(1, Wave(wave: "null")), "wave 0: an enemy names no template" },
        { Layout(1, FarWave() + ", " + Wave()), "wave 1 has no enemy, so it could never end" },
        { Layout(1, Wave(wave: Many(Player, 1))), "wave 0: 'Tester' is not an enemy (no EnemyControl)" },
        { Layout(1, Wave(end: 10, still: Still(Thug, 30.5f))), "stands at 30.5 along the street, out of reach" },
        { Layout(1, Wave(still: Still(Thug, -22.5f))), "stands at -22.5 along the street, out of reach" },
        { Layout(1, Wave(still: Still(Thug, 3, x: 2.5f))), "stands at depth 2.5, outside the street (-2.2 to 2.2)" },
        { Layout(1, Wave(still: $$"""{ "_enemy": { "template": "{{Thug}}" }, "_position": [0, -40, 3] }""")), "stands at height -40, under the street" },
        { Layout(1, FarWave()).Replace("\"_down\": 2.2, \"_up\": -2.2", "\"_down\": -2.2, \"_up\": 2.2"), "depth bounds (up 2.2, down -2.2) leave no street" },
    };

    [Theory]
    [MemberData(nameof(UnplayableLayouts))]
    public void A_street_layout_that_cannot_be_played_stops_the_set_up_naming_it_and_no_other_street_is_played(string layout, string reason)
    {
        // Stored so the end of the test can show that a failed set-up leaves the save alone, where
        // a successful one would reset this to 0.
        Store(SaveKeys.helmetKey, 1);
        var e = Assert.Throws<ContentException>(() =>
        {
            // This row is a marker rather than layout text: a plain string has to sit under the
            // layout's name, where Build would add a template.
            if (layout == "not a template")
            {
                f.Engine.Content.Add(GamePlayManager.LayoutName(1, 1), "not a layout");
                BuildWithoutLayout();
            }
            else f.Build(layout);
        });
        Assert.Contains("Levels/City1", e.Message);
        Assert.Contains(reason, e.Message);
        // Nothing of a street was made or stored: not this one, not the first practice street in its place.
        Assert.Null(Component.FindObjectOfType<LevelDesignScript>(includeInactive: true));
        // Inactive objects are searched too, so a player that was created and merely left switched
        // off would also fail the test.
        Assert.Null(Component.FindObjectOfType<PlayerControl>(includeInactive: true));
        Assert.Equal(1, SaveData.GetInt(SaveKeys.helmetKey));
    }

    [Fact]
    public void A_hero_street_drawn_onto_a_layout_that_cannot_be_played_is_passed_over_for_another_draw()
    {
        HeroStreet(5, district: 3, street: 2); // the previous hero street, and the layout the fixture adds
        // HeroStreet set this to true, so it must be cleared afterwards or set-up would replay
        // district 3, street 2 without drawing.
        GameSession.heroLevelRestarted = false;
        // HeroStreet only added the enemy set of district 3; the first draw goes to district 2,
        // which needs its own so that the empty layout is what rules the street out.
        f.Add(SaveKeys.districtEnemySets[2],
            $$"""{ "name": "Set", "components": [ { "type": "EnemyInfo", "_enemies": [ { "template": "{{Thug}}" } ] } ] }""");
        f.Add(GamePlayManager.LayoutName(2, 1), Layout(1, ""));
        // Town 1 first (district 2, the first easy street), then Military 2 (district 3, the second one).
        f.Engine.Random = new DrawScript(2, 0, 3, 1);
        var s = f.Build(Layout(1, FarWave()));
        // This equals the pair the test started from. A draw never repeats the street it is made
        // against, so the second one cannot have been compared with that starting pair.
        Assert.Equal((3, 2), (GameSession.heroDistrict, GameSession.heroStreet));
        Assert.NotNull(s._levelDesignScript);
        Assert.Single(f.T.LogText.ToString().Split('\n'), l => l.Contains("street 1 of Town cannot be played") && l.Contains("drawing another street"));
    }

    private GamePlayManager BuildWithoutLayout()
    {
        // Build adds the layout under the hand-off's street; here that name already holds something else.
        var holder = new GameObject("GamePlayManager");
        // Activation is what runs set-up, so the holder stays inactive until the player prefab is
        // assigned. f.Session is also set before then, so the fixture knows the manager even when
        // set-up throws and this method returns nothing.
        holder.SetActive(false);
        var s = holder.AddComponent<GamePlayManager>();
        s._playerPrefab = Resources.Load<Template>(Player).Definition;
        f.Session = s;
        holder.SetActive(true);
        return s;
    }
}
