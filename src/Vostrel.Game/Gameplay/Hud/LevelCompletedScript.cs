using System.Globalization;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;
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
    public GameObject? _watchVideoBtn;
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
    public GamePlayManager? gamePlayManager;
    /// <summary>The multiplier on offer: 2, 3 or 5.</summary>
    public int _doubleOrangeMultiplayer;

    public const string StreetClearedHeader = "Street Cleared", DistrictClearedHeader = "District Cleared";
    public const string NextText = "Next", NextStreetText = "Next Street", NextDistrictText = "Next District";
    /// <summary>Seconds after the fill before the navigation buttons appear.</summary>
    public const float NavigationDelay = 1.5f;

    /// <summary>Meter values at which the second and the third star are earned.</summary>
    public const float TwoStarMeter = 0.48f, ThreeStarMeter = 0.8f;

    private static readonly int[] Multipliers = [2, 3, 5];

    protected override void Awake()
    {
        gamePlayManager = FindObjectOfType<GamePlayManager>(includeInactive: true);
    }

    /// <summary>Rates the street from the star meter and stores its stars.</summary>
    public void SetStars(float meter, bool heroMode)
    {
        int stars = StarsFor(meter);
        PanelParts.SetActive(_stars, false);
        for (int i = 0; i < stars && i < _stars.Count; i++) PanelParts.SetActive(_stars[i], true);
        if (!heroMode) SaveData.SetStreetStars(GameSession.district, GameSession.street, stars);
    }

    /// <summary>One to three stars: a street cleared always earns one.</summary>
    public static int StarsFor(float meter) => meter < TwoStarMeter ? 1 : meter < ThreeStarMeter ? 2 : 3;

    /// <summary>Decides and stores what comes next, sets the header and the next button.</summary>
    public void CheckNextLevelExists(bool heroMode)
    {
        int d = GameSession.district, s = GameSession.street;
        if (heroMode)
        {
            SetText(_header, StreetClearedHeader);
            SetText(_nextLevelBtnText, NextText);
            Hide(NextDistrictBtn);
            nextButton = NextLevelBtn;
            SaveData.CountUp(SaveKeys.heroLevelKey);
            SaveData.CountUp(SaveKeys.heroStreetKey);
        }
        else if (s < SaveKeys.streetCounts[d])
        {
            GameSession.nextDistrict = d;
            GameSession.nextStreet = s + 1;
            SaveData.RaiseDistrictLevel(d, s + 1);
            SetText(_header, StreetClearedHeader);
            SetText(_nextLevelBtnText, NextStreetText);
            Hide(NextDistrictBtn);
            nextButton = NextLevelBtn;
        }
        else LastStreetOfDistrict(d);

        PanelParts.SetActive(_navigationBtns, false);
        Hide(nextButton);
        CancelInvoke(nameof(ShowNavigationButtons));
        Invoke(nameof(ShowNavigationButtons), NavigationDelay);
    }

    /// <summary>The district is cleared: its panel once, then the next district when it is earned or bought.</summary>
    private void LastStreetOfDistrict(int d)
    {
        string marker = DistrictClearedMarker(d);
        if (SaveData.GetInt(marker) == 0)
        {
            SaveData.Set(marker, 1);
            var menu = gamePlayManager != null ? gamePlayManager._gamePlayMenu : null;
            if (menu != null)
            {
                if (menu._clearedDistrictMap != null && d < menu._districtMaps.Count) menu._clearedDistrictMap.sprite = menu._districtMaps[d];
                menu.OpenFeedBackPanel(GamePlayMenu.DistrictClearedFeedback);
            }
        }
        SetText(_header, DistrictClearedHeader);
        SetText(_nextLevelBtnText, NextDistrictText);
        int next = d + 1;
        if (next < SaveKeys.districtNames.Length
            && (SaveData.GetDistrictStars(d) >= SaveKeys.districtStarsNeeded[next] || SaveData.IsDistrictUnlocked(next)))
        {
            GameSession.nextDistrict = next;
            GameSession.nextStreet = 1;
            SaveData.MarkDistrictUnlocked(next);
            Hide(NextDistrictBtn);
            nextButton = NextLevelBtn;
        }
        else
        {
            // The last district, or one neither earned nor bought: the map, where it can be bought.
            nextButton = NextDistrictBtn;
            Hide(NextLevelBtn);
        }
    }

    /// <summary>The stored key that marks a district's cleared panel as shown: its index, then "DCP".</summary>
    public static string DistrictClearedMarker(int district) =>
        district.ToString(CultureInfo.InvariantCulture) + SaveKeys.districtClearedShownSuffix;

    public void FillValues(int collected, int bonus, int total)
    {
        DeactivateGiftVideoBtns();
        PanelParts.OfferVideo(_watchVideoBtn, _giftVideoBtns, itemInstead: bonus != 0);
        SetText(_collectedOrangesText, collected.ToString(CultureInfo.InvariantCulture));
        SetText(_videoBonusOrangesText, bonus.ToString(CultureInfo.InvariantCulture));
        SetText(_totalOrangesCountText, total.ToString(CultureInfo.InvariantCulture));
        _doubleOrangeMultiplayer = Multipliers[GameRandom.Range(0, Multipliers.Length)];
        SetText(_doubleYourOrangeText, _doubleOrangeMultiplayer.ToString(CultureInfo.InvariantCulture) + "X");
        SetText(_doubleYourOrangeFeedbackText, "+" + bonus.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>An orange picked up while the panel stands open: its counts follow what is stored.</summary>
    public void ShowOrangeCounts(int collected, int total)
    {
        SetText(_collectedOrangesText, collected.ToString(CultureInfo.InvariantCulture));
        SetText(_totalOrangesCountText, total.ToString(CultureInfo.InvariantCulture));
    }

    public void DeactivateGiftVideoBtns() => PanelParts.SetActive(_giftVideoBtns, false);

    /// <summary>Delayed call only, 1.5 s after <see cref="CheckNextLevelExists"/>.</summary>
    public void ShowNavigationButtons()
    {
        PanelParts.SetActive(_navigationBtns, true);
        PanelParts.SetActive(nextButton, true);
    }

    private static void Hide(GameObject? part) => PanelParts.SetActive(part, false);

    private static void SetText(Label? label, string text) => PanelParts.SetText(label, text);
}
