using Parkade.Engine;
using Raylib_cs;

namespace Parkade.Desktop.Host;

/// <summary>The frame on screen as a PNG at a path of the caller's choosing.</summary>
internal static class Screenshot
{
    public static int Save(string path, GameRuntime runtime)
    {
        string full = Path.GetFullPath(path);
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"cannot write the screenshot {full}: {e.Message}");
            return ExitCodes.ScreenshotFailed;
        }
        // Shapes and text wait in raylib's batch until the frame ends; send them before reading back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                runtime.Log.Error($"cannot write the screenshot {full}");
                return ExitCodes.ScreenshotFailed;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        runtime.Log.Info($"screenshot written to {full}");
        return ExitCodes.Ok;
    }
}
