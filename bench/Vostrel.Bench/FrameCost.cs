/*
 * Measures complete engine frames rather than single physics steps: Run builds a scene of walking
 * rigs and capsules on one ground box, warms it up, then times each RunFrame call and prints one
 * table row. Drive sets the animator speeds before each frame, outside the timed part. The frame
 * counter runs on from warm-up into measurement, so the walking pattern is not reset between them.
 * FindContent also serves the other benchmarks that need the game's content.
 */
using System.Diagnostics;
using System.Numerics;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;

/// <summary>Whole frames of a street-sized scene: 40 humanoid rigs walking under the character controller, 30 capsules.</summary>
public static class FrameCost
{
    private const float Frame = 1f / 60f;

    public static void Run(int warmup, int measured)
    {
        var root = FindContent();
        using var engine = new Engine(new EngineOptions { Log = TextWriter.Null, ContentRoot = root });
        var rig = engine.Content.Load<Template>("rigs/Humanoid");
        var controller = engine.Content.Load<RuntimeAnimatorController>("controllers/Character");
        var animators = new List<Animator>();
        for (int i = 0; i < 40; i++)
        {
            // Eight columns from x = -4 to 3, with z rising by 1 for each rig from -20 to 19, so
            // the grid stays on the 10 by 60 ground box.
            var model = rig.Instantiate(new Vector3(-4f + (i % 8), 0, -20f + i), Quaternion.Identity);
            var anim = model.AddComponent<Animator>();
            anim.Controller = controller;
            animators.Add(anim);
        }
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 60);
        for (int i = 0; i < 30; i++)
            BenchMain.AddCapsule(i, new Vector3(i % 2 == 0 ? -1f : 1f, 0.05f, -22f + 1.5f * i));
        // Counts a transform together with its descendants, so a rig with no children counts as 1.
        static int Count(Transform t) { int n = 1; foreach (var c in t.Children) n += Count(c); return n; }
        int bones = animators.Sum(a => Count(a.Transform));

        void Drive(int f)
        {
            // Half of them walk, the rest stand; the walkers change speed now and then.
            for (int i = 0; i < animators.Count; i++)
                animators[i].SetFloat("Speed", i % 2 == 0 ? 0f : (f / 120 % 2 == 0 ? 1f : 0.5f));
        }

        var warm = Stopwatch.StartNew();
        int w = 0;
        // Both limits must be met: the frame count alone could pass before the JIT has replaced
        // its first, slower code.
        for (; w < warmup || warm.ElapsedMilliseconds < 1500; w++) { Drive(w); engine.RunFrame(Frame); }
        var ticks = new long[measured];
        long allocated = 0;
        for (int i = 0; i < measured; i++)
        {
            Drive(w + i);
            // The allocation counter is read outside the two timestamps, so its own cost stays out
            // of the frame time. It covers this thread alone.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.RunFrame(Frame);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
            allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
        }
        double us = 1e6 / Stopwatch.Frequency;
        var sorted = ticks.Select(t => t * us).OrderBy(t => t).ToArray();
        int animating = engine.GetSystem<AnimationSystem>()?.ActiveCount ?? 0;
        // A rig that did not animate would make the frame look cheaper than it is, so the run
        // fails before printing a row.
        if (animating != animators.Count) throw new InvalidOperationException($"only {animating} animators ran");
        Console.WriteLine($"Whole frames of 1/60 s: {animating} humanoid rigs animated ({bones} transforms in all), 30 physics capsules ({measured} frames measured).");
        Console.WriteLine();
        Console.WriteLine("| mean µs | p50 µs | p99 µs | max µs | bytes/frame |");
        Console.WriteLine("| ---: | ---: | ---: | ---: | ---: |");
        Console.WriteLine($"| {sorted.Average():F1} | {sorted[sorted.Length / 2]:F1} | {sorted[(int)(sorted.Length * 0.99)]:F1} | {sorted[^1]:F1} | {allocated / (double)measured:F0} |");
    }

    internal static string FindContent()
    {
        // Climbs from the program's folder towards the drive root and takes the nearest content
        // folder that holds the catalog file. A folder merely named content is passed over, and
        // the default root is used when none fits.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ContentCatalog.CatalogFile))) return candidate;
        }
        return ContentCatalog.DefaultRoot;
    }
}
