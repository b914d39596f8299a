using Parkade.Desktop.Rendering;
using Parkade.Desktop.Showcase;
using Parkade.Engine;
using Raylib_cs;

namespace Parkade.Bench;

/// <summary>
/// One drawn frame of the town block at 1280×720: engine frame, world pass with shadows, screen layer and
/// the buffer swap. Needs a display (run under xvfb-run); without one it says so instead of crashing.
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
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("the render benchmark needs a display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Parkade bench");
        runtime = new GameRuntime();
        runtime.Scenes.Add(RenderCheckScene.Definition);
        runtime.Scenes.LoadImmediately(RenderCheckScene.Name);
        world = new SceneRenderer(runtime.Log.Warning);
        ui = new UiRenderer(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts"));
        if (Environment.GetEnvironmentVariable("PARKADE_BENCH_NO_SHADOWS") == "1") world.Settings.Shadows = false;
    }

    public void RunOnce()
    {
        runtime.Tick(1f / 60f);
        Raylib.BeginDrawing();
        world.Draw(runtime, 1280, 720);
        ui.Draw(runtime, 1280, 720);
        Raylib.EndDrawing();
    }
}
