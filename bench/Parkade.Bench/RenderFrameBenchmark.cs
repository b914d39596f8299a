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

    public void Setup()
    {
        ui = DesktopBenchWindow.Open();
        runtime = new GameRuntime();
        runtime.Scenes.Add(RenderCheckScene.Definition);
        runtime.Scenes.LoadImmediately(RenderCheckScene.Name);
        world = new SceneRenderer(runtime.Log.Warning);
        if (Environment.GetEnvironmentVariable("PARKADE_BENCH_NO_SHADOWS") == "1") world.Settings.Shadows = false;
    }

    public void RunOnce() => DesktopBenchWindow.Frame(runtime, world, ui);
}
