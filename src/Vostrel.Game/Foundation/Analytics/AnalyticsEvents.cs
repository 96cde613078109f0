using Vostrel.Platform.Hosting;

namespace Vostrel.Foundation.Analytics;

/// <summary>Sends one analytics hit per call; the category is "2g_" + the event name and the action "e".</summary>
public static class AnalyticsEvents
{
    public const string CategoryPrefix = "2g_";
    public const string Action = "e";

    public static void SendEvent(string name) =>
        Engine.Current.Services.Analytics.SendEventHit(CategoryPrefix + name, Action, "", 0);
}
