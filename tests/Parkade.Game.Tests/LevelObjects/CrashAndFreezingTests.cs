/*
 * Sends a car with the crash, win and freezing behaviours through small scenes and checks flags,
 * panels, time scale and ad requests. Scene builds the car at the origin and lets each test add
 * obstacles or volumes further along +z; DriveOn then gives the car a velocity and runs until the
 * game freezes or the car has passed a given z. TrafficScene turns this round and sends crates
 * into the standing car. Reaching the end is not a verdict, so each test follows with
 * AssertFailedOnce, AssertPlayGoesOn or checks of its own.
 */
using System.Numerics;
using Parkade.Engine.Physics;
using Parkade.Engine.SceneGraph;
using Parkade.Game.LevelObjects;
using Parkade.Game.State;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.LevelObjects;

/// <summary>The sedan, carrying the crash and freezing behaviours, hits obstacles and traffic and drives through volumes.</summary>
public sealed class CrashAndFreezingTests
{
    /// <summary>
    /// The car and its behaviours are added before the volumes callback runs, and the state
    /// callback goes on to the fixture to preset flags. Another carName gives a scene without
    /// "Model_Sedan", the object the freezing zone looks for.
    /// </summary>
    private static PhysicsFixture Scene(Action<Scene, GameObject> volumes, Action<GameManager>? state = null, int level = 2, string carName = "Model_Sedan") =>
        PhysicsFixture.Load(level, (scene, root) =>
        {
            var car = PhysicsFixture.Car(scene, carName, Vector3.Zero);
            car.AddComponent<gameover>();
            car.AddComponent<gameoverTrigger>();
            car.AddComponent<GameWin>();
            var camera = scene.CreateObject("FreezerCamera", root);
            // Hidden from the beginning, so an active camera later on can only mean that the zone
            // switched it on.
            camera.SetActive(false);
            car.AddComponent<freezing>().camer = camera;
            volumes(scene, root);
        }, state);

    /// <summary>
    /// A time scale of exactly zero is how the tests recognise that a dialog has stopped the game.
    /// </summary>
    private static bool Frozen(PhysicsFixture f) => f.Game.Runtime.Time.TimeScale == 0f;

    /// <summary>Drives the sedan along +z until the game freezes or it passes <paramref name="z"/>.</summary>
    private static void DriveOn(PhysicsFixture f, float z, float speed = 8f, string car = "Model_Sedan")
    {
        var body = f.Body(car);
        // The velocity is set once and the car rolls on by itself. If it neither freezes the game
        // nor gets past z within the limit, the assertion fails, so this does not suit a car that
        // is stopped without a dialog.
        body.Velocity = new Vector3(0f, 0f, speed);
        Assert.True(f.Game.RunUntil(() => Frozen(f) || body.Transform.Position.Z > z, 900));
    }

    /// <summary>
    /// Each time the dialog is raised it asks for one interstitial, so the request count shows how
    /// often that happened, even though the panel looks the same after one or two.
    /// </summary>
    private static void AssertFailedOnce(PhysicsFixture f, int dialogs = 1)
    {
        Assert.True(f.GameOverPanel.ActiveSelf);
        Assert.False(f.MainPanel.ActiveSelf);
        Assert.True(Frozen(f));
        Assert.Equal(dialogs, f.Game.Ads.InterstitialRequests);
    }

    private static void AssertPlayGoesOn(PhysicsFixture f)
    {
        Assert.False(f.GameOverPanel.ActiveSelf);
        Assert.True(f.MainPanel.ActiveSelf);
        Assert.False(Frozen(f));
        Assert.Equal(0, f.Game.Ads.InterstitialRequests);
    }

    /// <summary>
    /// The theory rows carry only the keys, which keeps the test names readable; the test looks up
    /// the action that sets the flag before the drive.
    /// </summary>
    private static readonly Dictionary<string, Action<GameManager>> Guards = new()
    {
        ["won"] = g => g.gamewin = true,
        ["timed out"] = g => g.time = true,
        ["paused"] = g => g.pause = true,
    };

    public static TheoryData<string> GuardNames => new(Guards.Keys);

