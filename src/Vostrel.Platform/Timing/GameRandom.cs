using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Timing;

/// <summary>
/// The game's seeded generator. Whole numbers are drawn in [min, max) and an empty range gives min;
/// floats are drawn in [min, max]. Tests inject a seed, or a scripted sequence through <see cref="IRandomSource"/>.
/// </summary>
public interface IRandomSource
{
    /// <summary>A whole number in [min, max); min when the range is empty.</summary>
    int Range(int min, int max);

    /// <summary>A float in [min, max].</summary>
    float Range(float min, float max);
}

public sealed class SeededRandom : IRandomSource
{
    private readonly System.Random rng;

    public SeededRandom(int seed) { rng = new System.Random(seed); }

    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    public float Range(float min, float max)
    {
        if (!(max > min)) return min;
        // Inclusive of max: draw over 2^24 + 1 evenly spaced points.
        const int steps = 1 << 24;
        return min + (max - min) * (rng.Next(steps + 1) / (float)steps);
    }
}

/// <summary>The current engine's generator, in the short form game code uses.</summary>
public static class GameRandom
{
    public static int Range(int min, int max) => Engine.Current.Random.Range(min, max);
    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);
    /// <summary>A float in [0, 1].</summary>
    public static float Value => Engine.Current.Random.Range(0f, 1f);
}
