namespace Vostrel.Platform.Objects;

/// <summary>
/// The order in which objects and components were created (<see cref="EngineObject.CreationIndex"/>): the one order
/// the engine gives callbacks, registered lists and query results among them.
/// </summary>
internal static class CreationOrder
{
    /// <summary>Negative when a was created before b.</summary>
    public static int Compare(EngineObject a, EngineObject b) => a.CreationIndex.CompareTo(b.CreationIndex);

    /// <summary>Inserts an item into a list kept in creation order; the newest usually go last, so it looks from the end.</summary>
    public static void Insert<T>(List<T> list, T item) where T : EngineObject
    {
        int at = list.Count;
        while (at > 0 && list[at - 1].CreationIndex > item.CreationIndex) at--;
        list.Insert(at, item);
    }
}
