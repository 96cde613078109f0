using System.Globalization;
using System.Text;
using Vostrel.Platform.Storage;

namespace Vostrel.Desktop.Tests;

/// <summary>Copies of the program playing at the same time on one data folder.</summary>
[Collection("window")]
public sealed class SharedDataFolderTests : IDisposable
{
    private const int Frames = 20000;
    private readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("vostrel-shared");
    public void Dispose() => tmp.Delete(recursive: true);

    private string Tmp(string name) => Path.Combine(tmp.FullName, name);

    /// <summary>
    /// A player on the keys: walks right a little, punches and kicks, steps back and strikes again, over and over.
    /// With seed 1 it clears City 1 and City 2, picking up the oranges the enemies drop.
    /// </summary>
    private string Script()
    {
        var script = new StringBuilder("10 tap Space\n");
        string[] strikes = ["Z", "Z", "X"];
        int frame = 20, strike = 0;
        void Strike()
        {
            for (int i = 0; i < 15; i++, frame += 6)
                script.Append(CultureInfo.InvariantCulture, $"{frame} tap {strikes[strike++ % 3]}\n");
        }
        while (frame < Frames)
        {
            script.Append(CultureInfo.InvariantCulture, $"{frame} down Right\n{frame + 45} up Right\n");
            frame += 46;
            Strike();
            script.Append(CultureInfo.InvariantCulture, $"{frame} down Left\n{frame + 8} up Left\n");
            frame += 9;
            Strike();
        }
        var path = Tmp("player.txt");
        File.WriteAllText(path, script.ToString());
        return path;
    }

    private static string[] Street(int number, string data, string script) =>
    [
        "--headless", "--street", "City", number.ToString(CultureInfo.InvariantCulture), "--seed", "1",
        "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--input-script", script, "--data-dir", data,
    ];

    private static int Oranges(string data)
    {
        using var store = PreferenceStore.Open(data, TextWriter.Null);
        return store.GetInt("OC");
    }

    [Fact]
    public void Two_copies_playing_streets_at_once_on_one_data_folder_keep_the_oranges_of_both()
    {
        var script = Script();
        // Alone, each on a folder of its own: what each street gives this player.
        var gains = new[] { 1, 2 }.Select(n =>
        {
            var alone = Tmp($"alone{n}");
            var r = Game.Run(Street(n, alone, script));
            Assert.True(r.ExitCode == 0, r.Stderr);
            return Oranges(alone);
        }).ToArray();
        Assert.All(gains, g => Assert.True(g > 0, "the scripted player no longer picks up any orange"));

        var shared = Tmp("shared");
        using (var store = PreferenceStore.Open(shared, TextWriter.Null)) store.SetInt("OC", 1000);
        using var first = Game.Start(Street(1, shared, script));
        using var second = Game.Start(Street(2, shared, script));
        var results = new[] { Game.Finish(first), Game.Finish(second) };

        Assert.All(results, r => Assert.True(r.ExitCode == 0 && r.Stderr == "", r.Stderr));
        Assert.Equal(1000 + gains[0] + gains[1], Oranges(shared));
    }
}
