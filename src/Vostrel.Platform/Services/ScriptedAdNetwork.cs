/*
 * Stands in for a real ad network by keeping one text log, which calls from the code under test
 * and changes to event subscriptions both write to. No call raises an event by itself: a load,
 * show or reward completes only when the test invokes the matching Raise method, which runs the
 * handlers held in the private delegate fields. Readiness is likewise plain state that the test
 * sets, usually before driving the code that asks for it. The test then compares the log with the
 * sequence it expects.
 */
namespace Vostrel.Platform.Services;

/// <summary>
/// An advertising network for tests: it answers readiness and availability as told, records every call and every
/// event subscription in order (the application key excepted), and raises each event when the test says so.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    /// <summary>
    /// The events below have their own add and remove accessors, so their handlers are kept here. A
    /// field is null while nobody subscribes, hence the null-conditional calls in the Raise
    /// methods.
    /// </summary>
    private Action? bannerLoaded, interstitialClosed, rewardedVideoClosed;
    private Action<AdError>? interstitialLoadFailed, interstitialShowFailed;
    private Action<bool>? rewardedVideoAvailabilityChanged;
    private Action<string>? rewardedVideoRewarded, rewardedVideoClicked;

    /// <summary>
    /// An entry is the method name followed by any logged arguments, as in "SetConsent True"; a
    /// subscription is "+" and the event name, its removal "-" and the name.
    /// </summary>
    public readonly List<string> Calls = new();

    public bool InterstitialReady { get; set; }
    public bool RewardedVideoAvailable { get; set; }
    /// <summary>Whether showing an interstitial uses it up, as on a network (ready again only after a load).</summary>
    public bool ShowUsesInterstitial { get; set; } = true;

    public string AppKey { get; private set; } = "";
    public string UserId { get; private set; } = "";
    /// <summary>
    /// Null until SetConsent is called, which tells "never asked" from a refusal.
    /// </summary>
    public bool? Consent { get; private set; }

    public void EnableClientCallbacks() => Calls.Add("EnableClientCallbacks");
    public void ValidateIntegration() => Calls.Add("ValidateIntegration");

    public void SetUserId(string userId)
    {
        UserId = userId;
        // The entry leaves the id out; a test reads it from UserId.
        Calls.Add("SetUserId");
    }

    public void Init(string appKey)
    {
        AppKey = appKey;
        Calls.Add("Init");
    }

    public void SetConsent(bool consent)
    {
        Consent = consent;
        Calls.Add($"SetConsent {consent}");
    }

    public void OnApplicationPause(bool paused) => Calls.Add($"OnApplicationPause {paused}");
    public void LoadBanner(AdBannerSize size, AdBannerPosition position) => Calls.Add($"LoadBanner {size} {position}");
    public void DisplayBanner() => Calls.Add("DisplayBanner");
    public void HideBanner() => Calls.Add("HideBanner");
    public void DestroyBanner() => Calls.Add("DestroyBanner");
    /// <summary>
    /// Only logged: InterstitialReady stays as it was until the test sets it.
    /// </summary>
    public void LoadInterstitial() => Calls.Add("LoadInterstitial");
    /// <summary>
    /// The two readiness queries add no entry, so polling does not change the expected log.
    /// </summary>
    public bool IsInterstitialReady() => InterstitialReady;

    public void ShowInterstitial()
    {
        Calls.Add("ShowInterstitial");
        // Readiness is not checked first, so a show while not ready is logged too.
        if (ShowUsesInterstitial) InterstitialReady = false;
    }

    public bool IsRewardedVideoAvailable() => RewardedVideoAvailable;
    /// <summary>
    /// Unlike an interstitial, showing leaves RewardedVideoAvailable unchanged.
    /// </summary>
    public void ShowRewardedVideo(string placement) => Calls.Add($"ShowRewardedVideo {placement}");

    /// <summary>The calls made since the last look, then forgets them.</summary>
    public List<string> TakeCalls()
    {
        // Copied before clearing, because returning Calls itself would hand back the emptied list.
        var taken = new List<string>(Calls);
        Calls.Clear();
        return taken;
    }

    /// <summary>
    /// Handlers run before this returns, so calls they make are already in the log.
    /// </summary>
    public void RaiseBannerLoaded() => bannerLoaded?.Invoke();
    public void RaiseInterstitialLoadFailed() => interstitialLoadFailed?.Invoke(new AdError(AdErrorCode.NoFill, "scripted"));
    public void RaiseInterstitialShowFailed() => interstitialShowFailed?.Invoke(new AdError(AdErrorCode.ShowFailed, "scripted"));
    public void RaiseInterstitialClosed() => interstitialClosed?.Invoke();
    /// <summary>
    /// Passes the value to handlers only; a test that wants the query to agree sets
    /// RewardedVideoAvailable as well.
    /// </summary>
    public void RaiseRewardedVideoAvailabilityChanged(bool available) => rewardedVideoAvailabilityChanged?.Invoke(available);
    public void RaiseRewardedVideoRewarded(string placement) => rewardedVideoRewarded?.Invoke(placement);
    public void RaiseRewardedVideoClicked(string placement) => rewardedVideoClicked?.Invoke(placement);
    public void RaiseRewardedVideoClosed() => rewardedVideoClosed?.Invoke();

    public event Action? BannerLoaded
    {
        add { Calls.Add("+BannerLoaded"); bannerLoaded += value; }
        // Logged even when the handler was never attached, in which case the removal changes
        // nothing.
        remove { Calls.Add("-BannerLoaded"); bannerLoaded -= value; }
    }

    public event Action<AdError>? InterstitialLoadFailed
    {
        add { Calls.Add("+InterstitialLoadFailed"); interstitialLoadFailed += value; }
        remove { Calls.Add("-InterstitialLoadFailed"); interstitialLoadFailed -= value; }
    }

    public event Action<AdError>? InterstitialShowFailed
    {
        add { Calls.Add("+InterstitialShowFailed"); interstitialShowFailed += value; }
        remove { Calls.Add("-InterstitialShowFailed"); interstitialShowFailed -= value; }
    }

    public event Action? InterstitialClosed
    {
        add { Calls.Add("+InterstitialClosed"); interstitialClosed += value; }
        remove { Calls.Add("-InterstitialClosed"); interstitialClosed -= value; }
    }

    public event Action<bool>? RewardedVideoAvailabilityChanged
    {
        add { Calls.Add("+RewardedVideoAvailabilityChanged"); rewardedVideoAvailabilityChanged += value; }
        remove { Calls.Add("-RewardedVideoAvailabilityChanged"); rewardedVideoAvailabilityChanged -= value; }
    }

    public event Action<string>? RewardedVideoRewarded
    {
        add { Calls.Add("+RewardedVideoRewarded"); rewardedVideoRewarded += value; }
        remove { Calls.Add("-RewardedVideoRewarded"); rewardedVideoRewarded -= value; }
    }

    public event Action<string>? RewardedVideoClicked
    {
        add { Calls.Add("+RewardedVideoClicked"); rewardedVideoClicked += value; }
        remove { Calls.Add("-RewardedVideoClicked"); rewardedVideoClicked -= value; }
    }

    public event Action? RewardedVideoClosed
    {
        add { Calls.Add("+RewardedVideoClosed"); rewardedVideoClosed += value; }
        // Once the last handler is removed the field is null again, and raising the event does
        // nothing.
        remove { Calls.Add("-RewardedVideoClosed"); rewardedVideoClosed -= value; }
    }
}
