namespace Vostrel.Platform.Rendering;

/// <summary>What draws an engine's frames, as the host sees it: the size it draws at.</summary>
public interface IRenderer : IDisposable
{
    /// <summary>Drawable size in pixels; the host reports it to the engine's <see cref="RenderWorld"/>.</summary>
    int Width { get; }
    int Height { get; }
}
