/*
 * Checks the life of position and scale tweens: start, delay, looping, replacement, completion and
 * the loss of their object. Make gives each test a fresh harness with one object at the origin,
 * and the test requests tweens, runs game time in Dt frames and reads the transform. Requests for
 * the same property of an object meet in the tween engine, which either keeps the running tween or
 * replaces it; other tweens run independently.
 */
using System.Numerics;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.Tests.Support;
using Parkade.Engine.Tweens;

namespace Parkade.Engine.Tests.Tweens;

public sealed class TweenTests
{
    // A frame length that binary floats hold exactly, so tween times land on the table's values.
    private const float Dt = 1f / 64f;

    private static (EngineHarness h, GameObject go) Make()
    {
        var h = new EngineHarness().Load();
        return (h, h.Scene.CreateObject("Mover"));
    }

    private static TweenEngine Tweens(EngineHarness h) => h.Runtime.Tweens;

    /// <summary>
    /// A pass takes 1 s from 0 to 10. Loop at 2.75 s is three quarters through its third pass, so
    /// 7.5. PingPong at 1.25 s is a quarter of the way back, also 7.5, and at 3.5 s halfway back
    /// for the second time, so 5.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.None, 0.25f, 2.5f)]
    [InlineData(LoopMode.None, 1.5f, 10f)]
    [InlineData(LoopMode.Loop, 0.25f, 2.5f)]
    [InlineData(LoopMode.Loop, 1.25f, 2.5f)]
    [InlineData(LoopMode.Loop, 2.75f, 7.5f)]
    [InlineData(LoopMode.PingPong, 0.5f, 5f)]
    [InlineData(LoopMode.PingPong, 1f, 10f)]
    [InlineData(LoopMode.PingPong, 1.25f, 7.5f)]
    [InlineData(LoopMode.PingPong, 2f, 0f)]
    [InlineData(LoopMode.PingPong, 2.25f, 2.5f)]
    [InlineData(LoopMode.PingPong, 3.5f, 5f)]
    public void Loop_modes_place_the_object_where_the_pass_has_reached(LoopMode loop, float seconds, float expectedX)
    {
        var (h, go) = Make();
        Tweens(h).MoveX(go, 10f, 1f, loop: loop);
        h.RunSeconds(seconds, Dt);
        Assert.Equal(expectedX, go.Transform.Position.X, 3);
        // Only a tween without a loop mode ends by itself, once its 1 s pass is over.
        Assert.Equal(loop != LoopMode.None || seconds < 1f, Tweens(h).IsTweening(go));
    }

    [Fact]
    public void An_identical_request_keeps_the_running_tween_and_its_progress()
    {
        var (h, go) = Make();
        var first = Tweens(h).MoveX(go, 10f, 1f, Ease.InOutSine, loop: LoopMode.PingPong);
        h.RunSeconds(0.5f, Dt);
        var again = Tweens(h).MoveX(go, 10f, 1f, Ease.InOutSine, loop: LoopMode.PingPong);
        Assert.Same(first, again);
        Assert.Equal(0.5f, again.Elapsed, 4);
        // The kept tween finishes its pass at 10; one restarted from x = 5 would have reached only
        // 7.5 by now.
        h.RunSeconds(0.5f, Dt);
        Assert.Equal(10f, go.Transform.Position.X, 3);
    }

    [Fact]
    public void A_different_request_replaces_the_running_tween_from_where_the_object_is()
    {
        var (h, go) = Make();
        var first = Tweens(h).MoveX(go, 10f, 1f);
        h.RunSeconds(0.5f, Dt);
        var second = Tweens(h).MoveX(go, -5f, 1f);
        Assert.NotSame(first, second);
        Assert.True(first.IsFinished);
        h.RunSeconds(0.5f, Dt);
        Assert.Equal(0f, go.Transform.Position.X, 3); // halfway from 5 to -5
        // Both requests drive X, so the second takes the first one's place instead of adding to
        // it.
        Assert.Equal(1, Tweens(h).Count);
    }

