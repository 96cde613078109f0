using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Rendering;

/// <summary>Draws one frame of an engine: the 3D world through the main camera, then every canvas.</summary>
public interface IRenderer : IDisposable
{
    /// <summary>Drawable size in pixels; the host reports it to the engine's <see cref="RenderWorld"/>.</summary>
    int Width { get; }
    int Height { get; }

    void RenderFrame(Engine engine);
}
