using Vostrel.Foundation.Storage;

namespace Vostrel.Foundation.Audio;

/// <summary>The stored on/off settings of effects ("So") and music ("Mu").</summary>
internal static class AudioSwitch
{
    /// <summary>
    /// The store is a file a user can edit: any value but 0 counts as on, so a stray 5 or −1 neither indexes past
    /// the two button pictures nor scales a volume. Nothing is written back.
    /// </summary>
    public static int Read(string key) => SaveData.GetInt(key) != 0 ? 1 : 0;
}
