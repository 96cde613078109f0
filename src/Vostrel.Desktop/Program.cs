using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Vostrel.Desktop.Hosting;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Audio;
using Vostrel.Platform.Content;
using Vostrel.Platform.Diagnostics;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Input;
using Vostrel.Platform.Rendering;

namespace Vostrel.Desktop;

public static class Program
{
    /// <summary>Bad input, a result asked for and not produced, or anything else that stopped the run.</summary>
    public const int FailureExit = 1;
    public const int NoDisplayExit = 2;

    public static int Main(string[] args)
    {
        // Messages quote options, file names and settings; none may turn the terminal's text around or hide in it.
        Console.SetError(TextWriter.Synchronized(new PrintableWriter(Console.Error)));
        // The last resort, for this thread and any other: one line, a failure status, never a stack trace.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Environment.Exit(LastResort(e.ExceptionObject as Exception));
        try { return ParseAndRun(args); }
        catch (Exception e) { return LastResort(e); }
    }

    private static int LastResort(Exception? e)
    {
        try
        {
            // The memory error's own message says nothing more, and formatting one may fail for want of memory.
            Console.Error.WriteLine(e is OutOfMemoryException ? "Vostrel: ran out of memory."
                : $"Vostrel: stopped by an unexpected error: {(e?.Message ?? "unknown").ReplaceLineEndings(" ").Trim()}");
        }
        catch (Exception) { } // the error output itself is gone: the status still tells
        return FailureExit;
    }

    private static int ParseAndRun(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the preference store, event logs and notification schedule", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "No window and no audio device: the same frame loop with a null renderer and a fixed frame time" };
        var frames = WholeNumber("--frames", "Quit after N frames (0 runs none)", "N");
        var screenshotEvery = WholeNumber("--screenshot-every", "With --screenshot: also write FILE-<frame>.png every N frames, a series to look at", "N");
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame before quitting (window only); exit status 1 when it cannot be written", HelpName = "FILE" };
        var seed = WholeNumber("--seed", "Seed of the game's random generator", "N");
        var inputScript = new Option<string?>("--input-script") { Description = "Feed timed key presses from a script (see README-input.md)", HelpName = "FILE" };
        var scene = new Option<string>("--scene") { Description = "Start in a named scene (a debug scene such as RenderDemo) instead of the start-up scene", HelpName = "NAME" };

        var physicsDebug = new Option<bool>("--physics-debug") { Description = "Draw collider outlines over the world (F1 toggles them)" };
        var street = new Option<string[]>("--street")
        {
            Description = "Start in the street scene on that street: a district name or index 0–5 (the practice district is 0) and a street number",
            HelpName = "DISTRICT STREET",
            // One value is taken too, so that a missing street number gets its own line rather than the usage text.
            Arity = new ArgumentArity(1, 2),
            AllowMultipleArgumentsPerToken = true,
        };
        var hero = new Option<bool>("--hero") { Description = "Start in the street scene on a hero-mode street (with --street: that street, as a hero street)" };
        var character = WholeNumber("--character", "The character to play in the street scene, by id (default: the scene's own)", "ID");
        var stateHash = new Option<bool>("--state-hash") { Description = "With --headless: after the last frame, write the fingerprint of the game state on standard output" };

        var root = new RootCommand("Vostrel, a side-scrolling brawler.")
            { dataDir, headless, frames, screenshot, screenshotEvery, seed, inputScript, scene, physicsDebug, street, hero, character, stateHash };
        root.SetAction(r =>
        {
            // An option of several values reads as empty, not null, when it is not given.
            var streetArgs = r.GetValue(street) is { Length: > 0 } given ? given : null;
            return Run(new HostOptions
            {
                DataDir = r.GetValue(dataDir),
                Headless = r.GetValue(headless),
                Frames = r.GetValue(frames),
                Screenshot = r.GetValue(screenshot),
                ScreenshotEvery = r.GetValue(screenshotEvery),
                Seed = r.GetValue(seed) ?? Environment.TickCount,
                InputScript = r.GetValue(inputScript),
                Scene = r.GetValue(scene) is { } s ? s
                    : streetArgs != null || r.GetValue(hero) ? StreetStart.SceneName : HostOptions.DefaultStartScene,
                PhysicsDebug = r.GetValue(physicsDebug),
                StateHash = r.GetValue(stateHash),
            }, StreetChoice(streetArgs, r.GetValue(hero), r.GetValue(character), r.GetValue(scene)));
        });
        var parsed = root.Parse(args);
        if (parsed.Action is ParseErrorAction)
        {
            // The parser's own report is the usage text after a message that may name a .NET type: one line instead.
            Console.Error.WriteLine($"Vostrel: {ParseProblem(parsed)}; see --help.");
            return FailureExit;
        }
        // Exceptions go on to the last resort in Main instead of the parser's handler, which prints the stack trace.
        return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    /// <summary>An option that takes a whole number; anything else is a parse error saying so in plain words.</summary>
    private static Option<int?> WholeNumber(string name, string description, string helpName) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result =>
        {
            string token = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
            if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return n;
            result.AddError(IsDigits(token)
                ? $"{name} takes a whole number from {int.MinValue} to {int.MaxValue}, not '{Printable.Of(token)}'"
                : $"{name} takes a whole number, not '{Printable.Of(token)}'");
            return null;
        },
    };

