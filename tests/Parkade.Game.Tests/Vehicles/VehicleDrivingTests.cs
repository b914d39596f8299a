/*
 * Drives a simulated car with scripted key presses and checks its speed, steering, collisions,
 * wheel counting, stability and repeatability. Each test creates a fresh DrivingRange, with
 * obstacles or bays from StaticBox where it needs them, and then holds keys for set times or until
 * a condition changes. Results are read from the controller, the body, the car's transform or a
 * WheelCounter on a trigger box. Key timings and obstacle positions belong together, so changing
 * the car's acceleration, braking or steering can move it off the path a test relies on.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Physics;
using Parkade.Engine.SceneGraph;

namespace Parkade.Game.Tests.Vehicles;

public sealed class VehicleDrivingTests
{
    /// <summary>
    /// Position is the centre and size the full extent: depth 2 at z = 25 puts the near face at z =
    /// 24. No Rigidbody is added here; a caller that wants one, or a WheelCounter, adds it through
    /// the returned collider's GameObject.
    /// </summary>
    private static BoxCollider StaticBox(Scene s, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = s.CreateObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    [Fact]
    public void Full_throttle_reaches_about_60_kmh_and_reverse_stays_slow()
    {
        var range = new DrivingRange();
        range.Drive(8f, Key.W);
        Assert.InRange(range.Controller.SpeedKmh, 57f, 60.1f);
        Assert.InRange(range.Car.Transform.Position.Y, 0.8f, 0.9f); // still on its wheels, not bouncing or sinking

        range.Hold(Key.S);
        // S brakes first and reverses only after the car has stopped. Waiting for the speed to
        // reach zero keeps braking time out of the five seconds of reversing; the 10 s cap ends
        // the wait if the car never stops.
        range.While(() => range.Controller.Speed > 0f, 10f);
        range.Seconds(5f);
        range.ReleaseAll();
        Assert.InRange(range.Controller.SpeedKmh, -12.1f, -10f);
    }

    [Fact]
    public void A_car_driven_into_a_bay_registers_its_four_wheels_one_by_one()
    {
        // Assigned inside the range's setup callback, hence nullable here and read with "!"
        // afterwards.
        WheelCounter? bay = null;
        var range = new DrivingRange(s => bay = StaticBox(s, "drp1", new Vector3(0, 0.5f, 14), new Vector3(3f, 1f, 6f), trigger: true)
            .GameObject.AddComponent<WheelCounter>());

        range.Drive(1.5f, Key.W);                 // pull away, then roll in slowly
        // The car rolls without throttle until the fourth wheel is in. If it stops short, the cap
        // ends the wait and the count below fails.
        range.While(() => bay!.Inside < 4, 10f);
        range.Drive(1f, Key.Space);

        Assert.Equal(4, bay!.Inside);
        // Running totals of exactly 1, 2, 3, 4 rule out a wheel counted twice or one leaving in
        // between, which a final count of 4 could hide.
        Assert.Equal([1, 2, 3, 4], bay.CountAfterEachEnter);
        Assert.Equal(["trye", "trye1", "trye2", "trye3"], bay.Entered.Order(StringComparer.Ordinal));
        // Front wheels first, then the rear ones.
        Assert.Equal(["trye", "trye1"], bay.Entered.Take(2).Order(StringComparer.Ordinal));
        Assert.Empty(bay.Left);
        Assert.InRange(range.Car.Transform.Position.Z, 12.5f, 15.5f);

        range.Drive(3f, Key.W);
        range.Seconds(2f);
        Assert.Equal(0, bay.Inside);
        Assert.Equal(4, bay.Left.Count);
    }

    [Fact]
    public void A_kinematic_body_stops_the_car_and_does_not_move()
    {
        Rigidbody? truck = null;
        var range = new DrivingRange(s =>
        {
            var box = StaticBox(s, "Model_Truck", new Vector3(0, 1.5f, 25), new Vector3(6, 3, 2));
            truck = box.GameObject.AddComponent<Rigidbody>();
            truck.Mass = 3000;
            truck.IsKinematic = true;
        });

        range.Drive(6f, Key.W);
        range.Seconds(1f);

        // The truck's near face is at 24. With 2.2 m from the car's centre to its nose and 0.3 m
        // of tolerance, the car must stay short of z = 22.1.
        Assert.True(range.Car.Transform.Position.Z < 24f - 2.2f + 0.3f, $"car at {range.Car.Transform.Position}");
        Assert.Equal(new Vector3(0, 1.5f, 25), truck!.Position);
    }

    [Fact]
    public void A_car_at_top_speed_does_not_pass_through_a_thin_wall()
    {
        // At 60 km/h the car covers about 0.28 m in a sixtieth of a second, nearly the wall's 0.3
        // m thickness, so a collision test that looked only at end positions could miss it.
        var range = new DrivingRange(s => StaticBox(s, "Wall", new Vector3(0, 1.5f, 120), new Vector3(10, 3, 0.3f)));

        range.Hold(Key.W);
        range.While(() => range.Controller.SpeedKmh < 59f, 12f);
        Assert.True(range.Car.Transform.Position.Z < 100f, "the wall must be hit at top speed");
        range.Seconds(5f);

        // Near face 119.85, less 2.1 m to the car's nose, plus 0.2 m of tolerance: the limit is z
        // = 117.95.
        Assert.True(range.Car.Transform.Position.Z < 120f - 0.15f - 2.1f + 0.2f, $"car at {range.Car.Transform.Position}");
    }

    [Fact]
    public void A_drag_of_300_on_the_car_stops_it_even_with_the_throttle_held()
    {
        var range = new DrivingRange();
        range.Hold(Key.W);
        range.Seconds(4f);
        Assert.True(range.Controller.SpeedKmh > 40f);

        range.Body.Drag = 300f;
        range.Seconds(1f);

        // Reads the body's whole velocity rather than the controller's speed, so sideways or
        // vertical motion would fail too.
        Assert.True(range.Body.Velocity.Length() < 0.1f, $"still at {range.Body.Velocity}");
    }

    [Fact]
    public void Steering_turns_right_for_a_positive_yaw_and_turns_tighter_at_walking_pace()
    {
        var slow = new DrivingRange();
        slow.Drive(1.0f, Key.W);
        slow.Hold(Key.D);
        slow.Seconds(1.5f);
        float slowTurn = slow.Heading;

        var fast = new DrivingRange();
        fast.Drive(5f, Key.W);
        float before = fast.Heading;
        fast.Drive(0.6f, Key.W, Key.D);
        // Turn per second, so that the result does not depend on how long the key was held: 12
        // degrees in 0.6 s gives 20.
        float fastTurnRate = (fast.Heading - before) / 0.6f;

        Assert.True(slowTurn > 10f, $"slow turn {slowTurn}");
        // Full lock for the speed it is rolling at: wide at walking pace.
        float limit = slow.Controller.SteerLimit(MathF.Abs(slow.Controller.Speed));
        Assert.InRange(slow.Controller.SteerAngle, limit - 1f, limit + 0.01f);
        Assert.True(slow.Controller.SteerAngle > 25f);
        // At speed the lock is small, so the heading changes steadily instead of spinning the car round.
        Assert.InRange(fastTurnRate, 5f, 60f);
        Assert.InRange(fast.Controller.SteerAngle, 0f, 12f);

        // Let go and the wheels centre themselves.
        slow.ReleaseAll();
        slow.Seconds(0.5f);
        // Exactly zero, with no tolerance: the wheels must reach the centre, not just approach it,
        // from over 25 degrees within half a second.
        Assert.Equal(0f, slow.Controller.SteerAngle);
    }

    [Fact]
    public void Forward_steer_reverse_and_stop_inside_a_marked_box()
    {
        // An angled bay beside the road, backed into after swinging out to the right.
        WheelCounter? bay = null;
        var range = new DrivingRange(s =>
        {
            var box = StaticBox(s, "drp1", new Vector3(0.5f, 0.5f, 6.2f), new Vector3(3f, 1f, 6f), trigger: true);
            // Turned 60 degrees about the vertical, which is why the heading must lie between 45
            // and 65 before the car backs in.
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 60f * MathF.PI / 180f);
            bay = box.GameObject.AddComponent<WheelCounter>();
        });

        range.Drive(1.2f, Key.W);                 // pull away
        range.Drive(0.95f, Key.D);                // roll on with right lock
        Assert.InRange(range.Heading, 45f, 65f);
        range.Hold(Key.S);                        // brake to a stop, then keep holding: reverse
        // Waits until the car has just begun to roll backwards, so the 0.9 s that follows measures
        // reversing alone and sets how deep it goes into the bay.
        range.While(() => range.Controller.Speed > -0.05f, 5f);
        range.Seconds(0.9f);
        range.ReleaseAll();
        range.Drive(1f, Key.Space);

        Assert.Equal(0f, range.Controller.Speed, 2);
        Assert.Equal(4, bay!.Inside);
        var p = range.Car.Transform.Position;
        Assert.True(MathF.Abs(p.X - 0.5f) < 0.7f && MathF.Abs(p.Z - 6.2f) < 0.7f, $"car at {p}");
    }

    [Fact]
    public void Two_identical_scripted_drives_end_bit_identical()
    {
        // A static local function cannot capture locals, and it builds its own range, so the
        // second run takes no car or scene from the first.
        static (Vector3 p, Quaternion q, Vector3 v) Run()
        {
            var range = new DrivingRange(s => StaticBox(s, "Wall", new Vector3(3, 1, 30), new Vector3(4, 2, 0.3f)));
            range.Drive(3f, Key.W);
            range.Drive(1.2f, Key.W, Key.D);
            range.Drive(2f, Key.W, Key.A);     // into the wall
            range.Drive(1.5f, Key.S, Key.Left);
            range.Drive(0.5f, Key.Space);
            var t = range.Car.Transform;
            return (t.Position, t.Rotation, range.Body.Velocity);
        }

        var a = Run();
        var b = Run();

        // Compared without tolerance: even a small rounding difference in one component fails.
        Assert.Equal(a.p, b.p);
        Assert.Equal(a.q, b.q);
        Assert.Equal(a.v, b.v);
    }

    [Fact]
    public void Hard_cornering_at_speed_neither_tips_the_car_nor_makes_it_bounce()
    {
        var range = new DrivingRange();
        range.Drive(4f, Key.W);
        // The extremes start at opposite ends so that the first frame replaces both; minUp starts
        // at 1, the value for a perfectly upright car.
        float minY = float.MaxValue, maxY = float.MinValue, minUp = 1f;
        range.Hold(Key.W, Key.D);
        for (int i = 0; i < 300; i++)
        {
            // Ticks frame by frame instead of running the whole time at once, so a brief hop or
            // lean between start and end is recorded.
            range.Runtime.Tick(DrivingRange.Frame);
            var t = range.Car.Transform;
            minY = MathF.Min(minY, t.Position.Y);
            maxY = MathF.Max(maxY, t.Position.Y);
            minUp = MathF.Min(minUp, t.Up.Y);
        }

        Assert.True(range.Controller.SpeedKmh > 40f);
        Assert.True(maxY - minY < 0.01f, $"height varied by {maxY - minY}");
        // Up.Y is the cosine of the tilt, so 0.9999 allows about 0.8 degrees.
        Assert.True(minUp > 0.9999f, $"tilted to up.y = {minUp}");
    }

    [Fact]
    public void The_car_climbs_a_ramp_and_lands_on_its_wheels()
    {
        var range = new DrivingRange(s =>
        {
            var ramp = StaticBox(s, "Ramp", new Vector3(0, 0, 20), new Vector3(6, 0.6f, 8));
            // The negative angle lifts the far end: the upper edge there is about 1.3 m high, near
            // z = 23.9, while the near end dips below y = 0 and leaves no step to hit.
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -15f * MathF.PI / 180f);
        });

        range.Hold(Key.W);
        float top = 0f;
        for (int i = 0; i < 600; i++)
        {
            range.Runtime.Tick(DrivingRange.Frame);
            top = MathF.Max(top, range.Car.Transform.Position.Y);
        }
        range.ReleaseAll();
        range.Drive(3f, Key.Space);

        // On the flat the car's position is 0.8 to 0.9 high, so passing 1.5 shows it went up the
        // ramp rather than being stopped by it or pushed around it.
        Assert.True(top > 1.5f, $"highest point {top}");
        Assert.True(range.Car.Transform.Position.Z > 30f);
        Assert.InRange(range.Car.Transform.Position.Y, 0.8f, 0.9f);
        Assert.True(range.Car.Transform.Up.Y > 0.9999f);
    }
}
