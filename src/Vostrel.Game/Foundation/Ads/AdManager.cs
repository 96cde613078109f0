using Vostrel.Foundation.Analytics;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Session;
using Vostrel.Menus.MainMenu;
using Vostrel.Platform.Audio;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;
using Vostrel.Platform.Services;
using Vostrel.Platform.Timing;

namespace Vostrel.Foundation.Ads;

/// <summary>
/// The one persistent component that talks to the advertising network: the banner, interstitials between streets
/// behind a gate, and rewarded videos. Rewards and the end of an advert go back to the asking object by method name.
/// A pending callback is paid at most once, and only by the kind of advert that was asked for it.
/// </summary>
public class AdManager : Component
{
    /// <summary>Banners are only asked for on screens at least this many pixels on their longer side.</summary>
    public const int MinimumBannerScreenSide = 700;
    public const float RewardDelay = 0.2f;

    /// <summary>The application key the network issued for this game; configuration ("ads.appKeyAndroid").</summary>
    public static string appKeyAndroid = "";
    /// <summary>Method to call on <see cref="rewardTarget"/> when the pending advert ends; empty when none.</summary>
    public string rewardCallback;
    /// <summary>The object that asked for the pending advert; none once its callback is on its way.</summary>
    public GameObject? rewardTarget;
    public bool bannerLoaded;
    /// <summary>Seconds of game time since the last interstitial or delivered reward.</summary>
    public float videoTime;

    private enum Asked { None, Interstitial, RewardedVideo }

    // Which kind of advert the pending callback waits for: an interstitial's events never pay a rewarded
    // request, nor the other way round.
    private Asked pendingFor;
    // Callbacks on their way, in the order their deliveries were scheduled (each delay is the same).
    private readonly Queue<(GameObject target, string method)> scheduled = new();
    private IAdNetwork? network;

    public AdManager()
    {
        rewardCallback = "";
        videoTime = 0f;
    }

    private IAdNetwork Network => network ??= Engine.Services.Ads;

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Start()
    {
        string userId;
        if (SaveData.HasKey(SaveKeys.adUserIdKey)) userId = SaveData.GetString(SaveKeys.adUserIdKey);
        else
        {
            userId = Guid.NewGuid().ToString("D").Replace("-", "");
            SaveData.Set(SaveKeys.adUserIdKey, userId);
        }
        bannerLoaded = false;

        appKeyAndroid = Engine.Services.Settings.Get("ads." + nameof(appKeyAndroid));
        var sdk = Network;
        sdk.EnableClientCallbacks();
        sdk.ValidateIntegration();
        sdk.SetUserId(userId);
        sdk.Init(appKeyAndroid);
        sdk.BannerLoaded += OnBannerLoaded;
        sdk.InterstitialLoadFailed += OnInterstitialLoadFailed;
        sdk.InterstitialShowFailed += OnInterstitialShowFailed;
        sdk.InterstitialClosed += OnInterstitialClosed;
        sdk.RewardedVideoAvailabilityChanged += OnRewardedVideoAvailabilityChanged;
        sdk.RewardedVideoRewarded += OnRewardedVideoRewarded;
        sdk.RewardedVideoClicked += OnRewardedVideoClicked;
        sdk.RewardedVideoClosed += OnRewardedVideoClosed;
        sdk.SetConsent(true);
    }

    protected override void OnDestroy()
    {
        if (network == null) return;
        network.BannerLoaded -= OnBannerLoaded;
        network.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        network.InterstitialShowFailed -= OnInterstitialShowFailed;
        network.InterstitialClosed -= OnInterstitialClosed;
        network.RewardedVideoAvailabilityChanged -= OnRewardedVideoAvailabilityChanged;
        network.RewardedVideoRewarded -= OnRewardedVideoRewarded;
        network.RewardedVideoClicked -= OnRewardedVideoClicked;
        network.RewardedVideoClosed -= OnRewardedVideoClosed;
    }

    protected override void Update() => videoTime += Time.DeltaTime;

    protected override void OnApplicationPause(bool paused) => Network.OnApplicationPause(paused);

    /// <summary>Remembers the target and callback, then shows the rewarded video of the placement.</summary>
    public void ShowRewardedAd(GameObject target, string callbackMethod, string placement)
    {
        rewardCallback = callbackMethod ?? "";
        rewardTarget = target;
        pendingFor = Asked.RewardedVideo;
        ShowNetworkRewardedVideo(placement);
    }

