using System.Collections.Concurrent;
using System.Reflection;

namespace Vostrel.Platform.Objects;

/// <summary>
/// Finds and calls methods by name, as delayed calls, messages, clip events and button bindings do.
/// One lookup per (type, name, argument kind), cached; any access level, base classes included.
/// </summary>
public static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> cache = new();
    private static readonly ConcurrentDictionary<MethodInfo, (MethodInvoker Invoker, Type? Parameter)> invokers = new();

    /// <summary>The method that takes no argument, or null.</summary>
    public static MethodInfo? FindNoArg(Type type, string name) => Find(type, name, null);

    /// <summary>
    /// The method to call with an argument of the given type: one parameter that accepts it, else one taking no argument.
    /// </summary>
    public static MethodInfo? Find(Type type, string name, Type? argType)
    {
        return cache.GetOrAdd((type, name, argType), key =>
        {
            var (t, n, a) = key;
            MethodInfo? noArg = null;
            for (var cur = t; cur != null && cur != typeof(object); cur = cur.BaseType)
            {
                foreach (var m in cur.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != n || m.IsGenericMethodDefinition) continue;
                    var ps = m.GetParameters();
                    if (a != null && ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(a)) return m;
                    if (a != null && ps.Length == 1 && IsNumericWidening(a, ps[0].ParameterType)) return m;
                    if (ps.Length == 0) noArg ??= m;
                }
            }
            return noArg;
        });
    }

    private static bool IsNumericWidening(Type from, Type to) =>
        (from == typeof(int) && (to == typeof(float) || to == typeof(double))) ||
        (from == typeof(float) && to == typeof(double));

    /// <summary>Calls target.name(argument) if such a method exists; returns whether one was called.</summary>
    public static bool TryInvoke(object target, string name, object? argument)
    {
        var m = Find(target.GetType(), name, argument?.GetType());
        if (m == null) return false;
        // Calls by name run every frame (delayed calls, clip events): the parameters and the invoker are looked up once.
        var call = invokers.GetOrAdd(m, static method =>
        {
            var ps = method.GetParameters();
            return (MethodInvoker.Create(method), ps.Length == 0 ? null : ps[0].ParameterType);
        });
        try
        {
            if (call.Parameter == null) call.Invoker.Invoke(target);
            else call.Invoker.Invoke(target, argument is IConvertible conv && call.Parameter.IsPrimitive && argument.GetType() != call.Parameter
                ? Convert.ChangeType(conv, call.Parameter, System.Globalization.CultureInfo.InvariantCulture)
                : argument);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        return true;
    }

}
