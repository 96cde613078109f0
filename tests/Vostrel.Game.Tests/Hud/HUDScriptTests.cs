/*
 * Drives the street HUD through its public calls and reads back labels, bars, colours and animator
 * states, with no session or fight running. Each test gets a new headless engine and a new
 * instance of the shipped canvas. Pop-up texts come in two slots chosen by the facing, and hit and
 * info effects share the slot used last, so the order of calls counts there. Frames are stepped
 * only where the HUD reacts over time: the hit counter, the delayed info pop, the fade and the
 * enemy status. The street name and difficulty come from GameSession and SaveData, which have to
 * be written before ChangeLevelName.
 */
using Vostrel.Foundation.Storage;
using Vostrel.Game.Tests.Cameras;
using Vostrel.Gameplay.Hud;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;
using Vostrel.Platform.UI;

namespace Vostrel.Game.Tests.Hud;

/// <summary>The HUD as the street scene has it: the shipped canvas template.</summary>
public class HUDScriptTests : IDisposable
{
    private readonly GameTestEngine t = new();
    private readonly HUDScript hud;

    public HUDScriptTests()
    {
        // The pointer pass lays the canvas out against the screen; made up front, not inside the frame's system loop.
        t.Engine.GetOrAddSystem<RenderWorld>();
        hud = Resources.Load<Template>("hud/HudCanvas").Instantiate().GetComponent<HUDScript>()!;
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Angles are read back from 0 to 360, so a tilt of -20 comes back as 340 and is turned into
    /// -20 again for the comparison.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void A_fresh_hud_shows_no_pop_up_text_and_no_enemy()
    {
        Assert.All(hud._hitText.Concat(hud._InfoText), l => Assert.Equal("", l.Text));
        Assert.Equal(2, hud.hitTextAnimators.Count);
        Assert.All(hud.hitTextAnimators.Concat(hud.infoTextAnimators), a => Assert.NotNull(a));
        Assert.False(hud._enemyStatusHolder.ActiveSelf);
        Assert.True(hud._levelBarHolder.ActiveSelf);
    }

    [Fact]
    public void Hits_within_three_quarters_of_a_second_count_up_and_a_longer_pause_starts_again_at_1()
    {
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            hud.HitTextEffect(-1);
            shown.Add(hud._hitText[1].Text);
            // Five steps of 0.1 s put half a second between hits, inside the window in which the
            // count goes on.
            t.Frames(5, 0.1f);
        }
        // These three steps add to the five at the end of the loop: 0.5 + 0.3 = 0.8 s, just over
        // the limit of 0.75.
        t.Frames(3, 0.1f);                 // 0.8 s after the third
        hud.HitTextEffect(-1);
        shown.Add(hud._hitText[1].Text);
        Assert.Equal(new[] { "1 HIT", "2 HIT", "3 HIT", "1 HIT" }, shown);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]                     // anything but +1 is the second slot
    [InlineData(2, 1)]
    public void The_facing_picks_the_slot_of_hit_and_info_texts(int side, int slot)
    {
        hud.HitTextEffect(side);
        hud.InfoTextEffect("Knockdown!!", side);
        Assert.Equal("1 HIT", hud._hitText[slot].Text);
        Assert.Equal("Knockdown!!", hud._InfoText[slot].Text);
        // With two slots, 1 - slot is the other one; it must stay empty, so an effect writes to
        // one side only.
        Assert.Equal("", hud._hitText[1 - slot].Text);
        Assert.Equal("", hud._InfoText[1 - slot].Text);
    }

    [Fact]
    public void A_pop_up_gets_a_colour_of_the_list_and_a_tilt_of_minus_20_to_19_degrees()
    {
        // Each effect draws a colour index and then a tilt, so the four numbers are colour 4 and
        // -20 degrees for the hit, colour 5 and 19 degrees for the info text. A change in the
        // order or number of draws breaks this test.
        t.Engine.Random = new ScriptedRandom(4, -20, 5, 19);
        hud.HitTextEffect(1);
        hud.InfoTextEffect("Powered!", 1);
        Assert.Equal(hud._colors[4], hud._hitText[0].color);
        Assert.Equal(-20f, Signed(hud._hitText[0].Transform.LocalEulerAngles.Z), 3);
        Assert.Equal(hud._colors[5], hud._InfoText[0].color);
        Assert.Equal(19f, Signed(hud._InfoText[0].Transform.LocalEulerAngles.Z), 3);
    }

