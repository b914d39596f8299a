/*
 * Checks the parking sensor from the distance it reads, through the lit segments of the strip, to
 * the timing of its beeps. Most tests place walls at a known gap from a bumper in an AssistRange,
 * run it briefly and compare Sensor and Strip. Two limits recur: from 2 m outwards the sensor is
 * silent, and at 0.3 m or less the beeps merge into one tone. An infinite distance or interval
 * means nothing is sensed or sounded, while an interval of 0 means the continuous tone.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Game.Assists;

namespace Parkade.Game.Tests.Assists;

public class ParkingSensorTests
{
    /// <summary>
    /// Each row pairs a gap in metres with the number of segments it lights. The count is already
    /// at its highest at 0.5 m, so 0.2 m gives the same 8. Front and rear share the table and must
    /// therefore behave alike.
    /// </summary>
    public static TheoryData<float, int> Gaps => new()
    {
        { 0.2f, 8 }, { 0.5f, 8 }, { 1.0f, 5 }, { 1.5f, 3 }, { 1.9f, 1 },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void A_wall_ahead_reads_its_gap_on_the_front_sensor_and_strip(float gap, int segments)
    {
        var range = new AssistRange(s => AssistRange.Wall(s, gap, front: true));
        range.Seconds(0.2f);

        Assert.True(range.Sensor.IsActive);
        Assert.Equal(gap, range.Sensor.FrontDistance, 0.03f);
        Assert.Equal(segments, range.Sensor.FrontSegments);
        // The other end has no wall, so its reading must stay at infinity and not pick up the near
        // one.
        Assert.True(float.IsPositiveInfinity(range.Sensor.RearDistance));
        Assert.True(range.Parts.Strip.IsShown);
        Assert.Equal(segments, range.Parts.Strip.FrontLit);
        Assert.Equal(0, range.Parts.Strip.RearLit);
    }

    [Theory]
    [MemberData(nameof(Gaps))]
    public void A_wall_behind_reads_its_gap_on_the_rear_sensor_and_strip(float gap, int segments)
    {
        var range = new AssistRange(s => AssistRange.Wall(s, gap, front: false));
        range.Seconds(0.2f);

        Assert.Equal(gap, range.Sensor.RearDistance, 0.03f);
        Assert.Equal(segments, range.Parts.Strip.RearLit);
        Assert.True(float.IsPositiveInfinity(range.Sensor.FrontDistance));
        Assert.Equal(0, range.Parts.Strip.FrontLit);
    }

    [Fact]
    public void A_wall_beyond_the_range_is_silent_and_lights_nothing()
    {
        var range = new AssistRange(s => AssistRange.Wall(s, 2.5f, front: true));
        range.Seconds(0.5f);

        // The sensor is awake here, which shows that the silence comes from the distance and not
        // from a sleeping sensor.
        Assert.True(range.Sensor.IsActive);
        Assert.True(float.IsPositiveInfinity(range.Sensor.FrontDistance));
        Assert.True(float.IsPositiveInfinity(range.Sensor.BeepInterval));
        Assert.Equal(0, range.Sensor.BeepCount);
        Assert.Equal(0, range.Parts.Strip.FrontLit);
    }

    [Fact]
    public void A_post_at_the_bumper_corner_is_seen_by_the_rays_across_the_bumper()
    {
        // A 0.15 m post in line with the right corner: a single ray down the middle would miss it.
        var range = new AssistRange(s => AssistRange.Block(s, "Post", new Vector3(0.8f, 0.75f, AssistRange.HalfLength + 0.6f + 0.075f), new Vector3(0.15f, 1.5f, 0.15f)));
        // The post covers 0.725 to 0.875 m to the right of the centre line, and its near face is
        // 0.6 m from the bumper once half its depth, 0.075 m, is taken off.
        range.Seconds(0.2f);

        Assert.Equal(0.6f, range.Sensor.FrontDistance, 0.03f);
    }

    [Fact]
    public void Triggers_the_cars_own_wheels_and_layers_outside_the_mask_are_not_obstacles()
    {
        var range = new AssistRange(s =>
        {
            AssistRange.Wall(s, 0.6f, front: true, trigger: true);
            AssistRange.Wall(s, 0.8f, front: false, layer: 5);
        });
        // Clears bit 5 and leaves the other bits set, so layer 5 alone is ignored. It is set
        // before the first tick, so no earlier reading can linger.
        range.Sensor.Layers = ~(1 << 5);
        range.Seconds(0.2f);

        Assert.True(range.Sensor.IsActive);
        Assert.True(float.IsPositiveInfinity(range.Sensor.FrontDistance), "a trigger volume is not a wall");
        Assert.True(float.IsPositiveInfinity(range.Sensor.RearDistance), "layer 5 is masked out");

        // With the full mask the same wall reads 0.8 m, which proves that it stood there before
        // and only the mask hid it.
        range.Sensor.Layers = ~0;
        range.Seconds(0.1f);
        Assert.Equal(0.8f, range.Sensor.RearDistance, 0.03f);
    }

    /// <summary>
    /// Speeds are in km/h and negative when reversing. The last row is faster than a creep, yet
    /// awake, because direction counts as well as speed.
    /// </summary>
    public static TheoryData<float, bool> Speeds => new()
    {
        { 20f, false },  // driving on: quiet
        { 6f, true },    // creeping towards a space
        { -15f, true },  // reversing, however fast
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void The_sensors_wake_only_when_slow_or_reversing(float kmh, bool awake)
    {
        // A wall far behind the car's way in both directions, near enough to be sensed when awake.
        var range = new AssistRange(s =>
        {
            AssistRange.Wall(s, 1.8f, front: false);
            AssistRange.Wall(s, 1.8f, front: true);
        });
        // Velocity is in metres per second, so 20 km/h becomes about 5.6 and -15 km/h about -4.2.
        range.Body.Velocity = new Vector3(0, 0, kmh / 3.6f);
        // Just two ticks are run, since no pedal is held and a longer run would let the given
        // speed change.
        range.Runtime.Tick(AssistRange.Step);
        range.Runtime.Tick(AssistRange.Frame);

        Assert.Equal(awake, range.Sensor.IsActive);
        Assert.Equal(awake, range.Parts.Strip.IsShown);
        Assert.Equal(awake, !float.IsPositiveInfinity(range.Sensor.BeepInterval));
        // A sleeping sensor must also clear its distances, although both walls are within range at
        // 1.8 m.
        if (!awake)
        {
            Assert.True(float.IsPositiveInfinity(range.Sensor.FrontDistance));
            Assert.True(float.IsPositiveInfinity(range.Sensor.RearDistance));
        }
    }

    [Fact]
    public void Beeps_come_quicker_as_the_gap_closes_and_join_into_a_tone_at_touching_distance()
    {
        // The gaps run from far to near and stay between the 0.3 m and 2 m limits, so each
        // interval must be strictly shorter than the one before.
        float[] gaps = [1.9f, 1.5f, 1.0f, 0.6f, 0.35f];
        var intervals = gaps.Select(SensorReading.BeepInterval).ToArray();
        for (int i = 1; i < intervals.Length; i++) Assert.True(intervals[i] < intervals[i - 1], $"{gaps[i]} m beeps no quicker than {gaps[i - 1]} m");
        Assert.All(intervals, v => Assert.InRange(v, SensorReading.QuickestBeep, SensorReading.SlowestBeep));
        Assert.Equal(0f, SensorReading.BeepInterval(0.3f));
        Assert.Equal(0f, SensorReading.BeepInterval(0f));
        Assert.True(float.IsPositiveInfinity(SensorReading.BeepInterval(2f)));
        // NaN has to end in silence. It fails ordered comparisons, so it could otherwise slip past
        // the range checks.
        Assert.True(float.IsPositiveInfinity(SensorReading.BeepInterval(float.NaN)));
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.5f)]
    public void A_wall_at_a_gap_beeps_at_its_cadence_in_game_time(float gap)
    {
        var range = new AssistRange(s => AssistRange.Wall(s, gap, front: false));
        range.Seconds(0.1f);
        // The count is taken after a short settling run, and only the beeps from here on are
        // compared with the cadence.
        int before = range.Sensor.BeepCount;
        float interval = range.Sensor.BeepInterval;
        Assert.Equal(SensorReading.BeepInterval(range.Sensor.RearDistance), interval);

        range.Seconds(3f);
        // The frame is added to the interval for the lower bound because a beep can sound only on
        // a tick. With an interval of 0.5 s, for example, the upper bound is 6 + 1 = 7 beeps in 3
        // s.
        int beeps = range.Sensor.BeepCount - before;
        // One beep per interval, give or take the frame each one waits for.
        Assert.InRange(beeps, (int)(3f / (interval + AssistRange.Frame)) - 1, (int)(3f / interval) + 1);

        range.Runtime.Time.TimeScale = 0f;
        range.Seconds(0.1f);
        // Sampled shortly after the freeze, so the two seconds that follow must add nothing at
        // all.
        int frozen = range.Sensor.BeepCount;
        range.Seconds(2f);
        Assert.True(float.IsPositiveInfinity(range.Sensor.BeepInterval), "frozen game time is silent");
        Assert.Equal(frozen, range.Sensor.BeepCount);
    }

    [Fact]
    public void Touching_distance_is_one_continuous_tone()
    {
        var range = new AssistRange(s => AssistRange.Wall(s, 0.15f, front: true));
        range.Seconds(0.2f);

        Assert.True(range.Sensor.IsContinuous);
        Assert.Equal(SensorReading.Segments, range.Parts.Strip.FrontLit);
    }

    [Fact]
    public void Reversing_towards_a_wall_the_gap_shrinks_until_the_car_stops_short_of_it()
    {
        var range = new AssistRange(s => AssistRange.Wall(s, 6f, front: false));
        range.Hold(Key.S);
        var gaps = new List<float>();
        // Stops when the car has covered 5.4 of the 6 m, leaving about 0.6 m to the wall, or after
        // 240 frames.
        for (int i = 0; i < 240 && range.Body.Transform.Position.Z > -(6f - 0.6f); i++)
        {
            range.Runtime.Tick(AssistRange.Frame);
            // The wall starts out of range, so the infinite readings of the approach are skipped
            // and the first entry is the first real distance.
            if (!float.IsPositiveInfinity(range.Sensor.RearDistance)) gaps.Add(range.Sensor.RearDistance);
        }
        range.Release(Key.S);

        Assert.NotEmpty(gaps);
        Assert.True(gaps[^1] < gaps[0]);
        Assert.True(range.Sensor.IsActive);
        float wallFace = -AssistRange.HalfLength - 6f;
        float bumper = range.Body.Transform.Position.Z - AssistRange.HalfLength;
        // Half the length cancels out: at Z = -5.4 the gap is -5.4 + 6 = 0.6 m. The tolerance is
        // wider than for a standing car because this one is still rolling.
        Assert.Equal(bumper - wallFace, range.Sensor.RearDistance, 0.15f);
    }
}
