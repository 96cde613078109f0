/*
 * Keeps a parsed JSON root with its name and file for derived resources, whose FromJson factories
 * obtain it through Parse.
 */
using System.Text.Json;

namespace Vostrel.Platform.Content;

/// <summary>A resource that is a JSON tree of objects, kept as parsed.</summary>
public abstract class TreeResource
{
    private protected TreeResource(string name, string file, JsonElement root)
    {
        Name = name;
        File = file;
        Root = root;
    }

    public string Name { get; }
    public string File { get; }
    internal JsonElement Root { get; }

    private protected static JsonElement Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, ContentCatalog.JsonOptions);
        // Cloned because disposing the document on return would make later reads of its own root
        // throw ObjectDisposedException.
        return doc.RootElement.Clone();
    }

    public override string ToString() => Name;
}
