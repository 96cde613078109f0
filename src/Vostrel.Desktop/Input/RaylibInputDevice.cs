/*
 * Translates raylib's keyboard and mouse state into the engine's keys through one table indexed by
 * Key. Poll drains raylib's key queue into per-key flags and takes a snapshot of the pointer;
 * IsKeyDown then joins those flags with raylib's live key state. The flags last until the next
 * Poll, so it has to run once per frame, before the keys are read.
 */
using System.Numerics;
using Raylib_cs;
using Vostrel.Platform.Input;
using static Raylib_cs.Raylib;

namespace Vostrel.Desktop.Input;

/// <summary>The window's keyboard and mouse. A key pressed and released between two frames still counts for one frame.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private static readonly KeyboardKey[] Map = BuildMap();
    private readonly bool[] pressedSinceLastPoll = new bool[Keys.Count];

    public void Poll(long frame, double realTime)
    {
        Array.Clear(pressedSinceLastPoll);
        // raylib queues key presses; a tap shorter than a frame shows up here even though the key is already up.
        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            int i = Array.IndexOf(Map, (KeyboardKey)k);
            // IndexOf gives -1 for a key the table lacks, so that press is dropped.
            if (i > 0) pressedSinceLastPoll[i] = true;
        }
        PointerPosition = GetMousePosition();
        IsPointerDown = IsMouseButtonDown(MouseButton.Left);
    }

    public bool IsKeyDown(Key key)
    {
        int i = (int)key;
        // Entries BuildMap leaves unset are KeyboardKey.Null and read as up, as does a value
        // outside the table.
        if (i <= 0 || i >= Map.Length || Map[i] == KeyboardKey.Null) return false;
        return pressedSinceLastPoll[i] || Raylib.IsKeyDown(Map[i]);
    }

    public Vector2 PointerPosition { get; private set; }
    public bool IsPointerDown { get; private set; }
    public float GetAxis(string axis) => 0f;

    private static KeyboardKey[] BuildMap()
    {
        var m = new KeyboardKey[Keys.Count];
        // Needs both enums to list the letters consecutively: Key.C is 2 past Key.A, giving
        // KeyboardKey.A + 2, which is C.
        for (var k = Key.A; k <= Key.Z; k++) m[(int)k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) m[(int)k] = KeyboardKey.Zero + (k - Key.Alpha0);
        for (var k = Key.F1; k <= Key.F12; k++) m[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        m[(int)Key.Space] = KeyboardKey.Space;
        m[(int)Key.Enter] = KeyboardKey.Enter;
        m[(int)Key.Escape] = KeyboardKey.Escape;
        m[(int)Key.Backspace] = KeyboardKey.Backspace;
        m[(int)Key.Tab] = KeyboardKey.Tab;
        m[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        m[(int)Key.RightShift] = KeyboardKey.RightShift;
        m[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        m[(int)Key.RightControl] = KeyboardKey.RightControl;
        m[(int)Key.Up] = KeyboardKey.Up;
        m[(int)Key.Down] = KeyboardKey.Down;
        m[(int)Key.Left] = KeyboardKey.Left;
        m[(int)Key.Right] = KeyboardKey.Right;
        return m;
    }
}
