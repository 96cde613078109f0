using System.Globalization;
using System.Numerics;
using Vostrel.Foundation.Storage;
using Vostrel.Menus.MainMenu;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;
using Vostrel.Platform.UI;

namespace Vostrel.Menus.Rewards;

/// <summary>
/// The free-gift wheel: six segments, three orange prizes and three pieces of equipment for the next street. The
/// player holds at most one spin, and the next one comes six wall-clock hours after it is spent; videos earn extra
/// spins meanwhile. The wheel's animation draws the segment and then pays it, through <see cref="CarkAnimEvent"/>.
/// </summary>
public class FreeGift : Component
{
    public MenuManager _menuManager = null!;
    /// <summary>Hours between free spins.</summary>
    public float waitHours;
    /// <summary>Spins held (0 or 1 in practice); stored under "FGSpinCount".</summary>
    public int spinCount;
    public GameObject freeGiftMenu = null!;
    /// <summary>The countdown area.</summary>
    public GameObject freeGiftMenuTimeLeft = null!;
    /// <summary>Video for an extra spin; carries a button.</summary>
    public GameObject freeGiftMenuWatchVideoBtn = null!;
    /// <summary>Spends an extra spin earned by a video.</summary>
    public GameObject freeGiftMenuFreeSpinBtn = null!;
    /// <summary>Spends the held spin; carries a button.</summary>
    public GameObject freeGiftMenuSpinBtn = null!;
    /// <summary>The gift button's own animator, taken on its first frame: "Blnk" while a spin waits, "Df" otherwise.</summary>
    public Animator? giftAnimator;
    public Button closeBtn = null!;
    /// <summary>The wheel disc that the draw turns.</summary>
    public Transform carkTransform = null!;
    /// <summary>Plays the spin ("Spin").</summary>
    public Animator carkAnimator = null!;
    public Label spinCountText = null!;
    /// <summary>Every label that shows the countdown.</summary>
    public List<Label> freeGiftTimerTexts = new();
    /// <summary>The amounts on the three orange segments: small, medium, large.</summary>
    public List<Label> orangeCountTexts = new();
    /// <summary>The current amounts of the small, medium and large orange segments.</summary>
    public int[] orangePrizes;
    /// <summary>Weight of each segment, by segment index.</summary>
    public List<int> giftPercents = new();
    /// <summary>The segment drawn for the current spin.</summary>
    public int giftIndex;
    /// <summary>Wall-clock ticks when the wait began; stored under "lastFreeGift".</summary>
    public ulong lastGiftTicks;
    public bool giftReady;
    public float secondsLeft;

    private readonly Countdown countdown = new();

    public FreeGift()
    {
        waitHours = 6f;
        orangePrizes = new int[3];
    }

    protected override void Start()
    {
        giftAnimator = GetComponent<Animator>();
        freeGiftMenu.SetActive(false);
        lastGiftTicks = RewardClock.ReadTicks(SaveKeys.lastFreeGiftKey);
        if (SaveData.HasKey(SaveKeys.freeGiftSpinCountKey))
        {
            spinCount = Math.Min(SaveData.GetInt(SaveKeys.freeGiftSpinCountKey), 1);
        }
        else
        {
            spinCount = 1;
            SaveData.Set(SaveKeys.freeGiftSpinCountKey, spinCount);
        }
        ShowSpinCount();
        if (IsGiftReady())
        {
            SetGiftReady();
        }
        else
        {
            freeGiftMenuSpinBtn.SetActive(false);
            freeGiftMenuTimeLeft.SetActive(true);
            freeGiftMenuWatchVideoBtn.SetActive(true);
            freeGiftMenuFreeSpinBtn.SetActive(false);
        }
        RollOrangePrizes();
    }

    protected override void Update()
    {
        if (giftReady) return;
        if (IsGiftReady())
        {
            SetGiftReady();
            return;
        }
        string text = countdown.Text(secondsLeft);
        foreach (var label in freeGiftTimerTexts) label.Text = text;
    }

    public void OpenCloseFreeGiftMenu()
    {
        _menuManager.PlaySound(50);
        giftAnimator?.SetTrigger("Df");
        freeGiftMenu.SetActive(!freeGiftMenu.ActiveSelf);
    }

    /// <summary>Spends the held spin; the wait for the next one starts before the wheel turns.</summary>
    public void SpinButtonClicked()
    {
        spinCount -= 1;
        ShowSpinCount();
        SaveData.Set(SaveKeys.freeGiftSpinCountKey, spinCount);
        if (spinCount == 0) SetFreeGiftTimer();
        Spin();
    }

    public void WatchVideoBtnClicked()
    {
        if (_menuManager.adManager != null)
            _menuManager.adManager.ShowRewardedAd(GameObject, "VideoWatched", "Rew_Gift_FreeSpin");
    }

    /// <summary>Reward callback by name: an extra spin is offered in place of the video.</summary>
    public void VideoWatched()
    {
        freeGiftMenuFreeSpinBtn.SetActive(true);
        freeGiftMenuWatchVideoBtn.SetActive(false);
    }

    /// <summary>Spends an extra spin; neither the timer nor the held spin change.</summary>
    public void FreeSpinBtnClicked()
    {
        freeGiftMenuFreeSpinBtn.SetActive(false);
        freeGiftMenuWatchVideoBtn.SetActive(true);
        Spin();
    }

