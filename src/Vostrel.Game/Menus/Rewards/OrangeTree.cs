using System.Globalization;
using Vostrel.Foundation.Storage;
using Vostrel.Menus.MainMenu;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Menus.Rewards;

/// <summary>
/// The orange tree of the main menu: 200 oranges once its wait has run out, the wait being 12 hours of wall-clock
/// time after each collection. One video doubles a collection, another takes two hours off the wait.
/// </summary>
public class OrangeTree : Component
{
    public const string ReadyText = "准备";

    public MenuManager _menuManager = null!;
    /// <summary>Hours the tree waits after the last collection; stored under "OTTimeLeft".</summary>
    public float waitHours;
    public GameObject orangeTreeMenu = null!;
    /// <summary>The countdown area of the panel.</summary>
    public GameObject orangeTreeMenuTimeLeft = null!;
    /// <summary>Video that shortens the wait.</summary>
    public GameObject orangeTreeMenuWatchVideoBtn = null!;
    /// <summary>Video that doubles the harvest.</summary>
    public GameObject orangeTreeMenuWatchVideoDoubleBtn = null!;
    public GameObject orangeTreeMenuCollectBtn = null!;
    /// <summary>The tree's own animator, taken on its first frame: "Blnk" while ripe, "Df" otherwise.</summary>
    public Animator? treeAnimator;
    public Label awardOrangeCountText = null!;
    /// <summary>Every label that shows the countdown.</summary>
    public List<Label> orangeTreeTimerTexts = new();
    /// <summary>Wall-clock ticks of the last collection; stored under "lastOrangeTree".</summary>
    public ulong lastCollectTicks;
    public bool treeReady;
    public float secondsLeft;
    public int rewardOranges;

    private readonly Countdown countdown = new();

    protected override void Start()
    {
        treeAnimator = GetComponent<Animator>();
        orangeTreeMenu.SetActive(false);
        orangeTreeMenuCollectBtn.SetActive(false);
        orangeTreeMenuWatchVideoDoubleBtn.SetActive(false);
        lastCollectTicks = RewardClock.ReadTicks(SaveKeys.lastOrangeTreeKey);
        waitHours = SaveData.GetFloat(SaveKeys.orangeTreeWaitKey);
        UpdateReward();
        if (IsTreeReady())
        {
            ShowTreeReady();
            OpenCloseOrangeTreeMenu();
        }
    }

    protected override void Update()
    {
        if (treeReady) return;
        if (IsTreeReady())
        {
            ShowTreeReady();
            return;
        }
        string text = countdown.Text(secondsLeft);
        foreach (var label in orangeTreeTimerTexts) label.Text = text;
    }

    public void OpenCloseOrangeTreeMenu()
    {
        _menuManager.PlaySound(50);
        treeAnimator?.SetTrigger("Df");
        orangeTreeMenu.SetActive(!orangeTreeMenu.ActiveSelf);
    }

    public void WatchVideoBtn()
    {
        if (_menuManager.adManager != null) _menuManager.adManager.ShowRewardedAd(GameObject, "ReduceTime", "Rew_Tree_Time");
    }

    public void WatchVideoDoubleBtn()
    {
        if (_menuManager.adManager != null) _menuManager.adManager.ShowRewardedAd(GameObject, "DoubleCollect", "Rew_Tree_Double");
    }

    /// <summary>Pays the harvest times the multiplier and starts the next 12-hour wait.</summary>
    public void CollectOranges(int multiplier)
    {
        lastCollectTicks = RewardClock.NowTicks();
        RewardClock.StoreTicks(SaveKeys.lastOrangeTreeKey, lastCollectTicks);
        treeReady = false;
        orangeTreeMenuCollectBtn.SetActive(false);
        orangeTreeMenuWatchVideoDoubleBtn.SetActive(false);
        orangeTreeMenuTimeLeft.SetActive(true);
        orangeTreeMenuWatchVideoBtn.SetActive(true);
        treeAnimator?.SetTrigger("Df");
        waitHours = 12f;
        SaveData.Set(SaveKeys.orangeTreeWaitKey, waitHours);
        int paid = Saturating.Multiply(multiplier, rewardOranges);
        _menuManager.SetOrangeCount(paid);
        _menuManager.OpenFeedbackMenu(FeedbackKind.orange, paid);
        SaveData.CountUp(SaveKeys.orangeTreeCollectCountKey, max: 20);
        UpdateReward();
        _menuManager._localNotificationScript?.SetOrangeNotification((int)waitHours * 60);
    }

    /// <summary>Reward callback by name.</summary>
    public void DoubleCollect() => CollectOranges(2);

    /// <summary>
    /// Reward callback by name: two hours off the wait. The notification is then due the whole remaining hours
    /// from now, so it never comes before the harvest; with nothing left, the earlier one stays.
    /// </summary>
    public void ReduceTime()
    {
        _menuManager.PlaySound(51);
        waitHours = MathF.Max(waitHours - 2f, 0f);
        if ((int)waitHours >= 1) _menuManager._localNotificationScript?.SetOrangeNotification((int)waitHours * 60);
        SaveData.Set(SaveKeys.orangeTreeWaitKey, waitHours);
    }

    public void UpdateReward()
    {
        rewardOranges = Saturating.Add(SaveKeys.orangeTreeReward,
            Saturating.Multiply(SaveData.GetInt(SaveKeys.orangeTreeCollectCountKey), SaveKeys.orangeTreeRewardStep));
        awardOrangeCountText.Text = rewardOranges.ToString(CultureInfo.InvariantCulture);
    }

    public bool IsTreeReady()
    {
        secondsLeft = RewardClock.SecondsLeft(lastCollectTicks, waitHours);
        return secondsLeft <= 0f;
    }

    public void ShowTreeReady()
    {
        treeReady = true;
        orangeTreeMenuCollectBtn.SetActive(true);
        orangeTreeMenuWatchVideoDoubleBtn.SetActive(true);
        orangeTreeMenuTimeLeft.SetActive(false);
        orangeTreeMenuWatchVideoBtn.SetActive(false);
        treeAnimator?.SetTrigger("Blnk");
        foreach (var label in orangeTreeTimerTexts) label.Text = ReadyText;
    }
}
