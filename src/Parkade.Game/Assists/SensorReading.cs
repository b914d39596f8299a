namespace Parkade.Game.Assists;

/// <summary>
/// How a bumper's distance reads out: how many segments of the strip light up and how fast the warning
/// beeps. Beeps start at the edge of the range, come quicker as the gap closes and turn into one tone
/// when the car is about to touch.
/// </summary>
public static class SensorReading
{
    /// <summary>How far ahead of a bumper the sensors see, in metres.</summary>
    public const float Range = 2f;

    /// <summary>Closer than this the beeps join into one continuous tone.</summary>
    public const float ContinuousBelow = 0.3f;

    /// <summary>Segments in each bumper's strip: the far three green, the middle three yellow, the near two red.</summary>
    public const int Segments = 8;

    /// <summary>Gap between beeps at the edge of the range and just before the tone, in seconds.</summary>
    public const float SlowestBeep = 0.9f, QuickestBeep = 0.12f;

    /// <summary>Nothing in range.</summary>
    public const float Nothing = float.PositiveInfinity;

    /// <summary>Lit segments for an obstacle <paramref name="distance"/> metres away: 0 out of range, all of them at touching distance.</summary>
    public static int LitSegments(float distance)
    {
        if (float.IsNaN(distance) || distance >= Range) return 0;
        if (distance <= ContinuousBelow) return Segments;
        float closeness = (Range - distance) / (Range - ContinuousBelow);
        return Math.Clamp((int)MathF.Ceiling(closeness * Segments), 1, Segments);
    }

    /// <summary>Seconds between beeps: <see cref="Nothing"/> out of range (silent), 0 for the continuous tone.</summary>
    public static float BeepInterval(float distance)
    {
        if (float.IsNaN(distance) || distance >= Range) return Nothing;
        if (distance <= ContinuousBelow) return 0f;
        float t = (distance - ContinuousBelow) / (Range - ContinuousBelow);
        return QuickestBeep + (SlowestBeep - QuickestBeep) * t;
    }

    public enum Band { Green, Yellow, Red }

    /// <summary>The colour band of segment <paramref name="index"/>, counted from the far end of the strip.</summary>
    public static Band BandOf(int index) => index < 3 ? Band.Green : index < 6 ? Band.Yellow : Band.Red;
}
