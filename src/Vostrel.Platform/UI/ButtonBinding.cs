using System.Reflection;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.UI;

public enum ButtonArgument { None, Int, Float, String, Object }

/// <summary>
/// One handler of a button or of an editor-wired event, bound by name: the first component on <see cref="target"/>
/// with a method of that name gets the call, with no argument, an int, a float, a string or an object reference.
/// </summary>
public sealed class ButtonBinding
{
    public GameObject? target;
    public string method = "";
    public ButtonArgument argument;
    public int intArgument;
    public float floatArgument;
    public string stringArgument = "";
    /// <summary>For Object: the object handed over, or one of its components when the method asks for that type.</summary>
    public GameObject? objectArgument;
    /// <summary>Optional class name of the component that gets the call.</summary>
    public string component = "";

    /// <summary>
    /// Calls the handler, as a click or an editor-wired event does; <paramref name="caller"/> names who raised it in
    /// the log line of a handler that no component has.
    /// </summary>
    public void Invoke(string caller)
    {
        if (target is null || !target || method.Length == 0) return;
        foreach (var c in target.Components.ToArray())
        {
            if (!c.IsAlive) continue;
            if (component.Length > 0 && c.GetType().Name != component) continue;
            if (TryCall(c, this)) return;
        }
        target.Engine.Log.WriteLine($"{caller}: no component on '{target.Name}' has a method '{method}' for a {argument} argument.");
    }

    /// <summary>Calls every handler of a button or an event, in order.</summary>
    public static void InvokeAll(List<ButtonBinding> handlers, string caller)
    {
        foreach (var b in handlers) b.Invoke(caller);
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
