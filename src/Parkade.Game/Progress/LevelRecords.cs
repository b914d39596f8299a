using System.Globalization;

namespace Parkade.Game.Progress;

/// <summary>A level's best so far: the quickest finish in hundredths of a second and the most stars, or none yet.</summary>
public readonly record struct LevelRecord(bool Exists, int BestHundredths, int BestStars);

/// <summary>What one finish did to the records.</summary>
public readonly record struct FinishResult(int Hundredths, int Stars, LevelRecord Before, LevelRecord After)
{
    /// <summary>Quicker than every finish before (the first finish counts).</summary>
    public bool IsNewBest => !Before.Exists || Hundredths < Before.BestHundredths;
}

/// <summary>
/// The player's best time and best stars per level, in the progress store of the runtime (kept apart from
/// the game's own stored settings, which hold only the level locks).
/// </summary>
public sealed class LevelRecords(Parkade.Engine.Storage.ISettingsStore store)
{
    public static LevelRecords Of(GameRuntime runtime) => new(runtime.Progress);

    public static string TimeKey(int level) => "best_time_level_" + level.ToString(CultureInfo.InvariantCulture);
    public static string StarsKey(int level) => "best_stars_level_" + level.ToString(CultureInfo.InvariantCulture);

    public LevelRecord Get(int level)
    {
        string key = TimeKey(level);
        if (!store.HasKey(key)) return default;
        int time = store.GetInt(key);
        int stars = Math.Clamp(store.GetInt(StarsKey(level)), 0, LevelStars.Most);
        // A hand-edited or damaged entry is not a record to beat.
        return time > 0 ? new LevelRecord(true, time, stars) : default;
    }

    /// <summary>Keeps a finish: the time only when it beats the best, the stars only when more.</summary>
    public FinishResult Record(int level, int hundredths, int stars)
    {
        hundredths = Math.Max(1, hundredths);
        stars = Math.Clamp(stars, 1, LevelStars.Most);
        var before = Get(level);
        var result = new FinishResult(hundredths, stars, before, before);
        if (result.IsNewBest) store.SetInt(TimeKey(level), hundredths);
        if (!before.Exists || stars > before.BestStars) store.SetInt(StarsKey(level), stars);
        return result with { After = Get(level) };
    }
}
