namespace Parkade.Desktop.Host;

/// <summary>
/// Reads xdg-user-dirs' user-dirs.dirs, where a desktop keeps the user's named folders (translated, moved):
/// lines such as XDG_PICTURES_DIR="$HOME/Bilder". A value is either "$HOME/..." or an absolute path; one that is
/// just $HOME means the folder is switched off.
/// </summary>
internal static class UserDirs
{
    public static string? Pictures(string? fileText, string home) => Folder(fileText, "XDG_PICTURES_DIR", home);

    public static string? Folder(string? fileText, string key, string home)
    {
        if (fileText is null) return null;
        string? found = null;
        foreach (var raw in fileText.Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith('#') || !line.StartsWith(key + "=", StringComparison.Ordinal)) continue;
            var value = line[(key.Length + 1)..];
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') continue;
            value = value[1..^1];
            string? path = value.StartsWith("$HOME", StringComparison.Ordinal)
                ? home + value[5..]
                : value.StartsWith('/') ? value : null;
            // The last line for a key is the one that counts, as in a shell.
            if (path is not null) found = path;
        }
        if (found is null) return null;
        found = found.TrimEnd('/');
        return found.Length == 0 || found == home.TrimEnd('/') ? null : found;
    }
}
