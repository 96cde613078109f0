using System.Globalization;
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

    public const float NavigationDelay = LevelCompletedScript.NavigationDelay;

    public void FillValues(float percent, int collected, int total, bool secondChanceUsed)
    {
        int cleared = float.IsFinite(percent) ? (int)percent : 0;
        PanelParts.SetText(_levelCompletedPercentText,
            string.Format(CultureInfo.InvariantCulture, "Street %{0} cleared", cleared));
        PanelParts.SetText(_collectedOrangesText, collected.ToString(CultureInfo.InvariantCulture));
        PanelParts.SetText(_totalOrangesCountText, total.ToString(CultureInfo.InvariantCulture));
        PanelParts.SetActive(_navigationBtns, false);
        CancelInvoke(nameof(ShowNavigationButtons));
        Invoke(nameof(ShowNavigationButtons), NavigationDelay);
        DeactivateGiftVideoBtns();
        // The revive is offered once per street; after it, an item instead.
        PanelParts.OfferVideo(_watchVideoBtn, _giftVideoBtns, itemInstead: secondChanceUsed);
    }

    public void DeactivateGiftVideoBtns() => PanelParts.SetActive(_giftVideoBtns, false);

    /// <summary>Delayed call only, 1.5 s after <see cref="FillValues"/>.</summary>
    public void ShowNavigationButtons() => PanelParts.SetActive(_navigationBtns, true);
}
