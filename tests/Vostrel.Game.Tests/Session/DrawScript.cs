using Vostrel.Platform.Timing;

namespace Vostrel.Game.Tests.Session;

/// <summary>
/// Random draws a test decides: whole numbers from a list in order, then from a seeded generator; floats at a
/// chosen point of their range. Every whole-number range asked for is kept, so a test can see which rolls a
/// decision made.
/// </summary>
internal sealed class DrawScript : IRandomSource
{
    private readonly Queue<int> ints;
    private readonly SeededRandom rest = new(7);

    public DrawScript(params int[] draws) { ints = new Queue<int>(draws); }

    /// <summary>Where in [min, max] a float draw falls: 0 the low end, 1 the high end; null draws from the generator.</summary>
    public float? FloatAt { get; set; } = 0.5f;

    public readonly List<(int min, int max)> Ranges = new();

    public void Then(params int[] draws)
    {
        foreach (int d in draws) ints.Enqueue(d);
    }

    public int Range(int min, int max)
    {
        Ranges.Add((min, max));
        if (ints.Count == 0) return rest.Range(min, max);
        return Math.Clamp(ints.Dequeue(), min, Math.Max(min, max - 1));
    }

    public float Range(float min, float max) => FloatAt is { } at ? min + (max - min) * at : rest.Range(min, max);
}
