/*
 * Follows game events from AnalyticsEvents and AttributionEvents to the clients that record them.
 * The first class installs in-memory clients in its constructor and inspects what they received.
 * The second keeps the engine's own clients, points the engine at a temporary data folder and
 * reads back the JSON lines written there. Both go through the engine's services, so an engine has
 * to exist before an event is sent.
 */
using System.Text.Json;
using Vostrel.Foundation.Analytics;
using Vostrel.Foundation.Storage;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Services;

namespace Vostrel.Game.Tests.Analytics;

public class AnalyticsEventsTests : IDisposable
{
    private readonly GameTestEngine t = new();
    private readonly MemoryAnalyticsClient analytics = new();
    private readonly MemoryAttributionClient attribution = new();

    public AnalyticsEventsTests()
    {
        t.Engine.Services.Analytics = analytics;
        t.Engine.Services.Attribution = attribution;
    }

    public void Dispose() => t.Dispose();

    [Theory]
    [InlineData("Restart", "2g_Restart")]
    [InlineData("Town7", "2g_Town7")]
    [InlineData("Hero_12", "2g_Hero_12")]
    [InlineData("", "2g_")]
    [InlineData("\u7EC3\u4E60\0\u00003", "2g_\u7EC3\u4E60\0\u00003")]
    public void One_hit_per_event_with_the_prefixed_category_and_action_e(string name, string category)
    {
        // The name is passed on unaltered behind the prefix: an empty one gives just "2g_", and
        // NUL characters inside it survive.
        AnalyticsEvents.SendEvent(name);
        var hit = Assert.Single(analytics.Hits);
        Assert.Equal((category, "e", "", 0L), (hit.Category, hit.Action, hit.Label, hit.Value));
    }

    [Fact]
    public void Attribution_tokens_come_from_settings_and_carry_the_order_id()
    {
        // Built as district name plus street number, here "Town" and 7, giving "Town7" for both
        // services.
        string streetName = string.Format("{0}{1}", SaveKeys.districtNames[2], 7);
        AnalyticsEvents.SendEvent(streetName);
        AttributionEvents.TrackEvent(AttributionEvents.levelCompletedToken, streetName);
        AttributionEvents.TrackEvent(AttributionEvents.playerDiedToken);
        Assert.Equal("2g_Town7", analytics.Hits.Single().Category);
        // The order id is the second argument of TrackEvent and is null when left out.
        Assert.Equal(new[] { ("lc7a8f", (string?)"Town7"), ("pd3u5k", null) }, attribution.Events);
        foreach (var token in new[] { AttributionEvents.interstitialClosedToken, AttributionEvents.rewardedClickedToken,
                     AttributionEvents.rewardedToken, AttributionEvents.changeCharacterToken, AttributionEvents.pauseMenuToken,
                     AttributionEvents.restartToken, AttributionEvents.nextLevelToken, AttributionEvents.characterPlayedToken,
                     AttributionEvents.playStartedToken, AttributionEvents.playerDiedToken, AttributionEvents.levelCompletedToken })
            Assert.Matches("^[a-z0-9]{6}$", token);
    }

    [Fact]
    public void A_failing_analytics_start_is_swallowed()
    {
        // Set before the component exists, so that its start meets the failure.
        analytics.FailOnStart = true;
        new GameObject("analytics").AddComponent<GAnalytics>();
        t.Frames(2);
        Assert.False(analytics.Started);
        // Events sent after the failed start still reach the client.
        AnalyticsEvents.SendEvent("PowerUp");
        Assert.Single(analytics.Hits);
    }
}

public class EventLogFileTests
{
    [Fact]
    public void Event_logs_are_json_lines_in_the_data_folder_and_keep_nul_characters()
    {
        var dir = Directory.CreateTempSubdirectory("vostrel-events-");
        try
        {
            // Written before the engine is created, so its settings can replace the token for a
            // completed level.
            File.WriteAllText(Path.Combine(dir.FullName, ServiceSettings.FileName), """{ "attribution.levelCompletedToken": "zz9zz9" }""");
            // The block disposes the engine before the log files are read.
            using (var t = new GameTestEngine(dir.FullName))
            {
                string d0 = SaveKeys.districtNames[0] + "3";
                AnalyticsEvents.SendEvent(d0);
                AttributionEvents.TrackEvent(AttributionEvents.levelCompletedToken, d0);
                AttributionEvents.TrackEvent(AttributionEvents.restartToken);
            }
            var hits = File.ReadAllLines(Path.Combine(dir.FullName, "analytics.jsonl"));
            var hit = JsonDocument.Parse(Assert.Single(hits)).RootElement;
            Assert.Equal("2g_\u7EC3\u4E60\0\u00003", hit.GetProperty("category").GetString());
            Assert.Equal("e", hit.GetProperty("action").GetString());
            // The time differs from run to run, so just its presence is checked.
            Assert.True(hit.TryGetProperty("time", out _));
            var events = File.ReadAllLines(Path.Combine(dir.FullName, "attribution.jsonl"))
                .Select(l => JsonDocument.Parse(l).RootElement).ToList();
            // Lines keep the order of the calls, and the first carries the token from the settings
            // file.
            Assert.Equal("zz9zz9", events[0].GetProperty("token").GetString());
            Assert.Equal("\u7EC3\u4E60\0\u00003", events[0].GetProperty("orderId").GetString());
            // Without an order id the property is left out altogether, not written as null.
            Assert.False(events[1].TryGetProperty("orderId", out _));
        }
        finally { dir.Delete(recursive: true); }
    }
}
