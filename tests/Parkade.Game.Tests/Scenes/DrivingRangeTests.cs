/*
 * Loads the driving range, holds W throughout and checks that the car first gains more than 3
 * units of z and is then held inside the yard.
 */
using Parkade.Engine.Input;
using Parkade.Engine.Physics;
using Parkade.Game.Scenes;
using Parkade.Game.Scenes.DrivingRange;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Scenes;

public sealed class DrivingRangeTests
{
    [Fact]
    public void The_car_drives_off_with_the_keyboard_and_the_yard_wall_stops_it()
    {
        var game = new TestGame().Load(BuildList.DrivingRange);
        var car = game.Find("Model_Sedan");
        float startZ = car.Transform.Position.Z;

        game.Hold(Key.W);
        game.RunSeconds(2f);
        Assert.True(car.Transform.Position.Z > startZ + 3f, $"the car moved from z {startZ} to {car.Transform.Position.Z}");

        game.RunSeconds(12f); // full throttle straight at the north wall
        Assert.InRange(car.Transform.Position.Z, startZ, DrivingRangeScene.YardHalfSize);
        // The throttle is still down, so the car may push and jitter against the wall; the limit
        // is a low speed, not zero.
        Assert.True(car.GetRequiredComponent<Rigidbody>().Velocity.Length() < 3f);
        Assert.Empty(game.Errors);
    }
}
