/*
 * Checks that trigger overlaps are reported once on entry and once on exit, whichever side moves,
 * sleeps, is switched off or is a child of a body. PhysicsScene supplies the boxes and bodies, and
 * ContactLog listeners write "Self+Other" for an entry and "Self-Other" for an exit into one
 * shared list. Listeners are attached after the objects are placed and before the steps that
 * should produce the events. The tests then compare counts, or the whole list where order matters.
 */
using System.Numerics;
using Parkade.Engine.Physics;

namespace Parkade.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Each case names who moves and how the overlap ends; the switch in the test below builds the
    /// matching setup.
    /// </summary>
    public enum Case { BodyPassesThrough, BodyComesToRestInside, KinematicTriggerSweepsOverSleepingBody, KinematicBodyPassesStaticTrigger }

    [Theory]
    [InlineData(Case.BodyPassesThrough, 1)]
    [InlineData(Case.BodyComesToRestInside, 0)]
    [InlineData(Case.KinematicTriggerSweepsOverSleepingBody, 1)]
    [InlineData(Case.KinematicBodyPassesStaticTrigger, 1)]
    public void An_overlap_enters_once_and_exits_once_when_it_ends(Case kind, int exits)
    {
        var p = new PhysicsScene();
        p.Ground();
        BoxCollider zone;
        Rigidbody mover;
        switch (kind)
        {
            // The crate's half size is 0.5 and the zone spans x -1 to 1, so they overlap while the
            // crate's centre is between -1.5 and 1.5. At speed 5 from x -5 that is from about 0.7
            // s to 1.3 s, well within the 6 s run. Without gravity it floats 0.5 above the ground
            // and is not slowed by it.
            case Case.BodyPassesThrough:
                zone = p.Box("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
                mover = p.Body("Crate", new Vector3(-5, 1f, 0), Vector3.One, gravity: false);
                mover.Velocity = new Vector3(5, 0, 0);
                break;
            // The crate starts above the zone's top at y 2 and comes to rest at y 0.5 inside it.
            // The overlap does not end, so zero exits are expected.
            case Case.BodyComesToRestInside:
                zone = p.Box("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
                mover = p.Body("Crate", new Vector3(0, 3f, 0), Vector3.One);
                break;
            case Case.KinematicTriggerSweepsOverSleepingBody:
                mover = p.Body("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
                p.Seconds(3); // asleep on the ground
                // Guards the setup: if the crate were still awake, the case would not show that a
                // sleeping body is noticed by a passing trigger.
                Assert.True(mover.IsSleeping);
                zone = p.Box("Zone", new Vector3(-6, 1, 0), new Vector3(2, 2, 2), trigger: true);
                // A kinematic body makes the zone move by its velocity. From x -6 at speed 4 it
                // reaches the crate after about 1.1 s and has passed it after about 1.9 s.
                var sweeper = zone.GameObject.AddComponent<Rigidbody>();
                sweeper.IsKinematic = true;
                sweeper.Velocity = new Vector3(4, 0, 0);
                break;
            // Same path and timing as the first case, but the crate is kinematic, so the trigger
            // has to report bodies that are moved by velocity alone.
            default:
                zone = p.Box("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
                mover = p.Body("Crate", new Vector3(-5, 1f, 0), Vector3.One);
                mover.IsKinematic = true;
                mover.Velocity = new Vector3(5, 0, 0);
                break;
        }
        p.Listen(zone.GameObject);
        p.Listen(mover.GameObject);

        p.Seconds(6);

        // Both sides are counted, since each object has its own listener and must hear the same
        // overlap under the other one's name.
        Assert.Equal(1, p.Count("Zone+Crate"));
        Assert.Equal(1, p.Count("Crate+Zone"));
        Assert.Equal(exits, p.Count("Zone-Crate"));
        Assert.Equal(exits, p.Count("Crate-Zone"));
        // Static geometry never triggers a static zone (a moving zone does meet the ground).
        if (kind != Case.KinematicTriggerSweepsOverSleepingBody)
            Assert.DoesNotContain(p.Events, e => e.Contains("Ground", StringComparison.Ordinal) && e.StartsWith("Zone", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first three act on the crate and the last on the zone, so an exit is needed whichever
    /// side drops out.
    /// </summary>
    public enum Removal { Deactivate, Destroy, DisableCollider, DisableTrigger }

    [Theory]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DisableTrigger)]
    public void Switching_off_one_side_of_an_overlap_exits_once_and_switching_back_on_enters_again(Removal how)
    {
        var p = new PhysicsScene();
        p.Ground();
        var zone = p.Box("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        // Floating, so that losing its collider does not drop it through the ground.
        var crate = p.Body("Crate", new Vector3(0, 1f, 0), Vector3.One, gravity: false);
        // Only the zone listens, so the exit has to reach the side that remains, and the crate's
        // name must still be readable after it was deactivated or destroyed. With DisableTrigger
        // the zone's object stays active and still hears the exit of its own disabled collider.
        p.Listen(zone.GameObject);
        p.Seconds(1);
        Assert.Equal(["Zone+Crate"], p.Events);

        switch (how)
        {
            case Removal.Deactivate: crate.GameObject.SetActive(false); break;
            case Removal.Destroy: crate.GameObject.Destroy(); break;
            case Removal.DisableCollider: crate.GetRequiredComponent<BoxCollider>().Enabled = false; break;
            default: zone.Enabled = false; break;
        }
        p.Seconds(1);
        Assert.Equal(["Zone+Crate", "Zone-Crate"], p.Events);

        switch (how)
        {
            case Removal.Deactivate: crate.GameObject.SetActive(true); break;
            // A destroyed crate cannot be switched back on, so this case ends after the exit
            // check.
            case Removal.Destroy: return;
            case Removal.DisableCollider: crate.GetRequiredComponent<BoxCollider>().Enabled = true; break;
            default: zone.Enabled = true; break;
        }
        p.Seconds(1);
        Assert.Equal(["Zone+Crate", "Zone-Crate", "Zone+Crate"], p.Events);
    }

    [Fact]
    public void Child_colliders_of_a_body_enter_one_by_one_and_the_body_object_hears_them_too()
    {
        var p = new PhysicsScene();
        p.Ground();
        var zone = p.Box("Bay", new Vector3(0, 0.5f, 10), new Vector3(3, 1, 6), trigger: true);
        // The bay spans z 7 to 13. The car's box reaches 2 ahead of its centre, the front wheel
        // 1.7 and the rear wheel -1.3, so they enter with the car's centre at z 5, 5.3 and 8.3, in
        // that order.
        var car = p.Body("Car", new Vector3(0, 0.6f, 0), new Vector3(1.8f, 0.6f, 4f), mass: 1200);
        car.Friction = 0;
        car.UseGravity = false;
        for (int i = 0; i < 2; i++)
        {
            var wheel = p.Scene.CreateObject(i == 0 ? "FrontWheel" : "RearWheel", car.GameObject);
            wheel.Transform.LocalPosition = new Vector3(0, -0.3f, i == 0 ? 1.5f : -1.5f);
            var sensor = wheel.AddComponent<BoxCollider>();
            sensor.Size = new Vector3(0.4f, 0.4f, 0.4f);
            sensor.IsTrigger = true;
        }
        p.Listen(zone.GameObject);
        p.Listen(car.GameObject);
        car.Velocity = new Vector3(0, 0, 3);

        var zoneSaw = new List<string>();
        // At speed 3 the car covers 0.09 a step and reaches z 10 after about 112 steps; the limit
        // of 200 ends the loop if it gets stuck. At z 10 car and wheels are all still in the bay.
        for (int i = 0; i < 200 && car.Position.Z < 10; i++)
        {
            p.Steps(1);
            // Keeps the first appearance of each entry, in order. Repeats are dropped here, so the
            // counts below are what catches a wheel entering twice.
            foreach (var e in p.Events) if (e.StartsWith("Bay+", StringComparison.Ordinal) && !zoneSaw.Contains(e)) zoneSaw.Add(e);
        }

        Assert.Equal(["Bay+Car", "Bay+FrontWheel", "Bay+RearWheel"], zoneSaw);
        Assert.Equal(1, p.Count("Bay+FrontWheel"));
        Assert.Equal(1, p.Count("Bay+RearWheel"));
        // The car's own object hears its wheels' contacts, naming the bay each time.
        Assert.Equal(3, p.Count("Car+Bay"));
    }
}
