/*
 * Builds each farm model in a small physics scene, plays one named clip on it and checks that a
 * chosen part really moves. Cases maps a readable name to a builder, a clip and a part; the theory
 * receives only the name and looks the rest up. Find locates the part in the model's tree, and
 * Distance measures how far its world matrix has strayed from the pose before the clip. A separate
 * test checks the default clips of the hand-over models.
 */
using System.Numerics;
using Parkade.Engine.Animation;
using Parkade.Engine.Rendering;
using Parkade.Engine.SceneGraph;
using Parkade.Game.Level;
using Parkade.Game.Models;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Characters;

/// <summary>Every named clip of the farm models exists and visibly moves a part of its model.</summary>
public sealed class ModelClipTests
{
    public sealed record ClipCase(Func<GameObject, GameObject> Build, string Clip, string Part);

    /// <summary>
    /// Evaluated on each access, so Cases is ready by then. An initialiser here would run before
    /// the one below and find Cases null.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    private static readonly Dictionary<string, ClipCase> Cases = new()
    {
        ["COW2 walk swings a leg"] = new(root => CowHerd.Build(root, Vector3.Zero).Cow2, "walk", "Leg Back Right"),
        ["COW3 walk 1 swings a leg"] = new(root => CowHerd.Build(root, Vector3.Zero).Cow3, "walk 1", "Leg Front Left"),
        ["COW2 idle3 swishes the tail"] = new(root => CowHerd.Build(root, Vector3.Zero).Cow2, "idle3", "Tail"),
        ["the farmer's Take 001 waves an arm"] = new(root => FarmerModel.Build(root, Vector3.Zero), "Take 001", "Arm Right"),
        ["Ice cream Cycle turns the pedals"] = new(root => IceCreamCycle.BuildRidden(root, Vector3.Zero), "Ice cream Cycle", "Crank"),
        ["the cycle with baby rolls its rig"] = new(root => HandOverProps.BuildCycleWithBaby(root, Vector3.Zero), "Ice cream Cycle With Baby", "Rig"),
        ["the milk hand-over lifts a churn"] = new(root => HandOverProps.BuildMilk(root, Vector3.Zero), "Milk Animation", "Churn A"),
    };

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void The_clip_moves_its_model(string name)
    {
        var c = Cases[name];
        GameObject? model = null;
        var fixture = PhysicsFixture.Load(2, (_, root) => model = c.Build(root));
        var part = Find(model!, c.Part)!;
        // Taken before Play, so this is the rest pose that every sample is compared with.
        var before = part.LocalToWorld;

        var clips = model!.GetComponent<Animation>()!;
        Assert.True(clips.Play(c.Clip));
        var samples = new List<Matrix4x4>();
        for (int i = 0; i < 150; i++)
        {
            fixture.Game.Tick();
            samples.Add(part.LocalToWorld);
        }

        // The largest distance counts, not the last, since a swinging part may be back at its
        // start when sampling ends.
        float moved = samples.Max(m => Distance(m, before));
        Assert.True(moved > 0.05f, $"\"{c.Part}\" moved at most {moved}");
        Assert.NotNull(model.GetComponentInChildren<MeshRenderer>());
    }

    [Fact]
    public void A_hand_over_clip_is_its_model_s_default_clip()
    {
        GameObject? cycle = null, milk = null;
        PhysicsFixture.Load(2, (_, root) =>
        {
            cycle = HandOverProps.BuildCycleWithBaby(root, Vector3.Zero);
            milk = HandOverProps.BuildMilk(root, new Vector3(5, 0, 0));
        });
        Assert.Equal("Ice cream Cycle With Baby", cycle!.GetComponent<Animation>()!.DefaultClip!.Name);
        Assert.Equal("Milk Animation", milk!.GetComponent<Animation>()!.DefaultClip!.Name);
    }

    /// <summary>
    /// Searches depth first, starting with the root itself, and returns the first match, or null
    /// when no object has the name.
    /// </summary>
    private static Transform? Find(GameObject root, string name)
    {
        if (root.Name == name) return root.Transform;
        foreach (var child in root.Transform.Children)
            if (Find(child.GameObject, name) is { } found) return found;
        return null;
    }

    /// <summary>How far a matrix moved a point half a unit out along each axis.</summary>
    private static float Distance(Matrix4x4 a, Matrix4x4 b)
    {
        float d = 0f;
        // Points off the origin are used because a part turning about its own pivot leaves its
        // origin in place. A quarter turn about y moves (0.5, 0, 0) by about 0.71 but (0, 0.5, 0)
        // not at all, so all three axes are tried. At scale 1, the 0.05 limit is passed by a turn
        // of about 6 degrees.
        foreach (var p in new[] { new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0), new Vector3(0, 0, 0.5f) })
            d = MathF.Max(d, Vector3.Distance(Vector3.Transform(p, a), Vector3.Transform(p, b)));
        return d;
    }
}
