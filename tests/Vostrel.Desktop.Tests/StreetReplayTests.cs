using System.Text;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Hosting;

namespace Vostrel.Desktop.Tests;

/// <summary>
/// A street played headless from a seed and an input script ends in the same game state every time: twice in this
/// process through the program's own run, and in the program started as a second process.
/// </summary>
[Collection("window")]
public sealed class StreetReplayTests : IDisposable
{
    private const int Frames = 3000;
    private readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("vostrel-replay");
    public void Dispose() => tmp.Delete(recursive: true);

    /// <summary>Walks into City 1's enemies, punches, kicks, grabs and jumps, turns back, and walks on: a fight of some minutes.</summary>
    private string Script()
    {
        var text = new StringBuilder();
        int f = 10;
        for (int round = 0; round < 12; round++)
        {
            text.Append($"{f} down Right\n{f + 90} up Right\n");
            f += 100;
            for (int k = 0; k < 10; k++, f += 12) text.Append($"{f} tap {"ZZXC"[k % 4]}\n");
            text.Append($"{f} tap Space\n");
            f += 30;
            text.Append($"{f} down Left\n{f + 20} up Left\n");
            f += 30;
            for (int k = 0; k < 6; k++, f += 12) text.Append($"{f} tap {"ZX"[k % 2]}\n");
        }
        var path = Path.Combine(tmp.FullName, "fight.txt");
        File.WriteAllText(path, text.ToString());
        return path;
    }

    private string InProcess(string script, int seed, string data)
    {
        var output = new StringWriter();
        var options = new HostOptions
        {
            Headless = true, Frames = Frames, Seed = seed, InputScript = script, StateHash = true,
            Scene = StreetStart.SceneName, DataDir = Path.Combine(tmp.FullName, data),
        };
        int status = Program.Run(options, engine => StreetStart.Prepare(engine, ["City", "1"], hero: false, characterId: null), output);
        Assert.Equal(0, status);
        return output.ToString().Trim();
    }

    [Fact]
    public void A_street_replayed_from_its_seed_and_script_ends_in_the_same_state_in_this_process_and_another()
    {
        var script = Script();
        var first = InProcess(script, seed: 5, "a");
        Assert.Matches("^state hash: [0-9a-f]{16}$", first);
        Assert.Equal(first, InProcess(script, seed: 5, "b"));

        var r = Game.Run(["--headless", "--street", "City", "1", "--seed", "5", "--input-script", script,
            "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--state-hash", "--data-dir", Path.Combine(tmp.FullName, "c")]);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal(first, r.Stdout.Trim());

        // The fingerprint sees what the seed decides: another seed plays the street out otherwise.
        Assert.NotEqual(first, InProcess(script, seed: 6, "d"));
    }
}
