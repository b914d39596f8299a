namespace Parkade.Game.Vehicles;

/// <summary>How <see cref="VehicleRig.Build"/> makes a car.</summary>
public sealed record VehicleRigOptions
{
    /// <summary>The object the rig hangs under (a level's offset), or none.</summary>
    public GameObject? Parent { get; init; }

    /// <summary>Local position of the rig's origin (see <see cref="RideHeight"/>).</summary>
    public Vector3 Position { get; init; }

    /// <summary>
    /// Height of the rig's origin above the ground when the car stands on its wheels. The default suits the
    /// level starts, which place the origin about 0.85 m above the road.
    /// </summary>
    public float RideHeight { get; init; } = 0.86f;

    /// <summary>Heading in degrees; positive turns right.</summary>
    public float Yaw { get; init; }

    public CarStyle Style { get; init; } = CarStyle.Sedan;
    public Color Paint { get; init; } = new(0.78f, 0.12f, 0.1f);
    public float Mass { get; init; } = 1200f;
    public string Tag { get; init; } = "Player";

    /// <summary>Name of the visual body's object; null builds no visual body (the caller adds its own).</summary>
    public string? VisualName { get; init; } = "Body";

    /// <summary>Body in nine materials (paint last, the default) or in the paint alone.</summary>
    public bool PaintedBody { get; init; } = true;

    public VehicleTuning Tuning { get; init; } = VehicleTuning.Default;
}

/// <summary>
/// Builds a player car: the root carries the rigid body, the body's box collider and the controller;
/// four wheel objects "trye" (front left), "trye1" (front right), "trye2" (rear left) and "trye3" (rear
/// right) each carry their own trigger box, so a parking bay sees every wheel come and go; and a visual
/// body with wheels that roll and steer.
/// </summary>
public static class VehicleRig
{
    public static readonly string[] WheelNames = ["trye", "trye1", "trye2", "trye3"];

    public static float WheelRadius(CarStyle style) => style == CarStyle.Bus ? 0.5f : style == CarStyle.Van ? 0.4f : 0.36f;

    /// <summary>Height of the wheel centres, where the visual body sits, above the rig's origin (negative: below it).</summary>
    public static float AxleHeight(CarStyle style, float rideHeight = 0.86f) => WheelRadius(style) - rideHeight;

    /// <summary>
    /// Where wheel <paramref name="index"/> (in <see cref="WheelNames"/> order: front left, front right, rear
    /// left, rear right) sits across and along the car, at its axle's height.
    /// </summary>
    public static Vector3 WheelPlace(CarStyle style, int index, float rideHeight = 0.86f)
    {
        var size = CarModel.SizeOf(style);
        float wheelbase = size.Z * (style == CarStyle.Bus ? 0.62f : 0.6f);
        float track = size.X / 2 - 0.1f;
        bool front = index < 2, left = index % 2 == 0;
        return new Vector3(left ? -track : track, AxleHeight(style, rideHeight), front ? wheelbase / 2 : -wheelbase / 2);
    }

    public static GameObject Build(Scene scene, string rootName, VehicleRigOptions? options = null)
    {
        var o = options ?? new VehicleRigOptions();
        var size = CarModel.SizeOf(o.Style);
        float radius = WheelRadius(o.Style);
        float wheelbase = 2f * WheelPlace(o.Style, 0, o.RideHeight).Z;

        var root = scene.CreateObject(rootName, o.Parent);
        root.Tag = o.Tag;
        root.Transform.LocalPosition = o.Position;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, o.Yaw * MathF.PI / 180f);

        // Wheel centres sit one radius above the ground; the solid box reaches from the ground to the roof.
        float axle = AxleHeight(o.Style, o.RideHeight);
        float bottom = -o.RideHeight, top = axle + 0.02f + size.Y;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.X, top - bottom, size.Z);
        box.Center = new Vector3(0, (top + bottom) / 2, 0);

        var body = root.AddComponent<Rigidbody>();
        body.Mass = o.Mass;
        body.Friction = 0f;           // the controller owns grip; ground friction would only fight it
        body.AngularDrag = 0.5f;
        body.FreezeTilt();            // no roll or pitch: an arcade car lands level and never tips over

        var controller = root.AddComponent<VehicleController>();
        controller.Tuning = o.Tuning with { Wheelbase = wheelbase, GroundProbe = o.RideHeight + 0.4f };

        var visual = root.AddComponent<WheelVisual>();
        visual.Radius = radius;
        var springs = root.AddComponent<BodyMotion>();
        var wheelMesh = CarModel.Wheel(radius, 0.26f);
        var wheelMaterials = CarModel.WheelMaterials();
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            var wheel = scene.CreateObject(WheelNames[i], root);
            wheel.Tag = o.Tag;
            wheel.Transform.LocalPosition = WheelPlace(o.Style, i, o.RideHeight);
            var sensor = wheel.AddComponent<BoxCollider>();
            sensor.IsTrigger = true;
            sensor.Size = new Vector3(0.28f, radius * 2f, radius * 1.8f);
            if (o.VisualName is null) continue;
            var steer = scene.CreateObject("Steer", wheel);
            var tyre = scene.CreateObject("Tyre", steer);
            tyre.AddComponent<MeshRenderer>().Set(wheelMesh, wheelMaterials);
            visual.AddWheel(steer.Transform, tyre.Transform, front);
        }

        if (o.VisualName is { } visualName)
        {
            var shell = scene.CreateObject(visualName, root);
            shell.Transform.LocalPosition = new Vector3(0, axle, 0);
            springs.AddBody(shell.Transform);
            var renderer = shell.AddComponent<MeshRenderer>();
            if (o.PaintedBody) renderer.Set(CarModel.PaintedBody(o.Style), CarModel.PaintedMaterials(o.Paint));
            else renderer.Set(CarModel.SingleMaterialBody(o.Style), new Material("Paint", o.Paint) { Paint = true });
        }
        return root;
    }
}
