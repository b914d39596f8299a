using Parkade.Engine.Logging;
using Raylib_cs;

namespace Parkade.Desktop.Host;

/// <summary>
/// The game's picture on its window: the title bar, the task switcher and (on Windows) the taskbar button. A
/// macOS window takes the app bundle's icon instead. Without the file the window keeps the system's default.
/// </summary>
internal static class WindowIcon
{
    public const string FileName = "parkade-64.png";

    public static void Set(string path, Log log)
    {
        if (OperatingSystem.IsMacOS()) return;
        if (!File.Exists(path))
        {
            log.Warning($"the window's icon {LogText.Escape(path)} is missing; the window has the system's default");
            return;
        }
        var image = Raylib.LoadImage(path);
        try
        {
            // The window wants 8-bit RGBA pixels; the system keeps its own copy.
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
