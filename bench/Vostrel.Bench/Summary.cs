/*
 * Prints the closing table from figures the other benchmarks have already measured; besides
 * formatting, it works out the cost per enemy and reads the process's peak memory. A null startUp
 * or window means that part did not run, and its row is left out.
 */
using System.Diagnostics;

/// <summary>The figures that matter, in one table at the end: medians where a figure is measured over many frames.</summary>
public static class Summary
{
    public static void Print(BusyStreet.Figures busy, StartUp.Figures? startUp, WindowRate.Figures? window)
    {
        Console.WriteLine("Summary (medians, one process):");
        Console.WriteLine();
        Console.WriteLine("| figure | value |");
        Console.WriteLine("| --- | ---: |");
        Console.WriteLine($"| busy street, game frame (8 enemies) | {busy.FrameUs:F1} µs |");
        // Divides the whole frame by the number of enemies, so the fixed cost of the street is
        // spread over them: 400 µs with 16 enemies shows as 25.00 µs each.
        foreach (var (enemies, us) in busy.Growth)
            Console.WriteLine($"| busy street with {enemies} enemies fighting | {us:F1} µs ({us / enemies:F2} µs per enemy) |");
        // A mean, because a median would show 0 if fewer than half of the frames allocated.
        Console.WriteLine($"| bytes allocated per frame (mean) | {busy.BytesPerFrame:F1} |");
        Console.WriteLine($"| street build, cold / warm | {busy.ColdBuildMs:F0} ms / {busy.WarmBuildMs:F0} ms |");
        if (startUp != null) Console.WriteLine($"| start-up to a ready menu (headless) | {startUp.Ms:F0} ms |");
        if (window != null)
            Console.WriteLine($"| busy street in the window / bare program | {window.Fps:F0} fps / {window.BareFps:F0} fps = {window.Ratio:F3} |");
        // The peak covers the whole process up to this point, including the benchmarks that ran
        // before, not the busy street alone.
        Console.WriteLine($"| peak memory (working set) | {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F0} MB |");
        Console.WriteLine();
    }
}
