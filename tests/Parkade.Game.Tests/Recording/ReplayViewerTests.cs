using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Options;
using Parkade.Engine.Rendering;
using Parkade.Engine.Storage;
using Parkade.Engine.UI;
using Parkade.Game.Audio;
using Parkade.Game.Level;
using Parkade.Game.Recording;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Recording;

/// <summary>"Watch replay" on a result panel shows the run just made, exactly as recorded, and leaves the game as it was.</summary>
public sealed class ReplayViewerTests(ITestOutputHelper output)
{
    private static ReplayViewer Viewer(TestGame game) => game.Find(ReplayViewer.ObjectName).GetRequiredComponent<ReplayViewer>();

    private static RunRecording Recorded(TestGame game) => game.Find(RunRecorder.ObjectName).GetRequiredComponent<RunRecorder>().Run!;

    private AutopilotRun Won(int level)
    {
        var run = new AutopilotRun(level);
        var result = run.Play();
        output.WriteLine(result.ToString());
        Assert.True(result.Won, result.ToString());
        return run;
    }

    /// <summary>Straight at level 1's first cone: the level is lost and the game-over panel shows.</summary>
    private AutopilotRun Failed()
    {
        var run = new AutopilotRun(1);
        var start = run.Game.Find("Model_Sedan").Transform.Position;
        var at = run.Game.Find("Level1 Cone 1").Transform.Position;
        Vector2 from = new(start.X, start.Z), to = new(at.X, at.Z);
        var result = run.Play(route: [new RouteLeg("at the cone", [from, from + new Vector2(0f, 0.5f), to, to + Vector2.Normalize(to - from) * 10f])]);
        output.WriteLine(result.ToString());
        Assert.Equal("GameOverUI", result.Panel);
        return run;
    }

    private static void AssertShows(ReplayViewer viewer, in RunSample expected, string when)
    {
        var shown = viewer.Shown!.Transform;
        Assert.True(expected.Position == shown.Position && expected.Rotation == shown.Rotation,
            $"{when}: recorded {expected.Position} {expected.Rotation}, shown {shown.Position} {shown.Rotation}");
        Assert.Equal(expected.Actor.ToString(), viewer.Shown.Name);
    }

    [Fact]
    public void The_replay_shows_every_recorded_step_exactly_at_each_speed_and_wherever_it_is_scrubbed_to()
    {
        var game = Won(3).Game;
        var recorded = Recorded(game);
        var viewer = Viewer(game);
        Assert.Equal(RunOutcome.Won, recorded.Outcome);

        game.Press("LevelCompleteWatchReplayButton");
        Assert.True(viewer.IsOpen && viewer.Playing);
        AssertShows(viewer, recorded[0], "opened");
        // Frames of one physics step each: at normal speed each frame shows the next recorded step.
        for (int k = 1; k < recorded.Count; k++)
        {
            game.Tick(RunRecording.StepSeconds);
            AssertShows(viewer, recorded[k], $"step {k} at 1x");
        }
        game.Tick(RunRecording.StepSeconds);
        Assert.False(viewer.Playing);
        AssertShows(viewer, recorded[recorded.Count - 1], "the end");

        // Played again from the start, at double and at half speed.
        game.TapKey(Key.Space);
        Assert.True(viewer.Playing);
        Assert.True(viewer.Position < 1);
        game.TapKey(Key.Digit3);
        Assert.Equal(2f, viewer.Speed);
        viewer.Seek(100);
        game.Tick(RunRecording.StepSeconds);
        Assert.Equal(102, viewer.Position);
        AssertShows(viewer, recorded[102], "2x");
        game.Press(ReplayViewer.SpeedButtonNames[0]);
        viewer.Seek(200);
        game.Tick(RunRecording.StepSeconds);
        Assert.Equal(200.5, viewer.Position);
        game.Tick(RunRecording.StepSeconds);
        AssertShows(viewer, recorded[201], "0.5x");

        // Paused, then put anywhere along the run.
        game.Press(ReplayViewer.PlayButtonName);
        Assert.False(viewer.Playing);
        foreach (int k in new[] { recorded.Count - 1, 0, recorded.Count / 3, 77 })
        {
            viewer.Seek(k);
            game.Tick();
            AssertShows(viewer, recorded[k], $"scrubbed to {k}");
        }
        // Holding → scrubs forward, ← back.
        game.Hold(Key.Right);
        game.RunFrames(30);
        game.Release(Key.Right);
        Assert.Equal(77 + 30 * ReplayViewer.ScrubRate / 60.0 / RunRecording.StepSeconds, viewer.Position, 3);
    }

