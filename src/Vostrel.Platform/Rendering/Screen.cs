using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Rendering;

/// <summary>The drawable size of the screen in pixels.</summary>
public static class Screen
{
    private static RenderWorld W => Engine.Current.GetOrAddSystem<RenderWorld>();
    public static int Width => W.ScreenWidth;
    public static int Height => W.ScreenHeight;
}
