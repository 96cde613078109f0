namespace Vostrel.Platform.Timing;

/// <summary>
/// Frame time, the fixed physics step, time scale and the two times since start. The host feeds it the real
/// duration of each frame; tests feed it whatever they like.
/// </summary>
public sealed class Clock
{
    public const float DefaultFixedStep = 0.02f;

    private float timeScale = 1f;
    private float fixedAccumulator;

    /// <summary>Longest frame the game is allowed to see, so a slow scene build does not fire a burst of timers.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Most fixed steps run in one frame; the rest of a long frame is dropped.</summary>
    public int MaximumFixedStepsPerFrame { get; set; } = 8;

    public float FixedDeltaTime { get; set; } = DefaultFixedStep;

    /// <summary>Scaled duration of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled (but capped) duration of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be 0 or more.");
            timeScale = value;
        }
    }

    /// <summary>
    /// Slack when comparing a due time with the clock, so that a 0.3 s wait is due after three 0.1 s frames
    /// even though the float frame times add up to a hair less.
    /// </summary>
    internal const double DueSlack = 1e-5;

    /// <summary>True once scaled time has reached <paramref name="dueTime"/>; delayed calls, routines and timed destroys all ask here.</summary>
    internal bool IsDue(double dueTime) => dueTime <= Time + DueSlack;

    /// <summary>The same for a time in real seconds.</summary>
    internal bool IsRealDue(double dueTime) => dueTime <= RealTime + DueSlack;

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        FrameCount++;
        RealTime += realDelta;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        Time += DeltaTime;
        fixedAccumulator += DeltaTime;
    }

    /// <summary>How many fixed steps this frame runs (none at time scale 0).</summary>
    internal int TakeFixedSteps()
    {
        int n = 0;
        // A small tolerance so that 0.02 built up from float frame times still counts as one step.
        while (fixedAccumulator >= FixedDeltaTime - 1e-6f && n < MaximumFixedStepsPerFrame)
        {
            fixedAccumulator -= FixedDeltaTime;
            n++;
        }
        if (n == MaximumFixedStepsPerFrame && fixedAccumulator > FixedDeltaTime) fixedAccumulator = 0f;
        if (fixedAccumulator < 0f) fixedAccumulator = 0f;
        return n;
    }
}
