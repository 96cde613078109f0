using System.Numerics;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Animation;

// Layers and states: weights, what plays where, and requests to jump or cross-fade to a state.
public sealed partial class Animator
{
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
        // The pose a cut-in cross-fade fades from; its buffers are kept for the next cut-in (HasSnapshot says if it holds one).
        public bool HasSnapshot;
        public int SnapshotCount;
        public Vector4[] Snapshot = Array.Empty<Vector4>();
        public float[] SnapshotW = Array.Empty<float>();
        public (int state, float duration, float time)? Pending;
        public bool RefreshSlots;
        public Vector4[] Out = Array.Empty<Vector4>();
        public float[] OutW = Array.Empty<float>();
        private StateCallback[]?[]? callbacks;

        public float FadeWeight => FadeDuration <= 0f ? 1f : MathX.Clamp01(FadeTime / FadeDuration);

        private bool[]? maskedOut;

        /// <summary>Per channel, whether the layer's mask leaves it out (worked out once a channel exists); null without a mask.</summary>
        public bool[]? MaskedOut(List<Channel> channels)
        {
            var mask = Def.Mask;
            if (mask == null) return null;
            if (maskedOut == null || maskedOut.Length < channels.Count)
            {
                maskedOut = new bool[channels.Count];
                for (int c = 0; c < channels.Count; c++) maskedOut[c] = !mask.Contains(channels[c].Name);
            }
            return maskedOut;
        }

        /// <summary>
        /// Left playbacks, up to three per state (as many as a layer can hold of one state at once: the one fading
        /// out, the one fading in and one cutting in), reused at the state's next entries: states change many times
        /// a second.
        /// </summary>
        private StatePlayback?[]? spare;
        private const int SparesPerState = 3;

        public void Recycle(StatePlayback p)
        {
            spare ??= new StatePlayback?[Def.States.Count * SparesPerState];
            int i = p.Def.Index;
            if (i < 0 || i >= Def.States.Count || ReferenceEquals(p, Current) || ReferenceEquals(p, Previous)) return;
            int free = -1;
            for (int k = i * SparesPerState; k < (i + 1) * SparesPerState; k++)
            {
                if (ReferenceEquals(spare[k], p)) return;
                if (spare[k] == null && free < 0) free = k;
            }
            if (free >= 0) spare[free] = p;
        }

        public StatePlayback? TakeSpare(AnimatorState st)
        {
            int i = st.Index;
            if (spare == null || i < 0 || i >= Def.States.Count) return null;
            for (int k = i * SparesPerState; k < (i + 1) * SparesPerState; k++)
            {
                if (spare[k] is not { } p || p.Def != st) continue;
                spare[k] = null;
                p.Reset();
                return p;
            }
            return null;
        }

        public void Clear()
        {
            if (Current != null) { var c = Current; Current = null; Recycle(c); }
            if (Previous != null) { var p = Previous; Previous = null; Recycle(p); }
            Current = Previous = null;
            Pending = null;
            EndFade();
        }

        public void BeginFade(float duration, bool fromSnapshot)
        {
            InTransition = duration > 0f;
            FadeTime = 0f;
            FadeDuration = duration;
            if (!fromSnapshot) HasSnapshot = false;
        }

        public void EndFade()
        {
            InTransition = false;
            FadeTime = FadeDuration = 0f;
            HasSnapshot = false;
        }

        public void TakeSnapshot()
        {
            if (Snapshot.Length < Out.Length) Snapshot = new Vector4[Out.Length];
            if (SnapshotW.Length < OutW.Length) SnapshotW = new float[OutW.Length];
            Array.Copy(Out, Snapshot, Out.Length);
            Array.Copy(OutW, SnapshotW, OutW.Length);
            SnapshotCount = OutW.Length;
            HasSnapshot = true;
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
            return callbacks[st.Index] = Instantiate(st, engine);
        }

        // Apart from CallbacksFor: a lambda capturing the engine would make that method allocate its closure on every call.
        private static StateCallback[] Instantiate(AnimatorState st, Hosting.Engine engine) =>
            st.Callbacks.Count == 0 ? Array.Empty<StateCallback>()
                : st.Callbacks.Select(c => c.Instantiate(engine)).OfType<StateCallback>().ToArray();
    }
}
