/*
 * Gives UI tests a headless engine with a set screen size, a canvas built from JSON and a pointer
 * under the test's control. The constructor installs the screen size and the pointer device before
 * anything is built; a test then calls Build, steps frames through T, and moves the pointer itself
 * or through Click.
 */
using System.Numerics;
using Vostrel.Platform.Content;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;
using Vostrel.Platform.UI;

namespace Vostrel.Platform.Tests.UI;

/// <summary>A canvas built from JSON, a screen size and a pointer that the test moves.</summary>
public sealed class UiFixture : IDisposable
{
    public readonly TestEngine T = new();
    public readonly PointerDevice Pointer = new();

    public UiFixture(int width = 1280, int height = 720)
    {
        T.Engine.GetOrAddSystem<RenderWorld>().SetScreenSize(width, height);
        T.Engine.GetOrAddSystem<InputSystem>().Device = Pointer;
    }

    public UiSystem Ui => T.Engine.GetOrAddSystem<UiSystem>();

    /// <summary>
    /// Takes the whole JSON array of children, brackets included. At the default screen size one
    /// canvas unit is one pixel.
    /// </summary>
    public GameObject Build(string canvasChildrenJson) =>
        Template.FromJson("Canvas", $$"""
            { "name": "Canvas", "components": [ { "type": "Canvas", "referenceResolution": [1280, 720] } ],
              "children": {{canvasChildrenJson}} }
            """).Instantiate();

    /// <summary>Centre of an element on screen, from the last layout.</summary>
    public Vector2 CentreOf(GameObject go)
    {
        // Laid out afresh, so changes made since the last frame count.
        Ui.Layout();
        var (min, max) = go.GetComponent<RectTransform>()!.ScreenBounds();
        return (min + max) * 0.5f;
    }

    /// <summary>Presses and releases the pointer at a screen point over two frames.</summary>
    public void Click(Vector2 at)
    {
        // Press and release get a frame each, since the device is only read as frames run. The
        // pointer stays at the point afterwards.
        Pointer.Position = at;
        Pointer.Down = true;
        T.Frames(1);
        Pointer.Down = false;
        T.Frames(1);
    }

    public void Dispose() => T.Dispose();

    public sealed class PointerDevice : IInputDevice
    {
        /// <summary>
        /// Starts outside the screen, so nothing lies under the pointer until a test moves it.
        /// </summary>
        public Vector2 Position = new(-1, -1);
        public bool Down;
        public readonly HashSet<Key> Held = new();
        /// <summary>
        /// Nothing to fetch: the properties read the fields directly, so a change by the test holds
        /// from the next read.
        /// </summary>
        public void Poll(long frame, double realTime) { }
        public bool IsKeyDown(Key key) => Held.Contains(key);
        public Vector2 PointerPosition => Position;
        public bool IsPointerDown => Down;
        public float GetAxis(string axis) => 0f;
    }
}
