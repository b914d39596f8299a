using System.Globalization;

namespace Parkade.Game.Level;

/// <summary>
/// The clock's display text, "minutes:seconds:hundredths" without leading zeros ("1:29:98", "0:9:37").
/// The texts of the first minutes are made once per run and reused, so the running clock allocates nothing.
/// </summary>
public static class ClockText
{
    private const int CachedMinutes = 10;
    private const int HundredthsPerSecond = 101;
    private static readonly string[]?[] ByMinute = new string[CachedMinutes][];

    public static string Format(float minutes, float seconds, float hundredths)
    {
        int m = (int)minutes;
        int s = (int)seconds;
        // The frame that uses up a second can take the hundredths below zero; the display never shows a minus.
        int h = Math.Max(0, (int)hundredths);
        if (m >= 0 && m < CachedMinutes && m == minutes && s >= 0 && s < 60 && s == seconds && h < HundredthsPerSecond)
        {
            var texts = ByMinute[m] ??= MakeMinute(m);
            return texts[s * HundredthsPerSecond + h];
        }
        return Make(minutes, seconds, h);
    }

    /// <summary>Makes the texts of minutes 0 to <paramref name="minutes"/> now (while a scene loads), not in the frame a minute begins.</summary>
    public static void Prepare(int minutes)
    {
        for (int m = 0; m <= minutes && m < CachedMinutes; m++) ByMinute[m] ??= MakeMinute(m);
    }

    private static string[] MakeMinute(int m)
    {
        var texts = new string[60 * HundredthsPerSecond];
        for (int s = 0; s < 60; s++)
            for (int h = 0; h < HundredthsPerSecond; h++)
                texts[s * HundredthsPerSecond + h] = Make(m, s, h);
        return texts;
    }

    private static string Make(float minutes, float seconds, int hundredths) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", minutes, seconds, hundredths);
}
