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

/// <summary>
/// The countdown text "h : mm : ss" of a timed reward. The text is rebuilt only when one of the three numbers
/// changes, so the labels can be set every frame without making a string each time.
/// </summary>
public sealed class Countdown
{
    private int hours = -1, minutes = -1, seconds = -1;
    private string text = "";

    /// <summary>
    /// Hours without leading zeros; minutes of the remainder; the remainder's seconds rounded to the nearest whole
    /// number (half away from zero), so 59.5 and more show as 60.
    /// </summary>
    public static (int Hours, int Minutes, int Seconds) Split(float secondsLeft)
    {
        int h = (int)secondsLeft / 3600;
        float r = secondsLeft - 3600 * h;
        int m = (int)r / 60;
        int s = (int)MathF.Round(r % 60f, MidpointRounding.AwayFromZero);
        return (h, m, s);
    }

    public string Text(float secondsLeft)
    {
        var (h, m, s) = Split(secondsLeft);
        if (h != hours || m != minutes || s != seconds)
        {
            hours = h;
            minutes = m;
            seconds = s;
            text = string.Format(CultureInfo.InvariantCulture, "{0} : {1:00} : {2:00}", h, m, s);
        }
        return text;
    }
}
