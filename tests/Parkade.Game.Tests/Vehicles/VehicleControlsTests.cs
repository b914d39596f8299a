/*
 * Checks which vehicle obeys the input, how the on-screen controls act on the car, and where the
 * chase camera ends up. Each test builds its own DrivingRange, adding extra objects through a
 * callback where needed, then gives input, lets simulated time pass and reads positions, speed or
 * view. The steps inside a test depend on their order, because speed, gear, held buttons and
 * camera view carry over from one step to the next.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Physics;
using Parkade.Engine.UI;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Vehicles;

public sealed class VehicleControlsTests
{
    [Fact]
    public void Only_the_most_recently_activated_drivable_vehicle_follows_the_input()
    {
        var range = new DrivingRange(s =>
        {
            // The van stands 10 m to the side, so the two vehicles can drive along Z without
            // meeting.
            var van = VehicleRig.Build(s, "Model_Cars_Van_Deliver", new VehicleRigOptions { Position = new Vector3(10, 0.9f, 0), Style = CarStyle.Van });
            van.SetActive(false);
        });
        // The van is switched off at this point, so the lookup has to include inactive objects.
        var van = range.Scene.FindIncludingInactive("Model_Cars_Van_Deliver")!;
        var vanStart = van.Transform.Position;

        range.Drive(1f, Key.W);
        Assert.True(range.Car.Transform.Position.Z > 1f);
        Assert.Equal(vanStart, van.Transform.Position);

        // The van takes over when it is switched on; the sedan rolls to a stop on its own.
        van.SetActive(true);
        // No key is given for these five seconds. The sedan still has speed from its first drive
        // and must come to rest before its parked position is read, or the comparison below would
        // pick up leftover rolling.
        range.Seconds(5f);
        var sedanParked = range.Car.Transform.Position;
        range.Drive(1f, Key.W);
        Assert.True(van.Transform.Position.Z > vanStart.Z + 1f);
        Assert.Equal(sedanParked.Z, range.Car.Transform.Position.Z, 3);

        // Frozen (kinematic), the van is no longer driven and stays put: control falls back to the sedan.
        var vanBody = van.GetComponent<Rigidbody>()!;
        vanBody.IsKinematic = true;
        var vanFrozen = van.Transform.Position;
        range.Drive(1f, Key.W);
        Assert.Equal(vanFrozen, van.Transform.Position);
        Assert.True(range.Car.Transform.Position.Z > sedanParked.Z + 1f);
        Assert.Equal(0f, van.GetComponent<VehicleController>()!.Speed);
    }

    [Fact]
    public void The_on_screen_pedals_steering_and_gear_drive_the_car_while_their_canvas_shows()
    {
        var range = new DrivingRange();
        var ui = range.Runtime.Ui;

        ui.Hold(DrivingControls.AcceleratorName);
        ui.Hold(DrivingControls.RightName);
        // Both buttons stay down together, since the heading can only change while the car is
        // moving.
        range.Seconds(1.5f);
        ui.Release(DrivingControls.RightName);
        Assert.True(range.Controller.Speed > 3f);
        Assert.True(range.Heading > 5f);

        ui.Release(DrivingControls.AcceleratorName);
        ui.Hold(DrivingControls.BrakeName);
        range.Seconds(1.5f);
        ui.Release(DrivingControls.BrakeName);
        Assert.Equal(0f, range.Controller.Speed, 2);

        ui.Press(DrivingControls.GearName);
        Assert.Equal(Gear.Reverse, range.Scene.Find(DrivingControls.CanvasName).GetComponent<DrivingControls>()!.Gear);
        // The same accelerator now gives a negative speed: the gear sets the direction, and Speed
        // carries the sign.
        ui.Hold(DrivingControls.AcceleratorName);
        range.Seconds(1f);
        Assert.True(range.Controller.Speed < -1f);

        // Hidden controls stop acting, even while still held.
        range.Scene.Find(DrivingControls.CanvasName).GetComponent<Canvas>()!.Enabled = false;
        // The accelerator has not been released since reversing began, so a speed back at zero
        // shows the hidden canvas cut the input.
        range.Seconds(3f);
        Assert.Equal(0f, range.Controller.Speed, 2);
    }

    [Fact]
    public void The_chase_camera_follows_behind_switches_view_on_C_and_never_sits_inside_a_wall()
    {
        var range = new DrivingRange(s =>
        {
            var wall = s.CreateObject("Wall");
            // The wall is 0.4 m deep, so its face towards the car lies at -3.5 + 0.2 = -3.3; the
            // camera must end between there and 0.
            wall.Transform.Position = new Vector3(0, 2, -3.5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(12, 4, 0.4f);
        });
        var camera = range.Scene.Find(ChaseCamera.CameraName);
        range.Seconds(1f);

        // The wanted spot is 6.5 m behind the car, beyond the wall: the camera stays in front of it.
        Assert.True(camera.Transform.Position.Z > -3.5f + 0.2f, $"camera at {camera.Transform.Position}");
        Assert.True(camera.Transform.Position.Z < 0f);

        float chaseHeight = camera.Transform.Position.Y;
        // C stays down for two seconds yet the view moves on by one, so a held key has to count as
        // a single press.
        range.Hold(Key.C);
        range.Seconds(2f);
        range.ReleaseAll();
        Assert.Equal(CameraView.High, camera.GetComponent<ChaseCamera>()!.View);
        Assert.True(camera.Transform.Position.Y > chaseHeight + 4f);

        // The button steps on: the rear view, ahead of the car looking back at it, then the chase view again.
        range.Runtime.Ui.Press(DrivingControls.CameraName);
        range.Seconds(2f);
        Assert.Equal(CameraView.Rear, camera.GetComponent<ChaseCamera>()!.View);
        Assert.True(camera.Transform.Position.Z > range.Car.Transform.Position.Z + 3f, $"camera at {camera.Transform.Position}");
        Assert.True(camera.Transform.Forward.Z < -0.5f);
        range.Runtime.Ui.Press(DrivingControls.CameraName);
        // A tenth of a second is enough here because only the selected view is checked, not the
        // camera's position.
        range.Seconds(0.1f);
        Assert.Equal(CameraView.Chase, camera.GetComponent<ChaseCamera>()!.View);
    }
}
