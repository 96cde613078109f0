namespace Vostrel.Platform.Content;

/// <summary>
/// Authored data with no behaviour of its own (combat sets, level lists…), loaded once by name and shared.
/// Callers read it and must not change it.
/// </summary>
public abstract class Asset
{
    public string Name { get; internal set; } = "";
}
