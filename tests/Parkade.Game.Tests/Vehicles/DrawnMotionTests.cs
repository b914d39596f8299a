using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Game.Tests.Support;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Vehicles;

/// <summary>
/// In a real level the driven car, and the chase camera behind it, are drawn between physics steps: a new
/// place on every frame while it drives, and at once where the game puts it.
/// </summary>
public sealed class DrawnMotionTests
{
    private static TestGame Driving(float frame)
    {
        var game = new TestGame().StartLevel(1);
        game.RunFrames(3, frame);
        game.Hold(Key.Enter);
        game.Hold(Key.W);
        game.Tick(frame);
        game.Release(Key.Enter);
        game.RunSeconds(1.5f, frame);
        return game;
    }

    [Theory]
    [InlineData(1f / 144f)]
    [InlineData(1f / 60f)]
    public void The_driven_car_and_the_camera_are_drawn_in_a_new_place_on_every_frame(float frame)
    {
        var game = Driving(frame);
        var car = game.Find("Model_Sedan").Transform;
        var eye = game.Find(ChaseCamera.CameraName).Transform;
        Assert.True(car.GameObject.GetRequiredComponent<VehicleController>().Speed > 3f, "the car should be driving by now");
        var lastCar = car.DrawnPosition;
        var lastEye = eye.DrawnPosition;
        for (int i = 0; i < 60; i++)
        {
            game.Tick(frame);
            Assert.True(Vector3.Distance(car.DrawnPosition, lastCar) > 1e-3f, $"frame {i}: the car is drawn where it was");
            Assert.True(Vector3.Distance(eye.DrawnPosition, lastEye) > 1e-3f, $"frame {i}: the camera is where it was");
            lastCar = car.DrawnPosition;
            lastEye = eye.DrawnPosition;
        }
    }

    [Fact]
    public void A_car_the_game_puts_somewhere_is_drawn_there_at_once_and_the_camera_goes_with_it()
    {
        const float frame = 1f / 144f;
        var game = Driving(frame);
        var car = game.Find("Model_Sedan").Transform;
        var eye = game.Find(ChaseCamera.CameraName).Transform;
        var from = car.Position;
        // Four metres on along the street it drives up (+z): the level goes on round it.
        var to = from + new Vector3(0f, 0f, 4f);
        // As a level start or a hand-over places it: between two frames, while it drives.
        car.Position = to;
        game.Tick(frame);

        // Where it was put, as far behind it as a step of its drive at most (all drawing lags the physics by a step).
        float speed = car.GameObject.GetRequiredComponent<VehicleController>().Body!.Velocity.Length();
        Assert.True(Vector3.Distance(car.DrawnPosition, car.Position) < speed * 0.03f + 0.01f, $"drawn at {car.DrawnPosition}, placed at {car.Position}");
        Assert.True(Vector3.Distance(car.DrawnPosition with { Y = 0 }, to with { Y = 0 }) < 0.5f, $"drawn at {car.DrawnPosition}, not near {to}");
        Assert.True(Vector3.Distance(eye.DrawnPosition, car.DrawnPosition) < 10f, $"the camera stayed behind at {eye.DrawnPosition}");
        var last = car.DrawnPosition;
        for (int i = 0; i < 10; i++)
        {
            game.Tick(frame);
            Assert.True(car.DrawnPosition.Z > to.Z - 0.5f, $"frame {i}: drawn sliding back at {car.DrawnPosition}");
            Assert.True(Vector3.Distance(car.DrawnPosition, last) > 1e-3f, $"frame {i}: drawn where it was, though it drives on");
            last = car.DrawnPosition;
        }
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }
}
