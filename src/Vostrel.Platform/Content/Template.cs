using System.Numerics;
using System.Text.Json;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Content;

/// <summary>
/// An object tree authored as data. Its definition is built once per engine from the file and kept dormant
/// outside every scene; each instantiation copies the definition as it is then, runs the creation callbacks and
/// returns. So a field that game code writes on the definition is seen by every later copy.
/// </summary>
public sealed class Template : TreeResource
{
    internal Template(string name, string file, JsonElement root) : base(name, file, root) { }

    /// <summary>A template from JSON text, for tests and tools.</summary>
    public static Template FromJson(string name, string json) => new(name, name, Parse(json));

    /// <summary>
    /// The template's definition in the current engine, built on first use: read its name and components' fields,
    /// write them for every later copy. It is never updated, drawn or found by the scene's look-ups.
    /// </summary>
    public GameObject Definition => Engine.Current.Content.Definitions.Of(this);

    /// <summary>Builds a copy in the active scene. Null position or rotation keeps the template's own.</summary>
    public GameObject Instantiate(Vector3? position = null, Quaternion? rotation = null, Transform? parent = null) =>
        DefinitionCopy.Copy(Definition, position, rotation, parent);
}

/// <summary>A scene authored as data: its root objects, built when the scene activates.</summary>
public sealed class SceneDefinition : TreeResource
{
    internal SceneDefinition(string name, string file, JsonElement root) : base(name, file, root) { }

    public static SceneDefinition FromJson(string name, string json) => new(name, name, Parse(json));

    /// <summary>Builds every root object of the scene into the engine's active scene.</summary>
    internal List<GameObject> Build(Engine engine)
    {
        var build = new ContentBuilder(engine, File);
        var roots = new List<GameObject>();
        try
        {
            if (Root.TryGetProperty("objects", out var objs))
            {
                if (objs.ValueKind != JsonValueKind.Array) throw new ContentException(File, "objects", "must be an array");
                int i = 0;
                foreach (var o in objs.EnumerateArray()) roots.Add(build.BuildTree(o, $"objects[{i++}]", null, sceneLevel: true));
            }
            build.SceneRoots = roots;
            build.BindAll();
        }
        catch (ContentException)
        {
            build.Discard();
            throw;
        }
        build.Awaken();
        return roots;
    }
}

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
        return doc.RootElement.Clone();
    }

    public override string ToString() => Name;
}
