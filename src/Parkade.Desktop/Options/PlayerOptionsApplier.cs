using Parkade.Desktop.Rendering;
using Parkade.Engine;
using Raylib_cs;

namespace Parkade.Desktop.Options;

/// <summary>
/// Carries the player's picture options to the program: shadows to the world renderer, full screen to the
/// window, now and after every change (the game itself follows the volume and the tip cards). The window
/// starts as the program opened it (the command line, else the option); later changes of the option switch it.
/// </summary>
internal sealed class PlayerOptionsApplier : IDisposable
{
    private readonly GameRuntime runtime;
    private readonly Action<bool> setShadows;
    private readonly Action<bool> setFullscreen;

    public PlayerOptionsApplier(GameRuntime runtime, Action<bool> setShadows, Action<bool> setFullscreen)
    {
        this.runtime = runtime;
        this.setShadows = setShadows;
        this.setFullscreen = setFullscreen;
        var options = runtime.PlayerOptions;
        Apply(options, startingUp: true);
        options.Changed += OnChanged;
    }

    /// <summary>The applier of a real window: the renderer's shadow switch and a borderless full-screen window.</summary>
    public static PlayerOptionsApplier ForWindow(GameRuntime runtime, SceneRenderer world) =>
        new(runtime, on => world.Settings.Shadows = on, SetBorderless);

    public void Dispose() => runtime.PlayerOptions.Changed -= OnChanged;

    private void OnChanged(Parkade.Engine.Options.PlayerOptions options) => Apply(options, startingUp: false);

    private void Apply(Parkade.Engine.Options.PlayerOptions options, bool startingUp)
    {
        setShadows(options.Shadows);
        if (!startingUp) setFullscreen(options.Fullscreen);
    }

    private static void SetBorderless(bool on)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != on) Raylib.ToggleBorderlessWindowed();
    }
}