    private static bool IsDigits(string token) =>
        token.TrimStart('-', '+') is { Length: > 0 } digits && digits.All(char.IsAsciiDigit);

    /// <summary>The first thing wrong with the command line, in words.</summary>
    private static string ParseProblem(ParseResult parsed)
    {
        // An option's own complaint says more than the stray words it leaves behind.
        if (parsed.Errors.FirstOrDefault(e => e.SymbolResult is OptionResult or ArgumentResult) is { } own)
            return own.SymbolResult is OptionResult { Tokens.Count: 0 } bare ? $"{bare.Option.Name} needs a value"
                : own.Message.Trim().TrimEnd('.');
        if (parsed.UnmatchedTokens.Count > 0)
        {
            string token = parsed.UnmatchedTokens[0];
            return token.StartsWith('-') ? $"there is no option '{Printable.Of(token)}'" : $"'{Printable.Of(token)}' belongs to no option";
        }
        return parsed.Errors.Count > 0 ? parsed.Errors[0].Message.Trim().TrimEnd('.') : "the options cannot be read";
    }

    /// <summary>
    /// The street options as work to do on the engine before the first scene: it fills the game's street hand-off
    /// and answers a problem line, or null. Options that cannot go together are a problem at once.
    /// </summary>
    private static Func<Engine, string?>? StreetChoice(string[]? street, bool hero, int? character, string? scene)
    {
        if (street == null && !hero && character == null) return null;
        if (street == null && !hero) return _ => "--character chooses the character of --street or --hero; give one of them.";
        if (!string.IsNullOrEmpty(scene)) return _ => "--street and --hero start the street scene; they cannot be used with --scene.";
        return engine => StreetStart.Prepare(engine, street, hero, character);
    }

    /// <summary>
    /// The run the options ask for; prepare does its work on the engine before the first scene. What a headless run
    /// reports (the state hash) goes to output, standard output by default.
    /// </summary>
    public static int Run(HostOptions options, Func<Engine, string?>? prepare = null, TextWriter? output = null)
    {
        if (OptionProblem(options) is { } problem)
        {
            Console.Error.WriteLine($"Vostrel: {problem}");
            return FailureExit;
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
            catch (Exception e) when (e is IOException or FormatException)
            {
                Console.Error.WriteLine($"Vostrel: cannot use the input script: {e.Message}");
                return FailureExit;
            }
        }

        Engine engine;
        try { engine = EngineBoot.Create(options, Console.Error); }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"Vostrel: the content cannot be used: {e.Message}");
            return FailureExit;
        }
        using (engine)
        {
            try
            {
                // Checked before a window opens: a scene asked for by name must be there.
                if (EngineBoot.MissingScene(engine, options.Scene) is { } missing)
                {
                    Console.Error.WriteLine($"Vostrel: {missing}");
                    return FailureExit;
                }
                if (prepare?.Invoke(engine) is { } unprepared)
                {
                    Console.Error.WriteLine($"Vostrel: {unprepared}");
                    return FailureExit;
                }
                if (options.Headless) return RunHeadless(engine, options, script, output ?? Console.Out);
                return new WindowHost(engine, options, script).Run();
            }
            catch (ContentException e)
            {
                Console.Error.WriteLine($"Vostrel: the content cannot be used: {e.Message}");
                return FailureExit;
            }
            catch (InvalidOperationException e) when (e.Source == typeof(Program).Assembly.GetName().Name)
            {
                Console.Error.WriteLine($"Vostrel: {e.Message}");
                return FailureExit;
            }
        }
    }

    /// <summary>Options that cannot work together or at all, found before anything starts.</summary>
    private static string? OptionProblem(HostOptions options) => options switch
    {
        // An empty folder name would fall through to the usual save folder: the one a test run must not touch.
        { DataDir: { } dir } when string.IsNullOrWhiteSpace(dir) => "--data-dir needs a folder name.",
        { Scene: var name } when string.IsNullOrWhiteSpace(name) => "--scene needs a scene name.",
        { Frames: < 0 } => "--frames must be 0 or more.",
        { Screenshot: "" } => "--screenshot needs a file name.",
        { Screenshot: not null, Headless: true } => "--screenshot needs a window; it cannot be used with --headless.",
        { Screenshot: not null, Frames: 0 } => "--screenshot needs at least one frame to capture.",
        { ScreenshotEvery: not null, Screenshot: null } => "--screenshot-every needs --screenshot FILE.",
        { ScreenshotEvery: < 1 } => "--screenshot-every must be 1 or more.",
        { StateHash: true, Headless: false } => "--state-hash needs --headless: a window's frames follow the clock, so its state repeats nothing.",
        _ => null,
    };

    private static int RunHeadless(Engine engine, HostOptions options, IInputDevice? script, TextWriter output)
    {
        var host = new HeadlessHost(engine, script);
        EngineBoot.StartScene(engine, options.Scene);
        int status = host.Run(options.Frames);
        if (options.StateHash) output.WriteLine(StateHash.Line(engine));
        return status;
    }

    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
