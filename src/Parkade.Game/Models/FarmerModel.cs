using static Parkade.Game.Models.ModelParts;

namespace Parkade.Game.Models;

/// <summary>
/// The farmer of the farm levels, "Farmer Animation": overalls, a checked shirt and a straw hat. His clip
/// "Take 001" has him wave his hat arm over his head and shift his weight, calling the walker over.
/// </summary>
public static class FarmerModel
{
    public const string Name = "Farmer Animation";
    public const string WaveClip = "Take 001";

    private static readonly Lazy<Mesh> Torso = new(() => new MeshBuilder("Farmer Torso")
        .Box(0, new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.6f, 0.28f))
        .Box(1, new Vector3(0, 0.12f, 0.15f), new Vector3(0.4f, 0.3f, 0.02f))
        .Box(1, new Vector3(0.14f, 0.45f, 0.15f), new Vector3(0.06f, 0.3f, 0.02f))
        .Box(1, new Vector3(-0.14f, 0.45f, 0.15f), new Vector3(0.06f, 0.3f, 0.02f))
        .Build(2));

    private static readonly Lazy<Mesh> Head = new(() => new MeshBuilder("Farmer Head")
        .Sphere(0, new Vector3(0, 0.16f, 0), 0.16f, 10, 6)
        .Cylinder(1, new Vector3(0, 0.3f, 0), 0.3f, 0.03f, 14)
        .Cylinder(1, new Vector3(0, 0.38f, 0), 0.16f, 0.16f, 12)
        .Build(2));

    private static readonly Lazy<Mesh> Arm = new(() => new MeshBuilder("Farmer Arm")
        .Box(0, new Vector3(0, -0.25f, 0), new Vector3(0.13f, 0.5f, 0.13f))
        .Sphere(1, new Vector3(0, -0.54f, 0), 0.07f, 6, 4)
        .Build(2));

    private static readonly Lazy<Mesh> Leg = new(() => new MeshBuilder("Farmer Leg")
        .Box(0, new Vector3(0, -0.38f, 0), new Vector3(0.17f, 0.76f, 0.17f))
        .Box(1, new Vector3(0, -0.8f, 0.05f), new Vector3(0.18f, 0.1f, 0.3f))
        .Build(2));

    /// <summary>
    /// Builds "Farmer Animation" at <paramref name="position"/> (feet at its y) under <paramref name="parent"/>,
    /// facing <paramref name="yawDegrees"/>. The clip "Take 001" loops until it is stopped.
    /// </summary>
    public static GameObject Build(GameObject parent, Vector3 position, float yawDegrees = 0f)
    {
        var farmer = Root(parent.Scene, parent, Name, position, yawDegrees);
        var hips = Pivot(farmer, "Hips", new Vector3(0, 0.86f, 0));
        var torso = Part(hips, "Torso", Vector3.Zero, Torso.Value, Palette.Shirt, Palette.Denim);
        Part(torso, "Head", new Vector3(0, 0.62f, 0), Head.Value, Palette.Skin, Palette.Straw);
        var waving = Part(torso, "Arm Right", new Vector3(0.32f, 0.56f, 0), Arm.Value, Palette.Shirt, Palette.Skin);
        var other = Part(torso, "Arm Left", new Vector3(-0.32f, 0.56f, 0), Arm.Value, Palette.Shirt, Palette.Skin);
        Part(farmer, "Leg Left", new Vector3(-0.12f, 0.86f, 0), Leg.Value, Palette.Denim, Palette.Boot);
        Part(farmer, "Leg Right", new Vector3(0.12f, 0.86f, 0), Leg.Value, Palette.Denim, Palette.Boot);

        const float period = 1.2f;
        var wave = new AnimationClip(WaveClip, period, loop: true, (_, t) =>
        {
            float s = Swing(t, period);
            // Arm raised to the side and waved from the shoulder.
            waving.Transform.LocalRotation = AboutZ(150 + 25 * s);
            other.Transform.LocalRotation = AboutX(-10 * s);
            torso.Transform.LocalRotation = AboutZ(-4 * s);
            hips.Transform.LocalPosition = new Vector3(0.03f * s, 0.86f, 0);
        });
        farmer.AddComponent<Animation>().Add(wave);
        return farmer;
    }
}
