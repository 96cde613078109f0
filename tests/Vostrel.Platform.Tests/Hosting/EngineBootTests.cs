using Vostrel.Platform.Hosting;
using Vostrel.Platform.Services;
using Vostrel.Platform.Storage;

namespace Vostrel.Platform.Tests.Hosting;

public sealed class EngineBootTests : IDisposable
{
    private readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("vostrel-boot");
    private readonly StringWriter log = new();
    public void Dispose() => tmp.Delete(recursive: true);

    private Engine Boot(string dataDir) =>
        EngineBoot.Create(new HostOptions { DataDir = dataDir, ContentRoot = RepoContent.Root }, log);

    private string[] LogLines => log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    [InlineData("a folder nobody can write")]
    public void An_unusable_data_folder_keeps_everything_in_memory_and_says_so_once(string what)
    {
        var file = Path.Combine(tmp.FullName, "not-a-folder");
        File.WriteAllText(file, "kept");
        string data = what switch
        {
            "a file" => file,
            "under a file" => Path.Combine(file, "data"),
            _ => "/proc/self", // an existing folder where no file can be made, even by root
        };

        using var engine = Boot(data);
        Assert.Null(engine.DataDir);
        Assert.Null(engine.Prefs.FilePath);
        Assert.IsType<MemoryAnalyticsClient>(engine.Services.Analytics);
        Assert.IsType<MemoryAttributionClient>(engine.Services.Attribution);
        Assert.IsType<MemoryNotificationService>(engine.Services.Notifications);
        engine.Prefs.SetInt("k", 3);
        Assert.Equal(3, engine.Prefs.GetInt("k"));
        var line = Assert.Single(LogLines);
        Assert.Contains(data, line);
        Assert.Equal("kept", File.ReadAllText(file));
    }

    [Fact]
    public void A_usable_data_folder_is_made_and_holds_only_the_store()
    {
        var data = Path.Combine(tmp.FullName, "a", "b");
        using (var engine = Boot(data))
        {
            Assert.Equal(data, engine.DataDir);
            Assert.Equal(Path.Combine(data, PreferenceStore.FileName), engine.Prefs.FilePath);
        }
        Assert.Empty(LogLines);
        // The usability probe leaves nothing behind: every file is the store's own (the file, its lock, its journal).
        Assert.All(Directory.GetFiles(data).Select(Path.GetFileName), n => Assert.StartsWith(PreferenceStore.FileName, n));
        Assert.Contains(PreferenceStore.FileName, Directory.GetFiles(data).Select(Path.GetFileName));
    }

    [Fact]
    public void A_scene_the_content_lacks_is_refused_with_every_scene_listed_or_named_by_its_path()
    {
        using var t = new TestEngine(RepoContent.Root);
        var missing = EngineBoot.MissingScene(t.Engine, "Nowhere");
        Assert.NotNull(missing);
        Assert.Contains("no scene named 'Nowhere'", missing);
        Assert.Contains("RigViewer", missing); // a catalogue entry
        Assert.Contains("samples/street", missing); // a file found by its path
        Assert.DoesNotContain("rigs/Humanoid", missing); // a template
        Assert.Null(EngineBoot.MissingScene(t.Engine, "samples/street"));
    }
}
