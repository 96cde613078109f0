/*
 * Runs the program headless for 30 frames with various street options and judges it by exit
 * status, stderr and the analytics file in the data folder. Good choices must exit with 0 and log
 * the character played, while a damaged City1 layout or a bad option must exit with 1 and a single
 * line. Run adds the common options to those under test; the damaged-layout test calls Game.Run
 * itself because it starts its own copy of the program.
 */
namespace Vostrel.Desktop.Tests;

/// <summary>Starting a street straight from the command line, and the one line a bad choice gets.</summary>
[Collection("window")]
public sealed class StreetOptionTests : IDisposable
{
    private readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("vostrel-street");
    public void Dispose() => tmp.Delete(recursive: true);

    private string Data => Path.Combine(tmp.FullName, "data");

    private Game.Result Run(params string[] choice) =>
        Game.Run(choice.Concat(new[] { "--headless", "--frames", "30", "--data-dir", Data }));

    [Theory]
    [InlineData("--street", "City", "1")]
    [InlineData("--street", "0", "1", "--character", "0")]   // the practice district by its index
    [InlineData("--street", "city", "1", "--hero")]          // that street, played as a hero street
    [InlineData("--hero")]
    public void A_street_chosen_on_the_command_line_starts_with_its_character(params string[] choice)
    {
        var r = Run(choice);
        Assert.True(r.ExitCode == 0, r.Stderr);
        // The exit status alone would not show a complaint printed along the way, so the prefix of
        // the program's refusals must be absent too.
        Assert.DoesNotContain("Vostrel:", r.Stderr);
        // The street's set-up reports the character played.
        Assert.Contains("\"2g_Jax\"", File.ReadAllText(Path.Combine(Data, "analytics.jsonl")));
    }

    [Theory]
    [InlineData("garbage", "Levels/City1.json: line 1")]
    [InlineData("garbage", "Levels/City1.json: line 1", "--hero")]
    [InlineData("no waves", "Levels/City1.json: it has no wave, so the street could never end")]
    [InlineData("an enemy far along", "Levels/City1.json: wave 1: a still enemy stands at 3020 along the street, out of reach")]
    public void A_street_whose_layout_cannot_be_used_is_refused_in_one_line_and_no_other_street_is_played(string damage, string reason, params string[] more)
    {
        var shippedFile = Path.Combine(Path.GetDirectoryName(Game.Dll)!, "content", "Levels", "City1.json");
        // Any other damage name takes the last case, which relies on the shipped layout containing
        // "30.2]": turning it into "3020]" moves an enemy to 3020. If the shipped file loses that
        // text, Replace changes nothing and the program gets an undamaged layout.
        string layout = damage switch
        {
            "garbage" => "this is no street layout",
            "no waves" => """{ "kind": "template", "name": "City1", "components": [ { "type": "LevelDesignScript", "_up": -2, "_down": 2 } ] }""",
            _ => File.ReadAllText(shippedFile).Replace("30.2]", "3020]"),
        };
        // The damaged layout goes into a copy under the temporary folder, so the shipped content
        // the other tests play stays as it is.
        var dll = Game.CopyWithContent(Path.Combine(tmp.FullName, "program"), new Dictionary<string, string> { ["Levels/City1.json"] = layout }, shipped: true);
        var r = Game.Run(new[] { "--street", "City", "1", "--headless", "--frames", "30", "--data-dir", Data }.Concat(more), dll: dll);
        Assert.Equal(1, r.ExitCode);
        Assert.True(r.ErrorLines.Length == 1, "expected one line, got:\n" + r.Stderr);
        Assert.StartsWith("Vostrel: street 1 of City cannot be played: ", r.Stderr);
        Assert.Contains(reason, r.Stderr);
        // A missing analytics file counts as empty text, since a refused run need not have logged
        // anything; a "2g_" in it would mean a character had started on some street.
        Assert.DoesNotContain("2g_", File.Exists(Path.Combine(Data, "analytics.jsonl")) ? File.ReadAllText(Path.Combine(Data, "analytics.jsonl")) : "");
    }

    /// <summary>
    /// Each reason is a fragment that must match the message exactly, down to the en dash in
    /// "1–24".
    /// </summary>
    [Theory]
    [InlineData("no district 'Nowhere'", "--street", "Nowhere", "1")]
    [InlineData("no district '6'", "--street", "6", "1")]
    [InlineData("City has streets 1–24; '25'", "--street", "City", "25")]
    [InlineData("district 0 has streets 1–5; '0'", "--street", "0", "0")]
    [InlineData("needs a district and a street number", "--street", "City")]
    [InlineData("no character 7; the characters are 0, 1, 2, 3", "--street", "City", "1", "--character", "7")]
    [InlineData("give one of them", "--character", "0")]
    [InlineData("cannot be used with --scene", "--hero", "--scene", "RenderDemo")]
    public void A_bad_street_choice_ends_with_one_line_and_a_failure_status(string reason, params string[] choice)
    {
        var r = Run(choice);
        Assert.Equal(1, r.ExitCode);
        Assert.True(r.ErrorLines.Length == 1, "expected one line, got:\n" + r.Stderr);
        Assert.StartsWith("Vostrel: ", r.Stderr);
        Assert.Contains(reason, r.Stderr);
    }
}
