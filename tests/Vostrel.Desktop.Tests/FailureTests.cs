using System.Diagnostics;

namespace Vostrel.Desktop.Tests;

/// <summary>How the program ends when something is wrong: one line, the right exit status, never a stack trace.</summary>
[Collection("window")]
public sealed class FailureTests : IDisposable
{
    private readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("vostrel-failure");
    public void Dispose() => tmp.Delete(recursive: true);

    private string Tmp(string name) => Path.Combine(tmp.FullName, name);

    private static void NoDisplay(IDictionary<string, string?> env)
    {
        env.Remove("DISPLAY");
        env.Remove("WAYLAND_DISPLAY");
    }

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
        File.WriteAllText(file, "kept");
        string data = what switch
        {
            "a file" => file,
            "under a file" => Path.Combine(file, "data"),
            _ => "/proc/self", // an existing folder where no file can be made, even by root
        };
        var r = Game.Run(new[] { "--headless", "--frames", "5", "--scene", "RenderDemo", "--data-dir", data }, NoDisplay);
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
        var data = Tmp("data");
        var args = new List<string> { "--headless", "--frames", "5", "--data-dir", data };
        string? dll = null;
        Action<IDictionary<string, string?>> env = NoDisplay;
        switch (what)
        {
            case "catalogue is a list":
                dll = Game.CopyWithContent(Tmp("program"), new Dictionary<string, string> { ["catalog.json"] = "[]" });
                break;
            case "empty input script name": args.AddRange(new[] { "--input-script", "" }); break;
            case "empty screenshot name": args.AddRange(new[] { "--screenshot", "" }); break;
            case "screenshot with headless": args.AddRange(new[] { "--screenshot", Tmp("shot.png") }); break;
            case "state hash in a window": args.Remove("--headless"); args.Add("--state-hash"); break;
            case "out of memory":
                // A script within the size cap whose events do not fit in a 16 MB heap.
                var script = Tmp("long.txt");
                File.WriteAllLines(script, Enumerable.Range(1, 150_000).Select(i => $"{i} tap Z"));
                args.AddRange(new[] { "--input-script", script });
                env = e => { NoDisplay(e); e["DOTNET_GCHeapHardLimit"] = "1000000"; };
                break;
        }
        var r = Game.Run(args, env, dll: dll);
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
        string script = what;
        switch (what)
        {
            case "a pipe":
                script = Tmp("keys.fifo");
                Process.Start("mkfifo", new[] { script })!.WaitForExit();
                break;
            case "a folder": script = tmp.FullName; break;
            case "too long":
                script = Tmp("keys.txt");
                using (var f = File.Create(script)) f.SetLength(5L << 20);
                break;
            case "missing": script = Tmp("nothing.txt"); break;
        }
        var r = Game.Run(new[] { "--headless", "--frames", "5", "--input-script", script, "--data-dir", Tmp("data") },
            NoDisplay, timeoutSeconds: 30);
        Assert.Equal(1, r.ExitCode);
        OneLineNoTrace(r);
        Assert.Contains("input script", r.Stderr);
        Assert.Contains(reason, r.Stderr);
    }

    [Fact]
    public void A_scene_named_on_the_command_line_that_the_content_lacks_fails_and_lists_the_scenes()
    {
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
        var r = Game.Run(new[] { "--frames", "3", "--screenshot", Path.Combine(file, "shot.png"), "--scene", "RenderDemo", "--data-dir", Tmp("data") });
        Assert.Equal(1, r.ExitCode);
        Assert.Single(r.ErrorLines, l => l.Contains("screenshot"));
        Assert.DoesNotContain("   at ", r.Stderr);
    }

    [WindowFact]
    public void A_short_window_run_quits_while_its_sounds_play()
    {
        // Quitting does not wait for the sound device to wind down; the exit must stay clean all the same.
        var r = Game.Run(new[] { "--frames", "5", "--scene", "SoundDemo", "--data-dir", Tmp("data") });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains("SoundCheck: effect 0 (heavy impact): playing on source 0", r.Stderr);
    }
}
