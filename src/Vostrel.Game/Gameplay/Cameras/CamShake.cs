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

    /// <summary>The routine of one shake; only the engine steps it (it is reused once it ends).</summary>
    public IEnumerator RunShake(float amount)
    {
        var routine = spareShakes.Count > 0 ? spareShakes.Pop() : new ShakeRoutine(this);
        routine.Amount = amount;
        return routine;
    }

    // Ended shakes, kept for the next ones: every landed blow shakes the camera.
    [NonSerialized] private readonly Stack<ShakeRoutine> spareShakes = new();

    /// <summary>
    /// One shake: random signs, then the curves sampled each frame until the curve time reaches time, and the
    /// camera back at zero. Written out by hand so that the camera can run it again once it ends.
    /// </summary>
    private sealed class ShakeRoutine : IEnumerator
    {
        private readonly CamShake owner;
        private bool started;
        private Vector3 signs;
        private float curveTime;

        public ShakeRoutine(CamShake owner) { this.owner = owner; }

        public float Amount;

        public object? Current => null;

        public bool MoveNext()
        {
            var o = owner;
            if (!started)
            {
                started = true;
                signs = new Vector3(RandomSign(), RandomSign(), RandomSign());
                Amount *= o.multiplier;
                curveTime = 0f;
            }
            if (curveTime < o.time)
            {
                var s = o.randomize ? signs : Vector3.One;
                o.Transform.LocalPosition = new Vector3(
                    o.camShakeX.Evaluate(curveTime) * Amount * s.X,
                    o.camShakeY.Evaluate(curveTime) * Amount * s.Y,
                    o.camShakeZ.Evaluate(curveTime) * Amount * s.Z);
                curveTime += Time.DeltaTime / o.time;
                return true;
            }
            o.Transform.LocalPosition = Vector3.Zero;
            // Over: the engine lets go of an enumerator once it reports its end, so the camera may reuse it.
            started = false;
            o.spareShakes.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    private static float RandomSign() => Signs[GameRandom.Range(0, 2)];
}
