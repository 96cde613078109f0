/*
 * Starts the game as a separate process with bad options, files or surroundings and checks its
 * exit status and what it prints. Each test prepares its inputs under a temporary folder, runs
 * Game.Run, and reads the result; OneLineNoTrace holds the shared rule for error output. Most runs
 * are headless with the display variables removed, while the tests marked WindowFact or
 * WindowTheory keep the surroundings' display. The shared "window" collection keeps these tests
 * from running in parallel with others of that collection.
 */
using System.Diagnostics;

namespace Vostrel.Desktop.Tests;

/// <summary>How the program ends when something is wrong: one line, the right exit status, never a stack trace.</summary>
[Collection("window")]
public sealed class FailureTests : IDisposable
{
    /// <summary>
    /// Each test case gets a folder of its own, so fixed names such as "data" or "keys.txt" cannot
    /// clash between cases.
    /// </summary>
    private readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("vostrel-failure");
    public void Dispose() => tmp.Delete(recursive: true);

    private string Tmp(string name) => Path.Combine(tmp.FullName, name);

    /// <summary>
    /// Without these two variables a Linux program finds no X11 or Wayland display, so a run opens
    /// no window even on a developer's desktop.
    /// </summary>
    private static void NoDisplay(IDictionary<string, string?> env)
    {
        env.Remove("DISPLAY");
        env.Remove("WAYLAND_DISPLAY");
    }

    /// <summary>
    /// Looks for the marks of an unhandled .NET error: its trace lines begin with "   at " and its
    /// header names a type ending in Exception.
    /// </summary>
    private static void OneLineNoTrace(Game.Result r)
    {
        Assert.True(r.ErrorLines.Length == 1, "expected one line, got:\n" + r.Stderr);
        Assert.DoesNotContain("   at ", r.Stderr);
        Assert.DoesNotContain("Exception", r.Stderr);
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    [InlineData("a folder nobody can write")]
    public void An_unusable_data_folder_gives_one_line_and_the_game_runs_in_memory(string what)
    {
        var file = Tmp("not-a-folder");
        // The text is read back at the end: the game must neither overwrite nor replace a file
        // that stands where its data folder should be.
        File.WriteAllText(file, "kept");
        string data = what switch
        {
            "a file" => file,
            "under a file" => Path.Combine(file, "data"),
            _ => "/proc/self", // an existing folder where no file can be made, even by root
        };
        var r = Game.Run(new[] { "--headless", "--frames", "5", "--scene", "RenderDemo", "--data-dir", data }, NoDisplay);
        // An unusable folder is a warning, not a failure: the run must still finish with status 0,
        // having named the folder and said that it keeps its data in memory.
        Assert.True(r.ExitCode == 0, r.Stderr);
        OneLineNoTrace(r);
        Assert.Contains(data, r.Stderr);
        Assert.Contains("in memory", r.Stderr);
        Assert.Equal("kept", File.ReadAllText(file));
    }

    [Theory]
    [InlineData("catalogue is a list")]
    [InlineData("empty input script name")]
    [InlineData("empty screenshot name")]
    [InlineData("screenshot with headless")]
    [InlineData("state hash in a window")]
    [InlineData("out of memory")]
    public void Whatever_goes_wrong_ends_with_one_line_and_a_failure_status(string what)
    {
        // The cases below alter this working headless command line, so each run has one thing
        // wrong with it.
        var data = Tmp("data");
        var args = new List<string> { "--headless", "--frames", "5", "--data-dir", data };
        string? dll = null;
        Action<IDictionary<string, string?>> env = NoDisplay;
        switch (what)
        {
            case "catalogue is a list":
                // An empty list is valid JSON, so the file parses and it is the shape of the
                // catalogue that is wrong. This case runs a copy of the program, which leaves the
                // real content untouched.
                dll = Game.CopyWithContent(Tmp("program"), new Dictionary<string, string> { ["catalog.json"] = "[]" });
                break;
            case "empty input script name": args.AddRange(new[] { "--input-script", "" }); break;
            case "empty screenshot name": args.AddRange(new[] { "--screenshot", "" }); break;
            case "screenshot with headless": args.AddRange(new[] { "--screenshot", Tmp("shot.png") }); break;
            case "state hash in a window": args.Remove("--headless"); args.Add("--state-hash"); break;
            case "out of memory":
                // A script within the size cap whose events do not fit in a 16 MB heap.
                var script = Tmp("long.txt");
                // The lines run from "1 tap Z" to "150000 tap Z", about 1.8 MB of text, well below
                // the 5 MB that the script test uses as too long.
                File.WriteAllLines(script, Enumerable.Range(1, 150_000).Select(i => $"{i} tap Z"));
                args.AddRange(new[] { "--input-script", script });
                // .NET reads this setting as hexadecimal: 0x1000000 is 16,777,216 bytes, the 16 MB
                // heap. As a decimal number it would be under 1 MB.
                env = e => { NoDisplay(e); e["DOTNET_GCHeapHardLimit"] = "1000000"; };
                break;
        }
        var r = Game.Run(args, env, dll: dll);
        // Any status but 0 will do here, since the causes range from a bad option to a full heap.
        Assert.True(r.ExitCode != 0, r.Stderr);
        OneLineNoTrace(r);
        Assert.StartsWith("Vostrel: ", r.Stderr);
    }

    [Theory]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("a pipe", "not a regular file")]
    [InlineData("a folder", "folder")]
    [InlineData("too long", "larger than")]
    [InlineData("missing", "nothing.txt")]
    public void An_input_script_that_is_not_a_small_regular_file_is_refused_with_one_line(string what, string reason)
    {
        // The "/dev/zero" case has no branch below: its label is already the path to use.
        string script = what;
        switch (what)
        {
            case "a pipe":
                script = Tmp("keys.fifo");
                // The pipe must exist before the game starts, hence the wait. Nothing ever writes
                // to it, so a program that opened it for reading would block.
                Process.Start("mkfifo", new[] { script })!.WaitForExit();
                break;
            case "a folder": script = tmp.FullName; break;
            case "too long":
                script = Tmp("keys.txt");
                // 5L << 20 is 5,242,880 bytes. SetLength gives the file that size without writing
                // any data.
                using (var f = File.Create(script)) f.SetLength(5L << 20);
                break;
            case "missing": script = Tmp("nothing.txt"); break;
        }
        // /dev/zero never ends and the pipe never delivers, so a game that tried to read them
        // would hang; the time limit keeps the test run from hanging with it.
        var r = Game.Run(new[] { "--headless", "--frames", "5", "--input-script", script, "--data-dir", Tmp("data") },
            NoDisplay, timeoutSeconds: 30);
        Assert.Equal(1, r.ExitCode);
        OneLineNoTrace(r);
        Assert.Contains("input script", r.Stderr);
        Assert.Contains(reason, r.Stderr);
    }