    /// <summary>
    /// Paused, , and . step one physics step back and on (from between two steps, to the nearer one on that
    /// side) and stop at the ends; while it plays they do nothing. The level's own ghost and its par run drive
    /// beside the replayed car, each at the same step of its own run, and stand where the level left them after.
    /// </summary>
    [Fact]
    public void Paused_the_replay_steps_one_physics_step_at_a_time_with_the_ghosts_beside_the_car()
    {
        var files = new MemoryDataFiles();
        Assert.True(new AutopilotRun(3, files: files).Play().Won);
        var run = new AutopilotRun(3, files: files);
        run.Game.Runtime.PlayerOptions.GhostRuns = Parkade.Game.Options.GhostChoice.Both;
        Assert.True(run.Play().Won);
        var game = run.Game;
        var recorded = Recorded(game);
        var viewer = Viewer(game);
        var own = game.Find(GhostCar.ObjectName).GetRequiredComponent<GhostCar>();
        var par = game.Find(GhostCar.ParObjectName).GetRequiredComponent<GhostCar>();
        var ownCar = own.Transform.RequiredChild("Car").Transform;
        var parCar = par.Transform.RequiredChild("Car").Transform;
        var ownLeft = ownCar.Position;

        game.Press("LevelCompleteWatchReplayButton");
        game.TapKey(Key.Period);
        Assert.True(viewer.Playing);
        Assert.True(viewer.Position < 2, "a step key while playing moved the replay");
        game.TapKey(Key.Space);
        viewer.Seek(100.5);
        (Key Key, int Step)[] presses = [(Key.Period, 101), (Key.Period, 102), (Key.Comma, 101), (Key.Comma, 100), (Key.Comma, 99)];
        foreach (var (key, step) in presses)
        {
            Tap(game, key);
            Assert.Equal(step, viewer.Position);
            AssertShows(viewer, recorded[step], $"{key} to {step}");
            Assert.Equal(own.Run[step].Position, ownCar.Position);
            Assert.Equal(par.Run[step].Position, parCar.Position);
            Assert.True(ownCar.GameObject.ActiveInHierarchy && parCar.GameObject.ActiveInHierarchy);
        }
        viewer.Seek(0);
        Tap(game, Key.Comma);
        Assert.Equal(0, viewer.Position);
        viewer.Seek(recorded.Count - 1);
        Tap(game, Key.Period);
        Assert.Equal(recorded.Count - 1, viewer.Position);

        game.TapKey(Key.Escape);
        Assert.False(viewer.IsOpen);
        Assert.Equal(ownLeft, ownCar.Position);
    }

    /// <summary>The third camera flies free: W along the look, E up; it stays where it was flown while the run plays on.</summary>
    [Fact]
    public void The_free_camera_flies_where_it_is_steered_and_does_not_follow_the_car()
    {
        var game = Won(1).Game;
        var viewer = Viewer(game);
        game.Press("LevelCompleteWatchReplayButton");
        game.RunFrames(10);
        Tap(game, Key.C);
        Tap(game, Key.C);
        Assert.Equal(ReplayView.Free, viewer.View);
        game.Tick();
        var eye = game.Find(ReplayViewer.CameraName).Transform;
        var start = eye.Position;
        var look = eye.Forward;
        game.Hold(Key.W);
        game.RunSeconds(0.5f);
        game.Release(Key.W);
        Assert.Equal(start + look * ReplayViewer.FlySpeed * 0.5f, eye.Position, new Vector3Comparer(0.2f));
        var there = eye.Position;
        game.Hold(Key.E);
        game.RunSeconds(0.25f);
        game.Release(Key.E);
        Assert.Equal(there.Y + ReplayViewer.FlySpeed * 0.25f, eye.Position.Y, 1);
        var carBefore = viewer.Shown!.Transform.Position;
        var at = eye.Position;
        game.RunSeconds(1f);
        Assert.NotEqual(carBefore, viewer.Shown.Transform.Position);
        Assert.Equal(at, eye.Position);
        Assert.Equal("Free camera", game.Find(ReplayViewer.ViewButtonName).Transform.Children[0].GameObject.GetRequiredComponent<Text>().Value);
    }

