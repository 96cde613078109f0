using System.Collections;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;

namespace Vostrel.Gameplay.Cameras;

/// <summary>
/// Slows the game for a number of real seconds, then sets the time scale back to 1. A pause (time scale 0, from the
/// pause menu or the exit prompt) is never lifted by a slow motion: one that starts or ends during a pause leaves the
/// time scale at 0 and sets it to 1 only once the pause is over.
/// </summary>
public class CamSlowMotionDelay : Component
{
    public float slowMotionTimeScale;

    public CamSlowMotionDelay()
    {
        slowMotionTimeScale = 0.2f;
    }

    /// <summary>Ends a slow motion under way (without touching the time scale) and starts a new one.</summary>
    public void StartSlowMotionDelay(float realSeconds)
    {
        StopAllCoroutines();
        StartCoroutine(RunSlowMotion(realSeconds));
    }

    /// <summary>The routine of one slow motion.</summary>
    public IEnumerator RunSlowMotion(float realSeconds)
    {
        if (!Paused) Time.TimeScale = slowMotionTimeScale;
        float startRealTime = Time.RealSinceStart;
        while (Time.RealSinceStart < startRealTime + realSeconds) yield return null;
        // Setting 1 now would run the game behind an open menu; the exit prompt would then give back the slow scale
        // for good when it closes.
        while (Paused) yield return null;
        Time.TimeScale = 1f;
    }

    private static bool Paused => Time.TimeScale == 0f;
}
