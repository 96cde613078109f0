using System.Collections.Concurrent;
using System.Reflection;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Hosting;

/// <summary>The frame callbacks a component class overrides; only those are called on it.</summary>
[Flags]
internal enum FrameCallbacks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    ApplicationPause = 4,
    /// <summary>Not a callback one overrides: waiting for the first-frame callback, which every component gets.</summary>
    Start = 8,
}

/// <summary>Which frame callbacks each component class overrides, worked out once per class.</summary>
internal static class CallbackOverrides
{
    private static readonly ConcurrentDictionary<Type, FrameCallbacks> byType = new();

    public static FrameCallbacks Of(Type type) => byType.GetOrAdd(type, static t =>
        (Overrides(t, "Update") ? FrameCallbacks.Update : 0) |
        (Overrides(t, "LateUpdate") ? FrameCallbacks.LateUpdate : 0) |
        (Overrides(t, "OnApplicationPause", typeof(bool)) ? FrameCallbacks.ApplicationPause : 0));

    private static bool Overrides(Type type, string name, params Type[] parameters) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters)?.DeclaringType
            is { } declared && declared != typeof(Component);
}
