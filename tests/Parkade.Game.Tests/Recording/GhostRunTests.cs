/*
 * Plays level 3 on the autopilot and follows the winning run into its ghost file and back out as a
 * car in the next attempt. Tests pass one MemoryDataFiles from game to game; it is the link by
 * which a later game finds an earlier game's ghost. Win() plays to the finish and leaves the game
 * on its completion panel, where the recorder and the panel can still be inspected. Ghost files
 * are also written directly, with chosen times or bad content, before a game starts the level. The
 * remaining tests cover which ghosts are visible, how they fade and how the panel offers a race.
 */
using Parkade.Engine.Physics;
using Parkade.Engine.Storage;
using Parkade.Game.Recording;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Recording;

/// <summary>
/// A won run becomes the level's ghost, kept in the data files; the next attempt shows it, pose for pose;
/// only a quicker run replaces it; a file that is not a ghost of the level is set aside.
/// </summary>
public sealed class GhostRunTests(ITestOutputHelper output)
{
    /// <summary>
    /// The damaged-ghost test spells out level-3 in its file names and log text, so a different
    /// level here needs those changed as well.
    /// </summary>
    private const int Level = 3;

    private static RunRecorder Recorder(AutopilotRun run) => run.Game.Find(RunRecorder.ObjectName).GetRequiredComponent<RunRecorder>();

    /// <summary>
    /// Each call starts a fresh game over the files it is given. Calling it twice with the same
    /// files makes the second run compete with the ghost of the first.
    /// </summary>
    private (AutopilotRun Run, AutopilotResult Result) Win(MemoryDataFiles files)
    {
        var run = new AutopilotRun(Level, files: files);
        var result = run.Play();
        output.WriteLine(result.ToString());
        Assert.True(result.Won, result.ToString());
        return (run, result);
    }

    [Fact]
    public void A_won_run_is_kept_as_the_ghost_and_the_next_attempt_drives_it_pose_for_pose()
    {
        var files = new MemoryDataFiles();
        var (first, _) = Win(files);
        var recorded = Recorder(first).Run!;
        Assert.Equal(RunOutcome.Won, recorded.Outcome);
        Assert.True(recorded.IsComplete);
        Assert.True(Recorder(first).KeptAsGhost);
        var result = first.Game.Find("LevelCompleteUI").GetComponentInChildren<Parkade.Game.Progress.LevelResultDisplay>()!.Result!.Value;
        // The panel and the recorder must agree to the hundredth, since one shows the time and the
        // other decides whether the ghost is kept.
        Assert.Equal(result.Hundredths, recorded.Hundredths);
        Assert.Equal(DataFileRead.Read, files.TryRead(GhostStore.FileName(Level), GhostFile.MostBytes, out var bytes, out _));
        output.WriteLine($"level {Level}: {recorded.Count} steps, {RaceTimeText(recorded.Hundredths)}, ghost file {bytes.Length} bytes");
        // The expected poses come from the decoded file, not from the recorder's run: encoding
        // rounds them slightly, and the comparison below is exact.
        var ghost = GhostFile.Decode(bytes, Level, out var problem)!;
        Assert.Null(problem);
        Assert.Equal(recorded.Count, ghost.Count);

        // A new game over the same files stands for the next attempt. It is ticked by hand instead
        // of played, so each frame can be checked.
        var second = new AutopilotRun(Level, files: files);
        var car = second.Game.Find(GhostCar.ObjectName).GetRequiredComponent<GhostCar>();
        var shown = car.Transform.RequiredChild("Car").Transform;
        for (int frame = 0; frame < 400; frame++)
        {
            second.Game.Tick(TestGame.Frame);
            // Step counts the poses shown so far. At 0 there is none to compare; at 1 the car
            // stands at ghost[0], hence the minus one below.
            if (car.Step == 0) continue;
            var expected = ghost[car.Step - 1];
            Assert.Equal(expected.Position, shown.Position);
            Assert.Equal(expected.Rotation, shown.Rotation);
        }
        // Without this the loop could pass by skipping every frame, had the ghost never set off.
        Assert.True(car.Step > 100);
        // The ghost is nothing physics knows: no collider or body anywhere under it.
        Assert.Null(shown.GameObject.GetComponentInChildren<Collider>());
        Assert.Null(shown.GameObject.GetComponentInChildren<Rigidbody>());
    }

