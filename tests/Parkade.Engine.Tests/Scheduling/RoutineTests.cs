/*
 * Pins down when coroutines start, resume and end, using local iterator methods as the routines
 * under test. A routine runs inside `StartCoroutine` up to its first yield, and the scheduler
 * resumes it during later ticks according to what it yielded: null, a `Wait` value or another
 * iterator. The tests advance frames by hand and compare notes, frame numbers or game times.
 * Further tests cover what stops a routine: leaving the active hierarchy, destruction, or an
 * exception of its own.
 */
using System.Collections;
using Parkade.Engine.Scheduling;
using Parkade.Engine.Tests.Support;

namespace Parkade.Engine.Tests.Scheduling;

public sealed class RoutineTests
{
    private static (EngineHarness h, Recorder r) Make()
    {
        var h = new EngineHarness().Load();
        var r = h.Record("Owner");
        h.Tick();
        h.Calls.Clear();
        return (h, r);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once()
    {
        var (h, r) = Make();
        r.StartCoroutine(Body(r));
        // No tick has happened since the start, so the note can only have been written inside
        // `StartCoroutine` itself.
        Assert.Equal(["Owner.before"], h.Notes());

        static IEnumerator Body(Recorder r)
        {
            r.Note("before");
            yield return null;
            r.Note("after");
        }
    }

    /// <summary>
    /// The first entry is added during `StartCoroutine`, before any tick, and the next three ticks
    /// add one each. The fourth tick resumes the loop for the last time and lets it end, so four
    /// frames give four entries.
    /// </summary>
    [Fact]
    public void Yielding_null_waits_exactly_one_frame()
    {
        var (h, r) = Make();
        var frames = new List<long>();
        r.StartCoroutine(Body());
        h.RunFrames(4);
        long start = frames[0];
        Assert.Equal([start, start + 1, start + 2, start + 3], frames);

        IEnumerator Body()
        {
            for (int i = 0; i < 4; i++)
            {
                frames.Add(h.Time.FrameCount);
                yield return null;
            }
        }
    }

    /// <summary>
    /// At 1/60 s per frame, 0.25 s is 15 frames: after 14 ticks the routine must still be waiting,
    /// and the 15th must resume it.
    /// </summary>
    [Theory]
    [InlineData(4f, 240)]
    [InlineData(1f, 60)]
    [InlineData(0.25f, 15)]
    public void Wait_seconds_resumes_within_a_frame_of_the_game_time_asked(float seconds, int frames)
    {
        var (h, r) = Make();
        double startedAt = h.Time.GameTime;
        // Game time does not go below zero here, so -1 marks a routine that has not resumed yet.
        double resumedAt = -1;
        r.StartCoroutine(Body());
        h.RunFrames(frames - 1);
        Assert.Equal(-1, resumedAt);
        h.Tick();
        // The small margin below allows for rounding in the summed frame times; the one above
        // permits at most one frame of delay.
        Assert.InRange(resumedAt - startedAt, seconds - 1e-4, seconds + EngineHarness.Frame);

        IEnumerator Body()
        {
            yield return Wait.Seconds(seconds);
            resumedAt = h.Time.GameTime;
        }
    }

    [Fact]
    public void Wait_end_of_frame_resumes_after_LateUpdate_of_the_same_frame()
    {
        var (h, r) = Make();
        r.OnUpdateDo = b =>
        {
            // `Make` has used up frame 1, so the tick below is frame 2 and the routine starts in
            // the middle of its Update.
            if (h.Time.FrameCount == 2) b.StartCoroutine(Body(b));
        };
        h.Tick();
        // The full call list is needed here, since the note's place after LateUpdate is the point.
        // FixedUpdate entries are dropped because the number of fixed steps in the frame does not
        // matter to this order.
        Assert.Equal(["Owner.Update", "Owner.LateUpdate", "Owner.end of frame"], h.Calls.Where(c => !c.EndsWith("FixedUpdate")).ToList());

        static IEnumerator Body(Recorder r)
        {
            yield return Wait.EndOfFrame;
            r.Note("end of frame");
        }
    }

    [Fact]
    public void Wait_until_resumes_in_the_first_frame_its_condition_holds()
    {
        var (h, r) = Make();
        bool open = false;
        r.StartCoroutine(Body());
        h.RunFrames(3);
        Assert.Empty(h.Notes());
        // The lambda captures the variable, not its value, so this change is seen when the
        // condition is next checked, in the following tick.
        open = true;
        h.Tick();
        Assert.Equal(["Owner.opened"], h.Notes());

        IEnumerator Body()
        {
            yield return Wait.Until(() => open);
            r.Note("opened");
        }
    }

    /// <summary>
    /// Yielding an iterator suspends the outer routine until the inner one has finished. The inner
    /// one needs two resumed frames, so five frames leave room to spare and the order of the notes
    /// is what counts.
    /// </summary>
    [Fact]
    public void A_nested_routine_runs_inside_its_caller()
    {
        var (h, r) = Make();
        r.StartCoroutine(Outer());
        h.RunFrames(5);
        Assert.Equal(["Owner.outer", "Owner.inner 1", "Owner.inner 2", "Owner.outer again"], h.Notes());

        IEnumerator Outer()
        {
            r.Note("outer");
            yield return Inner();
            r.Note("outer again");
        }

        IEnumerator Inner()
        {
            yield return null;
            r.Note("inner 1");
            yield return null;
            r.Note("inner 2");
        }
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter, and C# requires the parameter's
    /// type to be at least as accessible.
    /// </summary>
    public enum Ending { Deactivated, ParentDeactivated, Destroyed }

    [Theory]
    [InlineData(Ending.Deactivated)]
    [InlineData(Ending.ParentDeactivated)]
    [InlineData(Ending.Destroyed)]
    public void A_routine_ends_when_its_object_leaves_the_hierarchy_and_does_not_come_back(Ending how)
    {
        // Built without `Make`, because the recorder needs a parent that can be deactivated in its
        // place.
        var h = new EngineHarness().Load();
        var parent = h.Scene.CreateObject("Parent");
        var r = h.Record("Owner", parent);
        r.StartCoroutine(Ticker(r));
        h.Tick();
        switch (how)
        {
            case Ending.Deactivated: r.GameObject.SetActive(false); break;
            case Ending.ParentDeactivated: parent.SetActive(false); break;
            default: r.GameObject.Destroy(); break;
        }
        h.Calls.Clear();
        h.RunFrames(3);
        // Reactivation must not revive the routine, so three more frames follow it. A destroyed
        // object is left out, as there is nothing to bring back.
        if (how != Ending.Destroyed) { r.GameObject.SetActive(true); parent.SetActive(true); }
        h.RunFrames(3);
        Assert.DoesNotContain("Owner.tick", h.Calls);
        Assert.Equal(0, h.Runtime.Scheduler.RunningCoroutines);
    }

    [Fact]
    public void A_routine_keeps_running_while_its_behaviour_is_disabled()
    {
        var (h, r) = Make();
        r.StartCoroutine(Ticker(r));
        r.Enabled = false;
        h.Calls.Clear();
        h.RunFrames(2);
        Assert.Equal(["Owner.tick", "Owner.tick"], h.Notes());
    }

    /// <summary>
    /// A refused start still returns a handle, one that is already done, so callers can read
    /// `IsDone` without a null check. The refusal shows up as a single warning.
    /// </summary>
    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var (h, r) = Make();
        r.GameObject.SetActive(false);
        var co = r.StartCoroutine(Ticker(r));
        Assert.True(co.IsDone);
        Assert.Empty(h.Notes());
        Assert.Single(h.Warnings);
    }

    [Fact]
    public void An_exception_ends_only_that_routine_and_is_logged()
    {
        var (h, r) = Make();
        var failing = r.StartCoroutine(Failing());
        r.StartCoroutine(Ticker(r));
        h.Calls.Clear();
        h.RunFrames(3);
        Assert.True(failing.IsDone);
        Assert.Equal(3, h.Notes().Count(c => c == "Owner.tick"));
        Assert.Equal(3, h.CallsOf("Update").Count);
        var error = Assert.Single(h.Errors);
        Assert.Contains("routine", error);
        Assert.Contains("\"Owner\"", error);
        Assert.Contains("broken step", error);

        static IEnumerator Failing()
        {
            // The yield moves the exception out of `StartCoroutine` and into a frame, where the
            // other routine and the Update calls must carry on for all three ticks.
            yield return null;
            throw new InvalidOperationException("broken step");
        }
    }

    /// <summary>
    /// Endless, so if it stops, something outside ended it. It yields before its first note:
    /// starting it writes nothing, and each later resume writes one "tick".
    /// </summary>
    private static IEnumerator Ticker(Recorder r)
    {
        while (true)
        {
            yield return null;
            r.Note("tick");
        }
    }
}
