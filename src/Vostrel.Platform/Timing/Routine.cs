using System.Collections;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Timing;

/// <summary>A running stepped routine. Yield null to wait one frame, a wait object, another routine or an enumerator.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Component Owner = null!;
    internal double WakeScaled = double.NegativeInfinity;
    internal double WakeReal = double.NegativeInfinity;
    internal long WakeFrame;
    internal Routine? WaitingFor;

    public bool IsDone { get; internal set; }
}
