/*
 * Opens the PanelLab scene in a window, taps one key at frame 100 and counts coloured pixels in
 * the run's screenshot to see that the panel's parts are drawn. Shot does the run and returns the
 * picture, and the colour tests decide which pixels count. The boxes are fixed pixel coordinates,
 * so moving or recolouring a panel element means changing the numbers here.
 */
namespace Vostrel.Desktop.Tests;

/// <summary>The street's end-of-street panels in the window, reached through the panel lab's keys.</summary>
[Collection("window")]
public sealed class StreetPanelTests : IDisposable
{
    private readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("vostrel-panels");
    public void Dispose() => tmp.Delete(recursive: true);

    private string Tmp(string name) => Path.Combine(tmp.FullName, name);

    private static bool Gold((byte r, byte g, byte b) p) => p.r > 220 && p.g > 180 && p.b < 120;
    private static bool Red((byte r, byte g, byte b) p) => p.r > 200 && p.g < 100 && p.b < 110;
    private static bool Green((byte r, byte g, byte b) p) => p.g > 150 && p.r < 80 && p.b < 110;
    private static bool Purple((byte r, byte g, byte b) p) => p.b > 190 && p.r is > 100 and < 150 && p.g < 100;
    /// <summary>
    /// Green keeps this apart from Gold: Gold needs it above 180 and Orange below 180, so no pixel
    /// counts as both.
    /// </summary>
    private static bool Orange((byte r, byte g, byte b) p) => p.r > 230 && p.g is > 140 and < 180 && p.b < 60;

    /// <summary>
    /// Frames must go well past 100 for the tap to happen and the panel to appear: 560 leaves 460
    /// frames after it.
    /// </summary>
    private Png Shot(string key, int frames)
    {
        var script = Tmp("keys.txt");
        File.WriteAllText(script, $"100 tap {key}\n");
        var shot = Tmp("panel.png");
        var r = Game.Run(new[] { "--scene", "PanelLab", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--input-script", script, "--screenshot", shot, "--data-dir", Tmp("data") });
        Assert.True(r.ExitCode == 0, r.Stderr);
        return Png.Read(shot);
    }

    [WindowFact]
    public void A_cleared_street_shows_its_header_the_double_offer_and_then_the_next_street_button()
    {
        var png = Shot("W", 560);
        Assert.True(png.Count(480, 75, 800, 130, Gold) > 1500, "the gold header");
        // A filled button has to cover over half its box, here 15000 of 300 × 80 = 24000 pixels,
        // while lettering such as the header needs far less.
        Assert.True(png.Count(490, 425, 790, 505, Purple) > 15000, "the double-oranges offer");
        Assert.True(png.Count(700, 565, 930, 625, Green) > 9000, "the next-street button");
    }

    [WindowFact]
    public void A_lost_street_shows_the_game_over_title_and_both_revive_offers()
    {
        var png = Shot("L", 400);
        Assert.True(png.Count(500, 110, 780, 165, Red) > 1500, "the red title");
        Assert.True(png.Count(390, 400, 620, 470, Purple) > 10000, "the revive by video");
        Assert.True(png.Count(660, 400, 890, 470, Orange) > 10000, "the revive for oranges");
    }
}