    /// <summary>A key pressed for a frame and let go for the next, so that a second tap is a new press.</summary>
    private static void Tap(TestGame game, Key key)
    {
        game.TapKey(key);
        game.Tick();
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }

    // Level 3 keeps its driving controls on screen under the panel, so the camera key reaches the chase camera there.
    public static TheoryData<string, int> Endings => new() { { "won", 1 }, { "failed", 1 }, { "won", 3 } };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Watching_the_replay_changes_no_stored_record_lock_option_flag_or_sound_and_Esc_returns_to_the_panel(string ending, int level)
    {
        var run = ending == "won" ? Won(level) : Failed();
        var game = run.Game;
        string panel = ending == "won" ? "LevelCompleteUI" : "GameOverUI";
        game.RunSeconds(1f);
        var before = Snapshot(game);
        // The level's own end sounded once, before the replay.
        Assert.Contains(ending == "won" ? "cue LevelComplete 1" : "cue LevelFailed 1", before);
        var viewer = Viewer(game);
        var recorded = Recorded(game);
        Assert.Equal(ending == "won" ? RunOutcome.Won : RunOutcome.Failed, recorded.Outcome);

        game.TapKey(GameplayWatchKey);
        Assert.True(viewer.IsOpen);
        // The replay's screen is the lowest drawn: the panel, the driving controls and the HUD are under it.
        Assert.Equal(ReplayViewer.CanvasName, LiveCanvases(game)[0]);
        Assert.DoesNotContain("DialogUI", LiveCanvases(game));
        Assert.False(game.Find("Model_Sedan").GetComponentInChildren<MeshRenderer>() is { Enabled: true });
        game.RunSeconds(1f);
        Assert.True(viewer.Position > 20, $"the replay played on at time scale {game.Runtime.Time.TimeScale}");
        game.TapKey(Key.Digit3);
        game.TapKey(Key.C);
        Assert.Equal(ReplayView.Orbit, viewer.View);
        game.Pointer(new Vector2(600, 300), true);
        game.Tick();
        game.Pointer(new Vector2(700, 340), true);
        game.RunFrames(5);
        game.Pointer(new Vector2(700, 340), false);
        game.Hold(Key.A);
        game.Hold(Key.Left);
        game.RunFrames(20);
        game.Release(Key.A);
        game.Release(Key.Left);
        game.TapKey(Key.Space);
        game.RunSeconds(2f);
        game.TapKey(Key.Escape);
        game.Tick();

        Assert.False(viewer.IsOpen);
        Assert.True(game.Any(panel).ActiveInHierarchy);
        Assert.Contains("DialogUI", LiveCanvases(game));
        Assert.DoesNotContain(ReplayViewer.CanvasName, LiveCanvases(game));
        Assert.False(game.State.pause);
        Assert.Equal(before, Snapshot(game));
    }

