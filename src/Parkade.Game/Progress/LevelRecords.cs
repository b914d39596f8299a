using System.Globalization;

namespace Parkade.Game.Progress;

/// <summary>A level's best so far: the quickest finish in hundredths of a second, the most stars and the best medal, or none yet.</summary>
public readonly record struct LevelRecord(bool Exists, int BestHundredths, int BestStars, Medal BestMedal = Medal.None);

/// <summary>What one finish did to the records; <see cref="Medal"/> is this finish's against <see cref="ParHundredths"/> (0: the level has no par).</summary>
public readonly record struct FinishResult(int Hundredths, int Stars, LevelRecord Before, LevelRecord After, int ParHundredths = 0, Medal Medal = Medal.None)
{
    /// <summary>Quicker than every finish before (the first finish counts).</summary>
    public bool IsNewBest => !Before.Exists || Hundredths < Before.BestHundredths;
}

/// <summary>
/// The player's best time and best stars per level, in the progress store of the runtime (kept apart from
/// the game's own stored settings, which hold only the level locks). The medal is kept beside them, written in
/// the same frame as the time, so a win's record and medal reach the disk in one change.
/// </summary>
public sealed class LevelRecords(Parkade.Engine.Storage.ISettingsStore store)
{
    public static LevelRecords Of(GameRuntime runtime) => new(runtime.Progress);

    public static string TimeKey(int level) => "best_time_level_" + level.ToString(CultureInfo.InvariantCulture);
    public static string StarsKey(int level) => "best_stars_level_" + level.ToString(CultureInfo.InvariantCulture);
    public static string MedalKey(int level) => "best_medal_level_" + level.ToString(CultureInfo.InvariantCulture);

    public LevelRecord Get(int level)
    {
        string key = TimeKey(level);
        if (!store.HasKey(key)) return default;
        int time = store.GetInt(key);
        int stars = Math.Clamp(store.GetInt(StarsKey(level)), 0, LevelStars.Most);
        var medal = (Medal)Math.Clamp(store.GetInt(MedalKey(level)), 0, (int)Medal.Par);
        // A hand-edited or damaged entry is not a record to beat.
        return time > 0 ? new LevelRecord(true, time, stars, medal) : default;
    }

    /// <summary>
    /// Keeps a finish: the time only when it beats the best, the stars only when more, the medal it earns
    /// against <paramref name="parHundredths"/> only when better than the one kept.
    /// </summary>
    public FinishResult Record(int level, int hundredths, int stars, int parHundredths = 0)
    {
        hundredths = Math.Max(1, hundredths);
        stars = Math.Clamp(stars, 1, LevelStars.Most);
        var before = Get(level);
        var medal = Medals.For(hundredths, parHundredths);
        var result = new FinishResult(hundredths, stars, before, before, Math.Max(0, parHundredths), medal);
        if (result.IsNewBest) store.SetInt(TimeKey(level), hundredths);
        if (!before.Exists || stars > before.BestStars) store.SetInt(StarsKey(level), stars);
        if (medal > before.BestMedal) store.SetInt(MedalKey(level), (int)medal);
        return result with { After = Get(level) };
    }
}
