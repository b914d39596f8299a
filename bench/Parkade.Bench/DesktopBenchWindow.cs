using Parkade.Desktop.Rendering;
using Parkade.Engine;
using Raylib_cs;

namespace Parkade.Bench;

/// <summary>The one window the render benchmarks share (raylib has one), and a drawn frame.</summary>
internal static class DesktopBenchWindow
{
    public const int Width = 1280, Height = 720;
    private static UiRenderer? ui;

    public static UiRenderer Open()
    {
        if (ui is not null) return ui;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("the render benchmarks need a display: run them under xvfb-run -a -s \"-screen 0 1280x720x24\"");
        // As the program does before its window opens.
        Parkade.Desktop.Host.MallocTuning.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Parkade bench");
        ui = new UiRenderer(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts"));
        return ui;
    }

    /// <summary>Engine frame, world, screen layer and the buffer swap, as the program's frame loop does.</summary>
    public static void Frame(GameRuntime runtime, SceneRenderer world, UiRenderer screen)
    {
        runtime.Tick(1f / 60f);
        Raylib.BeginDrawing();
        world.Draw(runtime, Width, Height);
        screen.Draw(runtime, Width, Height);
        Raylib.EndDrawing();
    }
}
