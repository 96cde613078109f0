using Vostrel.Platform.Objects;

namespace Vostrel.Foundation.Ads;

/// <summary>
/// The one persistent component that talks to the advertising network: the banner, interstitials between streets
/// behind a gate, and rewarded videos. Rewards and the end of an advert go back to the asking object by method name.
/// </summary>
public class AdManager : Component
{
    /// <summary>The application key the network issued for this game; configuration.</summary>
    public static string appKeyAndroid = "";
    /// <summary>Method to call on <see cref="rewardTarget"/> when the pending advert ends; empty when none.</summary>
    public string rewardCallback;
    /// <summary>The object that asked for the pending advert; kept after a delivery, like the callback.</summary>
    public GameObject? rewardTarget;
    public bool bannerLoaded;
    /// <summary>Seconds of game time since the last interstitial or delivered reward.</summary>
    public float videoTime;

    public AdManager()
    {
        rewardCallback = "";
        videoTime = 0f;
    }

    /// <summary>Remembers the target and callback, then shows the rewarded video of the placement.</summary>
    public void ShowRewardedAd(GameObject target, string callbackMethod, string placement)
    {
        // unbuilt
    }

    public void ShowNetworkRewardedVideo(string placement)
    {
        // unbuilt
    }

    /// <summary>The interstitial gate; a non-empty callback follows whether or not an advert is shown.</summary>
    public void ShowAd(GameObject target, string callbackMethod)
    {
        // unbuilt
    }

    public void RequestInterstitial()
    {
        // unbuilt
    }

    public void RequestBanner()
    {
        // unbuilt
    }

    public void ShowBanner()
    {
        // unbuilt
    }

    public void HideBanner()
    {
        // unbuilt
    }

    /// <summary>Schedules the pending callback 0.2 s later, outside the network's event call.</summary>
    public void DeliverReward()
    {
        // unbuilt
    }

    /// <summary>Delayed call only, from <see cref="DeliverReward"/>.</summary>
    public void SendRewardMessage()
    {
        // unbuilt
    }
}
