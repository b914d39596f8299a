using Parkade.Game.Vehicles;

namespace Parkade.Game.Menus;

/// <summary>
/// The vehicles on the menu's carousel. <see cref="Create"/> is the one place the menu gets a vehicle
/// model from: a sedan for vehicles 1 and 2 and, for 3 and 4, the same hatchback body the player drives in
/// the levels, each number in its body colour.
/// </summary>
public static class CarouselModels
{
    /// <summary>Body colours of vehicles 1 to 4, the same the level set-up paints.</summary>
    public static Color BodyColor(int vehicleNumber) => vehicleNumber switch
    {
        1 => Level.GameController.Vehicle1Colour,
        2 => Level.GameController.Vehicle2Colour,
        3 => Level.GameController.Vehicle3Colour,
        _ => Level.GameController.Vehicle4Colour,
    };

    /// <summary>Vehicles 1 and 2 are the first body style, 3 and 4 the second.</summary>
    public static bool IsVan(int vehicleNumber) => vehicleNumber >= 3;

    /// <summary>A model of vehicle <paramref name="vehicleNumber"/> (1 to 4), facing +z, wheels on y = 0.</summary>
    public static GameObject Create(Scene scene, GameObject? parent, int vehicleNumber) => StandIn(scene, parent, vehicleNumber);

    private static readonly Lazy<Mesh> SedanBody = new(BuildSedanBody);
    private static readonly Lazy<Mesh> HatchBody = new(() => CarModel.PaintedBody(CarStyle.Hatchback));
    private const float HatchWheelRadius = 0.36f;
    private static readonly Lazy<Mesh> SedanWheel = new(() => BuildWheel(0.36f, 0.26f));
    private static readonly Lazy<Mesh> VanWheel = new(() => BuildWheel(0.42f, 0.3f));

    private static readonly Material Glass = new("Glass", Color.Hex("#2b3a4a"));
    private static readonly Material Trim = new("Trim", Color.Hex("#2a2a2e"));
    private static readonly Material HeadLamp = new("HeadLamp", Color.Hex("#fff6d8")) { Unlit = true };
    private static readonly Material TailLamp = new("TailLamp", Color.Hex("#c1121f")) { Unlit = true };
    private static readonly Material Tyre = new("Tyre", Color.Hex("#18181b"));
    private static readonly Material Rim = new("Rim", Color.Hex("#c9ced6"));

    private static GameObject StandIn(Scene scene, GameObject? parent, int vehicleNumber)
    {
        bool hatch = IsVan(vehicleNumber);
        var root = scene.CreateObject(hatch ? "Showroom_Hatchback" : "Showroom_Sedan", parent);
        var body = scene.CreateObject("Body", root);
        var renderer = body.AddComponent<MeshRenderer>();
        if (hatch)
        {
            // The driving rig's body sits with its sill just above the wheel centres.
            body.Transform.LocalPosition = new Vector3(0f, HatchWheelRadius, 0f);
            renderer.Set(HatchBody.Value, CarModel.PaintedMaterials(BodyColor(vehicleNumber)));
        }
        else
            renderer.Set(SedanBody.Value, new Material("Paint", BodyColor(vehicleNumber)), Glass, Trim, HeadLamp, TailLamp);

        float track = hatch ? 0.775f : 0.86f, axle = hatch ? 1.17f : 1.35f, radius = hatch ? HatchWheelRadius : 0.36f;
        var wheel = SedanWheel.Value;
        AddWheel(scene, root, "Wheel_FL", new Vector3(-track, radius, axle), wheel);
        AddWheel(scene, root, "Wheel_FR", new Vector3(track, radius, axle), wheel);
        AddWheel(scene, root, "Wheel_RL", new Vector3(-track, radius, -axle), wheel);
        AddWheel(scene, root, "Wheel_RR", new Vector3(track, radius, -axle), wheel);
        return root;
    }

    private static void AddWheel(Scene scene, GameObject root, string name, Vector3 at, Mesh mesh)
    {
        var w = scene.CreateObject(name, root);
        w.Transform.LocalPosition = at;
        w.AddComponent<MeshRenderer>().Set(mesh, Tyre, Rim);
    }

    /// <summary>A loose van wheel (axle along its own x), for displays.</summary>
    public static GameObject Wheel(Scene scene, GameObject parent, string name)
    {
        var w = scene.CreateObject(name, parent);
        w.AddComponent<MeshRenderer>().Set(VanWheel.Value, Tyre, Rim);
        return w;
    }

    // Slots: 0 paint, 1 glass, 2 trim, 3 head lamps, 4 tail lamps.
    private static Mesh BuildSedanBody()
    {
        var b = new MeshBuilder("ShowroomSedan");
        b.Tapered(0, new Vector3(0, 0.62f, 0), new Vector3(1.8f, 0.56f, 4.3f), new Vector2(1.74f, 4.1f));
        b.Tapered(1, new Vector3(0, 1.15f, -0.15f), new Vector3(1.62f, 0.5f, 2.3f), new Vector2(1.32f, 1.45f), -0.1f);
        b.Box(0, new Vector3(0, 1.42f, -0.25f), new Vector3(1.34f, 0.06f, 1.47f));
        b.Box(2, new Vector3(0, 0.42f, 2.17f), new Vector3(1.84f, 0.22f, 0.12f));
        b.Box(2, new Vector3(0, 0.42f, -2.17f), new Vector3(1.84f, 0.22f, 0.12f));
        b.Box(2, new Vector3(0, 0.66f, 2.16f), new Vector3(0.7f, 0.14f, 0.04f));
        b.Box(3, new Vector3(-0.62f, 0.72f, 2.16f), new Vector3(0.36f, 0.13f, 0.05f));
        b.Box(3, new Vector3(0.62f, 0.72f, 2.16f), new Vector3(0.36f, 0.13f, 0.05f));
        b.Box(4, new Vector3(-0.64f, 0.74f, -2.16f), new Vector3(0.32f, 0.12f, 0.05f));
        b.Box(4, new Vector3(0.64f, 0.74f, -2.16f), new Vector3(0.32f, 0.12f, 0.05f));
        b.Box(2, new Vector3(-0.93f, 1.0f, 0.75f), new Vector3(0.1f, 0.1f, 0.18f));
        b.Box(2, new Vector3(0.93f, 1.0f, 0.75f), new Vector3(0.1f, 0.1f, 0.18f));
        return b.Build(5);
    }

    // Axle along x so that a roll about the wheel's own x axis turns it like a tyre.
    private static Mesh BuildWheel(float radius, float width)
    {
        var axleAlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var b = new MeshBuilder("ShowroomWheel");
        b.Cylinder(0, Vector3.Zero, radius, width, 14, axleAlongX);
        b.Cylinder(1, Vector3.Zero, radius * 0.58f, width + 0.02f, 10, axleAlongX);
        b.Box(0, new Vector3(0, 0, 0), new Vector3(width + 0.03f, radius * 0.22f, radius * 1.1f));
        return b.Build(2);
    }
}
