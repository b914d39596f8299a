using Parkade.Game.Guidance;
using Parkade.Game.Level;

namespace Parkade.Game.Scenes.Gameplay;

/// <summary>
/// The two car bodies the menu's vehicle choices show (the controller's `Playerz`), and the per-level
/// vehicle markers the parking bays stop. All of them ride on the player's car rig, so whatever the
/// player drives is what they see, what the bays freeze and what the level start moves.
/// </summary>
internal static class PlayerVehicles
{
    private const int PaintSlot = GameController.CarBodyPaintSlot;

    /// <summary>
    /// Builds both bodies, hidden (the level set-up shows the chosen one), and returns them in `Playerz` order.
    /// Each has its guidance arrow, shown when the level has something to point at.
    /// </summary>
    public static GameObject[] BuildBodies(Scene scene, GameObject rig, bool guidance)
    {
        var saloon = scene.CreateObject("SedanBody", rig);
        var saloonMesh = scene.CreateObject("carMesh001", saloon);
        saloonMesh.AddComponent<MeshRenderer>().Set(SaloonMesh(), new Material("paint", Color.Hex("#c8ccd2")));
        saloon.SetActive(false);

        var hatch = scene.CreateObject("HatchbackBody", rig);
        var hatchMesh = scene.CreateObject("Car_Body", hatch);
        hatchMesh.AddComponent<MeshRenderer>().Set(HatchbackMesh(),
            new Material("glass", Color.Hex("#2b3a4a")),
            new Material("trim", Color.Hex("#1b1d22")),
            new Material("chrome", Color.Hex("#c9ced6")),
            new Material("headlights", Color.Hex("#fff6d5")) { Unlit = true },
            new Material("taillights", Color.Hex("#d1202a")) { Unlit = true },
            new Material("interior", Color.Hex("#3a3430")),
            new Material("bumpers", Color.Hex("#2d3036")),
            new Material("plate", Color.Hex("#f2f2f2")),
            new Material("paint", Color.Hex("#c8ccd2")));
        hatch.SetActive(false);
        // Each body has its own guidance arrow: only the shown body's one is found and turned.
        GuidanceArrow.Build(saloon).arrow!.SetActive(guidance);
        GuidanceArrow.Build(hatch).arrow!.SetActive(guidance);
        return [saloon, hatch];
    }

    /// <summary>The parking bays' vehicle names, one marker each on the rig; only the current level's one is active.</summary>
    public static readonly string[] MarkerNames = ["Model_Bus", "Model_Cars_Van_Deliver", "Model_Cars_SUV", "Model_Cars_Van_Hummer"];

    /// <summary>The vehicle each level's bay stops; level 8 starts on the bus and hands over to rigs of its own.</summary>
    public static string? MarkerFor(int level) => level switch
    {
        1 or 5 or 8 => "Model_Bus",
        2 or 6 => "Model_Cars_Van_Deliver",
        3 or 7 => "Model_Cars_SUV",
        4 => "Model_Cars_Van_Hummer",
        _ => null,
    };

    public static void BuildMarkers(Scene scene, GameObject rig, int level)
    {
        string? shown = MarkerFor(level);
        foreach (var name in MarkerNames)
        {
            var marker = scene.CreateObject(name, rig);
            if (name != shown) marker.SetActive(false);
        }
    }

    // A one-material saloon: everything is paint, so the chosen colour covers the whole car.
    private static Mesh SaloonMesh() => new MeshBuilder("saloon")
        .Box(0, new Vector3(0, -0.05f, 0), new Vector3(1.8f, 0.62f, 4.5f))
        .Tapered(0, new Vector3(0, 0.5f, -0.15f), new Vector3(1.62f, 0.5f, 2.3f), new Vector2(1.36f, 1.5f), -0.1f)
        .Build(1);

    private static Mesh HatchbackMesh() => new MeshBuilder("hatchback")
        .Box(PaintSlot, new Vector3(0, -0.05f, 0.05f), new Vector3(1.78f, 0.6f, 3.9f))
        .Tapered(PaintSlot, new Vector3(0, 0.5f, -0.35f), new Vector3(1.6f, 0.5f, 2.5f), new Vector2(1.4f, 1.9f), -0.2f)
        .Box(0, new Vector3(0, 0.52f, 0.92f), new Vector3(1.42f, 0.36f, 0.06f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f))
        .Box(0, new Vector3(-0.81f, 0.52f, -0.35f), new Vector3(0.04f, 0.32f, 1.9f))
        .Box(0, new Vector3(0.81f, 0.52f, -0.35f), new Vector3(0.04f, 0.32f, 1.9f))
        .Box(1, new Vector3(0, -0.3f, 0.05f), new Vector3(1.82f, 0.12f, 3.6f))
        .Box(2, new Vector3(-0.92f, 0.32f, 0.7f), new Vector3(0.12f, 0.1f, 0.18f))
        .Box(2, new Vector3(0.92f, 0.32f, 0.7f), new Vector3(0.12f, 0.1f, 0.18f))
        .Box(3, new Vector3(-0.6f, 0.08f, 2.0f), new Vector3(0.36f, 0.14f, 0.04f))
        .Box(3, new Vector3(0.6f, 0.08f, 2.0f), new Vector3(0.36f, 0.14f, 0.04f))
        .Box(4, new Vector3(-0.65f, 0.1f, -1.91f), new Vector3(0.3f, 0.14f, 0.04f))
        .Box(4, new Vector3(0.65f, 0.1f, -1.91f), new Vector3(0.3f, 0.14f, 0.04f))
        .Box(5, new Vector3(0, 0.3f, -0.3f), new Vector3(1.5f, 0.1f, 2.2f))
        .Box(6, new Vector3(0, -0.22f, 2.02f), new Vector3(1.8f, 0.22f, 0.14f))
        .Box(6, new Vector3(0, -0.22f, -1.92f), new Vector3(1.8f, 0.22f, 0.14f))
        .Box(7, new Vector3(0, -0.1f, -1.93f), new Vector3(0.5f, 0.14f, 0.03f))
        .Build(9);
}
