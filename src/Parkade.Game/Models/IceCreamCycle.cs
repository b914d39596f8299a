using static Parkade.Game.Models.ModelParts;

namespace Parkade.Game.Models;

/// <summary>
/// The ice-cream tricycle: a freezer box with a giant cone between two front wheels, a rear wheel under the
/// saddle and a rider on the pedals. Two versions: the one the player rides ("ice cram cycle", front wheels
/// "Plane033" and "Plane034", clip "Ice cream Cycle" that turns the pedals) and the hand-over scene
/// "Ice cream Cycle With Baby", whose default clip rolls it forward with a baby waving from the freezer.
/// </summary>
public static class IceCreamCycle
{
    public const string RiddenName = "ice cram cycle";
    public const string LeftWheel = "Plane033";
    public const string RightWheel = "Plane034";
    public const string PedalClip = "Ice cream Cycle";

    public const string HandOverName = "Ice cream Cycle With Baby";
    /// <summary>The hand-over clip: how long the cycle rolls before the level moves on.</summary>
    public const float HandOverLength = 4f;
    /// <summary>How far the hand-over cycle rolls forward.</summary>
    public const float HandOverDistance = 3f;

    private const float WheelRadius = 0.35f;
    private const float PedalPeriod = 0.8f;

    private static readonly Lazy<Mesh> WheelMesh = new(() => Wheel("Cycle Wheel", WheelRadius, 0.1f));

    private static readonly Lazy<Mesh> FreezerMesh = new(() => new MeshBuilder("Ice Cream Freezer")
        .Box(0, new Vector3(0, 0, 0), new Vector3(1.0f, 0.62f, 0.78f))
        .Box(1, new Vector3(0, 0.05f, 0.395f), new Vector3(1.0f, 0.16f, 0.02f))
        .Box(1, new Vector3(0, 0.05f, -0.395f), new Vector3(1.0f, 0.16f, 0.02f))
        .Cylinder(2, new Vector3(0, 0.55f, 0), 0.02f, 0.5f, 8, AboutX(180))
        .Sphere(2, new Vector3(0, 0.55f, 0), 0.06f, 6, 4, new Vector3(1, 4, 1))
        .Sphere(1, new Vector3(0, 0.82f, 0), 0.2f, 10, 6)
        .Sphere(3, new Vector3(0, 0.98f, 0), 0.16f, 10, 6)
        .Box(4, new Vector3(0, -0.33f, 0), new Vector3(1.2f, 0.05f, 0.1f))
        .Build(5));

    private static readonly Lazy<Mesh> FrameMesh = new(() => new MeshBuilder("Cycle Frame")
        .Box(0, new Vector3(0, 0.55f, -0.45f), new Vector3(0.08f, 0.08f, 0.9f))
        .Box(0, new Vector3(0, 0.75f, -0.72f), new Vector3(0.07f, 0.5f, 0.07f), AboutX(-15))
        .Box(1, new Vector3(0, 1.0f, -0.78f), new Vector3(0.22f, 0.06f, 0.3f))
        .Box(0, new Vector3(0, 1.05f, -0.02f), new Vector3(0.06f, 0.5f, 0.06f))
        .Box(1, new Vector3(0, 1.3f, -0.02f), new Vector3(0.6f, 0.05f, 0.05f))
        .Box(0, new Vector3(0, 0.35f, -1.1f), new Vector3(0.06f, 0.06f, 0.5f))
        .Build(2));

    private static readonly Lazy<Mesh> CrankMesh = new(() => new MeshBuilder("Cycle Crank")
        .Box(0, Vector3.Zero, new Vector3(0.32f, 0.05f, 0.05f))
        .Box(0, new Vector3(0.16f, 0.12f, 0), new Vector3(0.04f, 0.26f, 0.04f))
        .Box(0, new Vector3(-0.16f, -0.12f, 0), new Vector3(0.04f, 0.26f, 0.04f))
        .Build(1));

