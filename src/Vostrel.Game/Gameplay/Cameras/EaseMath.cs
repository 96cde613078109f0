namespace Vostrel.Gameplay.Cameras;

public static class EaseMath
{
    /// <summary>Eases from one value to another, slow at the start.</summary>
    public static float SineEaseIn(float from, float to, float t)
    {
        // unbuilt
        return default;
    }
}
