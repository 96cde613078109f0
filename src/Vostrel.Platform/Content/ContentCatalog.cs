using System.Collections;
using System.Text.Json;
using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Content;

/// <summary>
/// Every resource by its exact name. A name that is a plain path under the content folder names the file at that
/// path with ".json" added ("clips/idle" is clips/idle.json) and needs no entry. Other names (aliases, names holding
/// characters no file name can, such as NUL) are only ever dictionary keys: catalog.json lists each beside its file.
/// A file listed there is known only by its listed name. Resources load on first use and are shared.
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
    private readonly HashSet<string> listedFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> pathFiles = new(StringComparer.Ordinal); // path names looked up so far
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> loading = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedBroken = new(StringComparer.Ordinal);
    private readonly Engine? engine;
    private string? resolvedRoot;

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
        Files = new ResourceFiles(this);
        Definitions = new DefinitionStore(this);
        if (root != null) ReadCatalog(root);
    }

    /// <summary>The content folder, or null for a catalogue that holds only resources added in code.</summary>
    public string? Root { get; }

    /// <summary>Where the content ships beside the program.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Every resource name with its file: the catalogue's entries, then every other .json file under the content
    /// folder whose "kind" is known, by its path name. Resources added in code are not files and are not here.
    /// </summary>
    public IReadOnlyDictionary<string, string> Files { get; }

    /// <summary>The templates' definitions in this engine.</summary>
    internal DefinitionStore Definitions { get; }

    internal Engine Engine => engine ?? Engine.Current;

    /// <summary>
    /// False when the file is found by the name alone (the name is the file's path without ".json"), so a
    /// catalogue entry for it is redundant. Generators call this before they list what they write.
    /// </summary>
    public static bool NeedsEntry(string name, string file) =>
        !(IsPathName(name) && file.Replace('\\', '/') == name + ".json");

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
        var path = ResolvedInside(CatalogFile, CatalogFile, "");
        if (!File.Exists(path)) throw new ContentException(CatalogFile, "", $"no catalogue at {path}");
        using var doc = ParseFile(path, CatalogFile);
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("resources", out var res)
            || res.ValueKind != JsonValueKind.Object)
            throw new ContentException(CatalogFile, "", "needs a 'resources' object of name → file");
        foreach (var p in res.EnumerateObject())
        {
            var where = $"resources/{Diagnostics.Printable.Of(p.Name)}";
            if (p.Value.ValueKind != JsonValueKind.String) throw new ContentException(CatalogFile, where, "the file must be a string");
            var rel = CheckInside(p.Value.GetString()!, CatalogFile, where);
            files[p.Name] = rel;
            listedFiles.Add(rel.Replace('\\', '/'));
        }
    }

    /// <summary>
    /// The full path of a file that a content file names (a font's or a sound's file, a picture); like the
    /// catalogue's own entries it must lie inside the content folder: no rooted path, no "..".
    /// </summary>
    public string PathOf(string rel, string file, string field) => ResolvedInside(CheckInside(rel, file, field), file, field);

    private static string CheckInside(string rel, string file, string field)
    {
        if (!StaysInside(rel))
            throw new ContentException(file, field, $"'{Diagnostics.Printable.Of(rel)}' must be a path inside the content folder");
        return rel;
    }

    /// <summary>
    /// The full path of a file inside the folder, checked once its symbolic links are followed: a link may point
    /// elsewhere inside the folder, never out of it. A file that is not there is left for the reader to report.
    /// </summary>
    private string ResolvedInside(string rel, string file, string field)
    {
        var full = Path.Combine(Root ?? "", rel);
        if (Root == null || BoundedFile.ResolveLinks(full) is not { } target) return full;
        resolvedRoot ??= BoundedFile.ResolveLinks(Root) ?? Path.GetFullPath(Root);
        if (target != resolvedRoot && !target.StartsWith(resolvedRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ContentException(file, field,
                $"'{Diagnostics.Printable.Of(rel)}' leads out of the content folder through a symbolic link, to {Diagnostics.Printable.Of(target)}");
        return full;
    }

    /// <summary>Reads and parses a JSON file of the content, within the size cap; any failure names the file.</summary>
    private static JsonDocument ParseFile(string path, string file)
    {
        try { return JsonDocument.Parse(BoundedFile.ReadAllText(path, BoundedFile.ContentCap), JsonOptions); }
        catch (IOException e) { throw new ContentException(file, "", e.Message, e); }
        catch (JsonException e) { throw new ContentException(file, $"line {e.LineNumber + 1}", e.Message, e); }
    }

    /// <summary>
    /// The names whose file is of the given kind ("scene"…), listed or named by their path, in name order, with those
    /// of that kind added in code; a file that cannot be read is left out. Reads every content file, so it is for
    /// error lines and tools.
    /// </summary>
    public IReadOnlyList<string> NamesOfKind(string kind)
    {
        Type? type;
        lock (kindsGate) type = kinds.TryGetValue(kind, out var entry) ? entry.type : null;
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (name, res) in loaded)
            if (type != null && type.IsInstanceOfType(res)) names.Add(name);
        if (Root == null) return names.ToList();
        foreach (var (name, rel) in Files)
            if (!names.Contains(name) && KindOfFile(Path.Combine(Root, rel), rel) == kind) names.Add(name);
        return names.ToList();
    }

    private static string? KindOf(JsonElement root) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String
            ? k.GetString() : null;

    /// <summary>The kind a content file says it is; null when it names none or cannot be read (within the size cap).</summary>
    private static string? KindOfFile(string full, string rel)
    {
        try
        {
            using var doc = ParseFile(full, rel);
            return KindOf(doc.RootElement);
        }
        catch (ContentException) { return null; }
    }


    private static bool StaysInside(string rel) => !Path.IsPathRooted(rel) && !rel.Split('/', '\\').Contains("..");

    /// <summary>A name that can stand for a file: slash-separated, no empty, "." or ".." part, no NUL or backslash.</summary>
    private static bool IsPathName(string name)
    {
        if (name.Length == 0 || !StaysInside(name)) return false;
        foreach (var part in name.Split('/'))
            if (part.Length == 0 || part == "." || part.Any(c => c == '\\' || char.IsControl(c))) return false;
        return true;
    }

    /// <summary>The file of a name: its catalogue entry, else the file its path names, else null.</summary>
    private string? FileOf(string name)
    {
        if (files.TryGetValue(name, out var listed)) return listed;
        if (Root == null || !IsPathName(name)) return null;
        if (!pathFiles.TryGetValue(name, out var rel))
        {
            rel = name + ".json";
            if (rel == CatalogFile || listedFiles.Contains(rel) || !File.Exists(Path.Combine(Root, rel))) rel = null;
            pathFiles[name] = rel;
        }
        return rel;
    }

    /// <summary>The path names of every .json file under the folder that is not listed and has a known kind.</summary>
    private List<KeyValuePair<string, string>> ScanPathNames()
    {
        var found = new List<KeyValuePair<string, string>>();
        if (Root == null || !Directory.Exists(Root)) return found;
        foreach (var full in Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(Root, full).Replace('\\', '/');
            var name = rel[..^".json".Length];
            if (files.ContainsKey(name) || FileOf(name) != rel || !IsKnownKind(KindOfFile(full, rel))) continue;
            found.Add(new(name, rel));
        }
        found.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return found;
    }

    private static bool IsKnownKind(string? kind)
    {
        if (kind == null) return false;
        lock (kindsGate) return kinds.ContainsKey(kind);
    }

    public bool Contains(string name) => loaded.ContainsKey(name) || FileOf(name) != null;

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
            if (FileOf(name) is not { } rel)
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
        var full = ResolvedInside(rel, rel, "");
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

    /// <summary>
    /// Names and files of every resource file. A look-up asks the disk for that one name; the folder is scanned
    /// only when the whole list is wanted (the validator, a viewer listing clips), once.
    /// </summary>
    private sealed class ResourceFiles : IReadOnlyDictionary<string, string>
    {
        private readonly ContentCatalog catalog;
        private List<KeyValuePair<string, string>>? all;

        public ResourceFiles(ContentCatalog catalog) => this.catalog = catalog;

        private List<KeyValuePair<string, string>> All =>
            all ??= catalog.files.OrderBy(kv => kv.Key, StringComparer.Ordinal).Concat(catalog.ScanPathNames()).ToList();

        public string this[string key] => catalog.FileOf(key) ?? throw new KeyNotFoundException(Diagnostics.Printable.Of(key));
        public IEnumerable<string> Keys => All.Select(kv => kv.Key);
        public IEnumerable<string> Values => All.Select(kv => kv.Value);
        public int Count => All.Count;
        public bool ContainsKey(string key) => catalog.FileOf(key) != null;

        public bool TryGetValue(string key, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out string value)
        {
            value = catalog.FileOf(key);
            return value != null;
        }

        public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => All.GetEnumerator();
        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
