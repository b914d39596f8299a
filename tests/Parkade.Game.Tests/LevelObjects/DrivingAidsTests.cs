/*
 * Checks the boost and stop pedals by running the game frame by frame and reading the velocity and
 * drag of real vehicle bodies. Pedals loads level 2 with an equipped sedan and switches the
 * controls on; the tests then hold a pedal by mouse or key and let frames pass. The boost is
 * judged by SpeedUps, which lists the moments the speed grew, and by the final speed. The stop
 * pedal is judged by the drag, which is 300 while held and 0 otherwise. Speed changes only when a
 * physics step runs, so pushes asked for in several frames can land together.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Physics;
using Parkade.Engine.UI;
using Parkade.Game.LevelObjects;
using Parkade.Game.Tests.Support;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.LevelObjects;

/// <summary>The boost and stop pedals on the driving controls, held with the mouse or the keyboard, acting on a real body.</summary>
public sealed class DrivingAidsTests
{
    /// <summary>
    /// Length in seconds of one physics step, used to turn a push into speed: a push of 10 adds 10
    /// × 0.03 = 0.3 m/s and a push of 2 adds 0.06 m/s. It has to match the step the engine really
    /// runs with, or the expected speeds below no longer hold.
    /// </summary>
    private const float Step = 0.03f;

    /// <summary>A sedan standing still, turned to face +x so the boost must follow the car and not the world.</summary>
    private static PhysicsFixture Pedals()
    {
        var f = PhysicsFixture.Load(2, (scene, _) =>
        {
            var car = PhysicsFixture.Car(scene, "Model_Sedan", Vector3.Zero);
            // A quarter turn about y takes the car's forward from +z to +x, so a boost along the
            // world's z would show up in Velocity.Z.
            car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            DrivingAids.Equip(car);
            DrivingAids.Build(scene.Find("ZebCanvas"));
        });
        // The level start shows the driving controls; the fixture's free mode leaves them hidden.
        f.Game.Find("ZebCanvas").GetComponent<Canvas>()!.Enabled = true;
        return f;
    }

    private static Rigidbody Car(PhysicsFixture f) => f.Body("Model_Sedan");

    /// <summary>Runs <paramref name="seconds"/> and returns the times (since the call) at which the car's speed grew.</summary>
    private static List<float> SpeedUps(PhysicsFixture f, float seconds)
    {
        var ups = new List<float>();
        var car = Car(f);
        float last = car.Velocity.Length();
        int frames = (int)MathF.Round(seconds / TestGame.Frame);
        for (int i = 1; i <= frames; i++)
        {
            f.Game.Tick();
            float now = car.Velocity.Length();
            // The margin of 1e-4 m/s keeps rounding in the simulation from counting as a push. The
            // time noted is that of the end of the frame, so the earliest possible entry is one
            // frame length and not 0.
            if (now > last + 1e-4f) ups.Add(i * TestGame.Frame);
            last = now;
        }
        return ups;
    }

    public static TheoryData<string> HoldWays => new() { "mouse", "shift" };

    private static void HoldBoost(PhysicsFixture f, string way, bool down)
    {
        if (way == "mouse")
        {
            if (down) f.Game.Runtime.Ui.Hold(DrivingAids.BoostButton);
            else f.Game.Runtime.Ui.Release(DrivingAids.BoostButton);
        }
        else if (down) f.Game.Hold(Key.LeftShift);
        else f.Game.Release(Key.LeftShift);
    }

    [Theory]
    [MemberData(nameof(HoldWays))]
    public void Holding_the_boost_for_5_s_pushes_the_car_forward_for_about_2_s(string way)
    {
        var f = Pedals();
        HoldBoost(f, way, down: true);
        var ups = SpeedUps(f, 5f);
        // A push shows once a physics step has run, so the first growth may come a frame or two
        // after the press. The window around the 2 s end leaves room for the same lag.
        Assert.InRange(ups[0], 0f, 0.06f);
        Assert.InRange(ups[^1], 1.95f, 2.08f);
        var v = Car(f).Velocity;
        // Along the car's own forward (+x here), about 10 m/s² × 0.03 s for each of some 120 frames.
        Assert.True(MathF.Abs(v.Z) < 1e-3f && v.X > 0f, $"pushed along {v}");
        // 120 frames × 10 × 0.03 = 36 m/s; the range of 34.5 to 37.5 leaves five frames either way
        // for where the 2 s end falls. The pushes go by frames and not by steps, so another frame
        // length would change this speed.
        Assert.InRange(v.X, 10f * Step * 115, 10f * Step * 125);

        HoldBoost(f, way, down: false);
        f.Game.RunFrames(3);
        // Letting go gives one last push of 2, worth 0.06 m/s, although the boost itself ended
        // about 3 s earlier. The empty list after it shows that nothing is left to push the car.
        Assert.Equal(v.X + 2f * Step, Car(f).Velocity.X, 3);
        Assert.Empty(SpeedUps(f, 3f));
    }

    [Fact]
    public void A_tap_gives_one_push_of_10_and_one_of_2()
    {
        var f = Pedals();
        f.Game.Press(DrivingAids.BoostButton);
        f.Game.RunSeconds(1f);
        // The press and the release of a tap give one push each: (10 + 2) × 0.03 = 0.36 m/s, all
        // of it within the first second.
        Assert.Equal((10f + 2f) * Step, Car(f).Velocity.X, 4);
        Assert.Empty(SpeedUps(f, 3f));
    }

    [Fact]
    public void A_press_soon_after_a_boost_is_cut_short_by_the_earlier_boosts_pending_end()
    {
        var f = Pedals();
        var ui = f.Game.Runtime.Ui;
        ui.Hold(DrivingAids.BoostButton);
        f.Game.RunSeconds(1f);
        ui.Release(DrivingAids.BoostButton);
        f.Game.RunSeconds(0.5f);
        // The first boost's frames asked to end it again 2 s after each of them: the first such end still
        // due comes 0.5 s into the new press.
        ui.Hold(DrivingAids.BoostButton);
        var ups = SpeedUps(f, 3f);
        // Counted from the first press, the new one starts at 1 + 0.5 = 1.5 s and the earliest end
        // still due falls at 2 s. The last growth must therefore come 0.5 s into the new hold and
        // not the usual 2 s.
        Assert.InRange(ups[^1], 0.45f, 0.55f);
    }

    [Fact]
    public void A_boost_held_through_a_pause_does_not_pile_up_pushes()
    {
        // The car is not turned here, so its forward is +z and the pushes are read from
        // Velocity.Z.
        var f = PhysicsFixture.Load(2, (scene, _) =>
        {
            DrivingAids.Equip(PhysicsFixture.Car(scene, "Model_Sedan", Vector3.Zero));
            DrivingAids.Build(scene.Find("ZebCanvas"));
        });
        f.Game.Find("ZebCanvas").GetComponent<Canvas>()!.Enabled = true;
        f.Game.Hold(Key.LeftShift);
        f.Game.RunSeconds(0.5f);
        var time = f.Game.Runtime.Time;
        time.TimeScale = 0f;
        // Frames go on at time scale 0 but no physics step runs, so a push asked for in each
        // paused frame would wait and land on resuming. At some 60 frames a second that would add
        // about 180 × 0.3 = 54 m/s, against the 0.9 m/s allowed below.
        f.Game.RunSeconds(3f);
        time.TimeScale = 1f;
        float before = Car(f).Velocity.Z;
        f.Game.RunFrames(3);
        // One or two frames' pushes in the next step, not three seconds' worth.
        Assert.InRange(Car(f).Velocity.Z - before, 0f, 3 * 10f * Step);
    }

    [Fact]
    public void The_boost_does_nothing_without_a_vehicle_body()
    {
        var f = Pedals();
        var boost = f.Game.Any("Model_Sedan").GetComponent<boost>()!;
        // The canvas carries no vehicle body to push. The press must still register, as check
        // shows, while the sedan stays still and no error is logged.
        boost.car = f.Game.Any("ZebCanvas");
        f.Game.Runtime.Ui.Hold(DrivingAids.BoostButton);
        f.Game.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, Car(f).Velocity);
        Assert.Empty(f.Game.Errors);
        Assert.True(boost.check);
    }

    public static TheoryData<string> BrakeWays => new() { "mouse", "B" };

    [Theory]
    [MemberData(nameof(BrakeWays))]
    public void The_stop_pedal_stops_the_car_while_held_and_its_release_returns_the_drag_to_exactly_0(string way)
    {
        var f = Pedals();
        var car = Car(f);
        car.Velocity = new Vector3(10f, 0f, 0f);
        f.Game.RunFrames(2);
        if (way == "mouse") f.Game.Runtime.Ui.Hold(DrivingAids.StopButton);
        else f.Game.Hold(Key.B);
        f.Game.RunFrames(10);
        Assert.Equal(300f, car.Drag);
        Assert.True(car.Velocity.Length() < 0.01f, $"still at {car.Velocity}");
        // The line is logged once per held frame, so 10 frames give 10 lines; the same count after
        // the release shows that the pedal no longer acts.
        Assert.Equal(10, f.Game.InfoLines().Count(l => l == "Button Pressed"));

        if (way == "mouse") f.Game.Runtime.Ui.Release(DrivingAids.StopButton);
        else f.Game.Release(Key.B);
        f.Game.Tick();
        Assert.Equal(0f, car.Drag);
        Assert.Equal(10, f.Game.InfoLines().Count(l => l == "Button Pressed"));
    }

    [Fact]
    public void Any_other_drag_on_the_sedan_is_put_back_to_0_while_the_brake_is_released()
    {
        var f = Pedals();
        Car(f).Drag = 5f;
        // The released pedal writes the drag back without any press or release to prompt it, so a
        // value set from elsewhere on the sedan is gone after one tick.
        f.Game.Tick();
        Assert.Equal(0f, Car(f).Drag);
    }

    [Fact]
    public void A_key_held_while_the_driving_controls_are_hidden_does_nothing_and_a_pedal_never_stays_pressed()
    {
        var f = Pedals();
        var canvas = f.Game.Find("ZebCanvas").GetComponent<Canvas>()!;
        canvas.Enabled = false;
        f.Game.Hold(Key.B);
        f.Game.RunFrames(3);
        Assert.Equal(0f, Car(f).Drag);

        // The key goes up before the controls return, so the next Hold is a fresh press made while
        // they are visible.
        f.Game.Release(Key.B);
        canvas.Enabled = true;
        f.Game.Tick();
        f.Game.Hold(Key.B);
        f.Game.Tick();
        Assert.Equal(300f, Car(f).Drag);
        // The controls hide with the key still down: letting go still lets the brake off.
        canvas.Enabled = false;
        f.Game.Release(Key.B);
        f.Game.Tick();
        Assert.Equal(0f, Car(f).Drag);
    }

    [Fact]
    public void The_pedals_act_on_the_vehicle_the_player_drives_once_the_controls_move_on()
    {
        var f = PhysicsFixture.Load(8, (scene, _) =>
        {
            var sedan = VehicleRig.Build(scene, "Model_Sedan", new VehicleRigOptions { Position = new Vector3(0f, 0.5f, 0f) });
            DrivingAids.Equip(sedan);
            var suv = VehicleRig.Build(scene, "Model_Cars_SUV", new VehicleRigOptions { Position = new Vector3(20f, 0.5f, 0f), Style = CarStyle.Van });
            DrivingAids.Equip(suv);
            // Both vehicles are equipped, but the SUV starts hidden, which leaves the sedan as the
            // one the pedals act on at first.
            suv.SetActive(false);
            DrivingAids.Build(scene.Find("ZebCanvas"));
        });
        f.Game.Find("ZebCanvas").GetComponent<Canvas>()!.Enabled = true;
        var sedan = f.Body("Model_Sedan");
        var suv = f.Body("Model_Cars_SUV");

        f.Game.Hold(Key.B);
        f.Game.Tick();
        Assert.Equal(300f, sedan.Drag);

        // As level 8's second stage: the bus is parked and the SUV shown.
        sedan.IsKinematic = true;
        f.Game.Any("Model_Cars_SUV").SetActive(true);
        // The B key stays down through the change, so this single tick must both brake the SUV and
        // take the drag off the parked sedan.
        f.Game.Tick();
        Assert.Equal(300f, suv.Drag);
        Assert.Equal(0f, sedan.Drag);
        f.Game.Release(Key.B);
        f.Game.Tick();

        f.Game.Press(DrivingAids.BoostButton);
        f.Game.RunFrames(4);
        var forward = f.Game.Any("Model_Cars_SUV").Transform.Forward;
        // A tap is worth 0.36 m/s, a push of 10 and one of 2, so a bound of 0.3 asks for nearly
        // all of it along the SUV's own forward.
        Assert.True(Vector3.Dot(suv.Velocity, forward) > 0.3f, $"the SUV moves at {suv.Velocity}");
    }
}
