using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Content;

/// <summary>
/// Builds object trees from content and binds editor fields by their exact names. Objects are built first with
/// their creation callbacks held back, then every field is bound (so a reference may point at any object of the
/// tree), then the callbacks run in tree order.
/// </summary>
internal sealed class ContentBuilder
{
    private static readonly HashSet<string> ObjectKeys =
        new() { "name", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "kind" };

    private readonly Engine engine;
    private readonly string file;
    private readonly List<GameObject> built = new();
    private readonly List<Template> expanding = new(); // nested templates being built, to catch one that contains itself
    // root null: a scene's own object, whose references start at the scene's top-level objects.
    private readonly List<(Component component, JsonElement node, string path, GameObject? root, string file)> pending = new();

    public ContentBuilder(Engine engine, string file)
    {
        this.engine = engine;
        this.file = file;
    }

    /// <summary>Set for scenes: references then start at the scene's top-level objects.</summary>
    public List<GameObject>? SceneRoots { get; set; }

    /// <summary>Builds one tree; with sceneLevel its references resolve from the scene's top-level objects.</summary>
    public GameObject BuildTree(JsonElement node, string path, Transform? parent, bool sceneLevel = false) =>
        Build(node, path, parent, null, file, sceneLevel);

    private GameObject Build(JsonElement node, string path, Transform? parent, GameObject? treeRoot, string srcFile, bool sceneLevel)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new ContentException(srcFile, path, "an object must be a JSON object");
        GameObject go;
        GameObject root;
        if (node.TryGetProperty("template", out var tpl))
        {
            // A nested instance of another template; its references resolve inside that template.
            var t = engine.Content.Load<Template>(ReadString(tpl, srcFile, path + "/template"));
            if (expanding.Contains(t))
                throw new ContentException(srcFile, path + "/template", $"template '{Diagnostics.Printable.Of(t.Name)}' contains itself");
            expanding.Add(t);
            go = Build(t.Root, "", null, null, t.File, sceneLevel: false);
            expanding.Remove(t);
            root = treeRoot ?? go;
        }
        else
        {
            go = new GameObject(engine, "GameObject", dormant: true);
            built.Add(go);
            root = treeRoot ?? go;
        }
        if (parent != null) go.Transform.SetParent(parent, worldPositionStays: false);

        foreach (var prop in node.EnumerateObject())
            if (!ObjectKeys.Contains(prop.Name))
                throw new ContentException(srcFile, path, $"unknown object key '{prop.Name}'");

        if (node.TryGetProperty("name", out var n)) go.Name = ReadString(n, srcFile, path + "/name");
        string here = path.Length == 0 ? go.Name : path;
        if (node.TryGetProperty("active", out var a)) go.ActiveSelfRaw = (bool)ConvertValue(a, typeof(bool), srcFile, here + "/active", root)!;
        if (node.TryGetProperty("layer", out var l))
        {
            var ln = ReadString(l, srcFile, here + "/layer");
            int li = engine.Layers.NameToLayer(ln);
            if (li < 0) throw new ContentException(srcFile, here, $"unknown layer '{ln}'");
            go.Layer = li;
        }
        if (node.TryGetProperty("position", out var p)) go.Transform.LocalPosition = (Vector3)ConvertValue(p, typeof(Vector3), srcFile, here + "/position", root)!;
        if (node.TryGetProperty("rotation", out var r)) go.Transform.LocalRotation = (Quaternion)ConvertValue(r, typeof(Quaternion), srcFile, here + "/rotation", root)!;
        if (node.TryGetProperty("scale", out var s)) go.Transform.LocalScale = (Vector3)ConvertValue(s, typeof(Vector3), srcFile, here + "/scale", root)!;

