/*
 * Turns controller JSON into a finished AnimatorController, or throws a ContentException giving
 * the file and the path of the first broken rule, so a half-read controller is not returned.
 * FromJson parses text and hands it to Load, which binds the nodes and then walks down through
 * ReadLayer and ReadState to the motions, transitions and conditions. Parameter and state names
 * become indexes on the way. The order of steps therefore matters: parameters go in before layers,
 * and a layer's states are named before their contents are read. The readers share the parameter
 * list, its index and the slot table of the controller being built.
 */
using System.Text.Json;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Animation;

/// <summary>
/// A "controller" file. The content binder reads it into the nodes below, whose fields are the file's keys; then
/// names are resolved (parameters, states, slots, clips) and the rules a binder cannot know are checked.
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
public sealed partial class AnimatorController
{
    /// <summary>A controller from JSON text (tests, tools); clips it names come from the current engine's content.</summary>
    public static AnimatorController FromJson(string name, string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, ContentCatalog.JsonOptions); }
        catch (JsonException e) { throw new ContentException(name, $"line {e.LineNumber + 1}", e.Message, e); }
        // The root is cloned because state callbacks keep their JsonElements after loading;
        // without the clone, reading them later would throw once the document is disposed.
        using (doc) return Load(new ContentLoad(name, name, doc.RootElement.Clone(), Engine.Current));
    }

    internal static AnimatorController Load(ContentLoad l)
    {
        var node = new ControllerNode();
        // 'kind' is a key of the file that has no field in ControllerNode, so it is named to the
        // binder here.
        l.BindFields(node, "kind");
        var file = l.File;
        var c = new AnimatorController(l.Name);

        // Indexes are handed out by group: floats, ints, bools, then triggers. In the example
        // above the two floats take 0 and 1, AttackMirror gets 2 and Attack gets 3. Values of
        // every type are stored as float, a bool as 1 or 0.
        foreach (var (n, v) in node.floats ?? new()) c.AddParameter(n, AnimatorParameterType.Float, v, file, $"floats/{n}");
        foreach (var (n, v) in node.ints ?? new()) c.AddParameter(n, AnimatorParameterType.Int, v, file, $"ints/{n}");
        foreach (var (n, v) in node.bools ?? new()) c.AddParameter(n, AnimatorParameterType.Bool, v ? 1f : 0f, file, $"bools/{n}");
        var triggers = node.triggers ?? Array.Empty<string>();
        for (int i = 0; i < triggers.Length; i++) c.AddParameter(triggers[i], AnimatorParameterType.Trigger, 0f, file, $"triggers[{i}]");
        // A null clip still declares the slot, so HasSlot is true for it while GetSlot returns
        // null.
        foreach (var (slot, clip) in node.slots ?? new())
            c.slots[slot] = clip == null ? null : c.LoadClip(l, clip, $"slots/{slot}");

        if (node.layers is not { Count: > 0 } layerNodes) throw new ContentException(file, "layers", "a controller needs at least one layer");
        for (int i = 0; i < layerNodes.Count; i++) c.layers.Add(c.ReadLayer(l, layerNodes[i], i, $"layers[{i}]"));
        // Checked after reading because a layer without a name gets one from its position: an
        // unnamed second layer becomes 'Layer1' and would clash with a first layer called that.
        var dup = c.layers.GroupBy(x => x.Name).FirstOrDefault(g => g.Count() > 1);
        if (dup != null) throw new ContentException(file, "layers", $"layer '{dup.Key}' is declared twice");
        return c;
    }

    /// <summary>
    /// All four types share one name table, so a float and a bool cannot have the same name. The
    /// index is the list's count before the add; both collections must grow together or stored
    /// indexes would point at the wrong parameter.
    /// </summary>
    private void AddParameter(string parameter, AnimatorParameterType type, float value, string file, string at)
    {
        if (parameterIndex.ContainsKey(parameter)) throw new ContentException(file, at, $"parameter '{parameter}' is declared twice");
        parameterIndex[parameter] = parameters.Count;
        parameters.Add(new AnimatorParameter(parameter, type, value));
    }

    /// <summary>
    /// Loads the clip at once, while the controller itself is loading, from the content of the
    /// engine carried by the load.
    /// </summary>
    private AnimationClip LoadClip(ContentLoad l, string clip, string at) =>
        (AnimationClip)l.Engine.Content.Load(clip, typeof(AnimationClip), l.File, at);

    private AnimatorLayer ReadLayer(ContentLoad l, LayerNode node, int index, string at)
    {
        var file = l.File;
        // Without a 'weight' the first layer plays at 1 and later ones at 0. A missing mask stays
        // null, which is distinct from an empty set.
        var layer = new AnimatorLayer
        {
            Index = index,
            Name = node.name ?? $"Layer{index}",
            DefaultWeight = node.weight ?? (index == 0 ? 1f : 0f),
            Mask = node.mask?.ToHashSet(StringComparer.Ordinal),
        };
        if (node.states is not { Count: > 0 } stateNodes) throw new ContentException(file, at + "/states", "a layer needs at least one state");

        // Every state is named before any is read, so a transition may lead to a state further down.
        var states = new List<AnimatorState>();
        for (int i = 0; i < stateNodes.Count; i++)
        {
            var name = stateNodes[i].name ?? throw new ContentException(file, $"{at}/states[{i}]", "a state needs a 'name'");
            // Names need only be unique within their layer; the same state name in two layers
            // gives two different full paths.
            if (states.Any(x => x.Name == name)) throw new ContentException(file, $"{at}/states[{i}]", $"state '{name}' is declared twice");
            states.Add(new AnimatorState { Index = i, Layer = index, Name = name, FullPath = $"{layer.Name}.{name}" });
        }
        // Assigned before the states are read, since ReadTransitions looks up destinations through
        // the layer and stores their position in this list.
        layer.States = states;
        for (int i = 0; i < states.Count; i++) ReadState(l, layer, states[i], stateNodes[i], $"{at}/states[{i}]");

        // Without 'entry' the layer keeps the EntryState it was created with; a name that matches
        // no state is an error, not a fallback.
        if (node.entry != null)
            layer.EntryState = layer.FindState(node.entry)?.Index ?? throw new ContentException(file, at + "/entry", $"no state '{node.entry}'");
        if (node.anyState != null) layer.AnyStateTransitions = ReadTransitions(layer, node.anyState, file, at + "/anyState", fromAny: true);
        return layer;
    }

    /// <summary>
    /// Fills a state already created by ReadLayer. Parameter properties are set only when their key
    /// is present; otherwise they keep the value AnimatorState gives them.
    /// </summary>
    private void ReadState(ContentLoad l, AnimatorLayer layer, AnimatorState st, StateNode node, string at)
    {
        var file = l.File;
        st.Tag = node.tag ?? "";
        st.Speed = node.speed ?? 1f;
        st.Mirror = node.mirror ?? false;
        if (node.speedParameter != null) st.SpeedParameter = Param(node.speedParameter, AnimatorParameterType.Float, file, at + "/speedParameter");
        if (node.mirrorParameter != null) st.MirrorParameter = Param(node.mirrorParameter, AnimatorParameterType.Bool, file, at + "/mirrorParameter");

        // Two or more sources are refused, for example 'slot' with 'blend' counts 2. None at all
        // is accepted and yields a single motion without slot or clip.
        int kinds = (node.slot != null ? 1 : 0) + (node.clip != null ? 1 : 0) + (node.blend != null ? 1 : 0);
        if (kinds > 1) throw new ContentException(file, at, "a state has one of 'slot', 'clip' or 'blend'");
        if (node.blend != null)
        {
            st.BlendParameter = Param(node.blend, AnimatorParameterType.Float, file, at + "/blend");
            if (node.motions is not { Count: >= 2 } motionNodes) throw new ContentException(file, at + "/motions", "a blend needs two or more motions");
            // Sorted by rising threshold whatever the file's order: 1, -1, 0 becomes -1, 0, 1, and
            // equal thresholds keep their file order. The path index is taken before sorting, so
            // errors point at the motion's place in the file.
            st.Motions = motionNodes.Select((m, i) => ReadBlendMotion(l, m, $"{at}/motions[{i}]")).OrderBy(x => x.Threshold).ToList();
        }
        else
        {
            if (node.motions != null) throw new ContentException(file, at + "/motions", "'motions' belong to a blend state");
            // A plain state also gets a motion list, of exactly one, so code walking Motions needs
            // no separate case.
            st.Motions = new[] { ReadMotion(l, node.slot, node.clip, at) };
        }

        if (node.callbacks != null)
            st.Callbacks = node.callbacks.Select((cb, i) =>
            {
                string cat = $"{at}/callbacks[{i}]";
                // Only the shape is checked here. The class is looked up later, which
                // UnresolvedCallbacks can do ahead of play, so the whole element is kept together
                // with its file and path.
                if (cb.ValueKind != JsonValueKind.Object || !cb.TryGetProperty("type", out var te) || te.ValueKind != JsonValueKind.String)
                    throw new ContentException(file, cat, "a state callback needs a 'type'");
                return new StateCallbackDefinition(te.GetString()!, cb, file, cat);
            }).ToList();
        if (node.transitions != null) st.Transitions = ReadTransitions(layer, node.transitions, file, at + "/transitions", fromAny: false);
    }

    /// <summary>
    /// Shared by plain states and blend motions. The clash check matters for blend motions; a plain
    /// state with both was already refused by ReadState.
    /// </summary>
    private AnimatorMotion ReadMotion(ContentLoad l, string? slot, string? clip, string at)
    {
        if (slot != null && clip != null) throw new ContentException(l.File, at, "a motion has a 'slot' or a 'clip', not both");
        var m = new AnimatorMotion { Slot = slot };
        // Using a slot declares it. In the example 'Walk' is absent from the slot table and is
        // added with no clip, while TryAdd leaves the default clip of a slot already listed
        // untouched.
        if (slot != null) slots.TryAdd(slot, null);
        else if (clip != null) m.Clip = LoadClip(l, clip, at + "/clip");
        return m;
    }

    private AnimatorMotion ReadBlendMotion(ContentLoad l, MotionNode node, string at)
    {
        var file = l.File;
        var m = ReadMotion(l, node.slot, node.clip, at);
        // Required because the threshold is the key ReadState sorts by; there is no sensible
        // default position in a blend.
        m.Threshold = node.threshold ?? throw new ContentException(file, at, "a blend motion needs a 'threshold'");
        m.TimeScale = node.timeScale ?? 1f;
        m.Mirror = node.mirror ?? false;
        if (node.speedParameter != null) m.SpeedParameter = Param(node.speedParameter, AnimatorParameterType.Float, file, at + "/speedParameter");
        if (node.mirrorParameter != null) m.MirrorParameter = Param(node.mirrorParameter, AnimatorParameterType.Bool, file, at + "/mirrorParameter");
        return m;
    }

    /// <summary>
    /// Keeps the file's order and serves both a state's own transitions and the layer's any-state
    /// ones. Destinations are looked up in the given layer only, so a transition cannot leave its
    /// layer.
    /// </summary>
    private List<AnimatorTransition> ReadTransitions(AnimatorLayer layer, List<TransitionNode> nodes, string file, string at, bool fromAny)
    {
        var list = new List<AnimatorTransition>();
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            string tat = $"{at}[{i}]";
            var dest = node.to ?? throw new ContentException(file, tat, "a transition needs 'to'");
            if (fromAny && node.exitTime != null) throw new ContentException(file, tat + "/exitTime", "a transition from any state has no exit time");
            var when = node.when ?? Array.Empty<JsonElement>();
            // Since any-state entries cannot have an exit time, this forces at least one condition
            // on them; a state's own transition may rely on its exit time alone.
            if (when.Length == 0 && node.exitTime == null) throw new ContentException(file, tat, "a transition needs a condition or an exit time");
            // A missing or negative duration becomes 0, so -0.2 is read as 0. Offset and exit time
            // are passed on without a range check.
            list.Add(new AnimatorTransition
            {
                Destination = layer.FindState(dest)?.Index ?? throw new ContentException(file, tat + "/to", $"no state '{dest}' in layer '{layer.Name}'"),
                ExitTime = node.exitTime,
                Duration = MathF.Max(0f, node.duration ?? 0f),
                Offset = node.offset ?? 0f,
                CanTransitionToSelf = node.canTransitionToSelf ?? false,
                Conditions = when.Select((ce, k) => ReadCondition(ce, file, $"{tat}/when[{k}]")).ToList(),
            });
        }
        return list;
    }

    /// <summary>A condition is a short list rather than fields: the parameter's name, then its comparison.</summary>
    private TransitionCondition ReadCondition(JsonElement ce, string file, string at)
    {
        // A first, loose check of the length; the exact length depends on the parameter's type and
        // is checked per case below.
        if (ce.ValueKind != JsonValueKind.Array || ce.GetArrayLength() is < 1 or > 3)
            throw new ContentException(file, at, "a condition is [\"Trigger\"], [\"Bool\", true], [\"Float\", \">\", 0.5] or [\"Int\", \"==\", 2]");
        var name = AnimationClip.ReadString(ce[0], file, at);
        int pi = ParameterIndex(name);
        if (pi < 0) throw new ContentException(file, at, $"no parameter '{name}'");
        // The declared type of the parameter, not the look of the JSON, decides how the rest of
        // the list is read.
        var type = parameters[pi].Type;
        int n = ce.GetArrayLength();
        switch (type)
        {
            case AnimatorParameterType.Trigger:
                if (n != 1) throw new ContentException(file, at, $"trigger '{name}' takes no comparison");
                return new TransitionCondition(pi, ConditionMode.If, 0f);
            case AnimatorParameterType.Bool:
                // The short form means true: ["Jump"] gives the same condition as ["Jump", true],
                // while ["Jump", false] gives IfNot.
                if (n == 1) return new TransitionCondition(pi, ConditionMode.If, 0f);
                if (n != 2) throw new ContentException(file, at, $"bool '{name}' is compared as [\"{name}\", true|false]");
                return new TransitionCondition(pi, AnimationClip.ReadBool(ce[1], file, at) ? ConditionMode.If : ConditionMode.IfNot, 0f);
            default:
                if (n != 3) throw new ContentException(file, at, $"'{name}' is compared as [\"{name}\", \">\", value]");
                var op = AnimationClip.ReadString(ce[1], file, at);
                // Equality is offered for ints only: ["Speed", "==", 1] on a float fails with a
                // message listing just '>' and '<'.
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

    /// <summary>
    /// Resolves a name to its index and insists on the exact type: an int is refused where a float
    /// is wanted. ReadCondition does its own lookup because it accepts every type.
    /// </summary>
    private int Param(string name, AnimatorParameterType type, string file, string at)
    {
        int i = ParameterIndex(name);
        if (i < 0) throw new ContentException(file, at, $"no parameter '{name}'");
        if (parameters[i].Type != type) throw new ContentException(file, at, $"'{name}' is a {parameters[i].Type}, not a {type}");
        return i;
    }

    // The file's nodes, as the binder fills them: each field is the key of the same name; a key left out stays null.
    // Fields are written by the binder alone, hence the explicit nulls.

    private sealed class ControllerNode
    {
        /// <summary>
        /// Field names are the file format: renaming one changes the key that content must use.
        /// </summary>
        public Dictionary<string, float>? floats = null;
        public Dictionary<string, int>? ints = null;
        public Dictionary<string, bool>? bools = null;
        public string[]? triggers = null;
        /// <summary>Slot name → default clip (a clip's name, or null for none).</summary>
        public Dictionary<string, string?>? slots = null;
        public List<LayerNode>? layers = null;
    }

    private sealed class LayerNode
    {
        public string? name = null;
        /// <summary>
        /// Nullable so that an absent weight differs from 0: on the first layer a missing key gives
        /// 1, an explicit 0 stays 0.
        /// </summary>
        public float? weight = null;
        public string? entry = null;
        public string[]? mask = null;
        public List<StateNode>? states = null;
        public List<TransitionNode>? anyState = null;
    }

    private sealed class StateNode
    {
        public string? name = null, tag = null;
        public string? slot = null, clip = null, blend = null;
        public List<MotionNode>? motions = null;
        public float? speed = null;
        public string? speedParameter = null;
        public bool? mirror = null;
        public string? mirrorParameter = null;
        /// <summary>Each bound onto its callback class's fields when an animator first needs it.</summary>
        public JsonElement[]? callbacks = null;
        public List<TransitionNode>? transitions = null;
    }

    /// <summary>
    /// One entry of a blend's 'motions'. A plain state carries 'slot' or 'clip' on its own node
    /// instead.
    /// </summary>
    private sealed class MotionNode
    {
        public string? slot = null, clip = null;
        public float? threshold = null, timeScale = null;
        public bool? mirror = null;
        public string? speedParameter = null, mirrorParameter = null;
    }

    /// <summary>
    /// Used for both 'transitions' and 'anyState'; ReadTransitions applies the rules that differ
    /// between them.
    /// </summary>
    private sealed class TransitionNode
    {
        public string? to = null;
        /// <summary>
        /// Kept as raw elements because a condition mixes strings, bools and numbers in one list;
        /// ReadCondition interprets them.
        /// </summary>
        public JsonElement[]? when = null;
        public float? exitTime = null, duration = null, offset = null;
        public bool? canTransitionToSelf = null;
    }
}
