using Parkade.Engine;
using Parkade.Engine.Options;
using Parkade.Engine.Storage;
using Parkade.Game.Progress;
using Parkade.Game.State;

namespace Parkade.KillProbe;

/// <summary>
/// The wins one data directory goes through, the same for the child that saves them and the parent that checks
/// them: win k opens the next level in the settings and sets a new best time (and, in the first rounds, more
/// stars, and a medal against the level's shipped par as the times come down past it) in the progress, so most
/// wins change both files. After each win the child also saves an options change.
/// </summary>
public static class WinPlan
{
    public const int WinsPerDirectory = 12;

    /// <summary>The first wins of a directory each open a level (levels 1 to 7 open 2 to 8): they change both files.</summary>
    public const int UnlockingWins = 7;

    /// <summary>Win k's level, time and stars: each level's times fall from half again its par to under par (a medal better each time or none).</summary>
    public static (int Level, int Hundredths, int Stars) Win(int k)
    {
        int level = 1 + k % 7;
        return (level, (int)((long)Par(level) * (160 - 12 * k) / 100), Math.Min(LevelStars.Most, 1 + k / 7));
    }

    public static int Par(int level) => Parkade.Game.Recording.ParRuns.Time(level);

    /// <summary>The options volume the child saves after win k.</summary>
    public static float Volume(int k) => (k % 10 + 1) / 20f;

    /// <summary>What the game does with a win, in the order the level-complete panel does it: the records, then the unlock.</summary>
    public static void Apply(GameRuntime runtime, int k)
    {
        var (level, hundredths, stars) = Win(k);
        LevelRecords.Of(runtime).Record(level, hundredths, stars, Par(level));
        StoredFlags.SetFlag(AppConstants.LockKey(level + 1), false);
    }

    /// <summary>Settings and progress after the first-run seeding and <paramref name="wins"/> wins, as one sorted text.</summary>
    public static string Expected(int wins)
    {
        var runtime = new GameRuntime(new RuntimeOptions { Settings = new MemorySettingsStore(), Progress = new MemorySettingsStore() });
        var previous = Current();
        runtime.MakeCurrent();
        try
        {
            Seed(runtime);
            for (int k = 0; k < wins; k++) Apply(runtime, k);
            return Describe(runtime.Settings, runtime.Progress);
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    public static string Empty => Describe(new MemorySettingsStore(), new MemorySettingsStore());

    /// <summary>The first-run seeding, as the game's <see cref="LockInApps"/> does it.</summary>
    public static void Seed(GameRuntime runtime)
    {
        var settings = runtime.Settings;
        if (settings.HasKey(AppConstants.IS_FIRST_TIME) && settings.GetInt(AppConstants.IS_FIRST_TIME) == 1) return;
        StoredFlags.SetFlag(AppConstants.IS_FIRST_TIME, true);
        StoredFlags.SetFlag(AppConstants.CHECK_LEVEL_1_LOCKED, false);
        for (int level = 2; level <= 8; level++) StoredFlags.SetFlag(AppConstants.LockKey(level), true);
    }

    public static string Describe(ISettingsStore settings, ISettingsStore progress) =>
        "settings{" + string.Join(",", settings.Keys.Order(StringComparer.Ordinal).Select(k => $"{k}={settings.GetInt(k)}")) + "} progress{"
        + string.Join(",", progress.Keys.Order(StringComparer.Ordinal).Select(k => $"{k}={progress.GetInt(k)}")) + "}";

    private static GameRuntime? Current()
    {
        try { return GameRuntime.Current; }
        catch (InvalidOperationException) { return null; }
    }

    public static PlayerOptions OptionsAfter(int k)
    {
        var options = Parkade.Game.ParkadeGame.NewPlayerOptions();
        options.MasterVolume = Volume(k);
        return options;
    }
}
