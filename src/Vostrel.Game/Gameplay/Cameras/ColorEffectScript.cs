using System.Collections;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Gameplay.Cameras;

/// <summary>The screen vignette that glows while the player is powered up and throughout a special boss scene.</summary>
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
        // unbuilt
    }

    public void SpecialBossEffect()
    {
        // unbuilt
    }

    public void PowerUpEffect()
    {
        // unbuilt
    }

    public void DisableEffect()
    {
        // unbuilt
    }

    /// <summary>One vignette fade, not yet started.</summary>
    public IEnumerator FadeAlpha(float fromAlpha, float toAlpha, float duration)
    {
        // unbuilt
        yield break;
    }
}
