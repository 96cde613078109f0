using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Timing;

/// <summary>The current engine's clock, in the short form game code reads every frame.</summary>
public static class Time
{
    private static Clock C => Engine.Current.Clock;
    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime => C.FixedDeltaTime;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    /// <summary>Scaled seconds since start.</summary>
    public static float SinceStart => (float)C.Time;
    /// <summary>Real seconds since start.</summary>
    public static float RealSinceStart => (float)C.RealTime;
    public static long FrameCount => C.FrameCount;
}
