/*
 * Checks how a script schedules reminders: five retention ones from a single call, and one each
 * for the orange tree and the free gift. The first class runs the script on an in-memory service
 * and a clock the test sets, then reads back the pending list, the channels and the numbers kept
 * in SaveData. A reminder's id serves as both its channel and its save key, and the saved number
 * lets a later call cancel the earlier reminder. The second class runs two engines in turn on one
 * directory, then reopens the schedule file to see which reminders survived.
 */
using Vostrel.Foundation.Notifications;
using Vostrel.Foundation.Storage;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Services;
using Vostrel.Platform.Storage;

namespace Vostrel.Game.Tests.Notifications;

public class LocalNotificationScriptTests : IDisposable
{
    /// <summary>
    /// Listed in the order the script schedules them, because the tests compare whole sequences and
    /// not just membership.
    /// </summary>
    private static readonly string[] RetentionIds = ["retDay1", "retDay2", "retDay4", "retDay6", "retDay9"];

    private readonly GameTestEngine t = new();
    private readonly MemoryNotificationService service = new();
    private readonly LocalNotificationScript script;
    /// <summary>
    /// The engine's clock is a lambda that reads this field on each call, so a test moves time by
    /// assigning to it, even after the script exists.
    /// </summary>
    private DateTime now = new(2026, 3, 2, 9, 20, 0, DateTimeKind.Local);

    public LocalNotificationScriptTests()
    {
        t.Engine.Services.Notifications = service;
        t.Engine.Services.LocalNow = () => now;
        script = new GameObject("menu").AddComponent<LocalNotificationScript>();
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Fails on two matches as well as on none, so looking a reminder up also proves that no older
    /// one is left on its channel.
    /// </summary>
    private PendingNotification PendingOf(string id) => Assert.Single(service.Pending, p => p.Channel == id);

    [Fact]
    public void Retention_at_nine_twenty_lands_at_twelve_twenty_with_the_exact_texts()
    {
        script.SetRetentionNotifications();

        Assert.Equal(RetentionIds, service.Pending.Select(p => p.Channel));
        // At hour 9 the base is 1620 minutes, or 27 hours, which takes 2 March 9:20 to 3 March
        // 12:20. Each reminder then adds 1, 2, 4, 6 or 9 days, so the first fires on 4 March and
        // the last on 12 March.
        Assert.Equal(
            new[]
            {
                new LocalNotification("Hey! You there?", "Your street is waiting for you to defend it!", "retention", "large",
                    new DateTime(2026, 3, 4, 12, 20, 0)),
                new LocalNotification("Heads up!", "Time to come back to the streets!", "retention", "large",
                    new DateTime(2026, 3, 5, 12, 20, 0)),
                new LocalNotification("How about some action?", "Gangs are waiting for you", "retention", "large",
                    new DateTime(2026, 3, 7, 12, 20, 0)),
                new LocalNotification("Calling for our hero", "It\u2019s been a while since you were here", "retention",
                    "large", new DateTime(2026, 3, 9, 12, 20, 0)),
                new LocalNotification("Can you pass this level?", "Give it a try", "retention", "large",
                    new DateTime(2026, 3, 12, 12, 20, 0)),
            },
            service.Pending.Select(p => p.Notification));
        Assert.Equal(
            RetentionIds.Select(id => new NotificationChannel(id, id + "Channel", id + "ChannelDescription",
                NotificationImportance.High)),
            service.Channels);
        foreach (var p in service.Pending) Assert.Equal(p.Number, SaveData.GetInt(p.Channel));
    }

    [Theory]
    // hour, minute, retention base in minutes
    [InlineData(23, 59, 780)]
    [InlineData(0, 0, 2160)]
    [InlineData(0, 59, 2160)]
    [InlineData(9, 20, 1620)]
    public void The_retention_base_counts_whole_hours_only(int hour, int minute, int b)
    {
        // The rows fit (36 - hour) * 60: hour 23 gives 13 * 60 = 780, and 0:59 gives the same 2160
        // as 0:00. Minutes and seconds carry through to the fire time, so 23:59:30 lands at
        // 12:59:30 the next day, here across the turn of the year.
        now = new DateTime(2026, 12, 31, hour, minute, 30);
        Assert.Equal(b, LocalNotificationScript.RetentionBase(hour));
        script.SetRetentionNotifications();
        Assert.Equal(new[] { 1440, 2880, 5760, 8640, 12960 }.Select(m => now.AddMinutes(b + m)),
            service.Pending.Select(p => p.Notification.FireTime));
    }

    [Fact]
    public void Each_start_replaces_all_five_retention_notifications()
    {
        script.SetRetentionNotifications();
        var first = service.Pending.ToList();
        // The later hour shortens the base from 27 to 26 hours, which cancels the added hour. Only
        // the two days and the 15 minutes remain as a difference in the fire times.
        now = now.AddDays(2).AddHours(1).AddMinutes(-15);
        script.SetRetentionNotifications();

        Assert.Equal(RetentionIds, service.Pending.Select(p => p.Channel));
        // With no number in common, all five were cancelled and scheduled anew; none was merely
        // left in place.
        Assert.Empty(service.Pending.Select(p => p.Number).Intersect(first.Select(p => p.Number)));
        // Started at 10:05 two days on: each still lands at the noon hour, now at 12:05.
        for (int i = 0; i < RetentionIds.Length; i++)
            Assert.Equal(first[i].Notification.FireTime.AddDays(2).AddMinutes(-15), service.Pending[i].Notification.FireTime);
        foreach (var p in service.Pending) Assert.Equal(p.Number, SaveData.GetInt(p.Channel));
    }

    public static TheoryData<string, string, string> Rewards => new()
    {
        { "OrangeTree", "Orange Tree", "orange" },
        { "FreeGift", "Free Gift", "gift" },
    };

    /// <summary>
    /// Any id other than "OrangeTree" goes to the free gift, so a new row in Rewards needs its own
    /// branch here.
    /// </summary>
    private void Reward(string id, int minutes)
    {
        if (id == "OrangeTree") script.SetOrangeNotification(minutes);
        else script.SetFreeGiftNotification(minutes);
    }

    [Theory]
    [MemberData(nameof(Rewards))]
    public void Scheduling_a_reward_twice_leaves_only_the_later_one_and_nothing_else_changes(string id, string title,
        string icon)
    {
        script.SetRetentionNotifications();
        // Copied to a list, so that it still holds the state before the rewards when it is
        // compared at the end.
        var retention = service.Pending.ToList();
        Reward(id, 30);
        Reward(id, 45);

        var p = PendingOf(id);
        Assert.Equal(new LocalNotification(title, "Ready", icon, "large", now.AddMinutes(45)), p.Notification);
        Assert.Equal(p.Number, SaveData.GetInt(id));
        Assert.Equal(new NotificationChannel(id, id + "Channel", id + "ChannelDescription", NotificationImportance.High),
            Assert.Single(service.Channels, c => c.Id == id));
        Assert.Equal(retention, service.Pending.Where(x => x.Channel != id));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-90)]
    [InlineData(int.MinValue)]
    public void Zero_or_negative_minutes_pass_through_as_a_fire_time_not_in_the_future(int minutes)
    {
        script.SetOrangeNotification(minutes);
        // Going back int.MinValue minutes is more than 4000 years, before the earliest DateTime,
        // and AddMinutes would throw. The script is expected to stop at DateTime.MinValue instead.
        var expected = minutes == int.MinValue ? DateTime.MinValue : now.AddMinutes(minutes);
        Assert.Equal(expected, PendingOf("OrangeTree").Notification.FireTime);
    }

