using System.Text.Json;
using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Content;

/// <summary>
/// Every resource by its exact name. Names may hold characters no file name can (NUL, CJK), so a name is only
/// ever a dictionary key: catalog.json lists each name beside its file. Resources load on first use and are shared.
/// </summary>
public sealed class ContentCatalog
{
    public const string CatalogFile = "catalog.json";

    internal static readonly JsonDocumentOptions JsonOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly Dictionary<string, (Type type, Func<ContentLoad, object> load)> kinds = new();
    private static readonly object kindsGate = new();

    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> loading = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedBroken = new(StringComparer.Ordinal);
    private readonly Engine? engine;

    static ContentCatalog()
    {
        RegisterKind("template", typeof(Template), l => new Template(l.Name, l.File, l.Root.Clone()));
        RegisterKind("scene", typeof(SceneDefinition), l => new SceneDefinition(l.Name, l.File, l.Root.Clone()));
        RegisterKind("asset", typeof(Asset), LoadAsset);
        RegisterKind(Physics.PhysicsSettings.Kind, typeof(Physics.PhysicsSettings), Physics.PhysicsSettings.Load);
        Animation.AnimationContent.RegisterKinds();
        RegisterKind("font", typeof(UI.FontAsset), UI.FontAsset.Load);
        RegisterKind("sprite", typeof(UI.Sprite), UI.Sprite.Load);
        RegisterKind("sound", typeof(Audio.AudioClip), Audio.AudioClip.Load);
    }

    internal ContentCatalog(Engine? engine, string? root)
    {
        this.engine = engine;
        Root = root;
        if (root != null) ReadCatalog(root);
    }

    /// <summary>The content folder, or null for a catalogue that holds only resources added in code.</summary>
    public string? Root { get; }

    /// <summary>Where the content ships beside the program.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public IReadOnlyDictionary<string, string> Files => files;

    /// <summary>Adds a loader for another kind of content file ("clip", "controller"…).</summary>
    public static void RegisterKind(string kind, Type resultType, Func<ContentLoad, object> load)
    {
        lock (kindsGate) kinds[kind] = (resultType, load);
    }

    internal static bool IsResourceType(Type t)
    {
        lock (kindsGate) return kinds.Values.Any(k => k.type.IsAssignableFrom(t));
    }

