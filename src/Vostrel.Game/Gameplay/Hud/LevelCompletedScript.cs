using Vostrel.Gameplay.Session;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Gameplay.Hud;

/// <summary>
/// Fills the level-completed panel: oranges and the double-oranges offer, the stars earned and stored, what comes
/// next and the progress that decision stores, and the navigation buttons.
/// </summary>
public class LevelCompletedScript : Component
{
    /// <summary>"Street Cleared" or "District Cleared".</summary>
    public Label _header = null!;
    public Label _collectedOrangesText = null!;
    /// <summary>Oranges added by the double-oranges video.</summary>
    public Label _videoBonusOrangesText = null!;
    /// <summary>The player's orange count.</summary>
    public Label _totalOrangesCountText = null!;
    /// <summary>The offered multiplier followed by "X".</summary>
    public Label _doubleYourOrangeText = null!;
    /// <summary>"+{0}" with the video bonus.</summary>
    public Label _doubleYourOrangeFeedbackText = null!;
    /// <summary>The district button, shown when no next street or district is open.</summary>
    public GameObject NextDistrictBtn = null!;
    public GameObject NextLevelBtn = null!;
    /// <summary>The double-oranges video offer; hidden once a bonus has been paid.</summary>
    public GameObject _watchVideoBtn = null!;
    /// <summary>The level-end item video offers.</summary>
    public List<GameObject> _giftVideoBtns = new();
    /// <summary>"Next", "Next Street" or "Next District".</summary>
    public Label _nextLevelBtnText = null!;
    /// <summary>The star icons, in order; the first n are shown.</summary>
    public List<GameObject> _stars = new();
    /// <summary>Buttons that appear 1.5 s after the panel is filled.</summary>
    public List<GameObject> _navigationBtns = new();
    /// <summary>Which of the next-street and district buttons shows with the navigation buttons.</summary>
    public GameObject? nextButton;
    /// <summary>The level session, found at creation.</summary>
    public GamePlayManager gamePlayManager = null!;
    /// <summary>The multiplier on offer: 2, 3 or 5.</summary>
    public int _doubleOrangeMultiplayer;

    /// <summary>Rates the street from the star meter and stores its stars.</summary>
    public void SetStars(float meter, bool heroMode)
    {
        // unbuilt
    }

    /// <summary>Decides and stores what comes next, sets the header and the next button.</summary>
    public void CheckNextLevelExists(bool heroMode)
    {
        // unbuilt
    }

    public void FillValues(int collected, int bonus, int total)
    {
        // unbuilt
    }

    public void DeactivateGiftVideoBtns()
    {
        // unbuilt
    }

    /// <summary>Delayed call only, 1.5 s after <see cref="CheckNextLevelExists"/>.</summary>
    public void ShowNavigationButtons()
    {
        // unbuilt
    }
}
