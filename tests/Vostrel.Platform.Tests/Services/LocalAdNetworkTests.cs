using System.Numerics;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Services;
using Vostrel.Platform.Tests.UI;
using Vostrel.Platform.UI;

namespace Vostrel.Platform.Tests.Services;

public sealed class LocalAdNetworkTests : IDisposable
{
    private const string Key = "0a1b2c3d";

    private readonly UiFixture ui = new();
    private readonly List<string> events = new();
    private readonly ServiceSettings settings = new();

    public LocalAdNetworkTests() => ui.T.Engine.Services.Settings = settings;

    public void Dispose() => ui.Dispose();

    private TestEngine T => ui.T;

    private LocalAdNetwork Start(string key = Key, bool callbacks = true)
    {
        var n = new LocalAdNetwork(T.Engine);
        n.BannerLoaded += () => events.Add("bannerLoaded");
        n.InterstitialLoadFailed += e => events.Add($"interstitialLoadFailed {e.Code}");
        n.InterstitialShowFailed += e => events.Add($"interstitialShowFailed {e.Code}");
        n.InterstitialClosed += () => events.Add("interstitialClosed");
        n.RewardedVideoAvailabilityChanged += a => events.Add($"available {a}");
        n.RewardedVideoRewarded += p => events.Add($"rewarded {p}");
        n.RewardedVideoClicked += p => events.Add($"clicked {p}");
        n.RewardedVideoClosed += () => events.Add("videoClosed");
        if (callbacks) n.EnableClientCallbacks();
        n.ValidateIntegration();
        n.Init(key);
        return n;
    }

    private List<string> Take()
    {
        var taken = new List<string>(events);
        events.Clear();
        return taken;
    }

    private static Transform Overlay(string path) => GameObject.Find("AdvertStandIn")!.Transform.Find(path)!;

