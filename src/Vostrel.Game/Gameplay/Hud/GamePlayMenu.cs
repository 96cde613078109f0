using Vostrel.Foundation.Ads;
using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;
using Vostrel.Platform.UI;

namespace Vostrel.Gameplay.Hud;

/// <summary>
/// The street's menu controller: switches between the HUD, pause, game-over and level-completed menus, pauses and
/// resumes, and holds the panels' button handlers for rewards and scene changes.
/// </summary>
public partial class GamePlayMenu : Component
{
    public const int HudMenuIndex = 0, PauseMenuIndex = 1, GameOverMenuIndex = 2, LevelCompletedMenuIndex = 3,
        HudCompanionIndex = 4;
    /// <summary>Feedback contents by index.</summary>
    public const int DoubledOrangesFeedback = 0, DistrictClearedFeedback = 1, BoxingGlovesFeedback = 2,
        ShinGuardsFeedback = 3, HelmetFeedback = 4;
    public const int ClickSound = 17;

    /// <summary>The full-screen fader.</summary>
    public UIFader? _uIfader;
    /// <summary>By index: 0 HUD, 1 pause, 2 game over, 3 level completed, 4 the companion of the HUD.</summary>
    public List<GameObject> _menus = new();
    public GamePlayManager? _gamePlayManager;
    /// <summary>The reward feedback panel.</summary>
    public GameObject? _feedbackPanel;
    /// <summary>
    /// Contents of the feedback panel by index: 0 doubled oranges, 1 district cleared, 2 boxing gloves,
    /// 3 shin guards, 4 helmet.
    /// </summary>
    public List<GameObject> _feedBackTypes = new();
    /// <summary>The district picture of the district-cleared content.</summary>
    public Image? _clearedDistrictMap;
    /// <summary>One district picture per district index.</summary>
    public List<Sprite> _districtMaps = new();

    protected override void Awake()
    {
        // The panels are active in the scene so that the level session finds them; play starts on the HUD.
        for (int i = PauseMenuIndex; i <= LevelCompletedMenuIndex; i++) Menu(i)?.SetActive(false);
        if (_feedbackPanel != null) _feedbackPanel.SetActive(false);
        SyncGameplayInput();
        if (_uIfader != null)
        {
            _uIfader.GameObject.SetActive(true);
            _uIfader.Fade(FadeType.FadeIn, 1f, 0.3f);
        }
    }

    // The input gate is the engine's, not the scene's: the next scene starts with gameplay input live.
    protected override void OnDestroy() => Input.GameplayEnabled = true;

    public bool IsMenuActive(int index) => Menu(index) is { } menu && menu.ActiveSelf;

    public void HideAllMenus()
    {
        foreach (var menu in _menus)
            if (menu) menu.SetActive(false);
        SyncGameplayInput();
    }

    public void ShowMenu(int index)
    {
        Menu(index)?.SetActive(true);
        SyncGameplayInput();
    }

    public void HideBanner() => AdManager?.HideBanner();

    public void ShowBanner() => AdManager?.ShowBanner();

    /// <summary>Button: pauses the street.</summary>
    public void PauseMenu()
    {
        if (IsMenuActive(PauseMenuIndex) || leavingScene) return;
        if (_gamePlayManager != null && _gamePlayManager._gameOver) return;
        HideBanner();
        PlayClick();
        HideAllMenus();
        ShowMenu(PauseMenuIndex);
        Time.TimeScale = 0f;
    }

    /// <summary>Button, and the revive: back to the HUD, play resumes on fresh input.</summary>
    public void HUDMenu()
    {
        if (IsMenuActive(HudMenuIndex) || leavingScene) return;
        ShowBanner();
        PlayClick();
        HideAllMenus();
        ShowMenu(HudMenuIndex);
        ShowMenu(HudCompanionIndex);
        if (_gamePlayManager != null)
        {
            _gamePlayManager._hUDScript?.ClearInfoTexts();
            if (_gamePlayManager._playerControl is { } player)
            {
                player.CancelInactiveInvoke();
                player._inactive = true;
                player._waitForInput = true;
            }
        }
        Time.TimeScale = 1f;
    }

    public void LevelCompletedMenu()
    {
        if (IsMenuActive(LevelCompletedMenuIndex)) return;
        HideBanner();
        HideAllMenus();
        ShowMenu(LevelCompletedMenuIndex);
    }

    public void GameOverMenu()
    {
        if (IsMenuActive(GameOverMenuIndex)) return;
        HideBanner();
        HideAllMenus();
        ShowMenu(GameOverMenuIndex);
    }

    public void OpenFeedBackPanel(int index)
    {
        PlayClick();
        foreach (var content in _feedBackTypes)
            if (content) content.SetActive(false);
        if ((uint)index < (uint)_feedBackTypes.Count && _feedBackTypes[index]) _feedBackTypes[index].SetActive(true);
        if (_feedbackPanel != null) _feedbackPanel.SetActive(true);
    }

    /// <summary>Button.</summary>
    public void CloseFeedBackPanel()
    {
        PlayClick();
        if (_feedbackPanel != null) _feedbackPanel.SetActive(false);
    }

    /// <summary>The persistent advert manager the level session found, if any.</summary>
    private AdManager? AdManager => _gamePlayManager != null && _gamePlayManager.adManager ? _gamePlayManager.adManager : null;

    private GameObject? Menu(int index) =>
        (uint)index < (uint)_menus.Count && _menus[index] ? _menus[index] : null;

    private void PlayClick()
    {
        if (_gamePlayManager != null) _gamePlayManager._makeNoise?.PlaySFX(ClickSound);
    }

    /// <summary>Gameplay keys and axes are live only while the HUD shows: nobody walks about behind a panel.</summary>
    private void SyncGameplayInput()
    {
        if (Menu(HudMenuIndex) is { } hud) Input.GameplayEnabled = hud.ActiveSelf;
    }
}
