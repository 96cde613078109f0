using System.Collections;
using Vostrel.Foundation.Ads;
using Vostrel.Foundation.Notifications;
using Vostrel.Foundation.Storage;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Objects;

namespace Vostrel.Foundation.Startup;

/// <summary>
/// The start-up scene's controller: gets the stored values ready (and moves an older save's progress over on the
/// first start), schedules the retention reminders, asks for the banner, then loads the main menu in the background
/// and lets it in once the splash animation has closed.
/// </summary>
public class SplashScene : Component
{
    public const string MenuSceneName = "Menu";
    public const string OutTrigger = "Out";
    public const int TargetFrameRate = 60;

    /// <summary>Plays the splash; its trigger "Out" starts the closing animation.</summary>
    public Animator? animator;
    /// <summary>The pending background load of the main menu.</summary>
    public SceneLoadOperation? loadOperation;

    protected override void Start()
    {
        if (!SaveData.HasKey(SaveKeys.versionKey))
        {
            SaveData.Set(SaveKeys.versionKey, Engine.Services.AppInfo.Version);
            MigrateOldProgress(SaveData.GetInt(SaveKeys.legacyLevelKey));
        }

        if (!SaveData.HasKey(SaveKeys.heroLevelKey))
        {
            long sum = 0;
            for (int d = 0; d < SaveKeys.districtNames.Length; d++)
                if (SaveData.IsDistrictUnlocked(d)) sum += SaveData.GetDistrictLevel(d);
            SaveData.Set(SaveKeys.heroLevelKey, Saturating.Clamp(sum));
            SaveData.Set(SaveKeys.heroStreetKey, 1);
        }

        if (!SaveData.HasKey(SaveKeys.newPlayerKey)) SaveData.Set(SaveKeys.newPlayerKey, 1);

        GetComponent<LocalNotificationScript>()?.SetRetentionNotifications();

        SaveData.Set(SaveKeys.sessionStreetsClearedKey, 0);

        SetWhenMissing(SaveKeys.soundOnKey, 1);
        SetWhenMissing(SaveKeys.musicOnKey, 1);
        SetWhenMissing(SaveKeys.haToggleKey, 1);

        animator = GetComponent<Animator>();
        Engine.Services.AppInfo.TargetFrameRate = TargetFrameRate;
        FindObjectOfType<AdManager>()?.RequestBanner();
        Engine.Services.Social.Init();
    }

    /// <summary>The older layout kept one street count; 12 and more opened the first districts.</summary>
    private static void MigrateOldProgress(int level)
    {
        if (level < 12) return;
        SaveData.MarkDistrictUnlocked(0);
        SaveData.RaiseDistrictLevel(0, 5);
        SaveData.MarkDistrictUnlocked(1);
        SaveData.RaiseDistrictLevel(1, 24);
        SaveData.MarkDistrictUnlocked(2);
        if (level < 25) return;
        SaveData.RaiseDistrictLevel(2, 24);
        SaveData.MarkDistrictUnlocked(3);
    }

    private static void SetWhenMissing(string key, int value)
    {
        if (!SaveData.HasKey(key)) SaveData.Set(key, value);
    }

    /// <summary>Clip event of the splash animation: starts loading the main menu.</summary>
    public void CallLoadScene() => StartCoroutine(LoadSceneAsync(MenuSceneName));

    /// <summary>The background load of a scene, not yet started.</summary>
    public IEnumerator LoadSceneAsync(string sceneName) => new LoadSceneRoutine(this, sceneName);

    /// <summary>Clip event at the end of the closing animation: lets the loaded scene in.</summary>
    public void GoToScene()
    {
        if (loadOperation != null) loadOperation.AllowSceneActivation = true;
    }
}
