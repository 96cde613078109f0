using System.Diagnostics;

/// <summary>
/// Warm-up that lasts until the runtime has finished optimising what runs: it recompiles hot code in the background
/// for a while after the first calls (with profile data from them), so a fixed short warm-up measures code that is
/// still being replaced.
/// </summary>
public static class Settled
{
    /// <summary>No method compiled for this long: the hot code is in its final form.</summary>
    private const int QuietMs = 1000;
    private const int MostMs = 30000;

    /// <summary>Runs the action until the runtime has compiled nothing for a second (at least leastMs, at most 30 s); the seconds it took.</summary>
    public static double WarmUp(Action frame, int leastMs = 2000)
    {
        var total = Stopwatch.StartNew();
        long seen = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
        var quiet = Stopwatch.StartNew();
        while (total.ElapsedMilliseconds < MostMs)
        {
            frame();
            long now = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
            if (now != seen)
            {
                seen = now;
                quiet.Restart();
            }
            else if (quiet.ElapsedMilliseconds >= QuietMs && total.ElapsedMilliseconds >= leastMs) break;
        }
        return total.Elapsed.TotalSeconds;
    }

    /// <summary>The median of the samples, in microseconds.</summary>
    public static double MedianMicroseconds(long[] ticks)
    {
        var sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2] * 1e6 / Stopwatch.Frequency;
    }
}
