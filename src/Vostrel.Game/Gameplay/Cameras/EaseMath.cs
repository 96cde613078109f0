using Vostrel.Platform.Objects;

namespace Vostrel.Gameplay.Cameras;

public static class EaseMath
{
    /// <summary>Eases from one value to another, slow at the start: blend by 1 − cos(t × π ÷ 2).</summary>
    public static float SineEaseIn(float from, float to, float t)
    {
        return MathX.Lerp(from, to, 1f - MathF.Cos(t * MathF.PI / 2f));
    }
}
