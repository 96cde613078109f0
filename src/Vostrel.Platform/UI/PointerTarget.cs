using System.Numerics;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.UI;

/// <summary>A UI element that takes the pointer (buttons, on-screen controls). The nearest one above a hit graphic gets it.</summary>
public abstract class PointerTarget : Component
{
    internal bool hovered, pressed, groupInteractable = true;

    public bool IsHovered => hovered;
    public bool IsPressed => pressed;

    internal virtual void PointerDown(UiSystem ui, Vector2 screen) { }
    internal virtual void PointerDrag(UiSystem ui, Vector2 screen) { }
    internal virtual void PointerUp(UiSystem ui, Vector2 screen, bool over) { }
    /// <summary>Every frame while this target holds the pointer: feed the input layer.</summary>
    internal virtual void Feed(Input.InputSystem input) { }
    /// <summary>The graphic tinted by hover and press, and the tint for this frame.</summary>
    internal virtual Graphic? TintTarget => null;
    internal virtual Color CurrentTint => Color.White;
}
