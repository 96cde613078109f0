/*
 * Drives an AdManager through adverts, rewards and banners against a scripted ad network and
 * in-memory analytics and attribution clients. The constructor installs these before the manager
 * exists, lets its set-up run for one frame, then clears the calls that set-up made. A test makes
 * a request, raises network events by hand, steps frames past the delivery delay, and then checks
 * the recorder's callbacks, the network's calls, the volume and the gate's clock. Network.Calls is
 * read without being emptied, while TakeCalls empties it, so a later check sees new calls alone.
 * GameSession is static state shared with other tests, so Dispose puts it back.
 */
using Vostrel.Foundation.Ads;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Session;
using Vostrel.Menus.MainMenu;
using Vostrel.Platform.Audio;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;
using Vostrel.Platform.Services;

namespace Vostrel.Game.Tests.Ads;

/// <summary>Stands in for a panel that asks for adverts: counts each callback by name.</summary>
public class CallbackRecorder : Component
{
    /// <summary>
    /// Kept in order of arrival with duplicates, so a callback delivered twice shows as two
    /// entries.
    /// </summary>
    public readonly List<string> Received = new();
    /// <summary>
    /// Tests pass this method's name to ShowAd as a plain string, so a rename here must be matched
    /// in those strings.
    /// </summary>
    public void NextLevelExecute() => Received.Add(nameof(NextLevelExecute));
    public void VideoWatched() => Received.Add(nameof(VideoWatched));
}

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters
/// because GameSession's fields are static.
/// </summary>
[Collection(GameSessionCollection.Name)]
public sealed class AdManagerTests : IDisposable
{
    /// <summary>
    /// The placement given to ShowRewardedAd and repeated in the network's rewarded and clicked
    /// events.
    /// </summary>
    private const string FreeOrange = "Rew_Menu_FreeOrange";

    private readonly GameTestEngine t = new();
    private readonly ScriptedAdNetwork network = new();
    private readonly MemoryAnalyticsClient analytics = new();
    private readonly MemoryAttributionClient attribution = new();
    private readonly AdManager ads;
    private readonly GameObject panel;
    private readonly CallbackRecorder recorder;

    public AdManagerTests()
    {
        // The services are replaced before the manager is added, so its set-up already talks to
        // the scripted ones.
        t.Engine.Services.Ads = network;
        t.Engine.Services.Analytics = analytics;
        t.Engine.Services.Attribution = attribution;
        // A player on the second street of the practice district, well past the last advert.
        GameSession.heroMode = false;
        GameSession.district = 0;
        GameSession.street = 2;
        ads = new GameObject("AdManager").AddComponent<AdManager>();
        // One frame is enough for the manager to make its set-up calls.
        t.Frames(1);
        // Set after the frame, which would otherwise add to it; 5 seconds is well over the one
        // second the gate asks for.
        ads.videoTime = 5f;
        panel = new GameObject("LevelCompletedPanel");
        recorder = panel.AddComponent<CallbackRecorder>();
        // Drops the set-up calls, so a test can compare the whole list with what it caused itself.
        network.TakeCalls();
    }

    public void Dispose()
    {
        // These statics outlive the test instance and would carry a district or hero mode into the
        // next test.
        GameSession.heroMode = false;
        GameSession.district = GameSession.street = 0;
        t.Dispose();
    }

    /// <summary>Runs frames for a little more than the delivery delay.</summary>
    private void AfterDelay() => t.Frames(14);

    /// <summary>
    /// Read anew at each use, so an assertion sees the sound as it is then: 0 while an advert mutes
    /// it, 1 once restored.
    /// </summary>
    private float Volume => AudioListener.Volume;

