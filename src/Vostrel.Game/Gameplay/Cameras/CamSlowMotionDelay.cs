using System.Collections;
using Vostrel.Platform.Objects;

namespace Vostrel.Gameplay.Cameras;

/// <summary>Slows the game for a number of real seconds, then sets the time scale back to 1.</summary>
public class CamSlowMotionDelay : Component
{
    public float slowMotionTimeScale;

    public CamSlowMotionDelay()
    {
        slowMotionTimeScale = 0.2f;
    }

    /// <summary>Ends a slow motion under way and starts a new one.</summary>
    public void StartSlowMotionDelay(float realSeconds)
    {
        // unbuilt
    }

    /// <summary>The routine of one slow motion.</summary>
    public IEnumerator RunSlowMotion(float realSeconds)
    {
        // unbuilt
        yield break;
    }
}
