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
