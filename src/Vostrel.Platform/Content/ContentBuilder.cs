/*
 * Turns JSON nodes into game objects, and JSON values into the fields of components and assets.
 * BuildTree recurses through Build and Edit, listing new objects in built and queuing each
 * component entry in pending; BindAll then converts the queued entries. The caller finishes with
 * Awaken for live objects or MarkDefinitions for a template's definition, and Discard undoes a
 * build that threw. BindFields is the separate way in for assets and writes its fields at once.
 * Both routes meet in ConvertValue, which chooses a reading by the field's type and calls itself
 * for nested values. The built and pending lists are never emptied, so an instance serves one
 * build.
 */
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
/// A node that names a template ("template" inside a tree, "base" at a template file's root) starts as that
/// template's tree and edits it: its own keys override the root's, its components override the base's component
/// of the same type (the n-th entry of a type the n-th component of that type; one the base lacks is added), its
/// "overrides" edit objects of the base by path, and its "children" are added, under a path when the name is one.
/// </summary>
internal sealed class ContentBuilder
{
    private static readonly HashSet<string> ObjectKeys =
        new() { "name", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "kind" };
    /// <summary>
    /// An override edits an object that already exists, so it can neither name a template nor hold
    /// overrides of its own.
    /// </summary>
    private static readonly HashSet<string> OverrideKeys =
        new() { "name", "layer", "active", "position", "rotation", "scale", "components", "children" };

    private readonly Engine engine;
    /// <summary>
    /// The file of the outermost node. Nodes that come from a template carry that template's file
    /// as srcFile instead, so an error names the file its text stands in.
    /// </summary>
    private readonly string file;
    /// <summary>
    /// Creation order, in which a parent stands before its children because Build adds an object
    /// before Edit visits its child nodes. Awaken takes its order from this list.
    /// </summary>
    private readonly List<GameObject> built = new();
    private readonly List<Template> expanding = new(); // templates being built, to catch one that contains itself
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
        Build(node, path, parent, null, file, sceneLevel, null);

    private GameObject Build(JsonElement node, string path, Transform? parent, GameObject? treeRoot, string srcFile,
        bool sceneLevel, string? leafName)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new ContentException(srcFile, path, "an object must be a JSON object");
        // A template file's root names its base with "base"; a node inside a tree names its template with "template".
        bool fileRoot = treeRoot == null && !sceneLevel;
        string? baseKey = node.TryGetProperty("template", out _) ? "template"
            : fileRoot && node.TryGetProperty("base", out _) ? "base" : null;
        GameObject go;
        if (baseKey != null)
        {
            string at = Join(path, baseKey);
            var t = (Template)engine.Content.Load(ReadString(node.GetProperty(baseKey), srcFile, at), typeof(Template), srcFile, at);
            // The list holds the templates now being expanded, so meeting one again would recurse
            // without end. For a base chain A, B, A the message drops whatever came before the
            // first A and reads A → B → A.
            if (expanding.Contains(t))
                throw new ContentException(srcFile, at, baseKey == "base"
                    ? $"the base chain loops: {string.Join(" → ", expanding.SkipWhile(x => x != t).Append(t).Select(x => Diagnostics.Printable.Of(x.Name)))}"
                    : $"template '{Diagnostics.Printable.Of(t.Name)}' contains itself");
            expanding.Add(t);
            // The template is built as a tree of its own, with no tree root passed in. References
            // in its file therefore start at the template's root even when it sits deep inside
            // another tree, while those in the node that uses it start at the outer tree's root.
            // The recursive call also adds the new objects to built, so this branch does not.
            go = Build(t.Root, "", null, null, t.File, sceneLevel: false, null);
            // Taken off again once expanded, so that siblings may use the same template.
            expanding.Remove(t);
        }
        else
        {
            go = new GameObject(engine, "GameObject", dormant: true);
            built.Add(go);
        }
        var root = treeRoot ?? go;
        // The local transform is kept as it is, so values authored in a template now count
        // relative to the new parent.
        if (parent != null) go.Transform.SetParent(parent, worldPositionStays: false);

