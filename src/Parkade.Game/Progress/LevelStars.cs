namespace Parkade.Game.Progress;

/// <summary>Stars for a completed level, by how much of its time limit was left: half or more 3, a quarter or more 2, else 1.</summary>
public static class LevelStars
{
    public const int Most = 3;

    /// <summary>Stars for a finish with <paramref name="hundredthsLeft"/> of a <paramref name="limitHundredths"/> limit left on the clock.</summary>
    public static int For(int hundredthsLeft, int limitHundredths)
    {
        if (limitHundredths <= 0) return 1;
        long left = Math.Max(0, hundredthsLeft);
        if (left * 2 >= limitHundredths) return 3;
        if (left * 4 >= limitHundredths) return 2;
        return 1;
    }

    /// <summary>"★★☆" for 2 of 3.</summary>
    public static string Glyphs(int stars)
    {
        int n = Math.Clamp(stars, 0, Most);
        return new string('★', n) + new string('☆', Most - n);
    }
}
