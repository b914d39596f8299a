using Parkade.Engine.Options;
using Parkade.Game.Assists;

namespace Parkade.Game.Vehicles;

/// <summary>
/// The main camera "ZebMainCamera": follows the driven vehicle in one of three views, chase (behind), high
/// (above, for parking) and rear (ahead of the car, looking back). The camera key (C by default) or the camera
/// button steps through them, and the choice is kept in the player's options, so the next level (and the next
/// run) starts in it. While the car reverses the chase view swings round to the rear view and back once the
/// car drives on. The camera never sits in or looks through scenery: it pulls in in front of any wall, prop,
/// awning or car between it and the car.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    public const string CameraName = "ZebMainCamera";

    /// <summary>How far the camera keeps from anything in its way (its own near plane included).</summary>
    public const float Margin = 0.35f;

    /// <summary>Where the camera is pulled in to at the most: just over the car's roof.</summary>
    private const float MinDistance = 0.2f;

    private readonly record struct Rig(float Orbit, float Distance, float Height, float LookAhead);

    private static readonly Rig ChaseRig = new(0f, 6.5f, 3f, 1.5f);
    private static readonly Rig HighRig = new(0f, 4f, 11f, 1.5f);
    private static readonly Rig RearRig = new(180f, 5.5f, 2.8f, 2.5f);

    private readonly ReverseView reverse = new();
    private VehicleRoster? roster;
    private Recording.ReplayWatch? replay;
    private Level.LevelOutcome? outcome;
    private PlayerOptions? options;
    private int seenCameraPresses;
    private bool placed;
    private bool keyTakenOnWaking;
    private Rig rig = ChaseRig;
    // A change of view eases from where the camera was to the new rig: swung round at once, the reverse
    // view's first frame moved the camera 3.6 m and 31.8 degrees.
    private Rig easeFrom = ChaseRig, easeTo = ChaseRig;
    private float eased = 1f;
    private float heading;
    private float reach;

    /// <summary>The view the player chose.</summary>
    public CameraView View { get; private set; }

    /// <summary>The chase view has swung round to look back while the car reverses.</summary>
    public bool ReverseViewOn => reverse.Engaged;

    /// <summary>Follows this object instead of the driven vehicle when set.</summary>
    public GameObject? Target { get; set; }

    /// <summary>How quickly the camera turns after the car (per second).</summary>
    public float Stiffness { get; set; } = 6f;

    /// <summary>How long a move from one view to another takes (the reverse view swinging round, the C key), seconds.</summary>
    public const float ViewEaseSeconds = 1f;

    /// <summary>
    /// The camera button's handler: the next view, or, while a level's own view of a lot has taken over, back
    /// to this camera in the view it had.
    /// </summary>
    public void CameraButton()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            if (roster?.Driven?.GetComponent<Guidance.ViewHandBack>() is { } handBack) handBack.HandBack();
            return;
        }
        NextView();
    }

    /// <summary>Chase, high, rear, and round again.</summary>
    public void NextView()
    {
        View = View switch { CameraView.Chase => CameraView.High, CameraView.High => CameraView.Rear, _ => CameraView.Chase };
        if (options is not null) options.CameraView = View;
    }

    protected override void Awake()
    {
        roster = VehicleRoster.Of(Scene);
        replay = Recording.ReplayWatch.Of(Scene);
        outcome = Level.LevelOutcome.Of(Scene);
        options = Runtime.PlayerOptions;
        View = options.CameraView;
        rig = RigFor(View, reversing: false);
    }

    // Woken by the camera key handing the view back from a level's camera: that press is spent. Back on, the
    // camera starts where it belongs rather than sweeping in from where it was left.
    protected override void OnEnable()
    {
        keyTakenOnWaking = placed;
        placed = false;
    }

    protected override void LateUpdate()
    {
        var controls = roster!.Controls;
        // The camera key is a driving key: it does nothing while the game stands still behind a panel, nor
        // while the run is watched again (the replay's own camera takes it).
        if (Input.GetActionDown(GameAction.Camera) && !keyTakenOnWaking && Time.TimeScale > 0f && controls is not { IsShown: false } && replay is not { IsOpen: true }) NextView();
        keyTakenOnWaking = false;
        if (controls is not null && controls.CameraPresses != seenCameraPresses)
        {
            seenCameraPresses = controls.CameraPresses;
            NextView();
        }
        // Behind a result panel the view holds where the level ended: what moves there is the town's own life.
        if (outcome is { IsOver: true } && replay is not { IsOpen: true } && placed) return;
        var car = Target is null ? roster.Driven : null;
        var target = Target ?? car?.GameObject;
        if (target is null) return;
        reverse.Update(car is not null && DrivingState.IsReversing(car), car?.Speed ?? 0f, Time.DeltaTime);
        Follow(target, placed ? Time.DeltaTime : -1f);
        placed = true;
    }

    private Rig RigFor(CameraView view, bool reversing) => view switch
    {
        CameraView.High => HighRig,
        CameraView.Rear => RearRig,
        _ => reversing ? RearRig : ChaseRig,
    };

    /// <summary>Moves towards the wanted spot round <paramref name="target"/>; a negative <paramref name="dt"/> jumps there.</summary>
    internal void Follow(GameObject target, float dt)
    {
        // On screen the car is where it is drawn, between physics steps: followed there, it never judders.
        var t = target.Transform;
        var forward = t.DrawnForward;
        float carHeading = forward.X * forward.X + forward.Z * forward.Z > 1e-6f ? MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI : heading;
        // With less camera motion asked for, the view neither swings round nor eases nor trails the car's turns.
        bool still = options is { } o && o.ReduceCameraMotion;
        var wanted = RigFor(View, reverse.Engaged && !still);
        if (dt < 0f || still)
        {
            rig = easeFrom = easeTo = wanted;
            eased = 1f;
            heading = carHeading;
        }
        else
        {
            float k = 1f - MathF.Exp(-Stiffness * dt);
            heading += DeltaAngle(heading, carHeading) * k;
            if (wanted != easeTo)
            {
                // From wherever it is, mid-move too.
                easeFrom = rig;
                easeTo = wanted;
                eased = 0f;
            }
            eased = MathF.Min(1f, eased + dt / ViewEaseSeconds);
            float s = Easing.Evaluate(Ease.InOutSine, eased);
            rig = new Rig(easeFrom.Orbit + DeltaAngle(easeFrom.Orbit, easeTo.Orbit) * s, Lerp(easeFrom.Distance, easeTo.Distance, s),
                Lerp(easeFrom.Height, easeTo.Height, s), Lerp(easeFrom.LookAhead, easeTo.LookAhead, s));
        }

        float yaw = (heading + rig.Orbit) * MathF.PI / 180f;
        var look = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var pivot = t.DrawnPosition + new Vector3(0f, 1.2f, 0f);
        var offset = -look * rig.Distance + new Vector3(0f, rig.Height - 1.2f, 0f);
        float length = offset.Length();
        var direction = offset / length;

        // In at once in front of whatever is in the way, back out smoothly once it has passed.
        float allowed = Clearance(pivot, direction, length, target);
        reach = dt < 0f || allowed < reach ? allowed : Lerp(reach, allowed, 1f - MathF.Exp(-Stiffness * 0.6f * dt));
        Transform.Position = pivot + direction * reach;
        Transform.LookAt(pivot + look * rig.LookAhead);
    }

    /// <summary>How far from the pivot along <paramref name="direction"/> the camera may go, up to <paramref name="length"/>.</summary>
    private float Clearance(Vector3 pivot, Vector3 direction, float length, GameObject target)
    {
        float free = ViewBlockers.Of(Scene).Raycast(pivot, direction, length + Margin, Margin);
        if (PhysicsWorld.Of(Scene).Raycast(pivot, direction, length + Margin, out var hit, target)) free = MathF.Min(free, hit.Distance);
        return free >= length + Margin ? length : MathF.Max(MinDistance, free - Margin);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float DeltaAngle(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;

    /// <summary>Builds "ZebMainCamera" with its camera and this behaviour.</summary>
    public static ChaseCamera Build(Scene scene, int priority = 0)
    {
        var go = scene.CreateObject(CameraName);
        var camera = go.AddComponent<Camera>();
        camera.Priority = priority;
        camera.FieldOfView = 60f;
        return go.AddComponent<ChaseCamera>();
    }
}
