using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vostrel.Platform.Content;

namespace Vostrel.Tools.LevelGen;

/// <summary>Writes content files under content/ and remembers which need a catalogue entry.</summary>
public sealed class Output
{
    private readonly List<(string name, string file)> entries = new();
    private readonly HashSet<string> written = new(StringComparer.Ordinal);

    public Output(string contentDir) { ContentDir = contentDir; }

    public string ContentDir { get; }
    public IReadOnlyCollection<string> Written => written;

    /// <summary>A template named by its path.</summary>
    public void Template(string name, Node root, params string[] comment) => TemplateAt(name, name + ".json", root, comment);

    /// <summary>A template in a file of another name (a name that is not a path needs a catalogue entry).</summary>
    public void TemplateAt(string name, string file, Node root, params string[] comment) =>
        Write(name, file, Json.File(root.ToJson(fileRoot: true), comment));

    public void Asset(string name, JsonObject asset) => Write(name, name + ".json", Json.File(asset));

    public void Sprite(string name, string picture) =>
        Write(name, name + ".json", Json.File(new JsonObject { ["kind"] = "sprite", ["texture"] = picture }));

    public void Picture(string file, Picture pic, bool facade)
    {
        var full = Path.Combine(ContentDir, file);
        pic.Save(full, facade);
        written.Add(file);
    }

    public void Write(string name, string file, string text)
    {
        if (!written.Add(file)) throw new InvalidOperationException($"{file} is written twice");
        var full = Path.Combine(ContentDir, file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        entries.Add((name, file));
    }

    /// <summary>True when a resource of that name is in the content (a file by its path, or a catalogue entry).</summary>
    public bool Exists(string name)
    {
        if (ContentCatalog.NeedsEntry(name, name + ".json") == false && File.Exists(Path.Combine(ContentDir, name + ".json"))) return true;
        return CatalogMap().ContainsKey(name);
    }

    private SortedDictionary<string, string> CatalogMap()
    {
        var path = Path.Combine(ContentDir, ContentCatalog.CatalogFile);
        var map = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var node = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        foreach (var (k, v) in node!["resources"]!.AsObject()) map[k] = v!.GetValue<string>();
        return map;
    }

    /// <summary>Adds or replaces this tool's entries, keeps everyone else's, drops those a path name makes redundant.</summary>
    public void MergeCatalog(Func<string, bool> ownedFile)
    {
        var map = CatalogMap();
        // Entries of files this tool made before but no longer writes go too.
        foreach (var k in map.Where(kv => ownedFile(kv.Value) && !written.Contains(kv.Value)).Select(kv => kv.Key).ToList()) map.Remove(k);
        foreach (var (n, f) in entries) map[n] = f;
        foreach (var k in map.Where(kv => !ContentCatalog.NeedsEntry(kv.Key, kv.Value)).Select(kv => kv.Key).ToList()) map.Remove(k);
        var sb = new StringBuilder("{\n  \"resources\": {\n");
        sb.Append(string.Join(",\n", map.Select(kv => $"    {JsonSerializer.Serialize(kv.Key)}: {JsonSerializer.Serialize(kv.Value)}")));
        sb.Append("\n  }\n}\n");
        File.WriteAllText(Path.Combine(ContentDir, ContentCatalog.CatalogFile), sb.ToString());
    }
}