    /// <summary>The kept ghost's time against the same drive's time: only a strictly quicker run replaces it, as with the best time.</summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(+1, true)]
    public void A_new_best_replaces_the_ghost_and_an_equal_or_slower_run_does_not(int keptMinusRun, bool replaced)
    {
        var files = new MemoryDataFiles();
        var (first, _) = Win(files);
        var run = Recorder(first).Run!;
        // The rival ghost has the same poses but a time one hundredth quicker, equal or slower. If
        // the drive takes 3000, the kept times are 2999, 3000 and 3001, and just the last is
        // replaced. Vehicle 2 marks it, as the autopilot's own run carries vehicle 1.
        var kept = RunRecording.Restore(Level, 2, RunOutcome.Won, run.Hundredths + keptMinusRun, Poses(run));
        // Overwrites the ghost that the first win has just left under this name.
        files.Write(GhostStore.FileName(Level), GhostFile.Encode(kept));
        files.TryRead(GhostStore.FileName(Level), GhostFile.MostBytes, out var before, out _);

        var (second, _) = Win(files);
        // The one-hundredth offsets mean something only if the autopilot repeats its time exactly,
        // so that is checked first.
        Assert.Equal(run.Hundredths, Recorder(second).Run!.Hundredths);
        files.TryRead(GhostStore.FileName(Level), GhostFile.MostBytes, out var after, out _);
        var now = GhostFile.Decode(after, Level, out _)!;
        // Comparing the whole file also shows that a ghost which stays is not rewritten with
        // different bytes.
        Assert.Equal(replaced, !before.AsSpan().SequenceEqual(after));
        Assert.Equal(replaced ? run.Hundredths : kept.Hundredths, now.Hundredths);
        Assert.Equal(replaced ? 1 : 2, now.Vehicle);
        Assert.Equal(replaced, Recorder(second).KeptAsGhost);
    }

    [Fact]
    public void A_damaged_ghost_is_set_aside_and_the_level_plays_without_one_then_keeps_the_new_run()
    {
        var files = new MemoryDataFiles();
        // The bad file has to be in place before the game starts, because the level looks for its
        // ghost as it is set up.
        files.Write(GhostStore.FileName(Level), "not a ghost at all"u8);

        var (run, _) = Win(files);

        // Looked for after the win: the damaged file gave the level no ghost car, and the run just
        // kept does not add one to the scene already playing.
        Assert.Null(run.Game.FindOrNull(GhostCar.ObjectName));
        Assert.Contains(run.Game.Log.Lines(Parkade.Engine.Logging.LogLevel.Warning),
            l => l.Contains("ghosts/level-3.ghost is damaged (it is not a ghost file); kept it as ghosts/level-3.ghost.damaged-1", StringComparison.Ordinal));
        // The 18 bytes fit well under the limit of 100, and must come back unchanged under the new
        // name.
        Assert.True(files.TryRead("ghosts/level-3.ghost.damaged-1", 100, out var aside, out _) == DataFileRead.Read);
        Assert.Equal("not a ghost at all"u8.ToArray(), aside);
        Assert.True(Recorder(run).KeptAsGhost);
        // Moving the damaged file away freed the level's usual name, and the new run is now stored
        // there and decodes.
        Assert.Equal(DataFileRead.Read, files.TryRead(GhostStore.FileName(Level), GhostFile.MostBytes, out var fresh, out _));
        Assert.NotNull(GhostFile.Decode(fresh, Level, out _));
    }

