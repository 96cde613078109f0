using System.CommandLine;
using Vostrel.Desktop.Hosting;
using Vostrel.Platform.Audio;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Input;
using Vostrel.Platform.Rendering;

namespace Vostrel.Desktop;

public static class Program
{
    public const int NoDisplayExit = 2;

    public static int Main(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the preference store, event logs and notification schedule", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "No window and no audio device: the same frame loop with a null renderer and a fixed frame time" };
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames (exit status 0)", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame before quitting (window only)", HelpName = "FILE" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random generator", HelpName = "N" };
        var inputScript = new Option<string?>("--input-script") { Description = "Feed timed key presses from a script (see README-input.md)", HelpName = "FILE" };
        var scene = new Option<string>("--scene") { Description = "Start in a named scene (a debug scene such as RenderDemo) instead of the start-up scene", HelpName = "NAME" };

        var physicsDebug = new Option<bool>("--physics-debug") { Description = "Draw collider outlines over the world (F1 toggles them)" };

        var root = new RootCommand("Vostrel, a side-scrolling brawler.") { dataDir, headless, frames, screenshot, seed, inputScript, scene, physicsDebug };
        root.SetAction(r => Run(new HostOptions
        {
            DataDir = r.GetValue(dataDir),
            Headless = r.GetValue(headless),
            Frames = r.GetValue(frames),
            Screenshot = r.GetValue(screenshot),
            Seed = r.GetValue(seed) ?? Environment.TickCount,
            InputScript = r.GetValue(inputScript),
            Scene = r.GetValue(scene) is { Length: > 0 } s ? s : HostOptions.DefaultStartScene,
            PhysicsDebug = r.GetValue(physicsDebug),
        }));
        return root.Parse(args).Invoke();
    }

    public static int Run(HostOptions options)
    {
        if (options.Frames is < 0)
        {
            Console.Error.WriteLine("Vostrel: --frames must be 0 or more.");
            return 1;
        }
        if (!options.Headless && !HasDisplay())
        {
            // Checked before any window call: without a display the native window code crashes the process.
            Console.Error.WriteLine("Vostrel: no display (DISPLAY and WAYLAND_DISPLAY are unset); run under a display server or with --headless.");
            return NoDisplayExit;
        }

        IInputDevice? script = null;
        if (options.InputScript != null)
        {
            try { script = ScriptedInputDevice.Load(options.InputScript); }
            catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Vostrel: cannot use the input script: {e.Message}");
                return 1;
            }
        }

        Engine engine;
        try { engine = EngineBoot.Create(options, Console.Error); }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"Vostrel: the content cannot be used: {e.Message}");
            return 1;
        }
        using (engine)
        {
            try
            {
                // The store makes its folder too; the host makes sure the event logs and schedules have one either way.
                if (engine.DataDir != null) Directory.CreateDirectory(engine.DataDir);
                if (options.Headless) return RunHeadless(engine, options, script);
                return new WindowHost(engine, options, script).Run();
            }
            catch (ContentException e)
            {
                Console.Error.WriteLine($"Vostrel: the content cannot be used: {e.Message}");
                return 1;
            }
            catch (InvalidOperationException e) when (e.Source == typeof(Program).Assembly.GetName().Name)
            {
                Console.Error.WriteLine($"Vostrel: {e.Message}");
                return 1;
            }
        }
    }

    private static int RunHeadless(Engine engine, HostOptions options, IInputDevice? script)
    {
        var renderer = new NullRenderer();
        engine.GetOrAddSystem<RenderWorld>().SetScreenSize(renderer.Width, renderer.Height);
        engine.GetOrAddSystem<AudioSystem>().Device = new SilentAudioDevice();
        engine.GetOrAddSystem<InputSystem>().Device = script ?? NullInputDevice.Instance;
        EngineBoot.StartScene(engine, options.Scene);
        if (options.Screenshot != null) Console.Error.WriteLine("Vostrel: --screenshot needs a window; ignored with --headless.");
        return new HeadlessHost(engine).Run(options.Frames);
    }

    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
