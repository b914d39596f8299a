using Parkade.Engine.Automation;
using Parkade.Game.Progress;
using Parkade.Game.Recording;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Recording;

/// <summary>
/// Each level's par run, built into the game, is the autopilot's winning drive. Its keys (Content/Par/level-N.drive)
/// replayed through the real gameplay scene at the desktop's fixed frame must still win the level, in the par
/// ghost's time, or the par shown to players is a drive the game no longer allows. After a change to a route,
/// the town or the physics, <see cref="RecordCommand"/> records every par run again.
/// </summary>
public sealed class ParRunTests(ITestOutputHelper output)
{
    public const string RecordCommand = "PARKADE_RECORD_PAR=1 dotnet test tests/Parkade.Game.Tests --filter FullyQualifiedName~ParRunTests";

    /// <summary>How far the replayed finish may be from the par ghost's time: a few frames.</summary>
    private const int TimeSlackHundredths = 10;

    public static TheoryData<int> Levels => [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    private static string GhostPath(int level) => RepoFiles.PathOf("src/Parkade.Game/Content/Par/" + ParRuns.FileName(level));

    private static string DrivePath(int level) => Path.ChangeExtension(GhostPath(level), ".drive");

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_shipped_par_run_still_wins_its_level_in_its_time(int level)
    {
        bool recording = Environment.GetEnvironmentVariable("PARKADE_RECORD_PAR") == "1";
        if (recording) Record(level);
        Assert.True(File.Exists(GhostPath(level)) && File.Exists(DrivePath(level)), $"level {level} ships no par run; record it with {RecordCommand}");
        var par = GhostFile.Decode(File.ReadAllBytes(GhostPath(level)), level, out var problem);
        Assert.True(par is not null, $"level {level}'s par ghost does not read ({problem}); record it again with {RecordCommand}");
        // The game reads the copy built into it (stale only in the run that has just recorded a new one).
        if (!recording) Assert.Equal(par.Hundredths, ParRuns.Time(level));

        var replayed = Replay(level, File.ReadAllText(DrivePath(level)));
        output.WriteLine($"level {level}: par {RaceTime.Format(par.Hundredths)}, {par.Count} steps; replayed {(replayed is null ? "no win" : RaceTime.Format(replayed.Hundredths) + ", " + replayed.Count + " steps")}");
        Assert.True(replayed is not null, $"level {level}'s par run no longer wins when replayed; record the par runs again with {RecordCommand}");
        Assert.True(Math.Abs(replayed.Hundredths - par.Hundredths) <= TimeSlackHundredths,
            $"level {level}'s par run now wins in {RaceTime.Format(replayed.Hundredths)}, not its par {RaceTime.Format(par.Hundredths)}; record the par runs again with {RecordCommand}");
    }

    /// <summary>The drive's keys through the real scene; the won run as the recorder kept it, timed by the clock, or null when it did not win.</summary>
    private static RunRecording? Replay(int level, string drive)
    {
        var script = InputScript.Parse(drive);
        var game = new TestGame();
        game.State.i_CurrentLevel = level;
        game.State.bus_Number = 1;
        game.State.i_GameMode = 1;
        var player = new InputScriptPlayer(script);
        game.Runtime.Scenes.LoadImmediately(Parkade.Game.Scenes.BuildList.Gameplay);
        for (int frames = 0; !player.QuitRequested && frames < 60 * 200; frames++)
        {
            player.BeforeFrame(game.Runtime, AutopilotRun.ScriptFrame);
            game.Tick(AutopilotRun.ScriptFrame);
        }
        return WonRun(game);
    }

    private static RunRecording? WonRun(TestGame game)
    {
        var run = game.Find(RunRecorder.ObjectName).GetRequiredComponent<RunRecorder>().Run!;
        if (run.Outcome != RunOutcome.Won || !Parkade.Game.Level.LevelOutcome.Of(game.Scene).IsWon) return null;
        // A bonus level keeps no records, so the recorder set no time: the clock at the win gives it.
        if (run.Hundredths == 0 && LevelFinish.TryReadClock(game.State, out var finish)) run.SetTime(finish.UsedHundredths);
        return run;
    }

    private void Record(int level)
    {
        var drive = new AutopilotRun(level, 1, AutopilotRun.ScriptFrame);
        var result = drive.Play(after: 0.5f);
        Assert.True(result.Won, result.ToString());
        var run = WonRun(drive.Game)!;
        File.WriteAllBytes(GhostPath(level), GhostFile.Encode(run));
        File.WriteAllText(DrivePath(level), drive.Script(null, $"Level {level}'s par run: the autopilot's winning drive, {RaceTime.Format(run.Hundredths)}."));
        output.WriteLine($"recorded level {level}: {RaceTime.Format(run.Hundredths)}, {run.Count} steps");
    }
}
