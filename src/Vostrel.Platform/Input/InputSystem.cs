using System.Numerics;
using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Input;

/// <summary>
/// The input layer: samples the device once per frame (keys held, pressed this frame, released this frame), adds
/// what the on-screen controls hold, and computes the named axes. Gameplay reads go idle while the time scale is 0
/// or while <see cref="GameplayEnabled"/> is off (the HUD hidden); Escape always reads true to its key.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    public const string HorizontalAxis = "Keyboard Left-Right";
    public const string VerticalAxis = "Keyboard Up-Down";

    private bool[] held = new bool[Keys.Count], wasHeld = new bool[Keys.Count];
    // Holds as gameplay last saw them: a key let go while input was idle still owes gameplay its release.
    private readonly bool[] seenHeld = new bool[Keys.Count];
    private bool liveAtFrameEnd = true;
    private readonly bool[] virtualHeld = new bool[Keys.Count];
    private readonly Dictionary<string, Axis> axes = new(StringComparer.Ordinal);

    private sealed class Axis
    {
        public Key Negative, Positive;
        public float Virtual, Value;
    }

    public InputSystem()
    {
        // The usual signs: right and up are positive. Game code turns "up" into a step away from the street camera.
        DefineAxis(HorizontalAxis, Key.Left, Key.Right);
        DefineAxis(VerticalAxis, Key.Down, Key.Up);
    }

    public override int Order => -1000;

    public IInputDevice Device { get; set; } = NullInputDevice.Instance;

    /// <summary>Set by the UI to hit-test the pointer during sampling.</summary>
    public IPointerHandler? PointerHandler { get; set; }

    /// <summary>Off while the in-game HUD is hidden: gameplay keys and axes then read as idle.</summary>
    public bool GameplayEnabled { get; set; } = true;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }

    /// <summary>An axis fed by two keys; its value is −1, 0 or 1 from the keys plus what controls and the device add, within −1…1.</summary>
    public void DefineAxis(string name, Key negative, Key positive) =>
        axes[name] = new Axis { Negative = negative, Positive = positive };

    public override void BeforeFrame()
    {
        Device.Poll(Engine.Clock.FrameCount, Engine.Clock.RealTime);
        Array.Clear(virtualHeld);
        foreach (var a in axes.Values) a.Virtual = 0f;

        PointerPosition = Device.PointerPosition;
        PointerDown = Device.IsPointerDown;
        PointerHandler?.ProcessPointer(this, PointerPosition, PointerDown);

        // Last frame counts as seen when the gate stood open at its end; Escape is always seen.
        for (int k = 1; k < Keys.Count; k++)
            if (liveAtFrameEnd || (Key)k == Key.Escape) seenHeld[k] = held[k];
        (wasHeld, held) = (held, wasHeld);
        for (int k = 1; k < Keys.Count; k++) held[k] = Device.IsKeyDown((Key)k) || virtualHeld[k];

        foreach (var (name, a) in axes)
        {
            // Keys of the device only: the stick's arrow keys already come with its own, finer value.
            float v = (Device.IsKeyDown(a.Positive) ? 1f : 0f) - (Device.IsKeyDown(a.Negative) ? 1f : 0f);
            v += a.Virtual + Device.GetAxis(name);
            a.Value = Math.Clamp(float.IsNaN(v) ? 0f : v, -1f, 1f);
        }
    }

    public override void AfterFrame() => liveAtFrameEnd = !Idle;

    /// <summary>On-screen controls: hold a key for this frame.</summary>
    public void HoldVirtualKey(Key key)
    {
        if (key != Key.None) virtualHeld[(int)key] = true;
    }

    /// <summary>On-screen controls: add to an axis for this frame.</summary>
    public void AddVirtualAxis(string name, float value)
    {
        if (axes.TryGetValue(name, out var a)) a.Virtual += value;
    }

    /// <summary>True when gameplay input reads idle now (Escape is never idle).</summary>
    public bool IsIdle(Key key) => key != Key.Escape && (!GameplayEnabled || Engine.Clock.TimeScale == 0f);

    private bool Idle => !GameplayEnabled || Engine.Clock.TimeScale == 0f;

    public bool GetKey(Key key) => Valid(key) && !IsIdle(key) && held[(int)key];
    /// <summary>Went down this frame; a key that went down while input was idle reads as held, not pressed.</summary>
    public bool GetKeyDown(Key key) => Valid(key) && !IsIdle(key) && held[(int)key] && !wasHeld[(int)key];
    /// <summary>Went up this frame, or while input was idle since gameplay last saw it held.</summary>
    public bool GetKeyUp(Key key) => Valid(key) && !IsIdle(key) && !held[(int)key] && seenHeld[(int)key];

    /// <summary>The axis in −1…1 (no smoothing), 0 while gameplay input is idle.</summary>
    public float GetAxis(string name)
    {
        if (!axes.TryGetValue(name, out var a)) throw new ArgumentException($"No input axis named '{name}'.", nameof(name));
        return Idle ? 0f : a.Value;
    }

    private static bool Valid(Key key) => key > Key.None && (int)key < Keys.Count;
}