    /// <summary>Turns the wheel; its buttons wait until the payout.</summary>
    public void Spin()
    {
        carkAnimator.SetTrigger("Spin");
        SetInteractable(freeGiftMenuWatchVideoBtn, false);
        SetInteractable(freeGiftMenuSpinBtn, false);
        closeBtn.Interactable = false;
    }

    /// <summary>
    /// The draw, called by the wheel animation: each segment weighs its weight, equipment already owned weighs
    /// nothing, and the disc turns so that the drawn segment comes under the pointer.
    /// </summary>
    public void OffsetCark()
    {
        var pool = new List<int>();
        for (int i = 0; i < giftPercents.Count; i++)
            for (int k = 0; k < giftPercents[i]; k++) pool.Add(i);
        LeaveOutIfOwned(pool, SaveKeys.helmetKey, 3);
        LeaveOutIfOwned(pool, SaveKeys.boxingGlovesKey, 1);
        LeaveOutIfOwned(pool, SaveKeys.shinGuardsKey, 5);
        // Weights that leave nothing to draw pay nothing rather than fail.
        giftIndex = pool.Count > 0 ? pool[GameRandom.Range(0, pool.Count)] : -1;
        carkTransform.LocalEulerAngles = new Vector3(0f, 0f, -60f * giftIndex);
    }

    private void LeaveOutIfOwned(List<int> pool, string key, int segment)
    {
        if (SaveData.GetInt(key) != 1 || segment >= giftPercents.Count) return;
        for (int k = 0; k < giftPercents[segment]; k++) pool.Remove(segment);
    }

    /// <summary>The payout of the drawn segment, called by the wheel animation at its end; then new orange amounts.</summary>
    public void SpinEnd()
    {
        switch (giftIndex)
        {
            case 0:
            case 2:
            case 4:
                int amount = orangePrizes[giftIndex / 2];
                _menuManager.SetOrangeCount(amount);
                _menuManager.OpenFeedbackMenu(FeedbackKind.orange, amount);
                break;
            case 1:
                GiveEquipment(SaveKeys.boxingGlovesKey, FeedbackKind.BoxingGloves);
                break;
            case 3:
                GiveEquipment(SaveKeys.helmetKey, FeedbackKind.FootballHat);
                break;
            case 5:
                GiveEquipment(SaveKeys.shinGuardsKey, FeedbackKind.ShinGuards);
                break;
        }
        SetInteractable(freeGiftMenuWatchVideoBtn, true);
        SetInteractable(freeGiftMenuSpinBtn, true);
        closeBtn.Interactable = true;
        RollOrangePrizes();
    }

    private void GiveEquipment(string key, FeedbackKind kind)
    {
        SaveData.Set(key, 1);
        _menuManager.ChangeCharacter();
        _menuManager.OpenFeedbackMenu(kind, 0);
        _menuManager.PlaySound(51);
    }

    public void SpinVoiceStart() => _menuManager.PlaySound(52);

    public void SpinVoiceTick() => _menuManager.PlaySound(53);

    public void SetFreeGiftTimer()
    {
        lastGiftTicks = RewardClock.NowTicks();
        RewardClock.StoreTicks(SaveKeys.lastFreeGiftKey, lastGiftTicks);
        giftReady = false;
        freeGiftMenuSpinBtn.SetActive(false);
        freeGiftMenuTimeLeft.SetActive(true);
        freeGiftMenuWatchVideoBtn.SetActive(true);
        giftAnimator?.SetTrigger("Df");
        _menuManager._localNotificationScript?.SetFreeGiftNotification((int)waitHours * 60);
    }

    public bool IsGiftReady()
    {
        secondsLeft = RewardClock.SecondsLeft(lastGiftTicks, waitHours);
        return secondsLeft <= 0f;
    }

    public void SetGiftReady()
    {
        giftReady = true;
        freeGiftMenuSpinBtn.SetActive(true);
        freeGiftMenuTimeLeft.SetActive(false);
        freeGiftMenuWatchVideoBtn.SetActive(false);
        freeGiftMenuFreeSpinBtn.SetActive(false);
        giftAnimator?.SetTrigger("Blnk");
        if (spinCount <= 0)
        {
            spinCount = 1;
            ShowSpinCount();
            SaveData.Set(SaveKeys.freeGiftSpinCountKey, spinCount);
        }
    }

    /// <summary>Amounts for the three orange segments, each drawn from its pool, written on the wheel.</summary>
    public void RollOrangePrizes()
    {
        orangePrizes[0] = Draw(SaveKeys.smallOrangePrizes);
        orangePrizes[1] = Draw(SaveKeys.mediumOrangePrizes);
        orangePrizes[2] = Draw(SaveKeys.largeOrangePrizes);
        for (int i = 0; i < orangeCountTexts.Count && i < orangePrizes.Length; i++)
            orangeCountTexts[i].Text = orangePrizes[i].ToString(CultureInfo.InvariantCulture);
    }

    private static int Draw(int[] pool) => pool[GameRandom.Range(0, pool.Length)];

    private void ShowSpinCount() => spinCountText.Text = spinCount.ToString(CultureInfo.InvariantCulture);

    private static void SetInteractable(GameObject go, bool interactable)
    {
        if (go.GetComponent<Button>() is { } b) b.Interactable = interactable;
    }
}
