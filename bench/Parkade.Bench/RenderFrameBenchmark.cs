using Parkade.Desktop.Host;
using Parkade.Desktop.Options;
using Parkade.Desktop.Rendering;
using Parkade.Desktop.Showcase;
using Parkade.Engine;

namespace Parkade.Bench;

/// <summary>
/// One drawn frame of the town block at 1280×720 (about 300 objects, shadows on): engine frame, world
/// pass, screen layer and the buffer swap. Needs a display (xvfb-run).
/// </summary>
public sealed class RenderFrameBenchmark : IBenchmark
{
    private GameRuntime runtime = null!;
    private SceneRenderer world = null!;
    private UiRenderer ui = null!;

    public string Name => "render frame, town block 1280x720";

    public string Unit => "frame";

    public int DefaultCalls => 100;

    public void Setup()
    {
        ui = DesktopBenchWindow.Open();
        runtime = new GameRuntime();
        // The program's own test scene, installed as `--scene RenderCheck --no-tips` would: no card covers the frames.
        var game = DesktopProgram.Install(runtime, new LaunchOptions { Scene = RenderCheckScene.Name, NoTips = true });
        ui.Cards = game.Tips;
        runtime.Scenes.LoadImmediately(game.StartScene);
        world = new SceneRenderer(runtime.Log.Warning);
        if (Environment.GetEnvironmentVariable("PARKADE_BENCH_NO_SHADOWS") == "1") world.Settings.Shadows = false;
    }

    public void RunOnce() => DesktopBenchWindow.Frame(runtime, world, ui);
}