    [Theory]
    [InlineData("--frames takes a whole number, not 'abc'", "--frames", "abc")]
    [InlineData("--frames takes a whole number, not '1.5'", "--frames", "1.5")]
    [InlineData("--seed takes a whole number from -2147483648 to 2147483647, not '99999999999'", "--seed", "99999999999")]
    [InlineData("--character takes a whole number, not 'Jax'", "--street", "City", "1", "--character", "Jax")]
    [InlineData("--screenshot-every takes a whole number, not '--frames'", "--screenshot-every", "--frames", "5")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("there is no option '--frame'", "--frame", "5")]
    [InlineData("'5' belongs to no option", "--headless", "5")]
    [InlineData("--data-dir needs a folder name", "--data-dir", "", "--frames", "1")]
    [InlineData("--data-dir needs a folder name", "--data-dir", "  ", "--frames", "1")]
    [InlineData("--scene needs a scene name", "--scene", "", "--frames", "1")]
    public void A_bad_option_value_is_told_in_one_plain_line_with_a_pointer_to_help(string reason, params string[] options)
    {
        var home = Tmp("home");
        // A data folder is supplied unless the case is about that very option, which must then
        // stand alone.
        var own = options.Contains("--data-dir") ? [] : new[] { "--data-dir", Tmp("data") };
        // The case's options go last, so that a lone "--frames" really is the end of the line and
        // has no value after it. In the "--screenshot-every" case the next word, "--frames", is
        // taken as the value and refused.
        var r = Game.Run(own.Append("--headless").Concat(options), e =>
        {
            NoDisplay(e);
            // Where an empty --data-dir would lead: the usual save folder under this home.
            e["HOME"] = home;
            e.Remove("XDG_DATA_HOME");
            e.Remove("VOSTREL_DATA_DIR");
        });
        Assert.Equal(1, r.ExitCode);
        OneLineNoTrace(r);
        Assert.StartsWith("Vostrel: " + reason, r.Stderr);
        Assert.DoesNotContain("System.", r.Stderr);
        // An empty folder or scene name is parsed fine and refused after; parse errors point to the help.
        if (!reason.EndsWith(" name", StringComparison.Ordinal)) Assert.EndsWith("; see --help.", r.ErrorLines[0]);
        Assert.Empty(r.Stdout); // no usage text
        // The test never makes this folder itself, so its existence would mean that the game had
        // fallen back to the usual save place.
        Assert.False(Directory.Exists(home), "the usual save folder was made");
    }

    public static TheoryData<string[], string> EchoedTexts()
    {
        // U+202E, the right-to-left override, is invisible and reverses the text shown after it:
        // "Menu", the mark and "gpj.exe" would look like "Menuexe.jpg".
        string rlo = "\u202E", longName = new string('S', 100_000), longDistrict = new string('D', 5_000);
        // The expected texts hold a backslash, a "u" and four digits, not the character itself.
        // Those for long names stop after three letters, with no closing quote, so they do not fix
        // where the cut falls.
        return new TheoryData<string[], string>
        {
            { ["--scene", longName], "no scene named 'SSS" },
            { ["--scene", "Menu" + rlo + "gpj.exe"], "no scene named 'Menu\\u202Egpj.exe'" },
            { ["--street", longDistrict, "1"], "no district 'DDD" },
            { ["--street", "City", "1" + rlo], "'1\\u202E' is not one of them" },
            { ["--seed", "\u200F12"], "--seed takes a whole number, not '\\u200F12'" },
            { ["--bogus\u0007"], "there is no option '--bogus\\u0007'" },
            { ["--input-script", "keys" + rlo + ".txt"], "keys\\u202E.txt does not exist" },
            { ["--input-script", "SCRIPT:5 down " + longName], "unknown key 'SSS" },
            { ["--input-script", "SCRIPT:5 down Rig" + rlo + "ht"], "unknown key 'Rig\\u202Eht'" },
        };
    }

