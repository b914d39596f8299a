using Parkade.Game.Scenes.Menus;

namespace Parkade.Game.Scenes.Gameplay;

/// <summary>
/// Stand-ins for the vehicle controller's parts, with the names and structure the level code looks up:
/// the sedan rig "Model_Sedan" with its wheel bodies "trye" … "trye3", the driving-controls canvas
/// "ZebCanvas" and the chase camera "ZebMainCamera". They do not drive; the real rig, controls and camera
/// replace these three builders, and nothing else in the scene changes.
/// </summary>
internal static class VehicleStandIns
{
    public static readonly string[] WheelNames = ["trye", "trye1", "trye2", "trye3"];

    private static readonly Vector3[] WheelPositions =
    [
        new(-0.82f, -0.5f, 1.35f), new(0.82f, -0.5f, 1.35f), new(-0.82f, -0.5f, -1.35f), new(0.82f, -0.5f, -1.35f),
    ];

    /// <summary>The player's car rig at <paramref name="localPosition"/> under <paramref name="parent"/>.</summary>
    public static GameObject BuildSedanRig(Scene scene, GameObject parent, Vector3 localPosition)
    {
        var rig = scene.CreateObject("Model_Sedan", parent);
        rig.Transform.LocalPosition = localPosition;
        // A body so that bays, crash volumes and brakes have something to act on; without gravity it stays put.
        var body = rig.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.UseGravity = false;
        body.Drag = 1f;
        rig.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.3f, 4.4f);
        var tyre = new MeshBuilder("tyre").Cylinder(0, Vector3.Zero, 0.36f, 0.26f, 12, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)).Build(1);
        var rubber = new Material("tyre", Color.Hex("#22252b"));
        for (int i = 0; i < WheelNames.Length; i++)
        {
            var wheel = scene.CreateObject(WheelNames[i], rig);
            wheel.Transform.LocalPosition = WheelPositions[i];
            wheel.AddComponent<MeshRenderer>().Set(tyre, rubber);
        }
        return rig;
    }

    /// <summary>The canvas of the on-screen driving controls; the level start shows and hides it.</summary>
    public static GameObject BuildDrivingControls(Scene scene)
    {
        var canvas = MenuUi.Canvas(scene, "ZebCanvas", 5);
        GameplayUi.Label(scene, canvas, "DrivingHint", "W / S  drive   A / D  steer   Space  brake",
            new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(900, 36), 24f, MenuUi.Soft);
        return canvas;
    }

    /// <summary>The camera behind the car; its view button switches between a near and a far view.</summary>
    public static ChaseCamera BuildChaseCamera(Scene scene, GameObject target)
    {
        var go = scene.CreateObject("ZebMainCamera");
        go.AddComponent<Camera>().Priority = 1;
        var chase = go.AddComponent<ChaseCamera>();
        chase.target = target.Transform;
        chase.Follow();
        return chase;
    }

    /// <summary>Follows its target from behind and above, after the target has moved for the frame.</summary>
    public sealed class ChaseCamera : Behaviour
    {
        private static readonly Vector2[] Views = [new(7.5f, 3.2f), new(13f, 6f)];
        private int view;

        public Transform? target;

        public void CameraView() => view = (view + 1) % Views.Length;

        protected override void LateUpdate() => Follow();

        public void Follow()
        {
            if (target is null) return;
            var forward = target.Forward;
            forward.Y = 0f;
            forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
            var (back, up) = (Views[view].X, Views[view].Y);
            var focus = target.Position + new Vector3(0f, 1f, 0f);
            Transform.Position = focus - forward * back + new Vector3(0f, up, 0f);
            Transform.LookAt(focus);
        }
    }
}
