using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Hosting;

/// <summary>
/// The components one frame callback may be called on: those that override it and are enabled and active (or, for
/// the first-frame callback, every such component not yet started), in creation order. A component joins when it is
/// enabled; one disabled, destroyed or started leaves at the next pruning, and is checked as it is met till then.
/// A walk visits the components made before it began, those enabled meanwhile included when they come after the
/// cursor, as a walk over every component in creation order would.
/// </summary>
internal sealed class CallbackList
{
    private readonly List<Component> items = new();
    private readonly FrameCallbacks kind;
    private readonly Predicate<Component> leaves;
    private int cursor = -1;
    private long bound;

    public CallbackList(FrameCallbacks kind)
    {
        this.kind = kind;
        leaves = c =>
        {
            if (!c.destroyed && c.enabledActive && !(kind == FrameCallbacks.Start && c.started)) return false;
            c.listed &= ~kind;
            return true;
        };
    }

    public int Count => items.Count;

    public void Add(Component c)
    {
        if ((c.listed & kind) != 0) return;
        c.listed |= kind;
        // The newest usually go last, so the place is looked for from the end.
        int at = items.Count;
        while (at > 0 && items[at - 1].CreationIndex > c.CreationIndex) at--;
        items.Insert(at, c);
        if (at <= cursor) cursor++;
    }

    /// <summary>Starts a walk over the components whose creation index is below the bound (the engine's next index).</summary>
    public void Begin(long nextCreationIndex)
    {
        cursor = -1;
        bound = nextCreationIndex;
    }

    /// <summary>The next component of the walk, or false when it is over.</summary>
    public bool Next(out Component c)
    {
        if (++cursor < items.Count && items[cursor].CreationIndex < bound)
        {
            c = items[cursor];
            return true;
        }
        cursor = -1;
        c = null!;
        return false;
    }

    /// <summary>Drops the components that are disabled, destroyed or (from the first-frame list) started.</summary>
    public void Prune() => items.RemoveAll(leaves);
}