        // An unknown key is an error, so that a misspelt one does not pass unnoticed. The two keys
        // that are valid only in some nodes are let through by their own conditions.
        foreach (var prop in node.EnumerateObject())
            if (!ObjectKeys.Contains(prop.Name) && !(prop.Name == "base" && fileRoot) && !(prop.Name == "overrides" && baseKey != null))
                throw new ContentException(srcFile, path, prop.Name switch
                {
                    "overrides" => "'overrides' edits a template's objects: the node needs a 'template' (or 'base' at a file's root)",
                    "base" => "'base' stands at a template file's root; inside a tree a node names its template with 'template'",
                    _ => $"unknown object key '{prop.Name}'",
                });
        Edit(go, node, path, root, srcFile, sceneLevel, leafName, baseKey != null);
        return go;
    }

    /// <summary>Applies a node's keys to an object, built fresh or taken from a template.</summary>
    private void Edit(GameObject go, JsonElement node, string path, GameObject root, string srcFile, bool sceneLevel,
        string? leafName, bool variant)
    {
        // A leaf name is the last part of a child's path, already split off by the caller. It
        // takes precedence over the node's name key, which still holds the whole path and would be
        // refused below for its '/'.
        if (leafName != null) go.Name = leafName;
        else if (node.TryGetProperty("name", out var n))
        {
            var name = ReadString(n, srcFile, Join(path, "name"));
            // Paths separate names with '/': a name that held one could never be found.
            if (name.Contains('/')) throw new ContentException(srcFile, Join(path, "name"), $"an object's name cannot hold '/' ('{name}'); a child's name may be a path under which it is added");
            go.Name = name;
        }
        // Used in error messages and as the prefix of child paths. At a tree's root the path is
        // empty, so the object's name stands in for it.
        string here = path.Length == 0 ? go.Name : path;
        // From here on a key that is absent changes nothing: a variant keeps what its template
        // set, and a fresh object keeps its defaults.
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

        // Null sends references to the scene's top-level objects. This covers a scene's edits to a
        // template it places as well, whereas the entries queued from the template's own file keep
        // the template's root.
        var bindRoot = sceneLevel ? null : root;
        if (node.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw new ContentException(srcFile, here, "'components' must be an array");
            // The n-th entry of a type edits the n-th component of that type the object already had, or adds one.
            var before = go.Components.Where(c => c.IsAlive).ToList();
            var seen = new Dictionary<Type, int>();
            int i = 0;
            foreach (var c in comps.EnumerateArray())
            {
                string cpath = $"{here}/components[{i++}]";
                if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeEl))
                    throw new ContentException(srcFile, cpath, "a component needs a 'type'");
                var typeName = ReadString(typeEl, srcFile, cpath);
                var type = TypeRegistry.Find(typeName, typeof(Component))
                    ?? throw new ContentException(srcFile, cpath, $"unknown component type '{typeName}'");
                int nth = seen.TryGetValue(type, out var k) ? k : 0;
                seen[type] = nth + 1;
                // If the object had components A, B, A, then entries A, A, A edit the first and
                // second A and add a third. The match is on the exact type, so an entry for a base
                // class does not edit a derived component. The list was taken before the loop, so
                // a component added here is not matched by a later entry.
                var comp = before.Where(x => x.GetType() == type).ElementAtOrDefault(nth) ?? go.AddComponent(type);
                // Order matters here: a template's entries are queued while it is built, before
                // those of the node that uses it. BindAll goes through the queue from the front,
                // so where both set a field the variant's value is written last and stays.
                pending.Add((comp, c, $"{cpath}({typeName})", bindRoot, srcFile));
            }
        }
        // Overrides come before this node's own children, so their paths can reach what the
        // template brought or an earlier override added, but not the children listed below.
        if (variant && node.TryGetProperty("overrides", out var edits))
        {
            if (edits.ValueKind != JsonValueKind.Object) throw new ContentException(srcFile, here, "'overrides' must be an object of path → edits");
            foreach (var e in edits.EnumerateObject())
            {
                string epath = $"{here}/overrides/{e.Name}";
                var target = go.Transform.Find(e.Name)
                    ?? throw new ContentException(srcFile, epath, $"'{Diagnostics.Printable.Of(e.Name)}' names no object of the template");
                if (e.Value.ValueKind != JsonValueKind.Object) throw new ContentException(srcFile, epath, "an override must be a JSON object");
                foreach (var prop in e.Value.EnumerateObject())
                    if (!OverrideKeys.Contains(prop.Name))
                        throw new ContentException(srcFile, epath, $"unknown key '{prop.Name}' in an override");
                // The root passed on is that of the tree doing the editing, so a reference written
                // in an override starts there and not at the template's root.
                Edit(target.GameObject, e.Value, epath, root, srcFile, sceneLevel, null, variant: false);
            }
        }
        if (node.TryGetProperty("children", out var kids))
        {
            if (kids.ValueKind != JsonValueKind.Array) throw new ContentException(srcFile, here, "'children' must be an array");
            int i = 0;
            foreach (var k in kids.EnumerateArray())
            {
                // The name is only peeked at here. If it is missing or not a string, the index
                // stands in for it in the path, and Build or Edit reports the wrong type.
                string? name = k.ValueKind == JsonValueKind.Object && k.TryGetProperty("name", out var kn) && kn.ValueKind == JsonValueKind.String
                    ? kn.GetString()! : null;
                string kpath = $"{here}/{name ?? $"children[{i}]"}";
                var under = go.Transform;
                string? leaf = null;
                int cut = name?.LastIndexOf('/') ?? -1;
                if (cut >= 0)
                {
                    // "Model/Hips/.../Head/Helmet": Helmet is added under the object that the rest of the path names.
                    leaf = name![(cut + 1)..];
                    if (leaf.Length == 0) throw new ContentException(srcFile, kpath, "a child's path must end in its name");
                    // Children are built one after another, so a path may name an object that an
                    // earlier entry of the same array has just added, but not one that comes
                    // later.
                    under = go.Transform.Find(name[..cut])
                        ?? throw new ContentException(srcFile, kpath, $"'{Diagnostics.Printable.Of(name[..cut])}' names no object to add '{leaf}' under");
                }
                Build(k, kpath, under, root, srcFile, sceneLevel, leaf);
                i++;
            }
        }
    }

    private static string Join(string path, string key) => path.Length == 0 ? key : $"{path}/{key}";

    public void BindAll()
    {
        foreach (var (component, node, path, root, srcFile) in pending)
        {
            foreach (var prop in node.EnumerateObject())
            {
                // The type was already used to find or add the component, and the enabled state is
                // set through its own property, so neither key is looked up as a field.
                if (prop.Name == "type") continue;
                if (prop.Name == "enabled") { component.EnabledRaw = (bool)ConvertValue(prop.Value, typeof(bool), srcFile, $"{path}/enabled", root)!; continue; }
                BindField(component, prop, srcFile, path, root);
            }
        }
    }

    /// <summary>The template being built, so that a nested copy of it is caught at once.</summary>
    public void Expanding(Template t) => expanding.Add(t);

    /// <summary>Marks everything built as a definition: outside every scene, never awakened.</summary>
    public void MarkDefinitions()
    {
        foreach (var go in built)
        {
            go.IsDefinition = true;
            go.Scene = null;
        }
    }

    /// <summary>Removes whatever a build that failed had made; nothing of it has had a callback yet.</summary>
    public void Discard()
    {
        foreach (var go in built)
            if (!go.destroyed) engine.DestroyImmediate(go);
    }

    /// <summary>Runs the creation callbacks of every built object, in tree order.</summary>
    public void Awaken() => Awaken(engine, built);

    /// <summary>Runs the creation callbacks of objects made dormant (built or copied), in the order given.</summary>
    internal static void Awaken(Engine engine, List<GameObject> objects)
    {
        // Two passes, so that each object is marked before the first callback runs and a callback
        // that reaches another object of the tree does not meet one still unmarked. The second
        // pass tests each object just before its turn, because an earlier callback may have
        // destroyed or deactivated it.
        foreach (var go in objects) go.MarkAwakened();
        foreach (var go in objects)
            if (!go.destroyed && go.ActiveInHierarchy) engine.AwakenObject(go);
    }

    /// <summary>Binds the fields of a free-standing object (an asset); it may name resources but no objects.</summary>
    public void BindFields(object target, JsonElement node, string path, params string[] skip)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new ContentException(file, path, "expected a JSON object");
        // Keys named in skip are left for the caller to read. The null root means there is no tree
        // for a reference to start from.
        foreach (var prop in node.EnumerateObject())
            if (Array.IndexOf(skip, prop.Name) < 0) BindField(target, prop, file, path, null);
    }

    private void BindField(object target, JsonProperty prop, string srcFile, string path, GameObject? root)
    {
        var field = FindField(target.GetType(), prop.Name)
            ?? throw new ContentException(srcFile, path, $"unknown field '{prop.Name}' on {target.GetType().Name}");
        var value = ConvertValue(prop.Value, field.FieldType, srcFile, Join(path, prop.Name), root);
        field.SetValue(target, value);
    }

    internal static FieldInfo? FindField(Type type, string name)
    {
        // Reflection does not return a base class's private fields when asked on a derived type,
        // so each level is searched by itself. The walk starts at the most derived type, so a
        // field that hides an inherited one of the same name wins. A readonly field is passed over
        // and the search goes on upwards; names are case-sensitive.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f != null && !f.IsInitOnly) return f;
        }
        return null;
    }

    /// <summary>
    /// Gives conversion errors their place. Nested values come back through here with a longer
    /// path, and a ContentException passes unchanged, so the message names the innermost value that
    /// failed, such as one item of an array, and not the field around it.
    /// </summary>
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
            throw new ContentException(srcFile, path, $"cannot read {Describe(v)} as {Describe(type)}: {e.Message}", e);
        }
    }

    private static string Describe(Type type) => (Nullable.GetUnderlyingType(type) ?? type) switch
    {
        var t when t == typeof(float) || t == typeof(double) => "a number",
        var t when t == typeof(int) || t == typeof(long) => "a whole number",
        var t when t == typeof(bool) => "true or false",
        var t when t == typeof(string) => "a string",
        var t => t.Name,
    };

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

        // Null can fill a reference type, or a nullable value type, which was dealt with above; an
        // int or an enum refuses it.
        if (v.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType) throw new ContentException(srcFile, path, $"null is not a {type.Name}");
            return null;
        }
        // Kept as written, for a reader that interprets it itself (a transition's conditions, a state's callbacks).
        if (type == typeof(JsonElement)) return v.Clone();
        // A fraction such as 1.5, or a number beyond the range of int, throws FormatException
        // here, which ConvertValue turns into an error with the path.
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
                // A number must match a defined member, except for a flags enum, where a
                // combination such as 3, made of 1 and 2, need not have a name of its own.
                var n = Enum.ToObject(type, v.GetInt32());
                if (!Enum.IsDefined(type, n) && !type.IsDefined(typeof(FlagsAttribute), false))
                    throw new ContentException(srcFile, path, $"{v.GetRawText()} is not a {type.Name}");
                return n;
            }
            var s = v.GetString()!;
            // TryParse alone would also take digits in a string and comma-separated names. The
            // second test refuses any result that is not itself a defined member, so a combination
            // of flags with no name of its own has to be written as a number.
            if (!Enum.TryParse(type, s, ignoreCase: false, out var e) || !Enum.IsDefined(type, e!))
                throw new ContentException(srcFile, path, $"'{s}' is not a {type.Name}");
            return e;
        }
        if (type == typeof(Vector3)) { var f = Floats(v, 3); return new Vector3(f[0], f[1], f[2]); }
        if (type == typeof(Vector2)) { var f = Floats(v, 2); return new Vector2(f[0], f[1]); }
        if (type == typeof(Vector4)) { var f = Floats(v, 4); return new Vector4(f[0], f[1], f[2], f[3]); }
        // A rotation is authored as three Euler angles; four quaternion components are refused by
        // the count.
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
            // A new list replaces whatever the field held, so a variant that wants one more item
            // has to repeat the template's items. Arrays and dictionaries behave the same way.
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in ConvertList(v, et, srcFile, path, root)) list.Add(item);
            return list;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
        {
            if (v.ValueKind != JsonValueKind.Object) throw new ContentException(srcFile, path, "expected an object of name → value");
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            var vt = type.GetGenericArguments()[1];
            foreach (var prop in v.EnumerateObject())
            {
                // JSON allows a key twice; the second would silently replace the first.
                if (dict.Contains(prop.Name)) throw new ContentException(srcFile, $"{path}/{prop.Name}", "is given twice");
                dict[prop.Name] = ConvertValue(prop.Value, vt, srcFile, $"{path}/{prop.Name}", root);
            }
            return dict;
        }

        // References.
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("ref", out var refEl))
            return ResolveRef(ReadString(refEl, srcFile, path), type, srcFile, path, root);
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("find", out var findEl))
            return ResolveFind(ReadString(findEl, srcFile, path), type, srcFile, path, root);
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("asset", out var assetEl))
            return engine.Content.Load(ReadString(assetEl, srcFile, path), type, srcFile, path);
        // The forms ref, find and asset are recognised whatever the field's type, so a plain
        // record cannot have a field of one of those names as its key. The template form is
        // limited to object types, which leaves a record free to use that name.
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("template", out var tplEl) && IsObjectType(type))
        {
            // A template's definition: the object, its transform, or the component of that type on its root.
            var t = (Template)engine.Content.Load(ReadString(tplEl, srcFile, path), typeof(Template), srcFile, path);
            return Pick(engine.Content.Definitions.Of(t), type, $"template '{Diagnostics.Printable.Of(t.Name)}'", srcFile, path);
        }
        // This refusal and the next must stand before the record branch, which could otherwise
        // construct a detached component or resource and bind its fields as if it were plain data.
        if (IsObjectType(type))
            throw new ContentException(srcFile, path, $"a {type.Name} is given as {{\"ref\": \"path\"}}, {{\"find\": \"name\"}} or {{\"template\": \"name\"}}");
        if (ContentCatalog.IsResourceType(type))
            throw new ContentException(srcFile, path, $"a {type.Name} is given as {{\"asset\": \"name\"}}");

        // A plain record: fields bound by name.
        if (v.ValueKind == JsonValueKind.Object && (type.IsClass || type.IsValueType) && !type.IsAbstract && type != typeof(object))
        {
            // A private parameterless constructor will do, and a class without one throws
            // MissingMethodException, which ConvertValue reports. A struct stays boxed in obj, so
            // the SetValue calls below change that box and not a copy. The record starts from its
            // type's defaults: a key left out does not keep the value that a template gave it.
            var obj = Activator.CreateInstance(type, nonPublic: true)!;
            foreach (var prop in v.EnumerateObject())
            {
                var field = FindField(type, prop.Name)
                    ?? throw new ContentException(srcFile, path, $"unknown field '{prop.Name}' on {type.Name}");
                field.SetValue(obj, ConvertValue(prop.Value, field.FieldType, srcFile, $"{path}/{prop.Name}", root));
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
        // The index goes into the path, so a bad third item is reported at [2].
        foreach (var item in v.EnumerateArray()) items.Add(ConvertValue(item, et, srcFile, $"{path}[{i++}]", root));
        return items;
    }

    private static bool IsObjectType(Type type) =>
        typeof(GameObject).IsAssignableFrom(type) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    /// <summary>
    /// In a scene a path begins with the name of a top-level object: Hero/Model/Head looks for Hero
    /// among the scene roots, then for Model/Head below it. In a tree the root's own name is left
    /// out, so the same object is Model/Head, and an empty path or a dot means the root itself.
    /// </summary>
    private object ResolveRef(string refPath, Type type, string srcFile, string path, GameObject? root)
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
        else
        {
            target = refPath.Length == 0 || refPath == "." ? root : root.Transform.Find(refPath)?.GameObject;
        }
        if (target == null) throw new ContentException(srcFile, path, $"reference '{refPath}' names no object");
        return Pick(target, type, $"'{refPath}'", srcFile, path);
    }

    /// <summary>
    /// The one object of that name anywhere in the tree (a scene: in any of its top-level trees). Two of that name
    /// are an error rather than a pick: an object added later (a weapon's own holder, say) would otherwise take the
    /// reference over without a word.
    /// </summary>
    private object ResolveFind(string name, Type type, string srcFile, string path, GameObject? root)
    {
        if (name.Length == 0 || name.Contains('/'))
            throw new ContentException(srcFile, path, $"'find' takes one object's name, not a path ('{name}'); a path is given with 'ref'");
        var starts = root != null ? new List<GameObject> { root }
            : SceneRoots ?? throw new ContentException(srcFile, path, "a reference needs a tree to start from");
        var found = new List<Transform>();
        // The search does not stop at the first match, as the count decides between a result and
        // an error. The starting objects themselves can match too.
        foreach (var s in starts) Collect(s.Transform, name, found);
        if (found.Count == 0) throw new ContentException(srcFile, path, $"no object is named '{name}'");
        if (found.Count > 1)
            throw new ContentException(srcFile, path,
                $"{found.Count} objects are named '{name}' ({string.Join(", ", found.Select(PathOf))}); give one by its path with 'ref'");
        return Pick(found[0].GameObject, type, $"'{name}'", srcFile, path);

        static void Collect(Transform t, string name, List<Transform> into)
        {
            if (t.Name == name) into.Add(t);
            foreach (var c in t.Children) Collect(c, name, into);
        }

        static string PathOf(Transform t)
        {
            var parts = new List<string>();
            for (var x = t; x != null; x = x.Parent) parts.Add(x.Name);
            parts.Reverse();
            return string.Join("/", parts);
        }
    }

    /// <summary>
    /// Fits the found object to the field's declared type. A reference form written for any other
    /// type, such as a plain record, ends in the last throw.
    /// </summary>
    private static object Pick(GameObject target, Type type, string what, string srcFile, string path)
    {
        if (type == typeof(GameObject)) return target;
        if (type == typeof(Transform)) return target.Transform;
        if (typeof(Component).IsAssignableFrom(type))
            return target.GetComponent(type) ?? throw new ContentException(srcFile, path, $"{what} has no {type.Name}");
        throw new ContentException(srcFile, path, $"a reference cannot fill a {type.Name}");
    }

    /// <summary>
    /// A number may also be written as a string, which allows values that JSON has no literal for,
    /// such as "Infinity". The invariant culture keeps the decimal point a point on every machine.
    /// </summary>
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
            // A component left out becomes 0 and not the value set before: {"y": 2} reads as 0, 2,
            // 0 even in an override, and the same holds for a scale.
            for (int i = 0; i < count; i++) f[i] = v.TryGetProperty(keys[i], out var e) ? ReadFloat(e) : 0f;
        }
        else throw new FormatException($"expected {count} numbers");
        if (f.Length != count) throw new FormatException($"expected {count} numbers, found {f.Length}");
        return f;
    }

    /// <summary>
    /// Throws a ContentException itself because Build and Edit call it directly, where no
    /// ConvertValue would add the file and path.
    /// </summary>
    private static string ReadString(JsonElement v, string srcFile, string path) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new ContentException(srcFile, path, "expected a string");
}
