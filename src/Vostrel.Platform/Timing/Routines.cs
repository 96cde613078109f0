using System.Collections;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Timing;

public sealed class Routines
{
    private readonly Clock clock;
    private readonly List<Routine> running = new();

    internal Routines(Clock clock) { this.clock = clock; }

    public int RunningCount => running.Count(r => !r.IsDone);

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine { Owner = owner };
        // An inactive object runs no routines; the caller gets a routine that is already over.
        if (owner.destroyed || !owner.GameObject.ActiveInHierarchy) { r.IsDone = true; return r; }
        r.Stack.Push(body);
        running.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine r) => r.IsDone = true;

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
        running.RemoveAll(r => r.IsDone || r.Owner.destroyed);
        int count = running.Count; // routines started during this pass wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone || r.Owner.destroyed) continue;
            if (r.WakeFrame >= clock.FrameCount) continue;
            if (r.WaitingFor != null && !r.WaitingFor.IsDone) continue;
            if (!clock.IsDue(r.WakeScaled) || !clock.IsRealDue(r.WakeReal)) continue;
            Advance(r);
        }
        running.RemoveAll(r => r.IsDone);
    }

    private void Advance(Routine r)
    {
        r.WaitingFor = null;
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
