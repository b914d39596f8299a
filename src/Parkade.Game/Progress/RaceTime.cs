using System.Globalization;

namespace Parkade.Game.Progress;

/// <summary>Times of a level in hundredths of a second, and how the game writes them ("1:02.45").</summary>
public static class RaceTime
{
    public static string Format(int hundredths)
    {
        int h = Math.Max(0, hundredths);
        int minutes = h / 6000, seconds = h / 100 % 60, rest = h % 100;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes}:{seconds:00}.{rest:00}");
    }

    public static int FromSeconds(float seconds) =>
        float.IsFinite(seconds) ? (int)MathF.Round(Math.Max(0f, seconds) * 100f) : 0;
}