    [Theory]
    [MemberData(nameof(EchoedTexts))]
    public void Outside_text_echoed_in_an_error_line_is_cut_to_size_and_its_invisible_characters_escaped(string[] options, string echoed)
    {
        var args = options.Select(o =>
        {
            // "SCRIPT:" marks text that belongs in a file: "SCRIPT:5 down Right" would write "5
            // down Right" to keys.txt and pass that file's path instead.
            if (!o.StartsWith("SCRIPT:", StringComparison.Ordinal)) return o;
            var script = Tmp("keys.txt");
            File.WriteAllText(script, o["SCRIPT:".Length..]);
            return script;
        });
        var r = Game.Run(new[] { "--headless", "--frames", "5", "--data-dir", Tmp("data") }.Concat(args), NoDisplay);
        Assert.Equal(1, r.ExitCode);
        OneLineNoTrace(r);
        Assert.Contains(echoed, r.Stderr);
        // The scene list, a file name or a district list comes on top of the echoed text itself.
        Assert.True(r.ErrorLines[0].Length < 600, $"a line of {r.ErrorLines[0].Length} characters");
        // The newline that ends the message is the one control character let through. The Format
        // category covers marks such as U+202E and U+200F, which char.IsControl does not report.
        Assert.DoesNotContain(r.Stderr, c => c != '\n' && (char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format));
    }

    [Fact]
    public void A_scene_named_on_the_command_line_that_the_content_lacks_fails_and_lists_the_scenes()
    {
        // One letter too many: a near miss must be refused, not matched to RenderDemo.
        var r = Game.Run(new[] { "--headless", "--frames", "5", "--scene", "RenderDemoo", "--data-dir", Tmp("data") }, NoDisplay);
        Assert.Equal(1, r.ExitCode);
        OneLineNoTrace(r);
        Assert.Contains("no scene named 'RenderDemoo'", r.Stderr);
        Assert.Contains("PhysicsDemo, RenderDemo, RigViewer, SoundDemo", r.Stderr);
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Zero_frames_runs_no_frame(bool headless)
    {
        // SoundDemo reports from its first frame, so the lack of its report shows that no frame
        // ran.
        var args = new List<string> { "--frames", "0", "--scene", "SoundDemo", "--data-dir", Tmp("data") };
        if (headless) args.Add("--headless");
        var r = Game.Run(args);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.DoesNotContain("SoundCheck:", r.Stderr); // its first line comes with the first frame
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_with_one_line()
    {
        var file = Tmp("not-a-folder");
        File.WriteAllText(file, "kept");
        // The path runs through a regular file, so neither the folder nor the picture can be
        // created, whatever the user's rights.
        var r = Game.Run(new[] { "--frames", "3", "--screenshot", Path.Combine(file, "shot.png"), "--scene", "RenderDemo", "--data-dir", Tmp("data") });
        Assert.Equal(1, r.ExitCode);
        // Counts just the lines about the screenshot, because a window run may also print that
        // there is no sound device.
        Assert.Single(r.ErrorLines, l => l.Contains("screenshot"));
        Assert.DoesNotContain("   at ", r.Stderr);
    }

    [WindowFact]
    public void Without_a_sound_device_the_program_says_so_in_one_line_and_prints_nothing_else()
    {
        // No sound server to reach: the device is looked for through the sound library alone, as on a machine
        // without one. Where a sound card answers, nothing at all is printed.
        var r = Game.Run(new[] { "--frames", "5", "--data-dir", Tmp("data") },
            env => env["PULSE_SERVER"] = "unix:" + Tmp("no-sound-server"));
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal("", r.Stdout.Trim());
        // Assert.All passes on an empty list, which covers the machine whose sound card answers.
        Assert.All(r.ErrorLines, line => Assert.Equal("Vostrel: no sound device; running silent.", line));
    }

    [WindowFact]
    public void A_short_window_run_quits_while_its_sounds_play()
    {
        // Quitting does not wait for the sound device to wind down; the exit must stay clean all the same.
        var r = Game.Run(new[] { "--frames", "5", "--scene", "SoundDemo", "--data-dir", Tmp("data") });
        Assert.True(r.ExitCode == 0, r.Stderr);
        // This line proves that a sound had really started, so the clean exit is tested with sound
        // in play and not in a silent run.
        Assert.Contains("SoundCheck: effect 0 (heavy impact): playing on source 0", r.Stderr);
    }
}
