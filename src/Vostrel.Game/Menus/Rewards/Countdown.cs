using System.Globalization;

namespace Vostrel.Menus.Rewards;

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
