using System.Diagnostics;
using Vostrel.Gameplay.Session;
using Vostrel.Labs;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;

/// <summary>
/// The busy street (the "BusyStreetLab" scene): a real street with eight enemies fighting the player, ten breakables
/// and twenty fruit, run headless. Whole game frames of 1/60 s (logic, physics, animation), and how long the street
/// takes to build: the first time, again, and another street after it (the difference between the first and the
/// others is mostly the runtime compiling code, shown beside).
/// </summary>
public static class BusyStreet
{
    public const string Scene = "BusyStreetLab";
    private const int Street = 2, OtherStreet = 3;
    private const float Frame = 1f / 60f;

    public static void Run(int warmup, int measured)
    {
        using var engine = new Engine(new EngineOptions { Log = TextWriter.Null, ContentRoot = FrameCost.FindContent(), Seed = 1 });
        _ = new HeadlessHost(engine);
        var cold = Build(engine, Street);

        var warm = Stopwatch.StartNew();
        for (int w = 0; w < warmup || warm.ElapsedMilliseconds < 1500; w++) engine.RunFrame(Frame);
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
        var lab = Check(engine);
        int enemies = lab.AwakeEnemies, breakables = lab.WholeBreakables, fruit = lab.LyingFruit;

        var rebuild = Build(engine, Street);
        Check(engine);
        var other = Build(engine, OtherStreet);

        double us = 1e6 / Stopwatch.Frequency;
        var sorted = ticks.Select(t => t * us).OrderBy(t => t).ToArray();
        long total = bytes.Sum();
        int allocating = bytes.Count(b => b > 0);
        Console.WriteLine($"Busy street ({Scene}, City {Street}): {enemies} enemies awake fighting the player, {breakables} breakables, {fruit} fruit; whole frames of 1/60 s ({measured} frames measured after the warm-up).");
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
    }

    /// <summary>
    /// Loads the lab on a street of City and runs frames until it has filled the street; the milliseconds and frames
    /// that took, and the milliseconds this thread spent compiling code meanwhile.
    /// </summary>
    private static (double ms, double jitMs, int frames) Build(Engine engine, int street)
    {
        var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var sw = Stopwatch.StartNew();
        engine.Scenes.LoadScene(Scene);
        var lab = Newest();
        lab.reportRate = false;
        lab.street = street;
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

    private static BusyStreetLab Check(Engine engine)
    {
        var lab = Newest();
        var player = lab.Session?.PlayerCharacter;
        if (lab.AwakeEnemies != 8 || lab.WholeBreakables != 10 || lab.LyingFruit != 20 || player == null || player._currentHealth <= 0f)
            throw new InvalidOperationException($"the busy street does not hold what it should: {lab.AwakeEnemies} enemies, {lab.WholeBreakables} breakables, {lab.LyingFruit} fruit, player health {player?._currentHealth}");
        return lab;
    }
}
