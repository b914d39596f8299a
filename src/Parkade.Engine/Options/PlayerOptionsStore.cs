using Parkade.Engine.Logging;
using Parkade.Engine.Storage;

namespace Parkade.Engine.Options;

/// <summary>
/// <see cref="PlayerOptions"/> in a JSON file. A write replaces the file atomically (see <see cref="SafeFile"/>),
/// so a crash mid-write leaves the old or the new options. A file that cannot be read as options (not a JSON
/// object, not a regular file, far over <see cref="MaxBytes"/>) is set aside beside it under a new name,
/// logged, and defaults are used. A file this user may not read, or a read-only one, is left as it is and
/// not written in this run. Problems with single fields are logged, the first few one by one and the rest
/// as one line with their count, so a huge file cannot flood the log.
/// </summary>
public sealed class PlayerOptionsStore(string path, Log log)
{
    /// <summary>A hand-edited options file is a few kilobytes; this leaves room and bounds a hostile one.</summary>
    public const long MaxBytes = 256 * 1024;

    /// <summary>Field problems logged one by one before the rest are counted.</summary>
    public const int ProblemsListed = 5;

    private bool toldNotSaving;

    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <summary>Where a damaged file was moved to, when the last load found one.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>False when the file must be left alone for this run (unreadable, read-only).</summary>
    public bool CanSave { get; private set; } = true;

    /// <summary>Why the options are not saved in this run, for the player; null while saving works.</summary>
    public string? Problem { get; private set; }

    /// <summary>Reads the file into <paramref name="into"/>; a missing file leaves it as it is.</summary>
    public void Load(PlayerOptions into)
    {
        SetAsidePath = null;
        var read = SafeFile.Read(Path, MaxBytes);
        switch (read.Outcome)
        {
            case ReadOutcome.Missing:
                return;
            case ReadOutcome.NoPermission or ReadOutcome.Failed:
                CanSave = false;
                Problem = $"{System.IO.Path.GetFileName(Path)} cannot be read ({read.Reason})";
                log.Warning($"options file {LogText.Escape(Path)} cannot be read ({read.Reason}); left it as it is and using default options, not saved in this run");
                return;
            case ReadOutcome.NotAFile or ReadOutcome.TooLarge:
                SetAside(read.Reason);
                return;
        }
        if (read.ReadOnly)
        {
            CanSave = false;
            Problem = $"{System.IO.Path.GetFileName(Path)} is read-only";
            log.Warning($"options file {LogText.Escape(Path)} is read-only; read it, and changes are not saved in this run");
        }
        int problems = 0;
        void Report(string problem)
        {
            if (++problems <= ProblemsListed) log.Warning($"options file {LogText.Escape(Path)}: {LogText.Escape(problem)}");
        }
        using (var doc = StoredJson.TryParse(read.Bytes, out string? damage))
        {
            if (doc is null)
            {
                SetAside(damage!);
                return;
            }
            // Read into a copy first: a damaged file must not leave half of itself behind.
            var copy = new PlayerOptions(into.Keys.NewWithDefaults(), into.Registered);
            PlayerOptionsJson.Read(doc.RootElement, copy, Report);
            into.CopyFrom(copy);
        }
        if (problems > ProblemsListed)
            log.Warning($"options file {LogText.Escape(Path)}: {problems - ProblemsListed} more problems like these, not listed one by one ({problems} in all)");
    }

    /// <summary>Writes the options; false (and a log line) when the disk refuses or the file is to be left alone, the game goes on.</summary>
    public bool Save(PlayerOptions options)
    {
        if (!CanSave)
        {
            if (!toldNotSaving) log.Warning($"options not saved in this run: {Problem}");
            toldNotSaving = true;
            return false;
        }
        string? error = SafeFile.ReplaceAtomically(Path, stream => stream.Write(PlayerOptionsJson.ToBytes(options)));
        if (error is not null) log.Warning($"could not write options to {LogText.Escape(Path)}: {error}");
        return error is null;
    }

    private void SetAside(string reason)
    {
        if (SafeFile.SetAside(Path, out string? error) is { } aside)
        {
            SetAsidePath = aside;
            log.Warning($"options file {LogText.Escape(Path)} is damaged ({reason}); kept it as {LogText.Escape(aside)} and started from default options");
        }
        else
        {
            CanSave = false;
            Problem = $"{System.IO.Path.GetFileName(Path)} is damaged and could not be set aside";
            log.Warning($"options file {LogText.Escape(Path)} is damaged ({reason}) and could not be set aside ({error}); using default options, not saved in this run");
        }
    }
}
