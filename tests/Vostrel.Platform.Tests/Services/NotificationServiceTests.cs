using System.Text.Json;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Services;

namespace Vostrel.Platform.Tests.Services;

public sealed class NotificationServiceTests : IDisposable
{
    private static readonly NotificationChannel Gift = new("FreeGift", "FreeGiftChannel", "FreeGiftChannelDescription",
        NotificationImportance.High);
    private static readonly LocalNotification Ready = new("Free Gift", "Ready", "gift", "large", new DateTime(2026, 3, 4, 12, 20, 0));

    private readonly string dir = Path.Combine(Path.GetTempPath(), "vostrel-notify-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter errors = new();

    private string FilePath => Path.Combine(dir, JsonFileNotificationService.FileName);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private JsonFileNotificationService OpenFile() => new(FilePath, errors);

    private string[] ErrorLines() =>
        errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public static TheoryData<string> Kinds => new() { "memory", "file" };

    private INotificationService Make(string kind) => kind == "memory" ? new MemoryNotificationService() : OpenFile();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Numbers_increase_cancel_removes_one_and_unknown_numbers_are_ignored(string kind)
    {
        var s = Make(kind);
        s.RegisterChannel(Gift);
        int first = s.Send(Ready, "FreeGift");
        int second = s.Send(Ready with { Text = "Ready again" }, "FreeGift");
        Assert.True(second > first);

        s.Cancel(first);
        s.Cancel(first);
        s.Cancel(12345);
        var left = Assert.Single(s.Pending);
        Assert.Equal((second, "FreeGift", "Ready again"), (left.Number, left.Channel, left.Notification.Text));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Registering_a_channel_again_replaces_it_and_an_unregistered_channel_is_refused(string kind)
    {
        var s = Make(kind);
        s.RegisterChannel(Gift);
        s.RegisterChannel(Gift with { Importance = NotificationImportance.Low });
        Assert.Equal(NotificationImportance.Low, Assert.Single(s.Channels).Importance);

        var e = Assert.Throws<ArgumentException>(() => s.Send(Ready, "OrangeTree"));
        Assert.Contains("OrangeTree", e.Message);
        Assert.Empty(s.Pending);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void New_numbers_go_above_the_numbers_the_caller_still_holds(string kind)
    {
        var s = Make(kind);
        s.RegisterChannel(Gift);
        s.ReserveNumbersUpTo(41);
        s.ReserveNumbersUpTo(3);
        Assert.Equal(42, s.Send(Ready, "FreeGift"));
        if (s is JsonFileNotificationService) Assert.Equal(43, OpenFile().Send(Ready, "FreeGift"));

        // A hand-edited store's number at the very top is not followed there, where numbering would run out.
        s.ReserveNumbersUpTo(int.MaxValue);
        int high = s.Send(Ready, "FreeGift");
        Assert.InRange(high, 44, int.MaxValue / 2);
        Assert.True(s.Send(Ready, "FreeGift") > high);
        Assert.Empty(errors.ToString());
    }

    [Fact]
    public void The_schedule_and_its_numbering_survive_a_restart()
    {
        var s = OpenFile();
        s.RegisterChannel(Gift);
        var text = "It\u2019s been a while\0 since";
        int cancelled = s.Send(Ready, "FreeGift");
        int kept = s.Send(Ready with { Text = text, FireTime = new DateTime(2026, 3, 4, 12, 20, 7).AddTicks(5) }, "FreeGift");
        s.Cancel(cancelled);

        var again = OpenFile();
        Assert.Equal(s.Channels, again.Channels);
        Assert.Equal(s.Pending, again.Pending);
        Assert.Equal(text, again.Pending[0].Notification.Text);
        Assert.True(again.Send(Ready, "FreeGift") > kept);
        Assert.Empty(errors.ToString());

        // Readable by people: fire times as ISO local times, the apostrophe as itself.
        var raw = File.ReadAllText(FilePath);
        Assert.Contains("It’s been a while", raw);
        var pending = JsonDocument.Parse(raw).RootElement.GetProperty("pending");
        Assert.Equal("2026-03-04T12:20:07.0000005", pending[0].GetProperty("fireTime").GetString());
        Assert.Equal("2026-03-04T12:20:00", pending[1].GetProperty("fireTime").GetString());
    }

    [Fact]
    public void A_next_number_behind_the_pending_ones_is_moved_past_them()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, """
            { "nextNumber": 2,
              "channels": [ { "id": "FreeGift", "name": "n", "description": "d", "importance": "High" } ],
              "pending": [ { "number": 7, "channel": "FreeGift", "title": "t", "text": "x", "smallIcon": "gift",
                             "largeIcon": "large", "fireTime": "2026-03-04T12:20:00" } ] }
            """);
        var s = OpenFile();
        Assert.Equal(8, s.Send(Ready, "FreeGift"));
        Assert.Equal([7, 8], s.Pending.Select(p => p.Number));
    }

    [Theory]
    [InlineData("{ \"nextNumber\": 3, \"channels\": [", "not JSON")]
    [InlineData("[]", "not a JSON object")]
    [InlineData("{ \"channels\": [], \"pending\": [] }", "nextNumber")]
    [InlineData("{ \"nextNumber\": 1.5, \"channels\": [], \"pending\": [] }", "nextNumber")]
    [InlineData("{ \"nextNumber\": 3, \"channels\": {}, \"pending\": [] }", "channels")]
    [InlineData("{ \"nextNumber\": 3, \"channels\": [ { \"id\": \"A\", \"name\": \"n\", \"description\": \"d\", \"importance\": \"4\" } ], \"pending\": [] }", "importance")]
    [InlineData("{ \"nextNumber\": 3, \"channels\": [], \"pending\": [ { \"number\": 1, \"channel\": \"A\", \"title\": \"t\", \"text\": \"x\", \"smallIcon\": \"s\", \"largeIcon\": \"l\", \"fireTime\": \"2026-03-04T12:20:00\" } ] }", "unregistered channel")]
    [InlineData("{ \"nextNumber\": 3, \"channels\": [ { \"id\": \"A\", \"name\": \"n\", \"description\": \"d\", \"importance\": \"High\" } ], \"pending\": [ { \"number\": 1, \"channel\": \"A\", \"title\": \"t\", \"text\": \"x\", \"smallIcon\": \"s\", \"largeIcon\": \"l\", \"fireTime\": \"2026-03-04T12:20:00Z\" } ] }", "fire time")]
    [InlineData("{ \"nextNumber\": 3, \"channels\": [ { \"id\": \"A\", \"name\": \"n\", \"description\": \"d\", \"importance\": \"High\" } ], \"pending\": [ { \"number\": 1, \"channel\": \"A\", \"title\": \"t\", \"text\": 5, \"smallIcon\": \"s\", \"largeIcon\": \"l\", \"fireTime\": \"2026-03-04T12:20:00\" } ] }", "\"text\"")]
    public void A_damaged_file_is_moved_aside_whole_and_a_fresh_schedule_starts(string content, string reason)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, content);
        var before = DateTime.UtcNow;

