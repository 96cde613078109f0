/*
 * Checks how a canvas of 1280 × 720 reference units maps onto windows of other sizes, and where
 * anchored, stretched and rotated elements land on screen. Each test builds the same Layout in a
 * UiFixture of the wanted size, runs the layout by hand without stepping a frame, and compares
 * screen bounds. Screen y runs down from the top, while positions in the layout run up.
 */
using System.Numerics;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;
using Vostrel.Platform.UI;

namespace Vostrel.Platform.Tests.UI;

public class CanvasTests
{
    private const string Layout = """
        [ { "name": "Panel", "components": [ { "type": "RectTransform", "sizeDelta": [200, 100] }, { "type": "Image" } ],
            "children": [ { "name": "Fill", "components": [ { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [0.5, 1], "sizeDelta": [0, 0] }, { "type": "Image" } ] } ] },
          { "name": "Corner", "position": [20, -20, 0],
            "components": [ { "type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [0, 1], "pivot": [0, 1], "sizeDelta": [100, 50] }, { "type": "Image" } ] },
          { "name": "Tilted", "rotation": [0, 0, 90], "components": [ { "type": "RectTransform", "sizeDelta": [200, 20] }, { "type": "Label" } ] } ]
        """;

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 360, 0.5f)]
    public void The_canvas_scales_its_reference_resolution_to_the_window(int w, int h, float scale)
    {
        using var ui = new UiFixture(w, h);
        var canvas = ui.Build(Layout);
        ui.Ui.Layout();
        Assert.Equal(scale, canvas.GetComponent<Canvas>()!.ScaleFactor(w, h), 4);
        Assert.Equal(new Vector2(1280, 720), canvas.GetComponent<Canvas>()!.Size);

        var (min, max) = Bounds(canvas, "Panel");
        // Panel is centred. At 2560 × 1440 the scale is 2, so its corners are (1280 - 200, 720 -
        // 100) = (1080, 620) and (1480, 820).
        AssertNear(new Vector2(w / 2f - 100 * scale, h / 2f - 50 * scale), min);
        AssertNear(new Vector2(w / 2f + 100 * scale, h / 2f + 50 * scale), max);

        // Fill has no size of its own: its anchors span 0 to 0.5 across and 0 to 1 up the parent,
        // which makes it the left half of Panel.
        var (fmin, fmax) = Bounds(canvas, "Panel/Fill");
        AssertNear(min, fmin);
        AssertNear(new Vector2((min.X + max.X) / 2, max.Y), fmax);

        var (cmin, _) = Bounds(canvas, "Corner");
        AssertNear(new Vector2(20 * scale, 20 * scale), cmin); // 20 units in from the top-left corner
    }

    [Fact]
    public void A_wider_window_blends_width_and_height_and_rotation_turns_the_rectangle()
    {
        using var ui = new UiFixture(1920, 720);
        var canvas = ui.Build(Layout);
        ui.Ui.Layout();
        float s = canvas.GetComponent<Canvas>()!.ScaleFactor(1920, 720);
        // The width ratio is 1920 / 1280 = 1.5 and the height ratio 1, and the scale is their
        // geometric mean, about 1.2247.
        Assert.Equal(MathF.Sqrt(1.5f), s, 4);

        var (min, max) = Bounds(canvas, "Tilted");
        Assert.Equal(20 * s, max.X - min.X, 2); // a quarter turn: 200 × 20 stands upright
        Assert.Equal(200 * s, max.Y - min.Y, 2);
    }

    private static (Vector2, Vector2) Bounds(GameObject canvas, string path) =>
        canvas.Transform.Find(path)!.GameObject.GetComponent<RectTransform>()!.ScreenBounds();

    /// <summary>
    /// Compares to two decimals, since scaled positions carry float rounding.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
