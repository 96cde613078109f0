/*
 * Picks the benchmarks from the command line and holds the physics ones itself. Row and Queries
 * each get a fresh engine and 30 capsules from Build, and dispose of that engine when done. Drive
 * moves the capsules before each fixed step, outside the timed part, and Stats turns the raw ticks
 * into microseconds. In a full run the order matters: start-up goes first, because later figures
 * would leave it with code already compiled, and the summary goes last because it gathers the
 * results of the others.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;

/// <summary>
/// Cost of the engine's parts, measured on this machine, ending with the medians in one table. Run it in Release:
///   dotnet run -c Release --project bench/Vostrel.Bench
/// With --busy only the busy street runs (its frame, its growth with enemies, its builds). With a display the busy
/// street is also drawn in a window beside a bare program; --window runs that comparison alone. --streets plays
/// every street instead (Streets.cs).
/// </summary>
public static class BenchMain
{
    private const int Warmup = 1000;
    /// <summary>
    /// Least warm-up time in milliseconds; Row keeps stepping until this and the step count are
    /// both reached.
    /// </summary>
    private const int WarmupMs = 1500;
    private const int Measured = 5000;
    /// <summary>Whole game frames of the busy street: a fight's frames differ, so many of them make a steady median.</summary>
    private const int BusyFrames = 20000;
    /// <summary>
    /// Seconds of simulated time per physics step, so 50 steps make one second.
    /// </summary>
    private const float Step = 0.02f;

    public static int Main(string[] args)
    {
        // Keeps the decimal point in the printed tables the same whatever the machine's locale.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (args is ["--streets"]) return Streets.Run(seed: 1);
        if (args is ["--window"])
        {
            var alone = WindowRate.Run();
            // Without a display there is nothing to compare, which fails this mode; the full run
            // just leaves the window figures out and still returns 0.
            if (alone == null) return 1;
            WindowRate.Print(alone);
            return 0;
        }
        // Past this check there is either no argument or exactly --busy, which is why the length
        // alone decides busyOnly below.
        if (args.Length > 1 || (args.Length == 1 && args[0] != "--busy"))
        {
            Console.Error.WriteLine($"unknown argument {string.Join(' ', args)}: the arguments are --busy (the busy street alone), --window (the window comparison alone) and --streets (every street played)");
            return 1;
        }
        bool busyOnly = args.Length == 1;
        // First, while nothing has been compiled yet.
        var startUp = busyOnly ? null : StartUp.Run();
        var busy = BusyStreet.Run(BusyFrames);
        if (busyOnly)
        {
            Summary.Print(busy, startUp, null);
            return 0;
        }
        Console.WriteLine($"Physics: one fixed step of {Step} s, 30 capsules on a ground box (warm-up of {Warmup} steps and at least {WarmupMs} ms, then {Measured} measured).");
        Console.WriteLine();
        Console.WriteLine("| scene | solver | mean µs | p50 µs | p99 µs | max µs | bytes/step |");
        Console.WriteLine("| --- | --- | ---: | ---: | ---: | ---: | ---: |");
        foreach (var scene in new[] { Scene.Resting, Scene.Walking, Scene.Crowd })
            foreach (var deterministic in new[] { true, false })
                Row(scene, deterministic);
        Console.WriteLine();
        Console.WriteLine("Queries in the walking scene (per call):");
        Console.WriteLine();
        Console.WriteLine("| query | mean µs | p99 µs | bytes/call |");
        Console.WriteLine("| --- | ---: | ---: | ---: |");
        Queries();
        Console.WriteLine();
        // The physics warm-up and sample counts are reused here, now counting whole frames instead
        // of fixed steps.
        FrameCost.Run(Warmup, Measured);
        Console.WriteLine();
        var window = WindowRate.Run();
        if (window != null) WindowRate.Print(window);
        Summary.Print(busy, startUp, window);
        return 0;
    }

    private enum Scene { Resting, Walking, Crowd }

    /// <summary>A character-sized, rotation-locked capsule standing with its feet at the given point.</summary>
    internal static GameObject AddCapsule(int index, Vector3 feet)
    {
        var go = new GameObject($"Capsule{index}");
        go.Transform.Position = feet;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 70f;
        rb.FreezeRotation = true;
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = 0.3f;
        c.Height = 1.8f;
        // Half the height, which puts the bottom of the capsule at the object's position, so
        // setting the position places the feet.
        c.Center = new Vector3(0, 0.9f, 0);
        return go;
    }

    private static readonly Dictionary<Scene, string> Names = new()
    {
        [Scene.Resting] = "resting apart (bodies fall asleep)",
        [Scene.Walking] = "walking: every transform written each step",
        [Scene.Crowd] = "crowd: shoved together in a pen, all colliding",
    };

    /// <summary>
    /// Makes an engine with the ground and capsules of the scene; the caller owns the engine and
    /// must dispose of it. The ground's top lies at y = 0 and the feet start 0.05 above it.
    /// </summary>
    private static (Engine engine, PhysicsWorld world, List<GameObject> capsules) Build(Scene scene, bool deterministic)
    {
        var engine = new Engine(new EngineOptions { Log = TextWriter.Null });
        var world = engine.GetOrAddSystem<PhysicsWorld>();
        world.Deterministic = deterministic;
        StaticBox(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 60));
        if (scene == Scene.Crowd)
        {
            // Four walls, 1 thick and centred 3.5 from the middle, leave a pen 6 by 6 inside.
            StaticBox(new Vector3(-3.5f, 1, 0), new Vector3(1, 2, 8));
            StaticBox(new Vector3(3.5f, 1, 0), new Vector3(1, 2, 8));
            StaticBox(new Vector3(0, 1, -3.5f), new Vector3(8, 2, 1));
            StaticBox(new Vector3(0, 1, 3.5f), new Vector3(8, 2, 1));
        }
        var capsules = new List<GameObject>();
        for (int i = 0; i < 30; i++)
        {
            // The crowd stands in rows of six, 0.8 apart, which leaves 0.2 between capsules of
            // radius 0.3: number 13 is in column 1, row 2, at x = -1.6, z = -0.4. Otherwise there
            // are two lines at x = -1 and 1, with 3 between neighbours in a line, reaching from z
            // = -22 to 21.5.
            var feet = scene == Scene.Crowd
                ? new Vector3(-2.4f + 0.8f * (i % 6), 0.05f, -2f + 0.8f * (i / 6))
                : new Vector3(i % 2 == 0 ? -1f : 1f, 0.05f, -22f + 1.5f * i);
            capsules.Add(AddCapsule(i, feet));
        }
        return (engine, world, capsules);
    }

    /// <summary>
    /// Gets a collider but no Rigidbody, unlike the capsules.
    /// </summary>
    private static void StaticBox(Vector3 position, Vector3 size)
    {
        var go = new GameObject("Static");
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Applies one step's input. Resting has no case here, so its bodies are left alone and can
    /// fall asleep.
    /// </summary>
    private static void Drive(Scene scene, List<GameObject> capsules, int step)
    {
        switch (scene)
        {
            case Scene.Walking:
                // Characters walk by writing their root position; turn round every two seconds.
                float dir = (step / 100) % 2 == 0 ? 1f : -1f;
                // 0.05 per step of 0.02 s is 2.5 m/s, so a leg of 100 steps covers 5 m. The
                // foremost capsule gets to about z = 26.5, short of the ground's end at 30.
                foreach (var c in capsules) c.Transform.Position += new Vector3(0, 0, 0.05f * dir);
                break;
            case Scene.Crowd:
                foreach (var c in capsules)
                {
                    var p = c.Transform.Position;
                    // Pushes towards the middle of the pen, harder the further out: at x = 2 the
                    // force along x is -8000.
                    var shove = new Vector3(-p.X, 0, -p.Z) * 4000f;
                    // The index staggers the jumps: capsule 7 may jump at steps 7, 57, 107 and so
                    // on, and only if its feet are low enough at that step.
                    if (p.Y < 0.05f && step % 50 == capsules.IndexOf(c) % 50) shove.Y = 40000f; // now and then a jump from the ground
                    c.GetComponent<Rigidbody>()!.AddForce(shove);
                }
                break;
        }
    }

    private static void Row(Scene scene, bool deterministic)
    {
        var (engine, world, capsules) = Build(scene, deterministic);
        using (engine)
        {
            // Long enough in time for the JIT to finish tiering up the hot paths.
            var warm = Stopwatch.StartNew();
            int w = 0;
            // w outlives the loop so that the measured steps carry on the same walking and jumping
            // rhythm.
            for (; w < Warmup || warm.ElapsedMilliseconds < WarmupMs; w++) { Drive(scene, capsules, w); world.FixedStep(Step); }
            var ticks = new long[Measured];
            long allocated = 0;
            for (int i = 0; i < Measured; i++)
            {
                Drive(scene, capsules, w + i);
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                world.FixedStep(Step);
                ticks[i] = Stopwatch.GetTimestamp() - t0;
                allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
            }
            foreach (var c in capsules)
            {
                var p = c.Transform.Position;
                // One NaN or infinite coordinate makes the sum non-finite, so a single test covers
                // the three. The height limits catch a body that fell through the ground or was
                // flung away; a broken simulation gets no row.
                if (!float.IsFinite(p.X + p.Y + p.Z) || p.Y > 20f || p.Y < -1f) throw new InvalidOperationException($"{c.Name} ended at {p}");
            }
            var (mean, p50, p99, max) = Stats(ticks);
            Console.WriteLine($"| {Names[scene]} | {(deterministic ? "deterministic" : "regular")} | {mean:F1} | {p50:F1} | {p99:F1} | {max:F1} | {allocated / (double)Measured:F0} |");
        }
    }

    private static void Queries()
    {
        var (engine, world, capsules) = Build(Scene.Walking, deterministic: true);
        using (engine)
        {
            // 200 steps are one full walk there and back. The world is not stepped again
            // afterwards, so the queries run against a fixed scene.
            for (int i = 0; i < 200; i++) { Drive(Scene.Walking, capsules, i); world.FixedStep(Step); }
            int all = Physics.AllLayers;
            // One list serves all the box queries, so a new list is not counted as an allocation
            // of each call.
            var results = new List<Collider>();
            Measure("ray down 10 m from each capsule (ground distance)", capsules, c =>
                world.Raycast(c.Transform.Position + new Vector3(0, 0.2f, 0), -Vector3.UnitY, 10f, all, out _));
            // The sizes passed are half extents: 1.5, 1 and 0.75 give the 3 × 2 × 1.5 box. Its
            // centre, 0.75 ahead, puts the near face at the capsule's middle.
            Measure("box 3 × 2 × 1.5 ahead of each capsule (hit box)", capsules, c =>
                world.OverlapBox(c.Transform.Position + new Vector3(0, 1, 0.75f), new Vector3(1.5f, 1, 0.75f), Quaternion.Identity, all, results));
        }
    }

    /// <summary>
    /// Takes the capsules in turn, first for 2000 unmeasured calls, then timing each call by
    /// itself. The time includes calling the delegate, which weighs more on a very short query.
    /// </summary>
    private static void Measure(string what, List<GameObject> capsules, Action<GameObject> query)
    {
        for (int i = 0; i < 2000; i++) query(capsules[i % capsules.Count]);
        var ticks = new long[Measured];
        long allocated = 0;
        for (int i = 0; i < Measured; i++)
        {
            var c = capsules[i % capsules.Count];
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            query(c);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
            allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
        }
        var (mean, _, p99, _) = Stats(ticks);
        Console.WriteLine($"| {what} | {mean:F2} | {p99:F2} | {allocated / (double)Measured:F0} |");
    }

    /// <summary>
    /// Sorts the samples and picks percentiles by index: of 5000, p50 is the one at 2500 and p99
    /// the one at 4950, with 49 after it. Needs at least one sample, since the average of none
    /// throws.
    /// </summary>
    private static (double mean, double p50, double p99, double max) Stats(long[] ticks)
    {
        double us = 1e6 / Stopwatch.Frequency;
        var sorted = ticks.Select(t => t * us).OrderBy(t => t).ToArray();
        return (sorted.Average(), sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.99)], sorted[^1]);
    }
}
