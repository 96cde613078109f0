/*
 * Compares the content folder with the resources the engine knows, then loads each resource in a
 * test case of its own. Resources supplies the names for those cases from a host that it opens and
 * closes itself.
 */
using System.Text.Json;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;

namespace Vostrel.Content.Tests;

/// <summary>Every shipped content file is a resource (listed, or named by its path), loads, and builds.</summary>
public class CatalogTests
{
    private static string Root => ContentCatalog.DefaultRoot;

    public static IEnumerable<object[]> Resources()
    {
        using var host = new HeadlessHost(Root);
        // ToList is needed: a lazy query would run only after the host is disposed.
        return host.Engine.Content.Files.Keys.OrderBy(k => k, StringComparer.Ordinal).Select(k => new object[] { k }).ToList();
    }

    [Fact]
    public void Every_content_file_is_one_resource_and_the_catalogue_lists_only_names_that_are_not_paths()
    {
        using var host = new HeadlessHost(Root);
        // Slashes are unified so that paths compare equal on Windows too.
        var known = host.Engine.Content.Files.Select(kv => (name: kv.Key, file: kv.Value.Replace('\\', '/'))).ToList();
        // Groups the names by file, so a file reachable under two names is reported with both.
        Assert.Empty(known.GroupBy(r => r.file).Where(g => g.Count() > 1).Select(g => $"{g.Key} as {string.Join(", ", g.Select(r => r.name))}"));
        foreach (var (_, f) in known) Assert.True(File.Exists(Path.Combine(Root, f)), $"catalogue names a missing file: {f}");
        // A file left out has an unknown or missing kind, or does not parse.
        var onDisk = Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(Root, p).Replace('\\', '/'))
            .Where(p => p != ContentCatalog.CatalogFile);
        Assert.Empty(onDisk.Except(known.Select(r => r.file)));

        using var catalogue = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, ContentCatalog.CatalogFile)));
        // An entry is redundant when NeedsEntry says the name already follows from the file's
        // path.
        var redundant = catalogue.RootElement.GetProperty("resources").EnumerateObject()
            .Where(p => !ContentCatalog.NeedsEntry(p.Name, p.Value.GetString()!)).Select(p => p.Name);
        Assert.Empty(redundant);
    }

    [Theory]
    [MemberData(nameof(Resources))]
    public void Every_resource_loads_and_templates_and_scenes_build(string name)
    {
        using var host = new HeadlessHost(Root);
        var res = host.Engine.Content.Load<object>(name);
        // Other kinds pass by loading alone. A scene also runs one frame, so its components get to
        // start.
        switch (res)
        {
            case Template template: template.Instantiate(); break;
            case SceneDefinition: host.Engine.Scenes.LoadScene(name); host.Frames(1); break;
        }
    }
}
