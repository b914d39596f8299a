/*
 * Measures the wheel angle after the same short tap at three sensitivities and checks that it
 * scales in proportion.
 */
using Parkade.Engine.Input;

namespace Parkade.Game.Tests.Vehicles;

/// <summary>The player's steering sensitivity is one factor on how fast the keys turn the wheels.</summary>
public sealed class SteeringSensitivityTests
{
    private static float AngleAfterATap(float sensitivity)
    {
        var range = new DrivingRange();
        range.Runtime.PlayerOptions.SteeringSensitivity = sensitivity;
        range.Hold(Key.W);
        range.While(() => range.Controller.SpeedKmh < 10f, 5f);
        range.ReleaseAll();
        range.Hold(Key.D);
        // Three frames, 0.05 s, keep the angle short of the steering limit, where a doubled rate
        // would no longer show as a doubled angle.
        range.Seconds(3f / 60f);
        return range.Controller.SteerAngle;
    }

    [Fact]
    public void Twice_the_sensitivity_turns_the_wheels_twice_as_far_in_a_short_tap()
    {
        float normal = AngleAfterATap(1f), quick = AngleAfterATap(2f), slow = AngleAfterATap(0.5f);
        Assert.True(normal > 0.5f);
        Assert.Equal(2f * normal, quick, 0.05f * normal);
        Assert.Equal(0.5f * normal, slow, 0.05f * normal);
    }
}
