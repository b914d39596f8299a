using System.Globalization;
using Parkade.Engine;

namespace Parkade.Desktop.Host;

/// <summary>
/// F12's screenshots: each one a numbered PNG ("parkade-0001.png", …) in the player's pictures folder,
/// the next free number, never over an earlier picture.
/// </summary>
internal static class PlayerScreenshots
{
    public const string Prefix = "parkade-";

    /// <summary>$XDG_PICTURES_DIR when it names a folder (absolute, as XDG asks), else ~/Pictures/Parkade.</summary>
    public static string Folder(Func<string, string?> environment, string home)
    {
        var xdg = environment("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Combine(home, "Pictures", "Parkade");
    }

    public static string FolderForThisProcess() =>
        Folder(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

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
