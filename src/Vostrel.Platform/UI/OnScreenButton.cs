using System.Numerics;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.UI;

/// <summary>
/// An on-screen button that holds a key while the pointer presses it (punch Z, kick X, grab C, defend V,
/// jump Space, power-up P), so touch play reaches the same key queries as the keyboard.
/// </summary>
public class OnScreenButton : PointerTarget
{
    public Key key = Key.None;
    public Graphic? targetGraphic;
    public Color pressedColor = new(0.7f, 0.7f, 0.7f);

    internal override Graphic? TintTarget => targetGraphic ?? GetComponent<Graphic>();
    internal override Color CurrentTint => pressed ? pressedColor : Color.White;

    internal override void PointerDown(UiSystem ui, Vector2 screen) => pressed = true;
    internal override void PointerUp(UiSystem ui, Vector2 screen, bool over) => pressed = false;
    internal override void Feed(InputSystem input) => input.HoldVirtualKey(key);
}
