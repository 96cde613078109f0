/*
 * Drives the main menu's district map and street list through their click handlers and checks the
 * slots, the saved progress and what is handed to GameSession. Tests usually write SaveData first
 * and open the map afterwards, because slots are filled when a page is shown. SlotOf then finds a
 * district's visible slot, DistrictBtnClicked opens its streets or its unlock popup, and
 * StreetBtnClicked hands the street over and schedules the scene load. GameSession holds static
 * state, so tests that depend on a flag or street number set it themselves.
 */
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Session;
using Vostrel.Menus.MainMenu;
using Vostrel.Platform.Content;

namespace Vostrel.Game.Tests.Menus;

[Collection(GameSessionCollection.Name)]
public class DistrictMapTests : IDisposable
{
    private const int Practice = 0, City = 1, Town = 2, BigBoss = 5;
    private readonly MenuFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Fills streets from 1 upward with at most three stars each, so a total of 4 becomes 3 on
    /// street 1 and 1 on street 2. A total of zero or less stores nothing.
    /// </summary>
    private static void GiveStars(int district, int total)
    {
        for (int street = 1; total > 0; street++)
        {
            int s = Math.Min(3, total);
            SaveData.SetStreetStars(district, street, s);
            total -= s;
        }
    }

    /// <summary>
    /// Single throws unless exactly one active slot shows the district, so the map must already be
    /// open on the page that holds it.
    /// </summary>
    private Districts SlotOf(int district) => f.Menu._districts.Single(s => s.GameObject.ActiveSelf && s._districtInd == district);

    /// <summary>
    /// OpenCloseDistrictMenu is a toggle: it opens the map only because the menu starts with it
    /// closed. A test in which the menu opens the map by itself must call f.Open instead.
    /// </summary>
    private MenuManager OpenMap()
    {
        var m = f.Open();
        m.OpenCloseDistrictMenu();
        return m;
    }