    /// <summary>
    /// Replacement goes by axis, not by object. The object has no parent, so the local Z move shows
    /// directly in its world position.
    /// </summary>
    [Fact]
    public void Tweens_of_different_axes_run_side_by_side()
    {
        var (h, go) = Make();
        Tweens(h).MoveX(go, 4f, 1f);
        Tweens(h).MoveLocalZ(go, 8f, 1f);
        h.RunSeconds(0.5f, Dt);
        Assert.Equal(new Vector3(2f, 0f, 4f), go.Transform.Position);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_it_starts_from_where_the_object_is_when_the_delay_ends()
    {
        var (h, go) = Make();
        Tweens(h).MoveX(go, 10f, 1f, delay: 0.5f);
        h.RunSeconds(0.25f, Dt);
        Assert.Equal(0f, go.Transform.Position.X);
        go.Transform.Position = new Vector3(2f, 0f, 0f); // moved by something else during the delay
        h.RunSeconds(0.25f, Dt);
        Assert.Equal(2f, go.Transform.Position.X, 3);
        // Half of the way from 2 to 10 is 6; a start taken when the tween was requested would give
        // 5.
        h.RunSeconds(0.5f, Dt);
        Assert.Equal(6f, go.Transform.Position.X, 3);
    }

    /// <summary>
    /// The scale changes inside the call, before any tick. The caller can set OnComplete only after
    /// the call returns, so completion has to wait for a later frame.
    /// </summary>
    [Fact]
    public void Duration_zero_jumps_at_once_and_still_reports_completion()
    {
        var (h, go) = Make();
        int completed = 0;
        var t = Tweens(h).ScaleX(go, 3f, 0f);
        t.OnComplete = () => completed++;
        Assert.Equal(3f, go.Transform.LocalScale.X);
        h.RunFrames(2, Dt);
        Assert.Equal(1, completed);
        Assert.False(Tweens(h).IsTweening(go));
    }

    [Fact]
    public void Completion_runs_once_when_a_one_pass_tween_arrives()
    {
        var (h, go) = Make();
        int completed = 0;
        Tweens(h).MoveX(go, 1f, 0.5f).OnComplete = () => completed++;
        h.RunSeconds(0.25f, Dt);
        Assert.Equal(0, completed);
        // Runs well past the end at 0.5 s, so a tween that reported on each later frame would be
        // counted more than once.
        h.RunSeconds(1f, Dt);
        Assert.Equal(1, completed);
        Assert.Equal(1f, go.Transform.Position.X);
    }

    /// <summary>
    /// The parent stands at x = 100, so world target 110 and local target 10 are the same spot.
    /// </summary>
    [Fact]
    public void World_and_local_moves_differ_under_a_moved_parent()
    {
        var h = new EngineHarness().Load();
        var parent = h.Scene.CreateObject("Parent");
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        var world = h.Scene.CreateObject("World", parent);
        var local = h.Scene.CreateObject("Local", parent);
        Tweens(h).MoveX(world, 110f, 0.5f);
        Tweens(h).MoveLocal(local, new Vector3(10f, 0f, 0f), 0.5f);
        h.RunSeconds(1f, Dt);
        Assert.Equal(110f, world.Transform.Position.X, 3);
        Assert.Equal(10f, world.Transform.LocalPosition.X, 3);
        Assert.Equal(110f, local.Transform.Position.X, 3);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_ends_quietly()
    {
        var (h, go) = Make();
        Tweens(h).MoveX(go, 10f, 1f);
        // One tick gets the tween moving before its object goes, so the removal happens to a
        // running tween.
        h.Tick(Dt);
        go.Destroy();
        h.RunFrames(3, Dt);
        Assert.Equal(0, Tweens(h).Count);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_failing_completion_is_logged_and_the_other_tweens_go_on()
    {
        var (h, go) = Make();
        var other = h.Scene.CreateObject("Other");
        // The tween lasts a single frame, so its handler throws early in the run. The error must
        // stay inside that tween, and the log must name the object and carry the message.
        Tweens(h).MoveX(go, 1f, Dt).OnComplete = () => throw new InvalidOperationException("no panel");
        Tweens(h).MoveX(other, 1f, 1f);
        h.RunSeconds(0.5f, Dt);
        Assert.Contains(h.Errors, e => e.Contains("\"Mover\"") && e.Contains("no panel"));
        Assert.Equal(0.5f, other.Transform.Position.X, 3);
    }
}