    private static readonly Lazy<Mesh> RiderTorso = new(() => new MeshBuilder("Rider Torso")
        .Box(0, new Vector3(0, 0.3f, 0.05f), new Vector3(0.45f, 0.58f, 0.26f), AboutX(15))
        .Sphere(1, new Vector3(0, 0.78f, 0.16f), 0.15f, 10, 6)
        .Cylinder(2, new Vector3(0, 0.93f, 0.16f), 0.17f, 0.1f, 10)
        .Box(0, new Vector3(0.24f, 0.38f, 0.32f), new Vector3(0.1f, 0.1f, 0.55f), AboutX(20))
        .Box(0, new Vector3(-0.24f, 0.38f, 0.32f), new Vector3(0.1f, 0.1f, 0.55f), AboutX(20))
        .Build(3));

    private static readonly Lazy<Mesh> RiderLeg = new(() => new MeshBuilder("Rider Leg")
        .Box(0, new Vector3(0, -0.05f, 0.22f), new Vector3(0.15f, 0.15f, 0.44f))
        .Box(0, new Vector3(0, -0.3f, 0.42f), new Vector3(0.13f, 0.45f, 0.13f))
        .Box(1, new Vector3(0, -0.55f, 0.47f), new Vector3(0.14f, 0.08f, 0.24f))
        .Build(2));

    private static readonly Lazy<Mesh> BabyMesh = new(() => new MeshBuilder("Baby")
        .Box(0, new Vector3(0, 0.15f, 0), new Vector3(0.26f, 0.3f, 0.2f))
        .Sphere(1, new Vector3(0, 0.42f, 0), 0.14f, 10, 6)
        .Sphere(0, new Vector3(0, 0.56f, 0), 0.09f, 8, 4)
        .Build(2));

    private static readonly Lazy<Mesh> BabyArm = new(() => new MeshBuilder("Baby Arm")
        .Box(0, new Vector3(0, 0.1f, 0), new Vector3(0.07f, 0.2f, 0.07f))
        .Sphere(1, new Vector3(0, 0.22f, 0), 0.045f, 6, 4)
        .Build(2));

    /// <summary>
    /// Builds the cycle the player rides, "ice cram cycle", at <paramref name="position"/> (wheels on its y)
    /// facing <paramref name="yawDegrees"/> under <paramref name="parent"/>. Its front wheels are "Plane033"
    /// (left) and "Plane034" (right), each spinning about its own x axis; the clip "Ice cream Cycle" loops the
    /// pedalling once started.
    /// </summary>
    public static GameObject BuildRidden(GameObject parent, Vector3 position, float yawDegrees = 0f)
    {
        var cycle = Root(parent.Scene, parent, RiddenName, position, yawDegrees);
        var parts = Assemble(cycle, LeftWheel, RightWheel);
        var pedal = new AnimationClip(PedalClip, PedalPeriod, loop: true, (_, t) => Pedal(parts, t, rearWheelToo: true));
        cycle.AddComponent<Animation>().Add(pedal);
        return cycle;
    }

