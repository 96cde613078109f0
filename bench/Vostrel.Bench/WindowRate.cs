using System.Diagnostics;
using Raylib_cs;
using Vostrel.Desktop.Hosting;
using Vostrel.Desktop.Rendering;
using Vostrel.Gameplay.Session;
using Vostrel.Labs;
using Vostrel.Platform.Audio;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;
using static Raylib_cs.Raylib;

/// <summary>
/// The busy street in a window of 1280 × 720 with 4× multisampling, unpaced, drawn by the program's renderer in the
/// window's order of work, which unpaced is always behind and runs ahead: whole frames (game frame, world, HUD), the
/// same without the HUD (on a renderer of its own), and a bare program that only replays recorded frames of the same
/// street (the same instanced meshes, shaders, shadows and multisampling, no engine, no game, no HUD).
/// The three take turns frame by frame, so that a change in the machine's load falls on all of them alike.
/// </summary>
public static class WindowRate
{
    public const int Width = 1280, Height = 720;
    private const float Frame = 1f / 60f;
    private const int Measured = 900, Recorded = 240;

    public sealed record Figures(double Fps, double NoHudFps, double BareFps)
    {
        public double Ratio => Fps / BareFps;
    }

    public static Figures? Run()
    {
        if (!Vostrel.Desktop.Program.HasDisplay())
        {
            Console.WriteLine("Window: no display (DISPLAY and WAYLAND_DISPLAY are unset), so the rendered frame rate is left out; run under a display server, e.g. xvfb-run -a -s '-screen 0 1280x720x24'.");
            Console.WriteLine();
            return null;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(Width, Height, "Vostrel bench");
        SetTargetFPS(0);
        try
        {
            return Measure();
        }
        finally
        {
            CloseWindow();
        }
    }

    private static Figures Measure()
    {
        using var engine = new Engine(new EngineOptions { Log = TextWriter.Null, ContentRoot = FrameCost.FindContent(), Seed = 1 });
        engine.GetOrAddSystem<AudioSystem>().Device = new SilentAudioDevice();
        engine.GetOrAddSystem<InputSystem>().Device = NullInputDevice.Instance;
        engine.GetOrAddSystem<RenderWorld>().SetScreenSize(GetScreenWidth(), GetScreenHeight());
        using var renderer = new RaylibRenderer(engine);
        // Without the HUD on a renderer of its own: each shows the frame it drew before, which must be its own.
        using var withoutHud = new RaylibRenderer(engine) { DrawsUi = false };
        // In the window's own order; unpaced, every frame is behind, so each runs ahead.
        var frames = new WindowFrames(engine, renderer, () => engine.RunFrame(Frame));
        var framesWithoutHud = new WindowFrames(engine, withoutHud, () => engine.RunFrame(Frame));
        Func<bool> behind = () => true;
        void Whole() => frames.Show(behind);
        void WithoutHud() => framesWithoutHud.Show(behind);

        engine.Scenes.LoadScene(BusyStreet.Scene);
        var lab = Component.FindObjectOfType<BusyStreetLab>() ?? throw new InvalidOperationException($"the scene {BusyStreet.Scene} has no BusyStreetLab");
        lab.reportRate = false;
        for (int i = 0; !lab.Filled; i++)
        {
            if (i > 60) throw new InvalidOperationException("the busy street was not filled within 60 frames");
            Whole();
        }
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 3000)
        {
            Whole();
            WithoutHud();
        }
        var recorded = new List<WorldRenderer.Recording>();
        for (int i = 0; i < Recorded; i++)
        {
            Whole();
            recorded.Add(renderer.RecordWorld());
        }

        // The three take turns frame by frame, so that a change in the machine's load falls on all of them alike.
        var whole = new long[Measured];
        var noHud = new long[Measured];
        var bare = new long[Measured];
        for (int i = 0; i < Measured; i++)
        {
            whole[i] = Timed(Whole);
            noHud[i] = Timed(WithoutHud);
            var frame = recorded[i % recorded.Count];
            bare[i] = Timed(() =>
            {
                BeginDrawing();
                renderer.Replay(frame);
                EndDrawing();
            });
        }
        return new Figures(Fps(whole), Fps(noHud), Fps(bare));
    }

    private static long Timed(Action frame)
    {
        long t0 = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetTimestamp() - t0;
    }

    /// <summary>Frames per second at the median frame time.</summary>
    private static double Fps(long[] ticks) => 1e6 / Settled.MedianMicroseconds(ticks);

    public static void Print(Figures f)
    {
        Console.WriteLine($"Window: the busy street at {Width} × {Height}, 4× multisampling, unpaced; {Measured} frames of each, taking turns frame by frame; frames per second at the median frame.");
        Console.WriteLine();
        Console.WriteLine("| drawn | fps | × bare |");
        Console.WriteLine("| --- | ---: | ---: |");
        Console.WriteLine($"| whole frame: game, world, HUD | {f.Fps:F0} | {f.Ratio:F3} |");
        Console.WriteLine($"| without the HUD | {f.NoHudFps:F0} | {f.NoHudFps / f.BareFps:F3} |");
        Console.WriteLine($"| bare program: the recorded world frames replayed | {f.BareFps:F0} | 1.000 |");
        Console.WriteLine();
    }
}
