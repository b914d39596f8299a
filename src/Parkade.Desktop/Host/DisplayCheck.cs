using System.Runtime.InteropServices;

namespace Parkade.Desktop.Host;

/// <summary>
/// Opening a window without a reachable display ends the process inside the native library, past any
/// handler, so the program makes sure of the display first.
/// </summary>
public static partial class DisplayCheck
{
    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));

    public const string NoDisplayMessage =
        "Parkade: no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set). "
        + "Start it from a desktop session, or under a virtual display: xvfb-run -a dotnet run --project src/Parkade.Desktop";

    /// <summary>Why no window can open here, or null when it can.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!HasDisplay(environment)) return NoDisplayMessage;
        // Windows and macOS always have their own display; on Linux the window goes through X11.
        if (!OperatingSystem.IsLinux()) return null;
        string? display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return "Parkade: the window needs an X11 display (DISPLAY is not set; under Wayland, XWayland provides one)";
        try
        {
            nint connection = XOpenDisplay(0);
            if (connection == 0)
                return $"Parkade: cannot reach the display \"{display}\" (is the X server running? is DISPLAY right?)";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "Parkade: the X11 library libX11.so.6 is missing (Debian: apt-get install libx11-6)";
        }
    }

    // The connection of the last check, kept open until the window library has made its own.
    private static nint held;

    /// <summary>
    /// Why the window library cannot make its OpenGL window on the display, or null: an X server without the
    /// GLX extension answers <see cref="Problem"/>'s check, and the window library then fails inside itself.
    /// When the display will do, its connection stays open until <see cref="Release"/>: an X server resets when
    /// its last client leaves, and a connection the window library made during the reset would fail (inside it,
    /// past any handler).
    /// </summary>
    public static string? OpenGlProblem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrWhiteSpace(environment("DISPLAY"))) return null;
        try
        {
            nint connection = XOpenDisplay(0);
            if (connection == 0) return $"cannot reach the display \"{environment("DISPLAY")}\" any more (did the X server stop?)";
            if (XQueryExtension(connection, "GLX", out _, out _, out _) == 0)
            {
                XCloseDisplay(connection);
                return $"the display \"{environment("DISPLAY")}\" has no OpenGL (GLX), which the window needs; start the X server with GLX (Xvfb and desktop servers have it unless it is switched off)";
            }
            Release();
            held = connection;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Closes the connection <see cref="OpenGlProblem"/> kept open; call it once the window is open (or failed).</summary>
    public static void Release()
    {
        if (held == 0) return;
        XCloseDisplay(held);
        held = 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
