using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Timing;

/// <summary>
/// Calls of a component's method by name after a delay in scaled time, once or repeating. They survive the
/// component being disabled and run on inactive objects; they die with the component.
/// </summary>
public sealed class DelayedCalls
{
    private sealed class Call
    {
        public Component Target = null!;
        public string Method = "";
        public double Due;
        public float Repeat; // < 0: once
        public long Order;
        public bool Cancelled;
    }

    private readonly Clock clock;
    private readonly List<Call> calls = new();
    private readonly List<Call> due = new(); // reused every frame
    private readonly Stack<Call> spare = new(); // finished calls, reused: games call by name every few frames
    private long order;

    internal DelayedCalls(Clock clock) { this.clock = clock; }

    public int PendingCount => calls.Count(c => !c.Cancelled);

    internal void Add(Component target, string method, float delay, float repeat)
    {
        if (target.destroyed) return;
        if (float.IsNaN(delay)) delay = 0f;
        var call = spare.Count > 0 ? spare.Pop() : new Call();
        call.Target = target;
        call.Method = method;
        call.Due = clock.Time + MathF.Max(0f, delay);
        call.Repeat = repeat < 0f ? -1f : MathF.Max(repeat, 0.0001f);
        call.Order = order++;
        call.Cancelled = false;
        calls.Add(call);
    }

    internal void Cancel(Component target, string? method)
    {
        foreach (var c in calls)
            if (c.Target == (object)target && (method == null || c.Method == method)) c.Cancelled = true;
    }

    internal bool IsPending(Component target, string? method)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Target == (object)target && (method == null || c.Method == method)) return true;
        return false;
    }

    /// <summary>Fires the calls that are due, earliest first; calls added meanwhile wait for a later frame.</summary>
    internal void RunDue()
    {
        RemoveFinished(includeDestroyed: true);
        if (calls.Count == 0 || clock.TimeScale == 0f) return;
        due.Clear();
        foreach (var c in calls) if (clock.IsDue(c.Due)) due.Add(c);
        if (due.Count == 0) return;
        due.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var c in due)
        {
            if (c.Cancelled || c.Target.destroyed) continue;
            if (c.Repeat < 0f) c.Cancelled = true;
            else c.Due += c.Repeat;
            if (!MethodCache.TryInvoke(c.Target, c.Method, null))
                c.Target.Engine.Log.WriteLine($"Delayed call: '{c.Target.GetType().Name}' has no method '{c.Method}'.");
        }
        due.Clear();
        RemoveFinished(includeDestroyed: false);
    }

    /// <summary>Drops cancelled calls (and those of destroyed targets) in place, keeping the order, and keeps them for reuse.</summary>
    private void RemoveFinished(bool includeDestroyed)
    {
        int kept = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.Cancelled || (includeDestroyed && c.Target.destroyed))
            {
                c.Target = null!;
                spare.Push(c);
            }
            else calls[kept++] = c;
        }
        calls.RemoveRange(kept, calls.Count - kept);
    }

    internal void Forget(Component target) => Cancel(target, null);
}