    [Fact]
    public void Loads_answer_after_half_a_second_and_the_banner_sits_at_the_top_centre()
    {
        var n = Start();
        n.LoadBanner(AdBannerSize.Banner, AdBannerPosition.Top);
        n.LoadInterstitial();
        T.Frames(24); // 0.4 s
        Assert.Empty(Take());
        Assert.False(n.IsInterstitialReady() || n.IsRewardedVideoAvailable() || n.IsBannerVisible);

        T.Frames(12);
        Assert.Equal(new[] { "bannerLoaded", "available True" }, Take());
        Assert.True(n.IsInterstitialReady());
        Assert.True(n.IsRewardedVideoAvailable());
        ui.Ui.Layout();
        var (min, max) = Overlay("Banner").GameObject.GetComponent<RectTransform>()!.ScreenBounds();
        Assert.Equal((new Vector2(480, 0), new Vector2(800, 50)), (Round(min), Round(max)));

        n.HideBanner();
        T.Frames(1);
        Assert.False(Overlay("Banner").GameObject.ActiveSelf);
        n.DisplayBanner();
        T.Frames(1);
        Assert.True(Overlay("Banner").GameObject.ActiveSelf);
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    // Settings, then what the network gives: a banner, the interstitial load's answer, a rewarded video, the show.
    [Theory]
    [InlineData("", true, "ready", true, "shown")]
    [InlineData("ads.available=false", false, "interstitialLoadFailed NoFill", false, "")]
    [InlineData("ads.failLoads=true", false, "interstitialLoadFailed LoadFailed", true, "")]
    [InlineData("ads.failShows=true", true, "ready", true, "interstitialShowFailed ShowFailed")]
    public void Settings_choose_what_the_network_can_give(string set, bool banner, string load, bool video, string show)
    {
        foreach (var pair in set.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            settings.Set(pair.Split('=')[0], pair.Split('=')[1]);
        var n = Start();
        n.LoadBanner(AdBannerSize.Banner, AdBannerPosition.Top);
        n.LoadInterstitial();
        T.Frames(40);

        var answers = Take();
        Assert.Equal(banner, answers.Contains("bannerLoaded"));
        Assert.Equal(banner, n.IsBannerVisible);
        Assert.Equal(video, n.IsRewardedVideoAvailable());
        Assert.Equal(load == "ready", n.IsInterstitialReady());
        if (load != "ready") Assert.Contains(load, answers);
        if (load != "ready") return;

        n.ShowInterstitial();
        T.Frames(2);
        if (show == "shown")
        {
            Assert.Equal(AdShowing.Interstitial, n.Showing);
            Assert.True(Overlay("Interstitial").GameObject.ActiveSelf);
            n.Close();
            Assert.Equal(new[] { "interstitialClosed" }, Take());
            Assert.False(n.IsInterstitialReady(), "an interstitial is shown once");
        }
        else
        {
            Assert.Equal(new[] { show }, Take());
            Assert.Equal(AdShowing.None, n.Showing);
        }
    }

    [Fact]
    public void A_rewarded_video_pays_after_its_countdown_the_pause_holds_it_and_the_next_one_loads_after_closing()
    {
        settings.Set(LocalAdNetwork.VideoSecondsSetting, "2");
        var n = Start();
        T.Frames(40);
        Take();
        n.ShowRewardedVideo("Rew_Gift_FreeSpin");
        Assert.Equal(AdShowing.RewardedVideo, n.Showing);
        T.Frames(60);
        n.OnApplicationPause(true);
        T.Frames(120);
        n.OnApplicationPause(false);
        T.Frames(55);
        Assert.Equal(new[] { "available False" }, Take());
        Assert.Equal("Reward in 1 s", Overlay("RewardedVideo/Card/Countdown").GameObject.GetComponent<Label>()!.Text);
        T.Frames(8);
        Assert.Equal(new[] { "rewarded Rew_Gift_FreeSpin" }, Take());
        Assert.Equal("Close", Overlay("RewardedVideo/Card/Close/Label").GameObject.GetComponent<Label>()!.Text);

        n.Click();
        n.Close();
        Assert.Equal(new[] { "clicked Rew_Gift_FreeSpin", "videoClosed" }, Take());
        Assert.False(n.IsRewardedVideoAvailable());
        T.Frames(40);
        Assert.Equal(new[] { "available True" }, Take());
    }

    [Fact]
    public void A_rewarded_video_closed_before_its_end_pays_nothing()
    {
        var n = Start();
        T.Frames(40);
        Take();
        n.ShowRewardedVideo("Rew_GO_Revive");
        T.Frames(60);
        Assert.Equal("Skip (no reward)", Overlay("RewardedVideo/Card/Close/Label").GameObject.GetComponent<Label>()!.Text);
        n.Close();
        T.Frames(300);
        Assert.DoesNotContain(Take(), e => e.StartsWith("rewarded"));
    }

    [Fact]
    public void The_cards_stay_over_a_scene_change_cover_the_game_and_close_from_their_button()
    {
        T.Engine.Content.Add("Next", SceneDefinition.FromJson("Next", """{ "objects": [ { "name": "Street" } ] }"""));
        int gameClicks = 0;
        var game = ui.Build("""
            [ { "name": "Play", "components": [ { "type": "RectTransform", "sizeDelta": [1280, 720] }, { "type": "Image" }, { "type": "Button" } ] } ]
            """);
        game.Transform.Find("Play")!.GameObject.GetComponent<Button>()!.AddListener(() => gameClicks++);
        var n = Start();
        T.Frames(40);
        n.ShowRewardedVideo("Rew_Tree_Time");
        T.Engine.Scenes.LoadScene("Next");
        T.Frames(2);
        Assert.True(Overlay("RewardedVideo").GameObject.ActiveInHierarchy);

        game = ui.Build("""
            [ { "name": "Play", "components": [ { "type": "RectTransform", "sizeDelta": [1280, 720] }, { "type": "Image" }, { "type": "Button" } ] } ]
            """);
        game.Transform.Find("Play")!.GameObject.GetComponent<Button>()!.AddListener(() => gameClicks++);
        ui.Click(new Vector2(100, 650));
        Assert.Equal(0, gameClicks);
        Take();

        ui.Click(ui.CentreOf(Overlay("RewardedVideo/Card/Close").GameObject));
        Assert.Equal(new[] { "videoClosed" }, Take());
        Assert.False(Overlay("RewardedVideo").GameObject.ActiveSelf);
        ui.Click(new Vector2(100, 650));
        Assert.Equal(1, gameClicks);
    }

    [Theory]
    [InlineData("")]
    [InlineData("12345")]
    [InlineData("zz1b2c3d")]
    public void A_missing_or_malformed_key_is_reported_in_one_line_without_the_key_and_nothing_loads(string key)
    {
        var n = Start(key);
        n.LoadBanner(AdBannerSize.Banner, AdBannerPosition.Top);
        n.LoadInterstitial();
        T.Frames(40);
        var lines = T.LogText.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains("ads.appKeyAndroid", line);
        if (key.Length > 0) Assert.DoesNotContain(key, line);
        Assert.False(n.Initialised);
        Assert.Equal(new[] { "interstitialLoadFailed NotInitialised" }, Take());
        Assert.False(n.IsRewardedVideoAvailable());
    }

    [Fact]
    public void Bad_setting_values_are_reported_once_each_and_the_defaults_used()
    {
        settings.Set(LocalAdNetwork.AvailableSetting, "yes");
        settings.Set(LocalAdNetwork.VideoSecondsSetting, "soon");
        var n = Start();
        n.ValidateIntegration();
        var lines = T.LogText.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("ads.available", lines[0]);
        Assert.Contains("ads.videoSeconds", lines[1]);
        Assert.Equal(LocalAdNetwork.DefaultVideoSeconds, n.VideoSeconds);
        T.Frames(40);
        Assert.True(n.IsRewardedVideoAvailable());
    }

    [Fact]
    public void Nothing_is_raised_before_the_callbacks_are_enabled()
    {
        var n = Start(callbacks: false);
        n.LoadBanner(AdBannerSize.Banner, AdBannerPosition.Top);
        T.Frames(40);
        Assert.Empty(Take());
        Assert.True(n.IsBannerVisible);
    }

    [Fact]
    public void The_settings_file_may_give_true_false_and_numbers_as_json_values()
    {
        var dir = Directory.CreateTempSubdirectory("vostrel-settings");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, ServiceSettings.FileName),
                """{ "ads.available": false, "ads.videoSeconds": 4.5, "ads.appKeyAndroid": "0a1b2c3d", "ads.nested": {} }""");
            var errors = new StringWriter();
            var s = ServiceSettings.Load(T.Engine.Content, dir.FullName, errors);
            Assert.Equal(("false", "4.5", "0a1b2c3d"), (s.Get("ads.available"), s.Get("ads.videoSeconds"), s.Get("ads.appKeyAndroid")));
            Assert.Contains("ads.nested", errors.ToString());
            Assert.DoesNotContain("0a1b2c3d", errors.ToString());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
