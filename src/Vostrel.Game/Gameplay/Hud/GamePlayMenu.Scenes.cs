using System.Collections;
using Vostrel.Foundation.Analytics;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Diagnostics;
using Vostrel.Platform.Timing;

namespace Vostrel.Gameplay.Hud;

// Scene changes: restart, next street, back to the menu; the restart and next-street paths pass the interstitial gate.
public partial class GamePlayMenu
{
    public const string LevelScene = "Level";
    public const string MenuScene = "Menu";

    // Set by the first scene change: the scene is left once, so a second button or a late advert callback can
    // neither load again nor take the hero street down a second time.
    private bool leavingScene;

    /// <summary>Button.</summary>
    public void RestartLevel()
    {
        if (leavingScene) return;
        // Without an advert manager the gate is skipped, as its own rules skip it.
        if (AdManager is not { } ads)
        {
            RestartLevelExecute();
            return;
        }
        if (Time.TimeScale == 0f) RunTimeForTheGate();
        ads.ShowAd(GameObject, nameof(RestartLevelExecute));
    }

    /// <summary>
    /// The gate answers through a delayed call, which waits while time stands still: a restart from the pause menu
    /// lets time run again, the player untouchable and the enemies holding their attacks, until the street reloads.
    /// </summary>
    private void RunTimeForTheGate()
    {
        Time.TimeScale = 1f;
        if (_gamePlayManager != null && _gamePlayManager._playerControl is { } player)
        {
            player.CancelInactiveInvoke();
            player._inactive = true;
        }
    }

    /// <summary>Called back by name once the interstitial gate is passed.</summary>
    public void RestartLevelExecute()
    {
        if (leavingScene) return;
        AnalyticsEvents.SendEvent("Restart");
        AttributionEvents.TrackEvent(AttributionEvents.restartToken);
        if (GameSession.heroMode)
        {
            GameSession.heroLevelRestarted = true;
            // The completed street already counted; replaying it must not count it again.
            if (_gamePlayManager != null && _gamePlayManager._levelCompleted)
                SaveData.Add(SaveKeys.heroStreetKey, -1);
        }
        LoadScene(LevelScene);
    }

    /// <summary>Button.</summary>
    public void NextLevel()
    {
        if (leavingScene) return;
        if (GameSession.heroMode) GameSession.heroLevelRestarted = false;
        else
        {
            if (StreetLayout.Problem(Engine.Content, GameSession.nextDistrict, GameSession.nextStreet) is { } problem)
            {
                // The street scene would stop on it: the map instead, where every other street can still be chosen.
                Engine.Log.WriteLine($"Street menus: {problem}; back to the map.");
                GotoMenuOpenMap();
                return;
            }
            GameSession.district = GameSession.nextDistrict;
            GameSession.street = GameSession.nextStreet;
        }
        // After a paid doubling the player has just watched a video: no interstitial on top of it.
        if (!DoubleOfferShown || AdManager is not { } ads) NextLevelExecute();
        else ads.ShowAd(GameObject, nameof(NextLevelExecute));
    }

    /// <summary>Called back by name once the interstitial gate is passed.</summary>
    public void NextLevelExecute()
    {
        if (leavingScene) return;
        AnalyticsEvents.SendEvent("NextLvl");
        AttributionEvents.TrackEvent(AttributionEvents.nextLevelToken);
        LoadScene(LevelScene);
    }

    /// <summary>Button.</summary>
    public void GoToMenu()
    {
        if (leavingScene) return;
        var ads = AdManager;
        if (_gamePlayManager != null && _gamePlayManager._levelCompleted)
        {
            if (DoubleOfferShown) ads?.ShowAd(GameObject, "");
            AnalyticsEvents.SendEvent("ChngChr");
            AttributionEvents.TrackEvent(AttributionEvents.changeCharacterToken);
        }
        else if (_gamePlayManager != null && _gamePlayManager._gameOver)
        {
            ads?.ShowAd(GameObject, "");
            AnalyticsEvents.SendEvent("MenuGOv");
        }
        else
        {
            AnalyticsEvents.SendEvent("MenuPau");
            AttributionEvents.TrackEvent(AttributionEvents.pauseMenuToken);
        }
        LoadScene(MenuScene);
    }

    /// <summary>Button: back to the menu with its district map open.</summary>
    public void GotoMenuOpenMap()
    {
        if (leavingScene) return;
        GameSession.returnToDistrictMenu = true;
        LoadScene(MenuScene);
    }

    /// <summary>Loads the scene in the background while the screen fades out.</summary>
    public void LoadScene(string sceneName)
    {
        if (leavingScene) return;
        if (!Engine.Content.Contains(sceneName))
        {
            Engine.Log.WriteLine($"Street menus: there is no scene '{Printable.Of(sceneName)}' to go to; staying in the street.");
            return;
        }
        leavingScene = true;
        Time.TimeScale = 1f;
        PlayClick();
        StartCoroutine(LoadSceneAsync(sceneName));
        if (_uIfader != null)
        {
            _uIfader.GameObject.SetActive(true);
            _uIfader.Fade(FadeType.FadeOut, 0.5f, 0.5f);
        }
    }

    /// <summary>The background load of a scene, not yet started: it replaces this scene as soon as it is loaded.</summary>
    public IEnumerator LoadSceneAsync(string sceneName)
    {
        var loadOperation = Engine.Scenes.LoadSceneAsync(sceneName);
        while (!loadOperation.IsDone) yield return null;
    }
}
