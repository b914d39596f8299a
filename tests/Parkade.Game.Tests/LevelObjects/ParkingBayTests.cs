using System.Numerics;
using Parkade.Engine.SceneGraph;
using Parkade.Game.LevelObjects;
using Parkade.Game.State;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.LevelObjects;

/// <summary>Cars with their four wheel bodies drive into and out of a bay; the fill follows the wheels inside.</summary>
public sealed class ParkingBayTests
{
    private const float BayZ = 10f;
    private static readonly Vector3 BaySize = new(2.6f, 2f, 5f);

    private static PhysicsFixture BayScene(int level, Action<GameManager>? state = null, Action<Scene, GameObject>? more = null, bool showLevelVehicle = true) =>
        PhysicsFixture.Load(level, (scene, root) =>
        {
            ParkingBay.Build(root, "Bay", new Vector3(0f, 0f, BayZ), 0f, BaySize);
            var car = PhysicsFixture.Car(scene, "Model_Sedan", Vector3.Zero);
            // The level's vehicle shape rides on the sedan rig, as in the game.
            if (showLevelVehicle && level is >= 1 and <= 7) scene.CreateObject(parkingbar.FrozenVehicleName(level), car);
            more?.Invoke(scene, root);
        }, state);

    private static parkingbar Bay(PhysicsFixture f, string name = "Bay") => f.Game.Any(name).GetComponent<parkingbar>()!;
    private static GameObject Indicator(PhysicsFixture f) => f.Game.Any(ParkingIndicator.ObjectName);
    private static float BarScale(PhysicsFixture f) => f.Game.Any(parkingbar.Bar).Transform.LocalScale.X;

    [Theory]
    [InlineData(1, "Model_Bus")]
    [InlineData(2, "Model_Cars_Van_Deliver")]
    [InlineData(3, "Model_Cars_SUV")]
    [InlineData(4, "Model_Cars_Van_Hummer")]
    [InlineData(5, "Model_Bus")]
    [InlineData(6, "Model_Cars_Van_Deliver")]
    [InlineData(7, "Model_Cars_SUV")]
    public void Parking_all_four_wheels_stops_the_levels_vehicle_and_wins_one_second_later(int level, string vehicle)
    {
        Assert.Equal(vehicle, parkingbar.FrozenVehicleName(level));
        var f = BayScene(level);
        var car = f.Body("Model_Sedan");
        f.DriveToZ(car, BayZ);
        Assert.Equal(1f, Bay(f).scl);
        Assert.True(Indicator(f).ActiveSelf);
        Assert.Equal(1f, BarScale(f));
        Assert.False(f.Game.State.gamewin);

        f.Game.RunSeconds(1.1f);
        Assert.True(car.IsKinematic);
        Assert.False(Indicator(f).ActiveSelf);
        Assert.True(f.Game.State.gamewin);
        Assert.True(f.LevelCompletePanel.ActiveSelf);
        Assert.Equal(0, f.Game.Store.GetInt(AppConstants.LockKey(level + 1), -1));
        Assert.Equal(1, f.Game.Ads.InterstitialRequests);
    }

    [Fact]
    public void A_bay_completed_after_a_crash_stops_the_car_but_does_not_win()
    {
        var f = BayScene(2, g => g.gameover = true);
        var car = f.Body("Model_Sedan");
        f.DriveToZ(car, BayZ);
        f.Game.RunSeconds(1.1f);
        Assert.True(car.IsKinematic);
        Assert.False(Indicator(f).ActiveSelf);
        Assert.False(f.Game.State.gamewin);
        Assert.False(f.LevelCompletePanel.ActiveSelf);
    }

    [Fact]
    public void A_level_that_does_not_show_its_bay_vehicle_stops_the_car_that_parked()
    {
        var f = BayScene(1, showLevelVehicle: false);
        var car = f.Body("Model_Sedan");
        f.DriveToZ(car, BayZ);
        f.Game.RunSeconds(1.1f);
        Assert.True(car.IsKinematic);
        Assert.True(f.LevelCompletePanel.ActiveSelf);
        Assert.DoesNotContain(f.Game.Errors, e => e != "?");
    }

    [Fact]
    public void The_fill_rises_and_falls_a_quarter_per_wheel_and_the_indicator_hides_once_the_bay_is_found_empty()
    {
        var f = BayScene(9);
        var car = f.Body("Model_Sedan");
        var fills = new List<float>();
        car.Velocity = new Vector3(0f, 0f, 4f);
        Assert.True(f.Game.RunUntil(() =>
        {
            float s = Bay(f).scl;
            if (fills.Count == 0 || fills[^1] != s) fills.Add(s);
            Assert.Equal(s, BarScale(f));
            if (s > 0f) Assert.True(Indicator(f).ActiveSelf);
            return car.Transform.Position.Z > BayZ + 8f;
        }, 600));
        // Front wheels enter together, then the rear ones; front ones leave, then the rear ones.
        Assert.Equal([0f, 0.5f, 1f, 0.5f, 0f], fills);
        f.Game.RunSeconds(1.1f);
        Assert.False(Indicator(f).ActiveSelf);
    }

