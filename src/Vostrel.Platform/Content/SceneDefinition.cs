using System.Text.Json;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Content;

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
