using System.Globalization;
using Vostrel.Foundation.Analytics;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Control;
using Vostrel.Menus.MainMenu;

namespace Vostrel.Desktop.Tests;

/// <summary>
/// The whole game through its window as a new player meets it, on a fresh data folder, with the mouse and the keys
/// sent through xdotool: the splash, the main menu, a character picked, the map, practice street 1 fought to its
/// end, the level-completed panel, the next street, the menu again with what was won, a street lost and revived by
/// the advert stand-in's video, and Escape's exit prompt. Every step is checked by what the program leaves in its
/// data folder and by one of its own screenshots, kept under steps/ when the test fails.
/// </summary>
[Collection("window")]
public sealed class WholeGameTests : IDisposable
{
    private readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("vostrel-whole-game");
    private readonly Xunit.Abstractions.ITestOutputHelper output;
    private bool passed;

    public WholeGameTests(Xunit.Abstractions.ITestOutputHelper output) => this.output = output;

    // A failed run keeps its data folder and screenshots for a look; the failure message names them.
    public void Dispose()
    {
        if (passed) tmp.Delete(recursive: true);
    }

    private static readonly string Practice = SaveKeys.districtNames[0];

    private static bool Gold((byte r, byte g, byte b) p) => p.r > 220 && p.g > 170 && p.b < 120;
    private static bool Green((byte r, byte g, byte b) p) => p.g > 140 && p.r < 90 && p.b < 110;
    private static bool Red((byte r, byte g, byte b) p) => p.r > 200 && p.g < 110 && p.b < 110;
    private static bool OrangeFace((byte r, byte g, byte b) p) => p.r > 230 && p.g is > 130 and < 185 && p.b < 70;
    private static bool Purple((byte r, byte g, byte b) p) => p.b > 190 && p.r is > 100 and < 150 && p.g < 100;
    private static bool Paper((byte r, byte g, byte b) p) => p.r > 240 && p.g > 235 && p.b > 220;
    private static bool HealthGreen((byte r, byte g, byte b) p) => p.g > 170 && p.r < 150 && p.b < 150;
    private static bool White((byte r, byte g, byte b) p) => p.r > 220 && p.g > 220 && p.b > 220;
    private static bool Lit((byte r, byte g, byte b) p) => p.r + p.g + p.b > 300;

    /// <summary>The analytics category the game logs a named event under.</summary>
    private static string Event(string name) => AnalyticsEvents.CategoryPrefix + name;

    /// <summary>Pixels of its colour that a line of large text leaves in its box, and more than a stray speck.</summary>
    private const int TextInk = 500;

    private static int Area((int x0, int y0, int x1, int y1) b) => (b.x1 - b.x0) * (b.y1 - b.y0);

    private static int Count(Png png, (int x0, int y0, int x1, int y1) b, Func<(byte r, byte g, byte b), bool> test) =>
        png.Count(b.x0, b.y0, b.x1, b.y1, test);

