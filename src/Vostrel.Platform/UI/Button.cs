using System.Numerics;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.UI;

/// <summary>
/// A clickable element. A click (press and release over it) is dispatched during the frame's per-frame phase.
/// A non-interactable button ignores the pointer and is drawn dimmed.
/// </summary>
public class Button : PointerTarget
{
    private bool interactable = true;
    /// <summary>The graphic tinted by the button's state; the first graphic on its object when unset.</summary>
    public Graphic? targetGraphic;
    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.9f, 0.9f, 0.9f);
    public Color pressedColor = new(0.7f, 0.7f, 0.7f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.5f);
    public List<ButtonBinding> onClick = new();

    private readonly List<Action> listeners = new();

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>Interactable itself and inside no group that blocks interaction.</summary>
    public bool IsInteractable => interactable && groupInteractable && IsActiveAndEnabled;

    public void AddListener(Action action) => listeners.Add(action);
    public void RemoveAllListeners() => listeners.Clear();

    internal override Graphic? TintTarget => targetGraphic ?? GetComponent<Graphic>();

    internal override Color CurrentTint =>
        !interactable || !groupInteractable ? disabledColor
        : pressed && hovered ? pressedColor
        : hovered || pressed ? highlightedColor
        : normalColor;

    internal override void PointerDown(UiSystem ui, Vector2 screen) => pressed = true;

    internal override void PointerUp(UiSystem ui, Vector2 screen, bool over)
    {
        pressed = false;
        if (over && IsInteractable) ui.QueueClick(this);
    }

    /// <summary>Runs the handlers now, as a click does (only when interactable).</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        ButtonBinding.InvokeAll(onClick, $"Button '{Name}'");
        foreach (var l in listeners.ToArray()) l();
    }
}
