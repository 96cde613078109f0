using System.Numerics;
using Vostrel.Platform.Input;

namespace Vostrel.Platform.UI;

public enum JoystickMode
{
    /// <summary>The stick stays where it is authored; a press anywhere in the zone steers from its centre.</summary>
    Fixed,
    /// <summary>The stick jumps to where the press lands in the zone and steers from there.</summary>
    Floating,
}

/// <summary>
/// An on-screen stick dragged with the pointer. Its own rectangle is the touch zone; <see cref="background"/> is the
/// ring and <see cref="handle"/> the knob (children whose anchors sit at the zone's pivot). It adds its value to
/// the two keyboard axes (screen up reads as the up key: positive) and holds the arrow keys past <see cref="keyThreshold"/>,
/// so direction combos work from the stick too.
/// </summary>
public class OnScreenJoystick : PointerTarget
{
    public JoystickMode mode = JoystickMode.Floating;
    /// <summary>How far the knob travels from the centre, in canvas units.</summary>
    public float range = 60f;
    public float deadZone = 0.1f;
    public float keyThreshold = 0.5f;
    public RectTransform? background;
    public RectTransform? handle;

    private Vector2 centre, restPosition;
    private bool rested;

    /// <summary>The stick's value: x to the right, y up, length at most 1.</summary>
    public Vector2 Value { get; private set; }

    protected internal override void Awake() => Rest();

    private void Rest()
    {
        if (!rested && background != null)
        {
            var lp = background.Transform.LocalPosition;
            restPosition = new Vector2(lp.X, lp.Y);
            rested = true;
        }
    }

    internal override void PointerDown(UiSystem ui, Vector2 screen)
    {
        Rest();
        pressed = true;
        var rt = GetComponent<RectTransform>();
        if (rt == null || !rt.ScreenToLocal(screen, out var local)) return;
        if (mode == JoystickMode.Floating)
        {
            centre = local;
            if (background != null) background.Transform.LocalPosition = new Vector3(local, 0);
        }
        else centre = restPosition;
        Steer(local);
    }

    internal override void PointerDrag(UiSystem ui, Vector2 screen)
    {
        var rt = GetComponent<RectTransform>();
        if (rt != null && rt.ScreenToLocal(screen, out var local)) Steer(local);
    }

    internal override void PointerUp(UiSystem ui, Vector2 screen, bool over)
    {
        pressed = false;
        Value = Vector2.Zero;
        if (handle != null) handle.Transform.LocalPosition = Vector3.Zero;
        if (background != null && rested) background.Transform.LocalPosition = new Vector3(restPosition, 0);
    }

    private void Steer(Vector2 local)
    {
        var d = (local - centre) / MathF.Max(1e-3f, range);
        float len = d.Length();
        if (len > 1f) d /= len;
        Value = len < deadZone ? Vector2.Zero : d;
        if (handle != null) handle.Transform.LocalPosition = new Vector3(d * range, 0);
    }

    internal override void Feed(InputSystem input)
    {
        var v = Value;
        input.AddVirtualAxis(InputSystem.HorizontalAxis, v.X);
        input.AddVirtualAxis(InputSystem.VerticalAxis, v.Y);
        if (v.X > keyThreshold) input.HoldVirtualKey(Key.Right);
        if (v.X < -keyThreshold) input.HoldVirtualKey(Key.Left);
        if (v.Y > keyThreshold) input.HoldVirtualKey(Key.Up);
        if (v.Y < -keyThreshold) input.HoldVirtualKey(Key.Down);
    }
}
