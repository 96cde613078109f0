using System.Numerics;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Animation;

/// <summary>
/// Plays a controller on its object and the objects below it. Each frame (the engine's animate phase): transitions,
/// which consume the triggers they test; state exit and enter callbacks; clip events crossed this frame; root
/// displacement as a delta on this object's local position; then the poses of the driven objects.
/// Deactivating the object (or disabling the component) resets the parameters; on reactivation every layer starts
/// again from its entry state. Override slots live in the controller object and are kept.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The controller to play (content: {"asset": "controllers/…"}). Prefer <see cref="Controller"/> in code.</summary>
    public RuntimeAnimatorController? controller;
    /// <summary>Apply the clips' root displacement to this object's local position.</summary>
    public bool applyRootMotion = true;
    /// <summary>Run on real time (menus while the game is paused) instead of scaled time.</summary>
    public bool unscaledTime;
    /// <summary>Rate factor on everything this animator plays.</summary>
    public float speed = 1f;

    private RuntimeAnimatorController? installed;
    private AnimatorController? definition;
    private float[] values = Array.Empty<float>();
    private float[] velocities = Array.Empty<float>();
    private LayerRuntime[] layers = Array.Empty<LayerRuntime>();
    private bool needsRestart = true;
    private bool inAdvance;
    private int generation;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    // Driven properties, shared by every clip this animator has played.
    private readonly List<Channel> channels = new();
    private readonly Dictionary<(Transform, ClipProperty), int> channelIndex = new();
    private readonly Dictionary<(AnimationClip, bool), int[]> bindings = new();
    private readonly Dictionary<string, Transform?> targets = new(StringComparer.Ordinal);
    private Vector4[] acc = Array.Empty<Vector4>(), final = Array.Empty<Vector4>();
    private float[] accW = Array.Empty<float>(), finalW = Array.Empty<float>();
    private Vector3 rootDelta;
    private readonly List<Component> receivers = new();

    internal long CreationOrder => creationIndex;

    // ---- controller and slots ----

    /// <summary>
    /// The controller played. Installing another override of the same authored controller keeps the playing states
    /// and the parameters; a different controller starts over.
    /// </summary>
    public RuntimeAnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            Install();
        }
    }

    /// <summary>The clip in a slot of the current controller. Setting one wraps the controller in an override first if needed.</summary>
    public AnimationClip? this[string slot]
    {
        get => controller?.GetSlot(slot);
        set
        {
            if (controller == null) throw new InvalidOperationException($"Animator on '{Name}' has no controller to fill slot '{slot}'.");
            if (controller is not AnimatorOverrideController o) Controller = o = new AnimatorOverrideController(controller);
            o[slot] = value;
            if (value != null) Binding(value, false); // note rest values before the clip first plays
        }
    }

    // ---- parameters ----

    public bool HasParameter(string name) => definition != null && definition.ParameterIndex(name) >= 0;

    public float GetFloat(string name) => Param(name, AnimatorParameterType.Float) is var i and >= 0 ? values[i] : 0f;
    public bool GetBool(string name) => Param(name, AnimatorParameterType.Bool) is var i and >= 0 && values[i] != 0f;
    public int GetInteger(string name) => Param(name, AnimatorParameterType.Int) is var i and >= 0 ? (int)values[i] : 0;
    /// <summary>Whether a trigger is set and waiting for a transition.</summary>
    public bool IsTriggerSet(string name) => Param(name, AnimatorParameterType.Trigger) is var i and >= 0 && values[i] != 0f;

    public void SetFloat(string name, float value)
    {
        int i = Param(name, AnimatorParameterType.Float);
        if (i < 0) return;
        values[i] = value;
        velocities[i] = 0f;
    }

    /// <summary>Moves the float toward value as a critically damped spring that would settle in about dampTime.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        int i = Param(name, AnimatorParameterType.Float);
        if (i < 0) return;
        if (dampTime <= 0f) { values[i] = value; velocities[i] = 0f; return; }
        values[i] = MathX.SmoothDamp(values[i], value, ref velocities[i], dampTime, deltaTime);
    }

    public void SetBool(string name, bool value)
    {
        int i = Param(name, AnimatorParameterType.Bool);
        if (i >= 0) values[i] = value ? 1f : 0f;
    }

    public void SetInteger(string name, int value)
    {
        int i = Param(name, AnimatorParameterType.Int);
        if (i >= 0) values[i] = value;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it goes, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        int i = Param(name, AnimatorParameterType.Trigger);
        if (i >= 0) values[i] = 1f;
    }

    public void ResetTrigger(string name)
    {
        int i = Param(name, AnimatorParameterType.Trigger);
        if (i >= 0) values[i] = 0f;
    }

    private int Param(string name, AnimatorParameterType type)
    {
        EnsureInstalled();
        if (definition == null) { Report($"no controller (parameter '{name}')"); return -1; }
        int i = definition.ParameterIndex(name);
        if (i < 0) { Report($"controller '{definition.Name}' has no parameter '{name}'"); return -1; }
        var actual = definition.Parameters[i].Type;
        if (actual != type) { Report($"parameter '{name}' of '{definition.Name}' is a {actual}, not a {type}"); return -1; }
        return i;
    }

    private void Report(string problem)
    {
        if (reported.Add(problem)) Engine.Log.WriteLine($"Animator on '{Name}': {problem}; ignored");
    }

    // ---- layers ----

    public int LayerCount { get { EnsureInstalled(); return layers.Length; } }
    public string GetLayerName(int layer) { EnsureInstalled(); return layer >= 0 && layer < layers.Length ? layers[layer].Def.Name : ""; }
    public int GetLayerIndex(string layerName) { EnsureInstalled(); return definition?.LayerIndex(layerName) ?? -1; }
    public float GetLayerWeight(int layer) { EnsureInstalled(); return layer >= 0 && layer < layers.Length ? layers[layer].Weight : 0f; }

    /// <summary>
    /// Sets a layer's weight. A layer switched on from 0 takes up the clips its slots hold now, even in the state it
    /// already plays (a carrying pose put in a slot of a layer that was off shows at once).
    /// </summary>
    public void SetLayerWeight(int layer, float weight)
    {
        EnsureInstalled();
        if (layer < 0 || layer >= layers.Length) { Report($"no layer {layer}"); return; }
        var l = layers[layer];
        float w = MathX.Clamp01(weight);
        if (l.Weight <= 0f && w > 0f) l.RefreshSlots = true;
        l.Weight = w;
    }

    // ---- states ----

    /// <summary>The state that plays on a layer (during a cross-fade, the one fading in).</summary>
    public StateInfo GetStateInfo(int layer)
    {
        EnsureInstalled();
        if (layer < 0 || layer >= layers.Length) return default;
        var l = layers[layer];
        // Not started yet: it will start in its entry state.
        return (l.Current ?? new StatePlayback(l.Def.States[l.Def.EntryState])).Info(this);
    }

    /// <summary>The state fading out on a layer, if a cross-fade from a live state runs.</summary>
    public StateInfo? GetFadingStateInfo(int layer) =>
        layer >= 0 && layer < layers.Length && layers[layer].Previous is { } p ? p.Info(this) : null;

    public bool IsInTransition(int layer) => layer >= 0 && layer < layers.Length && layers[layer].InTransition;

    /// <summary>How far a running cross-fade is (0…1); 1 when none runs.</summary>
    public float GetTransitionProgress(int layer) =>
        layer >= 0 && layer < layers.Length && layers[layer].InTransition ? layers[layer].FadeWeight : 1f;

    /// <summary>Jumps to a state at the next update (no cross-fade), at a normalised time.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => Request(stateName, layer, 0f, normalizedTime);

    /// <summary>Cross-fades to a state over duration seconds at the next update.</summary>
    public void CrossFade(string stateName, float duration, int layer = 0) => Request(stateName, layer, MathF.Max(0f, duration), 0f);

    private void Request(string stateName, int layer, float duration, float normalizedTime)
    {
        EnsureInstalled();
        if (layer < 0 || layer >= layers.Length) { Report($"no layer {layer}"); return; }
        var st = layers[layer].Def.FindState(stateName);
        if (st == null) { Report($"no state '{stateName}' in layer '{layers[layer].Def.Name}'"); return; }
        layers[layer].Pending = (st.Index, duration, normalizedTime);
    }

    /// <summary>Parameters back to their defaults; every layer starts again from its entry state at the next update.</summary>
    public void Rebind()
    {
        EnsureInstalled();
        ResetParameters();
        foreach (var l in layers) l.Clear();
        needsRestart = true;
        generation++;
    }

    // ---- lifecycle ----

    protected internal override void Awake() => EnsureInstalled();

    protected internal override void OnEnable()
    {
        needsRestart = true;
        Engine.GetOrAddSystem<AnimationSystem>().Register(this);
    }

    protected internal override void OnDisable()
    {
        Engine.GetSystem<AnimationSystem>()?.Unregister(this);
        ResetParameters();
        foreach (var l in layers) l.Clear();
        needsRestart = true;
        generation++;
    }

    protected internal override void OnDestroy() => Engine.GetSystem<AnimationSystem>()?.Unregister(this);

    private void EnsureInstalled()
    {
        if (!ReferenceEquals(controller, installed)) Install();
    }

    private void Install()
    {
        var previous = installed;
        installed = controller;
        var def = controller?.Definition;
        if (def != null && previous != null && ReferenceEquals(def, definition)) return; // same controller, other slots
        definition = def;
        if (def == null)
        {
            values = velocities = Array.Empty<float>();
            layers = Array.Empty<LayerRuntime>();
            return;
        }
        values = new float[def.Parameters.Count];
        velocities = new float[def.Parameters.Count];
        ResetParameters();
        layers = def.Layers.Select(l => new LayerRuntime(l)).ToArray();
        needsRestart = true;
        generation++;
        // Note the rest pose of everything the controller can drive before anything moves it.
        foreach (var clip in def.Clips) Binding(clip, false);
        foreach (var slot in def.SlotNames) if (controller!.GetSlot(slot) is { } c) Binding(c, false);
    }

    private void ResetParameters()
    {
        if (definition == null) return;
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = definition.Parameters[i].DefaultValue;
            velocities[i] = 0f;
        }
    }

    // ---- the update ----

    /// <summary>Runs one update of deltaTime seconds (the animation system calls this once a frame).</summary>
    public void Advance(float deltaTime)
    {
        if (inAdvance) return;
        EnsureInstalled();
        if (definition == null || float.IsNaN(deltaTime)) return;
        float dt = MathF.Max(0f, deltaTime) * speed;
        inAdvance = true;
        try
        {
            int gen = generation;
            if (needsRestart)
            {
                needsRestart = false;
                foreach (var l in layers)
                {
                    Restart(l);
                    if (gen != generation) return;
                }
            }
            rootDelta = Vector3.Zero;
            for (int li = 0; li < layers.Length; li++)
            {
                if (!UpdateLayer(layers[li], dt, gen)) return;
            }
            if (applyRootMotion && rootDelta != Vector3.Zero)
                Transform.LocalPosition += Vector3.Transform(rootDelta, Transform.LocalRotation);
            EvaluatePose();
        }
        finally
        {
            inAdvance = false;
        }
    }

    private void Restart(LayerRuntime l)
    {
        l.Clear();
        l.Weight = l.Def.DefaultWeight;
        var st = l.Def.States[l.Def.EntryState];
        l.Current = NewPlayback(st, 0f);
        Enter(l, l.Current);
    }

    /// <summary>One layer's turn; false when a callback or event stopped this animator.</summary>
    private bool UpdateLayer(LayerRuntime l, float dt, int gen)
    {
        if (l.Current == null) { Restart(l); if (gen != generation) return false; }

        if (l.RefreshSlots)
        {
            l.RefreshSlots = false;
            foreach (var m in l.Current!.Motions)
                if (m.Def.Slot != null) m.Clip = controller?.GetSlot(m.Def.Slot);
        }

        // 1. A requested jump, else the first transition whose conditions hold.
        if (l.Pending is { } req)
        {
            l.Pending = null;
            StartTransition(l, l.Def.States[req.state], req.duration, req.time);
            if (gen != generation) return false;
        }
        else
        {
            var t = FindTransition(l);
            if (t != null)
            {
                ConsumeTriggers(t);
                StartTransition(l, l.Def.States[t.Destination], t.Duration, t.Offset);
                if (gen != generation) return false;
            }
        }

        // 2. Time moves on; only the state fading in fires events.
        var cur = l.Current!;
        float fadeIn = l.InTransition ? l.FadeWeight : 1f;
        Advance(cur, dt, fireEvents: true, rootWeight: l.Def.Index == 0 ? fadeIn : 0f, gen);
        if (gen != generation) return false;
        if (l.Previous != null) Advance(l.Previous, dt, fireEvents: false, rootWeight: l.Def.Index == 0 ? 1f - fadeIn : 0f, gen);

        // 3. The cross-fade ends: the state that faded out is left.
        if (l.InTransition)
        {
            l.FadeTime += dt;
            if (l.FadeTime >= l.FadeDuration)
            {
                var prev = l.Previous;
                l.EndFade();
                if (prev != null) { Exit(l, prev); if (gen != generation) return false; }
            }
        }
        return true;
    }

    private AnimatorTransition? FindTransition(LayerRuntime l)
    {
        var cur = l.Current!;
        var any = l.Def.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == cur.Def.Index && !t.CanTransitionToSelf) continue;
            if (ConditionsHold(t)) return t;
        }
        var own = cur.Def.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.ExitTime is float e && !ExitTimeReached(cur, e)) continue;
            if (ConditionsHold(t)) return t;
        }
        return null;
    }

    /// <summary>
    /// A clip that plays once may leave from its exit time on; a looping one leaves only on the frame its time passes
    /// the exit time (in any loop when the exit time is below 1).
    /// </summary>
    private static bool ExitTimeReached(StatePlayback p, float exitTime)
    {
        var m = p.Motions[p.Dominant];
        bool loop = m.Clip?.Loop ?? false;
        if (!loop) return m.Time >= exitTime - 1e-6;
        if (!p.Advanced) return false;
        double from = Math.Min(m.LastFrom, m.Time), to = Math.Max(m.LastFrom, m.Time);
        if (exitTime >= 1f) return from < exitTime && exitTime <= to;
        for (double k = Math.Floor(from); k <= Math.Floor(to); k++)
        {
            double x = k + exitTime;
            if (from < x && x <= to) return true;
        }
        return false;
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            float v = values[c.Parameter];
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => (int)v == (int)c.Threshold,
                ConditionMode.NotEqual => (int)v != (int)c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (definition!.Parameters[conditions[i].Parameter].Type == AnimatorParameterType.Trigger) values[conditions[i].Parameter] = 0f;
    }

    private void StartTransition(LayerRuntime l, AnimatorState dest, float duration, float offset)
    {
        int gen = generation;
        var next = NewPlayback(dest, offset);
        if (l.InTransition)
        {
            // Cut in on a cross-fade: fade from the pose as it stands, and leave both states that were playing.
            l.TakeSnapshot();
            var prev = l.Previous;
            var cur = l.Current!;
            l.Previous = null;
            l.Current = next;
            l.BeginFade(duration, fromSnapshot: duration > 0f);
            if (prev != null) { Exit(l, prev); if (gen != generation) return; }
            Exit(l, cur);
            if (gen != generation) return;
            Enter(l, next);
            return;
        }
        var old = l.Current!;
        if (duration > 0f)
        {
            l.Previous = old;
            l.Current = next;
            l.BeginFade(duration, fromSnapshot: false);
            Enter(l, next);
        }
        else
        {
            l.Current = next;
            l.Previous = null;
            l.EndFade();
            Exit(l, old);
            if (gen != generation) return;
            Enter(l, next);
        }
    }

    private StatePlayback NewPlayback(AnimatorState st, float offset)
    {
        var p = new StatePlayback(st);
        for (int i = 0; i < p.Motions.Length; i++)
        {
            var m = p.Motions[i];
            // A slot is read when its state is entered; a clip put in later waits for the next entry.
            m.Clip = m.Def.Slot != null ? controller?.GetSlot(m.Def.Slot) : m.Def.Clip;
            if (m.Clip != null) Binding(m.Clip, false);
            m.Time = m.LastFrom = offset;
        }
        ComputeWeights(p);
        return p;
    }

    private void Enter(LayerRuntime l, StatePlayback p)
    {
        var cbs = l.CallbacksFor(p.Def, Engine);
        if (cbs.Length == 0) return;
        int gen = generation;
        var info = p.Info(this);
        foreach (var cb in cbs)
        {
            cb.OnStateEnter(this, info, l.Def.Index);
            if (gen != generation) return;
        }
    }

    private void Exit(LayerRuntime l, StatePlayback p)
    {
        var cbs = l.CallbacksFor(p.Def, Engine);
        if (cbs.Length == 0) return;
        int gen = generation;
        var info = p.Info(this);
        foreach (var cb in cbs)
        {
            cb.OnStateExit(this, info, l.Def.Index);
            if (gen != generation) return;
        }
    }

    internal float StateSpeed(AnimatorState st) =>
        st.Speed * (st.SpeedParameter >= 0 ? values[st.SpeedParameter] : 1f);

    private void ComputeWeights(StatePlayback p)
    {
        var ms = p.Motions;
        if (ms.Length == 1) { ms[0].Weight = 1f; p.Dominant = 0; return; }
        float v = values[p.Def.BlendParameter];
        for (int i = 0; i < ms.Length; i++) ms[i].Weight = 0f;
        if (!(v > ms[0].Def.Threshold)) ms[0].Weight = 1f;
        else if (v >= ms[^1].Def.Threshold) ms[^1].Weight = 1f;
        else
        {
            int i = 0;
            while (i < ms.Length - 2 && v >= ms[i + 1].Def.Threshold) i++;
            float span = ms[i + 1].Def.Threshold - ms[i].Def.Threshold;
            float f = span > 0f ? (v - ms[i].Def.Threshold) / span : 1f;
            ms[i].Weight = 1f - f;
            ms[i + 1].Weight = f;
        }
        int best = 0;
        for (int i = 1; i < ms.Length; i++) if (ms[i].Weight > ms[best].Weight) best = i;
        p.Dominant = best;
    }

    private void Advance(StatePlayback p, float dt, bool fireEvents, float rootWeight, int gen)
    {
        ComputeWeights(p);
        float stateSpeed = StateSpeed(p.Def);
        bool stateMirror = p.Def.Mirror ^ (p.Def.MirrorParameter >= 0 && values[p.Def.MirrorParameter] != 0f);
        for (int i = 0; i < p.Motions.Length; i++)
        {
            var m = p.Motions[i];
            var d = m.Def;
            m.Mirror = stateMirror ^ d.Mirror ^ (d.MirrorParameter >= 0 && values[d.MirrorParameter] != 0f);
            float rate = stateSpeed * d.TimeScale * (d.SpeedParameter >= 0 ? values[d.SpeedParameter] : 1f);
            if (!float.IsFinite(rate)) rate = 0f; // a bad speed value stops the clip rather than poisoning its time
            float length = m.Clip?.Length ?? 1f;
            double from = m.Time;
            double to = from + (double)dt * rate / length;
            bool fresh = !m.Started;
            m.LastFrom = from;
            m.Time = to;
            if (m.Clip != null) Binding(m.Clip, m.Mirror); // new targets get their channels before the pose is put together
            if (to == from) continue;
            m.Started = true;
            if (m.Clip == null) continue;
            if (rootWeight > 0f && m.Weight > 0f && m.Clip.HasRootMotion)
            {
                var delta = RootDelta(m.Clip, from, to) * (rootWeight * m.Weight);
                if (m.Mirror) delta.X = -delta.X;
                rootDelta += delta;
            }
            if (fireEvents && i == p.Dominant && m.Clip.Events.Count > 0)
            {
                FireEvents(m.Clip, from, to, fresh, gen);
                if (gen != generation) return;
            }
        }
        p.Advanced = true;
    }

    private static Vector3 RootDelta(AnimationClip clip, double from, double to)
    {
        if (to < from) return -RootDelta(clip, to, from);
        float len = clip.Length;
        if (!clip.Loop)
            return clip.SampleRoot((float)(Math.Clamp(to, 0, 1) * len)) - clip.SampleRoot((float)(Math.Clamp(from, 0, 1) * len));
        double ka = Math.Floor(from), kb = Math.Floor(to);
        float fa = (float)((from - ka) * len), fb = (float)((to - kb) * len);
        if (ka == kb) return clip.SampleRoot(fb) - clip.SampleRoot(fa);
        var whole = clip.SampleRoot(len) - clip.SampleRoot(0f);
        return clip.SampleRoot(len) - clip.SampleRoot(fa) + whole * (float)(kb - ka - 1) + clip.SampleRoot(fb) - clip.SampleRoot(0f);
    }

    /// <summary>Most loops whose events one update fires (a tiny clip at a huge speed).</summary>
    private const int MaxPassesPerUpdate = 16;

    private void FireEvents(AnimationClip clip, double from, double to, bool inclusiveStart, int gen)
    {
        var evs = clip.Events;
        float len = clip.Length;
        bool forward = to > from;
        if (!clip.Loop)
        {
            double a = Math.Clamp(from, 0, 1), b = Math.Clamp(to, 0, 1);
            if (a == b) return;
            if (forward)
            {
                for (int j = 0; j < evs.Count; j++)
                {
                    double x = Math.Min(1.0, evs[j].Time / len);
                    if ((x > a || (inclusiveStart && x >= a)) && x <= b) { Dispatch(evs[j]); if (gen != generation) return; }
                }
            }
            else
            {
                for (int j = evs.Count - 1; j >= 0; j--)
                {
                    double x = Math.Min(1.0, evs[j].Time / len);
                    if ((x < a || (inclusiveStart && x <= a)) && x >= b) { Dispatch(evs[j]); if (gen != generation) return; }
                }
            }
            return;
        }
        if (forward)
        {
            double k0 = Math.Floor(from), k1 = Math.Min(Math.Floor(to), k0 + MaxPassesPerUpdate - 1);
            for (double k = k0; k <= k1; k++)
                for (int j = 0; j < evs.Count; j++)
                {
                    double x = k + evs[j].Time / len;
                    if ((x > from || (inclusiveStart && x >= from)) && x <= to) { Dispatch(evs[j]); if (gen != generation) return; }
                }
        }
        else
        {
            double k0 = Math.Floor(from), k1 = Math.Max(Math.Floor(to), k0 - MaxPassesPerUpdate + 1);
            for (double k = k0; k >= k1; k--)
                for (int j = evs.Count - 1; j >= 0; j--)
                {
                    double x = k + evs[j].Time / len;
                    if ((x < from || (inclusiveStart && x <= from)) && x >= to) { Dispatch(evs[j]); if (gen != generation) return; }
                }
        }
    }

    /// <summary>Calls the event's method on every component of this object that has one.</summary>
    private void Dispatch(ClipEvent e)
    {
        receivers.Clear();
        receivers.AddRange(GameObject.Components);
        foreach (var c in receivers)
            if (c.IsAlive && c is not Animator) MethodCache.TryInvoke(c, e.FunctionName, e.Argument);
        receivers.Clear();
    }

    // ---- poses ----

    private void EvaluatePose()
    {
        int n = channels.Count;
        EnsureScratch(n);
        Array.Clear(finalW, 0, n);
        for (int li = 0; li < layers.Length; li++)
        {
            var l = layers[li];
            l.EnsureOutput(n);
            Array.Clear(acc, 0, n);
            Array.Clear(accW, 0, n);
            float fadeIn = l.InTransition ? l.FadeWeight : 1f;
            if (l.Current != null) Sample(l.Current, fadeIn);
            if (l.Previous != null) Sample(l.Previous, 1f - fadeIn);
            else if (l.Snapshot != null && l.InTransition)
            {
                float w = 1f - fadeIn;
                for (int c = 0; c < l.SnapshotW!.Length && c < n; c++)
                {
                    float sw = l.SnapshotW[c] * w;
                    if (sw <= 0f) continue;
                    var v = l.Snapshot[c];
                    if (channels[c].Kind == ClipProperty.Rotation && Vector4.Dot(v, channels[c].Rest) < 0f) v = -v;
                    acc[c] += v * sw;
                    accW[c] += sw;
                }
            }
            var mask = l.Def.Mask;
            for (int c = 0; c < n; c++)
            {
                float w = accW[c];
                if (w <= 0f) { l.OutW[c] = 0f; continue; }
                var ch = channels[c];
                var v = acc[c] / w;
                if (ch.Kind == ClipProperty.Rotation) v = NormalizeQ(v);
                float cover = MathF.Min(1f, w);
                l.Out[c] = v;
                l.OutW[c] = cover;
                if (mask != null && !mask.Contains(ch.Name)) continue;
                float lw = li == 0 ? cover : cover * l.Weight;
                if (lw <= 0f) continue;
                var below = finalW[c] > 0f ? final[c] : ch.Rest;
                final[c] = lw >= 1f ? v : Blend(ch.Kind, below, v, lw);
                finalW[c] = 1f;
            }
        }
        for (int c = 0; c < n; c++)
        {
            var ch = channels[c];
            if (finalW[c] > 0f) { ch.Write(final[c]); ch.Driven = true; }
            else if (ch.Driven) { ch.Write(ch.Rest); ch.Driven = false; } // nothing drives it now: back to rest once
        }
    }

    private static Vector4 Blend(ClipProperty kind, Vector4 a, Vector4 b, float t)
    {
        if (kind == ClipProperty.Rotation)
        {
            var qa = new Quaternion(a.X, a.Y, a.Z, a.W);
            var qb = new Quaternion(b.X, b.Y, b.Z, b.W);
            var q = Quaternion.Slerp(qa, qb, t);
            return new Vector4(q.X, q.Y, q.Z, q.W);
        }
        return Vector4.Lerp(a, b, t);
    }

    private static Vector4 NormalizeQ(Vector4 v)
    {
        float len = v.Length();
        return len > 1e-8f ? v / len : new Vector4(0, 0, 0, 1);
    }

    private void Sample(StatePlayback p, float stateWeight)
    {
        if (stateWeight <= 0f) return;
        foreach (var m in p.Motions)
        {
            float w = stateWeight * m.Weight;
            if (w <= 0f || m.Clip == null) continue;
            var clip = m.Clip;
            float t = ClipTime(clip, m.Time);
            var bind = Binding(clip, m.Mirror);
            EnsureScratch(channels.Count);
            var tracks = clip.Tracks;
            for (int i = 0; i < tracks.Count; i++)
            {
                int c = bind[i];
                if (c < 0) continue;
                var ch = channels[c];
                var v = SampleTrack(tracks[i], ch, t, m.Mirror);
                if (ch.Kind == ClipProperty.Rotation && Vector4.Dot(v, ch.Rest) < 0f) v = -v;
                acc[c] += v * w;
                accW[c] += w;
            }
        }
    }

    private static float ClipTime(AnimationClip clip, double normalized)
    {
        if (!clip.Loop) return (float)(Math.Clamp(normalized, 0, 1) * clip.Length);
        double f = normalized - Math.Floor(normalized);
        return (float)(f * clip.Length);
    }

    private static Vector4 SampleTrack(ClipTrack tr, Channel ch, float t, bool mirror)
    {
        var r = ch.Rest;
        switch (tr.Property)
        {
            case ClipProperty.Rotation:
            {
                var e = ch.RestEuler;
                float x = tr.Curves[0] is { } cx ? cx.Evaluate(t) : e.X;
                float y = tr.Curves[1] is { } cy ? (mirror ? -cy.Evaluate(t) : cy.Evaluate(t)) : e.Y;
                float z = tr.Curves[2] is { } cz ? (mirror ? -cz.Evaluate(t) : cz.Evaluate(t)) : e.Z;
                var q = MathX.Euler(x, y, z);
                return new Vector4(q.X, q.Y, q.Z, q.W);
            }
            case ClipProperty.Position:
            {
                float x = tr.Curves[0] is { } cx ? (mirror ? -cx.Evaluate(t) : cx.Evaluate(t)) : r.X;
                return new Vector4(x, tr.Sample(1, t, r.Y), tr.Sample(2, t, r.Z), 0f);
            }
            case ClipProperty.Scale:
                return new Vector4(tr.Sample(0, t, r.X), tr.Sample(1, t, r.Y), tr.Sample(2, t, r.Z), 0f);
            case ClipProperty.Color:
                return new Vector4(tr.Sample(0, t, r.X), tr.Sample(1, t, r.Y), tr.Sample(2, t, r.Z), tr.Sample(3, t, r.W));
            default:
                return new Vector4(tr.Sample(0, t, r.X), 0f, 0f, 0f);
        }
    }

    private void EnsureScratch(int n)
    {
        if (acc.Length >= n) return;
        int size = Math.Max(n, acc.Length * 2);
        Array.Resize(ref acc, size);
        Array.Resize(ref accW, size);
        Array.Resize(ref final, size);
        Array.Resize(ref finalW, size);
    }

    /// <summary>Which channel each track of a clip drives here (−1 for a target this object does not have).</summary>
    private int[] Binding(AnimationClip clip, bool mirror)
    {
        if (bindings.TryGetValue((clip, mirror), out var b)) return b;
        b = new int[clip.Tracks.Count];
        for (int i = 0; i < b.Length; i++)
        {
            var tr = clip.Tracks[i];
            var target = mirror ? FindTarget(tr.MirrorPath) ?? FindTarget(tr.Path) : FindTarget(tr.Path);
            b[i] = target == null ? -1 : ChannelFor(target, tr.Property);
        }
        bindings[(clip, mirror)] = b;
        return b;
    }

    private Transform? FindTarget(string path)
    {
        if (targets.TryGetValue(path, out var t) && (t == null || t.GameObject.IsAlive)) return t;
        if (path.Length == 0) t = Transform;
        else
        {
            t = Transform.Find(path);
            if (t == null && !path.Contains('/')) t = Transform.FindDeep(path);
        }
        targets[path] = t;
        return t;
    }

    private int ChannelFor(Transform target, ClipProperty kind)
    {
        if (channelIndex.TryGetValue((target, kind), out var i)) return i;
        var ch = Channel.Create(target, kind);
        if (ch == null) { channelIndex[(target, kind)] = -1; return -1; }
        i = channels.Count;
        channels.Add(ch);
        channelIndex[(target, kind)] = i;
        return i;
    }

    // ---- run-time pieces ----

    private sealed class Channel
    {
        public ClipProperty Kind;
        public Transform Target = null!;
        public string Name = "";
        public IColorTarget? ColorTarget;
        public IAlphaTarget? AlphaTarget;
        public Vector4 Rest;
        public Vector3 RestEuler;
        public bool Driven;

        public static Channel? Create(Transform t, ClipProperty kind)
        {
            var ch = new Channel { Kind = kind, Target = t, Name = t.Name };
            switch (kind)
            {
                case ClipProperty.Position: ch.Rest = new Vector4(t.LocalPosition, 0f); break;
                case ClipProperty.Scale: ch.Rest = new Vector4(t.LocalScale, 0f); break;
                case ClipProperty.Rotation:
                    var q = t.LocalRotation;
                    ch.Rest = new Vector4(q.X, q.Y, q.Z, q.W);
                    var e = MathX.ToEuler(q);
                    // Rest angles in −180…180 so partial tracks blend with small numbers.
                    ch.RestEuler = new Vector3(Signed(e.X), Signed(e.Y), Signed(e.Z));
                    break;
                case ClipProperty.Color:
                    ch.ColorTarget = t.GameObject.GetComponent<IColorTarget>();
                    if (ch.ColorTarget == null) return null;
                    var c = ch.ColorTarget.Color;
                    ch.Rest = new Vector4(c.R, c.G, c.B, c.A);
                    break;
                case ClipProperty.Alpha:
                    ch.AlphaTarget = t.GameObject.GetComponent<IAlphaTarget>();
                    ch.ColorTarget = ch.AlphaTarget == null ? t.GameObject.GetComponent<IColorTarget>() : null;
                    if (ch.AlphaTarget == null && ch.ColorTarget == null) return null;
                    ch.Rest = new Vector4(ch.AlphaTarget?.Alpha ?? ch.ColorTarget!.Color.A, 0, 0, 0);
                    break;
                case ClipProperty.Active: ch.Rest = new Vector4(t.GameObject.ActiveSelf ? 1f : 0f, 0, 0, 0); break;
            }
            return ch;
        }

        private static float Signed(float deg) => deg > 180f ? deg - 360f : deg;

        public void Write(Vector4 v)
        {
            if (!Target.GameObject.IsAlive) return;
            switch (Kind)
            {
                case ClipProperty.Position: Target.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
                case ClipProperty.Scale: Target.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
                case ClipProperty.Rotation: Target.LocalRotation = new Quaternion(v.X, v.Y, v.Z, v.W); break;
                case ClipProperty.Color: ColorTarget!.Color = new Color(v.X, v.Y, v.Z, v.W); break;
                case ClipProperty.Alpha:
                    if (AlphaTarget != null) AlphaTarget.Alpha = v.X;
                    else ColorTarget!.Color = ColorTarget.Color with { A = v.X };
                    break;
                case ClipProperty.Active: Target.GameObject.SetActive(v.X > 0.5f); break;
            }
        }
    }

    private sealed class MotionPlayback
    {
        public MotionPlayback(AnimatorMotion def) { Def = def; }
        public readonly AnimatorMotion Def;
        public AnimationClip? Clip;
        /// <summary>Normalised time, counting loops (2.25 is a quarter into the third pass).</summary>
        public double Time, LastFrom;
        public float Weight;
        public bool Mirror, Started;
    }

    private sealed class StatePlayback
    {
        public StatePlayback(AnimatorState def)
        {
            Def = def;
            Motions = def.Motions.Select(m => new MotionPlayback(m)).ToArray();
        }

        public readonly AnimatorState Def;
        public readonly MotionPlayback[] Motions;
        public int Dominant;
        public bool Advanced;

        public StateInfo Info(Animator a)
        {
            var m = Motions[Dominant];
            return new StateInfo(Def.Name, Def.FullPath, Def.Tag, Def.Layer, (float)m.Time, m.Clip?.Length ?? 1f,
                a.definition != null && a.values.Length > 0 ? a.StateSpeed(Def) : Def.Speed, m.Clip?.Loop ?? false);
        }
    }

    private sealed class LayerRuntime
    {
        public LayerRuntime(AnimatorLayer def)
        {
            Def = def;
            Weight = def.DefaultWeight;
        }

        public readonly AnimatorLayer Def;
        public float Weight;
        public StatePlayback? Current, Previous;
        public bool InTransition;
        public float FadeTime, FadeDuration;
        public Vector4[]? Snapshot;
        public float[]? SnapshotW;
        public (int state, float duration, float time)? Pending;
        public bool RefreshSlots;
        public Vector4[] Out = Array.Empty<Vector4>();
        public float[] OutW = Array.Empty<float>();
        private StateCallback[]?[]? callbacks;

        public float FadeWeight => FadeDuration <= 0f ? 1f : MathX.Clamp01(FadeTime / FadeDuration);

        public void Clear()
        {
            Current = Previous = null;
            Pending = null;
            EndFade();
        }

        public void BeginFade(float duration, bool fromSnapshot)
        {
            InTransition = duration > 0f;
            FadeTime = 0f;
            FadeDuration = duration;
            if (!fromSnapshot) Snapshot = null;
        }

        public void EndFade()
        {
            InTransition = false;
            FadeTime = FadeDuration = 0f;
            Snapshot = null;
            SnapshotW = null;
        }

        public void TakeSnapshot()
        {
            Snapshot = (Vector4[])Out.Clone();
            SnapshotW = (float[])OutW.Clone();
        }

        public void EnsureOutput(int n)
        {
            if (Out.Length >= n) return;
            Array.Resize(ref Out, n);
            Array.Resize(ref OutW, n);
        }

        public StateCallback[] CallbacksFor(AnimatorState st, Hosting.Engine engine)
        {
            callbacks ??= new StateCallback[]?[Def.States.Count];
            var list = callbacks[st.Index];
            if (list != null) return list;
            if (st.Callbacks.Count == 0) return callbacks[st.Index] = Array.Empty<StateCallback>();
            return callbacks[st.Index] = st.Callbacks.Select(c => c.Instantiate(engine)).OfType<StateCallback>().ToArray();
        }
    }
}
