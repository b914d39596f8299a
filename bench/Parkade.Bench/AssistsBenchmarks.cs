using Parkade.Engine;
using Parkade.Engine.Input;
using Parkade.Game;
using Parkade.Game.Assists;
using Parkade.Game.Scenes;

namespace Parkade.Bench;

/// <summary>
/// The driving range with the car backed up to the south wall, reverse and a right steer held: both
/// sensors awake with the rear one beeping continuously, the strip lit and the guide lines out.
/// </summary>
internal static class ReversedToWall
{
    public static (GameRuntime runtime, ParkingAssists.Parts parts) Build()
    {
        var runtime = new GameRuntime();
        var game = ParkadeGame.Install(runtime, new GameLaunch { StartScene = BuildList.DrivingRange });
        runtime.Scenes.LoadImmediately(game.StartScene);
        runtime.Run(2);
        var scene = runtime.Scenes.Active;
        var go = scene.Find(ParkingAssists.ObjectName);
        var parts = new ParkingAssists.Parts(go.GetRequiredComponent<ParkingSensor>(),
            scene.Find(SensorStrip.CanvasName).GetRequiredComponent<SensorStrip>(), go.GetRequiredComponent<GuideLines>());
        runtime.Input.SetKey(Key.S, true);
        for (int i = 0; i < 1200 && !(parts.Sensor.RearDistance < 0.3f); i++) runtime.Tick(1f / 60f);
        if (!(parts.Sensor.RearDistance < 0.3f)) throw new InvalidOperationException("the car did not reach the wall");
        runtime.Input.SetKey(Key.D, true);
        runtime.Run(120);
        if (!parts.Lines.IsShown || !parts.Strip.IsShown) throw new InvalidOperationException("the assists are not showing");
        return (runtime, parts);
    }
}

/// <summary>What the assists add to a frame: both bumpers' rays, the strip and the guide lines.</summary>
public sealed class AssistsUpdateBenchmark : IBenchmark
{
    private ParkingAssists.Parts parts = null!;

    public string Name => "assists update, reversing at a wall";
    public string Unit => "frame";

    public void Setup() => (_, parts) = ReversedToWall.Build();

    public void RunOnce()
    {
        parts.Sensor.Sense();
        parts.Strip.Draw();
        parts.Lines.Refresh();
    }
}

/// <summary>A whole frame of the driving range with the assists working.</summary>
public sealed class AssistsRangeFrameBenchmark : IBenchmark
{
    private GameRuntime runtime = null!;

    public string Name => "assists range frame, reversing at a wall";
    public string Unit => "frame";

    public void Setup() => (runtime, _) = ReversedToWall.Build();

    public void RunOnce() => runtime.Tick(1f / 60f);
}
