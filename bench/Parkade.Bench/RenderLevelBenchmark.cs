using Parkade.Desktop.Rendering;
using Parkade.Engine;
using Parkade.Engine.Storage;
using Parkade.Game;
using Parkade.Game.Level;
using Parkade.Game.Scenes;
using Parkade.Game.State;

namespace Parkade.Bench;

/// <summary>
/// A drawn frame of the gameplay scene at one level's start once the mission panel is closed, 1280×720
/// with shadows and the screen layer, the moving bodies' shadows drawn every frame as while driving;
/// prints what the world pass drew. The car stands: the driving bench (drive) measures the drive itself.
/// Needs a display (xvfb-run).
/// </summary>
public abstract class RenderLevelBenchmark(int level) : IBenchmark
{
    private GameRuntime runtime = null!;
    private SceneRenderer world = null!;
    private UiRenderer ui = null!;

    public string Name => $"render frame, level {level} 1280x720";

    public string Unit => "frame";

    public int DefaultCalls => 100;

    public void Setup()
    {
        ui = DesktopBenchWindow.Open();
        GameManager.ResetForTests();
        runtime = new GameRuntime(new RuntimeOptions { Settings = new MemorySettingsStore() });
        var game = ParkadeGame.Install(runtime, new GameLaunch { StartScene = BuildList.Gameplay, Level = level, Vehicle = 1 });
        ui.Cards = game.Tips;
        runtime.Scenes.LoadImmediately(game.StartScene);
        world = new SceneRenderer(runtime.Log.Warning);
        if (Environment.GetEnvironmentVariable("PARKADE_BENCH_NO_SHADOWS") == "1") world.Settings.Shadows = false;
        if (Environment.GetEnvironmentVariable("PARKADE_BENCH_RENDER_SCALE") is { Length: > 0 } scale) world.Scaling.Choose(int.Parse(scale), auto: false);
        world.SmoothEdges = Environment.GetEnvironmentVariable("PARKADE_BENCH_SMOOTH_EDGES") == "1";
        // As while driving: the moving bodies' shadows are drawn every frame (standing still they are not).
        world.ReuseShadowMap = false;
        if (Environment.GetEnvironmentVariable("PARKADE_BENCH_FLUSH_VERTICES") is { Length: > 0 } flush) world.FlushEveryVertices = int.Parse(flush);
        // The level as the player sees it once the mission panel is closed, not the panel over it.
        RunOnce();
        runtime.Ui.Press(MissionPanel.OkName);
        for (int i = 0; i < 5; i++) RunOnce();
        Console.WriteLine($"  level {level}: {world.DrawsLastFrame} draws, {world.CulledLastFrame} culled, {world.VerticesLastFrame} vertices, {world.ShadowVerticesLastFrame} shadow vertices, {world.ShadowPassesDrawn} shadow passes in 5 frames");
    }

    public void RunOnce() => DesktopBenchWindow.Frame(runtime, world, ui);
}

public sealed class RenderLevel1Benchmark() : RenderLevelBenchmark(1);
public sealed class RenderLevel2Benchmark() : RenderLevelBenchmark(2);
public sealed class RenderLevel3Benchmark() : RenderLevelBenchmark(3);
public sealed class RenderLevel4Benchmark() : RenderLevelBenchmark(4);
public sealed class RenderLevel5Benchmark() : RenderLevelBenchmark(5);
public sealed class RenderLevel6Benchmark() : RenderLevelBenchmark(6);
public sealed class RenderLevel7Benchmark() : RenderLevelBenchmark(7);
public sealed class RenderLevel8Benchmark() : RenderLevelBenchmark(8);
