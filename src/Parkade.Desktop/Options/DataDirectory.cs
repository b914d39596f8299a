namespace Parkade.Desktop.Options;

/// <summary>The desktop systems whose conventions decide where the game keeps its files.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>The folders a system names for a user, as the process found them (empty when it has none).</summary>
public sealed record UserFolders(string Home, string LocalAppData = "", string Pictures = "")
{
    public static UserFolders ForThisProcess() => new(
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
        Environment.GetFolderPath(Environment.SpecialFolder.MyPictures));
}

/// <summary>Where this run keeps the player's saves (progress, settings, the log) and the player's options.</summary>
public sealed record GameFolders(string Data, string Config);

/// <summary>Where the saves, the log and the options live: each desktop system's own place for a game's files.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "PARKADE_DATA_DIR";

    public static DesktopSystem ThisSystem =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>
    /// The command line wins, then $PARKADE_DATA_DIR: either puts everything (options too) in that one directory.
    /// Otherwise the system's convention: on Linux saves in $XDG_DATA_HOME/parkade (~/.local/share/parkade) and
    /// options in $XDG_CONFIG_HOME/parkade (~/.config/parkade); on Windows both in %LOCALAPPDATA%\Parkade; on
    /// macOS both in ~/Library/Application Support/Parkade. Empty variables count as unset, and XDG's relative
    /// paths are ignored, as XDG says.
    /// </summary>
    public static GameFolders Resolve(string? fromCommandLine, DesktopSystem system, Func<string, string?> environment, UserFolders user)
    {
        if (!string.IsNullOrWhiteSpace(fromCommandLine)) return Both(Path.GetFullPath(fromCommandLine));
        var own = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(own)) return Both(Path.GetFullPath(own));
        switch (system)
        {
            case DesktopSystem.Windows:
                string local = !string.IsNullOrWhiteSpace(user.LocalAppData) ? user.LocalAppData
                    : environment("LOCALAPPDATA") is { } fromEnvironment && Path.IsPathRooted(fromEnvironment) ? fromEnvironment
                    : Path.Combine(user.Home, "AppData", "Local");
                return Both(Path.Combine(local, "Parkade"));
            case DesktopSystem.MacOS:
                return Both(Path.Combine(user.Home, "Library", "Application Support", "Parkade"));
            default:
                return new GameFolders(
                    Path.Combine(XdgBase(environment("XDG_DATA_HOME"), user.Home, ".local", "share"), "parkade"),
                    Path.Combine(XdgBase(environment("XDG_CONFIG_HOME"), user.Home, ".config"), "parkade"));
        }
    }

    public static GameFolders ResolveForThisProcess(string? fromCommandLine) =>
        Resolve(fromCommandLine, ThisSystem, Environment.GetEnvironmentVariable, UserFolders.ForThisProcess());

    /// <summary>An XDG base directory: the variable when it holds an absolute path, else its default under home.</summary>
    public static string XdgBase(string? variable, string home, params string[] fallback) =>
        !string.IsNullOrWhiteSpace(variable) && Path.IsPathRooted(variable) ? variable : Path.Combine([home, .. fallback]);

    private static GameFolders Both(string dir) => new(dir, dir);
}
