/*
 * Turns the canvas hierarchies into a flat list of graphics with screen matrices, and routes the
 * pointer through that list. Each pointer sample runs Layout, then HitTest, then updates hover and
 * press state and calls the target's PointerDown, PointerDrag, Feed or PointerUp. Clicks passed to
 * QueueClick wait in a list until Update runs them. The draw list and the layout stamp are shared
 * by all of this, so hits and tints are only as fresh as the last Layout.
 */
using System.Numerics;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;

namespace Vostrel.Platform.UI;

/// <summary>
/// Lays out every canvas, hit-tests the pointer, holds on-screen controls and dispatches button clicks in the
/// per-frame phase. Drawing order is hierarchy order: parents before children, siblings in order.
/// </summary>
public sealed class UiSystem : EngineSystem, IPointerHandler
{
    private readonly List<Canvas> canvases = new();
    private readonly List<UiDrawItem> items = new();
    private readonly List<Button> clicks = new();
    /// <summary>
    /// The pressed target keeps the pointer until release, even when the pointer has moved off it;
    /// the hovered one follows the pointer.
    /// </summary>
    private PointerTarget? pressedTarget, hoveredTarget;
    private bool pointerWasDown;
    /// <summary>
    /// Number of the current layout pass. Graphics start with a tintStamp of -1, so one that was
    /// never tinted cannot match it.
    /// </summary>
    private long stamp;
    private int screenW = RenderWorld.DefaultWidth, screenH = RenderWorld.DefaultHeight;
    private InputSystem? input;

    public override int Order => -900;

    /// <summary>The last layout's graphics in drawing order.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => items;

    /// <summary>Whether the pointer was over a UI element that blocks it, as of the last pointer sample.</summary>
    public bool PointerOverUi { get; private set; }

    internal long LayoutStamp => stamp;

    /// <summary>
    /// A canvas listed twice would be laid out and drawn twice, so repeats are ignored.
    /// </summary>
    internal void Add(Canvas c)
    {
        if (canvases.Contains(c)) return;
        canvases.Add(c);
        HookInput();
    }

    internal void Remove(Canvas c) => canvases.Remove(c);

    /// <summary>
    /// Runs its body once, when the first canvas arrives; later calls return early because input is
    /// set.
    /// </summary>
    private void HookInput()
    {
        if (input != null) return;
        input = Engine.GetOrAddSystem<InputSystem>();
        input.PointerHandler = this;
    }

