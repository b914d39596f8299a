namespace Parkade.Desktop.Options;

/// <summary>Where the settings file and the log live.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "PARKADE_DATA_DIR";

    /// <summary>
    /// The command line wins, then $PARKADE_DATA_DIR, then $XDG_DATA_HOME/parkade, then
    /// ~/.local/share/parkade (the XDG default). Empty variables count as unset, as XDG says.
    /// </summary>
    public static string Resolve(string? fromCommandLine, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        var own = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(own)) return Path.GetFullPath(own);
        var xdg = environment("XDG_DATA_HOME");
        // XDG asks for an absolute path; a relative one is ignored.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "parkade");
        return Path.Combine(home, ".local", "share", "parkade");
    }

    public static string ResolveForThisProcess(string? fromCommandLine) =>
        Resolve(fromCommandLine, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