    [Fact]
    public void The_info_text_pops_a_fifth_of_a_second_later_in_the_slot_the_last_effect_used()
    {
        // The text itself is written to slot 0 at once; only its pop waits. By the time it plays,
        // the slot has moved, so the animator of slot 1 runs although the words stand in slot 0.
        hud.InfoTextEffect("Powered!", 1);
        t.Frames(1, 0.1f);
        hud.HitTextEffect(-1);             // moves the shared slot to 1 before the info text pops
        t.Frames(1, 0.1f);
        Assert.Equal("Pop", hud.infoTextAnimators[1].GetStateInfo(0).Name);
        Assert.NotEqual("Pop", hud.infoTextAnimators[0].GetStateInfo(0).Name);
        Assert.Equal("Pop", hud.hitTextAnimators[1].GetStateInfo(0).Name); // the hit text pops at once
    }

    [Fact]
    public void A_pop_up_fades_out_after_its_pop_and_the_next_effect_shows_it_again()
    {
        hud.HitTextEffect(1);
        // Half a second in, the pop still shows the text at full alpha.
        t.Frames(30, 1f / 60f);
        Assert.Equal(1f, hud._hitText[0].color.A, 3);
        t.Frames(90, 1f / 60f);                // the pop has ended: the text is kept but no longer seen
        Assert.Equal("1 HIT", hud._hitText[0].Text);
        Assert.Equal(0f, hud._hitText[0].color.A, 3);
        // Two more seconds show that the text stays faded and does not come back by itself.
        t.Frames(120, 1f / 60f);
        Assert.Equal(0f, hud._hitText[0].color.A, 3);

        hud.HitTextEffect(1);
        // The same label is used again: a new effect has to bring the alpha back to 1, or later
        // hits would stay unseen.
        t.Frames(2, 1f / 60f);
        Assert.Equal(1f, hud._hitText[0].color.A, 3);
    }

    /// <summary>
    /// The first two rows leave the range and are clamped: 0.95 + 0.1 gives 1 and 0.02 - 0.05 gives
    /// 0. The third stays inside: 0.5 - 0.0142857 = 0.4857143.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 0.1f, 1f)]
    [InlineData(0.02f, -0.05f, 0f)]
    [InlineData(0.5f, 0.1f / -7f, 0.4857143f)]   // a hit taken from an enemy's punch
    public void The_star_meter_moves_by_the_change_and_stays_within_0_and_1(float start, float delta, float expected)
    {
        // The fill is set on all the star images, since ChangeStars is expected to move them
        // together.
        foreach (var s in hud._stars) s.FillAmount = start;
        hud.ChangeStars(delta);
        Assert.All(hud._stars, s => Assert.Equal(expected, s.FillAmount, 5));
    }

    [Fact]
    public void The_star_meter_starts_from_its_authored_fill()
    {
        Assert.Equal(0.5f, hud._stars[0].FillAmount);
    }

    /// <summary>
    /// The text drops the fraction while the bar keeps it: 37.9 reads "% 37" but fills 0.379. NaN
    /// has to become zero in both.
    /// </summary>
    [Theory]
    [InlineData(37.9f, "% 37", 0.379f)]
    [InlineData(100f, "% 100", 1f)]
    [InlineData(0f, "% 0", 0f)]
    [InlineData(float.NaN, "% 0", 0f)]     // a street without enemies: 0 ÷ 0
    public void Progress_shows_the_whole_percent_and_fills_the_bar(float percent, string text, float fill)
    {
        hud.ChangeLevelStatus(percent);
        Assert.All(hud._levelProgressText, l => Assert.Equal(text, l.Text));
        Assert.All(hud._levelBar, b => Assert.Equal(fill, b.FillAmount, 5));
    }

    /// <summary>
    /// The fill is current divided by maximum, held within 0 and 1. A maximum of zero or less gives
    /// an empty bar whatever the current health is.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 0.5f)]
    [InlineData(100f, 150f, 1f)]
    [InlineData(100f, -5f, 0f)]
    [InlineData(0f, 0f, 0f)]               // no maximum: empty, never NaN
    [InlineData(0f, 30f, 0f)]              // and not full either
    [InlineData(-10f, 5f, 0f)]
    public void Health_bars_show_the_health_fraction(float maximum, float current, float fill)
    {
        // The status is tied to an enemy object as well as to the numbers, so even a test of the
        // bars needs one.
        var enemy = new GameObject("Enemy");
        hud.ChangePlayerHealth(maximum, current);
        hud.ChangeEnemyStatus(maximum, current, "Rocco", enemy);
        Assert.Equal(fill, hud._playerHealthBar.FillAmount, 5);
        Assert.Equal(fill, hud._enemyHealthBar.FillAmount, 5);
        Assert.Equal("Rocco", hud._enemyNameText.Text);
    }

