using Vostrel.Platform.Hosting;
using Vostrel.Platform.Services;

namespace Vostrel.Platform.Tests.Services;

public class MenuServicesTests
{
    [Theory]
    [InlineData("https://vostrel.example.com/terms", true)]
    [InlineData("https://store.example.com/ios/vostrel?ref=menu#top", true)]
    [InlineData("http://vostrel.example.com/terms", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://", false)]
    [InlineData("https://user:secret@example.com/", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\";rm -rf ~", false)]
    [InlineData("https://example.com/\nsecond", false)]
    [InlineData("https://example.com/\u202Etxt.exe", false)]
    [InlineData("vostrel.example.com/terms", false)]
    [InlineData("", false)]
    public void Only_plain_https_addresses_are_opened(string address, bool valid)
    {
        Assert.Equal(valid, WebAddress.IsValid(address));
        var log = new StringWriter();
        var browser = new RecordingBrowser(log);
        Assert.Equal(valid, browser.Open(address));
        Assert.Equal(valid ? new[] { address } : Array.Empty<string>(), browser.Opened);
        Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        if (!valid) Assert.Contains("only https addresses are opened", log.ToString());
    }

    [Theory]
    [InlineData(5_000, "", false)]      // refused: longer than any address is
    [InlineData(1_900, "", true)]       // opened, and still shown cut
    [InlineData(10, "\u202E", false)]   // refused: a direction override
    public void A_link_in_a_browser_line_is_cut_to_size_and_its_invisible_characters_escaped(int length, string inside, bool opened)
    {
        var address = "https://vostrel.example.com/" + inside + new string('a', length);
        var log = new StringWriter();
        Assert.Equal(opened, new RecordingBrowser(log).Open(address));
        var line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.InRange(line.Length, 20, Platform.Diagnostics.Printable.MaxLength + 80);
        Assert.DoesNotContain(line, c => c == '\u202E');
        Assert.StartsWith(opened ? "Browser: would open https://vostrel.example.com/" : "Browser: refusing 'https://vostrel.example.com/", line);
    }

    [Fact]
    public void The_desktop_share_sheet_leaves_subject_and_text_in_a_file_of_the_data_folder_and_says_where()
    {
        var dir = Directory.CreateTempSubdirectory("vostrel-share-");
        try
        {
            using var engine = new Engine(new EngineOptions { Log = new StringWriter() }) { DataDir = dir.FullName };
            var sheet = Assert.IsType<FileShareSheet>(engine.Services.ShareSheet);
            sheet.Share("Vostrel", "https://a.example.com\nhttps://b.example.com");
            sheet.Share("Vostrel", "second");
            Assert.Equal("Vostrel\n\nsecond\n", File.ReadAllText(Path.Combine(dir.FullName, FileShareSheet.FileName)));
            Assert.Contains(sheet.Path, engine.Log.ToString());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_share_file_that_cannot_be_written_costs_one_line()
    {
        var log = new StringWriter();
        var sheet = new FileShareSheet(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid(), "share.txt"), log);
        sheet.Share("Vostrel", "text");
        Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("nothing was shared", log.ToString());
    }

    [Fact]
    public void Without_a_data_folder_sharing_is_kept_in_memory_and_the_browser_only_records()
    {
        using var engine = new Engine(new EngineOptions { Log = TextWriter.Null });
        Assert.IsType<MemoryShareSheet>(engine.Services.ShareSheet);
        Assert.IsType<RecordingBrowser>(engine.Services.Browser);
    }
}
