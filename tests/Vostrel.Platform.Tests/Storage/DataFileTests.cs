/*
 * Checks writes into a data folder, through four service writers and through DataFile directly.
 * The theory plants a symbolic link or a pipe where a writer keeps its file, runs one write, and
 * expects a single log line and the planted entry left in place. The constructor makes the data
 * folder and, beside it, an outside file holding "kept", which would change if a write went
 * through the link. The last test covers the append, replace and create-new modes on regular
 * files.
 */
using Vostrel.Platform.Services;
using Vostrel.Platform.Storage;
using Vostrel.Platform.Tests.Content;

namespace Vostrel.Platform.Tests.Storage;

/// <summary>What the game writes in its data folder never follows a link planted there, nor waits on a pipe.</summary>
public sealed class DataFileTests : IDisposable
{
    private readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("vostrel-datafile");
    private readonly string data, outside;

    public DataFileTests()
    {
        data = Path.Combine(tmp.FullName, "data");
        Directory.CreateDirectory(data);
        outside = Path.Combine(tmp.FullName, "outside.txt");
        File.WriteAllText(outside, "kept");
    }

    public void Dispose() => tmp.Delete(recursive: true);

    public static TheoryData<string, string, string> Planted()
    {
        // Each writer is paired with both kinds of planted entry, so four writers give eight
        // cases.
        var d = new TheoryData<string, string, string>();
        foreach (var (writer, file) in new[]
                 {
                     ("share", FileShareSheet.FileName),
                     ("analytics", "analytics.jsonl"),
                     ("attribution", "attribution.jsonl"),
                     ("schedule", JsonFileNotificationService.FileName),
                 })
        {
            d.Add(writer, file, "a link");
            d.Add(writer, file, "a pipe");
        }
        return d;
    }

    /// <summary>One write of that writer, into the data folder, its lines going to the log.</summary>
    private Action Writer(string writer, TextWriter log) => writer switch
    {
        "share" => () => new FileShareSheet(Path.Combine(data, FileShareSheet.FileName), log).Share("Vostrel", "https://a.example.com"),
        "analytics" => () => new JsonLinesAnalyticsClient(Path.Combine(data, "analytics.jsonl"), log).SendEventHit("c", "e", "", 0),
        "attribution" => () => new JsonLinesAttributionClient(Path.Combine(data, "attribution.jsonl"), log).TrackEvent(new AttributionEvent("t")),
        _ => () => new JsonFileNotificationService(Path.Combine(data, JsonFileNotificationService.FileName), log)
            .RegisterChannel(new NotificationChannel("tree", "Tree", "", NotificationImportance.Default)),
    };

    [Theory]
    [MemberData(nameof(Planted))]
    public void A_file_the_game_writes_never_follows_a_link_or_waits_on_a_pipe_in_the_data_folder(string writer, string file, string planted)
    {
        var path = Path.Combine(data, file);
        if (planted == "a link") File.CreateSymbolicLink(path, outside);
        else BoundedFileTests.MakePipe(path);
        var log = new StringWriter();

        // Opening a pipe that nobody reads can block for good, so the write gets its own thread
        // and a time limit. As a background thread it cannot keep the test process alive. The
        // writer has to log its failure, since an exception left unhandled here would end the
        // process.
        var write = new Thread(() => Writer(writer, log)()) { IsBackground = true };
        write.Start();
        if (!write.Join(TimeSpan.FromSeconds(10)))
        {
            using (File.OpenRead(path)) { } // lets the stuck writer go
            Assert.Fail("the write waited on the pipe");
        }

        Assert.Equal("kept", File.ReadAllText(outside));
        var line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(planted == "a link" ? "symbolic link, which is never followed" : "not a regular file", line);
        // LinkTarget is null for a pipe and set for a link, so one comparison serves both cases. A
        // link replaced by a regular file would fail here.
        Assert.Equal(planted == "a link", new FileInfo(path).LinkTarget != null); // left as it was found
    }

    [Fact]
    public void A_regular_file_is_appended_to_replaced_or_made_new_only_where_nothing_is()
    {
        var path = Path.Combine(data, "log.txt");
        // Nothing exists at the path yet, so this also shows that Append makes the file.
        DataFile.Write(path, "a\n"u8, DataFileMode.Append);
        DataFile.Write(path, "b\n"u8, DataFileMode.Append);
        Assert.Equal("a\nb\n", File.ReadAllText(path));
        DataFile.Write(path, "c\n"u8);
        Assert.Equal("c\n", File.ReadAllText(path));
        Assert.Contains("there already", Assert.Throws<IOException>(() => DataFile.Write(path, "d"u8, DataFileMode.CreateNew)).Message);
        // The refused write must leave the old content whole, neither emptied nor turned into "d".
        Assert.Equal("c\n", File.ReadAllText(path));
        DataFile.Write(Path.Combine(data, "new.tmp"), "e"u8, DataFileMode.CreateNew);
        Assert.Equal("e", File.ReadAllText(Path.Combine(data, "new.tmp")));
    }
}
