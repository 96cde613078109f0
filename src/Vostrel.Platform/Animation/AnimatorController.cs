using System.Text.Json;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Animation;

/// <summary>
/// An animator controller authored as content ("controller" files): parameters, clip slots with default clips,
/// layers of states with transitions and state callbacks. Shared by every animator that plays it.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationClip?> slots = new(StringComparer.Ordinal);
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorLayer> layers = new();
    private string name;

    public AnimatorController(string name) { this.name = name; }

    public override string Name => name;
    public override AnimatorController Definition => this;
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorLayer> Layers => layers;
    /// <summary>Every slot name a state or the slot table names.</summary>
    public IEnumerable<string> SlotNames => slots.Keys;
    public bool HasSlot(string slot) => slots.ContainsKey(slot);
    public override AnimationClip? GetSlot(string slot) => slots.TryGetValue(slot, out var c) ? c : null;
    public int ParameterIndex(string parameterName) => parameterIndex.TryGetValue(parameterName, out var i) ? i : -1;

    public int LayerIndex(string layerName)
    {
        for (int i = 0; i < layers.Count; i++) if (layers[i].Name == layerName) return i;
        return -1;
    }

    /// <summary>Every clip the controller names itself (fixed clips and slot defaults).</summary>
    public IEnumerable<AnimationClip> Clips =>
        layers.SelectMany(l => l.States).SelectMany(s => s.Motions).Select(m => m.Clip)
              .Concat(slots.Values).OfType<AnimationClip>().Distinct();

    /// <summary>
    /// Problems that only show once the game's classes are loaded: state callback classes that cannot be found.
    /// The content validator calls this with the game's assembly loaded.
    /// </summary>
    public List<string> UnresolvedCallbacks() =>
        layers.SelectMany(l => l.States).SelectMany(s => s.Callbacks.Select(c => (s, c)))
              .Where(x => x.c.ResolveType() == null)
              .Select(x => $"{x.s.FullPath}: no state callback class '{x.c.TypeName}'").ToList();

    // ---- content ----

    /// <summary>
    /// Reads a "controller" file:
    /// <code>
    /// { "kind": "controller",
    ///   "floats": { "Speed": 0, "AttackSpeed": 1 }, "bools": { "AttackMirror": false }, "ints": { }, "triggers": [ "Attack" ],
    ///   "slots": { "Idle": "clips/idle", "Attack": null },
    ///   "layers": [ { "name": "Base", "weight": 1, "entry": "Locomotion", "mask": null,
    ///     "states": [
    ///       { "name": "Locomotion", "blend": "Speed", "motions": [ { "slot": "Walk", "threshold": -1, "timeScale": -1 }, … ],
    ///         "callbacks": [ { "type": "StateMessage", "onEnter": "Ready" } ],
    ///         "transitions": [ { "to": "Jump", "when": [["Jump", true]], "duration": 0.1 } ] },
    ///       { "name": "Attack", "slot": "Attack", "speedParameter": "AttackSpeed", "mirrorParameter": "AttackMirror",
    ///         "transitions": [ { "to": "Locomotion", "exitTime": 0.95, "duration": 0.1 } ] } ],
    ///     "anyState": [ { "to": "Attack", "when": [["Attack"]], "duration": 0.05, "canTransitionToSelf": true } ] } ] }
    /// </code>
    /// Conditions: ["Trigger"], ["Bool", true|false], ["Float", "&gt;"|"&lt;", 0.1], ["Int", "=="|"!="|"&gt;"|"&lt;", 2].
    /// </summary>
    /// <summary>A controller from JSON text (tests, tools); clips it names come from the current engine's content.</summary>
    public static AnimatorController FromJson(string name, string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        return Load(new ContentLoad(name, name, doc.RootElement.Clone(), Engine.Current));
    }

    internal static AnimatorController Load(ContentLoad l)
    {
        var r = l.Root;
        var file = l.File;
        var c = new AnimatorController(l.Name);
        foreach (var p in r.EnumerateObject())
            if (p.Name is not ("kind" or "floats" or "ints" or "bools" or "triggers" or "slots" or "layers"))
                throw new ContentException(file, p.Name, "unknown key of a controller");

        void AddParam(string n, AnimatorParameterType t, float v, string at)
        {
            if (c.parameterIndex.ContainsKey(n)) throw new ContentException(file, at, $"parameter '{n}' is declared twice");
            c.parameterIndex[n] = c.parameters.Count;
            c.parameters.Add(new AnimatorParameter(n, t, v));
        }
        if (r.TryGetProperty("floats", out var fl))
            foreach (var p in Obj(fl, file, "floats")) AddParam(p.Name, AnimatorParameterType.Float, AnimationClip.ReadFloat(p.Value, file, $"floats/{p.Name}"), $"floats/{p.Name}");
        if (r.TryGetProperty("ints", out var il))
            foreach (var p in Obj(il, file, "ints"))
                AddParam(p.Name, AnimatorParameterType.Int,
                    p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var iv) ? iv : throw new ContentException(file, $"ints/{p.Name}", "expected a whole number"),
                    $"ints/{p.Name}");
        if (r.TryGetProperty("bools", out var bl))
            foreach (var p in Obj(bl, file, "bools")) AddParam(p.Name, AnimatorParameterType.Bool, AnimationClip.ReadBool(p.Value, file, $"bools/{p.Name}") ? 1f : 0f, $"bools/{p.Name}");
        if (r.TryGetProperty("triggers", out var tl))
        {
            if (tl.ValueKind != JsonValueKind.Array) throw new ContentException(file, "triggers", "expected an array of names");
            int i = 0;
            foreach (var t in tl.EnumerateArray()) { string at = $"triggers[{i++}]"; AddParam(AnimationClip.ReadString(t, file, at), AnimatorParameterType.Trigger, 0f, at); }
        }
        if (r.TryGetProperty("slots", out var sl))
            foreach (var p in Obj(sl, file, "slots"))
                c.slots[p.Name] = p.Value.ValueKind == JsonValueKind.Null ? null
                    : (AnimationClip)l.Engine.Content.Load(AnimationClip.ReadString(p.Value, file, $"slots/{p.Name}"), typeof(AnimationClip), file, $"slots/{p.Name}");

        if (!r.TryGetProperty("layers", out var layersEl) || layersEl.ValueKind != JsonValueKind.Array || layersEl.GetArrayLength() == 0)
            throw new ContentException(file, "layers", "a controller needs at least one layer");
        int li = 0;
        foreach (var le in layersEl.EnumerateArray())
        {
            c.layers.Add(ReadLayer(l, c, le, li, $"layers[{li}]"));
            li++;
        }
        var dup = c.layers.GroupBy(x => x.Name).FirstOrDefault(g => g.Count() > 1);
        if (dup != null) throw new ContentException(file, "layers", $"layer '{dup.Key}' is declared twice");
        return c;
    }

    private static AnimatorLayer ReadLayer(ContentLoad l, AnimatorController c, JsonElement le, int index, string at)
    {
        var file = l.File;
        if (le.ValueKind != JsonValueKind.Object) throw new ContentException(file, at, "expected a layer object");
        foreach (var p in le.EnumerateObject())
            if (p.Name is not ("name" or "weight" or "entry" or "mask" or "states" or "anyState"))
                throw new ContentException(file, $"{at}/{p.Name}", "unknown key of a layer");
        var layer = new AnimatorLayer { Index = index };
        layer.Name = le.TryGetProperty("name", out var n) ? AnimationClip.ReadString(n, file, at + "/name") : $"Layer{index}";
        at = $"{at}({layer.Name})";
        layer.DefaultWeight = le.TryGetProperty("weight", out var w) ? AnimationClip.ReadFloat(w, file, at + "/weight") : index == 0 ? 1f : 0f;
        if (le.TryGetProperty("mask", out var m) && m.ValueKind != JsonValueKind.Null)
        {
            if (m.ValueKind != JsonValueKind.Array) throw new ContentException(file, at + "/mask", "expected an array of object names");
            layer.Mask = m.EnumerateArray().Select((x, i) => AnimationClip.ReadString(x, file, $"{at}/mask[{i}]")).ToHashSet(StringComparer.Ordinal);
        }
        if (!le.TryGetProperty("states", out var statesEl) || statesEl.ValueKind != JsonValueKind.Array || statesEl.GetArrayLength() == 0)
            throw new ContentException(file, at + "/states", "a layer needs at least one state");

        var states = new List<AnimatorState>();
        var stateNodes = new List<(JsonElement node, string at)>();
        int si = 0;
        foreach (var se in statesEl.EnumerateArray())
        {
            string sat = $"{at}/states[{si}]";
            if (se.ValueKind != JsonValueKind.Object) throw new ContentException(file, sat, "expected a state object");
            var st = new AnimatorState { Index = si, Layer = index };
            st.Name = se.TryGetProperty("name", out var sn) ? AnimationClip.ReadString(sn, file, sat + "/name") : throw new ContentException(file, sat, "a state needs a 'name'");
            st.FullPath = $"{layer.Name}.{st.Name}";
            if (states.Any(x => x.Name == st.Name)) throw new ContentException(file, sat, $"state '{st.Name}' is declared twice");
            states.Add(st);
            stateNodes.Add((se, $"{sat}({st.Name})"));
            si++;
        }
        layer.States = states;
        for (int i = 0; i < states.Count; i++) ReadState(l, c, layer, states[i], stateNodes[i].node, stateNodes[i].at);

        if (le.TryGetProperty("entry", out var en))
        {
            var name = AnimationClip.ReadString(en, file, at + "/entry");
            layer.EntryState = layer.FindState(name)?.Index ?? throw new ContentException(file, at + "/entry", $"no state '{name}'");
        }
        if (le.TryGetProperty("anyState", out var any))
            layer.AnyStateTransitions = ReadTransitions(c, layer, any, file, at + "/anyState", fromAny: true);
        return layer;
    }

    private static void ReadState(ContentLoad l, AnimatorController c, AnimatorLayer layer, AnimatorState st, JsonElement se, string at)
    {
        var file = l.File;
        foreach (var p in se.EnumerateObject())
            if (p.Name is not ("name" or "tag" or "slot" or "clip" or "blend" or "motions" or "speed" or "speedParameter" or "mirror"
                or "mirrorParameter" or "callbacks" or "transitions"))
                throw new ContentException(file, $"{at}/{p.Name}", "unknown key of a state");
        if (se.TryGetProperty("tag", out var tg)) st.Tag = AnimationClip.ReadString(tg, file, at + "/tag");
        if (se.TryGetProperty("speed", out var sp)) st.Speed = AnimationClip.ReadFloat(sp, file, at + "/speed");
        if (se.TryGetProperty("mirror", out var mi)) st.Mirror = AnimationClip.ReadBool(mi, file, at + "/mirror");
        if (se.TryGetProperty("speedParameter", out var spp)) st.SpeedParameter = Param(c, spp, AnimatorParameterType.Float, file, at + "/speedParameter");
        if (se.TryGetProperty("mirrorParameter", out var mpp)) st.MirrorParameter = Param(c, mpp, AnimatorParameterType.Bool, file, at + "/mirrorParameter");

        bool hasBlend = se.TryGetProperty("blend", out var blend);
        int kinds = (se.TryGetProperty("slot", out _) ? 1 : 0) + (se.TryGetProperty("clip", out _) ? 1 : 0) + (hasBlend ? 1 : 0);
        if (kinds > 1) throw new ContentException(file, at, "a state has one of 'slot', 'clip' or 'blend'");
        if (hasBlend)
        {
            st.BlendParameter = Param(c, blend, AnimatorParameterType.Float, file, at + "/blend");
            if (!se.TryGetProperty("motions", out var ms) || ms.ValueKind != JsonValueKind.Array || ms.GetArrayLength() < 2)
                throw new ContentException(file, at + "/motions", "a blend needs two or more motions");
            var motions = new List<AnimatorMotion>();
            int i = 0;
            foreach (var me in ms.EnumerateArray()) motions.Add(ReadMotion(l, c, me, file, $"{at}/motions[{i++}]", inBlend: true));
            st.Motions = motions.OrderBy(x => x.Threshold).ToList();
        }
        else
        {
            if (se.TryGetProperty("motions", out _)) throw new ContentException(file, at + "/motions", "'motions' belong to a blend state");
            st.Motions = new[] { ReadMotion(l, c, se, file, at, inBlend: false) };
        }

        if (se.TryGetProperty("callbacks", out var cbs))
        {
            if (cbs.ValueKind != JsonValueKind.Array) throw new ContentException(file, at + "/callbacks", "expected an array");
            var list = new List<StateCallbackDefinition>();
            int i = 0;
            foreach (var cb in cbs.EnumerateArray())
            {
                string cat = $"{at}/callbacks[{i++}]";
                if (cb.ValueKind != JsonValueKind.Object || !cb.TryGetProperty("type", out var te) || te.ValueKind != JsonValueKind.String)
                    throw new ContentException(file, cat, "a state callback needs a 'type'");
                list.Add(new StateCallbackDefinition(te.GetString()!, cb.Clone(), file, cat));
            }
            st.Callbacks = list;
        }
        if (se.TryGetProperty("transitions", out var trs))
            st.Transitions = ReadTransitions(c, layer, trs, file, at + "/transitions", fromAny: false);
    }

    private static AnimatorMotion ReadMotion(ContentLoad l, AnimatorController c, JsonElement me, string file, string at, bool inBlend)
    {
        if (me.ValueKind != JsonValueKind.Object) throw new ContentException(file, at, "expected a motion object");
        if (inBlend)
            foreach (var p in me.EnumerateObject())
                if (p.Name is not ("slot" or "clip" or "threshold" or "timeScale" or "mirror" or "speedParameter" or "mirrorParameter"))
                    throw new ContentException(file, $"{at}/{p.Name}", "unknown key of a motion");
        var m = new AnimatorMotion();
        bool hasSlot = me.TryGetProperty("slot", out var slot), hasClip = me.TryGetProperty("clip", out var clip);
        if (hasSlot && hasClip) throw new ContentException(file, at, "a motion has a 'slot' or a 'clip', not both");
        if (hasSlot)
        {
            m.Slot = AnimationClip.ReadString(slot, file, at + "/slot");
            c.slots.TryAdd(m.Slot, null);
        }
        else if (hasClip)
            m.Clip = (AnimationClip)l.Engine.Content.Load(AnimationClip.ReadString(clip, file, at + "/clip"), typeof(AnimationClip), file, at + "/clip");
        if (inBlend)
        {
            if (!me.TryGetProperty("threshold", out var th)) throw new ContentException(file, at, "a blend motion needs a 'threshold'");
            m.Threshold = AnimationClip.ReadFloat(th, file, at + "/threshold");
            if (me.TryGetProperty("timeScale", out var ts)) m.TimeScale = AnimationClip.ReadFloat(ts, file, at + "/timeScale");
            if (me.TryGetProperty("mirror", out var mi)) m.Mirror = AnimationClip.ReadBool(mi, file, at + "/mirror");
            if (me.TryGetProperty("speedParameter", out var sp)) m.SpeedParameter = Param(c, sp, AnimatorParameterType.Float, file, at + "/speedParameter");
            if (me.TryGetProperty("mirrorParameter", out var mp)) m.MirrorParameter = Param(c, mp, AnimatorParameterType.Bool, file, at + "/mirrorParameter");
        }
        return m;
    }

    private static List<AnimatorTransition> ReadTransitions(AnimatorController c, AnimatorLayer layer, JsonElement arr, string file, string at, bool fromAny)
    {
        if (arr.ValueKind != JsonValueKind.Array) throw new ContentException(file, at, "expected an array of transitions");
        var list = new List<AnimatorTransition>();
        int i = 0;
        foreach (var te in arr.EnumerateArray())
        {
            string tat = $"{at}[{i++}]";
            if (te.ValueKind != JsonValueKind.Object) throw new ContentException(file, tat, "expected a transition object");
            foreach (var p in te.EnumerateObject())
                if (p.Name is not ("to" or "when" or "exitTime" or "duration" or "offset" or "canTransitionToSelf"))
                    throw new ContentException(file, $"{tat}/{p.Name}", "unknown key of a transition");
            var t = new AnimatorTransition();
            if (!te.TryGetProperty("to", out var to)) throw new ContentException(file, tat, "a transition needs 'to'");
            var dest = AnimationClip.ReadString(to, file, tat + "/to");
            t.Destination = layer.FindState(dest)?.Index ?? throw new ContentException(file, tat + "/to", $"no state '{dest}' in layer '{layer.Name}'");
            if (te.TryGetProperty("exitTime", out var et) && et.ValueKind != JsonValueKind.Null)
            {
                if (fromAny) throw new ContentException(file, tat + "/exitTime", "a transition from any state has no exit time");
                t.ExitTime = AnimationClip.ReadFloat(et, file, tat + "/exitTime");
            }
            if (te.TryGetProperty("duration", out var du)) t.Duration = MathF.Max(0f, AnimationClip.ReadFloat(du, file, tat + "/duration"));
            if (te.TryGetProperty("offset", out var of)) t.Offset = AnimationClip.ReadFloat(of, file, tat + "/offset");
            if (te.TryGetProperty("canTransitionToSelf", out var cs)) t.CanTransitionToSelf = AnimationClip.ReadBool(cs, file, tat + "/canTransitionToSelf");
            var conds = new List<TransitionCondition>();
            if (te.TryGetProperty("when", out var when))
            {
                if (when.ValueKind != JsonValueKind.Array) throw new ContentException(file, tat + "/when", "expected an array of conditions");
                int k = 0;
                foreach (var ce in when.EnumerateArray()) conds.Add(ReadCondition(c, ce, file, $"{tat}/when[{k++}]"));
            }
            if (conds.Count == 0 && t.ExitTime == null)
                throw new ContentException(file, tat, "a transition needs a condition or an exit time");
            t.Conditions = conds;
            list.Add(t);
        }
        return list;
    }

    private static TransitionCondition ReadCondition(AnimatorController c, JsonElement ce, string file, string at)
    {
        if (ce.ValueKind != JsonValueKind.Array || ce.GetArrayLength() is < 1 or > 3)
            throw new ContentException(file, at, "a condition is [\"Trigger\"], [\"Bool\", true], [\"Float\", \">\", 0.5] or [\"Int\", \"==\", 2]");
        var name = AnimationClip.ReadString(ce[0], file, at);
        int pi = c.ParameterIndex(name);
        if (pi < 0) throw new ContentException(file, at, $"no parameter '{name}'");
        var type = c.parameters[pi].Type;
        int n = ce.GetArrayLength();
        switch (type)
        {
            case AnimatorParameterType.Trigger:
                if (n != 1) throw new ContentException(file, at, $"trigger '{name}' takes no comparison");
                return new TransitionCondition(pi, ConditionMode.If, 0f);
            case AnimatorParameterType.Bool:
                if (n == 1) return new TransitionCondition(pi, ConditionMode.If, 0f);
                if (n != 2) throw new ContentException(file, at, $"bool '{name}' is compared as [\"{name}\", true|false]");
                return new TransitionCondition(pi, AnimationClip.ReadBool(ce[1], file, at) ? ConditionMode.If : ConditionMode.IfNot, 0f);
            default:
                if (n != 3) throw new ContentException(file, at, $"'{name}' is compared as [\"{name}\", \">\", value]");
                var op = AnimationClip.ReadString(ce[1], file, at);
                var mode = op switch
                {
                    ">" => ConditionMode.Greater,
                    "<" => ConditionMode.Less,
                    "==" when type == AnimatorParameterType.Int => ConditionMode.Equals,
                    "!=" when type == AnimatorParameterType.Int => ConditionMode.NotEqual,
                    _ => throw new ContentException(file, at, $"'{op}' does not compare a {type.ToString().ToLowerInvariant()} ('>' or '<'{(type == AnimatorParameterType.Int ? ", '==' or '!='" : "")})"),
                };
                return new TransitionCondition(pi, mode, AnimationClip.ReadFloat(ce[2], file, at));
        }
    }

    private static int Param(AnimatorController c, JsonElement e, AnimatorParameterType type, string file, string at)
    {
        var name = AnimationClip.ReadString(e, file, at);
        int i = c.ParameterIndex(name);
        if (i < 0) throw new ContentException(file, at, $"no parameter '{name}'");
        if (c.parameters[i].Type != type) throw new ContentException(file, at, $"'{name}' is a {c.parameters[i].Type}, not a {type}");
        return i;
    }

    private static IEnumerable<JsonProperty> Obj(JsonElement e, string file, string at) =>
        e.ValueKind == JsonValueKind.Object ? e.EnumerateObject() : throw new ContentException(file, at, "expected an object");
}
