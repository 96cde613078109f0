using System.Reflection;

namespace Vostrel.Platform.Services;

/// <summary>What the application knows of itself: its version, and the frame rate it asks its host for.</summary>
public sealed class ApplicationInfo
{
    /// <summary>The program's informational version without its build metadata ("0.1.0", not "0.1.0+3f2a…").</summary>
    public string Version { get; set; } = VersionOf(Assembly.GetEntryAssembly() ?? typeof(ApplicationInfo).Assembly);

    /// <summary>Frames per second the host paces at; 0 or less leaves the host's own pace. The window host applies it.</summary>
    public int TargetFrameRate { get; set; }

    internal static string VersionOf(Assembly assembly)
    {
        var v = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly.GetName().Version?.ToString() ?? "";
        int plus = v.IndexOf('+');
        return plus >= 0 ? v[..plus] : v;
    }
}