    /// <summary>Lays out every canvas for the current screen size.</summary>
    public void Layout()
    {
        var world = Engine.GetOrAddSystem<RenderWorld>();
        screenW = world.ScreenWidth;
        screenH = world.ScreenHeight;
        // Raising the stamp makes the tints of earlier passes lapse without visiting the graphics
        // to reset them.
        stamp++;
        items.Clear();
        SortCanvases();
        foreach (var c in canvases)
        {
            // A nested canvas is reached as an ordinary node while its outer canvas is walked;
            // starting from it here as well would list its graphics twice.
            if (!c.IsActiveAndEnabled || IsNested(c)) continue;
            float s = c.ScaleFactor(screenW, screenH);
            // Canvas units are pixels divided by the scale: 1920x1080 at scale 1.5 gives a
            // 1280x720 canvas.
            var size = new Vector2(screenW / s, screenH / s);
            c.Size = size;
            // Flips y, since canvas space points up and the screen down: in a 720-unit canvas at
            // scale 1.5, y = 0 lands on pixel row 1080 and y = 720 on row 0.
            var screen = new Matrix3x2(s, 0, 0, -s, 0, screenH);
            Visit(c.GameObject, Matrix3x2.Identity, Vector2.Zero, size, screen, 1f, true, true, null, root: true);
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, no allocation, and the list is nearly always in order already.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        // Canvases with a higher sortOrder come later, so they draw on top and are hit first; ties
        // go by creation order.
        static bool Before(Canvas a, Canvas b) =>
            a.sortOrder != b.sortOrder ? a.sortOrder < b.sortOrder : a.GameObject.CreationIndex < b.GameObject.CreationIndex;
    }

    private static bool IsNested(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    /// <summary>
    /// Lays out one object, then its children. Alpha, interactable, blocks and target are passed by
    /// value, so what a node changes reaches its own subtree but not its siblings.
    /// </summary>
    private void Visit(GameObject go, Matrix3x2 parentToCanvas, Vector2 parentMin, Vector2 parentSize, Matrix3x2 canvasToScreen,
        float alpha, bool interactable, bool blocks, PointerTarget? target, bool root)
    {
        // An inactive object drops its whole subtree from the list; its rects keep the values of
        // their last layout.
        if (!go.ActiveSelf) return;
        // The node's first rect, transparency group and pointer target, in one pass over its components.
        var comps = go.ComponentList;
        RectTransform? rt = null;
        TransparencyGroup? group = null;
        PointerTarget? own = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (rt == null && c is RectTransform r) rt = r;
            if (group == null && c is TransparencyGroup tg) group = tg;
            if (own == null && c is PointerTarget pt) own = pt;
        }
        Vector2 min, size;
        Matrix3x2 toCanvas;
        // The root fills the canvas whatever its own anchors, position or scale say.
        if (root)
        {
            min = Vector2.Zero;
            size = parentSize;
            toCanvas = Matrix3x2.Identity;
        }
        else
        {
            // Without a RectTransform the node spans its parent, though its position, rotation and
            // scale still apply.
            Vector2 aMin = rt?.anchorMin ?? Vector2.Zero, aMax = rt?.anchorMax ?? Vector2.One;
            Vector2 pivot = rt?.pivot ?? new Vector2(0.5f, 0.5f), delta = rt?.sizeDelta ?? Vector2.Zero;
            var lo = parentMin + aMin * parentSize;
            var hi = parentMin + aMax * parentSize;
            // In a parent 800 wide, anchors 0 to 1 with delta -40 give 760; equal anchors with
            // delta 100 give 100.
            size = hi - lo + delta;
            var t = go.Transform;
            var lp = t.LocalPosition;
            var pivotPos = Vector2.Lerp(lo, hi, pivot) + new Vector2(lp.X, lp.Y);
            var xAxis = Vector3.Transform(Vector3.UnitX, t.LocalRotation);
            float angle = MathF.Atan2(xAxis.Y, xAxis.X);
            var ls = t.LocalScale;
            // Vectors multiply from the left, so this scales, then turns, then moves. Another
            // order would shear the element or swing it around the parent's origin.
            var local = Matrix3x2.CreateScale(ls.X, ls.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivotPos);
            toCanvas = local * parentToCanvas;
            // The node's frame has its origin at the pivot, and children receive this corner as
            // parentMin. Size 100x40 with a centred pivot gives (-50, -20).
            min = -pivot * size;
        }
        // Maps top-left, y-down coordinates into the y-up pivot frame: for that 100x40 element (0,
        // 0) becomes (-50, 20).
        var rectToPivot = new Matrix3x2(1, 0, 0, -1, min.X, min.Y + size.Y);
        var draw = rectToPivot * toCanvas * canvasToScreen;
        if (rt != null)
        {
            rt.rectMin = min;
            rt.rectSize = size;
            rt.toCanvas = toCanvas;
            rt.drawMatrix = draw;
            rt.layoutFrame = stamp;
        }

        // Applied before the node's own graphics are listed, so the group covers them too.
        // ignoreParentGroups restarts alpha alone; the two flags still combine with those from
        // above.
        if (group != null && group.IsActiveAndEnabled)
        {
            float ga = float.IsNaN(group.alpha) ? 0f : MathX.Clamp01(group.alpha);
            alpha = group.ignoreParentGroups ? ga : alpha * ga;
            interactable &= group.interactable;
            blocks &= group.blocksRaycasts;
        }

        // Set before the graphics are listed, so those on the same object belong to this target. A
        // disabled target leaves the one from above in charge.
        if (own != null && own.IsActiveAndEnabled)
        {
            target = own;
            own.groupInteractable = interactable;
            var tint = own.TintTarget;
            if (tint != null)
            {
                tint.stateTint = own.CurrentTint;
                tint.tintStamp = stamp;
            }
        }

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            g.drawMatrix = draw;
            g.drawSize = size;
            items.Add(new UiDrawItem(g, alpha, target, blocks));
        }

        // Children are appended after their parent's graphics and therefore draw over them.
        var kids = go.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
            Visit(kids[i].GameObject, toCanvas, min, size, canvasToScreen, alpha, interactable, blocks, target, root: false);
    }

