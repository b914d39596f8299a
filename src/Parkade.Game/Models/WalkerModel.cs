using static Parkade.Game.Models.ModelParts;

namespace Parkade.Game.Models;

/// <summary>The walker: a farmhand in a red cap, 1.8 units tall, built round its middle (feet at y = -0.9).</summary>
public static class WalkerModel
{
    private static readonly Lazy<Mesh> Body = new(() => new MeshBuilder("Walker")
        .Cylinder(0, new Vector3(0, 0.15f, 0), 0.26f, 0.8f, 12)
        .Sphere(1, new Vector3(0, 0.72f, 0), 0.2f, 10, 6)
        .Cylinder(2, new Vector3(0, 0.88f, 0), 0.2f, 0.1f, 10)
        .Box(2, new Vector3(0, 0.84f, 0.2f), new Vector3(0.3f, 0.03f, 0.2f))
        .Box(3, new Vector3(-0.11f, -0.55f, 0), new Vector3(0.16f, 0.7f, 0.18f))
        .Box(3, new Vector3(0.11f, -0.55f, 0), new Vector3(0.16f, 0.7f, 0.18f))
        .Box(4, new Vector3(-0.11f, -0.86f, 0.05f), new Vector3(0.17f, 0.08f, 0.28f))
        .Box(4, new Vector3(0.11f, -0.86f, 0.05f), new Vector3(0.17f, 0.08f, 0.28f))
        .Box(0, new Vector3(0.32f, 0.2f, 0), new Vector3(0.12f, 0.6f, 0.12f))
        .Box(0, new Vector3(-0.32f, 0.2f, 0), new Vector3(0.12f, 0.6f, 0.12f))
        .Build(5));

    /// <summary>Adds the walker's look to <paramref name="walker"/> (an object whose origin is the body's middle).</summary>
    public static GameObject Dress(GameObject walker) =>
        Part(walker, "Walker Body", Vector3.Zero, Body.Value, Palette.Shirt, Palette.Skin, Palette.TruckCab, Palette.Denim, Palette.Boot);
}
