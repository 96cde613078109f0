namespace Vostrel.Foundation.Storage;

/// <summary>Stored two-way settings: effects "So", music "Mu", joystick type "Dj".</summary>
internal static class StoredToggle
{
    /// <summary>
    /// The store is a file a user can edit: any value but 0 counts as 1, so a stray 5 or −1 neither indexes past
    /// a pair of pictures or labels nor scales a volume. Nothing is written back.
    /// </summary>
    public static int Read(string key) => SaveData.GetInt(key) != 0 ? 1 : 0;
}
