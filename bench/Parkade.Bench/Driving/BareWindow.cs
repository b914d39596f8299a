using Raylib_cs;

namespace Parkade.Bench.Driving;

/// <summary>
/// A raylib window that shows one cleared frame and closes: the yardstick for the program's start-up to
/// its first frame (time both from outside, e.g. /usr/bin/time).
/// </summary>
internal static class BareWindow
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(DesktopBenchWindow.Width, DesktopBenchWindow.Height, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
