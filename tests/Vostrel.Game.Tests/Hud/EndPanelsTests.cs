/*
 * Checks what the two end panels show, store and offer, by calling them directly on the shipped
 * menu template instead of playing a street. The constructor instantiates the menus and links the
 * level-completed panel to GamePlayMenu through an inactive GamePlayManager. A test then names the
 * finished street with Street, calls SetStars, CheckNextLevelExists or FillValues, and reads the
 * widgets, SaveData and the GameSession hand-off. SetStars has to precede CheckNextLevelExists
 * where the new stars decide whether the next district opens. Random draws are scripted where an
 * offer depends on them, and frames are run only where buttons appear after a delay.
 */
using Vostrel.Foundation.Storage;
using Vostrel.Game.Tests.Session;
using Vostrel.Gameplay.Hud;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;

namespace Vostrel.Game.Tests.Hud;

/// <summary>
/// The level-completed and game-over panels as the street scene has them (the shipped menus), reporting to a level
/// session that stays asleep: the panels only reach the menus through it.
/// </summary>
[Collection(GameSessionCollection.Name)]
public sealed class EndPanelsTests : IDisposable
{
    /// <summary>
    /// District numbers as GameSession and SaveData take them; they also index
    /// SaveKeys.streetCounts and the menu's district maps.
    /// </summary>
    private const int City = 1, Town = 2, BigBoss = 5;

    private readonly GameTestEngine t = new();
    private readonly GamePlayMenu menu;
    private readonly LevelCompletedScript done;
    private readonly GameOverScript over;

    /// <summary>
    /// The hand-off is static and outlives a test, so it is reset before anything reads it. The
    /// lookups include inactive objects because a panel may be switched off in the template.
    /// </summary>
    public EndPanelsTests()
    {
        StreetFixture.ResetHandOff();
        t.Engine.GetOrAddSystem<RenderWorld>();
        var root = Resources.Load<Template>("hud/GameMenus").Instantiate();
        menu = root.GetComponentInChildren<GamePlayMenu>(includeInactive: true)!;
        done = root.GetComponentInChildren<LevelCompletedScript>(includeInactive: true)!;
        over = root.GetComponentInChildren<GameOverScript>(includeInactive: true)!;
        var holder = new GameObject("GamePlayManager");
        // Switched off before the component is added, so that GamePlayManager does not wake and
        // start a real session; it serves only as the link to the menu.
        holder.SetActive(false);
        var session = holder.AddComponent<GamePlayManager>();
        session._gamePlayMenu = menu;
        done.gamePlayManager = session;
    }

    /// <summary>
    /// The reset comes after the engine is gone, so the next test class in the collection starts
    /// with no street chosen.
    /// </summary>
    public void Dispose()
    {
        t.Dispose();
        StreetFixture.ResetHandOff();
    }

    private void Street(int district, int street)
    {
        GameSession.district = district;
        GameSession.street = street;
    }

    /// <summary>
    /// ActiveSelf is an object's own switch, so parts are counted correctly even while the panel
    /// above them is inactive.
    /// </summary>
    private static int Shown(List<GameObject> parts) => parts.Count(p => p.ActiveSelf);

    /// <summary>
    /// Both switches are needed: the feedback panel is shared by several feedback types, and the
    /// open panel alone would not tell which one is shown.
    /// </summary>
    private bool DistrictClearedPanelShown =>
        menu._feedbackPanel!.ActiveSelf && menu._feedBackTypes[GamePlayMenu.DistrictClearedFeedback].ActiveSelf;

    /// <summary>Stores stars for the district's first streets, two each.</summary>
    private static void EarnTwoStarsOnStreets(int district, int streets)
    {
        // Streets count from 1; 21 streets at two stars give the 42 that the district test starts
        // from.
        for (int s = 1; s <= streets; s++) SaveData.SetStreetStars(district, s, 2);
    }

    /// <summary>
    /// The rows sit on both sides of the two thresholds: 0.47 gives one star and 0.48 two, 0.79
    /// still gives two and 0.8 three.
    /// </summary>
    [Theory]
    [InlineData(0.47f, 1)]
    [InlineData(0.48f, 2)]
    [InlineData(0.79f, 2)]
    [InlineData(0.8f, 3)]
    [InlineData(1f, 3)]
    [InlineData(0f, 1)]      // a street cleared always earns one
    public void The_star_meter_gives_one_to_three_stars_shows_them_and_stores_them(float meter, int stars)
    {
        Street(City, 5);
        done.SetStars(meter, heroMode: false);
        Assert.Equal(stars, SaveData.GetStreetStars(City, 5));
        // Stars light from the first one on: for two stars, indexes 0 and 1 are active and the
        // rest are not.
        for (int i = 0; i < done._stars.Count; i++) Assert.Equal(i < stars, done._stars[i].ActiveSelf);
    }

