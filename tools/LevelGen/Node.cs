using System.Numerics;
using System.Text.Json.Nodes;

namespace Vostrel.Tools.LevelGen;

/// <summary>
/// One object of a template being written: name, pose, layer, components and children; a node may stand for a
/// nested template ("template") and a file's root for a variant ("base", with "overrides").
/// </summary>
public sealed class Node
{
    private readonly List<Node> kids = new();
    private readonly List<JsonObject> comps = new();
    private readonly JsonObject overrides = new();

    public Node(string name) { Name = name; }

    public string Name { get; }
    public string? Template { get; set; }
    public string? Base { get; set; }
    public string? Layer { get; set; }
    public bool Active { get; set; } = true;
    public Vector3? Position { get; set; }
    public Vector3? Rotation { get; set; }
    public Vector3? Scale { get; set; }
    public IReadOnlyList<Node> Children => kids;
    public IReadOnlyList<JsonObject> Components => comps;

    public Node Add(Node child)
    {
        if (kids.Any(k => k.Name == child.Name)) throw new InvalidOperationException($"'{Name}' has two children named '{child.Name}'");
        kids.Add(child);
        return child;
    }

    /// <summary>Reorders the children (stable) by a key.</summary>
    public void SortChildren(Func<Node, int> key)
    {
        var sorted = kids.OrderBy(key).ToList();
        kids.Clear();
        kids.AddRange(sorted);
    }

    public Node At(float x, float y, float z) { Position = new Vector3(x, y, z); return this; }
    public Node At(Vector3 p) { Position = p; return this; }
    public Node Turn(float x, float y, float z) { Rotation = new Vector3(x, y, z); return this; }
    public Node Sized(float s) { Scale = new Vector3(s); return this; }
    public Node Sized(Vector3 s) { Scale = s; return this; }
    public Node On(string layer) { Layer = layer; return this; }

    public Node Comp(JsonObject c) { comps.Add(c); return this; }

    /// <summary>Edits of an object of the base template, by its path; edits of one path merge, component by type.</summary>
    public Node Override(string path, JsonObject edits)
    {
        var mine = OverrideOf(path);
        foreach (var (k, v) in edits.ToList())
        {
            if (k == "components" && mine["components"] is JsonArray have && v is JsonArray add)
                foreach (var c in add.OfType<JsonObject>()) MergeComponent(have, c);
            else mine[k] = v!.DeepClone();
        }
        return this;
    }

    /// <summary>The edits of one path, made empty on first use.</summary>
    public JsonObject OverrideOf(string path)
    {
        if (overrides[path] is not JsonObject o) overrides[path] = o = new JsonObject();
        return o;
    }

    /// <summary>Merges a component entry into the first entry of its type, or adds it.</summary>
    public static void MergeComponent(JsonArray comps, JsonObject c)
    {
        var existing = comps.OfType<JsonObject>().FirstOrDefault(x => (string)x["type"]! == (string)c["type"]!);
        if (existing == null) comps.Add(c.DeepClone());
        else foreach (var (k, v) in c) if (k != "type") existing[k] = v!.DeepClone();
    }

    public static Node Of(string template, string name) => new(name) { Template = template };

    public JsonObject ToJson(bool fileRoot = false)
    {
        var o = new JsonObject();
        if (fileRoot) o["kind"] = "template";
        if (Base != null) o["base"] = Base;
        o["name"] = Name;
        if (Template != null) o["template"] = Template;
        if (!Active) o["active"] = false;
        if (Layer != null) o["layer"] = Layer;
        if (Position is { } p) o["position"] = Json.Vec(p);
        if (Rotation is { } r) o["rotation"] = Json.Vec(r);
        if (Scale is { } s) o["scale"] = Json.Vec(s);
        if (comps.Count > 0) o["components"] = new JsonArray(comps.Select(c => (JsonNode)c.DeepClone()).ToArray());
        if (overrides.Count > 0) o["overrides"] = overrides.DeepClone();
        if (kids.Count > 0) o["children"] = new JsonArray(kids.Select(k => (JsonNode)k.ToJson()).ToArray());
        return o;
    }

    /// <summary>Drawables in this tree as written (nested templates count as named, not expanded).</summary>
    public int OwnRenderers => comps.Count(c => ((string)c["type"]!).EndsWith("MeshRenderer")) + kids.Sum(k => k.OwnRenderers);
}

/// <summary>Component objects as the content format spells them.</summary>
public static class Comp
{
    public static JsonObject Mesh(string mesh, Vector3 size, string material, int cell, Vector3? center = null, bool skinned = false, bool shadow = false)
    {
        var c = new JsonObject { ["type"] = skinned ? "SkinnedMeshRenderer" : "MeshRenderer", ["mesh"] = mesh, ["size"] = Json.Vec(size) };
        if (center is { } ce && ce != Vector3.Zero) c["center"] = Json.Vec(ce);
        c["paletteCell"] = cell;
        c["material"] = Json.Asset(material);
        if (shadow) c["castShadow"] = true;
        return c;
    }

    public static JsonObject Box(Vector3 size, Vector3? center = null) =>
        center is { } ce && ce != Vector3.Zero
            ? new JsonObject { ["type"] = "BoxCollider", ["size"] = Json.Vec(size), ["center"] = Json.Vec(ce) }
            : new JsonObject { ["type"] = "BoxCollider", ["size"] = Json.Vec(size) };

    public static JsonObject Of(string type, params (string field, JsonNode? value)[] fields)
    {
        var c = new JsonObject { ["type"] = type };
        foreach (var (f, v) in fields)
            if (v != null) c[f] = v;
        return c;
    }
}
