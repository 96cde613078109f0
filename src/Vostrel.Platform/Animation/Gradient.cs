using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Animation;

public enum GradientMode
{
    /// <summary>Colours and alphas are blended linearly between neighbouring keys.</summary>
    Blend,
    /// <summary>Each stretch takes the colour of the key that ends it.</summary>
    Fixed,
}

/// <summary>
/// A colour over 0…1 from colour keys and alpha keys, evaluated separately and put together.
/// Bound from content as <c>{"colorKeys": [{"color": "#FF0000", "time": 0}, …], "alphaKeys": [{"alpha": 1, "time": 0}, …]}</c>;
/// with no colour keys the colour is white, with no alpha keys the alpha is 1.
/// </summary>
public sealed class Gradient
{
    public GradientColorKey[] colorKeys = Array.Empty<GradientColorKey>();
    public GradientAlphaKey[] alphaKeys = Array.Empty<GradientAlphaKey>();
    public GradientMode mode = GradientMode.Blend;

    public Gradient() { }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    public Color Evaluate(float t)
    {
        if (float.IsNaN(t)) t = 0f;
        t = Math.Clamp(t, 0f, 1f);
        var c = colorKeys is { Length: > 0 } ck ? EvaluateColor(Sorted(ck, k => k.time), t) : Color.White;
        float a = alphaKeys is { Length: > 0 } ak ? EvaluateAlpha(Sorted(ak, k => k.time), t) : 1f;
        return c with { A = a };
    }

    private Color EvaluateColor(GradientColorKey[] k, float t)
    {
        if (t <= k[0].time) return k[0].color;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].time) continue;
            if (mode == GradientMode.Fixed) return k[i].color;
            float span = k[i].time - k[i - 1].time;
            return span <= 0f ? k[i].color : Color.Lerp(k[i - 1].color, k[i].color, (t - k[i - 1].time) / span);
        }
        return k[^1].color;
    }

    private float EvaluateAlpha(GradientAlphaKey[] k, float t)
    {
        if (t <= k[0].time) return k[0].alpha;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].time) continue;
            if (mode == GradientMode.Fixed) return k[i].alpha;
            float span = k[i].time - k[i - 1].time;
            return span <= 0f ? k[i].alpha : k[i - 1].alpha + (k[i].alpha - k[i - 1].alpha) * (t - k[i - 1].time) / span;
        }
        return k[^1].alpha;
    }

    private static T[] Sorted<T>(T[] keys, Func<T, float> time)
    {
        for (int i = 1; i < keys.Length; i++)
            if (time(keys[i]) < time(keys[i - 1])) return keys.OrderBy(time).ToArray();
        return keys;
    }
}
