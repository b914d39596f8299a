namespace Parkade.Desktop.Host;

/// <summary>
/// Opening a window without a display ends the process inside the native library, past any handler,
/// so the program looks for one first.
/// </summary>
public static class DisplayCheck
{
    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));

    public const string NoDisplayMessage =
        "Parkade: no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set). "
        + "Start it from a desktop session, or under a virtual display: xvfb-run -a dotnet run --project src/Parkade.Desktop";
}
