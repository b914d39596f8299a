namespace Parkade.Game.Vehicles;

/// <summary>
/// The main camera "ZebMainCamera": follows the driven vehicle from behind, smoothly, and never ends up
/// inside a wall (a ray from the car to the wanted spot pulls it in front of whatever is in the way).
/// The camera key (C by default) or the camera button switches between the close chase view and a high view for parking.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    public const string CameraName = "ZebMainCamera";

    private VehicleRoster? roster;
    private int seenCameraPresses;
    private bool placed;

    /// <summary>0: chase view behind the car; 1: high view looking down on it.</summary>
    public int View { get; private set; }

    /// <summary>Follows this object instead of the driven vehicle when set.</summary>
    public GameObject? Target { get; set; }

    public float ChaseDistance { get; set; } = 6.5f;
    public float ChaseHeight { get; set; } = 2.6f;
    public float HighDistance { get; set; } = 4f;
    public float HighHeight { get; set; } = 11f;

    /// <summary>How quickly the camera closes on its wanted spot (per second).</summary>
    public float Stiffness { get; set; } = 6f;

    /// <summary>Keeps the camera this far in front of a wall in the way.</summary>
    public float WallMargin { get; set; } = 0.35f;

    public void NextView()
    {
        View = (View + 1) % 2;
    }

    /// <summary>The camera button's handler: the next view.</summary>
    public void CameraView() => NextView();

    protected override void Awake() => roster = VehicleRoster.Of(Scene);

    protected override void LateUpdate()
    {
        var controls = roster!.Controls;
        if (Input.GetActionDown(GameAction.Camera)) NextView();
        if (controls is not null && controls.CameraPresses != seenCameraPresses)
        {
            seenCameraPresses = controls.CameraPresses;
            NextView();
        }
        var target = Target ?? roster.Driven?.GameObject;
        if (target is null) return;
        Follow(target, placed ? Time.DeltaTime : -1f);
        placed = true;
    }

    /// <summary>Moves towards the wanted spot behind <paramref name="target"/>; a negative <paramref name="dt"/> jumps there.</summary>
    internal void Follow(GameObject target, float dt)
    {
        var t = target.Transform;
        var forward = t.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var pivot = t.Position + new Vector3(0f, 1.2f, 0f);
        float distance = View == 0 ? ChaseDistance : HighDistance;
        float height = View == 0 ? ChaseHeight : HighHeight;
        var wanted = pivot - forward * distance + new Vector3(0f, height - 1.2f, 0f);

        var position = dt < 0f ? wanted : Vector3.Lerp(Transform.Position, wanted, 1f - MathF.Exp(-Stiffness * dt));
        position = KeepOutOfWalls(pivot, position, target);
        Transform.Position = position;
        Transform.LookAt(pivot + forward * 1.5f);
    }

    private Vector3 KeepOutOfWalls(Vector3 pivot, Vector3 position, GameObject target)
    {
        var toCamera = position - pivot;
        float length = toCamera.Length();
        if (length < 1e-3f) return position;
        var direction = toCamera / length;
        if (!PhysicsWorld.Of(Scene).Raycast(pivot, direction, length + WallMargin, out var hit, target)) return position;
        return pivot + direction * MathF.Max(0.2f, hit.Distance - WallMargin);
    }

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