    [Fact]
    public void Hitting_an_obstacle_fails_the_level()
    {
        var f = Scene((_, root) => Obstacle.Build(root, "Barrier", new Vector3(0f, 0f, 10f), 0f, new Vector3(4f, 1.2f, 0.5f)));
        DriveOn(f, 20f);
        Assert.True(f.Game.State.gameover);
        AssertFailedOnce(f);
    }

    [Fact]
    public void Two_obstacles_hit_in_one_step_raise_the_dialog_twice()
    {
        var f = Scene((_, root) =>
        {
            // The barriers are 0.8 wide with centres at -0.6 and 0.6, so they cover -1.0 to -0.2
            // and 0.2 to 1.0 at the same z. A car coming straight on meets both in one step, and
            // the first hit does not hold back the second dialog.
            Obstacle.Build(root, "BarrierLeft", new Vector3(-0.6f, 0f, 10f), 0f, new Vector3(0.8f, 1.2f, 0.5f));
            Obstacle.Build(root, "BarrierRight", new Vector3(0.6f, 0f, 10f), 0f, new Vector3(0.8f, 1.2f, 0.5f));
        });
        DriveOn(f, 20f);
        AssertFailedOnce(f, dialogs: 2);
    }

    [Theory]
    [MemberData(nameof(GuardNames))]
    public void An_obstacle_or_road_volume_after_a_win_time_out_or_pause_changes_nothing(string guard)
    {
        var f = Scene((_, root) =>
        {
            Obstacle.Build(root, "Barrier", new Vector3(0f, 0f, 20f), 0f, new Vector3(4f, 1.2f, 0.5f));
            TriggerVolume.Build(root, "Kerb", gameover.Road, new Vector3(0f, 0f, 10f), 0f, new Vector3(6f, 2f, 1f));
        }, Guards[guard]);
        // Through the kerb and into the barrier, which stops the car.
        f.Body("Model_Sedan").Velocity = new Vector3(0f, 0f, 8f);
        // Runs for a fixed time instead of using DriveOn: the barrier stops the car and no dialog
        // freezes the game, so neither end condition of DriveOn would be met.
        f.Game.RunSeconds(3f);
        Assert.False(f.Game.State.gameover);
        AssertPlayGoesOn(f);
        // The first line shows that contact was noticed although nothing came of it. The second is
        // the one logged when the road does fail the level.
        Assert.Contains("aya", f.Game.InfoLines());
        Assert.DoesNotContain("aya1", f.Game.InfoLines());
    }

    [Fact]
    public void Driving_onto_the_road_fails_the_level()
    {
        var f = Scene((_, root) => TriggerVolume.Build(root, "Kerb", gameover.Road, new Vector3(0f, 0f, 10f), 0f, new Vector3(6f, 2f, 1f)));
        DriveOn(f, 20f);
        Assert.True(f.Game.State.gameover);
        AssertFailedOnce(f);
        Assert.Equal(["aya1"], f.Game.InfoLines().Where(l => l.StartsWith("aya", StringComparison.Ordinal)));
    }

    [Fact]
    public void Bodies_and_volumes_of_other_tags_are_ignored()
    {
        var f = Scene((scene, root) =>
        {
            TriggerVolume.Build(root, "Shade", "Untagged", new Vector3(0f, 0f, 10f), 0f, new Vector3(6f, 2f, 1f));
            PhysicsFixture.Crate(scene, "Bin", new Vector3(0f, 0.6f, 20f));
        });
        // z 30 lies beyond the volume at 10 and the crate at 20, so the car has met both by then.
        DriveOn(f, 30f);
        AssertPlayGoesOn(f);
        Assert.False(f.Game.State.gameover);
    }

