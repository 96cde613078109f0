using System.Globalization;
using Vostrel.Menus.MainMenu;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Menus.Rewards;

/// <summary>
/// Oranges for each rewarded video: 20 for the first, 20 more for each further one up to 100, then 20 again.
/// The award is not stored: every visit to the main menu starts at 20.
/// </summary>
public class FreeOrange : Component
{
    public MenuManager _menuManager = null!;
    /// <summary>Shows the next award.</summary>
    public Label orangeCountText = null!;
    public int rewardOranges;
    public GameObject freeOrangeMenu = null!;

    protected override void Start()
    {
        rewardOranges = 20;
        ShowAward();
        freeOrangeMenu.SetActive(false);
    }

    public void OpenCloseFreeOrangeMenu()
    {
        _menuManager.PlaySound(50);
        freeOrangeMenu.SetActive(!freeOrangeMenu.ActiveSelf);
    }

    public void WatchVideoBtn()
    {
        if (_menuManager.adManager != null)
            _menuManager.adManager.ShowRewardedAd(GameObject, "GiveFreeOrange", "Rew_Menu_FreeOrange");
    }

    /// <summary>Reward callback by name.</summary>
    public void GiveFreeOrange()
    {
        _menuManager.SetOrangeCount(rewardOranges);
        _menuManager.OpenFeedbackMenu(FeedbackKind.orange, rewardOranges);
        rewardOranges += 20;
        if (rewardOranges > 100) rewardOranges = 20;
        ShowAward();
    }

    private void ShowAward() => orangeCountText.Text = rewardOranges.ToString(CultureInfo.InvariantCulture);
}
