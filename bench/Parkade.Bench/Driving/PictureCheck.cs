using Parkade.Desktop.Rendering;
using Parkade.Game.Tests.Support;
using Raylib_cs;

namespace Parkade.Bench.Driving;

/// <summary>
/// One frame drawn three ways and read back: by the game, sent again bare, and sent again without the
/// flushes. The bare replay must draw the game's picture, and flushing must not change a pixel.
/// </summary>
internal static unsafe class PictureCheck
{
    public static string Compare(AutopilotRun run, SceneRenderer world, UiRenderer ui)
    {
        var game = Draw(() =>
        {
            world.Draw(run.Game.Runtime, DesktopBenchWindow.Width, DesktopBenchWindow.Height);
            ui.Draw(run.Game.Runtime, DesktopBenchWindow.Width, DesktopBenchWindow.Height);
        });
        var bare = Draw(() =>
        {
            world.DrawLastFrameAgain();
            ui.Draw(run.Game.Runtime, DesktopBenchWindow.Width, DesktopBenchWindow.Height);
        });
        int flush = world.FlushEveryVertices;
        world.FlushEveryVertices = 0;
        var unflushed = Draw(() =>
        {
            world.DrawLastFrameAgain();
            ui.Draw(run.Game.Runtime, DesktopBenchWindow.Width, DesktopBenchWindow.Height);
        });
        world.FlushEveryVertices = flush;
        string verdict = $"bare {Differing(game, bare)} px off, unflushed {Differing(bare, unflushed)} px off";
        Raylib.UnloadImage(game);
        Raylib.UnloadImage(bare);
        Raylib.UnloadImage(unflushed);
        return verdict;
    }

    private static Image Draw(Action draw)
    {
        Raylib.BeginDrawing();
        draw();
        // Read before the swap, while the buffer holds the picture just drawn.
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    private static int Differing(Image a, Image b)
    {
        int pixels = a.Width * a.Height;
        var pa = new ReadOnlySpan<uint>(a.Data, pixels);
        var pb = new ReadOnlySpan<uint>(b.Data, pixels);
        int differing = 0;
        for (int i = 0; i < pixels; i++)
            if (pa[i] != pb[i]) differing++;
        return differing;
    }
}
