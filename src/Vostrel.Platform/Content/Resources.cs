using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Content;

/// <summary>The current engine's content, in the short form game code uses.</summary>
public static class Resources
{
    public static T Load<T>(string name) where T : class => Engine.Current.Content.Load<T>(name);

    /// <summary>The resource, or null when there is none of that name or kind (see <see cref="ContentCatalog.TryLoad{T}"/>).</summary>
    public static T? TryLoad<T>(string name) where T : class => Engine.Current.Content.TryLoad<T>(name);

    /// <summary>Nothing is kept alive but what the catalogue caches; kept for the callers that ask for it.</summary>
    public static void UnloadUnusedAssets() { }
}