    [Fact]
    public void A_stored_number_that_already_fired_cancels_nothing_else()
    {
        script.SetFreeGiftNotification(10);
        // The service has nothing pending under 999, so the cancel that comes before scheduling
        // must find nothing and leave the free gift alone.
        SaveData.Set("OrangeTree", 999);
        script.SetOrangeNotification(20);
        Assert.Equal(["FreeGift", "OrangeTree"], service.Pending.Select(p => p.Channel));
    }
}

public class LocalNotificationRestartTests
{
    [Fact]
    public void The_next_run_cancels_what_the_last_run_scheduled()
    {
        var dir = Directory.CreateTempSubdirectory("vostrel-notify-");
        try
        {
            for (int run = 0; run < 2; run++)
            {
                using var t = new GameTestEngine(dir.FullName);
                // The preferences are reopened on the shared directory, so the numbers saved in
                // the first pass are there for the second. The engine is disposed at the end of
                // each pass, before the next one opens the same directory.
                t.Engine.Prefs.Dispose();
                t.Engine.Prefs = PreferenceStore.Open(dir.FullName, t.LogText);
                t.Engine.Services.LocalNow = () => new DateTime(2026, 3, 2, 9, 20, 0).AddDays(run);
                var script = new GameObject("splash").AddComponent<LocalNotificationScript>();
                script.SetRetentionNotifications();
                script.SetOrangeNotification(60);
                Assert.Empty(t.LogText.ToString());
            }

            var schedule = new JsonFileNotificationService(Path.Combine(dir.FullName, JsonFileNotificationService.FileName),
                TextWriter.Null);
            Assert.Equal(SaveKeys.notificationIdKeys.Take(6), schedule.Pending.Select(p => p.Channel));
            // The first run handed out 1–6; only the second run's six are left.
            Assert.Equal(Enumerable.Range(7, 6), schedule.Pending.Select(p => p.Number));
            // The second run's clock stands at 3 March 9:20, and the orange reminder, scheduled
            // last, comes 60 minutes later.
            Assert.Equal(new DateTime(2026, 3, 3, 10, 20, 0), schedule.Pending[^1].Notification.FireTime);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void A_lost_schedule_file_never_lets_a_stale_stored_number_cancel_a_new_notification()
    {
        var dir = Directory.CreateTempSubdirectory("vostrel-notify-");
        string file = Path.Combine(dir.FullName, JsonFileNotificationService.FileName);
        try
        {
            for (int run = 0; run < 2; run++)
            {
                // Between the runs the schedule file is gone; the stored numbers are not.
                if (run == 1) File.Delete(file);
                using var t = new GameTestEngine(dir.FullName);
                t.Engine.Prefs.Dispose();
                t.Engine.Prefs = PreferenceStore.Open(dir.FullName, t.LogText);
                var script = new GameObject("menu").AddComponent<LocalNotificationScript>();
                // The order differs between the runs on purpose. Here the free gift comes first
                // and takes the lowest number. If numbering began again at 1 once the file was
                // gone, the second run's first retention reminder would get that number, and the
                // free gift, scheduled last, would cancel it through its stale saved number.
                if (run == 0) script.SetFreeGiftNotification(30);
                script.SetRetentionNotifications();
                if (run == 1) script.SetFreeGiftNotification(30);
                Assert.Empty(t.LogText.ToString());
            }

            var schedule = new JsonFileNotificationService(file, TextWriter.Null);
            Assert.Equal(SaveKeys.notificationIdKeys.Take(5).Append("FreeGift"), schedule.Pending.Select(p => p.Channel));
        }
        finally { dir.Delete(recursive: true); }
    }
}
