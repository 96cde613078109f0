/*
 * Answers every input query with a fixed idle value and keeps no state, so one shared instance can
 * serve all callers.
 */
using System.Numerics;

namespace Vostrel.Platform.Input;

/// <summary>A device with nothing pressed.</summary>
public sealed class NullInputDevice : IInputDevice
{
    public static readonly NullInputDevice Instance = new();
    public void Poll(long frame, double realTime) { }
    public bool IsKeyDown(Key key) => false;
    public Vector2 PointerPosition => new(-1, -1);
    public bool IsPointerDown => false;
    public float GetAxis(string axis) => 0f;
}
