using Vostrel.Foundation.Ads;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Labs;

/// <summary>
/// Debug aid of the advert-check scene: keys I (interstitial), R (rewarded video) and B (banner on and off), or the
/// scene's buttons, ask the advert manager for each kind of advert; what comes back is logged and shown.
/// </summary>
public class AdvertCheck : Component
{
    public const string Placement = "Rew_Check";

    /// <summary>Optional: shows what came back.</summary>
    public Label? status;

    private AdManager? ads;
    private bool bannerOn = true;
    private int rewards;

    protected override void Start()
    {
        ads = FindObjectOfType<AdManager>();
        if (ads == null)
        {
            Report("the scene has no advert manager");
            return;
        }
        // The gate spares a new player's first street; stand in a later one so interstitials can show here.
        GameSession.heroMode = false;
        GameSession.district = 0;
        GameSession.street = 2;
        ads.RequestBanner();
        ads.RequestInterstitial();
        Report("ready: I interstitial, R rewarded video, B banner on or off");
    }

    protected override void Update()
    {
        if (ads == null) return;
        if (Input.GetKeyDown(Key.I)) ShowInterstitial();
        if (Input.GetKeyDown(Key.R)) ShowRewardedVideo();
        if (Input.GetKeyDown(Key.B)) ToggleBanner();
    }

    public void ShowInterstitial()
    {
        if (ads == null) return;
        Report(Engine.Services.Ads.IsInterstitialReady() ? "interstitial asked for" : "interstitial asked for, none is loaded");
        ads.ShowAd(GameObject, nameof(InterstitialDone));
    }

    public void ShowRewardedVideo()
    {
        if (ads == null) return;
        bool available = Engine.Services.Ads.IsRewardedVideoAvailable();
        ads.ShowRewardedAd(GameObject, nameof(VideoWatched), Placement);
        Report(available ? "rewarded video asked for" : "no rewarded video is available yet");
    }

    public void ToggleBanner()
    {
        if (ads == null) return;
        bannerOn = !bannerOn;
        if (bannerOn) ads.ShowBanner();
        else ads.HideBanner();
        Report(bannerOn ? "banner shown" : "banner hidden");
    }

    /// <summary>Called back by the advert manager after the interstitial gate.</summary>
    public void InterstitialDone()
    {
        Report("interstitial callback arrived");
        ads?.RequestInterstitial();
    }

    /// <summary>Called back by the advert manager when a rewarded video paid.</summary>
    public void VideoWatched()
    {
        rewards++;
        Report($"reward {rewards} arrived");
    }

    private void Report(string line)
    {
        Engine.Log.WriteLine("AdvertCheck: " + line);
        if (status != null) status.Text = line;
    }
}