    /// <summary>On the real files of a data directory: every file is the same to the byte after watching.</summary>
    [Fact]
    public void Watching_the_replay_leaves_every_file_of_the_data_directory_byte_for_byte_as_it_was()
    {
        string dir = Directory.CreateTempSubdirectory("parkade-replay-").FullName;
        try
        {
            using (var held = DataDirectoryLock.TryAcquire(dir, out _)!)
            {
                var saves = SaveDirectory.Open(dir, held, new Parkade.Engine.Logging.Log());
                var game = new TestGame(saves, files: new DirectoryDataFiles(dir));
                var run = new AutopilotRun(1, 1, TestGame.Frame, frameTimes: null, game: game);
                Assert.True(run.Play().Won);
                game.RunSeconds(1f);
                var before = Files(dir);
                Assert.Contains(before, f => f.StartsWith("ghosts/level-1.ghost ", StringComparison.Ordinal));

                game.TapKey(GameplayWatchKey);
                Assert.True(Viewer(game).IsOpen);
                game.RunSeconds(2f);
                game.TapKey(Key.Digit1);
                game.TapKey(Key.C);
                game.Hold(Key.Left);
                game.RunFrames(30);
                game.Release(Key.Left);
                game.TapKey(Key.Escape);
                game.RunSeconds(1f);

                Assert.False(Viewer(game).IsOpen);
                Assert.Equal(before, Files(dir));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // The lock that keeps a second copy of the game out is held, and cannot be read, while the game runs.
    private static List<string> Files(string dir) =>
        [.. Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Where(f => Path.GetFileName(f) != DataDirectoryLock.FileName).Order(StringComparer.Ordinal)
            .Select(f => Path.GetRelativePath(dir, f).Replace(Path.DirectorySeparatorChar, '/') + " " + Convert.ToHexString(File.ReadAllBytes(f)))];

    private const Key GameplayWatchKey = Key.V;

    private static List<string> LiveCanvases(TestGame game) =>
        [.. game.Runtime.Ui.LiveCanvases().Select(c => c.GameObject.Name)];

    /// <summary>Everything a replay must leave alone, as text: the stores, the options file, the flags, the sounds, what is drawn.</summary>
    private static string Snapshot(TestGame game)
    {
        var r = game.Runtime;
        var lines = new List<string>();
        void Store(string name, ISettingsStore store, int writes)
        {
            lines.Add($"{name}: {writes} writes");
            foreach (var key in store.Keys.Order(StringComparer.Ordinal)) lines.Add($"{name} {key} = {store.GetInt(key)}");
        }
        Store("settings", r.Settings, ((MemorySettingsStore)r.Settings).Writes);
        Store("progress", r.Progress, ((MemorySettingsStore)r.Progress).Writes);
        var files = (MemoryDataFiles)r.DataFiles;
        lines.Add($"files: {files.Writes} writes");
        foreach (var name in files.Names.Order(StringComparer.Ordinal))
        {
            files.TryRead(name, int.MaxValue, out var bytes, out _);
            lines.Add($"file {name} {Convert.ToHexString(bytes)}");
        }
        lines.Add("options " + Convert.ToHexString(PlayerOptionsJson.ToBytes(r.PlayerOptions)));
        var g = game.State;
        lines.Add($"flags {g.gamewin} {g.gameover} {g.time} {g.pause} {g.i} {g.a} {g.b} {g.i_CurrentLevel} {g.bus_Number} {g.i_GameMode} {g.b_IsGameOver}");
        lines.Add($"clock {g.f_Munites} {g.f_Seconds} {g.f_Miliseconds}");
        lines.Add($"outcome {LevelOutcome.Of(game.Scene).Result} time scale {r.Time.TimeScale}");
        // The replay's own buttons click; nothing else may sound.
        foreach (var cue in Enum.GetValues<SoundCue>())
            if (cue != SoundCue.UiClick) lines.Add($"cue {cue} {game.Sound.TimesRequested(cue)}");
        var all = new List<Parkade.Engine.SceneGraph.GameObject>();
        game.Scene.CollectAll(all);
        foreach (var o in all)
        {
            if (o.GetComponent<MeshRenderer>() is { } mr) lines.Add($"drawn {o.Name} {mr.Enabled}");
            if (o.GetComponent<Canvas>() is { } canvas) lines.Add($"canvas {o.Name} {canvas.Enabled} {o.ActiveSelf}");
        }
        return string.Join('\n', lines);
    }
}
