using System.Diagnostics;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Session;
using Vostrel.Labs;
using Vostrel.Platform.Hosting;

/// <summary>
/// Every street proven (<c>--streets</c>): each street of every district in order, then a hero street of each band,
/// all on one store in a scratch data folder, played by the street bot on a fully upgraded character, headless at
/// fixed 1/60 s frames; after a first fall the bot takes the street's revive, and a street lost is tried again from
/// its start, as a player would. A row per street and a summary; the exit status is 1 when a street was not won.
/// </summary>
public static class Streets
{
    /// <summary>The character played: the shop's last and strongest.</summary>
    public const int Character = 3;

    /// <summary>A hero level in each band of hero streets, the hardest of the band.</summary>
    public static readonly int[] HeroLevels = [23, 47, 71, 95, GamePlayManager.MaxHeroLevel];

    /// <summary>Tries a street gets, each from its start: the bot is plain, and a player restarts a street lost.</summary>
    public const int Tries = 3;

    public static int Run(int seed)
    {
        var data = Directory.CreateTempSubdirectory("vostrel-streets");
        var log = new StringWriter();
        try
        {
            using var engine = EngineBoot.Create(new HostOptions { DataDir = data.FullName, Headless = true, Seed = seed, ContentRoot = FrameCost.FindContent() }, log);
            _ = new HeadlessHost(engine);
            StreetRun.UpgradeFully(engine, Character);

            Console.WriteLine($"Every street, in order on one store, then a hero street of each band: the street bot on character {Character} with every upgrade, seed {seed}, headless at 1/60 s frames, up to {Tries} tries a street.");
            Console.WriteLine();
            Console.WriteLine("| street | end | try | revived | game s | enemies defeated | stars | oranges picked | oranges stored | slowest frame ms |");
            Console.WriteLine("| --- | --- | ---: | --- | ---: | ---: | ---: | ---: | ---: | ---: |");
            var rows = new List<StreetOutcome>();
            var wall = Stopwatch.StartNew();
            void Row(StreetOutcome o)
            {
                rows.Add(o);
                Console.WriteLine($"| {o.Street} | {o.End} | {o.Tries} | {(o.Revived ? "yes" : "")} | {o.GameSeconds:F1} | {o.Defeated} / {o.Enemies} | {o.Stars} | {o.OrangesCollected} | {o.OrangesStored} | {o.SlowestFrameMs:F2} |");
            }
            for (int d = 0; d < SaveKeys.districtNames.Length; d++)
                for (int s = 1; s <= SaveKeys.streetCounts[d]; s++)
                    Row(StreetRun.Play(engine, d, s, hero: false, Character, Tries));
            foreach (int level in HeroLevels)
            {
                SaveData.Set(SaveKeys.heroLevelKey, level);
                Row(StreetRun.Play(engine, 0, 0, hero: true, Character, Tries));
            }
            wall.Stop();

            int won = rows.Count(r => r.End == StreetEnd.Won);
            float game = rows.Sum(r => r.GameSeconds);
            Console.WriteLine();
            Console.WriteLine($"{won} of {rows.Count} streets won ({rows.Count(r => r.End == StreetEnd.Won && r.Tries == 1 && !r.Revived)} at the first try without the revive, {rows.Count(r => r.End == StreetEnd.Won && r.Tries > 1)} at a later try), {rows.Count(r => r.End == StreetEnd.Lost)} lost, {rows.Count(r => r.End == StreetEnd.TimedOut)} timed out; " +
                              $"enemies defeated {rows.Sum(r => r.Defeated)} of {rows.Sum(r => r.Enemies)}; stars stored {SumStars()}; oranges stored {rows[^1].OrangesStored}.");
            Console.WriteLine($"{game / 60f:F1} min of game time in {wall.Elapsed.TotalSeconds:F1} s ({game / wall.Elapsed.TotalSeconds:F0} × real time); slowest frame {rows.Max(r => r.SlowestFrameMs):F2} ms ({rows.MaxBy(r => r.SlowestFrameMs)!.Street}).");
            foreach (var r in rows.Where(r => r.End != StreetEnd.Won))
                Console.WriteLine($"not finished: {r.Street} ({r.End}, {r.Defeated} of {r.Enemies} enemies defeated after {r.GameSeconds:F0} s)");
            var logged = log.ToString();
            if (logged.Length > 0) Console.Error.Write("The engine logged:\n" + logged);
            return won == rows.Count ? 0 : 1;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static int SumStars()
    {
        int total = 0;
        for (int d = 0; d < SaveKeys.districtNames.Length; d++) total += SaveData.GetDistrictStars(d);
        return total;
    }
}
