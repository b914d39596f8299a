using System.Numerics;
using Parkade.Engine;
using Parkade.Engine.Storage;
using Parkade.Game;
using Parkade.Game.Recording;
using Parkade.Game.Scenes;
using Parkade.Game.State;

namespace Parkade.Bench;

/// <summary>
/// A frame of level 3 with the run being recorded, with and without the best run's ghost driving beside
/// it, and with the replay of the run so far playing: all must allocate nothing per frame. Compare with
/// "gameplay frame, level 3, clock running".
/// </summary>
public abstract class RunRecordingFrameBenchmark(bool withGhost, bool replaying = false) : IBenchmark
{
    private GameRuntime runtime = null!;
    private RunRecorder recorder = null!;
    private ReplayViewer? viewer;

    public string Name => replaying ? "gameplay frame, level 3, replay playing"
        : withGhost ? "gameplay frame, level 3, ghost driving" : "gameplay frame, level 3, recording";

    public string Unit => "frame";

    public void Setup()
    {
        var files = new MemoryDataFiles();
        if (withGhost) files.Write(GhostStore.FileName(3), GhostFile.Encode(Circle(steps: 6000)));
        runtime = new GameRuntime(new RuntimeOptions { DataFiles = files });
        var game = ParkadeGame.Install(runtime, new GameLaunch { StartScene = BuildList.Gameplay, Level = 3, Vehicle = 1 });
        GameManager.Instance.i_GameMode = 1;
        runtime.Scenes.LoadImmediately(game.StartScene);
        runtime.Run(120);
        GameManager.Instance.f_Munites = 2f;
        GameManager.Instance.f_Seconds = 0f;
        runtime.Run(10);
        recorder = runtime.Scenes.Active.Find(RunRecorder.ObjectName).GetRequiredComponent<RunRecorder>();
        if (withGhost && runtime.Scenes.Active.FindOrNull(GhostCar.ObjectName) is null) throw new InvalidOperationException("the ghost did not load");
        if (!replaying) return;
        viewer = runtime.Scenes.Active.Find(ReplayViewer.ObjectName).GetRequiredComponent<ReplayViewer>();
        viewer.Open();
        viewer.ToggleView();
    }

    public void RunOnce()
    {
        var g = GameManager.Instance;
        if (g.f_Munites < 1f) g.f_Munites = 1f;
        // The replay of the steps recorded in the warm-up starts over whenever it has played them.
        if (viewer is { Playing: false }) viewer.TogglePlay();
        runtime.Tick(1f / 60f);
        if (recorder.Run is not { IsFinished: false }) throw new InvalidOperationException("the run stopped recording");
        if (viewer is { IsOpen: false }) throw new InvalidOperationException("the replay closed");
    }

    /// <summary>A won run that drives round a 40 m circle beside level 3's start.</summary>
    private static RunRecording Circle(int steps)
    {
        var poses = new RunSample[steps];
        for (int i = 0; i < steps; i++)
        {
            float a = i * 0.004f;
            poses[i] = new RunSample(new Vector3(-129.4f + 20f * MathF.Cos(a), 0.85f, 74.56f + 20f * MathF.Sin(a)), RunSample.FromYaw(-a), RunActor.Car);
        }
        return RunRecording.Restore(3, 1, RunOutcome.Won, 6000, poses);
    }
}

public sealed class RecordingFrameBenchmark() : RunRecordingFrameBenchmark(withGhost: false);

public sealed class GhostDrivingFrameBenchmark() : RunRecordingFrameBenchmark(withGhost: true);

public sealed class ReplayPlayingFrameBenchmark() : RunRecordingFrameBenchmark(withGhost: true, replaying: true);