    [Fact]
    public void Set_up_stores_a_user_id_and_calls_the_network_in_order_with_the_configured_key()
    {
        // A second engine with its own network, because the constructor has already run and
        // discarded the first manager's set-up calls.
        using var fresh = new GameTestEngine();
        var sdk = new ScriptedAdNetwork();
        fresh.Engine.Services.Ads = sdk;
        var manager = new GameObject("AdManager").AddComponent<AdManager>();
        fresh.Frames(1);

        string id = SaveData.GetString(SaveKeys.adUserIdKey);
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, sdk.UserId);
        Assert.Equal(fresh.Engine.Services.Settings.Get("ads.appKeyAndroid"), sdk.AppKey);
        Assert.Matches("^[0-9a-f]{8}$", sdk.AppKey);
        // The whole list is compared, so the order counts too: the user id goes in before Init,
        // and consent comes last.
        Assert.Equal(new[]
        {
            "EnableClientCallbacks", "ValidateIntegration", "SetUserId", "Init",
            "+BannerLoaded", "+InterstitialLoadFailed", "+InterstitialShowFailed", "+InterstitialClosed",
            "+RewardedVideoAvailabilityChanged", "+RewardedVideoRewarded", "+RewardedVideoClicked", "+RewardedVideoClosed",
            "SetConsent True",
        }, sdk.Calls);
        Assert.False(manager.bannerLoaded);

