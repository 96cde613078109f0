using System.Text.Json;
using Vostrel.Platform.Content;

namespace Vostrel.Platform.Services;

/// <summary>
/// Account settings of the outside services (tokens, keys). Defaults ship in content as the asset
/// "Settings/Services"; a settings.json in the data folder overrides single values. Values are never logged.
/// </summary>
public sealed class ServiceSettings
{
    public const string ResourceName = "Settings/Services";
    public const string FileName = "settings.json";

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public string Get(string key) => values.TryGetValue(key, out var v) ? v : "";

    public void Set(string key, string value) => values[key] = value;

    /// <summary>
    /// The content defaults, then the data folder's overrides; an override file that cannot be used (damaged, not a
    /// regular file, over <see cref="BoundedFile.TextCap"/>) is reported in one line and skipped.
    /// </summary>
    public static ServiceSettings Load(ContentCatalog content, string? dataDir, TextWriter errors)
    {
        var s = new ServiceSettings();
        if (content.Contains(ResourceName))
            foreach (var (k, v) in content.Load<ServiceSettingsAsset>(ResourceName).values) s.values[k] = v;
        if (dataDir == null) return s;
        var file = Path.Combine(dataDir, FileName);
        if (!File.Exists(file)) return s;
        string text;
        try { text = BoundedFile.ReadAllText(file, BoundedFile.TextCap); }
        catch (IOException e)
        {
            errors.WriteLine($"Ignoring the settings override: {e.Message}.");
            return s;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // true, false and numbers are kept as their JSON text ("ads.available": false reads "false").
                if (p.Value.ValueKind == JsonValueKind.String) s.values[p.Name] = p.Value.GetString()!;
                else if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False or JsonValueKind.Number)
                    s.values[p.Name] = p.Value.GetRawText();
                else errors.WriteLine($"Ignoring the setting \"{Diagnostics.Printable.Of(p.Name)}\" in {file}: it is not text, a number, true or false.");
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            errors.WriteLine($"Ignoring {file}: it is not a JSON object of settings ({e.Message}).");
        }
        return s;
    }
}
