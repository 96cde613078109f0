using System.Diagnostics;
using Vostrel.Gameplay.Session;
using Vostrel.Labs;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;

/// <summary>
/// The busy street (the "BusyStreetLab" scene): a real street with eight enemies fighting the player, ten breakables
/// and twenty fruit, run headless. Whole game frames of 1/60 s (logic, physics, animation), how the frame grows with
/// more enemies fighting, and how long the street takes to build: the first time, again, and another street after
/// it (the difference between the first and the others is mostly the runtime compiling code, shown beside).
/// </summary>
public static class BusyStreet
{
    public const string Scene = "BusyStreetLab";
    private const int Street = 2, OtherStreet = 3;
    private const float Frame = 1f / 60f;
    public static readonly int[] Crowds = [8, 16, 32, 64];

    public sealed record Figures(double FrameUs, double BytesPerFrame, double ColdBuildMs, double WarmBuildMs, (int enemies, double us)[] Growth);

    public static Figures Run(int measured)
    {
        using var engine = new Engine(new EngineOptions { Log = TextWriter.Null, ContentRoot = FrameCost.FindContent(), Seed = 1 });
        _ = new HeadlessHost(engine);
        var cold = Build(engine, Street, 8);

        double warmSeconds = Settled.WarmUp(() => engine.RunFrame(Frame));
        var ticks = new long[measured];
        var bytes = new long[measured];
        for (int i = 0; i < measured; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.RunFrame(Frame);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - a0;
        }
        var lab = Check(engine, 8);
        int enemies = lab.AwakeEnemies, breakables = lab.WholeBreakables, fruit = lab.LyingFruit;

        var rebuild = Build(engine, Street, 8);
        Check(engine, 8);
        var other = Build(engine, OtherStreet, 8);

        double us = 1e6 / Stopwatch.Frequency;
        var sorted = ticks.Select(t => t * us).OrderBy(t => t).ToArray();
        long total = bytes.Sum();
        int allocating = bytes.Count(b => b > 0);
        Console.WriteLine($"Busy street ({Scene}, City {Street}): {enemies} enemies awake fighting the player, {breakables} breakables, {fruit} fruit; whole frames of 1/60 s ({measured} frames measured after a warm-up of {warmSeconds:F1} s, until the runtime compiled nothing for a second).");
        Console.WriteLine();
        Console.WriteLine("| mean µs | p50 µs | p99 µs | max µs | bytes/frame | frames that allocated | most bytes in a frame |");
        Console.WriteLine("| ---: | ---: | ---: | ---: | ---: | ---: | ---: |");
        Console.WriteLine($"| {sorted.Average():F1} | {sorted[sorted.Length / 2]:F1} | {sorted[(int)(sorted.Length * 0.99)]:F1} | {sorted[^1]:F1} | {total / (double)measured:F1} | {allocating} | {bytes.Max()} |");
        Console.WriteLine();
        Console.WriteLine("Building the street: from loading the scene to the end of the frame that has it filled; of that, the runtime compiling code on this thread.");
        Console.WriteLine();
        Console.WriteLine("| build | ms | of it compiling, ms | frames |");
        Console.WriteLine("| --- | ---: | ---: | ---: |");
        Console.WriteLine($"| cold (the first street built in the process) | {cold.ms:F1} | {cold.jitMs:F1} | {cold.frames} |");
        Console.WriteLine($"| warm (the same street again) | {rebuild.ms:F1} | {rebuild.jitMs:F1} | {rebuild.frames} |");
        Console.WriteLine($"| another street, never built (City {OtherStreet}) | {other.ms:F1} | {other.jitMs:F1} | {other.frames} |");
        Console.WriteLine();

        var growth = Growth(engine, measured);
        return new Figures(sorted[sorted.Length / 2], total / (double)measured, cold.ms, rebuild.ms, growth);
    }

    /// <summary>The same street with more enemies woken at once, all fighting the player: the median frame of each.</summary>
    private static (int enemies, double us)[] Growth(Engine engine, int measured)
    {
        Console.WriteLine($"Growth: the busy street with more enemies fighting (copies of the street's own); median whole frame of {measured} frames.");
        Console.WriteLine();
        Console.WriteLine("| enemies | p50 µs | µs per enemy |");
        Console.WriteLine("| ---: | ---: | ---: |");
        var rows = new List<(int, double)>();
        foreach (int n in Crowds)
        {
            Build(engine, Street, n);
            Settled.WarmUp(() => engine.RunFrame(Frame), leastMs: 500);
            var ticks = new long[measured];
            for (int i = 0; i < measured; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                engine.RunFrame(Frame);
                ticks[i] = Stopwatch.GetTimestamp() - t0;
            }
            Check(engine, n);
            double p50 = Settled.MedianMicroseconds(ticks);
            Console.WriteLine($"| {n} | {p50:F1} | {p50 / n:F2} |");
            rows.Add((n, p50));
        }
        Console.WriteLine();
        return rows.ToArray();
    }

    /// <summary>
    /// Loads the lab on a street of City and runs frames until it has filled the street; the milliseconds and frames
    /// that took, and the milliseconds this thread spent compiling code meanwhile.
    /// </summary>
    private static (double ms, double jitMs, int frames) Build(Engine engine, int street, int enemies)
    {
        var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var sw = Stopwatch.StartNew();
        engine.Scenes.LoadScene(Scene);
        var lab = Newest();
        lab.reportRate = false;
        lab.street = street;
        lab.enemyCount = enemies;
        int frames = 0;
        while (!lab.Filled)
        {
            if (++frames > 60) throw new InvalidOperationException("the busy street was not filled within 60 frames");
            engine.RunFrame(Frame);
        }
        return (sw.Elapsed.TotalMilliseconds, (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds, frames);
    }

    private static BusyStreetLab Newest()
    {
        BusyStreetLab? newest = null;
        foreach (var lab in Component.FindObjectsOfType<BusyStreetLab>())
            if (newest == null || lab.CreationIndex > newest.CreationIndex) newest = lab;
        return newest ?? throw new InvalidOperationException($"the scene {Scene} has no BusyStreetLab");
    }

    private static BusyStreetLab Check(Engine engine, int enemies)
    {
        var lab = Newest();
        var player = lab.Session?.PlayerCharacter;
        if (lab.AwakeEnemies != enemies || lab.WholeBreakables != 10 || lab.LyingFruit != 20 || player == null || player._currentHealth <= 0f)
            throw new InvalidOperationException($"the busy street does not hold what it should: {lab.AwakeEnemies} enemies of {enemies}, {lab.WholeBreakables} breakables, {lab.LyingFruit} fruit, player health {player?._currentHealth}");
        return lab;
    }
}
