using Parkade.Desktop.Host;
using Parkade.Desktop.Rendering;
using Parkade.Engine;
using Parkade.Engine.Options;

namespace Parkade.Desktop.Options;

/// <summary>
/// Carries the player's options to the program: shadows, the render scale and smooth edges to the world renderer, the display mode, window
/// size and vsync to the window, the frame cap to the frame loop, now and after every change (the volume
/// and the tip cards the game follows itself). The window starts as the program opened it (the command
/// line, else the options); later changes of the display options switch it.
/// </summary>
internal sealed class PlayerOptionsApplier : IDisposable
{
    private readonly GameRuntime runtime;
    private readonly Action<bool> setShadows;
    private readonly IWindowControl window;
    private readonly FramePacer? pacer;
    private readonly Action<PlayerOptions>? setPicture;
    private DisplayMode display;
    private (int, int) windowSize;
    private bool vsync;

    /// <param name="setPicture">Told the world's other picture options (render scale, smooth edges) now and after every change.</param>
    public PlayerOptionsApplier(GameRuntime runtime, Action<bool> setShadows, IWindowControl window, FramePacer? pacer, Action<PlayerOptions>? setPicture = null)
    {
        this.runtime = runtime;
        this.setShadows = setShadows;
        this.window = window;
        this.pacer = pacer;
        this.setPicture = setPicture;
        var options = runtime.PlayerOptions;
        display = options.Display;
        windowSize = options.WindowSize;
        vsync = options.VSync;
        setShadows(options.Shadows);
        setPicture?.Invoke(options);
        if (pacer is not null) pacer.Cap = options.FrameCap;
        options.Changed += Apply;
    }

    /// <summary>The applier of a real window. <paramref name="pacer"/> is null for a run that goes as fast as it can.</summary>
    public static PlayerOptionsApplier ForWindow(GameRuntime runtime, SceneRenderer world, FramePacer? pacer) =>
        new(runtime, on => world.Settings.Shadows = on, new RaylibWindow(), pacer, o =>
        {
            world.Scaling.Choose(o.RenderScale, o.RenderScale == PlayerOptions.AutoRenderScale);
            world.SmoothEdges = o.Antialiasing;
        });

    public void Dispose() => runtime.PlayerOptions.Changed -= Apply;

    private void Apply(PlayerOptions options)
    {
        setShadows(options.Shadows);
        setPicture?.Invoke(options);
        if (pacer is not null && pacer.Cap != options.FrameCap) pacer.Cap = options.FrameCap;
        if (options.VSync != vsync) window.SetVSync(vsync = options.VSync);
        // A new window size shows at once only in a window; in full screen it waits for the way back.
        bool sizeMatters = options.Display == DisplayMode.Windowed && options.WindowSize != windowSize;
        if (options.Display != display || sizeMatters) window.SetDisplay(options.Display, options.WindowSize);
        display = options.Display;
        windowSize = options.WindowSize;
    }

    /// <summary>
    /// The player resized the window by its edges: the size is kept for the next run, and the window,
    /// already that size, is left where the player put it.
    /// </summary>
    public void KeepWindowSize((int Width, int Height) size)
    {
        var options = runtime.PlayerOptions;
        if (options.Display != DisplayMode.Windowed || window.IsFullscreen) return;
        // Known before the option announces it, so the change does not move the window.
        windowSize = (Math.Clamp(size.Width, PlayerOptions.SmallestWindow.Width, PlayerOptions.LargestWindow.Width),
            Math.Clamp(size.Height, PlayerOptions.SmallestWindow.Height, PlayerOptions.LargestWindow.Height));
        options.WindowSize = size;
    }

    /// <summary>
    /// F11: between a window and the player's full-screen mode (a borderless window unless they chose
    /// the other). The choice is kept in the options, and the window follows the window's actual state
    /// even when this run was started against the options (--windowed, --fullscreen).
    /// </summary>
    public void SwitchFullscreen()
    {
        var options = runtime.PlayerOptions;
        bool wanted = !window.IsFullscreen;
        if (options.Fullscreen != wanted) options.Fullscreen = wanted;
        else window.SetDisplay(options.Display, options.WindowSize);
    }
}
