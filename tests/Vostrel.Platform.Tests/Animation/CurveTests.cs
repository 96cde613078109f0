/*
 * Checks the values that curves and gradients give between, on and beyond their keys, and that
 * both can be filled from template JSON. Most cases are rows of theory data pairing a curve or
 * gradient with a time and an expected value. The last test goes through content instead: it
 * instantiates a template holding a CurveHolder and evaluates the fields that were bound.
 */
using Vostrel.Platform.Animation;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Tests.Animation;

/// <summary>
/// The template in the last test finds this component by its type name and fills its public fields
/// from the JSON keys "curve" and "gradient", so renaming any of these breaks that binding.
/// </summary>
public class CurveHolder : Component
{
    public AnimationCurve curve = new();
    public Gradient gradient = new();
}

public class CurveTests
{
    /// <summary>
    /// Both tangents are zero, so the curve eases in and out. At 0.25 the blend is 3 * 0.0625 - 2 *
    /// 0.015625 = 0.15625, which over a rise of 10 gives the 1.5625 expected below.
    /// </summary>
    private static readonly AnimationCurve Flat = new(new Keyframe(0, 0), new Keyframe(1, 10));
    private static readonly AnimationCurve Line = AnimationCurve.Linear(0, 0, 2, 4);
    /// <summary>
    /// An infinite out tangent turns the segment into a step: it holds 1 up to 0.999 and becomes 5
    /// only on the next key.
    /// </summary>
    private static readonly AnimationCurve Step = new(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 5));
    private static readonly AnimationCurve Sloped = new(new Keyframe(0, 0, 0, 30), new Keyframe(1, 1, 0, 0));

    /// <summary>
    /// Times before the first key or after the last take that key's value. An empty curve gives 0,
    /// and a curve with a single key gives that key's value.
    /// </summary>
    public static TheoryData<AnimationCurve, float, float> Points => new()
    {
        { Flat, -3f, 0f }, { Flat, 0f, 0f }, { Flat, 0.5f, 5f }, { Flat, 0.25f, 1.5625f }, { Flat, 1f, 10f }, { Flat, 9f, 10f },
        { Line, 0.5f, 1f }, { Line, 1.5f, 3f },
        { Step, 0.999f, 1f }, { Step, 1f, 5f },
        { Sloped, 0.1f, 0.1f * (1 - 0.1f) * (1 - 0.1f) * 30f + (3 * 0.01f - 2 * 0.001f) }, // Hermite with a steep start
        { new AnimationCurve(), 0.3f, 0f },
        { new AnimationCurve(new Keyframe(2, 7)), 0f, 7f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Curves_are_Hermite_between_keys_and_clamped_at_the_ends(AnimationCurve curve, float at, float expected) =>
        Assert.Equal(expected, curve.Evaluate(at), 4);

    [Fact]
    public void Smooth_curves_pass_their_keys_without_overshooting_a_peak()
    {
        var c = AnimationCurve.Smooth(new[] { (0f, 0f), (0.5f, 1f), (1f, 0f) });
        Assert.Equal(1f, c.Evaluate(0.5f), 5);
        // The upper bound leaves 0.0001 for float rounding. A tangent that was not level at the
        // peak would carry the curve above 1 on one side of it.
        for (float x = 0; x <= 1f; x += 0.01f) Assert.InRange(c.Evaluate(x), 0f, 1.0001f);
    }

    public static TheoryData<Gradient, float, Color> Colours
    {
        get
        {
            // Colour and alpha keys have separate times. At 0.5 the colour is halfway from red to
            // blue, while alpha is (0.5 - 0.2) / 0.4 = 0.75 of the way from 1 to 0, hence 0.25.
            var rb = new Gradient(
                new[] { new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 1f) },
                new[] { new GradientAlphaKey(1f, 0.2f), new GradientAlphaKey(0f, 0.6f) });
            // Fixed mode does not blend: a time takes the colour of the next key, so 0.1 gives the
            // red of 0.3 and 0.5 gives the green of 0.7.
            var fixedMode = new Gradient(new[] { new GradientColorKey(Color.Red, 0.3f), new GradientColorKey(Color.Green, 0.7f) },
                Array.Empty<GradientAlphaKey>()) { mode = GradientMode.Fixed };
            return new()
            {
                { rb, -1f, Color.Red },
                { rb, 0f, Color.Red },
                { rb, 0.5f, new Color(0.5f, 0, 0.5f, 0.25f) },
                { rb, 1f, Color.Blue.WithAlpha(0f) },
                { rb, 7f, Color.Blue.WithAlpha(0f) },
                { fixedMode, 0.5f, Color.Green },
                { fixedMode, 0.1f, Color.Red },
                { new Gradient(), 0.5f, Color.White },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Colours))]
    public void Gradients_blend_colour_and_alpha_keys_and_hold_their_ends(Gradient g, float at, Color expected)
    {
        var c = g.Evaluate(at);
        Assert.Equal(expected.R, c.R, 4);
        Assert.Equal(expected.G, c.G, 4);
        Assert.Equal(expected.B, c.B, 4);
        Assert.Equal(expected.A, c.A, 4);
    }

    [Fact]
    public void Curves_and_gradients_bind_from_content_as_plain_records_even_out_of_order()
    {
        using var t = new TestEngine();
        // The key at time 1 is listed before the key at 0, so the values below are right only if
        // binding or evaluation puts the keys in order: halfway between 0 and 2 is 1, and 3 s
        // holds the last key's 2.
        var go = Template.FromJson("holder", """
            { "name": "H", "components": [ { "type": "CurveHolder",
                "curve": { "keys": [ { "time": 1, "value": 2 }, { "time": 0, "value": 0, "outTangent": 0 } ] },
                "gradient": { "colorKeys": [ { "color": "#000000", "time": 0 }, { "color": "#FFFFFF", "time": 1 } ],
                              "alphaKeys": [ { "alpha": 0.5, "time": 0 } ] } } ] }
            """).Instantiate();
        var h = go.GetComponent<CurveHolder>()!;
        Assert.Equal(1f, h.curve.Evaluate(0.5f), 4);
        Assert.Equal(2f, h.curve.Evaluate(3f), 4);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), h.gradient.Evaluate(0.5f));
    }
}
