using Parkade.Game.Characters.OnFoot;
using Parkade.Game.Level;
using Parkade.Game.LevelObjects;
using Parkade.Game.Progress;
using Parkade.Game.State;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Recording;

/// <summary>
/// Records a mission run: each physics step, the pose of what the player moves (the driven vehicle, or the
/// walker while on foot), into a buffer made when the level loads. The run ends when a result panel opens:
/// won with the level-complete or game-complete panel, failed with the game-over panel. A won run whose
/// time the records kept is offered to the level's ghost store, which keeps it when it is the quickest.
/// </summary>
public sealed class RunRecorder : Behaviour
{
    public const string ObjectName = "RunRecorder";

    private GameController? controller;
    private LevelResultDisplay.Shared? results;
    private OnFootSwitch? onFoot;
    private VehicleRoster? roster;
    private VehicleController? lastDriven;
    private RunActor drivenActor;
    private bool offered;

    /// <summary>The run of this scene; null outside mission mode.</summary>
    public RunRecording? Run { get; private set; }

    /// <summary>The level's ghost as it was when the level loaded (what a new run must beat), or null.</summary>
    public RunRecording? Kept { get; private set; }

    /// <summary>A won run of this scene became the level's ghost.</summary>
    public bool KeptAsGhost { get; private set; }

    /// <summary>Adds the recorder to the gameplay scene; the panels of <paramref name="controller"/> tell it how the run ends.</summary>
    public static RunRecorder Build(Scene scene, GameController controller, LevelResultDisplay.Shared results, RunRecording? kept)
    {
        var go = scene.CreateObject(ObjectName);
        var recorder = go.AddComponent<RunRecorder>();
        recorder.controller = controller;
        recorder.results = results;
        recorder.Kept = kept;
        var g = GameManager.Instance;
        if (g.i_GameMode == 1) recorder.Run = new RunRecording(g.i_CurrentLevel, g.bus_Number);
        return recorder;
    }

    protected override void Awake() => roster = VehicleRoster.Of(Scene);

    protected override void Start() => onFoot = Scene.FindOrNull(OnFootSwitch.CanvasName)?.GetComponent<OnFootSwitch>();

    protected override void FixedUpdate()
    {
        if (Run is not { IsFinished: false } run) return;
        if (WatchOutcome(run)) return;
        Transform moved;
        RunActor actor;
        if (onFoot is { OnFoot: true, Walker: { } walker })
        {
            moved = walker.Transform;
            actor = RunActor.Walker;
        }
        else
        {
            if (roster!.Driven is { } driven && driven != lastDriven)
            {
                lastDriven = driven;
                drivenActor = ActorOf(driven.GameObject.Name);
            }
            // Nothing driven (a bay has frozen the car, the hand-over plays): the last car stands where it stopped.
            if (lastDriven is null) return;
            moved = lastDriven.Transform;
            actor = drivenActor;
        }
        run.Add(new RunSample(moved.Position, moved.Rotation, actor));
    }

    protected override void Update()
    {
        if (Run is not { } run) return;
        if (!run.IsFinished) WatchOutcome(run);
        if (run.Outcome == RunOutcome.Won && !offered && results is { Done: true })
        {
            offered = true;
            if (results.Result is { } result)
            {
                run.SetTime(result.Hundredths);
                KeptAsGhost = GhostStore.Of(Runtime).Offer(run, Kept);
            }
        }
    }

    private bool WatchOutcome(RunRecording run)
    {
        var c = controller!;
        if (c.LevelCompleteUI is { ActiveSelf: true } || c.GameCompleteUI is { ActiveSelf: true }) run.Finish(RunOutcome.Won);
        else if (c.GameOverUI is { ActiveSelf: true }) run.Finish(RunOutcome.Failed);
        return run.IsFinished;
    }

    public static RunActor ActorOf(string vehicleName) => vehicleName switch
    {
        parkingbar.Stage2Vehicle => RunActor.Suv,
        parkingbar.Stage3Vehicle => RunActor.Van,
        _ => RunActor.Car,
    };
}
