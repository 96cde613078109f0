using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Gameplay.Hud;

/// <summary>Fills the game-over panel: progress, oranges, the revive offer or an item offer, and its buttons.</summary>
public class GameOverScript : Component
{
    /// <summary>"Street %{0} cleared".</summary>
    public Label _levelCompletedPercentText = null!;
    public Label _collectedOrangesText = null!;
    /// <summary>The player's orange count.</summary>
    public Label _totalOrangesCountText = null!;
    /// <summary>The revive video offer.</summary>
    public GameObject _watchVideoBtn = null!;
    /// <summary>The level-end item video offers.</summary>
    public List<GameObject> _giftVideoBtns = new();
    /// <summary>Buttons that appear 1.5 s after the panel is filled.</summary>
    public List<GameObject> _navigationBtns = new();

    public void FillValues(float percent, int collected, int total, bool secondChanceUsed)
    {
        // unbuilt
    }

    public void DeactivateGiftVideoBtns()
    {
        // unbuilt
    }

    /// <summary>Delayed call only, 1.5 s after <see cref="FillValues"/>.</summary>
    public void ShowNavigationButtons()
    {
        // unbuilt
    }
}
