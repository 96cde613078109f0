/*
 * Holds the tree of scene objects and writes it out as JSON. Callers build it with chained calls
 * that each return an El, and `ToJson` then walks down from a top-level object. References are
 * paths worked out from the parents, so an object has to be added to its parent before its `Ref`
 * is taken.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Vostrel.Tools.MenuGen;

/// <summary>
/// One object of the scene being written: name, pose, components and children. Its path from the scene's
/// top-level object is what references use, so a reference is taken from the object itself and never spelt twice.
/// </summary>
public sealed class El
{
    private readonly List<El> kids = new();
    private readonly List<JsonObject> comps = new();

    public El(string name) { Name = name; }

    public string Name { get; }
    public El? Parent { get; private set; }
    public bool Active { get; set; } = true;
    public float[]? Position { get; set; }
    public float[]? Rotation { get; set; }
    public float[]? Scale { get; set; }
    public string? Layer { get; set; }
    public string? Template { get; set; }
    public IReadOnlyList<El> Children => kids;

    /// <summary>
    /// Worked out anew on each read. A child "Fader" gives "Fader" while it stands alone and
    /// "Canvas/Fader" once added, and a Ref taken earlier keeps the short path.
    /// </summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    public JsonObject Ref => new() { ["ref"] = Path };

    public El Add(El child)
    {
        // Two siblings of one name would share a path, so a reference could not tell them apart.
        if (kids.Any(k => k.Name == child.Name)) throw new InvalidOperationException($"'{Path}' has two children named '{child.Name}'");
        child.Parent = this;
        kids.Add(child);
        return child;
    }

    public El Child(string name) => Add(new El(name));

    public El Inactive()
    {
        Active = false;
        return this;
    }

    public El At(float x, float y, float z = 0f)
    {
        Position = [x, y, z];
        return this;
    }

    public El Turn(float x, float y, float z)
    {
        Rotation = [x, y, z];
        return this;
    }

    /// <summary>Adds a component; fields whose value is null are left out.</summary>
    public El Comp(string type, params (string field, JsonNode? value)[] fields)
    {
        var c = new JsonObject { ["type"] = type };
        foreach (var (f, v) in fields)
            if (v != null) c[f] = v;
        comps.Add(c);
        return this;
    }

    /// <summary>The component of the type added last, to add fields to it.</summary>
    public JsonObject Component(string type) => comps.Last(c => (string)c["type"]! == type);

    public JsonObject ToJson()
    {
        var o = new JsonObject { ["name"] = Name };
        if (Template != null) o["template"] = Template;
        if (!Active) o["active"] = false;
        if (Layer != null) o["layer"] = Layer;
        if (Position != null) o["position"] = Nums(Position);
        if (Rotation != null) o["rotation"] = Nums(Rotation);
        if (Scale != null) o["scale"] = Nums(Scale);
        // A JsonNode can have only one parent, so the components are cloned; the originals stay
        // free for `Component` and for another `ToJson`.
        if (comps.Count > 0) o["components"] = new JsonArray(comps.Select(c => (JsonNode)c.DeepClone()).ToArray());
        if (kids.Count > 0) o["children"] = new JsonArray(kids.Select(k => (JsonNode)k.ToJson()).ToArray());
        return o;
    }

    public static JsonArray Nums(params float[] v) => new(v.Select(x => (JsonNode)JsonValue.Create(Round(x))).ToArray());

    public static JsonObject Asset(string name) => new() { ["asset"] = name };

    public static JsonArray Refs(IEnumerable<El> els) => new(els.Select(e => (JsonNode)e.Ref).ToArray());

    public static JsonArray Assets(IEnumerable<string> names) => new(names.Select(n => (JsonNode)Asset(n)).ToArray());

    public static JsonArray Strings(IEnumerable<string> values) => new(values.Select(v => (JsonNode)JsonValue.Create(v)).ToArray());

    private static double Round(float v)
    {
        double d = Math.Round(v, 4);
        // Widening a float brings stray digits: 0.1f becomes 0.10000000149. Four decimals turn it
        // back into 0.1, and the zero test turns a negative zero into a plain one.
        return d == 0 ? 0 : double.Parse(d.ToString("0.####", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
    }
}
