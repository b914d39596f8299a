/*
 * Plays level 8 through its three parking bays and checks the handover after each one. Level8
 * builds the vehicles, the plan objects and the bays with only the first vehicle, plan and bay
 * trigger switched on. Completing either of the first two bays must stop and hide the parked
 * vehicle, show the next one at its stage start, switch the plan and arm the next bay. The game
 * state's b and i hold the stage, from 1 to 3, and the stages have to be played in order because a
 * later bay's trigger stays off until its turn.
 */
using System.Numerics;
using Parkade.Engine.Physics;
using Parkade.Engine.SceneGraph;
using Parkade.Game.LevelObjects;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.LevelObjects;

/// <summary>
/// Level 8: the bus parks in "drp8", then the SUV in "colider9", then the van in "drp10". The waiting
/// vehicles' parents are placed so that their stage starts land at (0, 0, 40) facing +x and (0, 0, -40)
/// facing -x.
/// </summary>
public sealed class Level8StagesTests
{
    private static readonly Vector3 BaySize = new(2.6f, 2f, 5f);
    private static readonly Vector3 SuvStart = new(0f, 0f, 40f);
    private static readonly Vector3 VanStart = new(0f, 0f, -40f);

    /// <summary>
    /// The state callback lets a test leave values from an earlier attempt behind before the level
    /// starts.
    /// </summary>
    private static PhysicsFixture Level8(Action<Parkade.Game.State.GameManager>? state = null) => PhysicsFixture.Load(8, (scene, root) =>
    {
        var bus = PhysicsFixture.Car(scene, "Model_Sedan", Vector3.Zero);
        // The bus shape is a child of the sedan body, so hiding the sedan hides it too. The bays
        // below get that whole body as their bus.
        scene.CreateObject("Model_Bus", bus);

        var suvParent = scene.CreateObject("SuvParking");
        // The handover puts the SUV at Stage2Start relative to this parent. Taking that offset
        // away here makes parent plus offset equal SuvStart, so the test can expect a round
        // position whatever the constant holds. The van's parent works the same way with
        // Stage3Start.
        suvParent.Transform.Position = SuvStart - parkingbar.Stage2Start;
        // Placed far off along z, so the SUV can stand at SuvStart later only if the handover
        // moved it there.
        var suv = PhysicsFixture.Car(scene, "Model_Cars_SUV", new Vector3(0f, 0f, 300f), suvParent);
        suv.SetActive(false);
        var vanParent = scene.CreateObject("VanParking");
        vanParent.Transform.Position = VanStart - parkingbar.Stage3Start;
        var van = PhysicsFixture.Car(scene, "Model_Cars_Van_Deliver", new Vector3(0f, 0f, 300f), vanParent);
        van.SetActive(false);

        var plan = scene.CreateObject("plan", root);
        var plan1 = scene.CreateObject("plan1", root);
        plan1.SetActive(false);
        var plan2 = scene.CreateObject("plan2", root);
        plan2.SetActive(false);

        // The bays share the same vehicle and plan references, since a handover switches objects
        // that belong to the stage before and the stage after.
        foreach (var bay in new[]
        {
            ParkingBay.Build(root, "drp8", new Vector3(0f, 0f, 10f), 0f, BaySize),
            ParkingBay.Build(root, "colider9", SuvStart + new Vector3(8f, 0f, 0f), 90f, BaySize, triggerEnabled: false),
            ParkingBay.Build(root, "drp10", VanStart + new Vector3(-8f, 0f, 0f), 90f, BaySize, triggerEnabled: false),
        })
        {
            (bay.bus, bay.car, bay.van) = (bus, suv, van);
            (bay.plan, bay.plan1, bay.plan2) = (plan, plan1, plan2);
        }
    }, state);

    private static void DriveToX(PhysicsFixture f, Rigidbody body, float x)
    {
        // The direction comes from where the body is now, and the stop test turns with it: from x
        // 0 to x -8 the body drives at -8 m/s until p.X <= -8.
        float dir = x >= body.Transform.Position.X ? 1f : -1f;
        f.Drive(body, new Vector3(dir * 8f, 0f, 0f), p => dir > 0 ? p.X >= x : p.X <= x);
    }