    public void ShowNetworkRewardedVideo(string placement)
    {
        var sdk = Network;
        if (!sdk.IsRewardedVideoAvailable())
        {
            // Nothing was shown, so nothing may pay this request later.
            ClearPending();
            return;
        }
        AudioListener.Volume = 0f;
        sdk.ShowRewardedVideo(placement);
    }

    /// <summary>The interstitial gate; a non-empty callback follows whether or not an advert is shown.</summary>
    public void ShowAd(GameObject target, string callbackMethod)
    {
        bool hasCallback = !string.IsNullOrEmpty(callbackMethod);
        if (SkipsInterstitial())
        {
            if (hasCallback && target) target.SendMessage(callbackMethod);
            return;
        }
        videoTime = 0f;
        rewardCallback = hasCallback ? callbackMethod : "";
        rewardTarget = hasCallback ? target : null;
        pendingFor = Asked.Interstitial;
        var sdk = Network;
        if (sdk.IsInterstitialReady())
        {
            // Muted before the show, so an answer that comes at once cannot leave the game silent.
            AudioListener.Volume = 0f;
            sdk.ShowInterstitial();
        }
        else DeliverReward();
    }

    /// <summary>New players, the first street and rapid repeats see no interstitial.</summary>
    private bool SkipsInterstitial()
    {
        int heroLevel = SaveData.GetInt(SaveKeys.heroLevelKey);
        if (GameSession.heroMode && heroLevel <= 1 && SaveData.GetDistrictLevel(0) < 2) return true;
        if (!GameSession.heroMode && GameSession.district == 0 && GameSession.street <= 1 && heroLevel < 2) return true;
        return (int)videoTime <= 0;
    }

    public void RequestInterstitial() => Network.LoadInterstitial();

    public void RequestBanner()
    {
        if (Math.Max(Screen.Width, Screen.Height) < MinimumBannerScreenSide) return;
        Network.LoadBanner(AdBannerSize.Banner, AdBannerPosition.Top);
    }

    public void ShowBanner()
    {
        if (bannerLoaded) Network.DisplayBanner();
        else RequestBanner();
    }

    public void HideBanner()
    {
        if (bannerLoaded) Network.HideBanner();
    }

    /// <summary>
    /// Schedules the pending callback 0.2 s later, outside the network's event call, and clears it: a later
    /// advert event finds nothing to pay.
    /// </summary>
    public void DeliverReward()
    {
        if (string.IsNullOrEmpty(rewardCallback) || !rewardTarget)
        {
            ClearPending();
            return;
        }
        scheduled.Enqueue((rewardTarget!, rewardCallback));
        ClearPending();
        Invoke(nameof(SendRewardMessage), RewardDelay);
    }

    /// <summary>Delayed call only, from <see cref="DeliverReward"/>.</summary>
    public void SendRewardMessage()
    {
        if (scheduled.Count == 0) return;
        var (target, method) = scheduled.Dequeue();
        // A target destroyed or deactivated meanwhile gets nothing.
        if (!target || !target.ActiveInHierarchy) return;
        videoTime = 0f;
        target.SendMessage(method);
    }

    private void ClearPending()
    {
        rewardCallback = "";
        rewardTarget = null;
        pendingFor = Asked.None;
    }

    private void DeliverFor(Asked kind)
    {
        if (pendingFor == kind) DeliverReward();
    }

    // ---- the network's events ----

    private void OnBannerLoaded()
    {
        bannerLoaded = true;
        if (FindObjectOfType<MenuManager>() != null) HideBanner();
    }

    private void OnInterstitialLoadFailed(AdError error)
    {
        AudioListener.Volume = 1f;
        DeliverFor(Asked.Interstitial);
        AnalyticsEvents.SendEvent("inter Fail");
    }

    private void OnInterstitialShowFailed(AdError error)
    {
        AudioListener.Volume = 1f;
        DeliverFor(Asked.Interstitial);
        AnalyticsEvents.SendEvent("inter Fail");
    }

    private void OnInterstitialClosed()
    {
        AudioListener.Volume = 1f;
        DeliverFor(Asked.Interstitial);
        AttributionEvents.TrackEvent(AttributionEvents.interstitialClosedToken);
        AnalyticsEvents.SendEvent("inter");
    }

    private void OnRewardedVideoAvailabilityChanged(bool available)
    {
    }

    private void OnRewardedVideoRewarded(string placement)
    {
        DeliverFor(Asked.RewardedVideo);
        AttributionEvents.TrackEvent(AttributionEvents.rewardedToken);
    }

    private void OnRewardedVideoClicked(string placement) => AttributionEvents.TrackEvent(AttributionEvents.rewardedClickedToken);

    private void OnRewardedVideoClosed() => AudioListener.Volume = 1f;
}
