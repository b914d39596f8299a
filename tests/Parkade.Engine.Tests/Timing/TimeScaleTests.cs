/*
 * Checks that the time scale governs game time, and everything that waits on it, while real time
 * runs on. The first test starts one of each kind of timed work, freezes the clock, then thaws it
 * to see that the work resumes where it stopped. WaitThenNote turns the end of a coroutine's wait
 * into a recorder note, which the test finds in the harness's call list.
 */
using System.Collections;
using Parkade.Engine.Scheduling;
using Parkade.Engine.Tests.Support;

namespace Parkade.Engine.Tests.Timing;

public sealed class TimeScaleTests
{
    [Fact]
    public void Scale_zero_freezes_waits_invokes_tweens_and_fixed_steps_while_real_time_goes_on()
    {
        var h = new EngineHarness().Load();
        var r = h.Record("Clock");
        var mover = h.Scene.CreateObject("Mover");
        h.Tick();
        r.StartCoroutine(WaitThenNote(r, Wait.Seconds(0.5f), "waited"));
        r.StartCoroutine(WaitThenNote(r, Wait.RealSeconds(0.5f), "real waited"));
        r.Invoke(() => r.Note("invoked"), 0.5f);
        h.Runtime.Tweens.MoveX(mover, 10f, 1f);
        double gameBefore = h.Time.GameTime, realBefore = h.Time.UnscaledTime;
        // Cleared so that the list checked below holds only calls made while frozen.
        h.Calls.Clear();

        h.Time.TimeScale = 0f;
        h.RunSeconds(2f);

        // Dropping names that end in "Update" leaves the notes; it hides FixedUpdate as well,
        // hence the separate check after it.
        Assert.Equal(["Clock.real waited"], h.Calls.Where(c => !c.EndsWith("Update")).ToList());
        Assert.Empty(h.CallsOf("FixedUpdate"));
        Assert.Equal(0f, mover.Transform.Position.X);
        Assert.Equal(gameBefore, h.Time.GameTime);
        Assert.Equal(0f, h.Time.DeltaTime);
        Assert.Equal(EngineHarness.Frame, h.Time.UnscaledDeltaTime);
        Assert.Equal(realBefore + 2.0, h.Time.UnscaledTime, 3);

        // 0.6 s after the thaw is past both 0.5 s waits and puts the mover at 0.6 of 10, so the
        // frozen 2 s counted for nothing.
        h.Time.TimeScale = 1f;
        h.RunSeconds(0.6f);
        Assert.Contains("Clock.waited", h.Calls);
        Assert.Contains("Clock.invoked", h.Calls);
        Assert.Equal(6f, mover.Transform.Position.X, 1);
    }

    [Fact]
    public void Half_scale_runs_game_time_at_half_speed()
    {
        var h = new EngineHarness().Load();
        h.Time.TimeScale = 0.5f;
        h.RunSeconds(2f);
        Assert.Equal(1.0, h.Time.GameTime, 4);
        Assert.Equal(EngineHarness.Frame * 0.5f, h.Time.DeltaTime, 6);
    }

    private static IEnumerator WaitThenNote(Recorder r, Wait wait, string note)
    {
        yield return wait;
        r.Note(note);
    }
}