    [Fact]
    public void With_ghosts_off_the_kept_run_is_not_shown()
    {
        var files = new MemoryDataFiles();
        Win(files);
        var game = new TestGame(files: files);
        // Set before the level starts, yet the ghost object is still built; the option governs
        // whether it is seen.
        game.Runtime.PlayerOptions.Ghosts = false;
        game.StartLevel(Level);
        game.RunSeconds(2f);
        var ghost = game.Find(GhostCar.ObjectName).GetRequiredComponent<GhostCar>();
        var car = ghost.Transform.RequiredChild("Car");
        var label = game.Find(GhostCar.CanvasName).GetRequiredComponent<Parkade.Engine.UI.Canvas>();
        // The hidden ghost keeps stepping. That is what lets it appear at the right point of its
        // run when the option is turned on midway.
        Assert.True(ghost.Step > 0);
        Assert.False(car.ActiveInHierarchy);
        Assert.False(label.IsLive);
        game.Runtime.PlayerOptions.Ghosts = true;
        // One tick is enough for the car and its label to appear, with no restart of the level.
        game.Tick();
        Assert.True(car.ActiveInHierarchy);
        Assert.True(label.IsLive);
        Assert.Equal("GHOST  " + RaceTimeText(ghost.Run.Hundredths), game.Find("GhostTime").GetRequiredComponent<Parkade.Engine.UI.Text>().Value);
        // Shown at the camera's distance from it, faded as much as that asks.
        var eye = game.Find(Parkade.Game.Vehicles.ChaseCamera.CameraName).Transform.Position;
        // The opacity is read from the material's alpha and compared to two decimals with
        // OpacityAt for the distance between camera and car.
        float alpha = car.GetComponentInChildren<Parkade.Engine.Rendering.MeshRenderer>()!.SharedMaterials[0].Color.A;
        Assert.Equal(GhostCar.OpacityAt(System.Numerics.Vector3.Distance(eye, car.Transform.Position)), alpha, 2);
    }

    /// <summary>
    /// The share multiplies the tint's own alpha. It is 1 from FadeFrom outwards, stops at Faintest
    /// from FadedWithin inwards, and lies between the two at 5, where it is 0.575.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f)]
    [InlineData(GhostCar.FadeFrom, 1f)]
    [InlineData(5f, 0.575f)]
    [InlineData(GhostCar.FadedWithin, GhostCar.Faintest)]
    [InlineData(0f, GhostCar.Faintest)]
    public void Near_the_camera_the_ghost_fades_to_a_trace(float distance, float share) =>
        Assert.Equal(GhostCar.Tint.A * share, GhostCar.OpacityAt(distance), 3);

    /// <summary>A free drive is not a mission: nothing is recorded and no ghost drives.</summary>
    [Fact]
    public void A_free_drive_records_nothing_and_shows_no_ghost()
    {
        var files = new MemoryDataFiles();
        // A ghost must exist first; otherwise finding no ghost car in the free drive would prove
        // nothing.
        Win(files);
        var game = new TestGame(files: files).StartLevel(Level, mode: 2);
        game.RunSeconds(1f);
        // The recorder object is still in the scene, but it holds no run.
        Assert.Null(game.Find(RunRecorder.ObjectName).GetRequiredComponent<RunRecorder>().Run);
        Assert.Null(game.FindOrNull(GhostCar.ObjectName));
    }

    /// <summary>
    /// The par run drives beside the player in its own colour, pose for pose from the shipped file. By default
    /// it drives beside the player's own ghost while that is slower, and an own best quicker than par sends it
    /// away; the Driving page's choice picks either, both or none.
    /// </summary>
    [Theory]
    [InlineData(GhostChoice.ParUntilBeaten, +1, true, true)]
    [InlineData(GhostChoice.ParUntilBeaten, 0, true, true)]
    [InlineData(GhostChoice.ParUntilBeaten, -1, true, false)]
    [InlineData(GhostChoice.OwnBest, +1, true, false)]
    [InlineData(GhostChoice.Par, -1, false, true)]
    [InlineData(GhostChoice.Both, -1, true, true)]
    [InlineData(GhostChoice.None, +1, false, false)]
    public void The_par_ghost_drives_until_the_players_best_beats_par_or_as_chosen(GhostChoice choice, int bestMinusPar, bool bestShown, bool parShown)
    {
        var par = ParRuns.Load(Level)!;
        var files = new MemoryDataFiles();
        // The player's best borrows the par run's poses and differs only in time and in being
        // stored as the level's own ghost. At -1 it beats par by a hundredth and the par car goes;
        // at 0 it merely equals par, so both still drive.
        files.Write(GhostStore.FileName(Level), GhostFile.Encode(RunRecording.Restore(Level, 1, RunOutcome.Won, par.Hundredths + bestMinusPar, Poses(par))));
        var game = new TestGame(files: files);
        game.Runtime.PlayerOptions.GhostRuns = choice;
        game.StartLevel(Level);
        game.RunSeconds(2f);
        var ghost = game.Find(GhostCar.ParObjectName).GetRequiredComponent<GhostCar>();
        var car = ghost.Transform.RequiredChild("Car");
        // The car and its label are checked separately for each ghost, since a label left behind
        // by a hidden car would be as wrong as a missing one.
        Assert.Equal(parShown, car.ActiveInHierarchy);
        Assert.Equal(parShown, game.Find(GhostCar.ParCanvasName).GetRequiredComponent<Parkade.Engine.UI.Canvas>().IsLive);
        Assert.Equal(bestShown, game.Find(GhostCar.ObjectName).Transform.RequiredChild("Car").ActiveInHierarchy);
        Assert.Equal(bestShown, game.Find(GhostCar.CanvasName).GetRequiredComponent<Parkade.Engine.UI.Canvas>().IsLive);
        // Checked whether or not the par ghost is visible: its label holds the par time even while
        // hidden.
        Assert.Equal("PAR  " + RaceTimeText(par.Hundredths), game.Any("ParTime").GetRequiredComponent<Parkade.Engine.UI.Text>().Value);
        if (!parShown) return;
        // Exact equality holds here because both sides are decoded from the same par file.
        Assert.Equal(par[ghost.Step - 1].Position, car.Transform.Position);
        Assert.Equal(GhostCar.ParTint.R, car.GetComponentInChildren<Parkade.Engine.Rendering.MeshRenderer>()!.SharedMaterials[0].Color.R);
    }

