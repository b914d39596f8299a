using Parkade.Engine.Automation;
using Parkade.Engine.Storage;
using Parkade.Game.Level;
using Parkade.Game.Recording;
using Parkade.Game.State;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Playthrough;

/// <summary>
/// Every level played and won by driving: the real gameplay scene and town, the real physics, and only the
/// keys a player presses (see <see cref="Autopilot"/> and its routes).
/// </summary>
public sealed class LevelPlaythroughTests(ITestOutputHelper output)
{
    public static TheoryData<int, int> Runs => new()
    {
        { 1, 1 }, { 2, 1 }, { 3, 1 }, { 4, 1 }, { 5, 1 }, { 6, 1 }, { 7, 1 }, { 8, 1 },
        // The hatchback (vehicles 3 and 4) is a different body on the same rig.
        { 7, 3 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_autopilot_drives_the_level_to_a_win_within_its_clock(int level, int vehicle)
    {
        var run = new AutopilotRun(level, vehicle);
        ResultScreen.CardsReady(run.Game);
        var result = run.Play();
        output.WriteLine(result.ToString());

        Assert.True(result.Won, result.ToString());
        Assert.False(result.Failed, result.ToString());
        Assert.True(result.GameSeconds < result.ClockSeconds, result.ToString());
        Assert.False(run.Game.State.time, "the clock ran out");
        Assert.Equal(0, result.GuardedFailures);
        // A bay writes the error line "?" on every entry; anything else is a fault.
        Assert.DoesNotContain(result.Errors, e => e != "?");
        if (level < LevelCatalog.LastProgressionLevel)
            Assert.Equal(0, run.Game.Store.GetInt(AppConstants.LockKey(level + 1), 1));
        // The win is the level's first, so it is kept as the level's ghost.
        var files = run.Game.Runtime.DataFiles;
        Assert.Equal(DataFileRead.Read, files.TryRead(GhostStore.FileName(level), GhostFile.MostBytes, out var ghost, out _));
        Assert.NotNull(GhostFile.Decode(ghost, level, out _));
        output.WriteLine($"ghost file of level {level}: {ghost.Length} bytes");

        string tip = ResultScreen.CheckThenLeave(run.Game);
        Assert.True(ResultScreen.FitsAWin(level, tip), tip);
    }

    /// <summary>The same drive into a hazard of the level loses it, and the run says so: a win above is not the only outcome.</summary>
    [Theory]
    [InlineData(1, "Level1 Cone 1")]
    [InlineData(4, "Level4 Traffic")]
    public void Driving_into_a_hazard_fails_the_level_and_the_run_reports_it(int level, string hazard)
    {
        var run = new AutopilotRun(level);
        var start = run.Game.Find("Model_Sedan").Transform.Position;
        var at = run.Game.Find(hazard).Transform.Position;
        var from = new System.Numerics.Vector2(start.X, start.Z);
        var to = new System.Numerics.Vector2(at.X, at.Z);
        // Straight at where the hazard stands now; the traffic car drives down the same street towards the car.
        var route = new[] { new RouteLeg("at the hazard", [from, from + new System.Numerics.Vector2(0f, 0.5f), to, to + System.Numerics.Vector2.Normalize(to - from) * 10f], Speed: 6f) };
        var result = run.Play(route: route);
        output.WriteLine(result.ToString());

        Assert.True(result.Failed, result.ToString());
        Assert.False(result.Won);
        Assert.Equal("GameOverUI", result.Panel);
        if (level < LevelCatalog.LastProgressionLevel)
            Assert.Equal(1, run.Game.Store.GetInt(AppConstants.LockKey(level + 1), 1));
    }

    private static string RepoFile(string relative)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Parkade.sln")))
            dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("no repository root above the test binaries"), relative);
    }

    /// <summary>
    /// The desktop scripts in docs/scripts are recorded autopilot drives. Played back through the engine's
    /// own script player at the desktop's fixed frame, each still wins its level: the recording replays
    /// exactly. Set PARKADE_RECORD_SCRIPTS=1 to record them again after the town changed.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_recorded_desktop_script_replays_to_the_same_win(int level)
    {
        string path = RepoFile($"docs/scripts/level{level}-win.txt");
        if (Environment.GetEnvironmentVariable("PARKADE_RECORD_SCRIPTS") == "1")
        {
            var recording = new AutopilotRun(level, 1, AutopilotRun.ScriptFrame);
            var recorded = recording.Play(after: 1.5f);
            Assert.True(recorded.Won, recorded.ToString());
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, recording.Script($"level{level}", $"Level {level} won by the autopilot: {recorded.GameSeconds:F2} s, {recorded.Frames} frames."));
        }

        var script = InputScript.Parse(File.ReadAllText(path));
        var game = new TestGame();
        game.State.i_CurrentLevel = level;
        game.State.bus_Number = 1;
        var player = new InputScriptPlayer(script);
        // The desktop loads the scene and then runs its frames, each after the script's step.
        game.Runtime.Scenes.LoadImmediately(Parkade.Game.Scenes.BuildList.Gameplay);
        int frames = 0;
        while (!player.QuitRequested && frames < 60 * 200)
        {
            player.BeforeFrame(game.Runtime, AutopilotRun.ScriptFrame);
            game.Tick(AutopilotRun.ScriptFrame);
            frames++;
        }
        output.WriteLine($"replayed {frames} frames, {script.Steps.Count} steps");
        Assert.Equal(0, player.Failures);
        Assert.True(game.State.gamewin);
        Assert.True(game.Any("LevelCompleteUI").ActiveSelf);
        Assert.Contains(script.Steps, s => s.Action == ScriptAction.Screenshot && s.Argument.EndsWith("complete.png", StringComparison.Ordinal));
    }
}
