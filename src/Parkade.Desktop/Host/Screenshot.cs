using Parkade.Engine;
using Parkade.Engine.Storage;
using Raylib_cs;

namespace Parkade.Desktop.Host;

/// <summary>The frame on screen as a PNG: at a path of the caller's choosing, or inside a script's folder.</summary>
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

    /// <summary>
    /// A script's picture at <paramref name="path"/> inside <paramref name="folder"/>: a link anywhere on the way
    /// (a folder, or the picture's own name) is refused, never written through, and the picture is replaced whole,
    /// so a script from elsewhere cannot write outside its folder by way of a link planted in it.
    /// </summary>
    public static int SaveInside(string folder, string path, GameRuntime runtime)
    {
        string full = Path.GetFullPath(path);
        string? link = SafeFile.FirstFolderNotReal(folder, full)
            ?? (SafeFile.KindOf(full) is not (FileKind.Missing or FileKind.Regular) ? full : null);
        if (link is not null)
        {
            runtime.Log.Error($"cannot write the screenshot {full}: {link} is {SafeFile.Describe(SafeFile.KindOf(link))}; a script's pictures are written only to files in folders of its own, never through a link");
            return ExitCodes.ScreenshotFailed;
        }
        byte[]? png = ScreenAsPng();
        string? error = png is null ? "the picture could not be made" : SafeFile.ReplaceAtomically(full, stream => stream.Write(png));
        if (error is not null)
        {
            runtime.Log.Error($"cannot write the screenshot {full}: {error}");
            return ExitCodes.ScreenshotFailed;
        }
        runtime.Log.Info($"screenshot written to {full}");
        return ExitCodes.Ok;
    }

    private static unsafe byte[]? ScreenAsPng()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            fixed (byte* type = ".png\0"u8)
            {
                byte* data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
                if (data is null || size <= 0) return null;
                try
                {
                    return new ReadOnlySpan<byte>(data, size).ToArray();
                }
                finally
                {
                    Raylib.MemFree(data);
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
