/*
 * Checks how ServiceSettings.Load treats a settings file found in a folder: its values override
 * single settings, and a file that cannot be used is passed over with one line of error text. Each
 * test puts a file at FilePath in a temporary folder, loads it with the test engine's content,
 * then compares the values read and the text captured in errors.
 */
using Vostrel.Platform.Content;
using Vostrel.Platform.Services;
using Vostrel.Platform.Tests.Content;

namespace Vostrel.Platform.Tests.Services;

public sealed class ServiceSettingsTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("vostrel-settings");
    private readonly StringWriter errors = new();
    private readonly TestEngine t = new();

    public void Dispose()
    {
        t.Dispose();
        dir.Delete(recursive: true);
    }

    private string FilePath => Path.Combine(dir.FullName, ServiceSettings.FileName);

    [Fact]
    public void A_settings_file_overrides_single_values()
    {
        File.WriteAllText(FilePath, """{ "analyticsKey": "abc", "ads.videoSeconds": 5, "ads.available": false }""");
        var s = ServiceSettings.Load(t.Engine.Content, dir.FullName, errors);
        Assert.Equal("abc", s.Get("analyticsKey"));
        // Numbers and true/false are read as their text, as the shipped settings write them.
        Assert.Equal("5", s.Get("ads.videoSeconds"));
        Assert.Equal("false", s.Get("ads.available"));
        Assert.Equal("", errors.ToString());
    }

    [Theory]
    [InlineData("a pipe", "not a regular file")]
    [InlineData("too large", "larger than 4 MB")]
    [InlineData("not an object", "not a JSON object")]
    public void A_settings_file_that_cannot_be_used_is_skipped_with_one_line(string what, string reason)
    {
        switch (what)
        {
            case "a pipe": BoundedFileTests.MakePipe(FilePath); break;
            case "too large":
                // The value alone is TextCap characters long, so with the JSON around it the file
                // is over the cap whatever that number is.
                File.WriteAllText(FilePath, $$"""{ "analyticsKey": "{{new string('k', (int)BoundedFile.TextCap)}}" }""");
                break;
            default: File.WriteAllText(FilePath, "[1, 2]"); break;
        }
        ServiceSettings? settings = null;
        Assert.Null(BoundedFileTests.Outcome(() => settings = ServiceSettings.Load(t.Engine.Content, dir.FullName, errors),
            what == "a pipe" ? FilePath : null));
        // An empty key shows that nothing was taken from the file, not even part of the long run
        // of k's in the oversized one.
        Assert.Equal("", settings!.Get("analyticsKey"));
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(FilePath, line);
        Assert.Contains(reason, line);
    }
}
