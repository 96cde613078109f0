using System.Collections;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Timing;

/// <summary>The state of one running routine; taken back by <see cref="Routines"/> when the routine ends.</summary>
internal sealed class RoutineRecord
{
    /// <summary>The enumerators running, innermost on top.</summary>
    public readonly Stack<IEnumerator> Stack = new();
    public Component Owner = null!;
    public double WakeScaled = double.NegativeInfinity;
    public double WakeReal = double.NegativeInfinity;
    public long WakeFrame;
    public Routine WaitingFor;
    public bool IsDone;
    /// <summary>Counts the runs of this record; a handle holds the one it was given for.</summary>
    public int Run;
}
