using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Items;
using Vostrel.Menus.MainMenu;
using Vostrel.Menus.Rewards;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Services;
using Vostrel.Platform.Timing;

namespace Vostrel.Game.Tests.Menus;

/// <summary>
/// The real "Menu" scene on the headless engine, with a local clock the test moves, services that record, and the
/// session record put back as a fresh start finds it. Stored values and template values a test wants are set
/// before <see cref="Open"/>.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public readonly GameTestEngine T;
    public readonly MemoryNotificationService Notifications = new();
    public readonly MemoryShareSheet Share = new();
    public readonly ScriptedAdNetwork Ads = new();
    public readonly RecordingBrowser Browser;
    public readonly MemoryAnalyticsClient Analytics = new();
    public readonly MemoryAttributionClient Attribution = new();
    public DateTime Now = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Local);
    public MenuManager Menu = null!;

    public MenuFixture(IRandomSource? random = null)
    {
        T = new GameTestEngine();
        if (random != null) T.Engine.Random = random;
        var s = T.Engine.Services;
        s.LocalNow = () => Now;
        s.Notifications = Notifications;
        s.ShareSheet = Share;
        s.Ads = Ads;
        s.Browser = Browser = new RecordingBrowser(T.Engine.Log);
        s.Analytics = Analytics;
        s.Attribution = Attribution;
        s.AppInfo = new ApplicationInfo { Version = "2.3.4" };
        ResetSession();
    }

    /// <summary>The session hand-off as a fresh start finds it.</summary>
    public static void ResetSession() => GameTestEngine.ResetHandOff();

    /// <summary>A character template's definition, which the menu's copies start from.</summary>
    public PlayerControl CharacterDefinition(int index) =>
        Resources.Load<Template>(Characters[index]).Definition.GetComponent<PlayerControl>()!;

    public Weapons WeaponDefinition(int index) =>
        Resources.Load<Template>(Weapons[index]).Definition.GetComponent<Weapons>()!;

    public static readonly string[] Characters =
        ["characters/players/Jax", "characters/players/Mira", "characters/players/Dmitri", "characters/players/Kiko"];

    public static readonly string[] Weapons =
        ["items/Bat", "items/Pipe", "items/Knife", "items/Katana", "items/Bottle", "items/Sledgehammer", "items/Pistol"];

    /// <summary>Loads the scene and runs its first frame.</summary>
    public MenuManager Open()
    {
        T.Engine.Scenes.LoadScene("Menu");
        Menu = Component.FindObjectOfType<MenuManager>()!;
        T.Frames(1);
        return Menu;
    }

    /// <summary>Stored values of a run that has been through the tree and the wheel, so neither panel opens by itself.</summary>
    public void RewardsWaiting()
    {
        SaveData.Set(SaveKeys.lastOrangeTreeKey, Now.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SaveData.Set(SaveKeys.orangeTreeWaitKey, 12f);
        SaveData.Set(SaveKeys.lastFreeGiftKey, Now.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SaveData.Set(SaveKeys.freeGiftSpinCountKey, 0);
    }

    public OrangeTree Tree => Component.FindObjectOfType<OrangeTree>()!;
    public FreeGift Gift => Component.FindObjectOfType<FreeGift>()!;
    public FreeOrange FreeOranges => Component.FindObjectOfType<FreeOrange>()!;

    public string Log => T.LogText.ToString();

    public void Dispose()
    {
        ResetSession();
        T.Dispose();
    }
}
