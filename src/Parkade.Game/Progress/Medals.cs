namespace Parkade.Game.Progress;

/// <summary>A finish's medal against the level's par: none, bronze, silver, gold, or par for beating it.</summary>
public enum Medal : byte { None, Bronze, Silver, Gold, Par }

/// <summary>
/// Medals by a finish time's share of the level's par time: gold within a tenth above par, silver within a
/// quarter, bronze within a half; quicker than par itself earns the par medal. A level without a par gives none.
/// </summary>
public static class Medals
{
    /// <summary>The slowest finish of each medal, in percent of par: bronze, silver, gold.</summary>
    public const int BronzePercent = 150, SilverPercent = 125, GoldPercent = 110;

    public static Medal For(int hundredths, int parHundredths)
    {
        if (parHundredths <= 0 || hundredths <= 0) return Medal.None;
        if (hundredths < parHundredths) return Medal.Par;
        long percent100 = hundredths * 100L;
        if (percent100 <= (long)parHundredths * GoldPercent) return Medal.Gold;
        if (percent100 <= (long)parHundredths * SilverPercent) return Medal.Silver;
        if (percent100 <= (long)parHundredths * BronzePercent) return Medal.Bronze;
        return Medal.None;
    }

    public static string Name(Medal medal) => medal switch
    {
        Medal.Bronze => "Bronze",
        Medal.Silver => "Silver",
        Medal.Gold => "Gold",
        Medal.Par => "Par",
        _ => "",
    };

    public static Color ColorOf(Medal medal) => medal switch
    {
        Medal.Bronze => UiPalette.MedalBronze,
        Medal.Silver => UiPalette.MedalSilver,
        Medal.Gold => UiPalette.MedalGold,
        Medal.Par => UiPalette.MedalPar,
        _ => UiPalette.Quiet,
    };
}
