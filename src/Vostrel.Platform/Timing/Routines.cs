using System.Collections;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Timing;

public sealed class Routines
{
    private readonly Clock clock;
    private readonly List<RoutineRecord> running = new();
    // Records of ended routines, reused: attacks and camera shakes start routines many times a second.
    private readonly Stack<RoutineRecord> spare = new();

    internal Routines(Clock clock) { this.clock = clock; }

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var r in running) if (!r.IsDone) n++;
            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator body)
    {
        // An inactive object runs no routines; the caller gets a routine that is already over.
        if (owner.destroyed || !owner.GameObject.ActiveInHierarchy) return default;
        var r = spare.Count > 0 ? spare.Pop() : new RoutineRecord();
        r.Owner = owner;
        r.IsDone = false;
        r.Stack.Push(body);
        running.Add(r);
        var handle = new Routine(r);
        Advance(r);
        return handle;
    }

    internal void Stop(Routine r) => r.Stop();

    internal void StopAll(Component owner)
    {
        foreach (var r in running) if (r.Owner == (object)owner) r.IsDone = true;
    }

    /// <summary>Stops every routine of components on this object (deactivation or destruction).</summary>
    internal void StopAllOn(GameObject obj)
    {
        foreach (var r in running) if (r.Owner.GameObject == (object)obj) r.IsDone = true;
    }

    internal void ResumeDue()
    {
        RemoveEnded();
        int count = running.Count; // routines started during this pass wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone || r.Owner.destroyed) continue;
            if (r.WakeFrame >= clock.FrameCount) continue;
            if (!r.WaitingFor.IsDone) continue; // a default handle reads as done
            if (!clock.IsDue(r.WakeScaled) || !clock.IsRealDue(r.WakeReal)) continue;
            Advance(r);
        }
        RemoveEnded();
    }

    /// <summary>Drops ended routines (and those of destroyed owners) in place, keeping the order, and keeps their records.</summary>
    private void RemoveEnded()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsDone || r.Owner.destroyed)
            {
                Recycle(r);
                continue;
            }
            running[kept++] = r;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    private void Recycle(RoutineRecord r)
    {
        r.Run++; // every handle on the run that ended now reads done
        r.IsDone = true;
        r.Stack.Clear();
        r.Owner = null!;
        r.WaitingFor = default;
        r.WakeScaled = r.WakeReal = double.NegativeInfinity;
        r.WakeFrame = 0;
        spare.Push(r);
    }

    private void Advance(RoutineRecord r)
    {
        r.WaitingFor = default;
        r.WakeScaled = r.WakeReal = double.NegativeInfinity;
        while (r.Stack.Count > 0 && !r.IsDone)
        {
            var top = r.Stack.Peek();
            if (!top.MoveNext())
            {
                r.Stack.Pop();
                continue; // the caller of a nested routine goes on in the same frame
            }
            if (r.IsDone) return;
            // Every wait lasts at least to the next frame.
            r.WakeFrame = clock.FrameCount;
            switch (top.Current)
            {
                case WaitForSeconds w: r.WakeScaled = clock.Time + w.Seconds; return;
                case WaitForSecondsRealtime w: r.WakeReal = clock.RealTime + w.Seconds; return;
                case Routine other: r.WaitingFor = other; return;
                case IEnumerator nested: r.Stack.Push(nested); r.WakeFrame = long.MinValue; continue;
                default: return; // null or anything else: one frame
            }
        }
        r.IsDone = true;
    }
}
