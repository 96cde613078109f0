namespace Vostrel.Platform.Services;

/// <summary>
/// The advertising network as the game sees it: set-up, a banner, interstitials and rewarded videos shown by
/// placement name. Answers come later, as events on the main thread; nothing is raised before
/// <see cref="EnableClientCallbacks"/>.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Lets the network raise its events in the application.</summary>
    void EnableClientCallbacks();

    /// <summary>Checks the network's set-up and says what is wrong, once.</summary>
    void ValidateIntegration();

    void SetUserId(string userId);

    /// <summary>Starts the network with the application key it issued for this game.</summary>
    void Init(string appKey);

    /// <summary>Whether the player agreed to adverts chosen from what is known of them.</summary>
    void SetConsent(bool consent);

    void OnApplicationPause(bool paused);

    /// <summary>Loads a banner; it shows once loaded, and <see cref="BannerLoaded"/> is raised.</summary>
    void LoadBanner(AdBannerSize size, AdBannerPosition position);
    void DisplayBanner();
    void HideBanner();
    void DestroyBanner();

    /// <summary>Loads an interstitial; <see cref="IsInterstitialReady"/> turns true, or <see cref="InterstitialLoadFailed"/> is raised.</summary>
    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();

    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo(string placement);

    event Action? BannerLoaded;
    event Action<AdError>? InterstitialLoadFailed;
    event Action<AdError>? InterstitialShowFailed;
    event Action? InterstitialClosed;
    event Action<bool>? RewardedVideoAvailabilityChanged;
    /// <summary>The player watched the video of the placement to its end.</summary>
    event Action<string>? RewardedVideoRewarded;
    event Action<string>? RewardedVideoClicked;
    event Action? RewardedVideoClosed;
}
