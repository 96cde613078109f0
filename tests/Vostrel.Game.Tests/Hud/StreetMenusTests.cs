/*
 * Checks what a street's panels do to the session, the saved counts, the sent events and the
 * loaded scene, mostly by clicking their buttons. A test usually takes its fixture from F, starts
 * a street with Play, ends it with Lose or Complete, acts, and then runs frames, since scene loads
 * and advert rewards take effect some frames after the call that starts them. Play empties the
 * recorded scene and network lists, so they hold only what followed it. Videos pay only when the
 * test raises the network's reward event itself. GameSession and SaveData are static, so the class
 * belongs to an xUnit collection, whose tests do not run in parallel with one another.
 */
using System.Globalization;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Hud;
using Vostrel.Gameplay.Items;
using Vostrel.Gameplay.Session;
using Vostrel.Menus.MainMenu;
using Vostrel.Platform.Content;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;
using Vostrel.Platform.UI;
using static Vostrel.Game.Tests.Session.StreetFixture;

namespace Vostrel.Game.Tests.Hud;

/// <summary>The street's in-game menus in the shipped scene: pausing, the revive, the rewards and the scene changes.</summary>
[Collection(GameSessionCollection.Name)]
public sealed class StreetMenusTests : IDisposable
{
    /// <summary>
    /// These paths are looked up below the menus' root by f.Click, so they must match the object
    /// names in the scene; a path that finds nothing throws.
    /// </summary>
    private const string DoubleVideo = "LevelCompleted/Panel/DoubleOffer/Watch";
    private const string ReviveVideo = "GameOver/Panel/ReviveOffer/Revive";
    private const string ReviveForOranges = "GameOver/Panel/ReviveOffer/ReviveForOrange";
    private const int Click = GamePlayMenu.ClickSound;

    /// <summary>
    /// Null until a test first calls F. xUnit makes a new instance of this class for each test
    /// case, so no fixture is shared between cases.
    /// </summary>
    private StreetMenusFixture? fixture;
    /// <summary>
    /// The first call in a test decides whether there is an advert manager; a later call returns
    /// the same fixture and ignores its argument.
    /// </summary>
    private StreetMenusFixture F(bool adverts = false) => fixture ??= new StreetMenusFixture(adverts);
    public void Dispose() => fixture?.Dispose();

    /// <summary>
    /// Checks both ways: the listed menus must show and the others up to HudCompanionIndex must
    /// not. An index above that limit is not looked at. In the calls below, 0 and 4 are the HUD
    /// with its companion and 1 is the pause panel.
    /// </summary>
    private static void AssertShowing(GamePlayMenu menu, params int[] shown)
    {
        for (int i = 0; i <= GamePlayMenu.HudCompanionIndex; i++)
            Assert.True(menu.IsMenuActive(i) == shown.Contains(i), $"menu {i} should {(shown.Contains(i) ? "" : "not ")}show");
    }

    [Fact]
    public void The_street_starts_on_the_hud_with_every_panel_hidden_and_the_hud_s_button_pauses()
    {
        var f = F();
        f.Play(1, 1);
        var menu = f.Menu;
        // The feedback panel is not covered by the menu indices, so it is checked by its path on
        // the next line.
        AssertShowing(menu, 0, 4);
        Assert.False(f.Part("Feedback").ActiveSelf);
        Assert.True(Input.GameplayEnabled);

        GameObject.Find("PauseButton")!.GetComponent<Button>()!.Click();
        AssertShowing(menu, 1);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(Input.GameplayEnabled);     // nobody walks about behind a panel
    }

    /// <summary>
    /// Button handlers are bound by method name, so renaming one breaks no build. This test finds
    /// such a break by looking each name up on the target's components.
    /// </summary>
    [Fact]
    public void Every_button_of_the_menus_calls_a_handler_that_exists()
    {
        var f = F();
        f.Play(1, 1);
        // Inactive buttons must be included, because the panels are hidden when the street starts.
        var buttons = f.Menu.Transform.Parent!.GameObject.GetComponentsInChildren<Button>(includeInactive: true);
        buttons.Add(GameObject.Find("PauseButton")!.GetComponent<Button>()!);
        // Guards against a search that finds almost nothing, which would let the loop below pass
        // without checking much.
        Assert.True(buttons.Count > 20);
        foreach (var button in buttons)
        {
            var binding = Assert.Single(button.onClick);
            // GetMethod with no parameter types finds public methods without parameters only, so a
            // handler made private or given an argument fails here.
            Assert.True(binding.target!.Components.Any(c => c.GetType().GetMethod(binding.method, Type.EmptyTypes) != null),
                $"'{button.Name}' calls '{binding.method}', which '{binding.target.Name}' does not have");
        }
    }

