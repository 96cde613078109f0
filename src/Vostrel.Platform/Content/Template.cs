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
