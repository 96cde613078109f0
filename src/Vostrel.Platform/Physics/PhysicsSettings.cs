/*
 * Turns a JSON object into a read-only set of physics values, or throws a ContentException naming
 * the offending key. FromJson starts from text and Load from an already parsed root; both end in
 * Parse, which checks the keys and builds the object only when all have passed. Layers are read
 * before the ignore pairs because the pairs are checked against the layer names. Only "layers" is
 * required; the other settings have defaults.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Vostrel.Platform.Content;

namespace Vostrel.Platform.Physics;

/// <summary>
/// The game's physics set-up, authored as content (kind "physics", resource <see cref="ResourceName"/>): the layer
/// names by index, the layer pairs that pass through each other, gravity, substeps and the solver mode.
/// <code>
/// { "kind": "physics",
///   "layers": ["Default", "Player", "Enemy"],        // index = position in the list; index 0 is "Default"
///   "ignore": [["Player", "Enemy"]],                 // pairs that do not collide; every other pair does
///   "gravity": [0, -9.81, 0], "substeps": 1, "deterministic": true }
/// </code>
/// </summary>
public sealed class PhysicsSettings
{
    public const string ResourceName = "PhysicsSettings";
    public const string Kind = "physics";
    public const int MaxSubsteps = 8;

    /// <summary>
    /// Parse refuses a property missing from this list, so a new setting has to be added here as
    /// well as read there. "kind" is allowed but Parse does not look at its value.
    /// </summary>
    private static readonly string[] Keys = { "kind", "layers", "ignore", "gravity", "substeps", "deterministic" };

    /// <summary>
    /// Private, so an instance exists only after Parse has checked its values; nothing is checked
    /// again here.
    /// </summary>
    private PhysicsSettings(string name, string[] layers, (string, string)[] ignore, Vector3 gravity, int substeps, bool deterministic)
    {
        Name = name;
        Layers = layers;
        Ignore = ignore;
        Gravity = gravity;
        Substeps = substeps;
        Deterministic = deterministic;
    }

    public string Name { get; }
    /// <summary>Layer names; a name's index in the list is its layer number.</summary>
    public IReadOnlyList<string> Layers { get; }
    /// <summary>Layer pairs that do not collide.</summary>
    public IReadOnlyList<(string A, string B)> Ignore { get; }
    public Vector3 Gravity { get; }
    public int Substeps { get; }
    public bool Deterministic { get; }

    public static PhysicsSettings FromJson(string name, string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, ContentCatalog.JsonOptions); }
        catch (JsonException e) { throw new ContentException(name, $"line {e.LineNumber + 1}", e.Message, e); }
        // The document is disposed as soon as Parse returns, so Parse must copy out strings and
        // numbers and keep no JsonElement.
        using (doc) return Parse(name, name, doc.RootElement);
    }

    internal static object Load(ContentLoad l) => Parse(l.Name, l.File, l.Root);

    /// <summary>The content's settings, or null when it has none; a broken settings file throws.</summary>
    internal static PhysicsSettings? Find(ContentCatalog content) =>
        content.Contains(ResourceName) ? content.Load<PhysicsSettings>(ResourceName) : null;

    private static PhysicsSettings Parse(string name, string file, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, "", "physics settings are a JSON object");
        // A misspelt key such as "gravty" stops the load here; otherwise the default would apply
        // without a word.
        foreach (var p in root.EnumerateObject())
            if (Array.IndexOf(Keys, p.Name) < 0) throw new ContentException(file, p.Name, "unknown key");

        if (!root.TryGetProperty("layers", out var layersEl) || layersEl.ValueKind != JsonValueKind.Array)
            throw new ContentException(file, "layers", "needs an array of layer names");
        var layers = new List<string>();
        foreach (var l in layersEl.EnumerateArray())
        {
            // Each earlier entry was either added or threw, so the count is also the index of the
            // entry being read.
            string at = $"layers[{layers.Count}]";
            if (l.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(l.GetString()))
                throw new ContentException(file, at, "a layer name is a non-empty string");
            var n = l.GetString()!;
            // The comparison is exact and case-sensitive: "Player" and "player" are two layers. A
            // repeat would give one name two layer numbers.
            if (layers.Contains(n)) throw new ContentException(file, at, $"layer '{n}' is listed twice");
            layers.Add(n);
        }
        if (layers.Count == 0 || layers[0] != "Default") throw new ContentException(file, "layers", "the first layer (index 0) must be \"Default\"");
        // A layer mask is a 32-bit int with one bit per layer, so the last usable index is 31.
        if (layers.Count > 32) throw new ContentException(file, "layers", "at most 32 layers");

        var ignore = new List<(string, string)>();
        if (root.TryGetProperty("ignore", out var ig))
        {
            if (ig.ValueKind != JsonValueKind.Array) throw new ContentException(file, "ignore", "needs an array of [layer, layer] pairs");
            int i = 0;
            foreach (var pair in ig.EnumerateArray())
            {
                string at = $"ignore[{i++}]";
                // The order of the tests matters: GetArrayLength throws on anything but an array,
                // and indexing needs both elements to be there.
                if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2 ||
                    pair[0].ValueKind != JsonValueKind.String || pair[1].ValueKind != JsonValueKind.String)
                    throw new ContentException(file, at, "a pair is [\"LayerA\", \"LayerB\"]");
                string a = pair[0].GetString()!, b = pair[1].GetString()!;
                // Both names must be listed, but they may be the same: ["Enemy", "Enemy"] passes
                // and stands for enemies ignoring each other.
                foreach (var n in new[] { a, b })
                    if (!layers.Contains(n)) throw new ContentException(file, at, $"unknown layer '{n}'");
                ignore.Add((a, b));
            }
        }

        var gravity = new Vector3(0f, -9.81f, 0f);
        if (root.TryGetProperty("gravity", out var g))
        {
            if (g.ValueKind != JsonValueKind.Array || g.GetArrayLength() != 3 || g.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.Number))
                throw new ContentException(file, "gravity", "needs three numbers [x, y, z]");
            gravity = new Vector3(g[0].GetSingle(), g[1].GetSingle(), g[2].GetSingle());
            // A valid JSON number can still be too large for a float: 1e39 reads as infinity and
            // is caught here.
            if (!float.IsFinite(gravity.X) || !float.IsFinite(gravity.Y) || !float.IsFinite(gravity.Z))
                throw new ContentException(file, "gravity", "must be finite");
        }

        int substeps = 1;
        if (root.TryGetProperty("substeps", out var s))
        {
            // The kind is tested first because TryGetInt32 throws on a non-number; for 1.5 it
            // returns false. A bad value throws and is never clamped, so the default of 1 stands
            // only when the key is absent.
            if (s.ValueKind != JsonValueKind.Number || !s.TryGetInt32(out substeps) || substeps < 1 || substeps > MaxSubsteps)
                throw new ContentException(file, "substeps", string.Create(CultureInfo.InvariantCulture, $"a whole number from 1 to {MaxSubsteps}"));
        }

        bool deterministic = true;
        if (root.TryGetProperty("deterministic", out var d))
        {
            if (d.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new ContentException(file, "deterministic", "true or false");
            deterministic = d.GetBoolean();
        }

        return new PhysicsSettings(name, layers.ToArray(), ignore.ToArray(), gravity, substeps, deterministic);
    }
}
