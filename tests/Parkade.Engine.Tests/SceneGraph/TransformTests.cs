/*
 * Checks the maths of transforms: world and local poses under a parent, reparenting, Euler angles,
 * aiming and moves along an object's own axes. The tests create objects in a fresh scene, set one
 * side of a relation and read back the other, comparing with small tolerances because of float
 * rounding. The convention they rely on is +Z forward, +X right and +Y up, with angles in degrees.
 */
using System.Numerics;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.Tests.Support;

namespace Parkade.Engine.Tests.SceneGraph;

public sealed class TransformTests
{
    private const int Places = 4;

    private static Scene NewScene() => new EngineHarness().Load().Scene;

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the sign of the dot product is
    /// dropped. The limit of 0.99999 allows a difference of about half a degree.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_follows_its_parents_position_rotation_and_scale()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 5f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = scene.CreateObject("Child", parent);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
        child.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);

        // Scaled by 2, local forward (+Z) turned 90 degrees right becomes world +X.
        AssertNear(new Vector3(12f, 2f, 5f), child.Transform.Position);
        // The yaws add up: 90 from the parent and 30 from the child.
        Assert.Equal(120f, child.Transform.EulerAngles.Y, Places);
        AssertNear(Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0f, 120f, 0f)), child.Transform.Forward);
        AssertNear(new Vector3(12f, 2f, 5f), Vector3.Transform(Vector3.Zero, child.Transform.LocalToWorld));

        // Setting the world position has to undo the parent's pose. The offset from the parent is
        // (0, 0, -4), which is 4 along the parent's own +X, and dividing by the scale of 2 gives
        // 2.
        child.Transform.Position = new Vector3(10f, 0f, 1f);
        AssertNear(new Vector3(2f, 0f, 0f), child.Transform.LocalPosition); // world -Z is the parent's +X
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked_and_the_local_pose_otherwise()
    {
        var scene = NewScene();
        var a = scene.CreateObject("A");
        a.Transform.Position = new Vector3(5f, 0f, 0f);
        var b = scene.CreateObject("B");
        b.Transform.Position = new Vector3(1f, 2f, 3f);

        // Keeping the world pose turns b's local position into (1, 2, 3) - (5, 0, 0) = (-4, 2, 3).
        // Detaching without the flag then keeps that local value, which becomes the world
        // position.
        b.Transform.SetParent(a.Transform, keepWorld: true);
        AssertNear(new Vector3(1f, 2f, 3f), b.Transform.Position);
        b.Transform.SetParent(null);
        AssertNear(new Vector3(-4f, 2f, 3f), b.Transform.Position);
        Assert.Contains(b, scene.Roots);
        // An object must not become its own parent, as that would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }

    /// <summary>
    /// Pitches of 90 and 270 point straight down and up. There yaw and roll turn about the same
    /// axis, so the given angles cannot be recovered, only the rotation.
    /// </summary>
    public static TheoryData<float, float, float> EulerCases() => new()
    {
        { 0f, 0f, 0f },
        { 0f, 90f, 0f },
        { 10f, 20f, 30f },
        { 45f, 200f, 300f },
        { 300f, 10f, 170f },
        { 89f, 45f, 10f },
        { 90f, 0f, 0f },
        { 90f, 30f, 40f },
        { 270f, 120f, 0f },
        { 270f, 30f, 40f },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_round_trip_to_the_same_rotation(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var back = Euler.FromQuaternion(q);
        AssertSameRotation(q, Euler.ToQuaternion(back));
        // Angles come back in the range from 0 up to but not including 360, so a full turn must
        // wrap to 0.
        foreach (float a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 360f - 1e-4f);
        // The angles themselves are compared only where they are unique. Beyond 90 the same
        // rotation has a second form, for example (100, 0, 0) equals (80, 180, 180). The case at
        // 89 still counts, since its cosine is about 0.017.
        if (MathF.Abs(MathF.Cos(x * MathF.PI / 180f)) > 0.01f && x is < 90f or > 270f)
            AssertNear(new Vector3(x, y, z), back, 1e-2f); // away from straight up or down the angles come back as given
    }

    /// <summary>
    /// A round trip would still pass if both conversions shared a wrong sign or axis order, so the
    /// directions are pinned down here with one angle at a time.
    /// </summary>
    [Fact]
    public void Euler_axes_follow_the_world_convention()
    {
        // +y turns +Z (forward) toward +X (right); +x pitches the nose down; +z rolls +X toward +Y.
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0f, 90f, 0f)));
        AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(90f, 0f, 0f)));
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Euler.ToQuaternion(0f, 0f, 90f)));
    }

    /// <summary>
    /// The last case looks almost straight up; its tiny z part is all that still defines a heading.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(10f, 0f, 0f)]
    [InlineData(-3f, 4f, -5f)]
    [InlineData(0f, 10f, 0.001f)]
    public void LookAt_points_the_forward_axis_at_the_target_and_keeps_up_up(float x, float y, float z)
    {
        var go = NewScene().CreateObject("Eye");
        go.Transform.Position = new Vector3(1f, 1f, 1f);
        // The offsets are added to the eye's position, so aiming from the origin instead of from
        // the eye would fail.
        var target = new Vector3(1f + x, 1f + y, 1f + z);
        go.Transform.LookAt(target);
        AssertNear(Vector3.Normalize(target - go.Transform.Position), go.Transform.Forward);
        Assert.True(go.Transform.Up.Y >= -1e-4f);
        Assert.Equal(0f, go.Transform.Right.Y, 3); // no roll
    }

    [Fact]
    public void Rotate_turns_about_the_objects_own_axes()
    {
        var go = NewScene().CreateObject("Car");
        go.Transform.Rotate(0f, 90f, 0f);
        AssertNear(Vector3.UnitX, go.Transform.Forward);
        // Pitching now happens about the car's own right axis (world -Z), so the nose goes down.
        go.Transform.Rotate(90f, 0f, 0f);
        // A pitch about the world X axis would have left forward at +X, so this tells own axes
        // from world axes.
        AssertNear(-Vector3.UnitY, go.Transform.Forward);
        AssertNear(-Vector3.UnitZ, go.Transform.Right);
    }

    [Fact]
    public void Translate_moves_along_the_objects_own_axes()
    {
        var go = NewScene().CreateObject("Car");
        go.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // Two units of own forward become world +X after the 90 degree yaw; moving along world
        // axes would give (0, 0, 2).
        go.Transform.Translate(new Vector3(0f, 0f, 2f));
        AssertNear(new Vector3(2f, 0f, 0f), go.Transform.Position);
    }

    [Fact]
    public void Changing_a_parent_bumps_the_version_of_its_children()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("P");
        var child = scene.CreateObject("C", parent);
        // Read after parenting, so only the parent's move can account for the change. The test
        // asks for a different number, not for a particular one.
        int before = child.Transform.Version;
        parent.Transform.Position = Vector3.One;
        Assert.NotEqual(before, child.Transform.Version);
    }
}
