using Vostrel.Gameplay.Session;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;
using Vostrel.Platform.UI;

namespace Vostrel.Menus.Rewards;

/// <summary>
/// The tutorial hand of the street scene: switched on, it waits, then pulses again and again, each pulse fading the
/// image in along its curve and starting with a sound. Editor-wired events switch it on and off.
/// </summary>
public class HandPointer : Component
{
    /// <summary>The level session, whose sound player the pulses use.</summary>
    public GamePlayManager? _gamePlayManager;
    /// <summary>The image of this object, taken at creation.</summary>
    public Image? pointerImage;
    /// <summary>Pulse units used up per second of game time.</summary>
    public float fadeSpeed;
    /// <summary>Seconds from switching on to the first pulse.</summary>
    public float startDelay;
    /// <summary>Alpha over the pulse's progress, 0 to 1.</summary>
    public AnimationCurve? alphaCurve;
    public bool active;
    /// <summary>What is left of the current pulse, 1 down to 0.</summary>
    public float pulse;
    /// <summary>Game time before which nothing shows.</summary>
    public float showTime;
    /// <summary>The image's authored colour; its alpha is replaced while pulsing.</summary>
    public Color baseColor;

    public HandPointer()
    {
        fadeSpeed = 0.8f;
        startDelay = 2f;
    }

    protected override void Awake()
    {
        pointerImage = GetComponent<Image>();
        if (pointerImage == null) return;
        pointerImage.Enabled = false;
        baseColor = pointerImage.color;
    }

    public void ActivateHandPointer()
    {
        active = true;
        showTime = Time.SinceStart + startDelay;
    }

    /// <summary>The pulse under way runs to its end; no further pulse starts.</summary>
    public void DeActivateHandPointer() => active = false;

    protected override void Update()
    {
        float t = Time.SinceStart;
        if (pulse > 0f && t > showTime)
        {
            pulse -= Time.DeltaTime * fadeSpeed;
            if (pointerImage != null)
            {
                pointerImage.Enabled = true;
                float alpha = alphaCurve != null ? alphaCurve.Evaluate(1f - pulse) : 1f;
                pointerImage.color = baseColor with { A = alpha };
            }
        }
        else if (pointerImage != null)
        {
            pointerImage.Enabled = false;
        }

        if (active && pulse <= 0f && t > showTime)
        {
            pulse = 1f;
            if (_gamePlayManager != null && _gamePlayManager._makeNoise != null) _gamePlayManager._makeNoise.PlaySFX(18);
        }
    }
}