    /// <summary>
    /// Storage keeps the best result while the panel shows the latest: after 0.9 and then 0.1,
    /// three stars stay stored and one is lit. Street 6 is new to the save, so its 0 shows that the
    /// hero run wrote nothing.
    /// </summary>
    [Fact]
    public void A_worse_replay_keeps_the_better_stars_and_hero_streets_store_none()
    {
        Street(City, 5);
        done.SetStars(0.9f, heroMode: false);
        done.SetStars(0.1f, heroMode: false);
        Assert.Equal(3, SaveData.GetStreetStars(City, 5));
        Assert.Equal(1, Shown(done._stars));    // the panel shows this run's stars

        Street(City, 6);
        done.SetStars(0.9f, heroMode: true);
        Assert.Equal(0, SaveData.GetStreetStars(City, 6));
    }

    [Fact]
    public void A_street_with_another_after_it_offers_that_street_and_opens_it_on_the_map()
    {
        // City ends at street 24, so 23 is the last street that still has a successor in its
        // district.
        Street(City, 23);
        done.CheckNextLevelExists(heroMode: false);
        Assert.Equal((City, 24), (GameSession.nextDistrict, GameSession.nextStreet));
        Assert.Equal(24, SaveData.GetDistrictLevel(City));
        Assert.Equal("Street Cleared", done._header.Text);
        Assert.Equal("Next Street", done._nextLevelBtnText.Text);
        Assert.Same(done.NextLevelBtn, done.nextButton);
        Assert.False(done.NextDistrictBtn.ActiveSelf);
        Assert.False(DistrictClearedPanelShown);
    }

    [Fact]
    public void The_navigation_buttons_and_the_next_button_appear_1_5_s_after_the_panel_is_filled()
    {
        Street(City, 3);
        done.CheckNextLevelExists(heroMode: false);
        // Both panels are filled in the same frame, so one run of frames checks both delays.
        over.FillValues(40f, 2, 10, secondChanceUsed: false);
        t.Frames(88);                            // 1.47 s
        Assert.Equal(0, Shown(done._navigationBtns) + Shown(over._navigationBtns));
        Assert.False(done.NextLevelBtn.ActiveSelf);
        // 91 frames in total, about 1.52 s and just past the delay.
        t.Frames(3);
        Assert.Equal(done._navigationBtns.Count, Shown(done._navigationBtns));
        Assert.Equal(over._navigationBtns.Count, Shown(over._navigationBtns));
        Assert.True(done.NextLevelBtn.ActiveSelf);
        Assert.False(done.NextDistrictBtn.ActiveSelf);
    }

    [Theory]
    [InlineData(1f, false, true)]            // 42 + 3 = 45 stars: Town is earned
    [InlineData(0.5f, false, false)]         // 42 + 2 = 44: not yet
    [InlineData(0.5f, true, true)]           // 44, but Town was bought
    public void The_last_street_of_City_opens_Town_when_its_stars_reach_45_or_Town_is_unlocked(float meter, bool bought, bool opens)
    {
        // Streets 22 and 23 stay without stars, so the total depends on what SetStars adds for
        // street 24: three for a meter of 1, two for 0.5.
        EarnTwoStarsOnStreets(City, 21);
        if (bought) SaveData.MarkDistrictUnlocked(Town);
        // A marker value: if the next district stays closed, the pair must still read (9, 9),
        // which shows that the check did not write it.
        GameSession.nextDistrict = GameSession.nextStreet = 9;
        Street(City, 24);
        // Stars first: the check below adds up the stored stars, and without this call the total
        // would stop at 42.
        done.SetStars(meter, heroMode: false);
        done.CheckNextLevelExists(heroMode: false);

        Assert.Equal("District Cleared", done._header.Text);
        Assert.Equal("Next District", done._nextLevelBtnText.Text);
        Assert.Equal(opens, SaveData.IsDistrictUnlocked(Town));
        Assert.Equal(opens ? (Town, 1) : (9, 9), (GameSession.nextDistrict, GameSession.nextStreet));
        Assert.Same(opens ? done.NextLevelBtn : done.NextDistrictBtn, done.nextButton);
        // About 1.53 s, past the delay after which the chosen button is shown.
        t.Frames(92);
        Assert.Equal(opens, done.NextLevelBtn.ActiveSelf);
        Assert.Equal(!opens, done.NextDistrictBtn.ActiveSelf);
    }

    [Fact]
    public void The_district_cleared_panel_shows_the_district_s_picture_once()
    {
        Street(City, 24);
        done.CheckNextLevelExists(heroMode: false);
        Assert.True(DistrictClearedPanelShown);
        Assert.Same(menu._districtMaps[City], menu._clearedDistrictMap!.sprite);
        // The first showing leaves a stored 1 under this key, and the second check below no longer
        // opens the panel.
        Assert.Equal(1, SaveData.GetInt("1DCP"));

        // Closed by hand, so that a panel found open after the second check could only have been
        // opened by it.
        menu.CloseFeedBackPanel();
        done.CheckNextLevelExists(heroMode: false);
        Assert.False(menu._feedbackPanel!.ActiveSelf);
    }

