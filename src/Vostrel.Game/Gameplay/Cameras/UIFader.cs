using System.Collections;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Gameplay.Cameras;

/// <summary>
/// The full-screen cover that opens and closes both scenes. A fade-in ends by making the cover's object inactive,
/// so every caller makes it active first.
/// </summary>
public class UIFader : Component
{
    /// <summary>The cover image; without one nothing fades.</summary>
    public Image? img;

    public void Fade(FadeType fadeType, float fadeTime, float delay)
    {
        // unbuilt
    }

    /// <summary>One fade, not yet started.</summary>
    public IEnumerator FadeAlpha(float fromAlpha, float toAlpha, float duration, float delay, bool hideWhenDone)
    {
        // unbuilt
        yield break;
    }
}