    [Fact]
    public void A_fresh_map_opens_on_page_one_with_the_practice_district_open_at_its_first_street()
    {
        var m = OpenMap();
        Assert.True(m._districtMenu.ActiveSelf);
        Assert.Equal(1, m.districtPage);
        Assert.False(m._districtPrewBtn.Interactable);
        Assert.True(m._districtNextBtn.Interactable);
        Assert.True(SaveData.IsDistrictUnlocked(Practice));
        Assert.Equal(1, SaveData.GetDistrictLevel(Practice));
        var practice = SlotOf(Practice);
        Assert.False(practice._lock.ActiveSelf);
        Assert.Equal("0 / 15", practice._starCount.Text);
        Assert.Equal("1 / 5", practice._levelCount.Text);
        Assert.Same(m._districtMaps[Practice], practice._map.sprite);
        Assert.True(SlotOf(City)._lock.ActiveSelf);

        m.DistrictBtnClicked(practice);
        Assert.True(m._streetMenu.ActiveSelf);
        var shown = m._streets.Where(s => s.GameObject.ActiveSelf).ToList();
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, shown.Select(s => s._number.Text));
        // Only street 1 is open because the district level is 1; a street above the level shows
        // its lock.
        Assert.Equal(new[] { false, true, true, true, true }, shown.Select(s => s._lock.ActiveSelf));
        Assert.Equal(Practice, SaveData.GetInt(SaveKeys.selectedDistrictKey));
    }

    [Fact]
    public void Four_practice_stars_leave_City_locked_one_short_and_the_fifth_opens_it_on_the_next_filling()
    {
        GiveStars(Practice, 4);
        var m = OpenMap();
        var city = SlotOf(City);
        Assert.True(city._lock.ActiveSelf);
        m.DistrictBtnClicked(city);
        Assert.True(m._districtPopup.ActiveSelf);
        // The popup shows the missing stars, not the requirement: 5 needed less 4 held gives 1.
        Assert.Equal("YOU NEED  1", m._districtPopupNeededStarCount.Text);
        Assert.Equal("from - " + SaveKeys.districtNames[Practice] + " - district", m._districtPopupMoreFrom.Text);
        Assert.Equal("1000", m._districtUnlockOrangePrice.Text);
        m.CloseDistrictPopup();

        // Street 2 goes from 1 star to 2, which makes 3 + 2 = 5 in Practice. Storing stars does
        // not unlock City by itself; the unlock happens when SetDistrictPage fills the slots
        // again, which is why the check before that call expects it still locked.
        SaveData.SetStreetStars(Practice, 2, 2);
        Assert.False(SaveData.IsDistrictUnlocked(City));
        m.SetDistrictPage(0);
        Assert.True(SaveData.IsDistrictUnlocked(City));
        Assert.False(SlotOf(City)._lock.ActiveSelf);
    }

    [Fact]
    public void The_popup_of_a_district_names_the_one_before_it_and_its_price()
    {
        var m = OpenMap();
        m.DistrictBtnClicked(SlotOf(Town));
        Assert.Equal("from - City - district", m._districtPopupMoreFrom.Text);
        Assert.Equal("3000", m._districtUnlockOrangePrice.Text);
        // No City stars are stored, so the missing count equals the full requirement of 45 printed
        // on the slot.
        Assert.Equal("YOU NEED  45", m._districtPopupNeededStarCount.Text);
        Assert.Equal("45", SlotOf(Town)._unlockStarCount.Text);
    }

    [Theory]
    // oranges held, bought
    [InlineData(3000, true)]
    [InlineData(2999, false)]
    public void Buying_Town_takes_exactly_its_price_and_shows_it_open_at_once_or_changes_nothing(int oranges, bool bought)
    {
        SaveData.Set(SaveKeys.orangeCountKey, oranges);
        var m = OpenMap();
        var town = SlotOf(Town);
        m.DistrictBtnClicked(town);
        SaveData.SetStreetStars(Town, 3, 2);     // stars stored meanwhile show with the purchase
        // A refused purchase does not refill the slot, so with 2999 oranges the stars stored just
        // above stay unseen and it still reads 0 / 72. With 3000 the slot is refilled and reads 2
        // / 72.
        m.UnlockDistrict();
        // A district just bought shows its own figures at once: open at its first street.
        Assert.Equal(bought ? "2 / 72" : "0 / 72", town._starCount.Text);
        Assert.Equal(bought ? "1 / 24" : "0 / 24", town._levelCount.Text);
        // The stored count and the menu's own copy must move together: both drop to 0 after paying
        // 3000, or both keep 2999.
        Assert.Equal(bought ? 0 : oranges, SaveData.GetInt(SaveKeys.orangeCountKey));
        Assert.Equal(bought ? 0 : oranges, m.orangeCount);
        Assert.Equal(!bought, town._lock.ActiveSelf);
        Assert.Equal(!bought, m._districtPopup.ActiveSelf);
        Assert.Equal(bought, SaveData.IsDistrictUnlocked(Town));
        Assert.Equal(bought ? 1 : 0, SaveData.GetDistrictLevel(Town));
    }

    [Theory]
    // district level, next district open, page: 12 street slots a page
    [InlineData(13, false, 2)]
    [InlineData(12, false, 1)]
    [InlineData(24, false, 2)]
    [InlineData(20, true, 1)]
    public void The_street_page_holds_the_highest_open_street_unless_the_next_district_is_open(int level, bool nextOpen, int page)
    {
        SaveData.MarkDistrictUnlocked(City);
        SaveData.RaiseDistrictLevel(City, level);
        if (nextOpen) SaveData.MarkDistrictUnlocked(Town);
        var m = OpenMap();
        m.DistrictBtnClicked(SlotOf(City));
        // With the next district closed the page is the one holding the highest open street: level
        // 12 is the last slot of page 1, 13 the first of page 2, and 24 the last of page 2. Level
        // 20 would also give page 2, but an open Town makes the list start at page 1.
        Assert.Equal(page, m.streetPage);
        var first = m._streets[0];
        // Numbering continues across pages, so the first slot of page 2 reads 12 * 1 + 1 = 13.
        Assert.Equal((12 * (page - 1) + 1).ToString(), first._number.Text);
    }

    [Fact]
    public void BigBoss_shows_its_six_streets_and_hides_the_other_slots()
    {
        // The stored selection decides which map page opens. BigBoss is on page 2, and without
        // this SlotOf would not find its slot on page 1.
        SaveData.Set(SaveKeys.selectedDistrictKey, BigBoss);
        SaveData.MarkDistrictUnlocked(BigBoss);
        var m = OpenMap();
        Assert.Equal(2, m.districtPage);
        m.DistrictBtnClicked(SlotOf(BigBoss));
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6" },
            m._streets.Where(s => s.GameObject.ActiveSelf).Select(s => s._number.Text));
        Assert.All(m._streets.Skip(6), s => Assert.False(s.GameObject.ActiveSelf));
        // Six streets fit within the twelve slots of one page, so there is nowhere to turn in
        // either direction.
        Assert.False(m._streetNextBtn.Interactable);
        Assert.False(m._streetPrewBtn.Interactable);
    }

    [Fact]
    public void A_street_with_two_best_stars_shows_two_filled_stars_and_one_empty()
    {
        SaveData.MarkDistrictUnlocked(Practice);
        SaveData.SetStreetStars(Practice, 1, 2);
        var m = OpenMap();
        m.DistrictBtnClicked(SlotOf(Practice));
        var first = m._streets[0];
        // Sprite 1 is the filled star and sprite 0 the empty one, filled from the left.
        Assert.Equal(new[] { m.starSprites[1], m.starSprites[1], m.starSprites[0] }, first._stars.Select(s => s.sprite));
        Assert.Equal("2 / 15", m._selectedDistrictStarCount.Text);
    }

    [Theory]
    // stored district, page
    [InlineData(4, 2)]
    [InlineData(2, 1)]
    [InlineData(40, 2)]
    [InlineData(-9, 1)]
    public void Returning_from_a_street_opens_the_map_on_the_last_district_s_page_and_clears_the_flag(int stored, int page)
    {
        // A stored district outside the list still has to give a valid page: 40 opens the last
        // page and -9 the first.
        SaveData.Set(SaveKeys.selectedDistrictKey, stored);
        GameSession.returnToDistrictMenu = true;
        // The return flag makes the menu open the map by itself, so the toggle in OpenMap would
        // close it again. The flag is used up by this opening.
        var m = f.Open();
        Assert.True(m._districtMenu.ActiveSelf);
        Assert.Equal(page, m.districtPage);
        Assert.False(GameSession.returnToDistrictMenu);
    }

    [Fact]
    public void Starting_a_street_hands_it_over_reports_the_difficulty_and_loads_the_street_scene()
    {
        SaveData.Set(SaveKeys.difficultyKey, 2);
        SaveData.MarkDistrictUnlocked(City);
        SaveData.RaiseDistrictLevel(City, 3);
        // Set to true so the check below can show that starting a street leaves it alone, whereas
        // hero mode clears it.
        GameSession.heroLevelRestarted = true;
        var m = OpenMap();
        m.SelectCharWep(1);
        SaveData.Set("CH1", 1);
        m.DistrictBtnClicked(SlotOf(City));
        // Slots count from 0 and streets from 1, so slot 2 is street 3, the highest one that level
        // 3 opens.
        m.StreetBtnClicked(m._streets[2]);

        Assert.False(GameSession.heroMode);
        Assert.True(GameSession.heroLevelRestarted);
        Assert.Same(m._characters[1], GameSession.selectedCharacterTemplate);
        Assert.Equal(City, GameSession.district);
        Assert.Equal(3, GameSession.street);
        Assert.Equal(1, SaveData.GetInt(SaveKeys.selectedCharacterKey));
        Assert.Equal(new[] { "2g_Hard" }, f.Analytics.Hits.Select(h => h.Category));
        Assert.Equal(new[] { (f.T.Engine.Services.Settings.Get("attribution.playStartedToken"), (string?)"Hard") }, f.Attribution.Events);
        // The load is scheduled, not immediate. The handed-over values are therefore checked
        // first, and the frames below let the scheduled call run and the scene change.
        Assert.True(m.IsInvoking(nameof(MenuManager.LoadLevelScene)));

        f.T.Frames(40);
        Assert.Equal(MenuManager.LevelScene, f.T.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_street_whose_layout_cannot_be_played_is_told_in_one_line_and_the_map_stays_open_with_nothing_handed_over()
    {
        SaveData.MarkDistrictUnlocked(City);
        SaveData.RaiseDistrictLevel(City, 3);
        string name = GamePlayManager.LayoutName(City, 2);
        // Puts a layout without any wave in place of City's street 2. It must be added before the
        // click, since the click is what finds the street unplayable.
        f.T.Engine.Content.Add(name, Template.FromJson(name, """{ "name": "City2", "components": [ { "type": "LevelDesignScript", "_up": -2, "_down": 2 } ] }"""));
        var m = OpenMap();
        m.SelectCharWep(1);
        SaveData.Set("CH1", 1);
        m.DistrictBtnClicked(SlotOf(City));
        m.StreetBtnClicked(m._streets[1]);

        Assert.Single(f.Log.Split('\n'), l => l.Contains("street 2 of City cannot be played: Levels/City2: it has no wave") && l.EndsWith("staying on the map."));
        Assert.False(m.IsInvoking());
        Assert.True(m._streetMenu.ActiveSelf);
        // The refusal has to come before anything is written: district, street, character, saved
        // selection and analytics all keep their starting values.
        Assert.Equal((0, 0), (GameSession.district, GameSession.street));
        Assert.Null(GameSession.selectedCharacterTemplate);
        Assert.Equal(0, SaveData.GetInt(SaveKeys.selectedCharacterKey));
        Assert.Empty(f.Analytics.Hits);
        // As many frames as a successful start needs to change scene, so a load scheduled by
        // mistake would show here.
        f.T.Frames(40);
        Assert.Equal("Menu", f.T.Engine.Scenes.ActiveScene.Name);

        // The streets beside it still start.
        m.StreetBtnClicked(m._streets[2]);
        Assert.True(m.IsInvoking(nameof(MenuManager.LoadLevelScene)));
        Assert.Equal((City, 3), (GameSession.district, GameSession.street));
    }

    [Fact]
    public void A_locked_street_does_nothing()
    {
        var m = OpenMap();
        m.DistrictBtnClicked(SlotOf(Practice));
        // An arbitrary marker: if the click on locked street 2 handed anything over, the 9 would
        // be overwritten.
        GameSession.street = 9;
        m.StreetBtnClicked(m._streets[1]);
        Assert.Equal(9, GameSession.street);
        Assert.False(m.IsInvoking());
        Assert.Empty(f.Analytics.Hits);
    }

    [Fact]
    public void Hero_mode_keeps_the_street_clears_the_restart_and_starts_the_load()
    {
        // District and street get values hero mode would not pick up by chance, so finding 3 and 7
        // afterwards shows they were left as they were.
        GameSession.district = 3;
        GameSession.street = 7;
        GameSession.heroLevelRestarted = true;
        var m = f.Open();
        m.PlayHeroMode();
        Assert.True(GameSession.heroMode);
        Assert.False(GameSession.heroLevelRestarted);
        Assert.Equal(3, GameSession.district);
        Assert.Equal(7, GameSession.street);
        Assert.Same(m._characters[0], GameSession.selectedCharacterTemplate);
        Assert.Equal(0, SaveData.GetInt(SaveKeys.selectedCharacterKey));
        // No difficulty is stored here, and the report then says Easy; the street test stores 2
        // and gets Hard.
        Assert.Equal(new[] { "2g_Easy" }, f.Analytics.Hits.Select(h => h.Category));
        Assert.True(m.IsInvoking(nameof(MenuManager.LoadLevelScene)));
    }

    [Fact]
    public void Back_from_the_streets_keeps_the_map_open_as_it_was()
    {
        var m = OpenMap();
        m.DistrictBtnClicked(SlotOf(Practice));
        m.StreetMenuBackBtn();
        Assert.False(m._streetMenu.ActiveSelf);
        Assert.True(m._districtMenu.ActiveSelf);
        Assert.Equal(1, m.districtPage);
        // The same call that opened the map closes it now, which also shows that going back left
        // it open rather than reopening it.
        m.OpenCloseDistrictMenu();
        Assert.False(m._districtMenu.ActiveSelf);
    }
}
