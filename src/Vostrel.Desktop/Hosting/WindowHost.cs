using System.Numerics;
using Raylib_cs;
using Vostrel.Desktop.Audio;
using Vostrel.Desktop.Input;
using Vostrel.Desktop.Rendering;
using Vostrel.Platform.Audio;
using Vostrel.Platform.Diagnostics;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Input;
using Vostrel.Platform.Rendering;
using Vostrel.Platform.Services;
using Vostrel.Platform.UI;
using static Raylib_cs.Raylib;

namespace Vostrel.Desktop.Hosting;

/// <summary>
/// The desktop window: a 1280×720 resizable window paced at 60 Hz, running the engine's frame, then drawing the
/// world and the UI. Reports focus loss and minimising as application pause.
/// </summary>
internal sealed class WindowHost
{
    public const int Width = 1280, Height = 720;
    public const int PaceHz = 60;
    /// <summary>What raylib prints of its own: warnings and errors.</summary>
    public const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    private readonly Engine engine;
    private readonly HostOptions options;
    private readonly IInputDevice? scriptedInput;

    public WindowHost(Engine engine, HostOptions options, IInputDevice? scriptedInput)
    {
        this.engine = engine;
        this.options = options;
        this.scriptedInput = scriptedInput;
    }

    public int Run()
    {
        SetTraceLogLevel(RaylibLogLevel);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(Width, Height, "Vostrel");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("Vostrel: the window could not be opened.");
            return 1;
        }
        SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        SetTargetFPS(PaceHz);
        IAudioDevice? audio = null;
        RaylibRenderer? renderer = null;
        try
        {
            audio = RaylibAudioDevice.TryOpen();
            if (audio == null) Console.Error.WriteLine("Vostrel: no sound device; running silent.");
            engine.GetOrAddSystem<AudioSystem>().Device = audio ?? new SilentAudioDevice();
            engine.GetOrAddSystem<InputSystem>().Device = scriptedInput ?? new RaylibInputDevice();
            // A player at a window can read the page; a scripted run only records the address.
            if (scriptedInput == null) engine.Services.Browser = new SystemBrowser(engine.Log);
            var world = engine.GetOrAddSystem<RenderWorld>();
            world.SetScreenSize(GetScreenWidth(), GetScreenHeight());
            renderer = new RaylibRenderer(engine);

            bool hasScene = engine.Content.Contains(options.Scene);
            EngineBoot.StartScene(engine, options.Scene);
            renderer.Placeholder = hasScene ? null : $"Vostrel: no scene '{options.Scene}' in the content yet";

            renderer.ShowColliders = options.PhysicsDebug;

            long frames = 0;
            // The game frame run last is the one to end on: the game asked to quit, or the frames asked are done.
            bool final = false;
            bool paused = false, behind = false;
            string? shotFailure = options.Screenshot == null ? null : "the window was closed before the last frame";
            int paceAsked = 0, pace = PaceHz;
            void Step()
            {
                world.SetScreenSize(GetScreenWidth(), GetScreenHeight());
                engine.RunFrame(GetFrameTime());
                frames++;
                final = engine.QuitRequested || (options.Frames is { } n && frames >= n);
            }
            var frameOrder = new WindowFrames(engine, renderer, Step);
            // Made once: a steady frame allocates nothing.
            Func<bool> runAhead = () => behind && !final;
            Action drawn = () =>
            {
                long shown = frameOrder.Shown;
                if (final && !frameOrder.Ahead && options.Screenshot != null) shotFailure = SaveScreenshot(options.Screenshot);
                else if (options.ScreenshotEvery is { } every && shown % every == 0)
                    shotFailure = SaveScreenshot(SeriesName(options.Screenshot!, shown)) ?? shotFailure;
            };
            // --frames 0 runs no frame at all, as headless does.
            while (options.Frames != 0 && !WindowShouldClose())
            {
                // The game may ask for its own frame rate; none (0 or less) keeps the window's 60 Hz.
                int asked = engine.Services.AppInfo.TargetFrameRate;
                if (asked != paceAsked)
                {
                    paceAsked = asked;
                    pace = asked > 0 ? asked : PaceHz;
                    SetTargetFPS(pace);
                }
                // A developer's toggle, read straight from the keyboard: it is not game input.
                if (IsKeyPressed(KeyboardKey.F1)) renderer.ShowColliders = !renderer.ShowColliders;
                frameOrder.Show(runAhead, drawn);
                // A frame that overran the pace runs ahead (the next game frame behind the rasteriser, the picture
                // drawn before shown); at the pace each game frame runs just before its own picture is drawn and
                // shown, the shortest way from a key to the screen.
                behind = GetFrameTime() * pace > 1.05f;

                bool nowPaused = !IsWindowFocused() || IsWindowMinimized();
                if (nowPaused != paused)
                {
                    paused = nowPaused;
                    engine.NotifyApplicationPause(paused);
                }
                if (final && !frameOrder.Ahead) break;
            }
            if (shotFailure == null) return 0;
            // The picture was asked for: a run without it has failed.
            Console.Error.WriteLine($"Vostrel: no screenshot was written to {Printable.Of(options.Screenshot)}: {shotFailure}.");
            return Program.FailureExit;
        }
        finally
        {
            renderer?.Dispose();
            engine.GetSystem<AudioSystem>()?.Dispose();
            CloseWindow();
        }
    }

    /// <summary>"shots/fight.png" at frame 120 is "shots/fight-120.png".</summary>
    internal static string SeriesName(string path, long frame) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}-{frame}{Path.GetExtension(path)}");

    /// <summary>Writes the frame just drawn as a PNG; null when it was written, else why not.</summary>
    private static string? SaveScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message.ReplaceLineEndings(" ").Trim().TrimEnd('.');
        }
        // Read the frame just drawn, before the buffers swap.
        Rlgl.DrawRenderBatchActive();
        var img = LoadImageFromScreen();
        bool ok = ExportImage(img, full);
        UnloadImage(img);
        return ok ? null : "the picture could not be saved there";
    }
}