    [Fact]
    public void The_last_street_of_the_last_district_never_opens_a_next_district()
    {
        // Full stars on every street of the district rule out a lack of stars as the reason why
        // nothing opens.
        for (int s = 1; s <= SaveKeys.streetCounts[BigBoss]; s++) SaveData.SetStreetStars(BigBoss, s, 3);
        GameSession.nextDistrict = GameSession.nextStreet = 9;
        Street(BigBoss, 6);
        done.CheckNextLevelExists(heroMode: false);
        Assert.Same(done.NextDistrictBtn, done.nextButton);
        Assert.False(done.NextLevelBtn.ActiveSelf);
        Assert.Equal((9, 9), (GameSession.nextDistrict, GameSession.nextStreet));
        Assert.True(DistrictClearedPanelShown);
    }

    [Fact]
    public void A_hero_street_raises_both_hero_values_and_offers_the_next_one()
    {
        // The two values start apart, 4 and 9, so the results 5 and 10 show that each is raised
        // from its own value and not copied from the other.
        SaveData.Set(SaveKeys.heroLevelKey, 4);
        SaveData.Set(SaveKeys.heroStreetKey, 9);
        Street(City, 24);                        // the last street of a district means nothing in hero mode
        done.CheckNextLevelExists(heroMode: true);
        Assert.Equal(5, SaveData.GetInt(SaveKeys.heroLevelKey));
        Assert.Equal(10, SaveData.GetInt(SaveKeys.heroStreetKey));
        Assert.Equal("Street Cleared", done._header.Text);
        Assert.Equal("Next", done._nextLevelBtnText.Text);
        Assert.Same(done.NextLevelBtn, done.nextButton);
        Assert.False(DistrictClearedPanelShown);
        Assert.False(SaveData.IsDistrictUnlocked(Town));
    }

    /// <summary>
    /// The draw is an index and not the multiplier itself: 0, 1 and 2 give 2X, 3X and 5X.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 5)]
    public void Each_fill_draws_a_new_multiplier_and_a_fill_without_bonus_keeps_the_double_offer(int draw, int multiplier)
    {
        // Installed before the fill, because FillValues makes the draw.
        t.Engine.Random = new DrawScript(draw);
        done.FillValues(0, 0, 120);              // a doubling of no oranges comes back the same way
        Assert.Equal(multiplier, done._doubleOrangeMultiplayer);
        Assert.Equal($"{multiplier}X", done._doubleYourOrangeText.Text);
        Assert.True(done._watchVideoBtn!.ActiveSelf);
        Assert.Equal(0, Shown(done._giftVideoBtns));
        Assert.Equal(("0", "0", "120", "+0"), (done._collectedOrangesText.Text, done._videoBonusOrangesText.Text,
            done._totalOrangesCountText.Text, done._doubleYourOrangeFeedbackText.Text));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_paid_bonus_trades_the_double_offer_for_one_item_offer(int item)
    {
        // The order of the draws matters: the first picks the item button, the second the
        // multiplier, where 1 means 3X as asserted at the end.
        t.Engine.Random = new DrawScript(item, 1);
        // Collected, bonus and total, in that order. A bonus above zero hides the doubling button,
        // and the same 24 appears again as "+24".
        done.FillValues(12, 24, 160);
        Assert.False(done._watchVideoBtn!.ActiveSelf);
        for (int i = 0; i < done._giftVideoBtns.Count; i++) Assert.Equal(i == item, done._giftVideoBtns[i].ActiveSelf);
        Assert.Equal(("12", "24", "160", "+24"), (done._collectedOrangesText.Text, done._videoBonusOrangesText.Text,
            done._totalOrangesCountText.Text, done._doubleYourOrangeFeedbackText.Text));
        Assert.Equal(3, done._doubleOrangeMultiplayer);
    }

    [Theory]
    [InlineData(99.6f, false, "Street %99 cleared")]
    [InlineData(0f, true, "Street %0 cleared")]
    public void The_game_over_panel_shows_how_much_was_cleared_and_the_revive_until_it_is_used(float percent, bool used, string text)
    {
        // One draw of 1, which lights the gift button at index 1 when the revive is already used.
        t.Engine.Random = new DrawScript(1);
        over.FillValues(percent, 6, 48, used);
        // The percentage is cut and not rounded, so 99.6 reads 99 and an unfinished street does
        // not show 100.
        Assert.Equal(text, over._levelCompletedPercentText.Text);
        Assert.Equal(("6", "48"), (over._collectedOrangesText.Text, over._totalOrangesCountText.Text));
        Assert.Equal(!used, over._watchVideoBtn.ActiveSelf);
        Assert.Equal(used ? 1 : 0, Shown(over._giftVideoBtns));
        if (used) Assert.True(over._giftVideoBtns[1].ActiveSelf);
        // No frame has run since the fill, so the delayed navigation buttons are still hidden.
        Assert.Equal(0, Shown(over._navigationBtns));
    }
}
