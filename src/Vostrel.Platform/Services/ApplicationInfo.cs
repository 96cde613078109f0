using System.Reflection;

namespace Vostrel.Platform.Services;

/// <summary>What the application says about itself.</summary>
public interface IApplicationInfo
{
    /// <summary>The version the player sees, such as "1.0.0".</summary>
    string Version { get; }
}

/// <summary>
/// The version of the program's assembly: its informational version without the build metadata after '+' (the
/// source revision the build tools append), else its assembly version.
/// </summary>
public sealed class AssemblyApplicationInfo : IApplicationInfo
{
    public AssemblyApplicationInfo(Assembly? assembly = null)
    {
        Version = Of(assembly ?? Assembly.GetEntryAssembly() ?? typeof(AssemblyApplicationInfo).Assembly);
    }

    public string Version { get; }

    internal static string Of(Assembly assembly) =>
        Of(assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion, assembly.GetName().Version);

    internal static string Of(string? informational, Version? version)
    {
        if (!string.IsNullOrWhiteSpace(informational))
        {
            int plus = informational.IndexOf('+');
            return (plus > 0 ? informational[..plus] : informational).Trim();
        }
        return version?.ToString(3) ?? "0.0.0";
    }
}

/// <summary>A fixed version, for tests.</summary>
public sealed class FixedApplicationInfo : IApplicationInfo
{
    public FixedApplicationInfo(string version) { Version = version; }
    public string Version { get; }
}
