/*
 * Draws ints and floats from one seeded System.Random, so the order of calls shapes the sequence.
 */
namespace Vostrel.Platform.Timing;

public sealed class SeededRandom : IRandomSource
{
    private readonly System.Random rng;

    public SeededRandom(int seed) { rng = new System.Random(seed); }

    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    public float Range(float min, float max)
    {
        // Negated so a NaN bound also returns min; no draw is used up.
        if (!(max > min)) return min;
        // Inclusive of max: draw over 2^24 + 1 evenly spaced points.
        const int steps = 1 << 24;
        return min + (max - min) * (rng.Next(steps + 1) / (float)steps);
    }
}
