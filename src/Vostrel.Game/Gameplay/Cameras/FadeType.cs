namespace Vostrel.Gameplay.Cameras;

public enum FadeType
{
    /// <summary>The screen cover goes from opaque to clear.</summary>
    FadeIn = 0,
    /// <summary>The screen cover goes from clear to opaque.</summary>
    FadeOut = 1,
}
