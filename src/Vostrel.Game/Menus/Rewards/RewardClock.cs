using System.Globalization;
using Vostrel.Foundation.Storage;
using Vostrel.Platform.Hosting;

namespace Vostrel.Menus.Rewards;

/// <summary>
/// The wall clock of the timed rewards: local time in 100-ns ticks since the start of year 1, stored as decimal
/// digits, so a wait runs on while the game is closed.
/// </summary>
public static class RewardClock
{
    public static ulong NowTicks() => (ulong)Engine.Current.Services.LocalNow().Ticks;

    /// <summary>The stored ticks; missing, empty or anything but plain digits reads as 0, a wait long over.</summary>
    public static ulong ReadTicks(string key) =>
        ulong.TryParse(SaveData.GetString(key), NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) ? ticks : 0UL;

    public static void StoreTicks(string key, ulong ticks) => SaveData.Set(key, ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Seconds left of a wait of so many hours from the given ticks. The elapsed time is the unsigned difference, so
    /// a clock set back before the start makes it enormous and the wait counts as over.
    /// </summary>
    public static float SecondsLeft(ulong startTicks, float waitHours)
    {
        ulong elapsedMs = unchecked(NowTicks() - startTicks) / 10000UL;
        return (waitHours * 3600000f - (float)(double)elapsedMs) / 1000f;
    }
}
