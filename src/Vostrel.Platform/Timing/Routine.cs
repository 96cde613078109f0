namespace Vostrel.Platform.Timing;

/// <summary>
/// A handle on a stepped routine. Yield null to wait one frame, a wait object, another routine or an enumerator.
/// The engine reuses the records behind handles (routines start many times a second), so a handle names its
/// record's run by number: once that run is over the handle reads done for good, whatever the record runs next.
/// </summary>
public readonly struct Routine
{
    private readonly RoutineRecord? record;
    private readonly int run;

    internal Routine(RoutineRecord record)
    {
        this.record = record;
        run = record.Run;
    }

    /// <summary>The routine has finished or was stopped (a default handle, of a routine never started, is done).</summary>
    public bool IsDone => record == null || record.Run != run || record.IsDone;

    internal void Stop()
    {
        if (!IsDone) record!.IsDone = true;
    }
}
