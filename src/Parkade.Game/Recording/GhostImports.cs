using System.Globalization;
using Parkade.Engine.Storage;
using Parkade.Game.Progress;

namespace Parkade.Game.Recording;

/// <summary>
/// Ghosts to share. "Export ghost" writes a level's kept ghost as one file in the data directory's exports/
/// folder; a ghost file given to the game (dropped on the window, named by --ghost, or placed in
/// ghosts/imported/) is checked as the game's own ghosts are and kept as ghosts/imported/level-N.ghost, the
/// level's third ghost. A file that is not a ghost of a level of this game (another game's, damaged, cut short,
/// of a newer version, of a level the game does not have), or not a regular file at all, is refused with a
/// word on screen; inside ghosts/imported/ it is also set aside as "….damaged-N". Files are only ever read
/// through <see cref="SafeFile"/> and the data files, never followed through a link, never more than a
/// ghost's size limit.
/// </summary>
public sealed class GhostImports(IDataFiles files, Parkade.Engine.Logging.Log log)
{
    public const string ExportFolder = "exports";
    public const string ImportFolder = "ghosts/imported";

    public static GhostImports Of(GameRuntime runtime) => new(runtime.DataFiles, runtime.Log);

    public static string ImportedName(int level) => ImportFolder + "/level-" + level.ToString(CultureInfo.InvariantCulture) + ".ghost";

    /// <summary>"exports/level-3-0m17.64s.ghost": the level and the time, so a friend can tell files apart.</summary>
    public static string ExportName(int level, int hundredths) =>
        ExportFolder + "/level-" + level.ToString(CultureInfo.InvariantCulture) + "-" +
        RaceTime.Format(hundredths).Replace(':', 'm') + "s.ghost";

    /// <summary>What an import or export came to: done or not, and the word the player is shown.</summary>
    public readonly record struct Outcome(bool Done, string Word, int Level = 0);

    /// <summary>Writes <paramref name="level"/>'s kept ghost to exports/; the word names where it went.</summary>
    public Outcome Export(int level)
    {
        if (new GhostStore(files, log).Load(level) is not { } run) return new(false, $"Level {level} has no ghost to export yet: win it first.");
        string name = ExportName(level, run.Hundredths);
        if (files.Write(name, GhostFile.Encode(run)) is { } error)
        {
            log.Warning($"could not export the ghost of level {level} as {name}: {error}");
            return new(false, $"The ghost could not be exported: {error}.");
        }
        log.Info($"ghost of level {level} exported as {name}");
        return new(true, "Ghost exported: " + files.Where(name), level);
    }

    /// <summary>A ghost file from outside the game (dropped on the window, or --ghost) imported, and the word said on screen.</summary>
    public static Outcome ImportAndSay(GameRuntime runtime, string path)
    {
        var outcome = Of(runtime).ImportFile(path);
        GhostNotice.Say(runtime, outcome.Word);
        return outcome;
    }

    /// <summary>
    /// The files the player placed in ghosts/imported/ under names of their own: each one that is a ghost of a
    /// level is kept as that level's imported ghost (the file itself stays), anything else is set aside. A file
    /// already kept, byte for byte, is passed over in silence; the words of the rest are returned, to be said on screen.
    /// </summary>
    public List<string> ScanPlaced()
    {
        var words = new List<string>();
        foreach (var name in files.List(ImportFolder))
        {
            string file = name[(ImportFolder.Length + 1)..];
            if (IsKeptName(file) || file.Contains(".damaged-", StringComparison.Ordinal)) continue;
            switch (files.TryRead(name, GhostFile.MostBytes, out var data, out string? error))
            {
                case DataFileRead.Missing:
                    continue;
                case DataFileRead.Failed:
                    // Not damage (permissions, a disk fault): left where it is.
                    log.Warning($"ghost {name} could not be read ({error})");
                    words.Add($"{file} was not imported: {error}.");
                    continue;
                case DataFileRead.TooLarge:
                    SetAside(name, error!);
                    words.Add($"{file} was not imported: {error}; it was set aside.");
                    continue;
            }
            if (GhostFile.DecodeAnyLevel(data, out _) is { } run && files.TryRead(ImportedName(run.Level), GhostFile.MostBytes, out var kept, out _) == DataFileRead.Read
                && kept.AsSpan().SequenceEqual(data)) continue;
            var outcome = Import(data, file);
            if (!outcome.Done && SetAside(name, outcome.Word) is not null) outcome = outcome with { Word = outcome.Word.TrimEnd('.') + "; it was set aside." };
            words.Add(outcome.Word);
        }
        return words;
    }

    private static bool IsKeptName(string file) =>
        file.StartsWith("level-", StringComparison.Ordinal) && file.EndsWith(".ghost", StringComparison.Ordinal)
        && int.TryParse(file.AsSpan(6, file.Length - 12), NumberStyles.None, CultureInfo.InvariantCulture, out _);

    private string? SetAside(string name, string reason)
    {
        if (files.SetAside(name, out string? error) is { } aside)
        {
            log.Warning($"ghost {name} is damaged or not one to import ({reason}); kept it as {aside}");
            return aside;
        }
        log.Warning($"ghost {name} is damaged or not one to import ({reason}) and could not be set aside ({error})");
        return null;
    }

    /// <summary>A ghost file from outside the game (dropped on the window, or --ghost): read safely, checked, kept for its level.</summary>
    public Outcome ImportFile(string path)
    {
        var read = SafeFile.Read(path, GhostFile.MostBytes);
        string shown = Path.GetFileName(path);
        if (!read.Ok)
        {
            log.Warning($"ghost {Parkade.Engine.Logging.LogText.Escape(path)} refused: {read.Reason}");
            return new(false, $"{shown} was not imported: {read.Reason}.");
        }
        return Import(read.Bytes, shown);
    }

    /// <summary>Ghost file bytes from <paramref name="from"/>: kept as the imported ghost of the level they hold, or refused with the reason.</summary>
    public Outcome Import(ReadOnlySpan<byte> data, string from)
    {
        var run = GhostFile.DecodeAnyLevel(data, out string? problem);
        if (run is not null && Level.LevelCatalog.Find(run.Level) is null)
        {
            problem = $"it holds a run of level {run.Level}, which this game does not have";
            run = null;
        }
        if (run is null)
        {
            log.Warning($"ghost {Parkade.Engine.Logging.LogText.Escape(from)} refused: {problem}");
            return new(false, $"{from} was not imported: {problem}.");
        }
        string name = ImportedName(run.Level);
        if (files.Write(name, data) is { } error)
        {
            log.Warning($"could not keep the imported ghost {name}: {error}");
            return new(false, $"{from} could not be kept: {error}.");
        }
        log.Info($"ghost {Parkade.Engine.Logging.LogText.Escape(from)} imported as {name}: level {run.Level}, {RaceTime.Format(run.Hundredths)}");
        return new(true, $"Ghost imported: level {run.Level}, {RaceTime.Format(run.Hundredths)}. It drives beside you on level {run.Level}.", run.Level);
    }
}
