using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Gameplay.Hud;

/// <summary>
/// The street's menu controller: switches between the HUD, pause, game-over and level-completed menus, pauses and
/// resumes, and holds the panels' button handlers for rewards and scene changes.
/// </summary>
public partial class GamePlayMenu : Component
{
    /// <summary>The full-screen fader.</summary>
    public UIFader _uIfader = null!;
    /// <summary>By index: 0 HUD, 1 pause, 2 game over, 3 level completed, 4 the companion of the HUD.</summary>
    public List<GameObject> _menus = new();
    public GamePlayManager _gamePlayManager = null!;
    /// <summary>The reward feedback panel.</summary>
    public GameObject _feedbackPanel = null!;
    /// <summary>
    /// Contents of the feedback panel by index: 0 doubled oranges, 1 district cleared, 2 boxing gloves,
    /// 3 shin guards, 4 helmet.
    /// </summary>
    public List<GameObject> _feedBackTypes = new();
    /// <summary>The district picture of the district-cleared content.</summary>
    public Image _clearedDistrictMap = null!;
    /// <summary>One district picture per district index.</summary>
    public List<Sprite> _districtMaps = new();

    public bool IsMenuActive(int index)
    {
        // unbuilt
        return default;
    }

    public void HideAllMenus()
    {
        // unbuilt
    }

    public void ShowMenu(int index)
    {
        // unbuilt
    }

    public void HideBanner()
    {
        // unbuilt
    }

    public void ShowBanner()
    {
        // unbuilt
    }

    /// <summary>Button: pauses the street.</summary>
    public void PauseMenu()
    {
        // unbuilt
    }

    /// <summary>Button, and the revive: back to the HUD, play resumes on fresh input.</summary>
    public void HUDMenu()
    {
        // unbuilt
    }

    public void LevelCompletedMenu()
    {
        // unbuilt
    }

    public void GameOverMenu()
    {
        // unbuilt
    }

    public void OpenFeedBackPanel(int index)
    {
        // unbuilt
    }

    /// <summary>Button.</summary>
    public void CloseFeedBackPanel()
    {
        // unbuilt
    }
}
