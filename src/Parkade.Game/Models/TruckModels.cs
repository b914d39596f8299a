using static Parkade.Game.Models.ModelParts;

namespace Parkade.Game.Models;

/// <summary>
/// The two farm trucks that drive off after a hand-over: the box truck "Model_Truck" and the flatbed
/// "Model_Trucks_Flatbed". Both face +z, about 7 units long, wheels on the object's y.
/// </summary>
public static class TruckModels
{
    public const string BoxTruck = "Model_Truck";
    public const string Flatbed = "Model_Trucks_Flatbed";

    /// <summary>Body size for the trucks' box colliders (centre at half height).</summary>
    public static readonly Vector3 Size = new(2.5f, 3.2f, 7f);

    private static readonly Lazy<Mesh> TruckWheel = new(() => Wheel("Truck Wheel", 0.5f, 0.4f));

    private static readonly Lazy<Mesh> Cab = new(() => new MeshBuilder("Truck Cab")
        .Box(0, new Vector3(0, 1.45f, 2.6f), new Vector3(2.4f, 1.9f, 1.8f))
        .Box(1, new Vector3(0, 1.85f, 3.51f), new Vector3(2.1f, 0.8f, 0.02f))
        .Box(1, new Vector3(1.21f, 1.85f, 2.7f), new Vector3(0.02f, 0.7f, 1.0f))
        .Box(1, new Vector3(-1.21f, 1.85f, 2.7f), new Vector3(0.02f, 0.7f, 1.0f))
        .Box(2, new Vector3(0, 0.6f, 0), new Vector3(2.0f, 0.3f, 7f))
        .Box(3, new Vector3(0.8f, 1.0f, 3.51f), new Vector3(0.35f, 0.2f, 0.02f))
        .Box(3, new Vector3(-0.8f, 1.0f, 3.51f), new Vector3(0.35f, 0.2f, 0.02f))
        .Build(4));

    private static readonly Lazy<Mesh> Box = new(() => new MeshBuilder("Truck Box")
        .Box(0, new Vector3(0, 1.9f, -0.9f), new Vector3(2.5f, 2.6f, 5.0f))
        .Build(1));

    private static readonly Lazy<Mesh> Bed = new(() => new MeshBuilder("Truck Bed")
        .Box(0, new Vector3(0, 0.85f, -0.9f), new Vector3(2.5f, 0.2f, 5.0f))
        .Box(0, new Vector3(1.2f, 1.1f, -0.9f), new Vector3(0.1f, 0.3f, 5.0f))
        .Box(0, new Vector3(-1.2f, 1.1f, -0.9f), new Vector3(0.1f, 0.3f, 5.0f))
        .Box(0, new Vector3(0, 1.1f, -3.35f), new Vector3(2.5f, 0.3f, 0.1f))
        .Build(1));

    /// <summary>The box truck "Model_Truck" (red cab, white box) at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static GameObject BuildBoxTruck(GameObject parent, Vector3 position, float yawDegrees = 0f)
    {
        var truck = Root(parent.Scene, parent, BoxTruck, position, yawDegrees);
        Part(truck, "Cab", Vector3.Zero, Cab.Value, Palette.TruckCab, Palette.Glass, Palette.Chassis, Palette.Light);
        Part(truck, "Box", Vector3.Zero, Box.Value, Palette.TruckBox);
        Wheels(truck);
        return truck;
    }

    /// <summary>The flatbed "Model_Trucks_Flatbed" (green cab, open bed) at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static GameObject BuildFlatbed(GameObject parent, Vector3 position, float yawDegrees = 0f)
    {
        var truck = Root(parent.Scene, parent, Flatbed, position, yawDegrees);
        Part(truck, "Cab", Vector3.Zero, Cab.Value, Palette.FlatbedCab, Palette.Glass, Palette.Chassis, Palette.Light);
        Part(truck, "Bed", Vector3.Zero, Bed.Value, Palette.Crate);
        Wheels(truck);
        return truck;
    }

    private static void Wheels(GameObject truck)
    {
        float[] axles = [2.4f, -1.6f, -2.7f];
        for (int i = 0; i < axles.Length; i++)
        {
            Part(truck, $"Wheel {i} Left", new Vector3(-1.05f, 0.5f, axles[i]), TruckWheel.Value, Palette.Tyre, Palette.Hub);
            Part(truck, $"Wheel {i} Right", new Vector3(1.05f, 0.5f, axles[i]), TruckWheel.Value, Palette.Tyre, Palette.Hub);
        }
    }
}
