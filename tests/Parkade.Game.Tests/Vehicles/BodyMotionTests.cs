/*
 * Drives a car on a DrivingRange by holding keys and measures how its drawn parts answer. Lean
 * reads the angles off the "Body" child's local rotation, while the other tests read
 * BodyMotion.Roll and WheelVisual.Roll. Each run starts on a new range, but the phases within the
 * first test build on one another: the speed gained in one is what the next turns or brakes with.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.SceneGraph;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Vehicles;

/// <summary>
/// The drawn body of the car leans out of turns, dips under braking and squats under throttle, by what a small
/// car shows, and settles level; the rigid body under it never tilts. The tyres roll with the distance.
/// </summary>
public sealed class BodyMotionTests
{
    private static Transform Shell(DrivingRange range) => range.Car.Transform.RequiredChild("Body").Transform;

    private static BodyMotion Springs(DrivingRange range) => range.Car.GetRequiredComponent<BodyMotion>();

    /// <summary>The shell's roll (positive: leaning left) and pitch (positive: nose down), degrees.</summary>
    private static (float Roll, float Pitch) Lean(Transform shell)
    {
        // Tipping left moves the up vector towards -X, and nose down moves the forward vector
        // below level, hence both minus signs. A 2° lean left gives up.X of about -0.035 and reads
        // as +2.
        var up = Vector3.Transform(Vector3.UnitY, shell.LocalRotation);
        var forward = Vector3.Transform(Vector3.UnitZ, shell.LocalRotation);
        return (MathF.Asin(-up.X) * 180f / MathF.PI, MathF.Asin(-forward.Y) * 180f / MathF.PI);
    }

    [Fact]
    public void The_body_squats_leans_out_of_a_turn_dips_under_braking_and_settles_while_the_rigid_body_stays_level()
    {
        var range = new DrivingRange();
        var shell = Shell(range);
        var body = range.Car.Transform;
        range.Hold(Key.W);
        // Read early, while the car is still gathering speed; the two seconds after it build speed
        // for the turn.
        range.Seconds(0.25f);
        var (_, squat) = Lean(shell);
        Assert.InRange(squat, -2f, -0.4f); // nose up under throttle
        range.Seconds(2f);

        range.Hold(Key.D);
        float mostRoll = 0f;
        for (int i = 0; i < 90; i++)
        {
            range.Runtime.Tick(DrivingRange.Frame);
            // The peak is kept frame by frame, since the lean at the end of the turn need not be
            // the greatest.
            mostRoll = MathF.Max(mostRoll, Lean(shell).Roll);
            // The physics keeps the car level: only the drawn shell leans.
            Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitY, body.Rotation).Y - 1f) < 1e-4f, "the rigid body tilted");
        }
        Assert.InRange(mostRoll, 1f, BodyMotion.MostRoll); // out of the right turn, to the left
        range.ReleaseAll();
        range.Seconds(0.5f);

        range.Hold(Key.W);
        range.Seconds(1.5f);
        range.ReleaseAll();
        // Held after W is let go, so the dip comes from braking alone.
        range.Hold(Key.Space);
        float mostDip = 0f;
        for (int i = 0; i < 40; i++)
        {
            range.Runtime.Tick(DrivingRange.Frame);
            mostDip = MathF.Max(mostDip, Lean(shell).Pitch);
        }
        Assert.InRange(mostDip, 1f, BodyMotion.MostPitch);

        // Space is still down for these three seconds and brings the car to a stop; the two after
        // the release let the springs settle.
        range.Seconds(3f);
        range.ReleaseAll();
        range.Seconds(2f);
        // Checked first, because a car still moving could lean for good reason.
        Assert.True(range.Controller.Speed < 0.05f, $"still rolling at {range.Controller.Speed}");
        var (roll, pitch) = Lean(shell);
        Assert.True(MathF.Abs(roll) < 0.05f && MathF.Abs(pitch) < 0.05f, $"at rest the body still leans {roll}° and pitches {pitch}°");
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void The_lean_of_a_turn_is_the_same_at_any_frame_rate(float frame)
    {
        float Turn(float dt)
        {
            var range = new DrivingRange();
            range.Hold(Key.W);
            // The step count follows from the step length, so each run covers the same time: 2 s
            // is 60 steps at 1/30 and 288 at 1/144.
            range.Runtime.Run((int)MathF.Round(2f / dt), dt);
            range.Hold(Key.D);
            range.Runtime.Run((int)MathF.Round(1f / dt), dt);
            return Springs(range).Roll;
        }
        float at60 = Turn(1f / 60f);
        // The margin is relative: a lean of 4° at 60 fps allows 0.6° either way.
        Assert.True(MathF.Abs(Turn(frame) - at60) < 0.15f * MathF.Abs(at60), $"{Turn(frame)}° against {at60}° at 60 fps");
    }

    [Fact]
    public void The_tyres_turn_once_for_each_round_of_tread_the_car_rolls()
    {
        var range = new DrivingRange();
        var wheels = range.Car.GetRequiredComponent<WheelVisual>();
        range.Hold(Key.W);
        range.Seconds(1f);
        float rolled = 0f;
        var last = range.Car.Transform.DrawnPosition;
        float start = wheels.Roll;
        for (int i = 0; i < 20; i++)
        {
            range.Runtime.Tick(DrivingRange.Frame);
            // Summed per frame from the drawn position, so a curved path counts at its full
            // length.
            rolled += Vector3.Distance(range.Car.Transform.DrawnPosition, last);
            last = range.Car.Transform.DrawnPosition;
        }
        // The remainder keeps its sign in C#, so a full turn is added and the remainder taken
        // again. A roll that wraps from 6.0 to 0.5 gives -5.5, then about 0.78 rad.
        float turned = ((wheels.Roll - start) % MathF.Tau + MathF.Tau) % MathF.Tau;
        // Distance over radius is the angle in radians, cut to one turn to match: 3 m on a 0.3 m
        // tyre is 10 rad, or about 3.72.
        float expected = rolled / wheels.Radius % MathF.Tau;
        Assert.True(MathF.Abs(turned - expected) < 0.02f, $"the tyres turned {turned} rad for {rolled} m ({expected} rad)");
    }
}
