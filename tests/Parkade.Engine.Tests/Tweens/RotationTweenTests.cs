/*
 * Runs rotation tweens given as a target angle and a rate in degrees per second, and checks where
 * the object points after a known time. Make supplies a harness with one unparented object; tests
 * tick it for a while and compare either one Euler angle or the whole rotation through
 * AssertSameRotation. The whole rotation is the surer check where several Euler triples describe
 * the same pose.
 */
using System.Numerics;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.Tests.Support;
using Parkade.Engine.Tweens;

namespace Parkade.Engine.Tests.Tweens;

public sealed class RotationTweenTests
{
    /// <summary>
    /// 1/64 s is exact in binary, so summed frames reach times such as 2.75 s without rounding
    /// error.
    /// </summary>
    private const float Dt = 1f / 64f;

    private static (EngineHarness h, GameObject go) Make()
    {
        var h = new EngineHarness().Load();
        return (h, h.Scene.CreateObject("Spinner"));
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute dot product. The
    /// limit of 0.99999 allows about half a degree of difference.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot > 0.99999f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The turn is negative but the angle reads within 0 to 360: after 2.75 s it is -275, which
    /// reads as 85.
    /// </summary>
    [Theory]
    [InlineData(1f, 260f)]
    [InlineData(0.5f, 310f)]
    [InlineData(2.75f, 85f)]
    public void A_rate_tween_toward_minus_1080_turns_at_its_rate(float seconds, float expectedZ)
    {
        var (h, go) = Make();
        h.Runtime.Tweens.RotateAtRate(go, Axes.Z, -1080f, 100f);
        h.RunSeconds(seconds, Dt);
        Assert.Equal(expectedZ, go.Transform.EulerAngles.Z, 2);
        AssertSameRotation(Euler.ToQuaternion(0f, 0f, -100f * seconds), go.Transform.Rotation);
    }

    /// <summary>
    /// At 100 degrees a second a turn takes 3.6 s. After 5.4 s the object has turned 540 degrees,
    /// half a turn off; the whole 1080 takes 10.8 s, and the runs add up to 10.9 s.
    /// </summary>
    [Fact]
    public void The_minus_1080_tween_is_back_at_the_start_after_each_full_turn_and_ends_after_three()
    {
        var (h, go) = Make();
        h.Runtime.Tweens.RotateAtRate(go, Axes.Z, -1080f, 100f);
        h.RunSeconds(3.6f, 0.01f);
        AssertSameRotation(Quaternion.Identity, go.Transform.Rotation);
        Assert.True(h.Runtime.Tweens.IsTweening(go));
        h.RunSeconds(1.8f, 0.01f);
        AssertSameRotation(Euler.ToQuaternion(0f, 0f, 180f), go.Transform.Rotation);
        h.RunSeconds(5.5f, 0.01f);
        AssertSameRotation(Quaternion.Identity, go.Transform.Rotation);
        Assert.False(h.Runtime.Tweens.IsTweening(go));
    }

    [Fact]
    public void A_world_y_turn_at_5_degrees_a_second_takes_72_seconds()
    {
        var (h, go) = Make();
        h.Runtime.Tweens.RotateAtRate(go, Axes.Y, 360f, 5f, loop: LoopMode.Loop);
        var tween = h.Runtime.Tweens.RunningOn(go, TweenProperty.Rotation)!;
        h.RunSeconds(18f, Dt);
        Assert.Equal(72f, tween.PassDuration, 3);
        Assert.Equal(90f, go.Transform.EulerAngles.Y, 2);
        AssertSameRotation(Euler.ToQuaternion(0f, 90f, 0f), go.Transform.Rotation);
        // 54 s completes the 72 s pass, and 9 s more at 5 degrees a second gives 45 in the next
        // one.
        h.RunSeconds(54f + 9f, Dt);
        Assert.Equal(45f, go.Transform.EulerAngles.Y, 2);
    }

    /// <summary>
    /// The world angle starts at the parent's 30 and reaches 120 after 1 s, which leaves 90 as the
    /// local angle.
    /// </summary>
    [Fact]
    public void A_world_rotation_tween_under_a_turned_parent_sets_the_world_angle()
    {
        var h = new EngineHarness().Load();
        var parent = h.Scene.CreateObject("Base");
        parent.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        var go = h.Scene.CreateObject("Top", parent);
        h.Runtime.Tweens.RotateAtRate(go, Axes.Y, 120f, 90f);
        h.RunSeconds(2f, Dt);
        Assert.Equal(120f, go.Transform.EulerAngles.Y, 2);
        Assert.Equal(90f, go.Transform.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// Both tweens write the same rotation, so each must leave the other's axis as it finds it.
    /// </summary>
    [Fact]
    public void Rotation_tweens_of_two_axes_on_one_object_do_not_undo_each_other()
    {
        var (h, go) = Make();
        h.Runtime.Tweens.RotateAtRate(go, Axes.Y, 90f, 90f);
        h.Runtime.Tweens.RotateAtRate(go, Axes.Z, 45f, 45f);
        h.RunSeconds(2f, Dt);
        AssertSameRotation(Euler.ToQuaternion(0f, 90f, 45f), go.Transform.Rotation);
    }

    /// <summary>
    /// At a pitch of 90 degrees yaw and roll turn about the same axis, so Euler angles read back
    /// are ambiguous; the test compares rotations instead.
    /// </summary>
    [Fact]
    public void A_roll_tween_on_an_object_pitched_straight_up_ends_at_the_roll_asked()
    {
        var (h, go) = Make();
        go.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        h.Runtime.Tweens.RotateAtRate(go, Axes.Z, 90f, 90f);
        h.RunSeconds(2f, Dt);
        AssertSameRotation(Euler.ToQuaternion(90f, 0f, 90f), go.Transform.Rotation);
    }

    [Fact]
    public void Rotation_tweens_stand_still_at_time_scale_zero()
    {
        var (h, go) = Make();
        h.Runtime.Tweens.RotateAtRate(go, Axes.Y, 360f, 90f, loop: LoopMode.Loop);
        h.RunSeconds(0.5f, Dt);
        var before = go.Transform.Rotation;
        h.Time.TimeScale = 0f;
        h.RunSeconds(3f, Dt);
        // Compared exactly: a frozen tween may not drift even by rounding.
        Assert.Equal(before, go.Transform.Rotation);
    }
}