        var s = OpenFile();
        Assert.Empty(s.Channels);
        Assert.Empty(s.Pending);
        var line = Assert.Single(ErrorLines());
        Assert.Contains("damaged", line);
        Assert.Contains(reason, line);
        var aside = Assert.Single(Directory.GetFiles(dir, JsonFileNotificationService.FileName + ".damaged-*"));
        Assert.Contains(aside, line);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(FilePath));

        // Numbers the game still holds from the lost schedule must not name new notifications.
        s.RegisterChannel(Gift);
        int number = s.Send(Ready, "FreeGift");
        Assert.True(number >= JsonFileNotificationService.FreshStartAfterDamage(before));
        Assert.Equal(number, Assert.Single(OpenFile().Pending).Number);
        Assert.Single(ErrorLines());
    }

    [Fact]
    public void Copies_starting_and_writing_together_never_lose_a_write_or_take_a_live_schedule_as_damaged()
    {
        // Eight copies start on a new folder at once and schedule a notification each, a few times over.
        const int copies = 8;
        for (int round = 0; round < 12; round++)
        {
            string file = Path.Combine(dir, $"round{round}", JsonFileNotificationService.FileName);
            var lines = Enumerable.Range(0, copies).Select(_ => new StringWriter()).ToArray();
            using var start = new Barrier(copies);
            var threads = Enumerable.Range(0, copies).Select(c => new Thread(() =>
            {
                start.SignalAndWait();
                for (int i = 0; i < 5; i++)
                {
                    var s = new JsonFileNotificationService(file, lines[c]);
                    s.RegisterChannel(Gift with { Description = $"copy {c}" });
                    s.Send(Ready with { Text = $"copy {c}, {i}" }, "FreeGift");
                }
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());

            Assert.All(lines, l => Assert.True(l.ToString() == "", l.ToString()));
            var folder = Path.GetDirectoryName(file)!;
            Assert.Equal(new[] { JsonFileNotificationService.FileName },
                Directory.GetFiles(folder).Select(Path.GetFileName));
            // The file is whole: the schedule of whichever copy wrote last, as that copy had it.
            var last = new JsonFileNotificationService(file, errors);
            Assert.NotEmpty(last.Pending);
            Assert.All(last.Pending, p => Assert.StartsWith("copy ", p.Notification.Text));
        }
        Assert.Empty(errors.ToString());
    }

    [Fact]
    public void Copies_starting_together_on_a_damaged_schedule_move_it_aside_once_and_keep_the_fresh_one()
    {
        const int copies = 8;
        for (int round = 0; round < 12; round++)
        {
            string file = Path.Combine(dir, $"round{round}", JsonFileNotificationService.FileName);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "{ \"nextNumber\": 3, \"channels\": [");
            var lines = Enumerable.Range(0, copies).Select(_ => new StringWriter()).ToArray();
            using var start = new Barrier(copies);
            var threads = Enumerable.Range(0, copies).Select(c => new Thread(() =>
            {
                start.SignalAndWait();
                var s = new JsonFileNotificationService(file, lines[c]);
                s.RegisterChannel(Gift with { Description = $"copy {c}" });
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());

            var said = lines.SelectMany(l => l.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)).ToList();
            Assert.True(said.Count == 1, string.Join("\n", said));
            Assert.Contains("damaged", said[0]);
            Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.damaged-*"));
            Assert.Single(new JsonFileNotificationService(file, errors).Channels);
        }
        Assert.Empty(errors.ToString());
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_the_run_goes_on()
    {
        // A plain file where the data folder should be.
        File.WriteAllText(dir, "");
        try
        {
            var s = new JsonFileNotificationService(Path.Combine(dir, JsonFileNotificationService.FileName), errors);
            s.RegisterChannel(Gift);
            int first = s.Send(Ready, "FreeGift");
            Assert.True(s.Send(Ready, "FreeGift") > first);
            Assert.Equal(2, s.Pending.Count);
            Assert.Contains("could not write", Assert.Single(ErrorLines()));
        }
        finally { File.Delete(dir); }
    }

    [Fact]
    public void The_engine_keeps_the_schedule_in_its_data_folder_or_in_memory_without_one()
    {
        using (var t = new TestEngine())
            Assert.IsType<MemoryNotificationService>(t.Engine.Services.Notifications);
        using (var t = new TestEngine())
        {
            t.Engine.DataDir = dir;
            var s = Assert.IsType<JsonFileNotificationService>(t.Engine.Services.Notifications);
            Assert.Same(s, t.Engine.Services.Notifications);
            Assert.Equal(FilePath, s.Path);
        }
    }
}
