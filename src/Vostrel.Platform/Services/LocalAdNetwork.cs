using System.Globalization;
using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Services;

/// <summary>
/// The desktop stand-in of the advertising network. It draws its own placeholders over the game (a banner, an
/// interstitial card and a rewarded "video" card with a countdown) and answers like a network: loads take a moment
/// and every answer arrives as an event on a later frame. Its timers run in real time and stop while the
/// application is paused. Settings choose what it can give, so each path of the game can be tried by hand:
/// "ads.available" (false: nothing ever fills), "ads.failLoads" (banner and interstitial loads fail),
/// "ads.failShows" (showing an interstitial fails) and "ads.videoSeconds" (length of the rewarded countdown).
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    public const string AvailableSetting = "ads.available";
    public const string FailLoadsSetting = "ads.failLoads";
    public const string FailShowsSetting = "ads.failShows";
    public const string VideoSecondsSetting = "ads.videoSeconds";
    public const float DefaultVideoSeconds = 3f;
    /// <summary>Real seconds a load takes: enough that the game sees its answer arrive later, as from a network.</summary>
    public const float LoadSeconds = 0.5f;
    public const string PlaceholderText = "Advert placeholder: no real advert is shown";

    private readonly Engine engine;
    private readonly List<Action> due = new();
    private readonly List<Action> running = new();
    private LocalAdOverlay? overlay;
    private bool callbacks, validated, available = true, failLoads, failShows;
    private float videoSeconds = DefaultVideoSeconds;
    // Seconds left of each load in progress; below 0 when none is.
    private float bannerLoad = -1f, interstitialLoad = -1f, videoLoad = -1f;
    private bool interstitialReady, videoAvailable;

    public LocalAdNetwork(Engine engine) { this.engine = engine; }

    public bool Initialised { get; private set; }
    public string UserId { get; private set; } = "";
    public bool? Consent { get; private set; }
    public bool Paused { get; private set; }
    public bool IsBannerLoaded { get; private set; }
    public bool IsBannerVisible { get; private set; }
    public AdBannerSize BannerSize { get; private set; } = AdBannerSize.Banner;
    public AdBannerPosition BannerPosition { get; private set; }
    public AdShowing Showing { get; private set; }
    /// <summary>Placement of the rewarded video on show.</summary>
    public string Placement { get; private set; } = "";
    /// <summary>Real seconds until the video on show pays its reward; 0 once it has.</summary>
    public float VideoSecondsLeft { get; private set; }
    public float VideoSeconds => videoSeconds;
    public bool RewardGranted { get; private set; }

    public event Action? BannerLoaded;
    public event Action<AdError>? InterstitialLoadFailed;
    public event Action<AdError>? InterstitialShowFailed;
    public event Action? InterstitialClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action<string>? RewardedVideoRewarded;
    public event Action<string>? RewardedVideoClicked;
    public event Action? RewardedVideoClosed;

    public void EnableClientCallbacks() => callbacks = true;

    public void ValidateIntegration()
    {
        if (validated) return;
        validated = true;
        var s = engine.Services.Settings;
        available = ReadBool(s, AvailableSetting, true);
        failLoads = ReadBool(s, FailLoadsSetting, false);
        failShows = ReadBool(s, FailShowsSetting, false);
        var text = s.Get(VideoSecondsSetting);
        if (text.Length == 0) videoSeconds = DefaultVideoSeconds;
        else if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0f && v <= 600f)
            videoSeconds = v;
        else
            engine.Log.WriteLine($"Adverts: the setting {VideoSecondsSetting} is not a number of seconds from 0 to 600; " +
                                 $"using {DefaultVideoSeconds.ToString(CultureInfo.InvariantCulture)}.");
    }

    public void SetUserId(string userId) => UserId = userId ?? "";

    public void Init(string appKey)
    {
        if (Initialised) return;
        ValidateIntegration();
        EnsureOverlay();
        if (!IsAppKey(appKey))
        {
            // The key itself is an account secret: say which setting is wrong, never what it holds.
            engine.Log.WriteLine("Adverts: the application key (setting ads.appKeyAndroid) is missing or is not " +
                                 "8 hexadecimal characters; no advert will load.");
            return;
        }
        Initialised = true;
        videoLoad = LoadSeconds;
    }

    public void SetConsent(bool consent) => Consent = consent;

    public void OnApplicationPause(bool paused) => Paused = paused;

    public void LoadBanner(AdBannerSize size, AdBannerPosition position)
    {
        if (overlay == null) return; // before Init there is no network to ask
        BannerSize = size;
        BannerPosition = position;
        bannerLoad = LoadSeconds;
    }

    public void DisplayBanner()
    {
        if (IsBannerLoaded) IsBannerVisible = true;
    }

    public void HideBanner() => IsBannerVisible = false;

    public void DestroyBanner()
    {
        IsBannerLoaded = IsBannerVisible = false;
        bannerLoad = -1f;
    }

    public void LoadInterstitial()
    {
        if (overlay == null) return;
        interstitialLoad = LoadSeconds;
    }

    public bool IsInterstitialReady() => interstitialReady;

    public void ShowInterstitial()
    {
        if (Showing != AdShowing.None) { Later(() => Raise(InterstitialShowFailed, Error(AdErrorCode.ShowFailed, "another advert is on show"))); return; }
        if (!interstitialReady) { Later(() => Raise(InterstitialShowFailed, Error(AdErrorCode.NotReady, "no interstitial is loaded"))); return; }
        interstitialReady = false;
        if (failShows)
        {
            Later(() => Raise(InterstitialShowFailed, Error(AdErrorCode.ShowFailed, $"{FailShowsSetting} is set")));
            return;
        }
        Showing = AdShowing.Interstitial;
    }

    public bool IsRewardedVideoAvailable() => videoAvailable;

    public void ShowRewardedVideo(string placement)
    {
        if (Showing != AdShowing.None || !videoAvailable) return;
        videoAvailable = false;
        Later(() => Raise(RewardedVideoAvailabilityChanged, false));
        Showing = AdShowing.RewardedVideo;
        Placement = placement ?? "";
        VideoSecondsLeft = videoSeconds;
        RewardGranted = false;
    }

    /// <summary>The close button of the advert on show. A rewarded video closed before its end pays nothing.</summary>
    public void Close()
    {
        var was = Showing;
        Showing = AdShowing.None;
        if (was == AdShowing.Interstitial) Raise(InterstitialClosed);
        else if (was == AdShowing.RewardedVideo)
        {
            Raise(RewardedVideoClosed);
            videoLoad = LoadSeconds; // the next video loads
        }
    }

    /// <summary>The player clicked the rewarded video on show.</summary>
    public void Click()
    {
        if (Showing == AdShowing.RewardedVideo) Raise(RewardedVideoClicked, Placement);
    }

    /// <summary>One frame of real time, from the overlay: loads finish, the countdown runs, answers go out.</summary>
    internal void Tick(float realDelta)
    {
        if (Paused) return;
        if (due.Count > 0)
        {
            running.AddRange(due);
            due.Clear();
            foreach (var a in running) a();
            running.Clear();
        }

        if (Finished(ref bannerLoad))
        {
            if (Fills(out _))
            {
                IsBannerLoaded = IsBannerVisible = true;
                Raise(BannerLoaded);
            }
        }
        if (Finished(ref interstitialLoad))
        {
            if (Fills(out var error)) interstitialReady = true;
            else Raise(InterstitialLoadFailed, error!);
        }
        // Rewarded videos stay on offer when only loads are set to fail: each path can be tried on its own.
        if (Finished(ref videoLoad) && Initialised && available && !videoAvailable)
        {
            videoAvailable = true;
            Raise(RewardedVideoAvailabilityChanged, true);
        }
        if (Showing == AdShowing.RewardedVideo && !RewardGranted)
        {
            VideoSecondsLeft = MathF.Max(0f, VideoSecondsLeft - realDelta);
            if (VideoSecondsLeft <= 0f)
            {
                RewardGranted = true;
                Raise(RewardedVideoRewarded, Placement);
            }
        }

        bool Finished(ref float left)
        {
            if (left < 0f) return false;
            left -= realDelta;
            if (left > 0f) return false;
            left = -1f;
            return true;
        }
    }

    private bool Fills(out AdError? error)
    {
        error = !Initialised ? Error(AdErrorCode.NotInitialised, "the network was not initialised")
            : !available ? Error(AdErrorCode.NoFill, $"no advert to give ({AvailableSetting} is false)")
            : failLoads ? Error(AdErrorCode.LoadFailed, $"{FailLoadsSetting} is set")
            : null;
        return error == null;
    }

    private static AdError Error(AdErrorCode code, string message) => new(code, message);

    private void Later(Action raise) => due.Add(raise);

    private void Raise(Action? e) { if (callbacks) e?.Invoke(); }
    private void Raise<T>(Action<T>? e, T arg) { if (callbacks) e?.Invoke(arg); }

    private void EnsureOverlay()
    {
        if (overlay != null && overlay.IsAlive) return;
        overlay = LocalAdOverlay.Create(engine, this);
    }

    internal static bool IsAppKey(string? key) =>
        key is { Length: 8 } && key.All(char.IsAsciiHexDigit);

    private bool ReadBool(ServiceSettings s, string key, bool fallback)
    {
        var text = s.Get(key);
        if (text.Length == 0) return fallback;
        if (bool.TryParse(text, out var v)) return v;
        engine.Log.WriteLine($"Adverts: the setting {key} is neither true nor false; using {(fallback ? "true" : "false")}.");
        return fallback;
    }
}
