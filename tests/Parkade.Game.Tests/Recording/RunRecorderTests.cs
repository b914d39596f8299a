/*
 * Plays the real gameplay scene and checks which actor each recorded step names, then follows that
 * data onward. The on-foot test steers by keys and opens the replay viewer on the run in memory.
 * The level 8 test lets the autopilot win, then decodes the ghost file that the game wrote to the
 * in-memory files.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Storage;
using Parkade.Game.Characters;
using Parkade.Game.Characters.OnFoot;
using Parkade.Game.Recording;
using Parkade.Game.Tests.Support;
using static Parkade.Game.Tests.OnFoot.OnFootPlay;

namespace Parkade.Game.Tests.Recording;

/// <summary>What a run records when the player leaves the car, and when level 8 hands the controls from vehicle to vehicle.</summary>
public sealed class RunRecorderTests(ITestOutputHelper output)
{
    private static RunRecording Recorded(TestGame game) => game.Find(RunRecorder.ObjectName).GetRequiredComponent<RunRecorder>().Run!;

    [Fact]
    public void On_foot_the_walker_is_recorded_and_the_replay_shows_it_beside_the_car_it_left()
    {
        var game = Start(4);
        PlaceCar(game, OnFootRig.DropOff);
        var run = Recorded(game);
        // Taken before F is pressed, because the run grows as the game ticks: outAt - 1 stays the
        // last step recorded in the car.
        int outAt = run.Count;
        var car = Car(game).Transform;
        var (carPosition, carRotation) = (car.Position, car.Rotation);
        game.TapKey(Key.F);
        var walker = game.Find(WalkerRig.Name).Transform;
        HoldFor(game, Key.W, 2f);

        var last = run[run.Count - 1];
        Assert.Equal(RunActor.Car, run[outAt - 1].Actor);
        Assert.Equal(RunActor.Walker, last.Actor);
        Assert.True(Vector3.Distance(walker.Position, last.Position) < 0.2f, $"walker at {walker.Position}, recorded {last.Position}");
        Assert.Equal((carPosition, carRotation), (run[outAt - 1].Position, run[outAt - 1].Rotation));

        var viewer = game.Find(ReplayViewer.ObjectName).GetRequiredComponent<ReplayViewer>();
        viewer.Open();
        // Opening starts playback, so this pauses it and the tick below only shows the step
        // sought.
        viewer.TogglePlay();
        viewer.Seek(run.Count - 1);
        game.Tick();
        Assert.Equal("Walker", viewer.Shown!.Name);
        Assert.Equal(last.Position, viewer.Shown.Transform.Position);
        // The replay's figures share one parent, so the car is found as the walker's sibling.
        var parked = viewer.Shown.Transform.Parent!.RequiredChild("Car");
        Assert.True(parked.ActiveSelf, "the car the walker left is not shown");
        Assert.Equal((carPosition, carRotation), (parked.Transform.Position, parked.Transform.Rotation));
        viewer.Close();
    }

    [Fact]
    public void Level_8_records_the_bus_the_suv_and_the_van_in_turn_and_its_ghost_keeps_them()
    {
        var files = new MemoryDataFiles();
        var autopilot = new AutopilotRun(8, files: files);
        var result = autopilot.Play();
        output.WriteLine(result.ToString());
        Assert.True(result.Won, result.ToString());

        var run = Recorded(autopilot.Game);
        // Keeps an actor only where it changes: Car, Car, Suv, Van, Van gives Car, Suv, Van. Going
        // back to an earlier vehicle would add a fourth entry and fail.
        var order = new List<RunActor>();
        for (int i = 0; i < run.Count; i++)
            if (order.Count == 0 || order[^1] != run[i].Actor) order.Add(run[i].Actor);
        // The bus is recorded as Car.
        Assert.Equal([RunActor.Car, RunActor.Suv, RunActor.Van], order);

        Assert.Equal(DataFileRead.Read, files.TryRead(GhostStore.FileName(8), GhostFile.MostBytes, out var bytes, out _));
        var ghost = GhostFile.Decode(bytes, 8, out _)!;
        output.WriteLine($"level 8: {run.Count} steps, ghost file {bytes.Length} bytes");
        for (int i = 0; i < run.Count; i++) Assert.Equal(run[i].Actor, ghost[i].Actor);
    }
}
