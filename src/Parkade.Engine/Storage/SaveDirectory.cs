using Parkade.Engine.Logging;

namespace Parkade.Engine.Storage;

/// <summary>
/// The game's saved files in its data directory, opened the one way every host opens them: with the
/// directory's lock held (one running copy), temporary files of a killed run removed, a half-made save
/// finished (<see cref="SaveJournal.Recover"/>), then the settings and the progress read, both joined to
/// one journal with the data files (ghost runs) so that a change to several is saved as one.
/// </summary>
public sealed class SaveDirectory
{
    public const string SettingsFileName = "settings.json";
    public const string ProgressFileName = "progress.json";

    private SaveDirectory(string directory, SaveJournal journal, FileSettingsStore settings, FileSettingsStore progress, DirectoryDataFiles dataFiles)
    {
        Directory = directory;
        Journal = journal;
        DataFiles = dataFiles;
        Settings = settings;
        Progress = progress;
    }

    public string Directory { get; }
    public SaveJournal Journal { get; }

    /// <summary>The game's stored settings: the level locks and the consent marker.</summary>
    public FileSettingsStore Settings { get; }

    /// <summary>The player's records: best times and stars.</summary>
    public FileSettingsStore Progress { get; }

    /// <summary>The game's data files (ghost runs), whose writes in a frame join the frame's change.</summary>
    public DirectoryDataFiles DataFiles { get; }

    /// <summary>Why nothing is saved in this run, when something stands in the way; null while saving works.</summary>
    public string? Problem => Settings.Problem ?? Progress.Problem;

    /// <param name="directory">the data directory, which must exist</param>
    /// <param name="held">the directory's lock, taken first (its holder alone may clean up and recover)</param>
    /// <param name="log">where every problem found is told</param>
    public static SaveDirectory Open(string directory, DataDirectoryLock held, Log log)
    {
        ArgumentNullException.ThrowIfNull(held);
        directory = Path.GetFullPath(directory);
        int removed = SafeFile.RemoveStaleTemporaryFiles(directory);
        // The game's data files live one folder down (ghosts/); a linked folder is not ours to clean.
        foreach (var sub in System.IO.Directory.EnumerateDirectories(directory))
            if (new DirectoryInfo(sub).LinkTarget is null) removed += SafeFile.RemoveStaleTemporaryFiles(sub);
        if (removed > 0) log.Info($"removed {removed} temporary file{(removed == 1 ? "" : "s")} left by an interrupted save");
        var journal = new SaveJournal(directory, log);
        var dataFiles = new DirectoryDataFiles(directory, journal, log);
        journal.Recover([SettingsFileName, ProgressFileName], dataFiles);
        var settings = new FileSettingsStore(Path.Combine(directory, SettingsFileName), log, "settings", journal);
        var progress = new FileSettingsStore(Path.Combine(directory, ProgressFileName), log, "progress", journal);
        return new SaveDirectory(directory, journal, settings, progress, dataFiles);
    }
}
