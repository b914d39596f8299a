using Parkade.Desktop.Options;
using Parkade.Desktop.Rendering;
using Parkade.Engine;
using Raylib_cs;

namespace Parkade.Desktop.Host;

/// <summary>
/// Each window frame: hardware into the engine's input, one engine frame (which runs its own fixed
/// steps), then the world and the screen layer. Ends when the window closes, the game quits, or the
/// frame count of an automated run is reached.
/// </summary>
internal sealed class FrameLoop(LaunchOptions options, GameRuntime runtime, SceneRenderer world, UiRenderer ui, HardwareInput input)
{
    public int Run()
    {
        int frames = 0;
        while (!Raylib.WindowShouldClose() && !runtime.App.QuitRequested)
        {
            input.Read(runtime.Input);
            float dt = options.FixedDt ?? Math.Clamp(Raylib.GetFrameTime(), 0f, DesktopProgram.LongestFrame);
            runtime.Tick(dt);

            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            world.Draw(runtime, width, height);
            ui.Draw(runtime, width, height);
            frames++;
            bool last = options.Frames is int limit && frames >= limit;
            // The picture is read back before the buffers swap, while it is still the one just drawn.
            int result = last && options.ScreenshotPath is { } path ? Screenshot.Save(path, runtime) : ExitCodes.Ok;
            Raylib.EndDrawing();
            if (last) return result;
        }
        if (options.ScreenshotPath is not null)
        {
            runtime.Log.Error($"the window closed after {frames} of {options.Frames} frames; no screenshot was written");
            return ExitCodes.ScreenshotFailed;
        }
        return ExitCodes.Ok;
    }
}
