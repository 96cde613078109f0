/*
 * Moves the animator on by one update. Advance restarts the layers if asked, lets UpdateLayer
 * change state, move clip times and end fades on each layer, then applies root motion and
 * evaluates the pose. State callbacks and clip events run in the middle of this and may call
 * Rebind, which raises generation; code that has just run them compares generation with the value
 * taken earlier and backs out if it changed. A LayerRuntime holds the StatePlayback objects that
 * play on it, each with one MotionPlayback per motion. Conditions, speeds, blends and mirroring
 * read the shared values array.
 */
using System.Numerics;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Animation;

// The update: entry states, transitions (which consume their triggers), enter and exit callbacks, clip time, root motion.
public sealed partial class Animator
{
    /// <summary>
    /// Root movement summed over this update's base layer motions, before it is turned by the
    /// object's rotation.
    /// </summary>
    private Vector3 rootDelta;

    /// <summary>Runs one update of deltaTime seconds (the animation system calls this once a frame).</summary>
    public void Advance(float deltaTime)
    {
        // A callback or event that calls Advance on this animator comes back here and is ignored.
        if (inAdvance) return;
        EnsureInstalled();
        if (definition == null || float.IsNaN(deltaTime)) return;
        // A negative deltaTime counts as 0, but the sign of speed is kept, so a negative speed
        // plays clips backward.
        float dt = MathF.Max(0f, deltaTime) * speed;
        inAdvance = true;
        try
        {
            int gen = generation;
            if (needsRestart)
            {
                // Cleared before the callbacks run, so a Rebind made by one of them sets it again
                // for the next update.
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
            // Added before the pose is written; an update cut short by a restart reaches neither.
            if (applyRootMotion && rootDelta != Vector3.Zero)
                Transform.LocalPosition += Vector3.Transform(rootDelta, Transform.LocalRotation);
            EvaluatePose();
        }
        finally
        {
            // Also runs on the early returns and when a callback throws, or the animator would
            // ignore every later update.
            inAdvance = false;
        }
    }

    /// <summary>
    /// Puts a layer in its entry state at time 0. The states it drops get no exit callback, and
    /// Current is set before Enter so that callbacks already see the new state.
    /// </summary>
    private void Restart(LayerRuntime l)
    {
        l.Clear();
        l.Weight = l.Def.DefaultWeight;
        var st = l.Def.States[l.Def.EntryState];
        l.Current = NewPlayback(l, st, 0f);
        Enter(l, l.Current);
    }

    /// <summary>One layer's turn; false when a callback or event stopped this animator.</summary>
    private bool UpdateLayer(LayerRuntime l, float dt, int gen)
    {
        if (l.Current == null) { Restart(l); if (gen != generation) return false; }

        if (l.RefreshSlots)
        {
            // Only the clip is swapped: the motion keeps its time, and Bound notices the new clip
            // and looks up its channels.
            l.RefreshSlots = false;
            foreach (var m in l.Current!.Motions)
                if (m.Def.Slot != null) m.Clip = controller?.GetSlot(m.Def.Slot);
        }

        // 1. A requested jump, else the first transition whose conditions hold.
        if (l.Pending is { } req)
        {
            // Cleared first, so a request made by a callback of this jump is kept for the next
            // update. A request also takes the place of the transition search in this update.
            l.Pending = null;
            StartTransition(l, l.Def.States[req.state], req.duration, req.time);
            if (gen != generation) return false;
        }
        else
        {
            var t = FindTransition(l);
            if (t != null)
            {
                // Done before the callbacks, so a trigger that one of them sets again is not lost.
                ConsumeTriggers(t);
                StartTransition(l, l.Def.States[t.Destination], t.Duration, t.Offset);
                if (gen != generation) return false;
            }
        }

        // 2. Time moves on; only the state fading in fires events.
        var cur = l.Current!;
        // Read before FadeTime moves on, so both states share one split: 0.1 s into a 0.4 s fade
        // gives 0.25 to the state fading in and 0.75 to the other. Only layer 0 passes a root
        // weight above 0, so upper layers never move the object.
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
                // The fade is closed before the exit callbacks run, so they find the layer no
                // longer in transition.
                l.EndFade();
                if (prev != null) { Exit(l, prev); if (gen != generation) return false; }
            }
        }
        return true;
    }

    /// <summary>
    /// Picks the first transition that may go, any-state ones before the state's own, each in list
    /// order. It is also asked during a cross-fade, with the state fading in as the current one,
    /// which is how a transition cuts in.
    /// </summary>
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
            // With an exit time but no conditions, the transition goes as soon as the exit time
            // allows it.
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
        // In a blend, the motion with the largest weight decides; a missing clip counts as one
        // that does not loop.
        var m = p.Motions[p.Dominant];
        bool loop = m.Clip?.Loop ?? false;
        // The small margin absorbs rounding in the summed frame steps.
        if (!loop) return m.Time >= exitTime - 1e-6;
        // Until the state has moved once there is no step that could have passed the exit time.
        if (!p.Advanced) return false;
        // This is the step of the previous update, as transitions are chosen before time moves on.
        // Playing backward makes LastFrom the larger end, hence the ordering.
        double from = Math.Min(m.LastFrom, m.Time), to = Math.Max(m.LastFrom, m.Time);
        // From 1 on, the exit time is a total that counts loops: 2.5 is met once, halfway through
        // the third pass.
        if (exitTime >= 1f) return from < exitTime && exitTime <= to;
        // With an exit time of 0.75, a step from 1.7 to 1.8 passes 1.75 in pass 1, while 0.9 to
        // 1.1 passes neither 0.75 nor 1.75.
        for (double k = Math.Floor(from); k <= Math.Floor(to); k++)
        {
            double x = k + exitTime;
            if (from < x && x <= to) return true;
        }
        return false;
    }

    /// <summary>
    /// All conditions must hold, so an empty list always does.
    /// </summary>
    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            float v = values[c.Parameter];
            // All parameter types are stored as floats, bools and triggers as 0 or 1. Equals and
            // NotEqual drop the fraction, so 2.9 equals 2.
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

    /// <summary>
    /// Clears only the triggers this transition tests; other triggers and bools keep their values.
    /// </summary>
    private void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (definition!.Parameters[conditions[i].Parameter].Type == AnimatorParameterType.Trigger) values[conditions[i].Parameter] = 0f;
    }

    /// <summary>
    /// Switches a layer to dest by cutting in on a fade, starting a fade, or jumping. The layer's
    /// fields are set before any callback, so callbacks see the new state. A playback is recycled
    /// only after the layer has let go of it, because Recycle refuses one still held as Current or
    /// Previous.
    /// </summary>
    private void StartTransition(LayerRuntime l, AnimatorState dest, float duration, float offset)
    {
        int gen = generation;
        var next = NewPlayback(l, dest, offset);
        if (l.InTransition)
        {
            // Cut in on a cross-fade: fade from the pose as it stands, and leave both states that were playing.
            l.TakeSnapshot();
            var prev = l.Previous;
            var cur = l.Current!;
            l.Previous = null;
            l.Current = next;
            // A jump without duration has nothing to fade from, so it drops the snapshot.
            l.BeginFade(duration, fromSnapshot: duration > 0f);
            if (prev != null) { Exit(l, prev); l.Recycle(prev); if (gen != generation) return; }
            Exit(l, cur);
            l.Recycle(cur);
            if (gen != generation) return;
            Enter(l, next);
            return;
        }
        var old = l.Current!;
        // The state left at the end of an earlier fade is no longer asked about once another fade begins.
        var left = l.Previous;
        if (duration > 0f)
        {
            // The old state keeps playing while it fades; its exit callbacks wait until
            // UpdateLayer ends the fade, so here enter comes before exit.
            l.Previous = old;
            l.Current = next;
            l.BeginFade(duration, fromSnapshot: false);
            if (left != null) l.Recycle(left);
            Enter(l, next);
        }
        else
        {
            l.Current = next;
            l.Previous = null;
            l.EndFade();
            if (left != null) l.Recycle(left);
            // In a jump the old state is left before the new one is entered.
            Exit(l, old);
            l.Recycle(old);
            if (gen != generation) return;
            Enter(l, next);
        }
    }

    /// <summary>
    /// Takes a spare playback of the state, or makes one, and sets every motion to the normalised
    /// offset.
    /// </summary>
    private StatePlayback NewPlayback(LayerRuntime l, AnimatorState st, float offset)
    {
        var p = l.TakeSpare(st) ?? new StatePlayback(st);
        for (int i = 0; i < p.Motions.Length; i++)
        {
            var m = p.Motions[i];
            // A slot is read when its state is entered; a clip put in later waits for the next entry.
            m.Clip = m.Def.Slot != null ? controller?.GetSlot(m.Def.Slot) : m.Def.Clip;
            // The result is not needed here: the call creates the channels, which read their rest
            // values from the objects at that moment.
            if (m.Clip != null) Binding(m.Clip, false);
            m.Time = m.LastFrom = offset;
        }
        // Sets Dominant too, which the enter callbacks' StateInfo reads.
        ComputeWeights(p);
        return p;
    }

    private void Enter(LayerRuntime l, StatePlayback p) => RunCallbacks(l, p, enter: true);

    private void Exit(LayerRuntime l, StatePlayback p) => RunCallbacks(l, p, enter: false);

    /// <summary>The state's callbacks in order; the rest are skipped once one restarts this animator.</summary>
    private void RunCallbacks(LayerRuntime l, StatePlayback p, bool enter)
    {
        var cbs = l.CallbacksFor(p.Def, Engine);
        if (cbs.Length == 0) return;
        int gen = generation;
        // Built once, so every callback in the list gets the state as it was before the first ran.
        var info = p.Info(this);
        foreach (var cb in cbs)
        {
            if (enter) cb.OnStateEnter(this, info, l.Def.Index);
            else cb.OnStateExit(this, info, l.Def.Index);
            if (gen != generation) return;
        }
    }

    /// <summary>
    /// A negative parameter index means that no parameter scales the speed.
    /// </summary>
    internal float StateSpeed(AnimatorState st) =>
        st.Speed * (st.SpeedParameter >= 0 ? values[st.SpeedParameter] : 1f);

    /// <summary>
    /// Spreads the weight over the two motions whose thresholds enclose the blend parameter;
    /// thresholds must ascend. With 0, 2 and 6 and a value of 3, the weights are 0, 0.75 and 0.25,
    /// and motion 1 is dominant.
    /// </summary>
    private void ComputeWeights(StatePlayback p)
    {
        var ms = p.Motions;
        if (ms.Length == 1) { ms[0].Weight = 1f; p.Dominant = 0; return; }
        float v = values[p.Def.BlendParameter];
        for (int i = 0; i < ms.Length; i++) ms[i].Weight = 0f;
        // Written as a negation so that NaN, which fails every comparison, also lands on the first
        // motion.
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
        // On a tie the earlier motion stays dominant.
        for (int i = 1; i < ms.Length; i++) if (ms[i].Weight > ms[best].Weight) best = i;
        p.Dominant = best;
    }

    /// <summary>
    /// Moves every motion of a state on, even those at weight 0, each by its own clip length;
    /// motions are not kept in step with one another.
    /// </summary>
    private void Advance(StatePlayback p, float dt, bool fireEvents, float rootWeight, int gen)
    {
        ComputeWeights(p);
        float stateSpeed = StateSpeed(p.Def);
        // Mirror settings toggle one another, so a mirrored motion in a mirrored state plays
        // unmirrored.
        bool stateMirror = p.Def.Mirror ^ (p.Def.MirrorParameter >= 0 && values[p.Def.MirrorParameter] != 0f);
        for (int i = 0; i < p.Motions.Length; i++)
        {
            var m = p.Motions[i];
            var d = m.Def;
            m.Mirror = stateMirror ^ d.Mirror ^ (d.MirrorParameter >= 0 && values[d.MirrorParameter] != 0f);
            float rate = stateSpeed * d.TimeScale * (d.SpeedParameter >= 0 ? values[d.SpeedParameter] : 1f);
            if (!float.IsFinite(rate)) rate = 0f; // a bad speed value stops the clip rather than poisoning its time
            // Without a clip the motion runs as if 1 s long, so exit times still come.
            float length = m.Clip?.Length ?? 1f;
            double from = m.Time;
            // With dt 0.1, rate 1.5 and a 2 s clip, the time grows by 0.075.
            double to = from + (double)dt * rate / length;
            bool fresh = !m.Started;
            m.LastFrom = from;
            m.Time = to;
            if (m.Clip != null) Bound(m); // new targets get their channels before the pose is put together
            // Leaves Started false while time stands still, so an event at the starting position
            // still fires on the first real step.
            if (to == from) continue;
            m.Started = true;
            if (m.Clip == null) continue;
            if (rootWeight > 0f && m.Weight > 0f && m.Clip.HasRootMotion)
            {
                var delta = RootDelta(m.Clip, from, to) * (rootWeight * m.Weight);
                if (m.Mirror) delta.X = -delta.X;
                rootDelta += delta;
            }
            // Only the dominant motion fires, so a blend of two walks does not give two sets of
            // footsteps.
            if (fireEvents && i == p.Dominant && m.Clip.Events.Count > 0)
            {
                FireEvents(m.Clip, from, to, fresh, gen);
                if (gen != generation) return;
            }
        }
        p.Advanced = true;
    }

    /// <summary>
    /// Root movement between two normalised times; playing backward is the forward movement
    /// negated.
    /// </summary>
    private static Vector3 RootDelta(AnimationClip clip, double from, double to)
    {
        if (to < from) return -RootDelta(clip, to, from);
        float len = clip.Length;
        // Clamped, so a clip that plays once stops moving the object at its end.
        if (!clip.Loop)
            return clip.SampleRoot((float)(Math.Clamp(to, 0, 1) * len)) - clip.SampleRoot((float)(Math.Clamp(from, 0, 1) * len));
        double ka = Math.Floor(from), kb = Math.Floor(to);
        float fa = (float)((from - ka) * len), fb = (float)((to - kb) * len);
        if (ka == kb) return clip.SampleRoot(fb) - clip.SampleRoot(fa);
        var whole = clip.SampleRoot(len) - clip.SampleRoot(0f);
        // From 0.75 to 2.25 this adds the last quarter of pass 0, one whole pass and the first
        // quarter of pass 2. Subtracting the two end samples alone would lose the distance of each
        // wrap.
        return clip.SampleRoot(len) - clip.SampleRoot(fa) + whole * (float)(kb - ka - 1) + clip.SampleRoot(fb) - clip.SampleRoot(0f);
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
        /// <summary>The clip (and mirroring) last sampled, and which channel each of its tracks drives.</summary>
        public AnimationClip? BoundClip;
        public bool BoundMirror;
        public int[]? Bound;
    }

    /// <summary>
    /// One entry of a state. Motions follows the order of Def.Motions, and layers reuse the object
    /// through Recycle and TakeSpare.
    /// </summary>
    private sealed class StatePlayback
    {
        public StatePlayback(AnimatorState def)
        {
            Def = def;
            Motions = new MotionPlayback[def.Motions.Count];
            for (int i = 0; i < Motions.Length; i++) Motions[i] = new MotionPlayback(def.Motions[i]);
        }

        /// <summary>Back to how a new one starts, for another entry of its state.</summary>
        public void Reset()
        {
            // BoundClip, BoundMirror and Bound are left alone, so entering again with the same
            // clip needs no new lookup.
            Dominant = 0;
            Advanced = false;
            foreach (var m in Motions)
            {
                m.Clip = null;
                m.Time = m.LastFrom = 0;
                m.Weight = 0f;
                m.Mirror = m.Started = false;
            }
        }

        public readonly AnimatorState Def;
        public readonly MotionPlayback[] Motions;
        /// <summary>
        /// Index of the heaviest motion, whose time stands for the state in exit times, events and
        /// StateInfo.
        /// </summary>
        public int Dominant;
        public bool Advanced;

        public StateInfo Info(Animator a)
        {
            // A playback not yet entered has no clips and reports length 1 and no loop.
            var m = Motions[Dominant];
            return new StateInfo(Def.Name, Def.FullPath, Def.Tag, Def.Layer, (float)m.Time, m.Clip?.Length ?? 1f,
                a.definition != null && a.values.Length > 0 ? a.StateSpeed(Def) : Def.Speed, m.Clip?.Loop ?? false);
        }
    }
}