        // A later start keeps the stored id.
        Component.Destroy(manager.GameObject);
        // A new network starts with no user id from the first run, so a match shows that the
        // second manager handed over the stored one.
        var again = new ScriptedAdNetwork();
        fresh.Engine.Services.Ads = again;
        new GameObject("AdManager").AddComponent<AdManager>();
        fresh.Frames(1);
        Assert.Equal(id, again.UserId);
        Assert.Equal(id, SaveData.GetString(SaveKeys.adUserIdKey));
    }

    [Fact]
    public void The_manager_outlives_scene_loads_counts_game_time_only_and_forwards_pauses()
    {
        t.Engine.Scenes.LoadScene("Menu");
        t.Frames(1);
        Assert.True(ads.IsAlive);
        Assert.Same(ads, Component.FindObjectOfType<AdManager>());

        // Thirty frames at 60 a second add 0.5 s. With the time scale at 0 the same thirty frames
        // add nothing, so the clock stays at 0.5.
        ads.videoTime = 0f;
        t.Frames(30);
        Assert.Equal(0.5f, ads.videoTime, 3);
        t.Engine.Clock.TimeScale = 0f;
        t.Frames(30);
        Assert.Equal(0.5f, ads.videoTime, 3);

        t.Engine.NotifyApplicationPause(true);
        t.Engine.NotifyApplicationPause(false);
        Assert.Equal(new[] { "OnApplicationPause True", "OnApplicationPause False" }, network.TakeCalls());
    }

    // The gate: hero mode, district, street, stored hero level (−1: none), district 0's level, seconds since the last
    // advert, and whether the interstitial is shown.
    [Theory]
    [InlineData(false, 0, 1, -1, 0, 5f, false)] // a new player in street 1 of the practice district
    [InlineData(false, 0, 1, 1, 1, 5f, false)]
    [InlineData(false, 0, 1, 2, 1, 5f, true)] // a hero level of 2 lifts the first-street rule
    [InlineData(false, 0, 2, -1, 0, 1f, true)] // street 2, one second after the last advert
    [InlineData(false, 0, 2, -1, 0, 0.99f, false)] // less than a whole second
    [InlineData(false, 1, 1, -1, 0, 5f, true)] // street 1 of another district
    [InlineData(true, 0, 1, 1, 1, 5f, false)] // hero mode, hero level 1, district 0 at level 1
    [InlineData(true, 0, 1, 1, 2, 5f, true)] // ... at level 2
    [InlineData(true, 0, 1, 2, 1, 5f, true)] // hero level 2
    public void The_interstitial_gate(bool heroMode, int district, int street, int heroLevel, int district0Level,
        float sinceLastAdvert, bool shown)
    {
        // The rows differ by one condition at a time. For example, street 2 passes at 1 s but not
        // at 0.99 s, so the limit itself counts as enough, and street 1 of district 0 is refused
        // at hero level 1 but passes at 2.
        GameSession.heroMode = heroMode;
        GameSession.district = district;
        GameSession.street = street;
        // With −1 the key is left unwritten, which is the state of a player who has no stored hero
        // level.
        if (heroLevel >= 0) SaveData.Set(SaveKeys.heroLevelKey, heroLevel);
        SaveData.RaiseDistrictLevel(0, district0Level);
        ads.videoTime = sinceLastAdvert;
        // An advert is ready in each row, so when none is shown the gate is the reason.
        network.InterstitialReady = true;

        ads.ShowAd(panel, "NextLevelExecute");

        if (!shown)
        {
            // Skipped: the callback runs at once, nothing else changes.
            Assert.Equal(new[] { "NextLevelExecute" }, recorder.Received);
            Assert.Empty(network.Calls);
            Assert.Equal(1f, Volume);
            // Exact equality works because no frame has run since the value was set.
            Assert.Equal(sinceLastAdvert, ads.videoTime);
            return;
        }
        // Showing, muting and restarting the clock all happen inside ShowAd, before any frame; the
        // callback waits for the advert to end.
        Assert.Equal(new[] { "ShowInterstitial" }, network.TakeCalls());
        Assert.Equal(0f, Volume);
        Assert.Equal(0f, ads.videoTime);
        Assert.Empty(recorder.Received);

        network.RaiseInterstitialClosed();
        Assert.Equal(1f, Volume);
        // The delay is pinned from both sides: nothing after 11 frames (0.183 s), delivered by 13
        // frames (0.217 s).
        t.Frames(11); // 0.18 s
        Assert.Empty(recorder.Received);
        t.Frames(2);
        Assert.Equal(new[] { "NextLevelExecute" }, recorder.Received);
        // Closing is reported to both services: one analytics hit, and one attribution event
        // without an order id.
        Assert.Equal(new[] { "2g_inter" }, analytics.Hits.Select(h => h.Category));
        Assert.Equal(new[] { ("ic7k2q", (string?)null) }, attribution.Events);
    }

    [Fact]
    public void Two_calls_within_a_second_show_one_advert_and_the_second_calls_back_at_once()
    {
        network.InterstitialReady = true;
        ads.ShowAd(panel, "NextLevelExecute");
        // Half a second of game time, still short of the second the gate wants since the first
        // advert.
        t.Frames(30);
        // Made ready again so that the gate, and not a lack of adverts, is what stops the second
        // one.
        network.InterstitialReady = true;
        ads.ShowAd(panel, "NextLevelExecute");
        Assert.Equal(new[] { "NextLevelExecute" }, recorder.Received);
        Assert.Equal(new[] { "ShowInterstitial" }, network.TakeCalls());

        network.RaiseInterstitialClosed();
        AfterDelay();
        // The refused second call paid at once and did not replace the first callback, which is
        // still paid after the close: two in total.
        Assert.Equal(new[] { "NextLevelExecute", "NextLevelExecute" }, recorder.Received);
    }

    [Fact]
    public void Without_a_ready_interstitial_the_callback_still_arrives_after_the_delay_and_an_empty_one_sends_nothing()
    {
        // The scripted network has no interstitial ready unless a test says so. No closed event
        // will come, so ShowAd has to start the delay itself.
        ads.ShowAd(panel, "NextLevelExecute");
        Assert.Empty(network.Calls);
        Assert.Empty(recorder.Received);
        Assert.Equal(1f, Volume);
        AfterDelay();
        Assert.Equal(new[] { "NextLevelExecute" }, recorder.Received);

        recorder.Received.Clear();
        // The first request restarted the clock, so it is raised again to let the second one
        // through the gate.
        ads.videoTime = 5f;
        ads.ShowAd(panel, "");
        Assert.Equal(0f, ads.videoTime); // the gate counts it as an advert all the same
        // Neither kind of advert event may deliver anything when the pending callback name is
        // empty.
        network.RaiseInterstitialClosed();
        network.RaiseRewardedVideoRewarded(FreeOrange);
        AfterDelay();
        Assert.Empty(recorder.Received);
    }

    // A script of requests and network events; "wait=N" waits past the delivery delay, then N callbacks must have
    // arrived in all. "ad" asks for an interstitial (ready), "video" for a rewarded video (available), "novideo"
    // for a rewarded video when none is available.
    [Theory]
    [InlineData("ad closed wait=1 loadFailed wait=1 closed showFailed wait=1")]
    [InlineData("ad showFailed wait=1 closed wait=1")]
    [InlineData("video rewarded wait=1 rewarded wait=1")]
    [InlineData("video loadFailed showFailed closed wait=0 rewarded wait=1")]
    [InlineData("ad rewarded wait=0 closed wait=1")]
    [InlineData("novideo rewarded wait=0 closed loadFailed wait=0")]
    [InlineData("video novideo rewarded wait=0")]
    public void A_pending_callback_is_paid_at_most_once_and_only_by_the_advert_asked_for(string script)
    {
        // N is a running total, not the number since the last wait. In "ad closed wait=1
        // loadFailed wait=1" the close pays once and the later failure finds nothing left to pay,
        // so the total stays 1.
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "ad":
                    // Lifts the clock over the gate again, since an earlier step may have
                    // restarted it.
                    ads.videoTime = 5f;
                    network.InterstitialReady = true;
                    ads.ShowAd(panel, "NextLevelExecute");
                    break;
                case "video":
                case "novideo":
                    // A request that finds no video also drops an older pending one: "video
                    // novideo rewarded wait=0" ends with nothing paid.
                    network.RewardedVideoAvailable = step == "video";
                    ads.ShowRewardedAd(panel, "VideoWatched", FreeOrange);
                    break;
                case "closed": network.RaiseInterstitialClosed(); break;
                case "loadFailed": network.RaiseInterstitialLoadFailed(); break;
                case "showFailed": network.RaiseInterstitialShowFailed(); break;
                case "rewarded": network.RaiseRewardedVideoRewarded(FreeOrange); break;
                // Takes the wait=N steps; the number after the equals sign is the expected total.
                default:
                    AfterDelay();
                    // Assert.True is used for its message, which names the script up to the step
                    // and the callbacks received.
                    Assert.True(recorder.Received.Count == int.Parse(step["wait=".Length..]),
                        $"after '{script[..(script.IndexOf(step, StringComparison.Ordinal) + step.Length)]}': " +
                        string.Join(", ", recorder.Received));
                    break;
            }
        }
    }

    [Fact]
    public void A_rewarded_video_mutes_until_it_closes_and_pays_its_caller()
    {
        network.RewardedVideoAvailable = true;
        ads.ShowRewardedAd(panel, "VideoWatched", FreeOrange);
        Assert.Equal(new[] { $"ShowRewardedVideo {FreeOrange}" }, network.TakeCalls());
        Assert.Equal(0f, Volume);

        network.RaiseRewardedVideoClicked(FreeOrange);
        network.RaiseRewardedVideoRewarded(FreeOrange);
        // Earning the reward does not bring the sound back; the closed event further down does.
        Assert.Equal(0f, Volume);
        // A recognisable value: without a restart it would read about 3.23 after the 14 frames,
        // while a restart on delivery leaves a few hundredths.
        ads.videoTime = 3f;
        AfterDelay();
        Assert.Equal(new[] { "VideoWatched" }, recorder.Received);
        Assert.True(ads.videoTime < 0.1f, "a delivered reward restarts the gate's clock");
        network.RaiseRewardedVideoClosed();
        Assert.Equal(1f, Volume);
        // Click first, then reward, in the order the events were raised.
        Assert.Equal(new[] { "rc3m8w", "rw5t1d" }, attribution.Events.Select(e => e.Token));
        Assert.Empty(analytics.Hits);
    }

    [Fact]
    public void No_rewarded_video_available_shows_nothing_and_keeps_the_sound()
    {
        ads.ShowRewardedAd(panel, "VideoWatched", FreeOrange);
        Assert.Empty(network.Calls);
        Assert.Equal(1f, Volume);
        // Nothing is left pending, so a stray rewarded event later has no one to pay.
        Assert.Equal("", ads.rewardCallback);
        Assert.Null(ads.rewardTarget);
    }

    [Theory]
    [InlineData("loadFailed", "2g_inter Fail")]
    [InlineData("showFailed", "2g_inter Fail")]
    public void A_failed_interstitial_restores_the_sound_pays_the_callback_and_is_reported(string failure, string category)
    {
        network.InterstitialReady = true;
        ads.ShowAd(panel, "NextLevelExecute");
        Assert.Equal(0f, Volume);
        // Both failures must behave alike: sound back at once, callback after the usual delay, and
        // the same analytics category.
        if (failure == "loadFailed") network.RaiseInterstitialLoadFailed();
        else network.RaiseInterstitialShowFailed();
        Assert.Equal(1f, Volume);
        AfterDelay();
        Assert.Equal(new[] { "NextLevelExecute" }, recorder.Received);
        Assert.Equal(new[] { category }, analytics.Hits.Select(h => h.Category));
        // The attribution event belongs to a closed interstitial, so a failed one sends none.
        Assert.Empty(attribution.Events);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("deactivated")]
    public void A_target_gone_before_the_delay_receives_nothing(string how)
    {
        network.RewardedVideoAvailable = true;
        ads.ShowRewardedAd(panel, "VideoWatched", FreeOrange);
        network.RaiseRewardedVideoRewarded(FreeOrange);
        // Six frames are 0.1 s, about half the delay, so the delivery is under way when the target
        // goes.
        t.Frames(6);
        if (how == "destroyed") Component.Destroy(panel);
        else panel.SetActive(false);
        // Another active object of the same name must not count as the target.
        new GameObject("LevelCompletedPanel").AddComponent<CallbackRecorder>();
        ads.videoTime = 3f;
        AfterDelay();
        Assert.Empty(recorder.Received);
        // Compared to whole seconds: 3 plus 14 frames is about 3.23 and rounds to 3. A delivery
        // would have restarted the clock, so this also catches one made to the namesake, whose
        // recorder is not read.
        Assert.Equal(3f, ads.videoTime, 0);
    }

    // Screen size in pixels, and whether the banner is asked for.
    [Theory]
    [InlineData(640, 480, false)]
    [InlineData(699, 600, false)]
    [InlineData(700, 400, true)]
    [InlineData(1280, 720, true)]
    [InlineData(480, 800, true)]
    public void The_banner_is_asked_for_only_on_screens_700_pixels_long_or_more(int width, int height, bool asked)
    {
        // The longer side decides: 480x800 passes by its height, while 699x600 falls one pixel
        // short.
        t.Engine.GetOrAddSystem<RenderWorld>().SetScreenSize(width, height);
        ads.RequestBanner();
        Assert.Equal(asked ? new[] { "LoadBanner 320x50 Top" } : Array.Empty<string>(), network.Calls);
    }

    [Fact]
    public void Showing_and_hiding_the_banner_ask_the_network_only_once_it_has_loaded()
    {
        // Before the banner has loaded, the pair of calls leads to a single load request and no
        // hide or display.
        ads.HideBanner();
        ads.ShowBanner();
        Assert.Equal(new[] { "LoadBanner 320x50 Top" }, network.TakeCalls());

        network.RaiseBannerLoaded();
        Assert.True(ads.bannerLoaded);
        ads.HideBanner();
        ads.ShowBanner();
        Assert.Equal(new[] { "HideBanner", "DisplayBanner" }, network.TakeCalls());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_banner_that_loads_while_the_main_menu_is_open_is_hidden_at_once(bool inMenu)
    {
        // No frame runs between adding the menu and the event, so the menu's presence is enough to
        // have the banner hidden.
        if (inMenu) new GameObject("MenuManager").AddComponent<MenuManager>();
        network.RaiseBannerLoaded();
        Assert.Equal(inMenu ? new[] { "HideBanner" } : Array.Empty<string>(), network.Calls);
    }
}