    /// <summary>
    /// Builds the hand-over scene "Ice cream Cycle With Baby" under <paramref name="parent"/>. Its default
    /// clip rolls the cycle <see cref="HandOverDistance"/> units forward over <see cref="HandOverLength"/>
    /// seconds, wheels and pedals turning, while the baby on the freezer waves; it then stays at the end pose.
    /// Playing the clip again starts it from the beginning.
    /// </summary>
    public static GameObject BuildHandOver(GameObject parent, Vector3 position, float yawDegrees = 0f)
    {
        var root = Root(parent.Scene, parent, HandOverName, position, yawDegrees);
        var rig = Pivot(root, "Rig", Vector3.Zero);
        var parts = Assemble(rig, "Wheel Left", "Wheel Right");
        var baby = Part(parts.Freezer, "Baby", new Vector3(0, 0.31f, -0.2f), BabyMesh.Value, Palette.BabyBlue, Palette.Skin);
        var armL = Part(baby, "Baby Arm Left", new Vector3(-0.16f, 0.25f, 0), BabyArm.Value, Palette.BabyBlue, Palette.Skin);
        var armR = Part(baby, "Baby Arm Right", new Vector3(0.16f, 0.25f, 0), BabyArm.Value, Palette.BabyBlue, Palette.Skin);
        var babyRest = baby.Transform.LocalPosition;

        var handOver = new AnimationClip(HandOverName, HandOverLength, loop: false, (_, t) =>
        {
            float u = Math.Clamp(t / HandOverLength, 0f, 1f);
            // Rolls away and eases to a stop beside the player.
            float eased = 1f - (1f - u) * (1f - u);
            float distance = HandOverDistance * eased;
            rig.Transform.LocalPosition = new Vector3(0, 0, distance);
            float wheelTurn = distance / WheelRadius / ModelParts.Deg;
            parts.WheelLeft.Transform.LocalRotation = AboutX(wheelTurn);
            parts.WheelRight.Transform.LocalRotation = AboutX(wheelTurn);
            parts.RearWheel.Transform.LocalRotation = AboutX(wheelTurn);
            Pedal(parts, distance * 0.6f, rearWheelToo: false);
            float wave = Swing(t, 0.6f);
            armL.Transform.LocalRotation = AboutZ(150 + 20 * wave);
            armR.Transform.LocalRotation = AboutZ(-150 + 20 * wave);
            baby.Transform.LocalPosition = babyRest + new Vector3(0, 0.04f * MathF.Abs(wave), 0);
        });
        root.AddComponent<Animation>().Add(handOver);
        return root;
    }

    private sealed record CycleParts(GameObject Freezer, GameObject WheelLeft, GameObject WheelRight, GameObject RearWheel,
        GameObject Crank, GameObject ThighLeft, GameObject ThighRight);

    private static CycleParts Assemble(GameObject root, string leftWheel, string rightWheel)
    {
        var freezer = Part(root, "Freezer", new Vector3(0, 0.78f, 0.55f), FreezerMesh.Value,
            Palette.Freezer, Palette.Strawberry, Palette.Wafer, Palette.CowWhite, Palette.Steel);
        var left = Part(root, leftWheel, new Vector3(-0.6f, WheelRadius, 0.55f), WheelMesh.Value, Palette.Tyre, Palette.Hub);
        var right = Part(root, rightWheel, new Vector3(0.6f, WheelRadius, 0.55f), WheelMesh.Value, Palette.Tyre, Palette.Hub);
        var rear = Part(root, "Rear Wheel", new Vector3(0, WheelRadius, -1.3f), WheelMesh.Value, Palette.Tyre, Palette.Hub);
        Part(root, "Frame", Vector3.Zero, FrameMesh.Value, Palette.Frame, Palette.Chassis);
        var crank = Part(root, "Crank", new Vector3(0, 0.45f, -0.45f), CrankMesh.Value, Palette.Chassis);
        var rider = Part(root, "Rider", new Vector3(0, 1.03f, -0.8f), RiderTorso.Value, Palette.Shirt, Palette.Skin, Palette.Straw);
        var thighL = Part(rider, "Thigh Left", new Vector3(-0.12f, 0.02f, 0.05f), RiderLeg.Value, Palette.Denim, Palette.Boot);
        var thighR = Part(rider, "Thigh Right", new Vector3(0.12f, 0.02f, 0.05f), RiderLeg.Value, Palette.Denim, Palette.Boot);
        return new CycleParts(freezer, left, right, rear, crank, thighL, thighR);
    }

    /// <summary>The pedals a full turn per period, the rider's legs following them up and down.</summary>
    private static void Pedal(CycleParts p, float t, bool rearWheelToo)
    {
        float turn = t / PedalPeriod * 360f;
        p.Crank.Transform.LocalRotation = AboutX(turn);
        float s = MathF.Sin(turn * ModelParts.Deg);
        p.ThighLeft.Transform.LocalRotation = AboutX(-20 + 22 * s);
        p.ThighRight.Transform.LocalRotation = AboutX(-20 - 22 * s);
        if (rearWheelToo) p.RearWheel.Transform.LocalRotation = AboutX(turn * 1.5f);
    }
}
