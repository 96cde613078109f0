using Vostrel.Platform.Content;

namespace Vostrel.Platform.Services;

/// <summary>The shipped defaults of the service settings.</summary>
public sealed class ServiceSettingsAsset : Asset
{
    public Dictionary<string, string> values = new();
}
