namespace Vostrel.Platform.Rendering;

/// <summary>The renderer of the headless host: nothing is drawn; the screen keeps the default size.</summary>
public sealed class NullRenderer : IRenderer
{
    public int Width => RenderWorld.DefaultWidth;
    public int Height => RenderWorld.DefaultHeight;

    public void Dispose() { }
}
