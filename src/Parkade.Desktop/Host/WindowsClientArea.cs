using System.Runtime.InteropServices;
using Raylib_cs;

namespace Parkade.Desktop.Host;

/// <summary>
/// A window asked for at the screen's own size, with its title bar added, does not fit the screen: the system
/// shrinks it while it is being made, before raylib listens for size changes, so raylib goes on drawing for the
/// size it asked for and the frame's top rows fall outside the window (a black band along the top of the
/// picture). After opening, the window's real inner size is read back and the window is resized to it, one row
/// short first: only a real change of size reaches raylib's resize handler, which sets up its drawing size and
/// viewport anew.
/// </summary>
internal static partial class WindowsClientArea
{
    public static void Adopt()
    {
        if (!OperatingSystem.IsWindows()) return;
        unsafe
        {
            if (!GetClientRect((nint)Raylib.GetWindowHandle(), out var rect)) return;
            int width = rect.Right - rect.Left, height = rect.Bottom - rect.Top;
            if (width <= 0 || height <= 1 || (width == Raylib.GetScreenWidth() && height == Raylib.GetScreenHeight())) return;
            Raylib.SetWindowSize(width, height - 1);
            Raylib.SetWindowSize(width, height);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect
    {
        public int Left, Top, Right, Bottom;
    }

    [LibraryImport("user32.dll", EntryPoint = "GetClientRect")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetClientRect(nint window, out Rect rect);
}
