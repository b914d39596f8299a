/*
 * Ticks an engine harness with chosen frame lengths and checks how many fixed steps each frame
 * runs, what the clock reads inside and outside them, and how over-long or frozen frames are
 * limited. Each test takes a fresh harness and recorder from Make, which sets the step length
 * before the test ticks a frame. From then on the recorder supplies the callbacks, and the
 * runtime's step count gives the result.
 */
using Parkade.Engine.Tests.Support;
using Time = Parkade.Engine.Timing.Time;

namespace Parkade.Engine.Tests.Timing;

public sealed class FixedStepTests
{
    private static (EngineHarness h, Recorder r) Make(float step)
    {
        var h = new EngineHarness().Load();
        h.Runtime.Time.FixedDeltaTime = step;
        var r = h.Record("Body");
        return (h, r);
    }

    /// <summary>
    /// Each row's total is a whole number of steps, e.g. 36 frames of 1/60 s make 0.6 s, or 20
    /// steps of 0.03 s. A last step lost to rounding therefore fails the row.
    /// </summary>
    [Theory]
    [InlineData(0.03f, 1f / 60f, 36, 20)] // the gameplay step at 60 fps: 2 steps every 0.06 s
    [InlineData(0.03f, 0.06f, 10, 20)]
    [InlineData(0.02f, 1f / 60f, 60, 50)]
    [InlineData(0.03f, 1f / 30f, 9, 10)]
    public void Fixed_steps_come_from_the_accumulated_frame_time(float step, float dt, int frames, int expectedSteps)
    {
        var (h, _) = Make(step);
        int steps = 0;
        for (int i = 0; i < frames; i++)
        {
            h.Tick(dt);
            steps += h.Runtime.FixedStepsLastFrame;
        }
        Assert.Equal(expectedSteps, steps);
        Assert.Equal(expectedSteps, h.CallsOf("FixedUpdate").Count);
    }

    /// <summary>
    /// The order of the list counts too: both fixed steps of the 0.06 s frame must run before its
    /// Update.
    /// </summary>
    [Fact]
    public void DeltaTime_reads_the_fixed_step_inside_FixedUpdate_and_the_frame_time_outside()
    {
        var (h, r) = Make(0.03f);
        var seen = new List<(bool fixedStep, float dt)>();
        r.OnFixedUpdateDo = b => seen.Add((true, h.Time.DeltaTime));
        r.OnUpdateDo = b => seen.Add((false, h.Time.DeltaTime));
        h.Tick(0.06f);
        Assert.Equal([(true, 0.03f), (true, 0.03f), (false, 0.06f)], seen);
    }

    [Fact]
    public void A_long_frame_runs_at_most_the_cap_and_drops_the_backlog()
    {
        var (h, _) = Make(0.001f);
        h.Tick(0.1f);
        Assert.Equal(Time.MaximumFixedStepsPerFrame, h.Runtime.FixedStepsLastFrame);
        // A frame one step long must run one step; any backlog kept from the 0.1 s frame would add
        // more.
        h.Tick(0.001f);
        Assert.Equal(1, h.Runtime.FixedStepsLastFrame);
    }

    [Fact]
    public void A_stalled_frame_counts_as_the_longest_frame_the_engine_accepts()
    {
        var (h, _) = Make(0.03f);
        h.Tick(5f);
        Assert.Equal(Time.MaximumDeltaTime, h.Time.UnscaledDeltaTime);
        Assert.Equal(Time.MaximumDeltaTime, (float)h.Time.GameTime, 5);
    }

    /// <summary>
    /// Negative and NaN scales must read back as 0, so they freeze the game just as zero does.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Fixed_steps_stop_while_game_time_is_frozen(float scale)
    {
        var (h, _) = Make(0.03f);
        h.Time.TimeScale = scale;
        h.RunFrames(120);
        Assert.Empty(h.CallsOf("FixedUpdate"));
        Assert.Equal(0f, h.Time.TimeScale);
    }
}
