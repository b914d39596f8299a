/*
 * Parks the first car, wakes a hidden van and checks that the sensor and the guide lines move to
 * the van together and measure from its own rear bumper.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Assists;

public class DrivenCarSwitchTests
{
    [Fact]
    public void When_another_car_takes_over_the_assists_follow_it_with_its_own_size()
    {
        // As in a staged level: the first car is parked (kinematic) and a van, hidden until now, takes over.
        var range = new AssistRange(s =>
        {
            var van = VehicleRig.Build(s, "Model_Cars_Van_Deliver", new VehicleRigOptions { Style = CarStyle.Van, Position = new Vector3(20f, 0.86f, 0f) });
            van.SetActive(false);
            // The block is 0.3 m deep, so the extra 0.15 m puts its near face exactly 1 m behind
            // the van's rear bumper.
            AssistRange.Block(s, "VanWall", new Vector3(20f, 0.75f, -CarModel.SizeOf(CarStyle.Van).Z / 2 - 1f - 0.15f), new Vector3(4f, 1.5f, 0.3f));
        });
        range.Seconds(0.1f);
        Assert.Same(range.Controller, range.Sensor.Car);

        range.Body.IsKinematic = true;
        var van = range.Scene.FindIncludingInactive("Model_Cars_Van_Deliver")!;
        van.SetActive(true);
        range.Hold(Key.S);
        range.Seconds(0.2f);

        Assert.Same(van.GetRequiredComponent<VehicleController>(), range.Sensor.Car);
        Assert.Same(range.Sensor.Car, range.Lines.Car);
        // The gap starts at 1 m and closes a little during 0.2 s of reversing; measuring with the
        // first car's length would shift it.
        Assert.InRange(range.Sensor.RearDistance, 0.8f, 1.0f);
        float vanRear = van.Transform.Position.Z - CarModel.SizeOf(CarStyle.Van).Z / 2;
        Assert.InRange(range.Lines.LeftPieces[0].Position.Z, vanRear - 0.6f, vanRear);
    }
}
