using Parkade.Engine.Logging;
using Parkade.Engine.Storage;

namespace Parkade.Desktop.Options;

/// <summary>
/// Earlier versions kept options.json beside the saves; on Linux it now lives in the config folder. The first
/// run there moves the player's file over once. Nothing is lost: a file already in the config folder wins and
/// the old one stays where it was (the log says so), and anything but a plain file (a link, a directory) is left
/// alone for the options' own reading rules.
/// </summary>
internal static class OptionsFileMove
{
    public static void MoveOnce(GameFolders folders, Log log)
    {
        if (string.Equals(Canonical(folders.Data), Canonical(folders.Config), StringComparison.Ordinal)) return;
        string old = Path.Combine(folders.Data, PlayerOptionsFile.FileName);
        string moved = Path.Combine(folders.Config, PlayerOptionsFile.FileName);
        try
        {
            var entry = new FileInfo(old);
            if (!entry.Exists || entry.LinkTarget is not null) return;
            if (SafeFile.EntryExists(moved))
            {
                log.Info($"options: {LogText.Escape(moved)} is in use; the older {LogText.Escape(old)} is left where it is");
                return;
            }
            Directory.CreateDirectory(folders.Config);
            // A move within one file system is one rename; across two it is a copy, then the old file goes.
            File.Move(old, moved, overwrite: false);
            log.Info($"options: moved {LogText.Escape(old)} to {LogText.Escape(moved)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"options: could not move {LogText.Escape(old)} to {LogText.Escape(folders.Config)} ({e.Message}); it stays where it is");
        }
    }

    private static string Canonical(string dir) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(dir));
}
