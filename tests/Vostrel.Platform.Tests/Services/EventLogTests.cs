using Vostrel.Platform.Services;

namespace Vostrel.Platform.Tests.Services;

public sealed class EventLogTests
{
    public static TheoryData<string> Logs => new() { "analytics", "attribution" };

    private static Action Event(string log, string path, TextWriter errors)
    {
        if (log == "analytics")
        {
            var analytics = new JsonLinesAnalyticsClient(path, errors);
            return () => analytics.SendEventHit("Street", "Cleared", "City 4", 3);
        }
        var attribution = new JsonLinesAttributionClient(path, errors);
        return () => attribution.TrackEvent(new AttributionEvent("tok") { TransactionId = "order-1" });
    }

    [Theory]
    [MemberData(nameof(Logs))]
    public void A_full_disk_is_reported_once_however_many_events_fail(string log)
    {
        // Every write to /dev/full fails with "no space left", but only when the buffered line is flushed.
        var errors = new StringWriter();
        var send = Event(log, "/dev/full", errors);

        for (int i = 0; i < 5; i++) send();

        string line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("/dev/full", line);
    }
}
