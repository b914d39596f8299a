using System.Numerics;
using Parkade.Engine.Physics;

namespace Parkade.Engine.Tests.Physics;

/// <summary>
/// What the physics step moves is drawn between its last two steps, so a body moves on every drawn frame at
/// any frame rate; the rules keep reading the step's own pose, and a teleport is drawn at once.
/// </summary>
public sealed class DrawnPoseTests
{
    private static Rigidbody Sliding(PhysicsScene p, float speed = 10f)
    {
        var crate = p.Body("Crate", new Vector3(0, 5, 0), Vector3.One, gravity: false);
        crate.Velocity = new Vector3(speed, 0, 0);
        return crate;
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0f)] // jittering frames
    public void A_body_moving_at_a_steady_speed_is_drawn_further_on_every_frame_and_lags_the_step_by_at_most_one_step(float frame)
    {
        var p = new PhysicsScene();
        var crate = Sliding(p);
        p.Steps(1);
        var random = new Random(7);
        float lastDrawn = crate.Transform.DrawnPosition.X;
        int stillFrames = 0, rulesStill = 0;
        for (int i = 0; i < 300; i++)
        {
            float dt = frame > 0f ? frame : 0.004f + (float)random.NextDouble() * 0.03f;
            float rulesBefore = crate.Position.X;
            p.Harness.Tick(dt);
            float drawn = crate.Transform.DrawnPosition.X;
            if (drawn <= lastDrawn) stillFrames++;
            if (crate.Position.X == rulesBefore) rulesStill++;
            // Never ahead of the step, never more than a step behind it.
            Assert.InRange(drawn, crate.Position.X - 10f * PhysicsScene.Step - 1e-3f, crate.Position.X + 1e-4f);
            lastDrawn = drawn;
        }
        Assert.Equal(0, stillFrames);
        // The rules' pose itself still moves only in steps (faster frames than steps leave it standing).
        if (frame is > 0f and < PhysicsScene.Step) Assert.True(rulesStill > 0);
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 10f)]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    public void A_body_put_elsewhere_between_frames_or_inside_a_step_is_drawn_there_at_once_and_moves_on_from_there(bool inStep, float speed)
    {
        {
            var p = new PhysicsScene();
            var crate = Sliding(p, speed);
            p.Steps(3);
            var far = new Vector3(100, 5, 0);
            bool pending = true;
            var mover = p.Harness.Record("Mover");
            void Teleport()
            {
                if (!pending) return;
                pending = false;
                crate.MovePosition(far);
            }
            if (inStep) mover.OnFixedUpdateDo = _ => Teleport();
            else mover.OnUpdateDo = _ => Teleport();

            // A frame short enough that a step runs in it.
            p.Harness.Tick(PhysicsScene.Step);
            Assert.False(pending);
            // At the new place at once: exactly there at rest, on the move no further behind it than the step's
            // own travel (as everything is drawn a step behind), never on the way from where it was.
            float behind = speed * PhysicsScene.Step + 1e-3f;
            var drawn = crate.Transform.DrawnPosition;
            Assert.True(drawn.X >= far.X - behind && drawn.X <= crate.Position.X + 1e-3f, $"{(inStep ? "in the step" : "in Update")}: drawn at {drawn}, not at {far}");
            if (speed == 0f) Assert.Equal(far, drawn);
            // From there it goes on, drawn in a new place on every frame while it moves.
            float last = drawn.X;
            for (int i = 0; i < 20; i++)
            {
                p.Harness.Tick(1f / 144f);
                float now = crate.Transform.DrawnPosition.X;
                Assert.True(now >= far.X - behind, $"slid back to {now}");
                if (speed > 0f) Assert.True(now > last, $"frame {i}: drawn where it was");
                last = now;
            }
        }
    }

    [Fact]
    public void What_rides_on_a_body_is_drawn_with_it_and_a_new_body_starts_where_it_was_put()
    {
        var p = new PhysicsScene();
        var crate = Sliding(p);
        var roof = p.Scene.CreateObject("Roof", crate.GameObject);
        roof.Transform.LocalPosition = new Vector3(0, 1, 0);
        p.Harness.Tick(0.04f);
        Assert.True(crate.Transform.DrawnPosition.X > 0f && crate.Transform.DrawnPosition.X < crate.Position.X);
        var expected = crate.Transform.DrawnPosition + new Vector3(0, 1, 0);
        Assert.True(Vector3.Distance(expected, roof.Transform.DrawnPosition) < 1e-4f, $"{roof.Transform.DrawnPosition} vs {expected}");
        Assert.True(Vector3.Distance(crate.Position + new Vector3(0, 1, 0), roof.Transform.Position) < 1e-4f, "the rules read the step's pose");
    }

    [Fact]
    public void An_object_game_code_moves_in_the_step_is_drawn_between_steps_only_when_it_says_so()
    {
        foreach (bool declared in new[] { false, true })
        {
            var p = new PhysicsScene();
            var mover = p.Harness.Record("Traffic");
            mover.Transform.MovesInSteps = declared;
            mover.OnFixedUpdateDo = r => r.Transform.Position += new Vector3(0.3f, 0, 0);
            p.Harness.RunFrames(6, 1f / 144f);
            int moved = 0;
            float last = mover.Transform.DrawnPosition.X;
            for (int i = 0; i < 48; i++)
            {
                p.Harness.Tick(1f / 144f);
                if (mover.Transform.DrawnPosition.X > last) moved++;
                last = mover.Transform.DrawnPosition.X;
            }
            if (declared) Assert.Equal(48, moved);
            else Assert.InRange(moved, 9, 12); // only on the frames a step ran in
        }
    }
}
