/*
 * Blends the playing clips into one value per driven property and writes it to the objects. Each
 * pair of transform and property has a Channel, and its index in channels is the index into all
 * the pose arrays. Binding maps a clip's tracks to those indices, creating channels as needed.
 * EvaluatePose samples each layer's states into acc and accW, averages them, lays the result over
 * the layers below in final and finally writes the channels. Advance binds the clips before it
 * calls EvaluatePose, so the channel count taken there covers them.
 */
using System.Numerics;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Animation;

// Poses: the driven properties of the objects below, blended over states and layers and written back.
public sealed partial class Animator
{
    // Driven properties, shared by every clip this animator has played.
    private readonly List<Channel> channels = new();
    /// <summary>
    /// Holds −1 for a property the target cannot offer, so it is not tried again.
    /// </summary>
    private readonly Dictionary<(Transform, ClipProperty), int> channelIndex = new();
    private readonly Dictionary<(AnimationClip, bool), int[]> bindings = new();
    /// <summary>
    /// A path that was not found is kept as null and not searched for again.
    /// </summary>
    private readonly Dictionary<string, Transform?> targets = new(StringComparer.Ordinal);
    /// <summary>
    /// Weighted sums for the layer in hand, and the result over the layers so far; both may be
    /// longer than the channel list.
    /// </summary>
    private Vector4[] acc = Array.Empty<Vector4>(), final = Array.Empty<Vector4>();
    private float[] accW = Array.Empty<float>(), finalW = Array.Empty<float>();