    /// <summary>Pixels of the box that differ clearly between two pictures.</summary>
    private static int Changed(Png a, Png b, (int x0, int y0, int x1, int y1) box)
    {
        int n = 0;
        for (int y = box.y0; y < box.y1; y++)
            for (int x = box.x0; x < box.x1; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 90) n++;
            }
        return n;
    }

    /// <summary>
    /// Blind but for the street's own hint: walks on, Z, Z, X combos to the front, now and then turned about for
    /// the ones coming from behind, and a longer walk whenever the hand points the way on. Practice street 1's thugs
    /// come at the player one at a time.
    /// </summary>
    private static void FightToTheEnd(LiveGame game, UiLayout street, string cleared)
    {
        var wayOn = street.Box("HudCanvas/HUD/WayOnHand");
        const string combo = "keydown z sleep 0.04 keyup z sleep 0.14 keydown z sleep 0.04 keyup z sleep 0.14 " +
                             "keydown x sleep 0.04 keyup x sleep 0.35 ";
        int rounds = 0;
        game.WaitFor(() => game.Count(cleared) > 0, 150, "the street cleared", meanwhile: () =>
        {
            game.Check(game.Count(Event("PlayerDie")) == 0, "the player fell on practice street 1");
            if (game.Peek() is { } seen && Count(seen, wayOn, Gold) > Area(wayOn) / 10) game.Keys("keydown Right sleep 2 keyup Right");
            else if (rounds++ % 3 == 2) game.Keys("keydown Left sleep 0.06 keyup Left sleep 0.05 " + combo + combo);
            else game.Keys("keydown Right sleep 0.6 keyup Right sleep 0.05 " + combo + combo);
        });
    }

    [WindowFact]
    public void A_new_player_wins_the_first_street_goes_on_loses_a_street_is_revived_by_video_and_quits()
    {
        Assert.True(Game.HasTool("xdotool"), "xdotool is needed (Debian package xdotool)");
        using var splash = new UiLayout("Startup");
        using var menu = new UiLayout("Menu");
        using var street = new UiLayout("Level");
        var first = menu.Find<MenuManager>()._characters[0].GetComponent<PlayerControl>()!;
        string firstId = first._id.ToString(CultureInfo.InvariantCulture), played = Event(first._name);

        // Interstitials and the banner fail to load, so none stands in the way; rewarded videos still play, shortened.
        using var game = new LiveGame(tmp.FullName, """{ "ads.failLoads": true, "ads.videoSeconds": 2 }""", "--seed", "11");

        game.Step = "start-up scene";
        game.WaitForWindow();
        var title = splash.Box("Splash/Logo/Title");
        game.Screen("splash", p => Count(p, title, OrangeFace) > Area(title) / 20, what: "the splash's title");
        game.WaitForEvent("start", 10);

        game.Step = "main menu";
        game.WaitFor(() => game.IsStored(SaveKeys.characterUnlockedPrefix + firstId), 30, "the menu's first start (the first character stored as owned)");
        // A first start finds the orange tree ripe, and the menu opens its panel.
        var treeClose = menu.Box("Canvas/OrangeTreeMenu/Panel/Close", 8);
        game.Screen("menu-orange-tree", p => Count(p, treeClose, Red) > Area(treeClose) / 2);
        game.Click(menu.Centre("Canvas/OrangeTreeMenu/Panel/Close"));
        var play = menu.Box("Canvas/Bottom/PlayGroup/PlayBtn", 12);
        var firstMenu = game.Screen("menu", p => Count(p, play, Green) > Area(play) / 2, what: "the menu's PLAY button undimmed");

        game.Step = "picking a character";
        game.Click(menu.Centre("Canvas/Next"));
        var unlock = menu.Box("Canvas/Bottom/UnlockBtn", 12);
        game.Screen("menu-locked-character", p => Count(p, unlock, OrangeFace) > Area(unlock) / 3, what: "the next character's UNLOCK price");
        game.Click(menu.Centre("Canvas/Previous"));
        game.Screen("menu-first-character", p => Count(p, play, Green) > Area(play) / 2, what: "PLAY for the first character");
        game.Click(menu.Centre("Canvas/CharacterStats/Colour1"));
        game.WaitFor(() => game.Stored(firstId + SaveKeys.characterMaterialSuffix) == 1, 10, "the second colour stored for the first character");

        game.Step = "district map";
        game.Click(menu.Centre("Canvas/Bottom/PlayGroup/PlayBtn"));
        var practiceMap = menu.Box("Canvas/DistrictMenu/Panel/District0/Map", 10);
        game.Screen("map", p => Count(p, practiceMap, Lit) > Area(practiceMap) / 3, what: "the map with the practice district's picture");
        game.Click(menu.Centre("Canvas/DistrictMenu/Panel/District0"));
        game.WaitFor(() => game.IsStored(SaveKeys.selectedDistrictKey), 10, "the practice district stored as chosen");
        game.Check(game.Stored(SaveKeys.selectedDistrictKey) == 0, "the practice district is the one chosen");
        var districtName = menu.Box("Canvas/DistrictMenu/StreetMenu/Panel/District");
        game.Screen("street-page", p => Count(p, districtName, Gold) > 100, what: "the street page's district name");

        game.Step = "practice street 1";
        game.Click(menu.Centre("Canvas/DistrictMenu/StreetMenu/Panel/Street0"));
        game.WaitForEvent(Event(SaveKeys.difficultyNames[0]), 10);
        game.WaitForEvent(played, 30);
        game.Check(game.Stored(SaveKeys.selectedCharacterKey) == first._id, "the first character stored as played");
        var pause = street.Box("HudCanvas/HUD/PauseButton", 6);
        game.Screen("street-1", p => Count(p, pause, White) > Area(pause) / 3, what: "the street's HUD");

        game.Step = "fighting practice street 1";
        FightToTheEnd(game, street, Event(Practice + "1"));

        game.Step = "level-completed panel";
        var header = street.Box("GameMenus/LevelCompleted/Panel/Header");
        var next = street.Box("GameMenus/LevelCompleted/Panel/Next", 12);
        game.Screen("street-1-cleared", p => Count(p, header, Gold) > TextInk && Count(p, next, Green) > Area(next) / 2,
            what: "the panel's header and its next-street button");
        int stars = game.Stored(SaveKeys.streetStarsPrefix + Practice + "1");
        game.Check(stars is >= 1 and <= 3, $"the street's stars stored (found {stars})");
        game.Check(game.Stored(SaveKeys.orangeCountKey) > 0, "the oranges picked up on the street stored");
        game.Check(game.Stored(SaveKeys.districtLevelPrefix + Practice) == 2, "practice street 2 opened");

        game.Step = "next street";
        game.Click(street.Centre("GameMenus/LevelCompleted/Panel/Next"));
        game.WaitForEvent(Event("NextLvl"), 10);
        game.WaitForEvent(played, 30, times: 2);
        game.Screen("street-2", p => Count(p, pause, White) > Area(pause) / 3, what: "the next street's HUD");

        game.Step = "back to the menu";
        var paused = street.Box("GameMenus/Pause/Panel/Title");
        game.ClickFor(street.Centre("HudCanvas/HUD/PauseButton"), "pause-menu", p => Count(p, paused, Gold) > TextInk, "pause menu");
        game.Click(street.Centre("GameMenus/Pause/Panel/Menu"));
        game.WaitForEvent(Event("MenuPau"), 10);
        game.Screen("menu-orange-tree-again", p => Count(p, treeClose, Red) > Area(treeClose) / 2, seconds: 30);
        game.Click(menu.Centre("Canvas/OrangeTreeMenu/Panel/Close"));
        var againMenu = game.Screen("menu-again", p => Count(p, play, Green) > Area(play) / 2);
        int oranges = game.Stored(SaveKeys.orangeCountKey);
        game.Check(Changed(firstMenu, againMenu, menu.Box("Canvas/Top/Oranges/Count")) > 40,
            $"the menu's orange count changed from the first start's 0 (stored {oranges})");

        game.Step = "the stars won, on the map";
        for (int i = 0; i < 3; i++)
        {
            game.Click(menu.Centre("Canvas/Top/Difficulty/Harder"));
            game.WaitFor(() => game.Stored(SaveKeys.difficultyKey) == i + 1, 10, $"the difficulty raised to {SaveKeys.difficultyNames[i + 1]}");
        }
        game.Click(menu.Centre("Canvas/Bottom/PlayGroup/PlayBtn"));
        game.Screen("map-again", p => Count(p, practiceMap, Lit) > Area(practiceMap) / 3, what: "the map with the practice district's picture");
        game.Click(menu.Centre("Canvas/DistrictMenu/Panel/District0"));
        var starBoxes = Enumerable.Range(0, 3).Select(j => menu.Box($"Canvas/DistrictMenu/StreetMenu/Panel/Street0/Star{j}", 4)).ToArray();
        var page = game.Screen("street-page-stars", p => Count(p, starBoxes[0], Gold) > Area(starBoxes[0]) / 4,
            what: "street 1's first star filled on the street page");
        for (int j = 0; j < 3; j++)
            game.Check(Count(page, starBoxes[j], Gold) > Area(starBoxes[j]) / 4 == j < stars,
                $"street 1's star {j + 1} shown {(j < stars ? "filled" : "empty")}, as the {stars} stored");

        game.Step = "a lost street";
        game.Click(menu.Centre("Canvas/DistrictMenu/StreetMenu/Panel/Street1"));
        game.WaitForEvent(Event(SaveKeys.difficultyNames[3]), 10);
        game.WaitForEvent(played, 30, times: 3);
        game.Screen("street-2-insane", p => Count(p, pause, White) > Area(pause) / 3, what: "the street's HUD");
        // Up to the first thugs, then standing still among them.
        int walks = 0;
        game.WaitFor(() => game.Count(Event("PlayerDie")) > 0, 90, "the player's death", meanwhile: () =>
        {
            if (walks++ % 40 == 0) game.Keys("keydown Right sleep 1.2 keyup Right");
            game.Peek();
            Thread.Sleep(200);
        });
        var gameOverTitle = street.Box("GameMenus/GameOver/Panel/Title");
        var revive = street.Box("GameMenus/GameOver/Panel/ReviveOffer/Revive", 12);
        game.Screen("game-over", p => Count(p, gameOverTitle, Red) > TextInk && Count(p, revive, Purple) > Area(revive) / 3,
            what: "the game-over title and the revive-by-video offer");
        // The panel stores the oranges as they stand: the video's revive takes none of them.
        oranges = game.Stored(SaveKeys.orangeCountKey);

        game.Step = "revived by the video";
        game.Click(street.Centre("GameMenus/GameOver/Panel/ReviveOffer/Revive"));
        var card = street.Box("AdvertStandIn/RewardedVideo/Card", 30);
        game.Screen("rewarded-video", p => Count(p, card, Paper) > Area(card) / 4, what: "the rewarded video's card");
        game.WaitForEvent(Event("SC_Rwrd"), 15);
        game.Click(street.Centre("AdvertStandIn/RewardedVideo/Card/Close"));
        var health = street.Box("HudCanvas/HUD/PlayerPanel/HealthBack", 4);
        game.Screen("revived", p => Count(p, card, Paper) < Area(card) / 20 && Count(p, health, HealthGreen) > Area(health) * 3 / 4,
            what: "the street again with the health bar full");
        game.Check(game.Stored(SaveKeys.orangeCountKey) == oranges, "the video's revive took no oranges");

        game.Step = "exit prompt";
        game.Keys("key Escape");
        var question = street.Box("ExitPrompt/Prompt/Panel/Question");
        game.Screen("exit-prompt", p => Count(p, question, Gold) > TextInk, what: "the exit prompt's question");
        game.Click(street.Centre("ExitPrompt/Prompt/Panel/Quit"));
        int status = game.Finish(20);
        game.Check(status == 0, $"the quit ended the program with status {status}");
        game.Check(Count(Png.Read(game.FinalShot), question, Gold) > TextInk, "the last frame shows the prompt it was quit from");

        output.WriteLine("steps and their times:\n" + game.Timings);
        passed = true;
    }

}
