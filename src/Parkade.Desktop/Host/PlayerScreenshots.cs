using System.Globalization;
using Parkade.Desktop.Options;
using Parkade.Engine;

namespace Parkade.Desktop.Host;

/// <summary>
/// F12's screenshots: each one a numbered PNG ("parkade-0001.png", …) in the player's pictures folder,
/// the next free number, never over an earlier picture.
/// </summary>
internal static class PlayerScreenshots
{
    public const string Prefix = "parkade-";

    /// <summary>
    /// The player's pictures folder. Linux: $XDG_PICTURES_DIR when it names a folder (absolute, as XDG asks), else
    /// the one user-dirs.dirs names (in $XDG_CONFIG_HOME, ~/.config by default), else ~/Pictures/Parkade.
    /// Windows: Pictures\Parkade. macOS: ~/Pictures/Parkade.
    /// </summary>
    public static string Folder(DesktopSystem system, Func<string, string?> environment, UserFolders user, Func<string, string?> readFile)
    {
        switch (system)
        {
            case DesktopSystem.Windows:
                string pictures = string.IsNullOrWhiteSpace(user.Pictures) ? Path.Combine(user.Home, "Pictures") : user.Pictures;
                return Path.Combine(pictures, "Parkade");
            case DesktopSystem.MacOS:
                return Path.Combine(user.Home, "Pictures", "Parkade");
            default:
                var xdg = environment("XDG_PICTURES_DIR");
                if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return xdg;
                string dirsFile = Path.Combine(DataDirectory.XdgBase(environment("XDG_CONFIG_HOME"), user.Home, ".config"), "user-dirs.dirs");
                if (UserDirs.Pictures(readFile(dirsFile), user.Home) is { } named) return named;
                return Path.Combine(user.Home, "Pictures", "Parkade");
        }
    }

    public static string FolderForThisProcess() =>
        Folder(DataDirectory.ThisSystem, Environment.GetEnvironmentVariable, UserFolders.ForThisProcess(), ReadIfThere);

    private static string? ReadIfThere(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The path of the next picture in <paramref name="folder"/>: one past the highest number there.</summary>
    public static string NextPath(string folder)
    {
        int highest = 0;
        if (Directory.Exists(folder))
            foreach (var file in Directory.EnumerateFiles(folder, Prefix + "*.png"))
            {
                var number = Path.GetFileNameWithoutExtension(file).AsSpan(Prefix.Length);
                if (int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > highest) highest = n;
            }
        return Path.Combine(folder, Prefix + (highest + 1).ToString("D4", CultureInfo.InvariantCulture) + ".png");
    }

    /// <summary>Saves the frame on screen; the note for the player says where, or why not.</summary>
    public static string Take(GameRuntime runtime)
    {
        string folder = FolderForThisProcess();
        string path;
        try
        {
            Directory.CreateDirectory(folder);
            path = NextPath(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Warning($"cannot keep a screenshot in {folder}: {e.Message}");
            return $"No screenshot: {folder} cannot be written";
        }
        return Screenshot.Save(path, runtime) == ExitCodes.Ok ? "Screenshot saved: " + path : "No screenshot: " + path + " could not be written";
    }
}
