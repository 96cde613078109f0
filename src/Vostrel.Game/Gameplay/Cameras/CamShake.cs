using System.Collections;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Objects;

namespace Vostrel.Gameplay.Cameras;

/// <summary>Shakes its object's local position along three authored curves; several shakes may run at once.</summary>
public class CamShake : Component
{
    /// <summary>y offset over curve time.</summary>
    public AnimationCurve camShakeY = null!;
    public AnimationCurve camShakeX = null!;
    public AnimationCurve camShakeZ = null!;
    /// <summary>Scales every shake.</summary>
    public float multiplier;
    /// <summary>Each axis of a shake gets its own random sign.</summary>
    public bool randomize;
    /// <summary>Curve-time length of a shake.</summary>
    public float time;

    public CamShake()
    {
        multiplier = 1f;
        randomize = false;
        time = 0.5f;
    }

    public void Shake(float amount)
    {
        // unbuilt
    }

    /// <summary>The routine of one shake.</summary>
    public IEnumerator RunShake(float amount)
    {
        // unbuilt
        yield break;
    }
}
