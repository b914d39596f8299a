using Parkade.Game.Characters.OnFoot;
using Parkade.Game.Level;
using Parkade.Game.Progress;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Recording;

/// <summary>
/// Records a mission run: each physics step, the pose of what the player moves (the driven vehicle, or the
/// walker while on foot), into a buffer made when the level loads. The run ends when the level does, as the
/// player saw it (<see cref="LevelOutcome"/>): won or failed by the first result panel. A won run is offered
/// to the level's ghost store as its time is recorded (<see cref="OfferWin"/>), which keeps it when it is the quickest.
/// </summary>
public sealed class RunRecorder : Behaviour
{
    public const string ObjectName = "RunRecorder";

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


    /// <summary>
    /// Adds the recorder to the gameplay scene: it records <paramref name="level"/> driven with menu vehicle
    /// <paramref name="vehicle"/> when <paramref name="mission"/>; <paramref name="kept"/> is the level's ghost.
    /// </summary>
    public static RunRecorder Build(Scene scene, int level, int vehicle, bool mission, RunRecording? kept)
    {
        var go = scene.CreateObject(ObjectName);
        var recorder = go.AddComponent<RunRecorder>();
        recorder.Kept = kept;
        if (mission) recorder.Run = new RunRecording(level, vehicle);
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
        if (Run is { IsFinished: false } run) WatchOutcome(run);
    }

    /// <summary>
    /// The result panel recorded a won finish: the run, with the time the records kept, is offered to the ghost
    /// store now, inside the frame that saves the record, so the ghost is part of the win's change.
    /// </summary>
    public void OfferWin(FinishResult result)
    {
        if (Run is not { } run || offered) return;
        if (!run.IsFinished) WatchOutcome(run);
        if (run.Outcome != RunOutcome.Won) return;
        offered = true;
        run.SetTime(result.Hundredths);
        KeptAsGhost = GhostStore.Of(Runtime).Offer(run, Kept);
    }

    /// <summary>The run ends where the level did for the player: when its first result panel came up.</summary>
    private bool WatchOutcome(RunRecording run)
    {
        var outcome = LevelOutcome.Of(Scene);
        if (outcome.IsOver) run.Finish(outcome.IsWon ? RunOutcome.Won : RunOutcome.Failed);
        return run.IsFinished;
    }

    public static RunActor ActorOf(string vehicleName) => vehicleName switch
    {
        LevelCatalog.Suv => RunActor.Suv,
        LevelCatalog.Van => RunActor.Van,
        _ => RunActor.Car,
    };
}
