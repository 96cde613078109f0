using System.Collections;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;
using Vostrel.Platform.UI;

namespace Vostrel.Gameplay.Cameras;

/// <summary>
/// The screen vignette that glows while the player is powered up and throughout a special boss scene. Its fades run
/// on this component, so it sits on an object that stays active while the vignette's own object comes and goes.
/// </summary>
public class ColorEffectScript : Component
{
    /// <summary>The vignette object; it carries a transparency group and an <see cref="ImageEffectt"/>.</summary>
    public GameObject _effectVignette = null!;
    /// <summary>Its alpha is the vignette's visibility.</summary>
    public TransparencyGroup vignetteGroup = null!;
    public ImageEffectt vignetteColor = null!;
    /// <summary>Vignette colours during a special boss scene.</summary>
    public Gradient _specialBoss = null!;
    /// <summary>Vignette colours while the player is powered up.</summary>
    public Gradient _powerUp = null!;
    /// <summary>A special boss scene has switched the vignette on; never cleared.</summary>
    public bool specialBossActive;

    /// <summary>Takes the vignette's group and colour effect.</summary>
    public void AwakeProc()
    {
        vignetteGroup = _effectVignette.GetComponent<TransparencyGroup>()!;
        vignetteColor = _effectVignette.GetComponent<ImageEffectt>()!;
    }

    public void SpecialBossEffect()
    {
        specialBossActive = true;
        vignetteColor.ColorTransition = _specialBoss;
        vignetteColor.speed = 1f;
        vignetteGroup.Alpha = 1f;
        _effectVignette.SetActive(true);
    }

    /// <summary>In a special boss scene the vignette is already fully shown: only its colours change.</summary>
    public void PowerUpEffect()
    {
        if (!specialBossActive) StartCoroutine(FadeAlpha(0f, 1f, 0.5f));
        vignetteColor.ColorTransition = _powerUp;
        vignetteColor.speed = 1.6f;
    }

    /// <summary>A special boss scene keeps its vignette, back in its own colours.</summary>
    public void DisableEffect()
    {
        if (specialBossActive)
        {
            vignetteColor.ColorTransition = _specialBoss;
            vignetteColor.speed = 1f;
        }
        else if (_effectVignette.ActiveSelf)
        {
            StartCoroutine(FadeAlpha(1f, 0f, 0.5f));
        }
    }

    /// <summary>One vignette fade, not yet started; a fade to exactly 0 hides the vignette, so a clear one costs nothing.</summary>
    public IEnumerator FadeAlpha(float fromAlpha, float toAlpha, float duration)
    {
        _effectVignette.SetActive(true);
        float elapsed = 0f;
        while (elapsed < 1f)
        {
            vignetteGroup.Alpha = MathX.Lerp(fromAlpha, toAlpha, elapsed);
            elapsed += Time.DeltaTime / duration;
            yield return null;
        }
        vignetteGroup.Alpha = toAlpha;
        if (toAlpha == 0f) _effectVignette.SetActive(false);
    }
}