    private static void AssertAt(Vector3 expected, float yaw, GameObject vehicle)
    {
        Assert.True(Vector3.Distance(expected, vehicle.Transform.Position) < 1e-3f, $"{vehicle.Name} at {vehicle.Transform.Position}");
        // A quaternion and its negative are the same rotation, so the dot product may be near 1 or
        // near -1. The bound of 0.9999 allows about 1.6 degrees of error.
        Assert.True(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f), vehicle.Transform.Rotation) is > 0.9999f or < -0.9999f,
            $"{vehicle.Name} turned {vehicle.Transform.EulerAngles}");
    }

    [Fact]
    public void Three_parkings_hand_the_level_from_the_bus_to_the_suv_to_the_van_and_the_last_one_completes_the_game()
    {
        var f = Level8();
        var g = f.Game.State;
        var bus = f.Body("Model_Sedan");

        // Stage 1: the bus into "drp8".
        f.DriveToZ(bus, 10f);
        // A bay tests its fill a second after an entry, so the handover is waited for and not
        // expected on arrival.
        Assert.True(f.Game.RunUntil(() => g.b == 2, 300));
        Assert.True(bus.IsKinematic);
        Assert.False(f.Game.Any("drp8").GetComponent<parkingbar>()!.Enabled);
        Assert.Equal(2, g.i);
        Assert.False(f.Game.Any("Model_Sedan").ActiveSelf);
        Assert.True(f.Game.Any("Model_Cars_SUV").ActiveSelf);
        Assert.Equal((false, true, false), (f.Game.Any("plan").ActiveSelf, f.Game.Any("plan1").ActiveSelf, f.Game.Any("plan2").ActiveSelf));
        Assert.True(f.Game.Any("colider9").GetComponent<BoxCollider>()!.Enabled);
        Assert.False(f.Game.Any(ParkingIndicator.ObjectName).ActiveSelf);
        AssertAt(SuvStart, 90f, f.Game.Any("Model_Cars_SUV"));
        Assert.False(g.gamewin);

        // The tests still pending on "drp8" end early: nothing puts the SUV back once it is on its way.
        var suv = f.Body("Model_Cars_SUV");
        suv.Velocity = new Vector3(2f, 0f, 0f);
        float lastX = suv.Transform.Position.X;
        // 72 frames last a little over a second, longer than the wait of a test left over from the
        // bus, while at 2 m/s the SUV stays well short of its bay 8 m away.
        for (int frame = 0; frame < 72; frame++)
        {
            f.Game.Tick();
            Assert.True(suv.Transform.Position.X >= lastX, $"the SUV went back from x {lastX} to {suv.Transform.Position.X}");
            lastX = suv.Transform.Position.X;
        }
        Assert.Equal(2, g.b);

        // Stage 2: the SUV into "colider9".
        DriveToX(f, suv, SuvStart.X + 8f);
        Assert.True(f.Game.RunUntil(() => g.b == 3, 120));
        Assert.True(suv.IsKinematic);
        var bay2 = f.Game.Any("colider9");
        Assert.False(bay2.GetComponent<parkingbar>()!.Enabled);
        Assert.False(bay2.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(3, g.i);
        Assert.False(f.Game.Any("Model_Cars_SUV").ActiveSelf);
        Assert.True(f.Game.Any("Model_Cars_Van_Deliver").ActiveSelf);
        Assert.Equal((false, false, true), (f.Game.Any("plan").ActiveSelf, f.Game.Any("plan1").ActiveSelf, f.Game.Any("plan2").ActiveSelf));
        Assert.True(f.Game.Any("drp10").GetComponent<BoxCollider>()!.Enabled);
        AssertAt(VanStart, -90f, f.Game.Any("Model_Cars_Van_Deliver"));
        Assert.False(g.gamewin);
        Assert.False(f.GameCompletePanel.ActiveSelf);

        // Stage 3: the van into "drp10" wins the level, which is the end of the game.
        var van = f.Body("Model_Cars_Van_Deliver");
        DriveToX(f, van, VanStart.X - 8f);
        Assert.True(f.Game.RunUntil(() => g.gamewin, 120));
        Assert.True(van.IsKinematic);
        Assert.False(f.Game.Any(ParkingIndicator.ObjectName).ActiveSelf);
        Assert.True(f.GameCompletePanel.ActiveSelf);
        Assert.False(f.LevelCompletePanel.ActiveSelf);
        // Finishing the game asks for no advert, unlike an ordinary level win, and b stays at 3
        // because no further stage follows.
        Assert.Equal(0, f.Game.Ads.InterstitialRequests);
        Assert.Equal(3, g.b);
        // The second and third bays each re-armed once, on their first entry.
        Assert.Equal(2, f.Game.InfoLines().Count(l => l == "ggg"));
    }

    [Fact]
    public void A_new_attempt_starts_at_stage_1_even_after_an_earlier_one_reached_stage_3()
    {
        // An earlier attempt got to the van and the player left by the menu, which keeps the stage.
        var f = Level8(g => (g.b, g.i) = (3, 3));
        // The 3 and 3 set beforehand are back to 1 once the level is loaded. The parking that
        // follows proves it in play: the first bay leads to stage 2 and the SUV, not to a win.
        Assert.Equal((1, 1), (f.Game.State.b, f.Game.State.i));
        f.DriveToZ(f.Body("Model_Sedan"), 10f);
        Assert.True(f.Game.RunUntil(() => f.Game.State.b == 2, 300));
        Assert.True(f.Game.Any("Model_Cars_SUV").ActiveSelf);
    }
}
