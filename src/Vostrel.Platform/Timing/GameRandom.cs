using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Timing;

/// <summary>The current engine's generator, in the short form game code uses.</summary>
public static class GameRandom
{
    public static int Range(int min, int max) => Engine.Current.Random.Range(min, max);
    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);
    /// <summary>A float in [0, 1].</summary>
    public static float Value => Engine.Current.Random.Range(0f, 1f);
}
