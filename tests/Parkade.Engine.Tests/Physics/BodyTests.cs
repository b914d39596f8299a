/*
 * Checks how rigid bodies and rays behave in the physics world: contacts, drag, acceleration,
 * kinematic switching, teleports and ray filters. A test builds a fresh PhysicsScene, places boxes
 * and bodies, advances it with Steps or Seconds, then reads positions, velocities or the logged
 * contact strings. Time moves in steps of 0.03 s and Seconds rounds to whole steps, so Seconds(1)
 * is 33 steps and Seconds(2) is 67. The ground is a box 1 high centred at y -0.5, so its top is at
 * y 0, and the expected heights build on that.
 */
using System.Numerics;
using Parkade.Engine.Physics;

namespace Parkade.Engine.Tests.Physics;

public sealed class BodyTests
{
    [Fact]
    public void Collision_enter_reaches_both_objects_with_the_other_ones_name_and_tag()
    {
        var p = new PhysicsScene();
        var ground = p.Ground();
        var crate = p.Body("Crate", new Vector3(0, 2, 0), Vector3.One);
        crate.GameObject.Tag = "Hadler";
        // Both sides log into the same list, as "Self*Other:Tag", so the two expected strings
        // differ in who heard the contact. A count of exactly 1 after 67 steps also shows that
        // lying on the ground does not raise the enter event again.
        p.Listen(ground.GameObject);
        p.Listen(crate.GameObject);

        p.Seconds(2);

        Assert.Equal(1, p.Count("Crate*Ground:Road"));
        Assert.Equal(1, p.Count("Ground*Crate:Hadler"));
    }

    /// <summary>
    /// Drag times step is 300 * 0.03 = 9 here. Damping by a plain factor of 1 - 9 = -8 would flip
    /// the velocity and make it grow, so this holds the solver to damping that stays stable at
    /// large values.
    /// </summary>
    [Fact]
    public void A_drag_of_300_stops_a_moving_body_within_a_second()
    {
        var p = new PhysicsScene();
        var crate = p.Body("Crate", new Vector3(0, 5, 0), Vector3.One, gravity: false);
        crate.Velocity = new Vector3(10, 0, 0);
        // One step at full speed first, so the drag is changed on a body that is already moving.
        p.Steps(1);
        crate.Drag = 300;

        p.Seconds(1);

        Assert.True(crate.Velocity.Length() < 0.01f, $"still moving at {crate.Velocity}");
    }

    [Fact]
    public void Added_acceleration_does_not_depend_on_mass_and_lasts_only_while_it_is_added()
    {
        var p = new PhysicsScene();
        var light = p.Body("Light", new Vector3(0, 5, 0), Vector3.One, mass: 1, gravity: false);
        var heavy = p.Body("Heavy", new Vector3(10, 5, 0), Vector3.One, mass: 5000, gravity: false);
        var pusher = p.Harness.Record("Pusher");
        int pushes = 0;
        pusher.OnFixedUpdateDo = _ =>
        {
            // The counter goes up on each call, so calls 0 to 9 push and the later ones do
            // nothing. Ten pushes of 2 over steps of 0.03 s give 10 * 2 * 0.03 = 0.6, and the
            // velocity must still be 0.6 after the remaining steps.
            if (pushes++ >= 10) return;
            light.AddAcceleration(new Vector3(2, 0, 0));
            heavy.AddAcceleration(new Vector3(2, 0, 0));
        };

        p.Seconds(1);

        Assert.Equal(0.6f, light.Velocity.X, 4);
        Assert.Equal(0.6f, heavy.Velocity.X, 4);
    }

    [Fact]
    public void A_body_made_kinematic_at_run_time_stops_moving_and_gets_moving_again_when_switched_back()
    {
        var p = new PhysicsScene();
        var crate = p.Body("Crate", new Vector3(0, 50, 0), Vector3.One);
        p.Seconds(0.5f);
        crate.IsKinematic = true;
        // Taken after the switch and compared exactly below, so even a tiny drift while kinematic
        // fails the test.
        var held = crate.Position;

        p.Seconds(1);
        Assert.Equal(held, crate.Position);

        crate.IsKinematic = false;
        p.Seconds(0.5f);
        Assert.True(crate.Position.Y < held.Y - 0.5f);
    }

