using System.Numerics;
using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Input;

/// <summary>The current engine's input, in the short form game code reads every frame.</summary>
public static class Input
{
    private static InputSystem S => Engine.Current.GetOrAddSystem<InputSystem>();

    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static float GetAxis(string name) => S.GetAxis(name);
    public static float GetAxisRaw(string name) => S.GetAxis(name);

    /// <summary>Pointer in screen pixels, origin top-left.</summary>
    public static Vector2 PointerPosition => S.PointerPosition;
    public static bool PointerDown => S.PointerDown;

    /// <summary>The HUD turns this off while it is hidden; gameplay keys and axes then read as idle.</summary>
    public static bool GameplayEnabled
    {
        get => S.GameplayEnabled;
        set => S.GameplayEnabled = value;
    }
}