    private void EvaluatePose()
    {
        int n = channels.Count;
        EnsureScratch(n);
        // final needs no clearing, as it is only read where finalW is above 0.
        Array.Clear(finalW, 0, n);
        for (int li = 0; li < layers.Length; li++)
        {
            var l = layers[li];
            // A layer above the base at weight 0 adds nothing; its pose is only read again for a cut-in during a
            // cross-fade, so one that is not fading is not sampled.
            if (li > 0 && l.Weight <= 0f && !l.InTransition) continue;
            l.EnsureOutput(n);
            Array.Clear(acc, 0, n);
            Array.Clear(accW, 0, n);
            float fadeIn = l.InTransition ? l.FadeWeight : 1f;
            if (l.Current != null) Sample(l.Current, fadeIn);
            if (l.Previous != null) Sample(l.Previous, 1f - fadeIn);
            else if (l.HasSnapshot && l.InTransition)
            {
                float w = 1f - fadeIn;
                // The snapshot may be shorter than the channel list, because the state cutting in
                // can have added channels.
                for (int c = 0; c < l.SnapshotCount && c < n; c++)
                {
                    float sw = l.SnapshotW[c] * w;
                    if (sw <= 0f) continue;
                    var v = l.Snapshot[c];
                    // A quaternion and its negative are the same rotation; turning both to the
                    // side of Rest keeps a weighted sum from cancelling out.
                    if (channels[c].Kind == ClipProperty.Rotation && Vector4.Dot(v, channels[c].Rest) < 0f) v = -v;
                    acc[c] += v * sw;
                    accW[c] += sw;
                }
            }
            var masked = l.MaskedOut(channels);
            for (int c = 0; c < n; c++)
            {
                float w = accW[c];
                if (w <= 0f) { l.OutW[c] = 0f; continue; }
                var ch = channels[c];
                // The sum is divided by its weight, and the weight lives on as cover. If only the
                // state fading in drives a channel, at 0.25, v is its full sampled value, laid a
                // quarter of the way over what is below.
                var v = acc[c] / w;
                if (ch.Kind == ClipProperty.Rotation) v = NormalizeQ(v);
                float cover = MathF.Min(1f, w);
                // Stored before mask and layer weight are applied, since TakeSnapshot copies the
                // layer's own pose.
                l.Out[c] = v;
                l.OutW[c] = cover;
                if (masked != null && masked[c]) continue;
                // The base layer ignores its Weight.
                float lw = li == 0 ? cover : cover * l.Weight;
                if (lw <= 0f) continue;
                // Where no lower layer has written, the layer blends from the rest value.
                var below = finalW[c] > 0f ? final[c] : ch.Rest;
                final[c] = lw >= 1f ? v : Blend(ch.Kind, below, v, lw);
                // Works as a flag: a partial blend has already mixed in what was below, so the
                // channel is now fully decided.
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

    /// <summary>
    /// Rotations turn along the arc between them; everything else is mixed by component, even
    /// Active, which Write turns back into on or off.
    /// </summary>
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
        // Opposing rotations can sum to nearly nothing; dividing by that would give useless
        // numbers, so identity is used.
        return len > 1e-8f ? v / len : new Vector4(0, 0, 0, 1);
    }

    /// <summary>
    /// Adds a state's motions to acc, each by state weight times blend weight. Tracks without a
    /// target are skipped, so they add no weight either.
    /// </summary>
    private void Sample(StatePlayback p, float stateWeight)
    {
        if (stateWeight <= 0f) return;
        foreach (var m in p.Motions)
        {
            float w = stateWeight * m.Weight;
            if (w <= 0f || m.Clip == null) continue;
            var clip = m.Clip;
            float t = ClipTime(clip, m.Time);
            var bind = Bound(m);
            // Bound may just have added channels, which the arrays must have room for.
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

    /// <summary>
    /// Turns normalised time into seconds. For a 4 s loop, 2.25 gives 1 s and −0.25 gives 3 s; a
    /// clip that plays once stays at its nearer end.
    /// </summary>
    private static float ClipTime(AnimationClip clip, double normalized)
    {
        if (!clip.Loop) return (float)(Math.Clamp(normalized, 0, 1) * clip.Length);
        double f = normalized - Math.Floor(normalized);
        return (float)(f * clip.Length);
    }

    /// <summary>
    /// Reads one track at t seconds. Components without a curve take the rest value, so a track
    /// that only turns Y leaves the other angles as they were.
    /// </summary>
    private static Vector4 SampleTrack(ClipTrack tr, Channel ch, float t, bool mirror)
    {
        var r = ch.Rest;
        switch (tr.Property)
        {
            case ClipProperty.Rotation:
            {
                var e = ch.RestEuler;
                // Mirroring flips across the X axis: Y and Z angles change sign here, and X does
                // for positions. Only curve values are flipped, not rest values.
                float x = tr.CurveArray[0] is { } cx ? cx.Evaluate(t) : e.X;
                float y = tr.CurveArray[1] is { } cy ? (mirror ? -cy.Evaluate(t) : cy.Evaluate(t)) : e.Y;
                float z = tr.CurveArray[2] is { } cz ? (mirror ? -cz.Evaluate(t) : cz.Evaluate(t)) : e.Z;
                var q = MathX.Euler(x, y, z);
                return new Vector4(q.X, q.Y, q.Z, q.W);
            }
            case ClipProperty.Position:
            {
                float x = tr.CurveArray[0] is { } cx ? (mirror ? -cx.Evaluate(t) : cx.Evaluate(t)) : r.X;
                return new Vector4(x, tr.Sample(1, t, r.Y), tr.Sample(2, t, r.Z), 0f);
            }
            case ClipProperty.Scale:
                return new Vector4(tr.Sample(0, t, r.X), tr.Sample(1, t, r.Y), tr.Sample(2, t, r.Z), 0f);
            case ClipProperty.Color:
                return new Vector4(tr.Sample(0, t, r.X), tr.Sample(1, t, r.Y), tr.Sample(2, t, r.Z), tr.Sample(3, t, r.W));
            default:
                // Alpha and Active use the first component only.
                return new Vector4(tr.Sample(0, t, r.X), 0f, 0f, 0f);
        }
    }

    private void EnsureScratch(int n)
    {
        // The four arrays grow together, so one length speaks for all. Resize keeps their
        // contents, which matters when Sample grows them halfway through a layer.
        if (acc.Length >= n) return;
        int size = Math.Max(n, acc.Length * 2);
        Array.Resize(ref acc, size);
        Array.Resize(ref accW, size);
        Array.Resize(ref final, size);
        Array.Resize(ref finalW, size);
    }

    /// <summary>
    /// The binding of a motion's clip. A motion keeps the binding it last asked for: the same clip and mirroring bind
    /// alike, and it is asked for every frame.
    /// </summary>
    private int[] Bound(MotionPlayback m)
    {
        // The caller must have checked that the motion has a clip.
        var clip = m.Clip!;
        if (!ReferenceEquals(m.BoundClip, clip) || m.BoundMirror != m.Mirror)
        {
            m.Bound = Binding(clip, m.Mirror);
            m.BoundClip = clip;
            m.BoundMirror = m.Mirror;
        }
        return m.Bound!;
    }

    /// <summary>Which channel each track of a clip drives here (−1 for a target this object does not have).</summary>
    private int[] Binding(AnimationClip clip, bool mirror)
    {
        if (bindings.TryGetValue((clip, mirror), out var b)) return b;
        b = new int[clip.Tracks.Count];
        for (int i = 0; i < b.Length; i++)
        {
            var tr = clip.Tracks[i];
            // A mirrored track drives the opposite object, or its own if that one cannot be found.
            var target = mirror ? FindTarget(tr.MirrorPath) ?? FindTarget(tr.Path) : FindTarget(tr.Path);
            b[i] = target == null ? -1 : ChannelFor(target, tr.Property);
        }
        bindings[(clip, mirror)] = b;
        return b;
    }

    /// <summary>
    /// Finds and remembers the object a track names. The empty path is the animator's own object, a
    /// path without a slash may match at any depth, and a destroyed target is looked up again.
    /// </summary>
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

    /// <summary>
    /// Channels are only appended here, so indices held in earlier bindings stay valid.
    /// </summary>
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

    /// <summary>
    /// One property of one object, with the value it had when first bound.
    /// </summary>
    private sealed class Channel
    {
        public ClipProperty Kind;
        public Transform Target = null!;
        public string Name = "";
        public IColorTarget? ColorTarget;
        public IAlphaTarget? AlphaTarget;
        /// <summary>
        /// Stands in for missing curves, lies under the lowest layer, and is put back when nothing
        /// drives the channel.
        /// </summary>
        public Vector4 Rest;
        public Vector3 RestEuler;
        /// <summary>
        /// Whether the last pose wrote a driven value, so that Rest is written once and other code
        /// may then set the property.
        /// </summary>
        public bool Driven;

        /// <summary>
        /// Gives null when a colour or alpha track finds no component to drive.
        /// </summary>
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
                    // A dedicated alpha target comes first; the alpha of a colour target is the
                    // fallback.
                    ch.ColorTarget = ch.AlphaTarget == null ? t.GameObject.GetComponent<IColorTarget>() : null;
                    if (ch.AlphaTarget == null && ch.ColorTarget == null) return null;
                    ch.Rest = new Vector4(ch.AlphaTarget?.Alpha ?? ch.ColorTarget!.Color.A, 0, 0, 0);
                    break;
                case ClipProperty.Active: ch.Rest = new Vector4(t.GameObject.ActiveSelf ? 1f : 0f, 0, 0, 0); break;
            }
            return ch;
        }

        /// <summary>
        /// 350 becomes −10, while 180 stays as it is.
        /// </summary>
        private static float Signed(float deg) => deg > 180f ? deg - 360f : deg;

        public void Write(Vector4 v)
        {
            // The object may have been destroyed since the channel was made.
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
                // A blend of exactly 0.5 counts as inactive.
                case ClipProperty.Active: Target.GameObject.SetActive(v.X > 0.5f); break;
            }
        }
    }
}
