using Parkade.Desktop.Rendering;
using Parkade.Engine;
using Parkade.Engine.Storage;
using Parkade.Game;
using Parkade.Game.Scenes;

namespace Parkade.Bench;

/// <summary>
/// One drawn frame of the real gameplay scene in the town at a level start (level 3, Church Street, the
/// densest view), 1280×720 with shadows and the screen layer over it; prints how many draw items the renderer drew and culled. Needs a
/// display (run under xvfb-run).
/// </summary>
public sealed class TownRenderBenchmark : IBenchmark
{
    private GameRuntime runtime = null!;
    private SceneRenderer world = null!;
    private UiRenderer ui = null!;

    public string Name => "render frame, gameplay in the town 1280x720";

    public string Unit => "frame";

    public int DefaultCalls => 100;

    public void Setup()
    {
        // One window for all render benchmarks: raylib has only one.
        ui = DesktopBenchWindow.Open();
        runtime = new GameRuntime(new RuntimeOptions { Settings = new MemorySettingsStore() });
        var game = ParkadeGame.Install(runtime, new GameLaunch { StartScene = BuildList.Gameplay, Level = 3, Vehicle = 1 });
        runtime.Scenes.LoadImmediately(game.StartScene);
        world = new SceneRenderer(runtime.Log.Warning);
        if (Environment.GetEnvironmentVariable("PARKADE_BENCH_NO_SHADOWS") == "1") world.Settings.Shadows = false;
        for (int i = 0; i < 5; i++) RunOnce();
        Console.WriteLine($"  gameplay at level 3: {world.DrawsLastFrame} draws, {world.CulledLastFrame} culled, {world.VerticesLastFrame} vertices");
    }

    public void RunOnce() => DesktopBenchWindow.Frame(runtime, world, ui);
}
