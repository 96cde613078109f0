using System.Collections;
using System.Numerics;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;

namespace Vostrel.Gameplay.Cameras;

/// <summary>
/// Shakes its object's local position along three authored curves; several shakes may run at once. Its object rests
/// at local position zero under the follow camera, which is where every shake leaves it.
/// </summary>
public class CamShake : Component
{
    private static readonly float[] Signs = { -1f, 1f };

    /// <summary>y offset over curve time.</summary>
    public AnimationCurve camShakeY = null!;
    public AnimationCurve camShakeX = null!;
    public AnimationCurve camShakeZ = null!;
    /// <summary>Scales every shake.</summary>
    public float multiplier;
    /// <summary>Each axis of a shake gets its own random sign.</summary>
    public bool randomize;
    /// <summary>
    /// Curve-time length of a shake. Each frame adds frame time ÷ time to the curve time, so a shake lasts time × time
    /// seconds and samples the curves over 0 … time.
    /// </summary>
    public float time;

    public CamShake()
    {
        multiplier = 1f;
        randomize = false;
        time = 0.5f;
    }

    public void Shake(float amount)
    {
        StartCoroutine(RunShake(amount));
    }

    /// <summary>The routine of one shake.</summary>
    public IEnumerator RunShake(float amount)
    {
        var signs = new Vector3(RandomSign(), RandomSign(), RandomSign());
        amount *= multiplier;
        float curveTime = 0f;
        while (curveTime < time)
        {
            var s = randomize ? signs : Vector3.One;
            Transform.LocalPosition = new Vector3(
                camShakeX.Evaluate(curveTime) * amount * s.X,
                camShakeY.Evaluate(curveTime) * amount * s.Y,
                camShakeZ.Evaluate(curveTime) * amount * s.Z);
            curveTime += Time.DeltaTime / time;
            yield return null;
        }
        Transform.LocalPosition = Vector3.Zero;
    }

    private static float RandomSign() => Signs[GameRandom.Range(0, 2)];
}
