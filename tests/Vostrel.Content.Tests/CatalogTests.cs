using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;

namespace Vostrel.Content.Tests;

/// <summary>Every shipped content file is listed, loads, and builds.</summary>
public class CatalogTests
{
    private static string Root => ContentCatalog.DefaultRoot;

    public static IEnumerable<object[]> Resources()
    {
        using var e = new Engine(new EngineOptions { ContentRoot = Root, Log = TextWriter.Null });
        return e.Content.Files.Keys.OrderBy(k => k, StringComparer.Ordinal).Select(k => new object[] { k }).ToList();
    }

    [Fact]
    public void Every_content_file_is_listed_once_and_every_entry_has_its_file()
    {
        using var e = new Engine(new EngineOptions { ContentRoot = Root, Log = TextWriter.Null });
        var listed = e.Content.Files.Values.Select(f => f.Replace('\\', '/')).ToList();
        Assert.Equal(listed.Count, listed.Distinct().Count());
        foreach (var f in listed) Assert.True(File.Exists(Path.Combine(Root, f)), $"catalogue names a missing file: {f}");
        var onDisk = Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(Root, p).Replace('\\', '/'))
            .Where(p => p != ContentCatalog.CatalogFile);
        Assert.Empty(onDisk.Except(listed));
    }

    [Theory]
    [MemberData(nameof(Resources))]
    public void Every_resource_loads_and_templates_and_scenes_build(string name)
    {
        using var e = new Engine(new EngineOptions { ContentRoot = Root, Log = TextWriter.Null });
        var res = e.Content.Load<object>(name);
        switch (res)
        {
            case Template t: t.Instantiate(); break;
            case SceneDefinition: e.Scenes.LoadScene(name); e.RunFrame(1f / 60f); break;
        }
    }
}