        if (node.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw new ContentException(srcFile, here, "'components' must be an array");
            int i = 0;
            foreach (var c in comps.EnumerateArray())
            {
                string cpath = $"{here}/components[{i++}]";
                if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeEl))
                    throw new ContentException(srcFile, cpath, "a component needs a 'type'");
                var typeName = ReadString(typeEl, srcFile, cpath);
                var type = TypeRegistry.Find(typeName, typeof(Component))
                    ?? throw new ContentException(srcFile, cpath, $"unknown component type '{typeName}'");
                var comp = go.AddComponent(type);
                pending.Add((comp, c, $"{cpath}({typeName})", sceneLevel ? null : root, srcFile));
            }
        }
        if (node.TryGetProperty("children", out var kids))
        {
            if (kids.ValueKind != JsonValueKind.Array) throw new ContentException(srcFile, here, "'children' must be an array");
            int i = 0;
            foreach (var k in kids.EnumerateArray())
            {
                string name = k.ValueKind == JsonValueKind.Object && k.TryGetProperty("name", out var kn) && kn.ValueKind == JsonValueKind.String
                    ? kn.GetString()! : $"children[{i}]";
                Build(k, $"{here}/{name}", go.Transform, root, srcFile, sceneLevel);
                i++;
            }
        }
        return go;
    }

    public void BindAll()
    {
        foreach (var (component, node, path, root, srcFile) in pending)
        {
            foreach (var prop in node.EnumerateObject())
            {
                if (prop.Name == "type") continue;
                if (prop.Name == "enabled") { component.EnabledRaw = (bool)ConvertValue(prop.Value, typeof(bool), srcFile, $"{path}/enabled", root)!; continue; }
                BindField(component, prop, srcFile, path, root);
            }
        }
    }

    /// <summary>The template being instantiated, so that a nested copy of it is caught at once.</summary>
    public void Expanding(Template t) => expanding.Add(t);

    /// <summary>Removes whatever a build that failed had made; nothing of it has had a callback yet.</summary>
    public void Discard()
    {
        foreach (var go in built)
            if (!go.destroyed) engine.DestroyImmediate(go);
    }

    /// <summary>Runs the creation callbacks of every built object, in tree order.</summary>
    public void Awaken()
    {
        foreach (var go in built) go.MarkAwakened();
        foreach (var go in built)
            if (!go.destroyed && go.ActiveInHierarchy) engine.AwakenObject(go);
    }

    /// <summary>Binds the fields of a free-standing object (an asset); it may name resources but no objects.</summary>
    public void BindFields(object target, JsonElement node, string path, params string[] skip)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new ContentException(file, path, "expected a JSON object");
        foreach (var prop in node.EnumerateObject())
            if (Array.IndexOf(skip, prop.Name) < 0) BindField(target, prop, file, path, null);
    }

    private void BindField(object target, JsonProperty prop, string srcFile, string path, GameObject? root)
    {
        var field = FindField(target.GetType(), prop.Name)
            ?? throw new ContentException(srcFile, path, $"unknown field '{prop.Name}' on {target.GetType().Name}");
        var value = ConvertValue(prop.Value, field.FieldType, srcFile, $"{path}/{prop.Name}", root);
        field.SetValue(target, value);
    }

    internal static FieldInfo? FindField(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f != null && !f.IsInitOnly) return f;
        }
        return null;
    }

    private object? ConvertValue(JsonElement v, Type type, string srcFile, string path, GameObject? root)
    {
        try
        {
            return Convert(v, type, srcFile, path, root);
        }
        catch (ContentException) { throw; }
        catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException or ArgumentException
                                      or MissingMemberException) // a record type with no constructor to call
        {
            throw new ContentException(srcFile, path, $"cannot read {Describe(v)} as {type.Name}: {e.Message}", e);
        }
    }

    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{v.GetString()}\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => v.GetRawText(),
    };

    private object? Convert(JsonElement v, Type type, string srcFile, string path, GameObject? root)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
            return v.ValueKind == JsonValueKind.Null ? null : Convert(v, underlying, srcFile, path, root);

        if (v.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType) throw new ContentException(srcFile, path, $"null is not a {type.Name}");
            return null;
        }
        if (type == typeof(int)) return v.GetInt32();
        if (type == typeof(float)) return ReadFloat(v);
        if (type == typeof(double)) return (double)ReadFloat(v);
        if (type == typeof(long)) return v.GetInt64();
        if (type == typeof(bool)) return v.GetBoolean();
        if (type == typeof(string)) return v.ValueKind == JsonValueKind.String ? v.GetString() : throw new FormatException("expected a string");
        if (type.IsEnum)
        {
            if (v.ValueKind == JsonValueKind.Number)
            {
                var n = Enum.ToObject(type, v.GetInt32());
                if (!Enum.IsDefined(type, n) && !type.IsDefined(typeof(FlagsAttribute), false))
                    throw new ContentException(srcFile, path, $"{v.GetRawText()} is not a {type.Name}");
                return n;
            }
            var s = v.GetString()!;
            if (!Enum.TryParse(type, s, ignoreCase: false, out var e) || !Enum.IsDefined(type, e!))
                throw new ContentException(srcFile, path, $"'{s}' is not a {type.Name}");
            return e;
        }
        if (type == typeof(Vector3)) { var f = Floats(v, 3); return new Vector3(f[0], f[1], f[2]); }
        if (type == typeof(Vector2)) { var f = Floats(v, 2); return new Vector2(f[0], f[1]); }
        if (type == typeof(Vector4)) { var f = Floats(v, 4); return new Vector4(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Quaternion)) { var f = Floats(v, 3); return MathX.Euler(f[0], f[1], f[2]); }
        if (type == typeof(Color))
        {
            if (v.ValueKind == JsonValueKind.String)
                return Color.TryParseHex(v.GetString()!, out var c) ? c : throw new FormatException("expected #RRGGBB or #RRGGBBAA");
            var arr = v.EnumerateArray().Select(ReadFloat).ToArray();
            if (arr.Length is not (3 or 4)) throw new FormatException("a colour has 3 or 4 numbers");
            return new Color(arr[0], arr[1], arr[2], arr.Length == 4 ? arr[3] : 1f);
        }
        if (type.IsArray)
        {
            var et = type.GetElementType()!;
            var items = ConvertList(v, et, srcFile, path, root);
            var array = Array.CreateInstance(et, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in ConvertList(v, et, srcFile, path, root)) list.Add(item);
            return list;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
        {
            if (v.ValueKind != JsonValueKind.Object) throw new ContentException(srcFile, path, "expected an object of name → value");
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            var vt = type.GetGenericArguments()[1];
            foreach (var prop in v.EnumerateObject()) dict[prop.Name] = ConvertValue(prop.Value, vt, srcFile, $"{path}/{prop.Name}", root);
            return dict;
        }

        // References.
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("ref", out var refEl))
            return ResolveRef(ReadString(refEl, srcFile, path), type, srcFile, path, root);
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("asset", out var assetEl))
            return engine.Content.Load(ReadString(assetEl, srcFile, path), type, srcFile, path);
        if (typeof(GameObject).IsAssignableFrom(type) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
            throw new ContentException(srcFile, path, $"a {type.Name} is given as {{\"ref\": \"path\"}}");
        if (ContentCatalog.IsResourceType(type))
            throw new ContentException(srcFile, path, $"a {type.Name} is given as {{\"asset\": \"name\"}}");

        // A plain record: fields bound by name.
        if (v.ValueKind == JsonValueKind.Object && (type.IsClass || type.IsValueType) && !type.IsAbstract && type != typeof(object))
        {
            var obj = Activator.CreateInstance(type, nonPublic: true)!;
            foreach (var prop in v.EnumerateObject())
            {
                var field = FindField(type, prop.Name)
                    ?? throw new ContentException(srcFile, path, $"unknown field '{prop.Name}' on {type.Name}");
                field.SetValue(obj, Convert(prop.Value, field.FieldType, srcFile, $"{path}/{prop.Name}", root));
            }
            return obj;
        }
        throw new ContentException(srcFile, path, $"cannot read {Describe(v)} as {type.Name}");
    }

    private List<object?> ConvertList(JsonElement v, Type et, string srcFile, string path, GameObject? root)
    {
        if (v.ValueKind != JsonValueKind.Array) throw new ContentException(srcFile, path, "expected an array");
        var items = new List<object?>();
        int i = 0;
        foreach (var item in v.EnumerateArray()) items.Add(ConvertValue(item, et, srcFile, $"{path}[{i++}]", root));
        return items;
    }

    private object? ResolveRef(string refPath, Type type, string srcFile, string path, GameObject? root)
    {
        GameObject? target = null;
        if (root == null)
        {
            if (SceneRoots == null) throw new ContentException(srcFile, path, "a reference needs a tree to start from");
            // Scene references start at a top-level object's name.
            var parts = refPath.Split('/', 2);
            var top = SceneRoots.FirstOrDefault(o => o.Name == parts[0]);
            target = top == null ? null : parts.Length == 1 ? top : top.Transform.Find(parts[1])?.GameObject;
        }
        else if (root != null)
        {
            target = refPath.Length == 0 || refPath == "." ? root : root.Transform.Find(refPath)?.GameObject;
        }
        if (target == null) throw new ContentException(srcFile, path, $"reference '{refPath}' names no object");
        if (type == typeof(GameObject)) return target;
        if (type == typeof(Transform)) return target.Transform;
        if (typeof(Component).IsAssignableFrom(type))
            return target.GetComponent(type) ?? throw new ContentException(srcFile, path, $"'{refPath}' has no {type.Name}");
        throw new ContentException(srcFile, path, $"a reference cannot fill a {type.Name}");
    }

    private static float ReadFloat(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Number => v.GetSingle(),
        JsonValueKind.String => float.Parse(v.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture),
        _ => throw new FormatException("expected a number"),
    };

    private static float[] Floats(JsonElement v, int count)
    {
        float[] f;
        if (v.ValueKind == JsonValueKind.Array) f = v.EnumerateArray().Select(ReadFloat).ToArray();
        else if (v.ValueKind == JsonValueKind.Object)
        {
            string[] keys = { "x", "y", "z", "w" };
            f = new float[count];
            for (int i = 0; i < count; i++) f[i] = v.TryGetProperty(keys[i], out var e) ? ReadFloat(e) : 0f;
        }
        else throw new FormatException($"expected {count} numbers");
        if (f.Length != count) throw new FormatException($"expected {count} numbers, found {f.Length}");
        return f;
    }

    private static string ReadString(JsonElement v, string srcFile, string path) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new ContentException(srcFile, path, "expected a string");
}