    [Fact]
    public void A_body_that_is_not_a_wheel_shows_the_indicator_and_changes_no_fill()
    {
        var f = BayScene(1, more: (scene, _) => PhysicsFixture.Crate(scene, "Crate", new Vector3(4f, 0.5f, 0f)));
        var crate = f.Body("Crate");
        f.Drive(crate, new Vector3(-2f, 0f, 5f), p => p.Z >= BayZ);
        Assert.True(Indicator(f).ActiveSelf);
        Assert.Equal(0f, Bay(f).scl);
        Assert.Contains("Crate", f.Game.InfoLines());
        Assert.Contains("?", f.Game.Errors);
        // An error line of the log, and a diagnostic one: the terminal leaves it out.
        Assert.All(f.Game.Log.Entries.Where(e => e.Message == "?"), e => Assert.True(e.Diagnostic));

        f.Game.RunSeconds(1.1f);
        Assert.False(f.Game.State.gamewin);
        // Out again: nothing to take off the fill, and the empty bay hides the indicator a second later.
        f.DriveToZ(crate, BayZ + 5f);
        Assert.Equal(0f, Bay(f).scl);
        f.Game.RunSeconds(1.1f);
        Assert.False(Indicator(f).ActiveSelf);
    }

    [Fact]
    public void A_second_car_through_a_full_bay_leaves_the_fill_within_0_and_1_and_true_to_the_parked_car()
    {
        // Level 9: bays fill but never complete, so the parked car can stay while another drives through.
        // The second car rides 1.5 m up, clear of the parked car's body, with its wheels low enough to be in the bay.
        var f = BayScene(9, more: (scene, _) => PhysicsFixture.Car(scene, "SecondCar", new Vector3(0f, 1.5f, -8f)));
        var parked = f.Body("Model_Sedan");
        var other = f.Body("SecondCar");
        float min = 0f, max = 0f;
        void Track() { min = Math.Min(min, Bay(f).scl); max = Math.Max(max, Bay(f).scl); }

        f.DriveToZ(parked, BayZ);
        Assert.Equal(1f, Bay(f).scl);
        parked.IsKinematic = true;
        other.Velocity = new Vector3(0f, 0f, 4f);
        Assert.True(f.Game.RunUntil(() => { Track(); return other.Transform.Position.Z > BayZ + 8f; }, 900));
        Assert.Equal(1f, Bay(f).scl);

        // The parked car leaves: the fill goes down to 0 and no further.
        parked.IsKinematic = false;
        parked.Velocity = new Vector3(0f, 0f, -4f);
        Assert.True(f.Game.RunUntil(() => { Track(); return parked.Transform.Position.Z < BayZ - 7f; }, 900));
        Assert.Equal((0f, 1f), (min, max));
        Assert.Equal(0f, Bay(f).scl);
    }

    [Fact]
    public void A_wheel_that_leaves_within_a_second_prevents_completion_and_the_next_entry_tests_again()
    {
        var f = BayScene(2);
        var car = f.Body("Model_Sedan");
        f.DriveToZ(car, BayZ);
        f.Game.RunSeconds(0.2f);
        // On forward until the front wheels are out (their sensors start 1.05 m ahead of the car's centre).
        f.DriveToZ(car, BayZ + 1.6f);
        Assert.Equal(0.5f, Bay(f).scl);
        f.Game.RunSeconds(2f);
        Assert.False(car.IsKinematic);
        Assert.False(f.Game.State.gamewin);

        f.DriveToZ(car, BayZ);
        Assert.Equal(1f, Bay(f).scl);
        f.Game.RunSeconds(1.1f);
        Assert.True(car.IsKinematic);
        Assert.True(f.Game.State.gamewin);
    }

    [Fact]
    public void Each_pending_test_that_finds_the_bay_full_repeats_the_completion_with_no_second_panel_or_advert()
    {
        var f = BayScene(3);
        var car = f.Body("Model_Sedan");
        // Body and four wheels enter within a second: five tests, all of them a second after an entry.
        f.DriveToZ(car, BayZ);
        f.Game.RunSeconds(2f);
        Assert.Equal(5, f.Game.InfoLines().Count(l => l == "Level Completed"));
        Assert.Equal(1, f.Game.Ads.InterstitialRequests);
        Assert.True(f.LevelCompletePanel.ActiveSelf);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    public void Bays_fill_but_never_complete_at_levels_9_and_10(int level)
    {
        var f = BayScene(level);
        var car = f.Body("Model_Sedan");
        f.DriveToZ(car, BayZ);
        f.Game.RunSeconds(3f);
        Assert.Equal(1f, Bay(f).scl);
        Assert.True(Indicator(f).ActiveSelf);
        Assert.False(car.IsKinematic);
        Assert.False(f.Game.State.gamewin);
        Assert.DoesNotContain("Level Completed", f.Game.InfoLines());
    }
}
