using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Hosting;

/// <summary>
/// The components one frame callback is called on, in creation order, walked with a cursor that stays true while
/// the callbacks add to the list. A component joins when it is woken; a destroyed one leaves at the next compaction.
/// A walk visits what the list held when it began, and anything added inside that range meanwhile (a component made
/// earlier and woken by a callback), as a walk over every component in creation order would.
/// </summary>
internal sealed class CallbackList
{
    private readonly List<Component> items = new();
    private int cursor = -1, end;

    public int Count => items.Count;

    public void Add(Component c)
    {
        // The newest usually go last, so the place is looked for from the end.
        int at = items.Count;
        while (at > 0 && items[at - 1].CreationIndex > c.CreationIndex) at--;
        items.Insert(at, c);
        if (at <= cursor) cursor++;
        if (at < end) end++;
    }

    /// <summary>Starts a walk over the list as it stands.</summary>
    public void Begin()
    {
        cursor = -1;
        end = items.Count;
    }

    /// <summary>The next component of the walk, or false when it is over.</summary>
    public bool Next(out Component c)
    {
        if (++cursor < end)
        {
            c = items[cursor];
            return true;
        }
        cursor = -1;
        end = 0;
        c = null!;
        return false;
    }

    /// <summary>Drops the components the predicate names (destroyed, or done with this callback).</summary>
    public void RemoveAll(Predicate<Component> gone) => items.RemoveAll(gone);
}
