using System.Numerics;
using System.Reflection;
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
        foreach (var b in onClick) Dispatch(b);
        foreach (var l in listeners.ToArray()) l();
    }

    private void Dispatch(ButtonBinding b)
    {
        if (b.target is null || !b.target || b.method.Length == 0) return;
        foreach (var c in b.target.Components.ToArray())
        {
            if (!c.IsAlive) continue;
            if (b.component.Length > 0 && c.GetType().Name != b.component) continue;
            if (TryCall(c, b)) return;
        }
        Engine.Log.WriteLine($"Button '{Name}': no component on '{b.target.Name}' has a method '{b.method}' for a {b.argument} argument.");
    }

    private static bool TryCall(Component c, ButtonBinding b)
    {
        var type = c.GetType();
        switch (b.argument)
        {
            case ButtonArgument.Int: return Call(c, OneParam(type, b.method, typeof(int)), b.intArgument);
            case ButtonArgument.Float: return Call(c, OneParam(type, b.method, typeof(float)), b.floatArgument);
            case ButtonArgument.String: return Call(c, OneParam(type, b.method, typeof(string)), b.stringArgument);
            case ButtonArgument.Object:
                var arg = b.objectArgument;
                if (arg is null || !arg) return Call(c, OneParamReference(type, b.method), null);
                if (Call(c, OneParam(type, b.method, typeof(GameObject)), arg)) return true;
                if (Call(c, OneParam(type, b.method, typeof(Transform)), arg.Transform)) return true;
                foreach (var comp in arg.Components)
                    if (comp.IsAlive && Call(c, OneParam(type, b.method, comp.GetType()), comp)) return true;
                return false;
            default:
                return Call(c, MethodCache.FindNoArg(type, b.method), NoArg);
        }
    }

    private static readonly object NoArg = new();

    private static MethodInfo? OneParam(Type type, string name, Type arg)
    {
        var m = MethodCache.Find(type, name, arg);
        return m != null && m.GetParameters().Length == 1 ? m : null;
    }

    private static MethodInfo? OneParamReference(Type type, string name) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .FirstOrDefault(m => m.Name == name && m.GetParameters() is { Length: 1 } ps && !ps[0].ParameterType.IsValueType);

    private static bool Call(Component target, MethodInfo? m, object? arg)
    {
        if (m == null) return false;
        try
        {
            if (ReferenceEquals(arg, NoArg)) { m.Invoke(target, null); return true; }
            var pt = m.GetParameters()[0].ParameterType;
            if (arg is IConvertible conv && pt.IsPrimitive && arg.GetType() != pt)
                arg = Convert.ChangeType(conv, pt, System.Globalization.CultureInfo.InvariantCulture);
            m.Invoke(target, new[] { arg });
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        return true;
    }
}