    [Fact]
    public void Solid_ground_that_carries_the_road_tag_is_no_road_volume()
    {
        // The wheel sensors sit in the ground they roll on.
        var f = Scene((scene, _) =>
        {
            var ground = scene.CreateObject("Street");
            ground.Tag = gameover.Road;
            ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 0.2f, 40f);
        });
        // The street is 40 long and centred on the origin, so it reaches to z 20 and the car is
        // still on it at 15.
        DriveOn(f, 15f);
        AssertPlayGoesOn(f);
        Assert.False(f.Game.State.gameover);
    }

    /// <summary>A traffic car drives into the standing sedan from the side.</summary>
    private static PhysicsFixture TrafficScene(int cars, Action<GameManager>? state = null)
    {
        var f = Scene((scene, _) =>
        {
            // Spreads the cars 1.5 apart, centred on the sedan: one car stands at z 0, two stand
            // at -0.75 and 0.75, so both hit its side.
            for (int i = 0; i < cars; i++)
                PhysicsFixture.Crate(scene, "Traffic" + i, new Vector3(5f, 0.6f, i * 1.5f - 0.75f * (cars - 1)), gameoverTrigger.TrafficCar);
        }, state);
        for (int i = 0; i < cars; i++) f.Body("Traffic" + i).Velocity = new Vector3(-6f, 0f, 0f);
        // The result is not asserted, because after a win no dialog freezes the game and the crate
        // need not get past the sedan; the callers check the outcome.
        f.Game.RunUntil(() => Frozen(f) || f.Body("Traffic0").Transform.Position.X < -5f, 300);
        return f;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_traffic_car_that_hits_raises_the_game_over_dialog(int cars)
    {
        var f = TrafficScene(cars);
        AssertFailedOnce(f, dialogs: cars);
        Assert.Equal(cars, f.Game.InfoLines().Count(l => l == "durek"));
        // The traffic check leaves the level's flags alone.
        Assert.False(f.Game.State.gameover);
    }

    [Fact]
    public void A_traffic_car_that_bumps_the_parked_car_after_a_win_does_not_fail_the_level()
    {
        var f = TrafficScene(1, g => g.gamewin = true);
        // The log line proves that the hit took place, so play going on is due to the win and not
        // to a miss.
        Assert.Contains("durek", f.Game.InfoLines());
        AssertPlayGoesOn(f);
    }

    // ---- freezing zone ----

    private static GameObject Camera(PhysicsFixture f) => f.Game.Any("FreezerCamera");

    [Fact]
    public void The_freezing_zone_marks_the_pass_and_shows_its_camera_from_0_75_s_after_entry_until_the_exit()
    {
        var f = Scene((_, root) =>
        {
            TriggerVolume.Build(root, "Freezer", freezing.Zone, new Vector3(0f, 0f, 10f), 0f, new Vector3(6f, 3f, 2f));
            TriggerVolume.Build(root, "FreezerExit", freezing.ZoneExit, new Vector3(0f, 0f, 14f), 0f, new Vector3(6f, 3f, 2f));
        });
        var car = f.Body("Model_Sedan");
        car.Velocity = new Vector3(0f, 0f, 4f);
        // levelcheck is set on entry, so the delay is measured from here.
        Assert.True(f.Game.RunUntil(() => f.Game.State.levelcheck, 300));
        Assert.False(Camera(f).ActiveSelf);
        // 0.7 s and then 0.1 s more put the checks at 0.7 and 0.8 s, on either side of the 0.75 s
        // delay.
        f.Game.RunSeconds(0.7f);
        Assert.False(Camera(f).ActiveSelf);
        f.Game.RunSeconds(0.1f);
        Assert.True(Camera(f).ActiveSelf);
        Assert.True(f.Game.RunUntil(() => !Camera(f).ActiveSelf, 300));
        // Off as the front wheels (sensors from 1.05 m ahead of the centre) leave the exit volume, which ends at z 15.
        Assert.InRange(car.Transform.Position.Z, 15f - 1.05f, 15f - 1.05f + 0.2f);
    }

    [Fact]
    public void The_sedan_is_straightened_on_entry()
    {
        var f = Scene((_, root) => TriggerVolume.Build(root, "Freezer", freezing.Zone, new Vector3(0f, 0f, 10f), 0f, new Vector3(6f, 3f, 2f)));
        var sedan = f.Game.Any("Model_Sedan").Transform;
        var car = f.Body("Model_Sedan");
        car.Velocity = new Vector3(0f, 0f, 4f);
        // The zone is 2 deep around z 10 and begins at 9, so at z 5 the car can still be turned
        // before it enters.
        Assert.True(f.Game.RunUntil(() => sedan.Position.Z > 5f, 300));
        // The car is turned by hand while kinematic and then sent on along +z. It arrives 0.4 rad
        // askew, so the identity found after entry must come from the zone.
        car.IsKinematic = true;
        sedan.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        car.IsKinematic = false;
        car.Velocity = new Vector3(0f, 0f, 4f);
        Assert.True(f.Game.RunUntil(() => f.Game.State.levelcheck, 300));
        Assert.Equal(Quaternion.Identity, sedan.LocalRotation);
    }

    [Fact]
    public void Leaving_the_exit_before_the_camera_came_on_keeps_it_off()
    {
        var f = Scene((_, root) =>
        {
            TriggerVolume.Build(root, "Freezer", freezing.Zone, new Vector3(0f, 0f, 10f), 0f, new Vector3(6f, 3f, 1f));
            TriggerVolume.Build(root, "FreezerExit", freezing.ZoneExit, new Vector3(0f, 0f, 10.5f), 0f, new Vector3(6f, 3f, 1f));
        });
        // At 12 m/s the car is out of the exit volume about 0.55 s after it entered the zone.
        DriveOn(f, 14f, speed: 12f);
        Assert.True(f.Game.State.levelcheck);
        f.Body("Model_Sedan").Velocity = Vector3.Zero;
        // Twice the camera's delay of 0.75 s, so a switch-on that was still pending would have
        // happened by now.
        f.Game.RunSeconds(1.5f);
        Assert.False(Camera(f).ActiveSelf);
    }

    [Fact]
    public void Entering_the_zone_twice_leaves_the_camera_on()
    {
        var f = Scene((_, root) => TriggerVolume.Build(root, "Freezer", freezing.Zone, new Vector3(0f, 0f, 10f), 0f, new Vector3(6f, 3f, 1f)));
        var car = f.Body("Model_Sedan");
        f.DriveToZ(car, 16f);
        // Driving back from z 16 to 4 crosses the zone a second time. There is no exit volume
        // here, so the camera must stay on; a zone that toggled it would leave it off.
        f.DriveToZ(car, 4f);
        f.Game.RunSeconds(1f);
        Assert.True(Camera(f).ActiveSelf);
        Assert.True(f.Game.State.levelcheck);
    }

    [Fact]
    public void Without_a_sedan_in_the_scene_the_zone_does_nothing()
    {
        // The bus carries the same behaviours, but the zone looks for the sedan by name. The
        // failed lookup is logged as an error, and neither the mark nor the camera changes.
        var f = Scene((_, root) => TriggerVolume.Build(root, "Freezer", freezing.Zone, new Vector3(0f, 0f, 10f), 0f, new Vector3(6f, 3f, 1f)), carName: "Model_Bus");
        DriveOn(f, 16f, car: "Model_Bus");
        f.Game.RunSeconds(1f);
        Assert.False(f.Game.State.levelcheck);
        Assert.False(Camera(f).ActiveSelf);
        Assert.Contains(f.Game.Errors, e => e.Contains("Model_Sedan", StringComparison.Ordinal));
    }

    [Fact]
    public void Level_8_is_won_at_Collider4_by_a_car_that_came_through_a_freezing_zone_and_lost_without_one()
    {
        static PhysicsFixture Run(bool throughFreezer)
        {
            var f = Scene((_, root) =>
            {
                // The only difference between the two runs: the car passes this zone at z 10, and
                // gets its mark, before it reaches the finish at z 20.
                if (throughFreezer) TriggerVolume.Build(root, "Freezer", freezing.Zone, new Vector3(0f, 0f, 10f), 0f, new Vector3(6f, 3f, 1f));
                FinishZone.Build(root, "Collider4", new Vector3(0f, 0f, 20f), 0f, new Vector3(6f, 3f, 2f));
            }, level: 8);
            DriveOn(f, 30f);
            return f;
        }

        var won = Run(throughFreezer: true);
        Assert.True(won.GameCompletePanel.ActiveSelf);
        Assert.True(won.Game.State.gamewin);
        var lost = Run(throughFreezer: false);
        Assert.True(lost.GameOverPanel.ActiveSelf);
        Assert.True(lost.Game.State.gameover);
    }
}