    [Fact]
    public void Pausing_twice_does_nothing_the_second_time_and_a_lost_street_cannot_be_paused()
    {
        var f = F();
        f.Play(1, 1);
        var menu = f.Menu;
        // Calls the menu directly, since the pause button's own click is covered by another test.
        // The click sound serves as the sign that a call was acted on: one after the first call,
        // still one after the second.
        menu.PauseMenu();
        int clicks = f.Street.Sounds().Count(id => id == Click);
        Assert.Equal(1, clicks);
        menu.PauseMenu();
        Assert.Equal(clicks, f.Street.Sounds().Count(id => id == Click));

        // The street is resumed first, so that the refusal below comes from the fall and not from
        // a pause already in force. No frame runs between the fall and the pause, so the HUD is
        // still up.
        f.Click("Pause/Panel/Resume");
        Kill(f.Session.PlayerCharacter!);
        menu.PauseMenu();
        AssertShowing(menu, 0, 4);
        Assert.NotEqual(0f, Time.TimeScale);     // the fall's slow motion runs on
    }

    [Fact]
    public void Resuming_shows_the_hud_and_its_companion_empties_the_pop_up_texts_and_waits_for_fresh_input()
    {
        var f = F();
        var s = f.Play(1, 1);
        var hud = s._hUDScript!;
        // Fills the hit text, the info text and the hero label beforehand, so that finding them
        // empty or hidden after the resume means something.
        hud.HitTextEffect(1);
        hud.InfoTextEffect("Great!", -1);
        hud.TellHeroLevel(true);
        f.Menu.PauseMenu();
        f.Click("Pause/Panel/Resume");

        AssertShowing(f.Menu, 0, 4);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Input.GameplayEnabled);
        Assert.All(hud._hitText.Concat(hud._InfoText), label => Assert.Equal("", label.Text));
        Assert.False(hud._heroModeLevel.GameObject.ActiveSelf);
        // The player must be held until new input comes; otherwise a press made on the panel could
        // carry over into the fight.
        Assert.True(s.Player._inactive);
        Assert.True(s.Player._waitForInput);
    }

    /// <summary>
    /// The price is half the street's oranges, rounded down, and the balance stops at 0. With 30
    /// saved and 45 from the street, 45 / 2 gives 22 and 8 remain; with 10 saved, a price of 22
    /// leaves 0.
    /// </summary>
    [Theory]
    [InlineData(30, 45, 8)]     // half of 45 is 22
    [InlineData(10, 45, 0)]     // fewer than the price: all of them, never below 0
    [InlineData(30, 0, 30)]
    public void A_revive_for_oranges_costs_half_the_street_s_oranges_and_at_most_all_the_player_has(int oranges, int street, int left)
    {
        var f = F();
        var s = f.Play(1, 1);
        // Both counts are set before the fall, so they are in place when the game-over panel
        // opens.
        s._levelOrangeCount = street;
        SaveData.Set(SaveKeys.orangeCountKey, oranges);
        f.Lose();

        f.Click(ReviveForOranges);
        Assert.Equal(left, s._totalOranges);
        Assert.Equal(left, SaveData.GetInt(SaveKeys.orangeCountKey));
        Assert.True(s._secondChanceUsed);
        Assert.False(s._gameOver);
        AssertShowing(f.Menu, 0, 4);
        Assert.Contains("SC_Orange", f.Events);

        // Only the first row can expose a second charge: its 8 left would drop to 0, while the
        // other rows have nothing left or a price of 0.
        f.Menu.ReviveForOrange();                // late: no revive to pay for
        Assert.Equal(left, s._totalOranges);
    }

    [Theory]
    [InlineData(true)]     // the session's game over opened the panel
    [InlineData(false)]    // the panel is up while the session's game over is still to come
    public void Oranges_are_taken_for_a_revive_only_when_the_revive_happens(bool sessionOpenedPanel)
    {
        var f = F();
        var s = f.Play(1, 1);
        // The price is 40 / 2 = 20, so a revive leaves 10 of the 30 and a refused one leaves all
        // 30.
        s._levelOrangeCount = 40;
        SaveData.Set(SaveKeys.orangeCountKey, 30);
        if (sessionOpenedPanel) f.Lose();
        else
        {
            // Opens the panel by hand with no frame run after the fall, so the session has not yet
            // reached its own game over and has nothing to revive from.
            Kill(s.PlayerCharacter!);
            f.Menu.GameOverMenu();
        }
        Assert.True(f.Menu.IsMenuActive(GamePlayMenu.GameOverMenuIndex));

        f.Menu.ReviveForOrange();
        Assert.Equal(sessionOpenedPanel, s._secondChanceUsed);
        Assert.Equal(sessionOpenedPanel ? 10 : 30, SaveData.GetInt(SaveKeys.orangeCountKey));
        Assert.Equal(sessionOpenedPanel, f.Events.Contains("SC_Orange"));
    }

    [Fact]
    public void The_revive_video_revives_once_the_network_pays_and_the_next_game_over_offers_an_item_instead()
    {
        var f = F(adverts: true);
        var s = f.Play(1, 1);
        f.Lose();
        f.Click(ReviveVideo);
        Assert.Contains("ShowRewardedVideo " + GamePlayMenu.RevivePlacement, f.Network.TakeCalls());
        // Runs past the delivery delay with no reward raised, which shows that starting the video
        // is not enough to revive.
        f.AfterDelivery();
        Assert.False(s._secondChanceUsed);      // a video not yet paid changes nothing

        // The reward takes effect only after the advert manager's delay, so the frames must run
        // before the checks.
        f.Network.RaiseRewardedVideoRewarded(GamePlayMenu.RevivePlacement);
        f.AfterDelivery();
        Assert.True(s._secondChanceUsed);
        Assert.Contains("SC_Rwrd", f.Events);
        AssertShowing(f.Menu, 0, 4);

        // Sets the revived player to idle by hand, so that the second fall starts from a known
        // state.
        s.PlayerCharacter!._state = Gameplay.Character.CharacterState.IDLE;
        f.Lose();
        Assert.False(f.Part("GameOver/Panel/ReviveOffer").ActiveSelf);
        Assert.Single(f.Over._giftVideoBtns, b => b.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_street_started_on_the_command_line_brings_the_advert_manager_so_its_videos_pay(bool hero)
    {
        // No manager from the fixture here: the one found later must come from
        // StreetStart.Prepare. The fixture sets the video as available only when it makes a
        // manager, so the test does that itself.
        var f = F();
        f.Network.RewardedVideoAvailable = true;
        // Null means Prepare had no complaint. Play is not used afterwards because it would write
        // its own district and street over what Prepare chose.
        Assert.Null(StreetStart.Prepare(f.Street.Engine, ["City", "1"], hero, null));
        f.Street.Engine.Scenes.LoadScene(StreetStart.SceneName);
        f.Frames(2);
        var s = f.Session;
        Assert.NotNull(s.adManager);
        // Exactly one manager may exist.
        Assert.Single(Component.FindObjectsOfType<Vostrel.Foundation.Ads.AdManager>());

        f.Lose();
        f.Click(ReviveVideo);
        Assert.Contains("ShowRewardedVideo " + GamePlayMenu.RevivePlacement, f.Network.TakeCalls());
        f.Network.RaiseRewardedVideoRewarded(GamePlayMenu.RevivePlacement);
        f.AfterDelivery();
        Assert.True(s._secondChanceUsed);
        Assert.False(s._gameOver);
    }

    [Fact]
    public void A_doubling_pays_once_per_panel_even_when_its_reward_is_delivered_twice()
    {
        var f = F(adverts: true);
        var s = f.Play(1, 1);
        s._collectedOranges = 10;
        SaveData.Set(SaveKeys.orangeCountKey, 110);
        f.Complete();
        int k = f.Completed._doubleOrangeMultiplayer;

        f.Click(DoubleVideo);
        Assert.Contains("ShowRewardedVideo " + GamePlayMenu.DoublePlacement, f.Network.TakeCalls());
        f.Network.RaiseRewardedVideoRewarded(GamePlayMenu.DoublePlacement);
        f.AfterDelivery();
        // The 10 collected oranges are already within the 110, so the video adds only the
        // remaining k - 1 lots. If k were 3, 20 would be added, giving 130.
        int doubled = 110 + 10 * (k - 1);
        Assert.Equal(doubled, s._totalOranges);
        Assert.Equal(doubled, SaveData.GetInt(SaveKeys.orangeCountKey));
        // Assert.Single returns the one match, so this line checks both that a single reward event
        // was sent and that its name carries the multiplier.
        Assert.Equal($"{k}X_Rwrd", Assert.Single(f.Events, e => e.EndsWith("X_Rwrd", StringComparison.Ordinal)));
        Assert.True(f.Part("Feedback").ActiveSelf);
        Assert.True(f.Part("Feedback/Panel/Oranges").ActiveSelf);
        Assert.Equal($"+{10 * (k - 1)}", f.Completed._doubleYourOrangeFeedbackText.Text);

        // Called directly because the watch button is gone by now. Neither the count nor the
        // events may move, and one item offer stands in place of the video.
        f.Menu.DoubleOrange();                   // the same reward once more
        Assert.Equal(doubled, s._totalOranges);
        Assert.Single(f.Events, e => e.EndsWith("X_Rwrd", StringComparison.Ordinal));
        Assert.False(f.Completed._watchVideoBtn!.ActiveSelf);
        Assert.Single(f.Completed._giftVideoBtns, b => b.ActiveSelf);
    }

    [Theory]
    [InlineData("Helmet", SaveKeys.helmetKey, GamePlayMenu.HelmetFeedback, "H_Rwrd")]
    [InlineData("BoxingGloves", SaveKeys.boxingGlovesKey, GamePlayMenu.BoxingGlovesFeedback, "BG_Rwrd")]
    [InlineData("ShinGuards", SaveKeys.shinGuardsKey, GamePlayMenu.ShinGuardsFeedback, "SG_Rwrd")]
    public void An_item_video_keeps_the_item_for_the_next_street_and_takes_every_item_offer_away(
        string item, string key, int feedback, string eventName)
    {
        var f = F(adverts: true);
        var s = f.Play(1, 1);
        // Fills both panels directly, without ending the street, so that both have item offers to
        // take away. The second chance is passed as used because the game-over panel offers an
        // item only then.
        s._gameOverScript!.FillValues(50f, 0, 0, secondChanceUsed: true);
        s._levelCompletedScript!.FillValues(3, 3, 10);
        // The handler is called by a name built from the row's item, so renaming a WatchVideoTo
        // method means changing the test data too.
        f.Menu.SendMessage("WatchVideoTo" + item);
        Assert.Contains("ShowRewardedVideo " + GamePlayMenu.ItemPlacement, f.Network.TakeCalls());
        f.Network.RaiseRewardedVideoRewarded(GamePlayMenu.ItemPlacement);
        f.AfterDelivery();

        Assert.Equal(1, SaveData.GetInt(key));
        Assert.Contains(eventName, f.Events);
        Assert.True(f.Part("Feedback").ActiveSelf);
        var contents = f.Menu._feedBackTypes;
        // Exactly the content at the row's index may show; the others must be hidden.
        for (int i = 0; i < contents.Count; i++) Assert.Equal(i == feedback, contents[i].ActiveSelf);
        Assert.All(s._gameOverScript._giftVideoBtns.Concat(s._levelCompletedScript._giftVideoBtns), b => Assert.False(b.ActiveSelf));

        f.Click("Feedback/Panel/Ok");
        Assert.False(f.Part("Feedback").ActiveSelf);
    }

    /// <summary>
    /// Completing the street raises the saved hero count from 7 to 8, and the restart takes it back
    /// to 7. A lost street never raised it, so it must stay at 7.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Restarting_a_hero_street_replays_it_and_takes_a_completed_street_back_off_the_count_once(bool completed)
    {
        var f = F();
        SaveData.Set(SaveKeys.heroStreetKey, 7);
        f.Play(1, 1, hero: true);
        if (completed)
        {
            f.Complete();
            Assert.Equal(8, SaveData.GetInt(SaveKeys.heroStreetKey));
        }
        else f.Lose();
        f.Street.Seconds(LevelCompletedScript.NavigationDelay);
        f.Click(completed ? "LevelCompleted/Panel/Restart" : "GameOver/Panel/Restart");
        // Runs before any frame, so the old scene is still there. If it were acted on, the count
        // would fall to 6 and a second load or Restart event would be recorded.
        f.Menu.RestartLevelExecute();            // a second restart in the same scene
        f.Frames(3);

        Assert.Equal(7, SaveData.GetInt(SaveKeys.heroStreetKey));
        Assert.True(GameSession.heroLevelRestarted);
        Assert.Equal(new[] { StreetStart.SceneName }, f.ScenesLoaded);
        Assert.Equal((1, 1), (GameSession.heroDistrict, GameSession.heroStreet));
        Assert.Single(f.Events, e => e == "Restart");
    }

    [Fact]
    public void An_orange_picked_up_while_the_completed_panel_stands_shows_in_its_counts()
    {
        var f = F();
        f.Street.Add("Levels/City23", Layout(23, Wave(still: Still(Thug, 3))));
        var s = f.Play(1, 23);
        f.Complete();
        // The orange is made from its template and handed straight to the session, so nobody has
        // to walk over it.
        var orange = Resources.Load<Template>(GamePlayManager.OrangeTemplate).Instantiate().GetComponent<Orange>()!;
        orange._orangeCount = 4;
        s.PickOrange(orange);

        // The expected texts are read from the session and the save after the pick-up, so the test
        // does not depend on how many oranges the street itself gave.
        string stored = SaveData.GetInt(SaveKeys.orangeCountKey).ToString(CultureInfo.InvariantCulture);
        Assert.Equal((s._collectedOranges.ToString(CultureInfo.InvariantCulture), stored),
            (f.Completed._collectedOrangesText.Text, f.Completed._totalOrangesCountText.Text));
    }

    /// <summary>
    /// Restart must stay on street 23 and Next must go to 24. With no manager there is no advert to
    /// wait for, so three frames are enough for the load.
    /// </summary>
    [Theory]
    [InlineData("Restart", 23)]
    [InlineData("Next", 24)]
    public void Without_an_advert_manager_restart_and_next_street_load_their_street_at_once(string button, int street)
    {
        var f = F();
        f.Street.Add("Levels/City23", Layout(23, Wave(still: Still(Thug, 3))));
        f.Street.Add("Levels/City24", Layout(24, Wave(still: Still(Thug, 3))));
        f.Play(1, 23);
        f.Complete();
        f.Street.Seconds(LevelCompletedScript.NavigationDelay);
        f.Click("LevelCompleted/Panel/" + button);   // the double offer still shows
        f.Frames(3);

        Assert.Equal(new[] { StreetStart.SceneName }, f.ScenesLoaded);
        Assert.Equal((1, street), (GameSession.district, GameSession.street));
        // f.Session searches again on each use, so this reads the new scene's session and not the
        // one that was just left.
        Assert.Equal(street, f.Session._currentLevel);
        AssertShowing(f.Menu, 0, 4);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_next_street_whose_layout_cannot_be_played_is_told_in_one_line_and_the_map_opens_in_its_place()
    {
        var f = F();
        f.Street.Add("Levels/City23", Layout(23, Wave(still: Still(Thug, 3))));
        // An empty wave list makes street 24 unplayable, which is the reason the log line has to
        // give.
        f.Street.Add("Levels/City24", Layout(24, ""));
        f.Play(1, 23);
        f.Complete();
        f.Street.Seconds(LevelCompletedScript.NavigationDelay);
        f.Click("LevelCompleted/Panel/Next");
        f.Frames(3);

        Assert.Equal(new[] { GamePlayMenu.MenuScene }, f.ScenesLoaded);
        Assert.True(Component.FindObjectOfType<MenuManager>()!._districtMenu.ActiveSelf);
        // The refused street must not be stored: the session's choice remains on 23.
        Assert.Equal((1, 23), (GameSession.district, GameSession.street));
        Assert.Single(f.Street.T.LogText.ToString().Split('\n'),
            l => l.Contains("street 24 of City cannot be played: Levels/City24: it has no wave") && l.EndsWith("back to the map."));
    }

    /// <summary>
    /// Each row is one way out of a street. The rows expect no interstitial after a doubling video
    /// has been watched, on the way from pause to the menu, or on the way to the map. An empty
    /// event name means that no event is checked.
    /// </summary>
    public static TheoryData<string, string, bool, string, string> GatePaths => new()
    {
        // ending, button, interstitial asked for, scene, event
        { "completed", "LevelCompleted/Panel/Restart", true, "Level", "Restart" },
        { "lost", "GameOver/Panel/Restart", true, "Level", "Restart" },
        { "completed", "LevelCompleted/Panel/Next", true, "Level", "NextLvl" },
        { "doubled", "LevelCompleted/Panel/Next", false, "Level", "NextLvl" },
        { "completed", "LevelCompleted/Panel/Menu", true, "Menu", "ChngChr" },
        { "doubled", "LevelCompleted/Panel/Menu", false, "Menu", "ChngChr" },
        { "lost", "GameOver/Panel/Menu", true, "Menu", "MenuGOv" },
        { "paused", "Pause/Panel/Restart", true, "Level", "Restart" },   // the advert's answer must arrive though time stood still
        { "paused", "Pause/Panel/Menu", false, "Menu", "MenuPau" },
        { "lost", "GameOver/Panel/Map", false, "Menu", "" },
    };

    [Theory]
    [MemberData(nameof(GatePaths))]
    public void Each_way_out_of_the_street_asks_for_an_interstitial_only_where_it_should(
        string ending, string button, bool asked, string scene, string eventName)
    {
        var f = F(adverts: true);
        // An interstitial is ready in every row, so a row that expects none shows that the menu
        // did not ask, not that none was available.
        f.Network.InterstitialReady = true;
        var s = f.Play(1, 1);
        switch (ending)
        {
            case "completed": f.Complete(); break;
            case "doubled":
                s._collectedOranges = 4;
                f.Complete();
                f.Click(DoubleVideo);
                f.Network.RaiseRewardedVideoRewarded(GamePlayMenu.DoublePlacement);
                f.AfterDelivery();
                // Closes the feedback that the reward opened before the way out is taken.
                f.Click("Feedback/Panel/Ok");
                break;
            case "lost": f.Lose(); break;
            case "paused": f.Menu.PauseMenu(); break;
        }
        f.Street.Seconds(LevelCompletedScript.NavigationDelay);
        f.Adverts!.videoTime = 5f;               // the rule under test decides, not the one-second gap
        // The doubled ending has already recorded a video call and a reward event, so both lists
        // are emptied to leave only what the button causes.
        f.Network.TakeCalls();
        f.Analytics.Hits.Clear();

        f.Click(button);
        f.Frames(3);
        Assert.Equal(asked, f.Network.TakeCalls().Contains("ShowInterstitial"));
        // Only a way to another street waits for the advert to close. For the menu the close event
        // is never raised, so the scene check below also shows that this load does not wait.
        if (asked && scene == StreetStart.SceneName)
        {
            Assert.Empty(f.ScenesLoaded);        // the street waits for the advert to end
            f.Network.RaiseInterstitialClosed();
            f.AfterDelivery();
        }
        Assert.Equal(new[] { scene }, f.ScenesLoaded);
        if (eventName.Length > 0) Assert.Contains(eventName, f.Events);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Back_to_the_district_map_opens_the_main_menu_on_its_map()
    {
        var f = F();
        f.Play(1, 1);
        f.Lose();
        f.Street.Seconds(LevelCompletedScript.NavigationDelay);
        f.Click("GameOver/Panel/Map");
        f.Frames(3);
        Assert.Equal(new[] { GamePlayMenu.MenuScene }, f.ScenesLoaded);
        Assert.True(Component.FindObjectOfType<MenuManager>()!._districtMenu.ActiveSelf);
        // The request for the map must be cleared once it has been met, or a later visit to the
        // menu would open on the map as well.
        Assert.False(GameSession.returnToDistrictMenu);
    }

    /// <summary>
    /// Three scene changes are asked for with no frame between them. The first wins, and the
    /// refused request for the map must not leave its flag set for a later menu.
    /// </summary>
    [Fact]
    public void Only_the_first_scene_change_of_a_street_counts()
    {
        var f = F();
        f.Play(1, 1);
        f.Complete();
        var menu = f.Menu;
        menu.NextLevel();
        menu.GotoMenuOpenMap();
        menu.LoadScene(GamePlayMenu.MenuScene);
        f.Frames(3);
        Assert.Equal(new[] { StreetStart.SceneName }, f.ScenesLoaded);
        Assert.False(GameSession.returnToDistrictMenu);
    }

    [Theory]
    // frames the next scene takes to load → cover's alpha when the scene switches
    [InlineData(90, 1f)]     // a slow load: the cover has closed by then
    [InlineData(2, 0f)]      // a quick one does not wait for the fade
    public void A_scene_change_closes_the_cover_within_half_a_second_after_half_a_second_and_switches_when_the_load_ends(
        int loadFrames, float alphaAtSwitch)
    {
        var f = F();
        f.Play(1, 1);
        f.Street.Seconds(1.5f);                  // the street's opening fade is over: the cover is clear and hidden
        var fader = f.Menu._uIfader!;
        Assert.False(fader.GameObject.ActiveSelf);
        // Set after Play, so that only the change under test loads slowly.
        f.Street.Engine.Scenes.BackgroundLoadFrames = loadFrames;

        f.Menu.LoadScene(GamePlayMenu.MenuScene);
        Assert.True(fader.GameObject.ActiveSelf);
        var alphas = new List<float>();
        // The alpha is noted before each frame, so the last entry is the cover just before the
        // switch. The limit of 300 ends the loop if the scene never loads.
        while (f.ScenesLoaded.Count == 0 && alphas.Count < 300)
        {
            alphas.Add(fader.img!.color.A);
            f.Frames(1);
        }
        Assert.Equal(new[] { GamePlayMenu.MenuScene }, f.ScenesLoaded);
        Assert.InRange(alphas.Count, loadFrames, loadFrames + 2);
        Assert.Equal(alphaAtSwitch, alphas[^1]);
        for (int i = 1; i < alphas.Count; i++) Assert.True(alphas[i] >= alphas[i - 1], $"the cover opened again at frame {i}");
        // The two-frame load is over before the fade begins, so the timings below apply only to
        // the slow one.
        if (loadFrames < 60) return;
        // Clear for the wait, then closed 0.5 s later (one frame either side for the frame steps).
        int closed = alphas.IndexOf(1f);
        // Half a second is 30 frames here: clear up to frame 30, about half closed at frame 45,
        // closed near frame 60. If the cover never closed fully, IndexOf would give -1 and fail
        // the range check.
        Assert.All(alphas.Take(30), a => Assert.Equal(0f, a));
        Assert.InRange(closed, 59, 62);
        Assert.InRange(alphas[45], 0.4f, 0.6f);
    }

    /// <summary>
    /// A street allows one scene change, and a request for a scene that does not exist must not use
    /// it up; otherwise the player could not leave any more.
    /// </summary>
    [Fact]
    public void A_scene_the_content_lacks_is_told_in_one_line_and_the_street_can_still_be_left()
    {
        var f = F();
        f.Play(1, 1);
        f.Menu.LoadScene("Nowhere");
        f.Frames(3);
        Assert.Empty(f.ScenesLoaded);
        Assert.Contains("there is no scene 'Nowhere' to go to", f.Street.T.LogText.ToString());
        f.Menu.GotoMenuOpenMap();
        f.Frames(3);
        Assert.Equal(new[] { GamePlayMenu.MenuScene }, f.ScenesLoaded);
    }
}
