using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Physics;
using Parkade.Engine.SceneGraph;
using Parkade.Game.Scenes.Gameplay.Town;
using Parkade.Game.Tests.Support;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Gameplay;

/// <summary>The player's car in the real gameplay scene, driven from the keyboard through the real frame and physics.</summary>
public sealed class GameplayDrivingTests
{
    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.S)]
    [InlineData(Key.B)]
    public void Holding_W_drives_the_car_forward_along_its_heading_and_the_brakes_stop_it(Key brake)
    {
        var game = new TestGame().StartLevel(1, 3);
        var car = game.Find("Model_Sedan");
        var body = car.GetRequiredComponent<Rigidbody>();
        game.RunFrames(20); // settle on the ground
        var start = car.Transform.Position;
        var heading = car.Transform.Forward;

        game.Hold(Key.W);
        game.RunSeconds(2f);
        game.Release(Key.W);

        var moved = car.Transform.Position - start;
        float along = Vector3.Dot(moved, heading);
        Assert.InRange(along, 4f, 12f);
        Assert.True(Vector3.Cross(heading, moved).Length() < 0.3f, $"the car went off its heading: moved {moved}");
        Assert.InRange(car.Transform.Position.Y, start.Y - 0.1f, start.Y + 0.1f);
        PlayerRigContentTests.AssertFollows(game.Find(ChaseCamera.CameraName), car);

        game.Hold(brake);
        Assert.True(game.RunUntil(() => Vector3.Dot(body.Velocity, heading) < 0.3f, 90), $"{brake} did not stop the car within 1.5 s");
        game.Release(brake);
        float stoppedAt = Vector3.Dot(car.Transform.Position - start, heading);
        Assert.InRange(stoppedAt, along, along + 8f);
        game.RunSeconds(1f);
        Assert.InRange(Vector3.Dot(car.Transform.Position - start, heading), stoppedAt - 0.3f, stoppedAt + 0.6f);
    }

    [Fact]
    public void The_same_drive_in_two_fresh_scenes_ends_in_the_same_place()
    {
        static (Vector3 Position, Quaternion Rotation, Vector3 Velocity) Drive()
        {
            var game = new TestGame().StartLevel(2, 2);
            var car = game.Find("Model_Sedan");
            game.Hold(Key.W);
            game.RunSeconds(1f);
            game.Hold(Key.D);
            game.RunSeconds(1.5f);
            game.Release(Key.W);
            game.Release(Key.D);
            game.Hold(Key.Space);
            game.RunSeconds(1f);
            return (car.Transform.Position, car.Transform.Rotation, car.GetRequiredComponent<Rigidbody>().Velocity);
        }

        var first = Drive();
        var (position, rotation, _) = first;
        // The drive went somewhere and turned right, so the comparison is of a real run.
        Assert.True(position.X > -30.7f + 0.5f && position.Z > 126.29f + 2f, $"the car ended at {position}");
        var heading = Vector3.Transform(Vector3.UnitZ, rotation);
        Assert.True(heading.X > 0.1f, $"the car heads {heading}, not to the right");
        Assert.Equal(first, Drive());
    }

    [Fact]
    public void Level_8_hands_the_controls_and_the_camera_from_the_bus_to_the_suv_and_then_to_the_van()
    {
        var game = new TestGame().StartLevel(8, 1);
        var g = game.State;
        var sedan = game.Find("Model_Sedan");
        var roster = VehicleRoster.Of(game.Scene);
        var camera = game.Find(ChaseCamera.CameraName);

        // Stage 1: the bus (the picked car with its "Model_Bus" marker) set down in the bus stop's bay "drp8".
        ParkIn(game, sedan, "Bus stop", 0);
        // The bus parked, the hand-over scene plays for 4 s before the SUV is handed over.
        Assert.True(game.RunUntil(() => g.b == 2, 300), "stage 1 did not complete");
        game.RunFrames(10);

        var suv = game.Find("Model_Cars_SUV");
        Assert.False(sedan.ActiveInHierarchy);
        Assert.True(sedan.GetRequiredComponent<Rigidbody>().IsKinematic);
        Assert.Same(suv.GetComponent<VehicleController>(), roster.Driven);
        AssertFollows(camera, suv);

        // The drive keys now move the SUV along its own heading; the bus stays parked.
        var parked = sedan.Transform.Position;
        var suvStart = suv.Transform.Position;
        game.Hold(Key.W);
        game.RunSeconds(1.5f);
        game.Release(Key.W);
        float along = Vector3.Dot(suv.Transform.Position - suvStart, suv.Transform.Forward);
        Assert.True(along > 2f, $"the SUV moved {along} m");
        Assert.Equal(parked, sedan.Transform.Position);

        // Stage 2: the SUV into "colider9"; the van takes over.
        ParkIn(game, suv, "Harbour E", 5);
        Assert.True(game.RunUntil(() => g.b == 3, 120), "stage 2 did not complete");
        game.RunFrames(10);
        var van = game.Find("Model_Cars_Van_Deliver");
        Assert.False(suv.ActiveInHierarchy);
        Assert.Same(van.GetComponent<VehicleController>(), roster.Driven);
        AssertFollows(camera, van);

        var vanStart = van.Transform.Position;
        game.Hold(Key.W);
        game.RunSeconds(1.5f);
        game.Release(Key.W);
        Assert.True(Vector3.Dot(van.Transform.Position - vanStart, van.Transform.Forward) > 2f, "the van did not drive");
    }

    /// <summary>The chase camera closes in smoothly: give it a moment after a hand-over.</summary>
    private static void AssertFollows(GameObject camera, GameObject car)
    {
        camera.Scene.Runtime.Run(90, TestGame.Frame);
        PlayerRigContentTests.AssertFollows(camera, car);
    }

    /// <summary>Sets the car down in a bay of the town's lots, standing still, and lets the bay do its count.</summary>
    private static void ParkIn(TestGame game, GameObject car, string rowId, int index)
    {
        var row = ParkingLots.Row(rowId);
        var c = row.Center(index);
        car.Transform.Position = new Vector3(c.X, car.Transform.Position.Y, c.Y);
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, row.CarYaw * MathF.PI / 180f);
        car.GetRequiredComponent<Rigidbody>().Velocity = Vector3.Zero;
        Assert.True(game.RunUntil(() => !car.ActiveInHierarchy || car.GetRequiredComponent<Rigidbody>().IsKinematic, 240), $"{car.Name}'s bay did not complete");
    }
}
