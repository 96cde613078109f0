namespace Vostrel.Platform.Objects;

/// <summary>
/// Base of everything the engine can destroy. A destroyed object compares equal to null and is false in a test,
/// so game code that keeps a reference to a dead enemy or a broken crate just sees it as gone.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;

    public abstract string Name { get; set; }

    /// <summary>
    /// Order of creation. Objects and components share one count; callbacks, look-ups and query results among them
    /// follow it, so runs repeat exactly (<see cref="CreationOrder"/> keeps lists in it).
    /// </summary>
    public long CreationIndex { get; internal set; }

    /// <summary>True until the object is destroyed (its destruction is carried out at the end of the frame).</summary>
    public bool IsAlive => !destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed, bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => Name;
}
