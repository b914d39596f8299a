using static Parkade.Game.Models.ModelParts;

namespace Parkade.Game.Models;

/// <summary>
/// A black-and-white cow about 1.5 units tall with four legs, a head and a tail on pivots, and two clips:
/// its walk (legs swing in diagonal pairs, the head nods) and "idle3" (it stands and grazes, tail swishing).
/// </summary>
public static class CowModel
{
    public const string IdleClip = "idle3";

    private static readonly Lazy<Mesh> Body = new(() => new MeshBuilder("Cow Body")
        .Box(0, new Vector3(0, 0, 0), new Vector3(0.8f, 0.75f, 1.6f))
        .Box(1, new Vector3(0.41f, 0.1f, 0.2f), new Vector3(0.02f, 0.35f, 0.5f))
        .Box(1, new Vector3(-0.41f, -0.05f, -0.35f), new Vector3(0.02f, 0.4f, 0.45f))
        .Box(1, new Vector3(0.1f, 0.38f, -0.2f), new Vector3(0.4f, 0.02f, 0.5f))
        .Sphere(2, new Vector3(0, -0.4f, -0.45f), 0.16f, 8, 4)
        .Build(3));

    private static readonly Lazy<Mesh> Head = new(() => new MeshBuilder("Cow Head")
        .Box(0, new Vector3(0, 0, 0.25f), new Vector3(0.42f, 0.45f, 0.5f))
        .Box(1, new Vector3(0, 0.12f, 0.3f), new Vector3(0.44f, 0.16f, 0.2f))
        .Box(2, new Vector3(0, -0.1f, 0.55f), new Vector3(0.36f, 0.25f, 0.14f))
        .Box(3, new Vector3(0.26f, 0.22f, 0.2f), new Vector3(0.14f, 0.06f, 0.06f))
        .Box(3, new Vector3(-0.26f, 0.22f, 0.2f), new Vector3(0.14f, 0.06f, 0.06f))
        .Build(4));

    private static readonly Lazy<Mesh> Leg = new(() => new MeshBuilder("Cow Leg")
        .Box(0, new Vector3(0, -0.3f, 0), new Vector3(0.17f, 0.6f, 0.17f))
        .Box(1, new Vector3(0, -0.66f, 0), new Vector3(0.18f, 0.12f, 0.18f))
        .Build(2));

    private static readonly Lazy<Mesh> Tail = new(() => new MeshBuilder("Cow Tail")
        .Box(0, new Vector3(0, -0.3f, 0), new Vector3(0.05f, 0.6f, 0.05f))
        .Box(1, new Vector3(0, -0.62f, 0), new Vector3(0.1f, 0.14f, 0.1f))
        .Build(2));

    /// <summary>
    /// Builds a cow named <paramref name="name"/> standing at <paramref name="position"/> (local to
    /// <paramref name="parent"/>, feet at its y) facing <paramref name="yawDegrees"/>. Its animation has the
    /// walking clip <paramref name="walkClip"/> and "idle3"; the idle clip is the default.
    /// </summary>
    public static GameObject Build(Scene scene, GameObject? parent, string name, Vector3 position, float yawDegrees, string walkClip)
    {
        var cow = Root(scene, parent, name, position, yawDegrees);
        var body = Part(cow, "Body", new Vector3(0, 1.1f, 0), Body.Value, Palette.CowWhite, Palette.CowBlack, Palette.CowPink);
        var head = Part(cow, "Head", new Vector3(0, 1.3f, 0.8f), Head.Value, Palette.CowWhite, Palette.CowBlack, Palette.CowPink, Palette.Horn);
        var tail = Part(cow, "Tail", new Vector3(0, 1.4f, -0.8f), Tail.Value, Palette.CowWhite, Palette.CowBlack);
        var legs = new[]
        {
            Part(cow, "Leg Front Left", new Vector3(-0.27f, 0.72f, 0.6f), Leg.Value, Palette.CowWhite, Palette.CowBlack),
            Part(cow, "Leg Front Right", new Vector3(0.27f, 0.72f, 0.6f), Leg.Value, Palette.CowWhite, Palette.CowBlack),
            Part(cow, "Leg Back Left", new Vector3(-0.27f, 0.72f, -0.6f), Leg.Value, Palette.CowWhite, Palette.CowBlack),
            Part(cow, "Leg Back Right", new Vector3(0.27f, 0.72f, -0.6f), Leg.Value, Palette.CowWhite, Palette.CowBlack),
        };
        var bodyRest = body.Transform.LocalPosition;

        const float stride = 0.9f;
        var walk = new AnimationClip(walkClip, stride, loop: true, (_, t) =>
        {
            float s = Swing(t, stride);
            // Diagonal pairs move together, as a cow's walk does.
            legs[0].Transform.LocalRotation = AboutX(28 * s);
            legs[3].Transform.LocalRotation = AboutX(28 * s);
            legs[1].Transform.LocalRotation = AboutX(-28 * s);
            legs[2].Transform.LocalRotation = AboutX(-28 * s);
            head.Transform.LocalRotation = AboutX(6 * Swing(t, stride / 2));
            body.Transform.LocalPosition = bodyRest + new Vector3(0, 0.03f * MathF.Abs(s), 0);
            tail.Transform.LocalRotation = AboutZ(8 * s);
        });

        const float graze = 3f;
        var idle = new AnimationClip(IdleClip, graze, loop: true, (_, t) =>
        {
            foreach (var leg in legs) leg.Transform.LocalRotation = Quaternion.Identity;
            body.Transform.LocalPosition = bodyRest;
            // Down to the grass and chewing.
            head.Transform.LocalRotation = AboutX(38 + 6 * Swing(t, graze / 4));
            tail.Transform.LocalRotation = AboutZ(25 * Swing(t, graze / 2));
        });

        cow.AddComponent<Animation>().Add(idle).Add(walk);
        return cow;
    }
}
