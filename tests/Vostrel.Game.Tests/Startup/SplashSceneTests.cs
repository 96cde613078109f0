/*
 * Runs the splash against scripted services and checks what a start leaves in the store, which
 * reminders and adverts it asks for, and how it hands over to the menu. StartSplash builds the
 * object in code and steps one frame, after which the start-up work can be checked. CallLoadScene
 * then begins a background load that waits at 0.9, the Out trigger is set, and GoToScene lets the
 * menu in. Old progress has to be stored before StartSplash, since only the first start moves it
 * over. The last test boots the real start-up scene instead.
 */
using Vostrel.Foundation.Ads;
using Vostrel.Foundation.Audio;
using Vostrel.Foundation.Notifications;
using Vostrel.Foundation.Startup;
using Vostrel.Foundation.Storage;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Services;

namespace Vostrel.Game.Tests.Startup;

public sealed class SplashSceneTests : IDisposable
{
    private readonly GameTestEngine t = new();
    private readonly MemoryNotificationService notifications = new();
    private readonly ScriptedAdNetwork network = new();
    private readonly LocalSocialSdk social = new();

    public SplashSceneTests()
    {
        t.Engine.Services.Notifications = notifications;
        t.Engine.Services.Ads = network;
        t.Engine.Services.Social = social;
        t.Engine.Services.AppInfo = new ApplicationInfo { Version = "1.4.2" };
    }

    public void Dispose() => t.Dispose();

    /// <summary>A splash object as the start-up scene has it, with the advert manager made before it.</summary>
    private SplashScene StartSplash()
    {
        // A test may start the splash twice; the manager from the first start is then used again
        // instead of doubled.
        if (Component.FindObjectOfType<AdManager>() == null) new GameObject("AdManager").AddComponent<AdManager>();
        var go = new GameObject("Splash");
        go.AddComponent<Animator>().controller = t.Engine.Content.Load<RuntimeAnimatorController>("controllers/ui/Splash");
        go.AddComponent<LocalNotificationScript>();
        var splash = go.AddComponent<SplashScene>();
        // Runs the components' first frame, so callers find the start-up work done.
        t.Frames(1);
        return splash;
    }

    private static int[] Levels() => Enumerable.Range(0, 6).Select(SaveData.GetDistrictLevel).ToArray();
    private static int[] Open() => Enumerable.Range(0, 6).Where(SaveData.IsDistrictUnlocked).ToArray();

    // Progress of the older save layout (−1: none stored), the districts then open, their levels, and the hero level.
    [Theory]
    [InlineData(-1, new int[0], new[] { 0, 0, 0, 0, 0, 0 }, 0)]
    [InlineData(11, new int[0], new[] { 0, 0, 0, 0, 0, 0 }, 0)]
    [InlineData(12, new[] { 0, 1, 2 }, new[] { 5, 24, 1, 0, 0, 0 }, 30)]
    [InlineData(24, new[] { 0, 1, 2 }, new[] { 5, 24, 1, 0, 0, 0 }, 30)]
    [InlineData(25, new[] { 0, 1, 2, 3 }, new[] { 5, 24, 24, 1, 0, 0 }, 54)]
    [InlineData(30, new[] { 0, 1, 2, 3 }, new[] { 5, 24, 24, 1, 0, 0 }, 54)]
    public void The_first_start_stores_the_defaults_and_moves_old_progress_over(int oldLevel, int[] open, int[] levels, int heroLevel)
    {
        // A negative row leaves the key absent, which is a different case from a stored 0.
        if (oldLevel >= 0) SaveData.Set(SaveKeys.legacyLevelKey, oldLevel);

        StartSplash();

        Assert.Equal(open, Open());
        Assert.Equal(levels, Levels());
        // The hero level is the sum of the district levels: 5 + 24 + 1 = 30 for old progress 12,
        // and 5 + 24 + 24 + 1 = 54 for 25.
        Assert.Equal(heroLevel, SaveData.GetInt(SaveKeys.heroLevelKey));
        Assert.Equal("1.4.2", SaveData.GetString(SaveKeys.versionKey));
        foreach (var key in new[] { SaveKeys.heroStreetKey, SaveKeys.newPlayerKey, SaveKeys.soundOnKey, SaveKeys.musicOnKey, SaveKeys.haToggleKey })
            Assert.True(SaveData.GetInt(key) == 1, key);
        // GetInt gives 0 for an absent key too, so HasKey is needed to show that the 0 was really
        // written.
        Assert.True(SaveData.HasKey(SaveKeys.sessionStreetsClearedKey));
        Assert.Equal(0, SaveData.GetInt(SaveKeys.sessionStreetsClearedKey));
        Assert.Equal(new[] { "retDay1", "retDay2", "retDay4", "retDay6", "retDay9" }, notifications.Pending.Select(p => p.Channel));
        Assert.Contains("LoadBanner 320x50 Top", network.Calls);
        Assert.True(network.Calls.IndexOf("Init") < network.Calls.IndexOf("LoadBanner 320x50 Top"), "the network is set up first");
        Assert.Equal(1, social.InitCount);
        Assert.Equal(60, t.Engine.Services.AppInfo.TargetFrameRate);
    }

    [Fact]
    public void District_levels_of_an_edited_store_give_the_highest_hero_level_rather_than_wrap_below_zero()
    {
        // A version is stored but no hero level, and the start still works the level out from the
        // districts.
        SaveData.Set(SaveKeys.versionKey, "1.0");
        for (int d = 0; d < 6; d++)
        {
            SaveData.MarkDistrictUnlocked(d);
            // Two such levels add up to 2147483646, one below the largest int, so the third
            // already overflows a plain sum.
            SaveData.RaiseDistrictLevel(d, int.MaxValue / 2);
        }

        StartSplash();

        Assert.Equal(int.MaxValue, SaveData.GetInt(SaveKeys.heroLevelKey));
    }

