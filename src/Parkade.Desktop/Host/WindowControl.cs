using Parkade.Engine.Options;
using Raylib_cs;

namespace Parkade.Desktop.Host;

/// <summary>What the player's options ask of the window.</summary>
internal interface IWindowControl
{
    /// <summary>Shows the window as <paramref name="mode"/>; <paramref name="windowSize"/> is its size while it is a window.</summary>
    void SetDisplay(DisplayMode mode, (int Width, int Height) windowSize);

    void SetVSync(bool on);

    /// <summary>The window covers the screen now, in either full-screen mode.</summary>
    bool IsFullscreen { get; }
}

/// <summary>The real window, through raylib.</summary>
internal sealed class RaylibWindow : IWindowControl
{
    public bool IsFullscreen => Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetDisplay(DisplayMode mode, (int Width, int Height) windowSize)
    {
        // Back to a plain window first: the two full-screen modes do not switch into each other.
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        int monitor = Raylib.GetCurrentMonitor();
        switch (mode)
        {
            case DisplayMode.Borderless:
                // A borderless window over the screen, not a mode switch: the picture keeps the screen's size.
                Raylib.ToggleBorderlessWindowed();
                break;
            case DisplayMode.Fullscreen:
                // The screen's own resolution: raylib's full screen takes the window's size as the video
                // mode, and a size the screen does not offer leaves the drawing size behind.
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
                break;
            default:
                int width = Math.Min(windowSize.Width, Math.Max(Raylib.GetMonitorWidth(monitor), PlayerOptions.SmallestWindow.Width));
                int height = Math.Min(windowSize.Height, Math.Max(Raylib.GetMonitorHeight(monitor), PlayerOptions.SmallestWindow.Height));
                Raylib.SetWindowSize(width, height);
                var origin = Raylib.GetMonitorPosition(monitor);
                Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (Raylib.GetMonitorWidth(monitor) - width) / 2),
                    (int)origin.Y + Math.Max(0, (Raylib.GetMonitorHeight(monitor) - height) / 2));
                break;
        }
    }

    public void SetVSync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }
}
