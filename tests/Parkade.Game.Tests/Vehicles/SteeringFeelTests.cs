using Parkade.Engine.Input;
using Parkade.Engine.UI;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Vehicles;

/// <summary>How the car answers the steering keys at parking speed: gentle taps, quick full lock, quick centring.</summary>
public sealed class SteeringFeelTests
{
    /// <summary>Rolls the car up to about <paramref name="kmh"/> and holds it there with the throttle.</summary>
    private static DrivingRange AtParkingSpeed(float kmh = 10f)
    {
        var range = new DrivingRange();
        range.Hold(Key.W);
        range.While(() => range.Controller.SpeedKmh < kmh, 5f);
        range.ReleaseAll();
        return range;
    }

    [Fact]
    public void A_tap_corrects_a_little_a_held_key_reaches_full_lock_quickly_and_the_car_turns_across_a_lane()
    {
        var tap = AtParkingSpeed();
        tap.Hold(Key.D);
        tap.Seconds(2f / 60f);
        Assert.InRange(tap.Controller.SteerAngle, 0.5f, 5f);

        var held = AtParkingSpeed();
        float before = held.Heading;
        held.Hold(Key.D);
        float lockAt = -1f;
        for (int f = 1; f <= 60; f++)
        {
            held.Seconds(1f / 60f);
            float limit = held.Controller.SteerLimit(MathF.Abs(held.Controller.Speed));
            if (lockAt < 0f && held.Controller.SteerAngle >= limit - 0.01f) lockAt = f / 60f;
            // Aimed across the lane within 0.7 s.
            if (f == 42) Assert.True(held.Heading - before > 20f, $"turned {held.Heading - before:F1}° in 0.7 s");
        }
        Assert.InRange(lockAt, 0.1f, 0.35f);
        Assert.True(held.Controller.SteerLimit(MathF.Abs(held.Controller.Speed)) > 35f, "parking speed has the whole lock");
    }

    [Theory]
    [InlineData(Key.D)]
    [InlineData(Key.A)]
    public void Letting_go_at_full_lock_centres_the_wheels_within_0_3_s_and_the_car_stops_turning(Key key)
    {
        var range = AtParkingSpeed();
        range.Hold(key);
        range.Seconds(0.5f);
        Assert.True(MathF.Abs(range.Controller.SteerAngle) > 35f);

        range.ReleaseAll();
        range.Seconds(0.3f);
        Assert.Equal(0f, range.Controller.SteerAngle);
        float heading = range.Heading;
        range.Seconds(0.5f);
        Assert.Equal(heading, range.Heading, 1);
    }

    [Fact]
    public void The_gear_box_shows_R_while_reversing_on_the_keys_and_D_again_when_driving_on()
    {
        var range = new DrivingRange();
        var label = range.Scene.Find(DrivingControls.GearName + " Label").GetRequiredComponent<Text>();
        range.Drive(1f, Key.W);
        Assert.Equal("D", label.Value);

        // S first brakes the rolling car (still D), then reverses it.
        range.Hold(Key.S);
        range.Seconds(0.1f);
        Assert.Equal("D", label.Value);
        range.While(() => range.Controller.Speed > -0.5f, 5f);
        Assert.Equal("R", label.Value);
        range.ReleaseAll();
        range.Drive(1.5f, Key.Space);
        Assert.Equal("R", label.Value); // stopped in reverse, the gear stays

        // The on-screen accelerator follows the gear the keys chose.
        range.Runtime.Ui.Hold(DrivingControls.AcceleratorName);
        range.Seconds(0.5f);
        range.Runtime.Ui.Release(DrivingControls.AcceleratorName);
        Assert.True(range.Controller.Speed < -0.3f, $"speed {range.Controller.Speed}");

        range.Hold(Key.W);
        range.While(() => range.Controller.Speed < 0.5f, 5f);
        Assert.Equal("D", label.Value);
    }
}
