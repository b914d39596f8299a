using System.Text.Json;
using Parkade.Engine.Logging;

namespace Parkade.Engine.Storage;

/// <summary>
/// Settings in a small JSON file. Every write replaces the file atomically (see <see cref="SafeFile"/>), so a
/// crash mid-write leaves either the old or the new file. What stands in the file's place is judged on load:
/// - a damaged file (not a JSON object of whole numbers), something that is not a regular file, or a file
///   far over its size limit is set aside beside it under a new name, logged, and the defaults are used;
/// - a file this user may not read, or a read-only one, is left exactly as it is and nothing is written to
///   it for the rest of the run (<see cref="CanSave"/> false, <see cref="Problem"/> says why): a permission
///   is the player's decision, not damage, and replacing the file would lose their progress.
/// Inside a <see cref="SaveJournal"/> batch the write waits for the batch's end, where it is saved together
/// with the other stores' changes as one.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    /// <summary>Room for thousands of entries; the game's own files hold a few dozen.</summary>
    public const long DefaultMaxBytes = 256 * 1024;

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly SaveJournal? journal;
    private bool toldNotSaving;

    /// <param name="path">the file</param>
    /// <param name="log">where load problems and failed writes are told</param>
    /// <param name="what">what the file holds, for log lines ("settings", "progress")</param>
    /// <param name="journal">the batch the store's writes join, when it has one</param>
    /// <param name="maxBytes">a larger file is not read (and is set aside)</param>
    public FileSettingsStore(string path, Log log, string what = "settings", SaveJournal? journal = null, long maxBytes = DefaultMaxBytes)
    {
        Path = System.IO.Path.GetFullPath(path);
        What = what;
        MaxBytes = maxBytes;
        this.log = log;
        this.journal = journal;
        Load();
        journal?.Add(this);
    }

    public string Path { get; }

    /// <summary>What the file holds, as the log names it.</summary>
    public string What { get; }

    public long MaxBytes { get; }

    /// <summary>Where a damaged file was moved to, when the load found one.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>False when the file must be left alone for this run (unreadable, read-only); values then live in memory only.</summary>
    public bool CanSave { get; private set; } = true;

    /// <summary>Why nothing is saved in this run, for the player; null while saving works.</summary>
    public string? Problem { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public IReadOnlyCollection<string> Keys => values.Keys;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value && SafeFile.EntryExists(Path)) return;
        values[key] = value;
        if (journal is { InBatch: true }) journal.MarkChanged(this);
        else SaveNow();
    }

    /// <summary>
    /// The file's text as it would be written now: indented for a player who opens it, or on one line when
    /// indenting would take it over <see cref="MaxBytes"/> (a file read within the limit is written within it).
    /// </summary>
    internal byte[] Serialize()
    {
        var indented = Serialize(indented: true);
        return indented.Length <= MaxBytes ? indented : Serialize(indented: false);
    }

    private byte[] Serialize(bool indented)
    {
        using var buffer = new MemoryStream();
        // Names are written as they were read (not as \u escapes), so a file never grows by being saved.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal)) writer.WriteNumber(key, values[key]);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Writes the file now; false (with a log line) when it was not written.</summary>
    internal bool SaveNow()
    {
        if (!CanSave)
        {
            TellNotSaving();
            return false;
        }
        byte[] bytes = Serialize();
        // What the game writes, it must read back: a file over the limit would be set aside at the next start.
        string? error = bytes.Length > MaxBytes
            ? $"it would be {SafeFile.Size(bytes.Length)}, more than the {SafeFile.Size(MaxBytes)} such a file can be; the change lives in memory only"
            : SafeFile.ReplaceAtomically(Path, stream => stream.Write(bytes));
        // The value stays in memory for this run; say so instead of failing the game.
        if (error is not null) log.Warning($"could not write {What} to {LogText.Escape(Path)}: {error}");
        return error is null;
    }

    /// <summary>Stops writing for this run (a store this one is saved together with cannot be written).</summary>
    internal void StopSaving(string problem)
    {
        if (!CanSave) return;
        CanSave = false;
        Problem = problem;
    }

    internal void TellNotSaving()
    {
        if (toldNotSaving) return;
        toldNotSaving = true;
        log.Warning($"{What} not saved in this run: {Problem}");
    }

    private void Load()
    {
        var read = SafeFile.Read(Path, MaxBytes);
        switch (read.Outcome)
        {
            case ReadOutcome.Missing:
                return;
            case ReadOutcome.NoPermission or ReadOutcome.Failed:
                StopSaving($"{System.IO.Path.GetFileName(Path)} cannot be read ({read.Reason})");
                log.Warning($"{What} file {LogText.Escape(Path)} cannot be read ({read.Reason}); left it as it is, and nothing is saved in this run");
                return;
            case ReadOutcome.NotAFile or ReadOutcome.TooLarge:
                SetAside(read.Reason);
                return;
        }
        if (Parse(read.Bytes, values) is { } problem)
        {
            values.Clear();
            SetAside(problem);
            return;
        }
        if (read.ReadOnly)
        {
            StopSaving($"{System.IO.Path.GetFileName(Path)} is read-only");
            log.Warning($"{What} file {LogText.Escape(Path)} is read-only; read it, left it as it is, and nothing is saved in this run");
        }
    }

    /// <summary>
    /// Reads a settings file's text into <paramref name="into"/>: a JSON object of whole numbers; null when it is
    /// one, else what is wrong (and <paramref name="into"/> may hold part of it).
    /// </summary>
    internal static string? Parse(ReadOnlyMemory<byte> text, Dictionary<string, int> into)
    {
        using var doc = StoredJson.TryParse(text, out string? problem);
        if (doc is null) return problem;
        foreach (var prop in doc.RootElement.EnumerateObject())
        {
            if (prop.Value.ValueKind != JsonValueKind.Number || !prop.Value.TryGetInt32(out int v))
                return $"the value of \"{LogText.Escape(prop.Name)}\" is not a whole number";
            into[prop.Name] = v;
        }
        return null;
    }

    private void SetAside(string reason)
    {
        if (SafeFile.SetAside(Path, out string? error) is { } aside)
        {
            SetAsidePath = aside;
            log.Warning($"{What} file {LogText.Escape(Path)} is damaged ({reason}); kept it as {LogText.Escape(aside)} and started from defaults");
        }
        else
        {
            StopSaving($"{System.IO.Path.GetFileName(Path)} is damaged and could not be set aside");
            log.Warning($"{What} file {LogText.Escape(Path)} is damaged ({reason}) and could not be set aside ({error}); using defaults, and nothing is saved in this run");
        }
    }
}
