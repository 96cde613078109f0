/*
 * Runs the program as a separate process and judges it from outside: by exit status, error output,
 * screenshots and the files left in its data folder. Game.Run covers a whole run in one call,
 * while Game.Start and Game.Finish bracket a run that xdotool drives in between. Tests that need a
 * window carry WindowFact; the headless ones, and the one that expects a refusal, are plain Facts.
 * Pictures are checked by counting the pixels of a colour inside a rectangle, so the coordinates
 * hold only for a 1280 × 720 window.
 */
using System.Text.RegularExpressions;

namespace Vostrel.Desktop.Tests;

/// <summary>
/// HudWindowTests names the same collection, and xunit does not run tests of one collection in
/// parallel. Two game windows at once could take each other's xdotool keys.
/// </summary>
[Collection("window")]
public sealed class GameProcessTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test, so every test starts with an empty folder and no
    /// preferences from another one.
    /// </summary>
    private readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("vostrel-desktop");
    public void Dispose() => tmp.Delete(recursive: true);

    private string Tmp(string name) => Path.Combine(tmp.FullName, name);

    [WindowFact]
    public void The_demo_scene_draws_a_lit_street_the_cjk_title_and_a_half_filled_bar_and_exits_cleanly()
    {
        var shot = Tmp("shots/sub/demo.png"); // the folder does not exist yet
        var r = Game.Run(new[] { "--scene", "RenderDemo", "--frames", "30", "--screenshot", shot, "--data-dir", Tmp("data") });
        // Assert.True rather than Assert.Equal, so that a failure prints the program's error
        // output.
        Assert.True(r.ExitCode == 0, r.Stderr);
        var png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 2000, "a lit scene has many shades");

        static bool Yellow((byte r, byte g, byte b) p) => p.r > 200 && p.g > 150 && p.b < 110;
        // The bar (x 47…341, y 159…179): the left half is filled, the right half is not.
        Assert.True(png.Count(60, 162, 180, 176, Yellow) > 0.9 * 120 * 14, "left half of the bar is filled");
        // The bar's middle is x 194; the samples stop at 180 and start at 210 to keep clear of the
        // fill's edge. The left one has 120 × 14 = 1680 pixels, of which more than 1512 must be
        // yellow.
        Assert.Equal(0, png.Count(210, 162, 330, 176, Yellow));
        // The title 练习 in yellow strokes inside its box, with the dark panel showing between them.
        int strokes = png.Count(44, 36, 140, 92, Yellow);
        // Bounded on both sides: too few yellow pixels means the glyphs are missing, and more than
        // about 3763 of the box's 5376 means a solid block instead of strokes.
        Assert.InRange(strokes, 300, 0.7 * 96 * 56);
        // The figures stand out against the street: the hero's blue top left of the middle, the rival's red right of it.
        Assert.True(png.Count(440, 340, 640, 420, p => p.b > 150 && p.r < 90) > 200, "the hero's shirt");
        Assert.True(png.Count(640, 340, 840, 420, p => p.r > 140 && p.g < 70 && p.b < 70) > 200, "the rival's shirt");
    }

    [WindowFact]
    public void A_screenshot_series_writes_every_nth_frame_beside_the_last_one()
    {
        var shot = Tmp("series/walk.png");
        var r = Game.Run(new[] { "--scene", "RenderDemo", "--frames", "10", "--screenshot", shot, "--screenshot-every", "4", "--data-dir", Tmp("data") });
        Assert.True(r.ExitCode == 0, r.Stderr);
        // GetFiles promises no order, hence the sort. Ordinal order puts '-' before '.', so
        // walk.png comes last. Comparing the whole list also fails on any extra picture.
        Assert.Equal(new[] { "walk-4.png", "walk-8.png", "walk.png" },
            Directory.GetFiles(Tmp("series")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.True(Png.Read(Tmp("series/walk-4.png")).DistinctColours() > 2000);
    }

    [WindowFact]
    public void Without_a_start_up_scene_in_the_content_a_placeholder_is_drawn()
    {
        // A named scene the content lacks is an error; only the default start-up scene falls back to a placeholder.
        var dll = Game.CopyWithContent(Tmp("program"), new Dictionary<string, string> { ["catalog.json"] = """{ "resources": {} }""" });
        var shot = Tmp("placeholder.png");
        var r = Game.Run(new[] { "--frames", "5", "--screenshot", shot, "--data-dir", Tmp("data") }, dll: dll);
        Assert.True(r.ExitCode == 0, r.Stderr);
        // The fallback still exits with 0, so this message is what tells it from a normal start.
        Assert.Contains("No scene named 'Startup'", r.Stderr);
        Assert.True(Png.Read(shot).DistinctColours() > 6, "sky, ground, shaded boxes and a line of text");
    }

    [WindowFact]
    public void The_game_opens_on_the_splash_then_the_main_menu_which_hides_the_banner()
    {
        static bool Orange((byte r, byte g, byte b) p) => p.r > 200 && p.g is > 130 and < 200 && p.b < 110;
        static bool Cream((byte r, byte g, byte b) p) => p.r > 235 && p.g > 230 && p.b > 215;
        static bool Green((byte r, byte g, byte b) p) => p.g > 150 && p.r < 90 && p.b < 110;
        // The banner: 320 × 50 at the top centre of a 1280 × 720 window.
        const int bannerPixels = 300 * 40;

        var splash = Tmp("splash.png");
        var r = Game.Run(new[] { "--frames", "60", "--screenshot", splash, "--data-dir", Tmp("data") });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.DoesNotContain("No scene named", r.Stderr);
        var png = Png.Read(splash);
        Assert.True(png.Count(400, 200, 880, 350, Orange) > 8000, "the title in large orange letters");
        // The sample is the banner less 10 pixels at each side and 5 above and below; more than
        // 7200 of its 12000 pixels must be cream, which leaves room for what is drawn on it.
        Assert.True(png.Count(490, 5, 790, 45, Cream) > 0.6 * bannerPixels, "the banner");

        var menu = Tmp("menu.png");
        // A new process on the data folder the first run left, not a continuation of it; 300
        // frames take it past the splash.
        r = Game.Run(new[] { "--frames", "300", "--screenshot", menu, "--data-dir", Tmp("data") });
        Assert.True(r.ExitCode == 0, r.Stderr);
        png = Png.Read(menu);
        Assert.True(png.Count(390, 490, 620, 550, Green) > 5000, "the orange tree, ripe on a first start, offers its harvest");
        Assert.Equal(0, png.Count(560, 290, 880, 350, Orange)); // the splash title is gone
        Assert.True(png.Count(490, 5, 790, 45, Cream) < 0.05 * bannerPixels, "the main menu hides the banner");
    }

    [WindowFact]
    public void Arrow_and_letter_keys_sent_to_the_window_reach_the_key_queries()
    {
        Assert.True(Game.HasTool("xdotool"), "xdotool is needed (Debian package xdotool)");
        using var game = Game.Start(new[] { "--scene", "RenderDemo", "--frames", "420", "--data-dir", Tmp("data") });
        // Keys sent before the window exists would be lost.
        XTool.WaitForWindow(game);
        Thread.Sleep(500); // let the scene start
        XTool.Run("keydown", "Right");
        Thread.Sleep(600);
        XTool.Run("keyup", "Right");
        XTool.Run("key", "z");
        var r = Game.Finish(game);

        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains("marker: pressed Right", r.Stderr);
        Assert.Contains("marker: pressed Z", r.Stderr);
        // The frame is left open because real key timing varies. Held for 0.6 s at 3 units a
        // second, the key moves z by about 1.8; passing −3 needs only 0.6, which tolerates a slow
        // machine.
        var released = Regex.Match(r.Stderr, @"marker: released Right at frame \d+, position x (-?[\d.]+) z (-?[\d.]+)");
        Assert.True(released.Success, r.Stderr);
        // It started at z −3.6 and walked right for about half a second at 3 units a second.
        Assert.True(float.Parse(released.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) > -3f, released.Value);
    }

    [Fact]
    public void Without_a_display_the_window_is_refused_with_status_2_and_one_line()
    {
        var r = Game.Run(new[] { "--frames", "1", "--data-dir", Tmp("data") }, env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(2, r.ExitCode);
        // Compares the whole error output, so a stack trace or a second line fails too.
        Assert.Equal("Vostrel: no display (DISPLAY and WAYLAND_DISPLAY are unset); run under a display server or with --headless.",
            r.Stderr.Trim());
    }

    [Fact]
    public void Headless_runs_the_frames_and_creates_the_store_in_the_data_folder()
    {
        var data = Tmp("headless-data");
        var r = Game.Run(new[] { "--headless", "--frames", "600", "--scene", "RenderDemo", "--data-dir", data, "--seed", "7" },
            env => { env.Remove("DISPLAY"); env.Remove("WAYLAND_DISPLAY"); });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.True(File.Exists(Path.Combine(data, "prefs.db")), "the preference store was created in the data folder");
    }

    [Fact]
    public void Headless_boots_through_the_start_up_scene_quietly_and_schedules_the_reminders()
    {
        var data = Tmp("boot-data");
        var r = Game.Run(new[] { "--headless", "--frames", "400", "--data-dir", data },
            env => { env.Remove("DISPLAY"); env.Remove("WAYLAND_DISPLAY"); });
        Assert.True(r.ExitCode == 0, r.Stderr);
        // Any warning during the boot fails here, not only a crash.
        Assert.Equal("", r.Stderr);
        Assert.Equal(5, Regex.Matches(File.ReadAllText(Path.Combine(data, "notifications.json")), "\"channel\": \"retDay\\d\"").Count);
        Assert.Contains("\"start\"", File.ReadAllText(Path.Combine(data, "analytics.jsonl")));
    }

    [Fact]
    public void Headless_follows_an_input_script_and_reports_a_bad_one()
    {
        var script = Tmp("keys.txt");
        File.WriteAllText(script, "# walk right, then punch\n5 down Right\n35 up Right\n40 tap Z\n");
        var r = Game.Run(new[] { "--headless", "--frames", "60", "--scene", "RenderDemo", "--input-script", script, "--data-dir", Tmp("data") });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains("marker: pressed Right at frame 5", r.Stderr);
        // Exact, unlike the windowed test, because the script ties keys to frames: 30 frames held
        // at 60 a second is 0.5 s, and 3 units a second takes z from −3.60 to −2.10.
        Assert.Contains("marker: released Right at frame 35, position x 0.80 z -2.10", r.Stderr);
        Assert.Contains("marker: pressed Z at frame 40", r.Stderr);

        File.WriteAllText(script, "5 down Rihgt\n");
        var bad = Game.Run(new[] { "--headless", "--frames", "5", "--input-script", script, "--data-dir", Tmp("data") });
        Assert.Equal(1, bad.ExitCode);
        Assert.Contains("keys.txt, line 1: unknown key 'Rihgt'", bad.Stderr);
    }
}
