using static Parkade.Game.Models.ModelParts;

namespace Parkade.Game.Models;

/// <summary>
/// The dairy hand-over of the milk levels, "Milk Animation": a bucket of milk is poured into a churn, then
/// two churns rise and slide onto the truck's bed. The default clip runs once, <see cref="Length"/> seconds.
/// </summary>
public static class MilkAnimation
{
    public const string Name = "Milk Animation";
    public const float Length = 6f;

    /// <summary>Where the churns end up, relative to the object: the truck's bed should be parked there.</summary>
    public static readonly Vector3 LoadedOffset = new(0, 1.3f, 2.5f);

    private static readonly Lazy<Mesh> Churn = new(() => new MeshBuilder("Milk Churn")
        .Cylinder(0, new Vector3(0, 0.3f, 0), 0.22f, 0.6f, 12)
        .Cylinder(0, new Vector3(0, 0.68f, 0), 0.12f, 0.16f, 10)
        .Cylinder(1, new Vector3(0, 0.78f, 0), 0.15f, 0.05f, 10)
        .Build(2));

    private static readonly Lazy<Mesh> Bucket = new(() => new MeshBuilder("Milk Bucket")
        .Cylinder(0, new Vector3(0, 0.15f, 0), 0.16f, 0.3f, 10)
        .Cylinder(1, new Vector3(0, 0.29f, 0), 0.14f, 0.02f, 10)
        .Build(2));

    private static readonly Lazy<Mesh> Stream = new(() => new MeshBuilder("Milk Stream")
        .Cylinder(0, new Vector3(0, -0.5f, 0), 0.04f, 1f, 6)
        .Build(1));

    private static readonly Lazy<Mesh> CrateMesh = new(() => new MeshBuilder("Milk Crate")
        .Box(0, new Vector3(0, 0.2f, 0), new Vector3(1.2f, 0.4f, 0.8f))
        .Build(1));

    /// <summary>Builds "Milk Animation" under <paramref name="parent"/> at <paramref name="position"/>, facing <paramref name="yawDegrees"/>.</summary>
    public static GameObject Build(GameObject parent, Vector3 position, float yawDegrees = 0f)
    {
        var root = Root(parent.Scene, parent, Name, position, yawDegrees);
        Part(root, "Crate", Vector3.Zero, CrateMesh.Value, Palette.Crate);
        var churnA = Part(root, Scenes.ContentNames.ChurnA, new Vector3(-0.3f, 0.4f, 0), Churn.Value, Palette.Steel, Palette.Chassis);
        var churnB = Part(root, Scenes.ContentNames.ChurnB, new Vector3(0.3f, 0.4f, 0), Churn.Value, Palette.Steel, Palette.Chassis);
        var bucket = Part(root, "Bucket", new Vector3(0.9f, 1.1f, 0), Bucket.Value, Palette.Steel, Palette.Milk);
        var stream = Part(bucket, "Milk Stream", new Vector3(-0.15f, 0.25f, 0), Stream.Value, Palette.Milk);
        var restA = churnA.Transform.LocalPosition;
        var restB = churnB.Transform.LocalPosition;

        var clip = new AnimationClip(Name, Length, loop: false, (_, t) =>
        {
            // 0-2 s: the bucket tips and pours; 2-6 s: the churns are lifted onto the truck one after the other.
            float pour = Math.Clamp(t / 2f, 0f, 1f);
            float tip = pour < 0.8f ? pour / 0.8f : 1f - (pour - 0.8f) / 0.2f;
            bucket.Transform.LocalRotation = AboutZ(100 * tip);
            stream.Transform.LocalScale = new Vector3(1, tip > 0.5f ? (tip - 0.5f) * 2f : 0.001f, 1);
            churnA.Transform.LocalPosition = restA + Lift(Math.Clamp((t - 2f) / 2f, 0f, 1f));
            churnB.Transform.LocalPosition = restB + Lift(Math.Clamp((t - 3.5f) / 2f, 0f, 1f));
        });
        root.AddComponent<Animation>().Add(clip);
        return root;
    }

    /// <summary>Up first, then across: a lift onto the bed rather than a slide through it.</summary>
    private static Vector3 Lift(float u)
    {
        float up = Math.Clamp(u / 0.5f, 0f, 1f);
        float across = Math.Clamp((u - 0.5f) / 0.5f, 0f, 1f);
        return new Vector3(0, LoadedOffset.Y * up, LoadedOffset.Z * across);
    }
}