    /// <summary>
    /// The holder copies the enemy's active state when a frame runs, so a frame follows each
    /// change. Destruction is treated differently from switching off: the holder was visible before
    /// the enemy was destroyed and stays so.
    /// </summary>
    [Fact]
    public void The_enemy_status_follows_the_last_enemy_hit_and_keeps_its_look_once_that_enemy_is_gone()
    {
        var rocco = new GameObject("Rocco");
        hud.ChangeEnemyStatus(100f, 80f, "Rocco", rocco);
        t.Frames(1);
        Assert.True(hud._enemyStatusHolder.ActiveSelf);
        rocco.SetActive(false);
        t.Frames(1);
        Assert.False(hud._enemyStatusHolder.ActiveSelf);
        rocco.SetActive(true);
        t.Frames(1);
        Assert.True(hud._enemyStatusHolder.ActiveSelf);
        Component.Destroy(rocco);
        // A second frame gives the destruction time to take effect before the holder is checked.
        t.Frames(2);
        Assert.True(hud._enemyStatusHolder.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 7, 2, "City 7", "Hard")]
    [InlineData(0, 3, 0, "\u7EC3\u4E60\0\0 3", "Easy")]   // the practice district's name keeps its NULs
    [InlineData(2, 1, 9, "Town 1", "Insane")]             // a hand-edited difficulty shows the nearest one
    public void The_street_name_and_the_difficulty_in_its_colour(int district, int street, int difficulty, string name, string difficultyName)
    {
        GameSession.district = district;
        GameSession.street = street;
        SaveData.Set(SaveKeys.difficultyKey, difficulty);
        hud.ChangeLevelName(false);
        Assert.Equal(name, hud._levelNameText[0].Text);
        Assert.Equal(difficultyName, hud._levelDiffucultyText[0].Text);
        // Difficulty names and colours are parallel lists: the index of a name is also the index
        // of its colour, so the two must keep the same order.
        Assert.Equal(hud._diffucultyColors[Array.IndexOf(SaveKeys.difficultyNames, difficultyName)], hud._levelDiffucultyText[0].color);
    }

    [Fact]
    public void In_hero_mode_the_street_reads_hero_and_its_number_and_the_difficulty_is_empty()
    {
        SaveData.Set(SaveKeys.heroStreetKey, 12);
        // A difficulty is stored on purpose, so that the empty label below comes from hero mode
        // and not from a missing value.
        SaveData.Set(SaveKeys.difficultyKey, 1);
        hud.ChangeLevelName(true);
        Assert.Equal("Hero 12", hud._levelNameText[0].Text);
        Assert.Equal("", hud._levelDiffucultyText[0].Text);

        // The separate hero label takes its number from the same stored street; passing false only
        // has to hide it.
        hud.TellHeroLevel(true);
        Assert.Equal("Hero 12", hud._heroModeLevel.Text);
        Assert.True(hud._heroModeLevel.GameObject.ActiveSelf);
        hud.TellHeroLevel(false);
        Assert.False(hud._heroModeLevel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Clearing_the_info_texts_empties_every_pop_up_and_hides_the_hero_label()
    {
        // The hit goes to slot 0 and the info text to slot 1, so both lists hold text and the hero
        // label is up before the clearing.
        hud.HitTextEffect(1);
        hud.InfoTextEffect("Defeated", -1);
        hud.TellHeroLevel(true);
        hud.ClearInfoTexts();
        Assert.All(hud._hitText.Concat(hud._InfoText), l => Assert.Equal("", l.Text));
        Assert.False(hud._heroModeLevel.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_player_panel_and_the_orange_count()
    {
        var portrait = Resources.Load<Sprite>("hud/PortraitStandIn");
        hud.ChangePlayerNamePortrait("Mira", portrait);
        hud.ChangeCollectedOrangeText(42);
        Assert.Equal("Mira", hud._playerNameText.Text);
        // Compared by reference: the HUD has to show the very sprite it was given.
        Assert.Same(portrait, hud._playerPortrait.sprite);
        Assert.Equal("42", hud._collectedOrangeText.Text);
    }
}
