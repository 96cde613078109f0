/*
 * Builds menu elements as trees of El nodes that carry component data. The extension methods put a
 * component on an element and return an element, so a piece is written as one chain: place it with
 * Rect or Stretch, paint it with Img or Text, wire it with OnClick. The piece builders run such
 * chains, add the result to a parent and return it for further children. No state is kept between
 * calls.
 */
using System.Text.Json.Nodes;

namespace Vostrel.Tools.MenuGen;

/// <summary>The menu's look: colours, and the few kinds of element every panel is made of.</summary>
public static class Ui
{
    /// <summary>
    /// Colours are RGB hex; a fourth pair is alpha. Glass is Panel with alpha E6, about 90 %
    /// opaque.
    /// </summary>
    public const string White = "#F2F5FA", Muted = "#9AA7BD", Dark = "#0B111C", Panel = "#141C2B", Glass = "#141C2BE6", Card = "#1E2A40",
        Orange = "#FF9F1C", Green = "#2FA84F", Blue = "#3A7BD5", Red = "#E5484D", Gold = "#FFD24A", Purple = "#7C4DDB",
        Dim = "#05080FB8";

    public const string Rounded = "sprites/rounded_small", Round = "sprites/rounded", Circle = "sprites/circle",
        PanelShape = "menus/sprites/panel";

    public static string Pic(string name) => "menus/sprites/" + name;

    // ---- layout ----

    /// <summary>A rectangle of w × h whose pivot sits at (x, y) from an anchor point of the parent (0…1 each way).</summary>
    public static El Rect(this El e, float w, float h, float x = 0, float y = 0, float ax = 0.5f, float ay = 0.5f,
        float? px = null, float? py = null)
    {
        // Both anchors are the same point, so sizeDelta is the element's real size. The pivot
        // follows the anchor unless given: with ax = 1 the right edge, not the centre, is placed x
        // from the parent's right edge.
        e.Comp("RectTransform", ("anchorMin", El.Nums(ax, ay)), ("anchorMax", El.Nums(ax, ay)),
            ("pivot", El.Nums(px ?? ax, py ?? ay)), ("sizeDelta", El.Nums(w, h)));
        return e.At(x, y);
    }

    /// <summary>Fills the parent.</summary>
    public static El Stretch(this El e)
    {
        // With the anchors on opposite corners, sizeDelta is the difference from the parent's
        // size, so zero means an exact fit.
        e.Comp("RectTransform", ("anchorMin", El.Nums(0, 0)), ("anchorMax", El.Nums(1, 1)), ("pivot", El.Nums(0.5f, 0.5f)),
            ("sizeDelta", El.Nums(0, 0)));
        return e;
    }

    public static El Img(this El e, string? sprite, string color, bool raycast = true)
    {
        // A null sprite leaves a plain coloured rectangle. The raycast flag is written out just
        // when it is false.
        e.Comp("Image", ("sprite", sprite == null ? null : El.Asset(sprite)), ("color", color),
            ("raycastTarget", raycast ? null : JsonValue.Create(false)));
        return e;
    }

    public static El Text(this El e, string text, float size, string color = White, string align = "MiddleCenter", bool wrap = false)
    {
        // Labels do not take part in raycasts, so a caption lying over a button leaves the click
        // to the button.
        e.Comp("Label", ("text", text), ("fontSize", size), ("color", color), ("alignment", align),
            ("wrap", wrap ? JsonValue.Create(true) : null), ("raycastTarget", JsonValue.Create(false)));
        return e;
    }

    /// <summary>A click handler: a method of the target object's components, with an optional int or object argument.</summary>
    public static El OnClick(this El e, El target, string method, int? intArg = null, El? objectArg = null)
    {
        var b = new JsonObject { ["target"] = target.Ref, ["method"] = method };
        if (intArg != null)
        {
            // The "argument" tag says which kind of argument the handler takes; with neither
            // argument given, no tag is written.
            b["argument"] = "Int";
            b["intArgument"] = intArg.Value;
        }
        if (objectArg != null)
        {
            b["argument"] = "Object";
            b["objectArgument"] = objectArg.Ref;
        }
        return e.Comp("Button", ("onClick", new JsonArray(b)));
    }

    // ---- pieces ----

    public static El Label(El parent, string name, string text, float size, float w, float h, float x, float y,
        string color = White, string align = "MiddleCenter") =>
        parent.Add(new El(name).Rect(w, h, x, y).Text(text, size, color, align));

    /// <summary>
    /// White tint keeps the picture's own colours.
    /// </summary>
    public static El Icon(El parent, string name, string picture, float size, float x, float y) =>
        parent.Add(new El(name).Rect(size, size, x, y).Img(Pic(picture), "#FFFFFF", raycast: false));

    /// <summary>A rounded button with a caption; the caption is its child "Caption".</summary>
    public static El Button(El parent, string name, string caption, float w, float h, float x, float y, string color,
        El target, string method, int? intArg = null, float fontSize = 30, float ax = 0.5f, float ay = 0.5f)
    {
        var b = parent.Add(new El(name).Rect(w, h, x, y, ax, ay).Img(Round, color).OnClick(target, method, intArg));
        // An empty caption adds no child. Otherwise the label is 16 narrower than the button, 8 on
        // either side.
        if (caption.Length > 0) Label(b, "Caption", caption, fontSize, w - 16, h, 0, 0);
        return b;
    }

    /// <summary>A round button with an arrow: −1 points left, +1 right.</summary>
    public static El Arrow(El parent, string name, int direction, float size, float x, float y, El target, string method,
        int? intArg = null, string color = "#26324A")
    {
        var b = parent.Add(new El(name).Rect(size, size, x, y).Img(Circle, color).OnClick(target, method, intArg));
        var a = b.Add(new El("Arrow").Rect(size * 0.5f, size * 0.5f).Img("sprites/arrow", White, raycast: false));
        // The sprite is used unturned for right, so a negative direction needs a half turn; zero
        // counts as right.
        if (direction < 0) a.Turn(0, 0, 180);
        return b;
    }

    public static El Close(El parent, float x, float y, El target, string method)
    {
        var b = parent.Add(new El("Close").Rect(56, 56, x, y).Img(Circle, Red).OnClick(target, method));
        b.Add(new El("Cross").Rect(24, 24).Img("sprites/cross", White, raycast: false));
        return b;
    }

    /// <summary>A full-screen dim that holds the clicks, and a centred panel with a title; starts hidden.</summary>
    public static (El root, El panel) Modal(El parent, string name, float w, float h, string title, float y = 0)
    {
        // The dim has no sprite but keeps raycasts on, which is what holds clicks back from the
        // elements behind it.
        var root = parent.Add(new El(name).Stretch().Img(null, Dim).Inactive());
        var panel = root.Add(new El("Panel").Rect(w, h, 0, y).Img(PanelShape, Panel));
        // The title's centre sits 50 below the panel's top edge: for h = 800 that is y = 350 from
        // the middle.
        if (title.Length > 0) Label(panel, "Title", title, 44, w - 160, 60, 0, h / 2 - 50, Gold);
        return (root, panel);
    }
}
