using Vostrel.Foundation.Ads;
using Vostrel.Game.Tests.Session;
using Vostrel.Gameplay.Hud;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Services;
using Vostrel.Platform.UI;

namespace Vostrel.Game.Tests.Hud;

/// <summary>
/// The shipped street scene with its in-game menus, started as the main menu starts it, optionally with an advert
/// manager kept across loads as the start-up scene leaves one (on a scripted network). Events and scene switches
/// are recorded; a street is ended the way the fight ends it.
/// </summary>
public sealed class StreetMenusFixture : IDisposable
{
    public readonly StreetFixture Street = new();
    public readonly ScriptedAdNetwork Network = new();
    public readonly MemoryAnalyticsClient Analytics = new();
    public readonly MemoryAttributionClient Attribution = new();
    public readonly AdManager? Adverts;
    public readonly List<string> ScenesLoaded = new();

    public StreetMenusFixture(bool adverts)
    {
        var services = Street.Engine.Services;
        services.Ads = Network;
        services.Analytics = Analytics;
        services.Attribution = Attribution;
        // The recording sound player lives across loads, as the game's audio holder does.
        Component.DontDestroyOnLoad(GameObject.Find("AudioHolder")!);
        if (adverts)
        {
            Network.RewardedVideoAvailable = true;
            Adverts = new GameObject("AdManager").AddComponent<AdManager>();
        }
        Street.Engine.Scenes.SceneActivated += scene => ScenesLoaded.Add(scene.Name);
    }

    public GamePlayManager Session => Component.FindObjectOfType<GamePlayManager>()!;
    public GamePlayMenu Menu => Component.FindObjectOfType<GamePlayMenu>()!;
    public LevelCompletedScript Completed => Session._levelCompletedScript!;
    public GameOverScript Over => Session._gameOverScript!;

    /// <summary>Event names sent so far, without their category prefix.</summary>
    public List<string> Events => Analytics.Hits.Select(h => h.Category["2g_".Length..]).ToList();

    /// <summary>The street scene on that street; a hero street replays that layout as a hero street.</summary>
    public GamePlayManager Play(int district, int street, bool hero = false)
    {
        GameSession.heroMode = hero;
        if (hero)
        {
            GameSession.heroLevelRestarted = true;
            GameSession.heroDistrict = district;
            GameSession.heroStreet = street;
        }
        else
        {
            GameSession.district = district;
            GameSession.street = street;
        }
        Street.Engine.Scenes.LoadScene(StreetStart.SceneName);
        Frames(2);
        // Well past the last advert, so the gate's own one-second rule does not decide.
        if (Adverts != null) Adverts.videoTime = 5f;
        Network.TakeCalls();
        ScenesLoaded.Clear();
        return Session;
    }

    public void Frames(int n) => Street.Frames(n);

    /// <summary>The object at a path below the in-game menus' root, e.g. "Pause/Panel/Resume".</summary>
    public GameObject Part(string path) =>
        Menu.Transform.Parent!.Find(path)?.GameObject ?? throw new InvalidOperationException($"no '{path}' in the menus");

    /// <summary>A player's click on the button at that path: it must be showing.</summary>
    public void Click(string path)
    {
        var part = Part(path);
        Assert.True(part.ActiveInHierarchy, $"'{path}' is not showing");
        part.GetComponent<Button>()!.Click();
    }

    /// <summary>Frames for a little more than the advert manager's delivery delay.</summary>
    public void AfterDelivery() => Frames(14);

    /// <summary>The player falls; runs on to the game-over panel.</summary>
    public void Lose()
    {
        StreetFixture.Kill(Session.PlayerCharacter!);
        Street.GameSecondsUntil(() => Menu.IsMenuActive(GamePlayMenu.GameOverMenuIndex));
    }

    /// <summary>Every enemy falls, wave after wave; runs on to the level-completed panel.</summary>
    public void Complete()
    {
        var session = Session;
        for (int i = 0; i < 200 && session._activeEnemies.Count > 0; i++) StreetFixture.Kill(session._activeEnemies[0]);
        Street.GameSecondsUntil(() => Menu.IsMenuActive(GamePlayMenu.LevelCompletedMenuIndex));
    }

    public void Dispose() => Street.Dispose();
}
