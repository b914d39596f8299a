using Parkade.Engine.Physics;
using Parkade.Game.Guidance;
using Parkade.Game.Level;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Playthrough;

/// <summary>
/// Level 8 played through by the autopilot with its hand-overs: the bus's bay and the harbour garage each
/// hand over through the intro camera and "Ice cream Cycle With Baby", and each hand-back releases the
/// depot's box truck "Model_Truck".
/// </summary>
public sealed class LevelEightHandOverTests(ITestOutputHelper output)
{
    [Fact]
    public void Both_hand_overs_play_their_camera_and_hand_the_driving_back_and_the_truck_is_released()
    {
        var run = new AutopilotRun(8);
        var game = run.Game;
        var truck = game.Find(GameController.BoxTruck);
        var truckBody = truck.GetRequiredComponent<Rigidbody>();
        Assert.True(truckBody.IsKinematic);
        Assert.False(truck.GetRequiredComponent<ArrowHandler>().Enabled);

        // What the camera and the level did, frame by frame: a line each time something changes.
        var seen = new List<string>();
        string last = "";
        run.AfterFrame = () =>
        {
            var g = game.State;
            string camera = game.Any("CameraLevel6").ActiveSelf ? "camera 6" : game.Any("CameraLevel4").ActiveSelf ? "camera 4"
                : game.Any("ZebMainCamera").ActiveSelf ? "main camera" : game.Any("Level8 Bay View").ActiveSelf ? "bay view" : "no camera";
            bool controls = game.Any("ZebCanvas").GetRequiredComponent<Parkade.Engine.UI.Canvas>().Enabled;
            string now = $"{camera}, stage {g.i}, a {g.a}, controls {(controls ? "on" : "off")}, truck {(truckBody.IsKinematic ? "parked" : "free")}";
            if (now != last) seen.Add(now);
            last = now;
        };
        var result = run.Play(route: AutopilotRoutes.Level8ThroughTheHarbourGarage());
        output.WriteLine(result.ToString());
        foreach (var line in seen) output.WriteLine(line);

        Assert.True(result.Won, result.ToString());
        Assert.Equal("GameCompleteUI", result.Panel);
        Assert.Equal(0, result.GuardedFailures);
        Assert.Equal(
        [
            "main camera, stage 1, a 1, controls on, truck parked",
            // The lay-by's overhead view, then the bus parked: stage 1's hand-over and the DialogTimer's stage-1 branch.
            "bay view, stage 1, a 1, controls on, truck parked",
            "camera 6, stage 1, a 1, controls off, truck parked",
            "main camera, stage 2, a 1, controls on, truck free",
            // The SUV into the harbour garage: the finish marker, stage 2's hand-over, then the marker's branch.
            "camera 4, stage 2, a 2, controls off, truck free",
            "main camera, stage 3, a 2, controls on, truck free",
        ], seen.Take(6));
        Assert.True(truck.GetRequiredComponent<ArrowHandler>().Enabled);
        Assert.False(game.Any("Level81").ActiveSelf);
        Assert.True(game.Any("Level82").ActiveSelf);
        // The guidance chose each stage's target on the way: the stage-2 row logs "000".
        Assert.Contains("000", game.InfoLines());
        Assert.DoesNotContain(result.Errors, e => e != "?");
    }
}