    [Fact]
    public void A_kinematic_body_blocks_a_moving_one()
    {
        var p = new PhysicsScene();
        p.Ground();
        // The wall's near face is at z 5 - 0.5 = 4.5, so a crate with a half size of 0.5 touches
        // it with its centre at z 4. The accepted range leaves room for a small rebound or
        // overlap; unblocked at speed 8 the crate would end near z 16.
        var wall = p.Body("Truck", new Vector3(0, 1, 5), new Vector3(4, 2, 1));
        wall.IsKinematic = true;
        var crate = p.Body("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        crate.Friction = 0;
        crate.Velocity = new Vector3(0, 0, 8);

        p.Seconds(2);

        Assert.InRange(crate.Position.Z, 3f, 4.6f);
        Assert.Equal(new Vector3(0, 1, 5), wall.Position);
    }

    [Fact]
    public void Moving_the_object_moves_its_body()
    {
        var p = new PhysicsScene();
        p.Ground();
        var crate = p.Body("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        p.Seconds(1);

        // Written to the transform and not to the body, after the crate has settled. The new place
        // is still above the 200 wide ground, so the crate has to drop from y 3 and rest at 0.5
        // again.
        crate.Transform.Position = new Vector3(30, 3, -4);
        p.Seconds(2);

        Assert.Equal(30f, crate.Position.X, 2);
        Assert.Equal(-4f, crate.Position.Z, 2);
        Assert.Equal(0.5f, crate.Position.Y, 1);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(2f, false)]
    public void A_downward_ray_of_1_1_finds_the_ground_under_a_standing_body_only(float lift, bool hits)
    {
        var p = new PhysicsScene();
        p.Ground();
        // This trigger spans y 0 to 1.2, so with lift 0 the ray starts inside it. Getting "Ground"
        // as the hit shows that rays pass through triggers.
        p.Box("Marking", new Vector3(0, 0.6f, 0), new Vector3(5, 1.2f, 5), trigger: true);
        var walker = p.Body("Walker", new Vector3(0, 1f + lift, 0), new Vector3(0.6f, 2f, 0.6f), gravity: false);
        p.Steps(1);

        // The ray starts at the walker's centre, so the walker itself has to be ignored. With lift
        // 0 the ground is 1 below, within 1.1; with lift 2 it is 3 below and out of reach.
        bool found = p.World.Raycast(walker.Position, -Vector3.UnitY, 1.1f, out var hit, walker.GameObject);

        Assert.Equal(hits, found);
        if (hits)
        {
            Assert.Equal("Ground", hit.Collider.Name);
            Assert.Equal(1f, hit.Distance, 3);
            Assert.Equal(1f, hit.Normal.Y, 3);
        }
    }

    [Fact]
    public void A_ray_from_inside_a_body_hits_that_body_unless_it_is_ignored()
    {
        var p = new PhysicsScene();
        p.Ground();
        var crate = p.Body("Crate", new Vector3(0, 3, 0), Vector3.One, gravity: false);

        // No step has run yet, so the ray must also see colliders that were only just created.
        Assert.True(p.World.Raycast(crate.Position, -Vector3.UnitY, 10, out var own));
        Assert.Equal("Crate", own.Collider.Name);
        Assert.True(p.World.Raycast(crate.Position, -Vector3.UnitY, 10, out var past, crate.GameObject));
        Assert.Equal("Ground", past.Collider.Name);
    }

    [Fact]
    public void A_ray_skips_layers_outside_its_mask()
    {
        var p = new PhysicsScene();
        p.Ground();
        var roof = p.Box("Roof", new Vector3(0, 3, 0), new Vector3(4, 0.2f, 4));
        roof.GameObject.Layer = 5;

        Assert.True(p.World.Raycast(new Vector3(0, 6, 0), -Vector3.UnitY, 20, out var all));
        Assert.Equal("Roof", all.Collider.Name);
        // The inverted bit lets through all layers but 5, so the ray that stopped at the roof
        // before now goes on to the ground.
        Assert.True(p.World.Raycast(new Vector3(0, 6, 0), -Vector3.UnitY, 20, out var below, layerMask: ~Parkade.Engine.Physics.Physics.LayerBit(5)));
        Assert.Equal("Ground", below.Collider.Name);
    }

    [Fact]
    public void A_child_collider_moved_on_its_body_is_placed_again()
    {
        var p = new PhysicsScene();
        var zone = p.Box("Zone", new Vector3(0, 5, 6), new Vector3(1, 1, 1), trigger: true);
        var crane = p.Body("Crane", new Vector3(0, 5, 0), Vector3.One, gravity: false);
        var hook = p.Scene.CreateObject("Hook", crane.GameObject);
        hook.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        p.Listen(zone.GameObject);
        // These steps let the hook's collider be placed at the crane first, about 5 away from the
        // zone. Only then does the later move prove that a changed local offset is picked up.
        p.Steps(3);
        Assert.Empty(p.Events);

        // The hook's world position becomes (0, 5, 6), the zone's centre, while the crane's own
        // box stays around z 0. That is why "Zone+Hook" is the single event.
        hook.Transform.LocalPosition = new Vector3(0, 0, 6);
        p.Steps(2);

        Assert.Equal(["Zone+Hook"], p.Events);
    }
}