    [Fact]
    public void A_second_start_migrates_nothing_keeps_the_players_choices_and_schedules_the_reminders_again()
    {
        var first = StartSplash();
        // ToList copies the numbers now; a lazy query would be evaluated after the second start
        // and compare the new reminders with themselves.
        var firstNumbers = notifications.Pending.Select(p => p.Number).ToList();
        SaveData.Set(SaveKeys.soundOnKey, 0);
        SaveData.Set(SaveKeys.musicOnKey, 0);
        SaveData.Set(SaveKeys.newPlayerKey, 0);
        SaveData.Set(SaveKeys.heroLevelKey, 7);
        SaveData.Set(SaveKeys.heroStreetKey, 9);
        SaveData.Set(SaveKeys.sessionStreetsClearedKey, 4);
        SaveData.Set(SaveKeys.legacyLevelKey, 30); // found only now: too late, the first start is over
        t.Engine.Services.AppInfo.Version = "2.0.0";
        // Only the splash goes; the advert manager stays and StartSplash finds it again.
        Component.Destroy(first.GameObject);

        StartSplash();

        Assert.Empty(Open());
        Assert.Equal("1.4.2", SaveData.GetString(SaveKeys.versionKey));
        // Five values stay as set above, while the count of streets cleared in the session drops
        // from 4 to 0 at each start.
        Assert.Equal((0, 0, 0, 7, 9, 0), (SaveData.GetInt(SaveKeys.soundOnKey), SaveData.GetInt(SaveKeys.musicOnKey),
            SaveData.GetInt(SaveKeys.newPlayerKey), SaveData.GetInt(SaveKeys.heroLevelKey),
            SaveData.GetInt(SaveKeys.heroStreetKey), SaveData.GetInt(SaveKeys.sessionStreetsClearedKey)));
        // Five and not ten: the new reminders replace the earlier ones, under numbers not used
        // before.
        Assert.Equal(5, notifications.Pending.Count);
        Assert.DoesNotContain(notifications.Pending, p => firstNumbers.Contains(p.Number));
    }

    // Frames a background load takes to reach 0.9, and the frames after CallLoadScene until "Out" is fired.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void Out_fires_as_soon_as_the_load_stands_at_ninety_percent(int loadFrames, int framesUntilOut)
    {
        var splash = StartSplash();
        t.Engine.Scenes.BackgroundLoadFrames = loadFrames;

        splash.CallLoadScene();
        // With 3 load frames the trigger must be unset after 0, 1 and 2 frames and set after the
        // third. With 0 the loop is skipped, so CallLoadScene itself must have set it.
        for (int i = 0; i < framesUntilOut; i++)
        {
            Assert.False(splash.animator!.IsTriggerSet("Out"), $"after {i} frames");
            t.Frames(1);
        }
        Assert.True(splash.animator!.IsTriggerSet("Out"));
        // Progress rests at 0.9 while activation is withheld, so waiting for 1 here would never
        // end.
        Assert.Equal(0.9f, splash.loadOperation!.Progress, 4);
        Assert.False(splash.loadOperation.AllowSceneActivation);
    }

    [Fact]
    public void The_menu_comes_in_only_when_the_closing_animation_lets_it()
    {
        var splash = StartSplash();
        splash.GoToScene(); // before any load: nothing to release
        t.Engine.Scenes.BackgroundLoadFrames = 0;
        splash.CallLoadScene();
        // The load itself needs no frames, so after ten only the withheld activation can be
        // keeping the menu out.
        t.Frames(10);
        Assert.Equal("", t.Engine.Scenes.ActiveScene.Name);

        splash.GoToScene();
        t.Frames(1);
        Assert.Equal("Menu", t.Engine.Scenes.ActiveScene.Name);
        Assert.True(splash.loadOperation!.IsDone);
    }

    [Fact]
    public void The_game_boots_from_the_start_up_scene_to_the_menu_with_the_advert_manager_and_audio_holder()
    {
        // The services set in the constructor belong to the other engine, so this one needs its
        // own before the scene loads. The static lookups below search this engine.
        using var boot = new GameTestEngine();
        var sdk = new ScriptedAdNetwork();
        boot.Engine.Services.Ads = sdk;
        boot.Engine.Services.Notifications = new MemoryNotificationService();
        boot.Engine.Scenes.LoadScene("Startup");

        // The switch must fall after frame 120 and by frame 180; a longer opening animation needs
        // these counts changed.
        boot.Frames(120); // the splash holds for its whole opening animation
        Assert.Equal("Startup", boot.Engine.Scenes.ActiveScene.Name);
        boot.Frames(60);
        Assert.Equal("Menu", boot.Engine.Scenes.ActiveScene.Name);

        Assert.NotNull(Component.FindObjectOfType<AdManager>());
        Assert.NotNull(Component.FindObjectOfType<MakeNoise>());
        Assert.Null(Component.FindObjectOfType<SplashScene>());
        // The scene makes the advert manager before the splash, so the network is set up before the banner request.
        Assert.InRange(sdk.Calls.IndexOf("Init"), 0, sdk.Calls.IndexOf("LoadBanner 320x50 Top") - 1);
        Assert.Equal(1, boot.Engine.Prefs.GetInt(SaveKeys.newPlayerKey));
        // Anything logged during the boot fails the test, even if the menu was reached.
        Assert.Equal("", boot.LogText.ToString());
    }
}
