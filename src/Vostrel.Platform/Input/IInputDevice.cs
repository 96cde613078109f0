using System.Numerics;

namespace Vostrel.Platform.Input;

/// <summary>
/// Where raw input comes from: the desktop keyboard and mouse, a scripted stream in tests and replays, or nothing.
/// The input layer polls it once per frame, before anything reads input.
/// </summary>
public interface IInputDevice
{
    /// <summary>Called once at the start of each frame; frame numbers start at 1.</summary>
    void Poll(long frame, double realTime);

    bool IsKeyDown(Key key);

    /// <summary>Pointer (mouse, standing in for touch) in screen pixels, origin top-left, y down.</summary>
    Vector2 PointerPosition { get; }
    bool IsPointerDown { get; }

    /// <summary>An axis value the device gives directly (a scripted stick), added to the keys; 0 for none.</summary>
    float GetAxis(string axis);
}
