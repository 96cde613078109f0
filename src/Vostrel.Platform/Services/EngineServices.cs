using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Services;

/// <summary>
/// The outside services the game talks to, as local stand-ins. Each is made on first use: files in the data folder
/// when the engine has one, in memory otherwise. Tests replace any of them before the game asks.
/// </summary>
public sealed partial class EngineServices
{
    private readonly Engine engine;
    private IAnalyticsClient? analytics;
    private IAttributionClient? attribution;
    private ServiceSettings? settings;
    private INotificationService? notifications;
    private IAdNetwork? ads;
    private ISocialSdk? social;
    private ApplicationInfo? appInfo;

    internal EngineServices(Engine engine) { this.engine = engine; }

    public IAnalyticsClient Analytics
    {
        get => analytics ??= engine.DataDir == null ? new MemoryAnalyticsClient()
            : new JsonLinesAnalyticsClient(Path.Combine(engine.DataDir, "analytics.jsonl"), engine.Log);
        set => analytics = value;
    }

    public IAttributionClient Attribution
    {
        get => attribution ??= engine.DataDir == null ? new MemoryAttributionClient()
            : new JsonLinesAttributionClient(Path.Combine(engine.DataDir, "attribution.jsonl"), engine.Log);
        set => attribution = value;
    }

    public INotificationService Notifications
    {
        get => notifications ??= engine.DataDir == null ? new MemoryNotificationService()
            : new JsonFileNotificationService(Path.Combine(engine.DataDir, JsonFileNotificationService.FileName), engine.Log);
        set => notifications = value;
    }

    /// <summary>The advertising network: the stand-in that draws its own placeholder adverts.</summary>
    public IAdNetwork Ads
    {
        get => ads ??= new LocalAdNetwork(engine);
        set => ads = value;
    }

    public ISocialSdk Social
    {
        get => social ??= new LocalSocialSdk();
        set => social = value;
    }

    public ApplicationInfo AppInfo
    {
        get => appInfo ??= new ApplicationInfo();
        set => appInfo = value;
    }

    /// <summary>The current local time, as the game reads it for anything scheduled by the wall clock; tests set it.</summary>
    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    public ServiceSettings Settings
    {
        get => settings ??= ServiceSettings.Load(engine.Content, engine.DataDir, engine.Log);
        set => settings = value;
    }
}
