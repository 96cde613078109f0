using System.Globalization;

namespace Vostrel.Desktop.Tests;

/// <summary>The street's HUD and the exit prompt in the window, pressed with the mouse and the keyboard through xdotool.</summary>
[Collection("window")]
public sealed class HudWindowTests : IDisposable
{
    private readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("vostrel-hud");
    public void Dispose() => tmp.Delete(recursive: true);

    private string Tmp(string name) => Path.Combine(tmp.FullName, name);

    // Screen points of the 1280 × 720 window: the HUD's power-up button and the exit prompt's buttons.
    private const int PowerX = 1218, PowerY = 558, QuitX = 770, StayX = 510, PromptButtonsY = 434;
    /// <summary>The street's fade-in and first frames, after which the HUD takes the pointer.</summary>
    private const int StreetReadyMs = 3000;

    [WindowFact]
    public void A_mouse_press_on_the_hud_s_power_up_button_powers_the_character_up()
    {
        Assert.True(Game.HasTool("xdotool"), "xdotool is needed (Debian package xdotool)");
        using var game = Game.Start(new[] { "--street", "0", "1", "--frames", "900", "--data-dir", Tmp("data") });
        XTool.WaitForWindow(game);
        // A few presses, in case a slow start still had the fade-in's cover over the HUD at the first.
        for (int i = 0; i < 3; i++)
        {
            Thread.Sleep(i == 0 ? StreetReadyMs : 800);
            XTool.Run("mousemove", Num(PowerX), Num(PowerY), "mousedown", "1");
            Thread.Sleep(300);
            XTool.Run("mouseup", "1");
        }
        var r = Game.Finish(game);

        Assert.True(r.ExitCode == 0, r.Stderr);
        // The power-up reports itself when it starts.
        Assert.Contains("\"2g_PowerUp\"", File.ReadAllText(Path.Combine(Tmp("data"), "analytics.jsonl")));
    }

    [WindowFact]
    public void Escape_opens_and_closes_the_exit_prompt_and_its_quit_button_ends_the_game_with_status_0()
    {
        Assert.True(Game.HasTool("xdotool"), "xdotool is needed (Debian package xdotool)");
        var shot = Tmp("quit.png");
        // No frame limit: only the prompt's quit ends this run.
        using var game = Game.Start(new[] { "--street", "0", "1", "--screenshot", shot, "--data-dir", Tmp("data") });
        XTool.WaitForWindow(game);
        Thread.Sleep(StreetReadyMs);
        XTool.Run("key", "Escape");
        Thread.Sleep(400);
        XTool.Click(StayX, PromptButtonsY);         // "Keep playing" closes it
        Thread.Sleep(400);
        XTool.Run("key", "Escape");
        Thread.Sleep(400);
        XTool.Run("key", "Escape");                 // and Escape closes it too
        Thread.Sleep(400);
        XTool.Click(QuitX, PromptButtonsY);         // where the quit button shows: the street beneath it
        Thread.Sleep(1000);
        Assert.False(game.HasExited, "the game ended on a click where no prompt was showing");

        XTool.Run("key", "Escape");
        Thread.Sleep(400);
        XTool.Click(QuitX, PromptButtonsY);
        var r = Game.Finish(game, timeoutSeconds: 20);

        Assert.True(r.ExitCode == 0, r.Stderr);
        // The last frame shows the prompt it was quit from: its gold question over the dimmed street.
        var png = Png.Read(shot);
        static bool Gold((byte r, byte g, byte b) p) => p.r > 200 && p.g > 170 && p.b < 110;
        Assert.True(png.Count(480, 240, 800, 290, Gold) > 1500, "the prompt's question");
    }

    [WindowFact]
    public void A_window_behind_its_pace_ends_on_a_picture_of_its_last_frame()
    {
        // The busy street asks for 1000 frames a second, so the window is always behind and shows the picture drawn
        // the frame before; the last frame must still be shown as itself. Escape on the last frame opens the prompt.
        var script = Tmp("escape.txt");
        File.WriteAllText(script, "60 tap Escape\n");
        var shot = Tmp("last.png");
        var r = Game.Run(new[] { "--scene", "BusyStreetLab", "--frames", "60", "--input-script", script, "--screenshot", shot, "--data-dir", Tmp("data") }, timeoutSeconds: 60);

        Assert.True(r.ExitCode == 0, r.Stderr);
        var png = Png.Read(shot);
        static bool Gold((byte r, byte g, byte b) p) => p.r > 200 && p.g > 170 && p.b < 110;
        Assert.True(png.Count(480, 240, 800, 290, Gold) > 1500, "the prompt opened on the last frame");
    }

    [Fact]
    public void Headless_the_exit_prompt_s_quit_button_ends_the_run_with_status_0()
    {
        var script = Tmp("quit.txt");
        // The street's fade-in takes the pointer until it has cleared (1.3 s).
        File.WriteAllText(script, $"100 tap Escape\n120 pointer {QuitX} {PromptButtonsY} down\n122 pointer {QuitX} {PromptButtonsY} up\n");
        var r = Game.Run(new[] { "--headless", "--street", "0", "1", "--input-script", script, "--data-dir", Tmp("data") }, timeoutSeconds: 60);
        Assert.True(r.ExitCode == 0, r.Stderr);
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    public void The_power_meter_shows_whole_beside_the_banner(int width, int height)
    {
        Assert.True(Game.HasTool("xdotool"), "xdotool is needed (Debian package xdotool)");
        var shot = Tmp("banner.png");
        // The panel lab starts the street as the menu does, with the advert manager showing the banner.
        using var game = Game.Start(new[] { "--scene", "PanelLab", "--frames", "240", "--screenshot", shot, "--data-dir", Tmp("data") });
        var window = XTool.WaitForWindow(game);
        XTool.Run("windowsize", window, Num(width), Num(height));
        var r = Game.Finish(game);
        Assert.True(r.ExitCode == 0, r.Stderr);

        var png = Png.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        float s = height / 720f;                          // both canvases scale with the window's height here
        int X(float x) => (int)(x * s);
        int Y(float y) => (int)(y * s);
        static bool Cream((byte r, byte g, byte b) p) => p.r > 235 && p.g > 230 && p.b > 215;
        static bool Label((byte r, byte g, byte b) p) => p.r > 200 && p.g > 170 && p.b is > 110 and < 200;
        static bool Track((byte r, byte g, byte b) p) => p.r < 40 && p.g < 40 && p.b < 50;
        // The banner at the top centre (320 × 50 at 720 lines).
        Assert.True(png.Count(width / 2 - X(150), Y(8), width / 2 + X(150), Y(42), Cream) > 0.6 * X(300) * Y(34), "the banner");
        // The meter's caption and the whole of its dark track, under the player's panel and clear of the banner.
        Assert.True(png.Count(X(28), Y(124), X(120), Y(156), Label) > 60 * s * s, "POWER");
        Assert.True(png.Count(X(130), Y(133), X(395), Y(151), Track) > 0.8 * X(265) * Y(18), "the empty power track");
        Assert.Equal(0, png.Count(X(16), Y(120), X(416), Y(164), Cream));
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
