/*
 * Holds one animation as tracks of curves, time-ordered events and an optional root displacement.
 * Code can build one through the Add and Set methods; content comes through Load, which FromJson
 * also ends in. Load rejects unknown keys, reads bones, curves, root and events in turn, and
 * settles the length last because it may depend on the latest key or event seen. ReadTrack turns
 * the keys of one entry into curves and merges entries that drive the same property of the same
 * path. A malformed value throws a ContentException with the file and the place in it, so no
 * half-read clip is returned.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Vostrel.Platform.Content;

namespace Vostrel.Platform.Animation;

/// <summary>
/// Keyframed animation: tracks of bone rotations (and positions, scales, colours, alphas, active flags),
/// an optional root displacement curve (applied by the animator as per-frame deltas on its own object's local
/// position, along the object's facing) and events at chosen times. Clips are shared content; an animator never
/// changes one.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> tracks = new();
    /// <summary>
    /// AddEvent keeps this sorted by time; the end check in Load relies on the last entry being the
    /// latest.
    /// </summary>
    private readonly List<ClipEvent> events = new();
    /// <summary>
    /// Null means no root motion. Otherwise it has three entries in the order x, y, z, and an entry
    /// may be null for an axis that stays at 0.
    /// </summary>
    private AnimationCurve?[]? root;

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        // Goes through the setter, so 0, a negative length or NaN becomes MinLength here.
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>Seconds; never below one millisecond so that normalised time is always defined.</summary>
    public float Length { get => length; private set => length = float.IsNaN(value) ? MinLength : MathF.Max(MinLength, value); }
    private float length;
    public bool Loop { get; }
    public IReadOnlyList<ClipTrack> Tracks => tracks;
    /// <summary>In time order.</summary>
    public IReadOnlyList<ClipEvent> Events => events;
    /// <summary>
    /// Tells whether root curves were given, not whether they move anything: curves without keys
    /// count too, and sample as zero.
    /// </summary>
    public bool HasRootMotion => root != null;

    internal const float MinLength = 0.001f;

    public override string ToString() => Name;

    // ---- building (content loader, tests, tools) ----

    public ClipTrack AddTrack(string path, ClipProperty property, params AnimationCurve?[] curves)
    {
        // A track has one slot per component. A slot may be null for a component the clip doesn't
        // drive, but the number of slots must match the property.
        int n = ClipTrack.ComponentCount(property);
        if (curves.Length != n) throw new ArgumentException($"A {property} track has {n} curves.", nameof(curves));
        var t = new ClipTrack(path, property, curves);
        tracks.Add(t);
        return t;
    }

    /// <summary>A rotation track from Euler keys (degrees), smooth through the keys.</summary>
    public ClipTrack AddRotationKeys(string path, params (float time, Vector3 euler)[] keys) =>
        AddVectorKeys(path, ClipProperty.Rotation, keys, Interpolation.Smooth);

    /// <summary>
    /// Splits vector keys into three curves, one per axis. A property whose component count isn't
    /// three is refused by AddTrack.
    /// </summary>
    public ClipTrack AddVectorKeys(string path, ClipProperty property, (float time, Vector3 value)[] keys, Interpolation interpolation)
    {
        var curves = new AnimationCurve?[3];
        // ToList runs the query inside the pass. The lambda captures the loop variable itself, so
        // a query left to run later would read c after it had moved on.
        for (int c = 0; c < 3; c++)
            curves[c] = MakeCurve(keys.Select(k => (k.time, c == 0 ? k.value.X : c == 1 ? k.value.Y : k.value.Z)).ToList(), interpolation);
        return AddTrack(path, property, curves);
    }

    public void AddEvent(float time, string functionName, object? argument = null)
    {
        var e = new ClipEvent(time, functionName, argument);
        // Walks back from the end past later events only, so events at the same time keep the
        // order they were added in. With events at 0.1 and 0.3, a new one at 0.1 goes to index 1,
        // after the first.
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > time) i--;
        events.Insert(i, e);
    }

    /// <summary>Root displacement over clip time (model space: +z forward, +y up, +x right); null curves stay 0.</summary>
    public void SetRootCurves(AnimationCurve? x, AnimationCurve? y, AnimationCurve? z) =>
        root = x == null && y == null && z == null ? null : new[] { x, y, z };

    /// <summary>
    /// Replaces the whole root displacement with smooth curves for all three axes. Unlike
    /// SetRootCurves with three nulls, an empty key list still leaves root motion switched on.
    /// </summary>
    public void SetRootKeys(params (float time, Vector3 offset)[] keys)
    {
        var c = new AnimationCurve[3];
        for (int i = 0; i < 3; i++)
            c[i] = MakeCurve(keys.Select(k => (k.time, i == 0 ? k.offset.X : i == 1 ? k.offset.Y : k.offset.Z)).ToList(), Interpolation.Smooth);
        root = c;
    }

    /// <summary>The root displacement at a clip time (clamped to the clip).</summary>
    public Vector3 SampleRoot(float time)
    {
        if (root == null) return Vector3.Zero;
        // Length is at least MinLength, so the upper bound is never below the lower one. Times
        // past the end give the displacement at the end; a looping caller has to add up whole
        // rounds itself.
        time = Math.Clamp(time, 0f, Length);
        return new Vector3(root[0]?.Evaluate(time) ?? 0f, root[1]?.Evaluate(time) ?? 0f, root[2]?.Evaluate(time) ?? 0f);
    }

    public enum Interpolation { Smooth, Linear, Step }

    /// <summary>
    /// Only smooth curves take the loop into account: their end slopes carry on across the seam if
    /// there are more than two points and the first and last values are equal. Linear and step
    /// curves are the same in a looping clip.
    /// </summary>
    private AnimationCurve MakeCurve(List<(float time, float value)> points, Interpolation interpolation) => interpolation switch
    {
        Interpolation.Linear => AnimationCurve.Straight(points),
        Interpolation.Step => AnimationCurve.Stepped(points),
        _ => AnimationCurve.Smooth(points, wrap: Loop, period: Length),
    };

    // ---- content ----

    /// <summary>
    /// Reads a "clip" file:
    /// <code>
    /// { "kind": "clip", "length": 0.5, "loop": false,
    ///   "bones": { "RightUpperArm": { "rotation": [[0, [0,0,0]], [0.2, [-85,0,5]]] } },
    ///   "curves": [ { "path": "Logo", "property": "alpha", "keys": [[0, 0], [1, 1]], "interpolation": "linear" } ],
    ///   "root": [[0, [0,0,0]], [0.5, [0,0,0.4]]],
    ///   "events": [ { "time": 0.2, "function": "Check4Hit" }, { "time": 0.1, "function": "PlaySFX", "int": 12 } ] }
    /// </code>
    /// </summary>
    /// <summary>A clip from JSON text in the clip file format (tests, tools).</summary>
    public static AnimationClip FromJson(string name, string json)
    {
        // The clone lets the root element outlive the document, which is disposed when this method
        // returns. Comments and trailing commas are accepted in the text.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        return Load(new ContentLoad(name, name, doc.RootElement.Clone(), Hosting.Engine.Current));
    }

    /// <summary>
    /// Builds a clip from its JSON root. The sections may stand in any order in the file, as each
    /// is looked up by name; the reading order here is fixed.
    /// </summary>
    internal static AnimationClip Load(ContentLoad l)
    {
        var r = l.Root;
        var file = l.File;
        // A misspelt key would otherwise be ignored and its part of the animation silently
        // missing.
        foreach (var p in r.EnumerateObject())
            if (p.Name is not ("kind" or "length" or "loop" or "bones" or "curves" or "root" or "events"))
                throw new ContentException(file, p.Name, "unknown key of a clip");

        bool loop = r.TryGetProperty("loop", out var lp) && ReadBool(lp, file, "loop");
        // 0 marks a missing length until the end of the method. A written length can't be confused
        // with it, since it must be above 0.
        float length;
        if (r.TryGetProperty("length", out var len))
        {
            length = ReadFloat(len, file, "length");
            // Written as a negated comparison so that NaN, which ReadFloat accepts as text, fails
            // as well; length <= 0 would let it through.
            if (!(length > 0f)) throw new ContentException(file, "length", "a clip's length must be above 0");
        }
        else length = 0f;

        var clip = new AnimationClip(l.Name, length, loop);
        // Latest time seen in any track, root key or event. It becomes the clip's length when the
        // file gives none.
        float lastKey = 0f;

        if (r.TryGetProperty("bones", out var bones))
        {
            if (bones.ValueKind != JsonValueKind.Object) throw new ContentException(file, "bones", "expected an object of bone name → properties");
            foreach (var bone in bones.EnumerateObject())
            {
                if (bone.Value.ValueKind != JsonValueKind.Object) throw new ContentException(file, $"bones/{bone.Name}", "expected an object of property → keys");
                foreach (var prop in bone.Value.EnumerateObject())
                {
                    string at = $"bones/{bone.Name}/{prop.Name}";
                    var (property, component) = ParseProperty(prop.Name, file, at);
                    // Bone entries given as [time, value] pairs are joined smoothly; choosing
                    // linear or step takes an entry under "curves".
                    lastKey = MathF.Max(lastKey, clip.ReadTrack(bone.Name, property, component, prop.Value, Interpolation.Smooth, file, at));
                }
            }
        }
        if (r.TryGetProperty("curves", out var curves))
        {
            if (curves.ValueKind != JsonValueKind.Array) throw new ContentException(file, "curves", "expected an array");
            int i = 0;
            foreach (var c in curves.EnumerateArray())
            {
                string at = $"curves[{i++}]";
                if (c.ValueKind != JsonValueKind.Object) throw new ContentException(file, at, "expected an object");
                foreach (var p in c.EnumerateObject())
                    if (p.Name is not ("path" or "property" or "keys" or "interpolation"))
                        throw new ContentException(file, $"{at}/{p.Name}", "unknown key of a curve");
                string path = c.TryGetProperty("path", out var pe) ? ReadString(pe, file, at + "/path") : "";
                if (!c.TryGetProperty("property", out var pr)) throw new ContentException(file, at, "a curve needs a 'property'");
                var (property, component) = ParseProperty(ReadString(pr, file, at + "/property"), file, at + "/property");
                var interp = Interpolation.Smooth;
                if (c.TryGetProperty("interpolation", out var ie))
                    interp = ReadString(ie, file, at + "/interpolation") switch
                    {
                        "smooth" => Interpolation.Smooth,
                        "linear" => Interpolation.Linear,
                        "step" => Interpolation.Step,
                        var s => throw new ContentException(file, at + "/interpolation", $"'{s}' is not smooth, linear or step"),
                    };
                // A flag has no values between off and on: smoothed from 0 at time 0 to 1 at time
                // 1, it would read 0.5 halfway. This overrides whatever the entry asks for, though
                // an unknown interpolation name has already failed above.
                if (property == ClipProperty.Active) interp = Interpolation.Step;
                if (!c.TryGetProperty("keys", out var keys)) throw new ContentException(file, at, "a curve needs 'keys'");
                lastKey = MathF.Max(lastKey, clip.ReadTrack(path, property, component, keys, interp, file, at + "/keys"));
            }
        }
        if (r.TryGetProperty("root", out var rootEl))
        {
            // An empty array is accepted here, unlike for a track, and gives three curves without
            // keys; hence the count check before the last key is read.
            var pts = ReadKeys(rootEl, 3, file, "root");
            var c = new AnimationCurve[3];
            for (int i = 0; i < 3; i++) c[i] = clip.MakeCurve(pts.Select(k => (k.time, k.values[i])).ToList(), Interpolation.Smooth);
            clip.root = c;
            if (pts.Count > 0) lastKey = MathF.Max(lastKey, pts[^1].time);
        }
        if (r.TryGetProperty("events", out var evs))
        {
            if (evs.ValueKind != JsonValueKind.Array) throw new ContentException(file, "events", "expected an array");
            int i = 0;
            foreach (var e in evs.EnumerateArray())
            {
                string at = $"events[{i++}]";
                if (e.ValueKind != JsonValueKind.Object) throw new ContentException(file, at, "expected an object");
                // An event without a "time" fires at 0. The "function" has no default and is
                // checked once all keys are read, since they may come in any order.
                float time = 0f;
                string? fn = null;
                object? arg = null;
                foreach (var p in e.EnumerateObject())
                {
                    switch (p.Name)
                    {
                        case "time": time = ReadFloat(p.Value, file, at + "/time"); break;
                        case "function": fn = ReadString(p.Value, file, at + "/function"); break;
                        case "int":
                            if (arg != null) throw new ContentException(file, at, "an event takes at most one argument");
                            // Fractions and numbers outside the 32-bit range are refused. The
                            // argument is boxed as an int here and as a float under "float", so
                            // the key chosen in the file decides its type.
                            arg = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var iv) ? iv
                                : throw new ContentException(file, at + "/int", "expected a whole number");
                            break;
                        case "float":
                            if (arg != null) throw new ContentException(file, at, "an event takes at most one argument");
                            arg = ReadFloat(p.Value, file, at + "/float");
                            break;
                        case "string":
                            if (arg != null) throw new ContentException(file, at, "an event takes at most one argument");
                            arg = ReadString(p.Value, file, at + "/string");
                            break;
                        default: throw new ContentException(file, $"{at}/{p.Name}", "unknown key of an event");
                    }
                }
                if (string.IsNullOrEmpty(fn)) throw new ContentException(file, at, "an event needs a 'function'");
                if (time < 0f) throw new ContentException(file, at + "/time", "an event's time must not be negative");
                // AddEvent sorts, so the file may list events in any order.
                clip.AddEvent(time, fn, arg);
                lastKey = MathF.Max(lastKey, time);
            }
        }
        // Without a written length the clip ends at its latest key or event: bone keys up to 0.5
        // and an event at 0.7 give 0.7. With one, an event may pass the end by 0.0001 at most,
        // which leaves room for rounding; keys of tracks and root may lie beyond it.
        if (length <= 0f)
        {
            if (lastKey <= 0f) throw new ContentException(file, "length", "a clip needs a 'length' or keys after time 0");
            clip.Length = lastKey;
        }
        else if (clip.events.Count > 0 && clip.events[^1].Time > length + 1e-4f)
            throw new ContentException(file, "events", $"event '{clip.events[^1].FunctionName}' at {clip.events[^1].Time} lies after the clip's end ({length})");
        return clip;
    }

    /// <summary>
    /// Reads one entry's keys into the clip and returns its latest key time for the length. A
    /// component of -1 means the whole property, otherwise only that component's curve is filled.
    /// </summary>
    private float ReadTrack(string path, ClipProperty property, int component, JsonElement keys, Interpolation interp, string file, string at)
    {
        int n = ClipTrack.ComponentCount(property);
        int width = component >= 0 ? 1 : n;
        var curvesOut = new AnimationCurve?[n];
        float last = 0f;
        // The first key decides between key objects and [time, value] pairs, and the rest must
        // have the same form. An empty array falls to the pairs branch, which refuses it.
        if (keys.ValueKind == JsonValueKind.Array && keys.GetArrayLength() > 0 && keys[0].ValueKind == JsonValueKind.Object)
        {
            // Full keyframes with their own tangents (one component at a time).
            if (width != 1) throw new ContentException(file, at, "keys with tangents drive one component: name it (\"position.y\")");
            var list = new List<Keyframe>();
            int i = 0;
            foreach (var k in keys.EnumerateArray())
            {
                string kat = $"{at}[{i++}]";
                if (k.ValueKind != JsonValueKind.Object) throw new ContentException(file, kat, "expected a key object");
                var kf = new Keyframe();
                foreach (var p in k.EnumerateObject())
                {
                    float v = ReadFloat(p.Value, file, $"{kat}/{p.Name}");
                    switch (p.Name)
                    {
                        case "time": kf.time = v; break;
                        case "value": kf.value = v; break;
                        case "inTangent": kf.inTangent = v; break;
                        case "outTangent": kf.outTangent = v; break;
                        default: throw new ContentException(file, $"{kat}/{p.Name}", "unknown key field");
                    }
                }
                list.Add(kf);
                // Key objects may come in any order, as the curve sorts them when first evaluated,
                // so the latest time is searched for rather than taken from the last key.
                last = MathF.Max(last, kf.time);
            }
            // Component is -1 when a property with a single component is given by its plain name;
            // its curve belongs in slot 0. These keys carry their own slopes, so the interpolation
            // isn't used.
            curvesOut[Math.Max(0, component)] = new AnimationCurve(list.ToArray());
        }
        else
        {
            var pts = ReadKeys(keys, width, file, at);
            if (pts.Count == 0) throw new ContentException(file, at, "a track needs at least one key");
            // A named component fills just its own slot, and the others stay null for a later
            // entry to fill.
            for (int c = 0; c < width; c++)
                curvesOut[component >= 0 ? component : c] = MakeCurve(pts.Select(k => (k.time, k.values[c])).ToList(), interp);
            last = pts[^1].time;
        }
        // Several entries may fill different components of one track ("position.x", "position.y").
        var existing = tracks.FirstOrDefault(t => t.Path == path && t.Property == property);
        if (existing != null)
        {
            // Works on a copy, so the old track's array stays as it was. After "position.x", an
            // entry "position.y" turns [x, null, null] into [x, y, null]; "position" after
            // "position.x" fails, as x is already set. Entries under "bones" and "curves" merge
            // alike.
            var merged = (AnimationCurve?[])((AnimationCurve?[])existing.Curves).Clone();
            for (int c = 0; c < n; c++)
            {
                if (curvesOut[c] == null) continue;
                if (merged[c] != null) throw new ContentException(file, at, $"'{path}' {property} is given twice");
                merged[c] = curvesOut[c];
            }
            // Takes the old track's place in the list, so the order of tracks doesn't change.
            tracks[tracks.IndexOf(existing)] = new ClipTrack(path, property, merged);
        }
        else tracks.Add(new ClipTrack(path, property, curvesOut));
        return last;
    }

    /// <summary>
    /// Reads [time, value] pairs, each value an array of the given width or a bare number when the
    /// width is 1. An empty array gives an empty list, and the caller decides whether that is
    /// allowed.
    /// </summary>
    private static List<(float time, float[] values)> ReadKeys(JsonElement keys, int width, string file, string at)
    {
        if (keys.ValueKind != JsonValueKind.Array) throw new ContentException(file, at, "expected an array of [time, value] keys");
        var list = new List<(float, float[])>();
        int i = 0;
        float prev = float.NegativeInfinity;
        foreach (var k in keys.EnumerateArray())
        {
            string kat = $"{at}[{i++}]";
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2)
                throw new ContentException(file, kat, width == 1 ? "a key is [time, value]" : $"a key is [time, [{width} numbers]]");
            float t = ReadFloat(k[0], file, kat);
            // Equal times pass, because two keys at one time make a jump. Callers take the last
            // key as the latest, which this order guarantees.
            if (t < prev) throw new ContentException(file, kat, "keys must be in time order");
            prev = t;
            float[] v;
            if (width == 1)
            {
                var e = k[1];
                // true and false read as 1 and 0, which lets active flags be written as such.
                v = new[] { e.ValueKind is JsonValueKind.True or JsonValueKind.False ? (e.GetBoolean() ? 1f : 0f) : ReadFloat(e, file, kat) };
            }
            else
            {
                if (k[1].ValueKind != JsonValueKind.Array || k[1].GetArrayLength() != width)
                    throw new ContentException(file, kat, $"the value is {width} numbers");
                v = k[1].EnumerateArray().Select(x => ReadFloat(x, file, kat)).ToArray();
            }
            list.Add((t, v));
        }
        return list;
    }

    /// <summary>
    /// Splits a name such as "position.y" into the property and a component index, or -1 when no
    /// component is named. Names are case-sensitive.
    /// </summary>
    private static (ClipProperty, int) ParseProperty(string s, string file, string at)
    {
        var parts = s.Split('.');
        ClipProperty p = parts[0] switch
        {
            "position" => ClipProperty.Position,
            "rotation" => ClipProperty.Rotation,
            "scale" => ClipProperty.Scale,
            "color" => ClipProperty.Color,
            "alpha" => ClipProperty.Alpha,
            "active" => ClipProperty.Active,
            _ => throw new ContentException(file, at, $"'{s}' is not position, rotation, scale, color, alpha or active"),
        };
        if (parts.Length == 1) return (p, -1);
        if (parts.Length > 2) throw new ContentException(file, at, $"'{s}' names too many parts");
        // The place of the letter is the component index: "position.y" gives 1 and "color.a" gives
        // 3. Alpha and active have no letters, so any suffix on them is refused.
        string axes = p == ClipProperty.Color ? "rgba" : p is ClipProperty.Alpha or ClipProperty.Active ? "" : "xyz";
        // The length test keeps "xy" from passing as x, and an empty suffix, as in "position.",
        // from being indexed.
        int c = parts[1].Length == 1 ? axes.IndexOf(parts[1][0]) : -1;
        if (c < 0) throw new ContentException(file, at, $"'{s}': '{parts[1]}' is not one of {(axes.Length == 0 ? "nothing" : string.Join(", ", axes.ToCharArray()))}");
        return (p, c);
    }

    /// <summary>
    /// Also takes numbers written as text, read the same under every system language. Text can say
    /// "Infinity", which a JSON number can't and which as a tangent makes a step.
    /// </summary>
    internal static float ReadFloat(JsonElement v, string file, string at)
    {
        if (v.ValueKind == JsonValueKind.Number) return v.GetSingle();
        if (v.ValueKind == JsonValueKind.String &&
            float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        throw new ContentException(file, at, "expected a number");
    }

    /// <summary>
    /// Strict: neither 0 or 1 nor the text "true" is taken for a flag.
    /// </summary>
    internal static bool ReadBool(JsonElement v, string file, string at) =>
        v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw new ContentException(file, at, "expected true or false");

    internal static string ReadString(JsonElement v, string file, string at) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new ContentException(file, at, "expected a string");
}
