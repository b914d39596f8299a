using System.Numerics;
using Parkade.Engine;
using Parkade.Engine.Options;
using Parkade.Engine.Storage;
using Parkade.Game.Progress;
using Parkade.Game.Recording;
using Parkade.Game.State;

namespace Parkade.KillProbe;

/// <summary>
/// The wins one data directory goes through, the same for the child that saves them and the parent that checks
/// them: win k opens the next level in the settings and sets a new best time (and, in the first rounds, more
/// stars, and a medal against the level's shipped par as the times come down past it) in the progress, and keeps
/// the run as the level's ghost, so every win changes at least two files and most change three. After each win
/// the child also saves an options change.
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

    /// <summary>What the game does with a win, in the order the level-complete panel does it: the records and the ghost, then the unlock.</summary>
    public static void Apply(GameRuntime runtime, int k)
    {
        var (level, hundredths, stars) = Win(k);
        LevelRecords.Of(runtime).Record(level, hundredths, stars, Par(level));
        // Each win of a level is quicker than the last, so its run replaces the kept ghost.
        GhostStore.Of(runtime).Offer(GhostRun(level, hundredths), kept: null);
        StoredFlags.SetFlag(AppConstants.LockKey(level + 1), false);
    }

    /// <summary>A short won run of <paramref name="level"/> with its time, as the recorder hands it over.</summary>
    private static RunRecording GhostRun(int level, int hundredths)
    {
        var run = new RunRecording(level, 1, capacity: 64);
        for (int i = 0; i < 40; i++) run.Add(new RunSample(new Vector3(i * 0.25f, 0.85f, level), Quaternion.Identity, RunActor.Car));
        run.Finish(RunOutcome.Won);
        run.SetTime(hundredths);
        return run;
    }

    /// <summary>Settings, progress and ghosts after the first-run seeding and <paramref name="wins"/> wins, as one sorted text.</summary>
    public static string Expected(int wins)
    {
        var runtime = new GameRuntime(new RuntimeOptions { Settings = new MemorySettingsStore(), Progress = new MemorySettingsStore(), DataFiles = new MemoryDataFiles() });
        var previous = Current();
        runtime.MakeCurrent();
        try
        {
            Seed(runtime);
            for (int k = 0; k < wins; k++) Apply(runtime, k);
            return Describe(runtime.Settings, runtime.Progress, GhostStore.Of(runtime));
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    public static string Empty => Describe(new MemorySettingsStore(), new MemorySettingsStore(), new GhostStore(new MemoryDataFiles(), new Parkade.Engine.Logging.Log()));

    /// <summary>The first-run seeding, as the game's <see cref="LockInApps"/> does it.</summary>
    public static void Seed(GameRuntime runtime)
    {
        var settings = runtime.Settings;
        if (settings.HasKey(AppConstants.IS_FIRST_TIME) && settings.GetInt(AppConstants.IS_FIRST_TIME) == 1) return;
        StoredFlags.SetFlag(AppConstants.IS_FIRST_TIME, true);
        StoredFlags.SetFlag(AppConstants.CHECK_LEVEL_1_LOCKED, false);
        for (int level = 2; level <= 8; level++) StoredFlags.SetFlag(AppConstants.LockKey(level), true);
    }

    /// <summary>The stores and the time of each level's ghost, read by the game's own loaders (a damaged ghost is set aside and logged).</summary>
    public static string Describe(ISettingsStore settings, ISettingsStore progress, GhostStore ghosts) =>
        "settings{" + string.Join(",", settings.Keys.Order(StringComparer.Ordinal).Select(k => $"{k}={settings.GetInt(k)}")) + "} progress{"
        + string.Join(",", progress.Keys.Order(StringComparer.Ordinal).Select(k => $"{k}={progress.GetInt(k)}")) + "} ghosts{"
        + string.Join(",", Enumerable.Range(1, 8).Select(level => (level, ghosts.Load(level))).Where(g => g.Item2 is not null).Select(g => $"{g.level}={g.Item2!.Hundredths}")) + "}";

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