    /// <summary>
    /// A new best offers "Race your ghost" on the level-complete panel: it restarts the level at once with that
    /// ghost driving even where the choice would hide it, and no par ghost; a run that kept no ghost offers
    /// the plain Replay.
    /// </summary>
    [Fact]
    public void After_a_new_best_the_panel_offers_to_race_the_new_ghost_at_once()
    {
        var files = new MemoryDataFiles();
        var (first, _) = Win(files);
        var game = first.Game;
        // This choice would normally hide the player's own ghost, so seeing it after the restart
        // shows that the race overrides the choice.
        game.Runtime.PlayerOptions.GhostRuns = GhostChoice.Par;
        game.RunFrames(2);
        static string Caption(TestGame g) => g.Find("LevelCompleteReplayButton").Transform.Children[0].GameObject.GetRequiredComponent<Parkade.Engine.UI.Text>().Value;
        Assert.Equal(RaceYourGhost.Caption, Caption(game));
        static string Hint(TestGame g) => g.Find("LevelCompleteUI").Transform.Find("Dialog")!.Find("KeyHint")!.GameObject.GetRequiredComponent<Parkade.Engine.UI.Text>().Value;
        // The key hint has to change along with the button, as both describe the same action.
        Assert.Contains("R" + RaceYourGhost.HintWords, Hint(game));
        Assert.DoesNotContain("R  replay", Hint(game));

        game.Press("LevelCompleteReplayButton");
        // The restart takes some frames. The level just won began with no ghost file and so had no
        // ghost car; one turning up means the new attempt has been built.
        Assert.True(game.RunUntil(() => game.FindOrNull(GhostCar.ObjectName) is not null, 600), "the level did not start again with the ghost");
        game.RunSeconds(1f);
        var ghost = game.Find(GhostCar.ObjectName).GetRequiredComponent<GhostCar>();
        // Forced marks a ghost started by the race offer. It shows against the Par choice, and the
        // par ghost is not even created.
        Assert.True(ghost.Forced);
        Assert.True(ghost.Transform.RequiredChild("Car").ActiveInHierarchy);
        Assert.Null(game.FindOrNull(GhostCar.ParObjectName));

        // The same drive again is no quicker: the ghost stays, and the button is Replay.
        var (second, _) = Win(files);
        second.Game.RunFrames(2);
        // An equal time does not replace the ghost, so there is no new one to race and both button
        // and hint return to the plain replay.
        Assert.False(Recorder(second).KeptAsGhost);
        Assert.Equal("Replay", Caption(second.Game));
        Assert.Contains("R  replay", Hint(second.Game));
        // This ghost was loaded by an ordinary start, so it stays subject to the player's choice.
        Assert.False(second.Game.Find(GhostCar.ObjectName).GetRequiredComponent<GhostCar>().Forced);
    }

    private static RunSample[] Poses(RunRecording run)
    {
        var poses = new RunSample[run.Count];
        for (int i = 0; i < poses.Length; i++) poses[i] = run[i];
        return poses;
    }

    private static string RaceTimeText(int h) => Parkade.Game.Progress.RaceTime.Format(h);
}
