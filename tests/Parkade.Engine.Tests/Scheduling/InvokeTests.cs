/*
 * Checks when the scheduler runs delayed calls made with `Invoke`, and what becomes of them when
 * their owner changes state. `Make` gives the tests a loaded scene with one `Recorder`, already
 * past its first frame. The tests then queue closures that write notes and advance the fixed clock
 * of 1/60 s per frame. Order and timing are read back from `h.Notes()`, which leaves out lifecycle
 * calls.
 */
using Parkade.Engine.Tests.Support;

namespace Parkade.Engine.Tests.Scheduling;

public sealed class InvokeTests
{
    /// <summary>
    /// The tick lets the recorder get through its first frame, and the clear then drops what that
    /// frame wrote, so a test sees just its own entries.
    /// </summary>
    private static (EngineHarness h, Recorder r) Make()
    {
        var h = new EngineHarness().Load();
        var r = h.Record("Owner");
        h.Tick();
        h.Calls.Clear();
        return (h, r);
    }

    [Fact]
    public void Invokes_run_once_each_in_order_of_their_due_time_then_of_their_request()
    {
        var (h, r) = Make();
        r.Invoke(() => r.Note("late"), 0.5f);
        r.Invoke(() => r.Note("early"), 0.1f);
        r.Invoke(() => r.Note("early too"), 0.1f);
        r.Invoke(() => r.Note("now"), 0f);
        h.RunSeconds(2f);
        Assert.Equal(["Owner.now", "Owner.early", "Owner.early too", "Owner.late"], h.Notes());
        Assert.Equal(0, h.Runtime.Scheduler.PendingInvokes);
    }

    /// <summary>
    /// Delay and frame count are tied by the 1/60 s step: 0.5 s is 30 frames, so 29 ticks must
    /// leave the notes empty and the 30th must run the call.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(4f, 240)]
    public void An_invoke_runs_in_the_frame_its_game_time_is_reached(float delay, int frame)
    {
        var (h, r) = Make();
        r.Invoke(() => r.Note("due"), delay);
        h.RunFrames(frame - 1);
        Assert.Empty(h.Notes());
        h.Tick();
        Assert.Equal(["Owner.due"], h.Notes());
    }

    [Fact]
    public void An_invoke_still_runs_after_its_behaviour_is_disabled_or_its_object_deactivated()
    {
        var (h, r) = Make();
        r.Invoke(() => r.Note("after disable"), 0.1f);
        r.Enabled = false;
        var other = h.Record("Other");
        other.Invoke(() => other.Note("after deactivate"), 0.1f);
        other.GameObject.SetActive(false);
        h.RunSeconds(0.5f);
        Assert.Equal(["Owner.after disable", "Other.after deactivate"], h.Notes());
    }

    [Fact]
    public void An_invoke_never_runs_after_its_object_is_destroyed()
    {
        var (h, r) = Make();
        r.Invoke(() => r.Note("too late"), 0.1f);
        r.GameObject.Destroy();
        h.RunSeconds(0.5f);
        Assert.DoesNotContain("Owner.too late", h.Calls);
        // The request must also leave the queue; a silent callback alone would not show that.
        Assert.Equal(0, h.Runtime.Scheduler.PendingInvokes);
    }

    [Fact]
    public void An_invoke_requested_by_an_invoke_with_no_delay_runs_in_the_next_frame()
    {
        var (h, r) = Make();
        // The inner request is made while the scheduler is already running due calls. It waits for
        // the next tick although its delay is 0, so a call that keeps requesting itself cannot
        // hold up a frame.
        r.Invoke(() => r.Invoke(() => r.Note("chained"), 0f), 0f);
        h.Tick();
        Assert.Empty(h.Notes());
        h.Tick();
        Assert.Equal(["Owner.chained"], h.Notes());
    }

    [Fact]
    public void A_failing_invoke_is_logged_with_its_owner_and_the_others_still_run()
    {
        var (h, r) = Make();
        r.Invoke(() => throw new InvalidOperationException("boom"), 0f);
        r.Invoke(() => r.Note("after"), 0f);
        h.Tick();
        Assert.Equal(["Owner.after"], h.Notes());
        var error = Assert.Single(h.Errors);
        Assert.Contains("Recorder on \"Owner\"", error);
        Assert.Contains("boom", error);
    }
}
