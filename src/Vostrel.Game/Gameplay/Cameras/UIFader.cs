using System.Collections;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;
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

    /// <summary>Fades after a wait; earlier fades are not stopped, so two running fades both write the alpha.</summary>
    public void Fade(FadeType fadeType, float fadeTime, float delay)
    {
        if (!img) return;
        switch (fadeType)
        {
            case FadeType.FadeOut: StartCoroutine(FadeAlpha(0f, 1f, fadeTime, delay, false)); break;
            case FadeType.FadeIn: StartCoroutine(FadeAlpha(1f, 0f, fadeTime, delay, true)); break;
        }
    }

    /// <summary>One fade, not yet started.</summary>
    public IEnumerator FadeAlpha(float fromAlpha, float toAlpha, float duration, float delay, bool hideWhenDone)
    {
        yield return new WaitForSeconds(delay);
        var cover = img;
        if (!cover) yield break;
        float elapsed = 0f;
        var startColor = cover!.color;
        cover.Enabled = true;
        cover.color = startColor with { A = fromAlpha };
        while (elapsed < 1f)
        {
            cover.color = startColor with { A = MathX.Lerp(fromAlpha, toAlpha, elapsed) };
            elapsed += Time.DeltaTime / duration;
            yield return null;
        }
        cover.color = startColor with { A = toAlpha };
        GameObject.SetActive(!hideWhenDone);
    }
}
