namespace Vostrel.Platform.Timing;

/// <summary>Wait for scaled seconds inside a stepped routine (yield return new WaitForSeconds(1)).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}
