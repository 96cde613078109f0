using System.Diagnostics;
using Vostrel.Foundation.Startup;
using Vostrel.Menus.MainMenu;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;

/// <summary>
/// Start-up to a ready main menu, headless, as the first thing the process does: the engine made on the shipped
/// content, the start-up scene, its splash and the menu's background load, until the menu has run its first frame.
/// Frames of 1/60 s run as fast as they go, so the splash's own length in game time is not waited for.
/// </summary>
public static class StartUp
{
    private const float Frame = 1f / 60f;

    public sealed record Figures(double Ms, int Frames);

    public static Figures Run()
    {
        var sw = Stopwatch.StartNew();
        using var engine = new Engine(new EngineOptions { Log = TextWriter.Null, ContentRoot = FrameCost.FindContent(), Seed = 1 });
        _ = new HeadlessHost(engine);
        EngineBoot.StartScene(engine, HostOptions.DefaultStartScene);
        int frames = 0;
        // Ready: the menu scene is in and its components have had their first frame.
        bool ready = false;
        while (!ready)
        {
            if (++frames > 3000) throw new InvalidOperationException("the main menu was not ready within 3,000 frames");
            bool menuIn = engine.Scenes.ActiveScene.Name == SplashScene.MenuSceneName && Component.FindObjectOfType<MenuManager>() != null;
            engine.RunFrame(Frame);
            ready = menuIn;
        }
        var f = new Figures(sw.Elapsed.TotalMilliseconds, frames);
        Console.WriteLine($"Start-up to a ready main menu (headless, the first thing in the process): {f.Ms:F0} ms, {f.Frames} frames of 1/60 s run as fast as they go.");
        Console.WriteLine();
        return f;
    }
}
