namespace Vostrel.Platform.Animation;

/// <summary>
/// A float over time: cubic Hermite between keys, held at the first and last key outside them.
/// An infinite tangent on either side of a segment makes it a step (the left key's value holds).
/// Bound from content as <c>{"keys": [{"time": 0, "value": 0, "inTangent": 0, "outTangent": 0}, …]}</c>.
/// </summary>
public sealed class AnimationCurve
{
    public Keyframe[] keys = Array.Empty<Keyframe>();
    private Keyframe[]? checkedKeys;

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) { this.keys = keys; }

    public int length => keys.Length;

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>
    /// A curve through the points with automatic slopes (the neighbours' secant, flat at the ends and at local extremes,
    /// so it never overshoots a key). With <paramref name="wrap"/> the end slopes continue across the loop.
    /// </summary>
    public static AnimationCurve Smooth(IReadOnlyList<(float time, float value)> points, bool wrap = false, float period = 0f)
    {
        int n = points.Count;
        var k = new Keyframe[n];
        for (int i = 0; i < n; i++) k[i] = new Keyframe(points[i].time, points[i].value);
        for (int i = 0; i < n; i++)
        {
            float slope;
            if (n < 2) slope = 0f;
            else if (i > 0 && i < n - 1) slope = AutoSlope(points[i - 1], points[i], points[i + 1]);
            else if (wrap && n > 2 && period > 0f && points[0].value == points[n - 1].value)
            {
                var prev = (points[n - 2].time - period, points[n - 2].value);
                var next = (points[1].time + period, points[1].value);
                slope = i == 0 ? AutoSlope(prev, points[0], points[1]) : AutoSlope(points[n - 2], points[n - 1], next);
            }
            else slope = 0f;
            k[i].inTangent = k[i].outTangent = slope;
        }
        return new AnimationCurve(k);
    }

    /// <summary>A curve through the points joined by straight lines.</summary>
    public static AnimationCurve Straight(IReadOnlyList<(float time, float value)> points)
    {
        int n = points.Count;
        var k = new Keyframe[n];
        for (int i = 0; i < n; i++) k[i] = new Keyframe(points[i].time, points[i].value);
        for (int i = 0; i < n - 1; i++)
        {
            float dt = points[i + 1].time - points[i].time;
            float s = dt > 0f ? (points[i + 1].value - points[i].value) / dt : 0f;
            k[i].outTangent = s;
            k[i + 1].inTangent = s;
        }
        return new AnimationCurve(k);
    }

    /// <summary>A curve that holds each point's value until the next point.</summary>
    public static AnimationCurve Stepped(IReadOnlyList<(float time, float value)> points)
    {
        var k = new Keyframe[points.Count];
        for (int i = 0; i < k.Length; i++)
            k[i] = new Keyframe(points[i].time, points[i].value, float.PositiveInfinity, float.PositiveInfinity);
        return new AnimationCurve(k);
    }

    private static float AutoSlope((float t, float v) a, (float t, float v) b, (float t, float v) c)
    {
        // Flat at a local extreme so that a pose key is really reached and not overshot.
        if ((b.v - a.v) * (c.v - b.v) <= 0f) return 0f;
        float dt = c.t - a.t;
        return dt > 0f ? (c.v - a.v) / dt : 0f;
    }

    public float Evaluate(float t)
    {
        var k = keys;
        if (!ReferenceEquals(k, checkedKeys)) k = Prepared();
        int n = k.Length;
        if (n == 0) return 0f;
        if (n == 1 || float.IsNaN(t) || t <= k[0].time) return k[0].value;
        if (t >= k[n - 1].time) return k[n - 1].value;

        // Last key at or before t.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].time <= t) lo = mid; else hi = mid;
        }
        ref readonly var k0 = ref k[lo];
        ref readonly var k1 = ref k[hi];
        float dt = k1.time - k0.time;
        if (dt <= 0f) return k1.value;
        if (float.IsInfinity(k0.outTangent) || float.IsInfinity(k1.inTangent)) return k0.value;
        float s = (t - k0.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float m0 = k0.outTangent * dt, m1 = k1.inTangent * dt;
        return (2f * s3 - 3f * s2 + 1f) * k0.value + (s3 - 2f * s2 + s) * m0
             + (-2f * s3 + 3f * s2) * k1.value + (s3 - s2) * m1;
    }

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float EndTime => Prepared() is { Length: > 0 } k ? k[^1].time : 0f;

    private Keyframe[] Prepared()
    {
        var k = keys ?? Array.Empty<Keyframe>();
        if (ReferenceEquals(k, checkedKeys)) return k;
        for (int i = 1; i < k.Length; i++)
        {
            if (k[i].time < k[i - 1].time)
            {
                // Authored out of order: keep equal times in their given order (a jump is two keys at one time).
                k = k.OrderBy(x => x.time).ToArray();
                keys = k;
                break;
            }
        }
        checkedKeys = k;
        return k;
    }
}