    /// <summary>The tint a graphic is drawn with this frame (its button's state, or none).</summary>
    public Color TintOf(Graphic g) => g.tintStamp == stamp ? g.stateTint : Color.White;

    /// <summary>The topmost blocking graphic under a screen point, and the pointer target it belongs to.</summary>
    public bool HitTest(Vector2 screen, out UiDrawItem hit)
    {
        // Walks backwards because the last item drawn is the topmost.
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            // A blocking graphic without a target still ends the search, so it shields the buttons
            // behind it.
            if (!it.Blocks || !it.Graphic.raycastTarget) continue;
            // A matrix flattened by a zero scale has no inverse, so such a graphic cannot be hit.
            if (!Matrix3x2.Invert(it.Graphic.drawMatrix, out var inv)) continue;
            var uv = Vector2.Transform(screen, inv);
            var sz = it.Graphic.drawSize;
            if (uv.X >= 0 && uv.Y >= 0 && uv.X <= sz.X && uv.Y <= sz.Y) { hit = it; return true; }
        }
        hit = default;
        return false;
    }

    /// <summary>
    /// Layout must come first: the hit test and the targets' own screen-to-local mapping read the
    /// matrices it writes.
    /// </summary>
    void IPointerHandler.ProcessPointer(InputSystem input, Vector2 position, bool down)
    {
        Layout();
        bool over = HitTest(position, out var hit);
        PointerOverUi = over;
        var target = over ? hit.Target : null;
        if (target != null && !target.IsAlive) target = null;

        if (!ReferenceEquals(hoveredTarget, target))
        {
            if (hoveredTarget != null) hoveredTarget.hovered = false;
            hoveredTarget = target;
        }
        if (hoveredTarget != null) hoveredTarget.hovered = true;

        // Only the change from up to down presses, so dragging a held pointer onto a target does
        // not press it.
        if (down && !pointerWasDown && target != null)
        {
            pressedTarget = target;
            target.PointerDown(this, position);
        }
        // A target destroyed or disabled while held gets no PointerUp, so its pressed flag is
        // cleared here.
        if (pressedTarget != null && (!pressedTarget.IsAlive || !pressedTarget.IsActiveAndEnabled))
        {
            pressedTarget.pressed = false;
            pressedTarget = null;
        }
        if (pressedTarget != null)
        {
            if (down)
            {
                // Also runs on the sample that pressed it, right after PointerDown, so a control
                // feeds input from its first sample.
                pressedTarget.PointerDrag(this, position);
                pressedTarget.Feed(input);
            }
            else
            {
                var t = pressedTarget;
                // Released before the callback, so the system no longer holds the target while
                // PointerUp runs.
                pressedTarget = null;
                t.PointerUp(this, position, ReferenceEquals(t, target));
            }
        }
        pointerWasDown = down;
    }

    internal void QueueClick(Button b) => clicks.Add(b);

    /// <summary>Per-frame phase: clicks of this frame reach their handlers.</summary>
    public override void Update()
    {
        if (clicks.Count == 0) return;
        // The count is read again on each turn: a click queued by a handler still runs in this
        // loop, and a scene unload that empties the list ends it.
        for (int i = 0; i < clicks.Count; i++)
        {
            var b = clicks[i];
            // An earlier handler may have destroyed this button.
            if (b.IsAlive) b.Click();
        }
        clicks.Clear();
    }

    /// <summary>
    /// Surviving canvases stay registered, and the next Layout refills the list. pointerWasDown is
    /// kept, so a pointer held across the unload does not count as a new press.
    /// </summary>
    public override void SceneUnloaded(Scene scene)
    {
        canvases.RemoveAll(c => !c.IsAlive);
        clicks.Clear();
        pressedTarget = null;
        hoveredTarget = null;
        items.Clear();
    }
}
