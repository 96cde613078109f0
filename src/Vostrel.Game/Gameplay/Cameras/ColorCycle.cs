using Vostrel.Platform.Timing;

namespace Vostrel.Gameplay.Cameras;

/// <summary>Where along its gradient a colour cycle stands now: rises 0 → 1 and falls back every 2 ÷ speed seconds.</summary>
internal static class ColorCycle
{
    public static float Phase(float speed)
    {
        float t = Time.SinceStart * speed;
        float r = t - MathF.Floor(t / 2f) * 2f; // 0 … 2
        return 1f - MathF.Abs(r - 1f);
    }
}