    private void ReadCatalog(string root)
    {
        var path = Path.Combine(root, CatalogFile);
        if (!File.Exists(path)) throw new ContentException(CatalogFile, "", $"no catalogue at {path}");
        using var doc = ParseFile(path, CatalogFile);
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("resources", out var res)
            || res.ValueKind != JsonValueKind.Object)
            throw new ContentException(CatalogFile, "", "needs a 'resources' object of name → file");
        foreach (var p in res.EnumerateObject())
        {
            var where = $"resources/{Diagnostics.Printable.Of(p.Name)}";
            if (p.Value.ValueKind != JsonValueKind.String) throw new ContentException(CatalogFile, where, "the file must be a string");
            files[p.Name] = CheckInside(p.Value.GetString()!, CatalogFile, where);
        }
    }

    /// <summary>
    /// The full path of a file that a content file names (a font's or a sound's file, a picture); like the
    /// catalogue's own entries it must lie inside the content folder: no rooted path, no "..".
    /// </summary>
    public string PathOf(string rel, string file, string field) => Path.Combine(Root ?? "", CheckInside(rel, file, field));

    private static string CheckInside(string rel, string file, string field)
    {
        if (Path.IsPathRooted(rel) || rel.Split('/', '\\').Contains(".."))
            throw new ContentException(file, field, $"'{Diagnostics.Printable.Of(rel)}' must be a path inside the content folder");
        return rel;
    }

    /// <summary>Reads and parses a JSON file of the content, within the size cap; any failure names the file.</summary>
    private static JsonDocument ParseFile(string path, string file)
    {
        try { return JsonDocument.Parse(BoundedFile.ReadAllText(path, BoundedFile.ContentCap), JsonOptions); }
        catch (IOException e) { throw new ContentException(file, "", e.Message, e); }
        catch (JsonException e) { throw new ContentException(file, $"line {e.LineNumber + 1}", e.Message, e); }
    }

    /// <summary>
    /// The names whose file is of the given kind ("scene"…), in name order, with those of that kind added in code;
    /// a file that cannot be read is left out. Reads every listed file, so it is for error lines and tools.
    /// </summary>
    public IReadOnlyList<string> NamesOfKind(string kind)
    {
        Type? type;
        lock (kindsGate) type = kinds.TryGetValue(kind, out var entry) ? entry.type : null;
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (name, res) in loaded)
            if (type != null && type.IsInstanceOfType(res)) names.Add(name);
        if (Root == null) return names.ToList();
        foreach (var (name, rel) in files)
        {
            if (names.Contains(name)) continue;
            try
            {
                using var doc = ParseFile(Path.Combine(Root, rel), rel);
                if (KindOf(doc.RootElement) == kind) names.Add(name);
            }
            catch (ContentException) { }
        }
        return names.ToList();
    }

    private static string? KindOf(JsonElement root) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String
            ? k.GetString() : null;


    public bool Contains(string name) => files.ContainsKey(name) || loaded.ContainsKey(name);

    /// <summary>Puts a resource made in code under a name (tests, generated content).</summary>
    public void Add(string name, object resource) => loaded[name] = resource;

    public T Load<T>(string name) where T : class => (T)Load(name, typeof(T), null, null);

    /// <summary>
    /// The resource, or null when there is none of that name or it is of another kind (callers test for absence).
    /// A damaged file gives null too, with its error written once to the engine's log.
    /// </summary>
    public T? TryLoad<T>(string name) where T : class
    {
        if (!Contains(name)) return null;
        try { return Load(name, typeof(object), null, null) as T; }
        catch (ContentException e)
        {
            if (reportedBroken.Add(name)) engine?.Log.WriteLine(e.Message);
            return null;
        }
    }

    internal object Load(string name, Type expected, string? fromFile, string? fromPath)
    {
        if (!loaded.TryGetValue(name, out var res))
        {
            if (!files.TryGetValue(name, out var rel))
                throw new ContentException(fromFile ?? CatalogFile, fromPath ?? "", $"no resource named '{Diagnostics.Printable.Of(name)}'");
            if (!loading.Add(name)) throw new ContentException(rel, "", $"'{Diagnostics.Printable.Of(name)}' refers to itself while loading");
            try { res = LoadFile(name, rel); }
            finally { loading.Remove(name); }
            loaded[name] = res;
        }
        if (!expected.IsInstanceOfType(res))
            throw new ContentException(fromFile ?? CatalogFile, fromPath ?? "",
                $"'{Diagnostics.Printable.Of(name)}' is a {res.GetType().Name}, not a {expected.Name}");
        return res;
    }

    private object LoadFile(string name, string rel)
    {
        if (Root == null) throw new ContentException(rel, "", "this catalogue has no content folder");
        var full = Path.Combine(Root, rel);
        if (!File.Exists(full)) throw new ContentException(rel, "", "file is missing");
        using var doc = ParseFile(full, rel);
        var rootEl = doc.RootElement;
        var kind = KindOf(rootEl) ?? throw new ContentException(rel, "", "a content file is an object with a 'kind'");
        (Type type, Func<ContentLoad, object> load) entry;
        lock (kindsGate)
            if (!kinds.TryGetValue(kind, out entry))
                throw new ContentException(rel, "kind", $"unknown kind '{Diagnostics.Printable.Of(kind)}'");
        return entry.load(new ContentLoad(name, rel, rootEl, engine ?? Engine.Current));
    }

    private static object LoadAsset(ContentLoad l)
    {
        if (!l.Root.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String)
            throw new ContentException(l.File, "", "an asset needs a 'type'");
        var type = TypeRegistry.Find(t.GetString()!, typeof(Asset))
            ?? throw new ContentException(l.File, "type", $"unknown asset type '{t.GetString()}'");
        var asset = (Asset)Activator.CreateInstance(type, nonPublic: true)!;
        asset.Name = l.Name;
        new ContentBuilder(l.Engine, l.File).BindFields(asset, l.Root, "", "kind", "type");
        return asset;
    }
}

/// <summary>What a loader of one kind of content file gets.</summary>
public readonly record struct ContentLoad(string Name, string File, JsonElement Root, Engine Engine)
{
    /// <summary>Binds the file's fields onto an object, as assets are bound.</summary>
    public void BindFields(object target, params string[] skip) =>
        new ContentBuilder(Engine, File).BindFields(target, Root, "", skip);
}

/// <summary>The current engine's content, in the short form game code uses.</summary>
public static class Resources
{
    public static T Load<T>(string name) where T : class => Engine.Current.Content.Load<T>(name);

    /// <summary>The resource, or null when there is none of that name or kind (see <see cref="ContentCatalog.TryLoad{T}"/>).</summary>
    public static T? TryLoad<T>(string name) where T : class => Engine.Current.Content.TryLoad<T>(name);

    /// <summary>Nothing is kept alive but what the catalogue caches; kept for the callers that ask for it.</summary>
    public static void UnloadUnusedAssets() { }
}
