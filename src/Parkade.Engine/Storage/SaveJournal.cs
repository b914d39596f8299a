using System.Text;
using System.Text.Json;
using Parkade.Engine.Logging;

namespace Parkade.Engine.Storage;

/// <summary>
/// Makes the writes of several files one change. Between <see cref="BeginBatch"/> and <see cref="EndBatch"/>
/// (the runtime opens a batch around every frame) the member stores only remember what changed; at the end:
/// - one store changed: its file is replaced atomically, as always;
/// - more than one: the new text of every changed file is first written as one journal file ("saving.journal",
///   itself replaced atomically: from that moment the change is made), then each file is replaced, then the
///   journal is removed. A run killed after the journal was written has the rest done by
///   <see cref="Recover"/> at the next start, before any store is read; killed before, nothing changed.
/// The game's data files (<see cref="DirectoryDataFiles"/>, a level's ghost) written in a batch are members
/// too, kept in the journal as base64. So a won level (the next level's lock in the settings, the time and
/// stars in the progress, the run kept as the level's ghost) is on disk whole or not at all. When one member cannot be written (read-only, unreadable), none is written: half a
/// change is worse than none.
/// </summary>
public sealed class SaveJournal
{
    public const string FileName = "saving.journal";

    // The journal's member for data files, beside "files" for the stores.
    private const string DataMembers = "data";

    /// <summary>
    /// The journal holds whole member files: the stores as JSON strings (each at most twice its size there: only
    /// quotes and backslashes are escaped), data files in base64. This bounds a hostile or damaged one, and a
    /// journal that would be larger is not written.
    /// </summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    private readonly List<FileSettingsStore> members = [];
    private readonly List<FileSettingsStore> changed = [];
    private readonly List<(DirectoryDataFiles Files, string Name, byte[] Data)> changedData = [];
    private readonly Log log;
    private int depth;
    private bool journalLeftBehind;

    public SaveJournal(string directory, Log log)
    {
        Directory = System.IO.Path.GetFullPath(directory);
        Path = System.IO.Path.Combine(Directory, FileName);
        this.log = log;
    }

    public string Directory { get; }
    public string Path { get; }

    public bool InBatch => depth > 0;

    /// <summary>Changes saved so far in this run, and how many of them went through the journal.</summary>
    public int Commits { get; private set; }
    public int JournalCommits { get; private set; }

    internal void Add(FileSettingsStore store)
    {
        if (System.IO.Path.GetDirectoryName(store.Path) != Directory)
            throw new ArgumentException($"{store.Path} is not in {Directory}", nameof(store));
        members.Add(store);
        // Saved together means stopped together: a member that cannot write holds back the others.
        foreach (var m in members)
            if (!m.CanSave && m.Problem is { } problem)
                foreach (var other in members) other.StopSaving(problem);
    }

    public void BeginBatch() => depth++;

    /// <summary>Ends a batch; the outermost end saves what changed inside it.</summary>
    public void EndBatch()
    {
        if (depth == 0) throw new InvalidOperationException("no batch to end");
        if (--depth == 0 && changed.Count + changedData.Count > 0) Commit();
    }

    internal void MarkChanged(FileSettingsStore store)
    {
        if (!changed.Contains(store)) changed.Add(store);
    }

    /// <summary>A data file written inside the batch: saved with the batch's other changes, the last write of a name counting.</summary>
    internal void MarkChanged(DirectoryDataFiles files, string name, byte[] data)
    {
        if (files.Directory != Directory) throw new ArgumentException($"{files.Directory} is not {Directory}", nameof(files));
        changedData.RemoveAll(d => d.Name == name);
        changedData.Add((files, name, data));
    }

    private void Commit()
    {
        try
        {
            Commits++;
            if (changed.Count + changedData.Count == 1 && !journalLeftBehind)
            {
                if (changed.Count == 1) changed[0].SaveNow();
                else changedData[0].Files.WriteNow(changedData[0].Name, changedData[0].Data);
                return;
            }
            foreach (var store in changed)
                if (!store.CanSave)
                {
                    store.TellNotSaving();
                    return;
                }
            JournalCommits++;
            var text = JournalText(changed, changedData);
            string? error = text.Length > MaxBytes
                ? $"it would be {SafeFile.Size(text.Length)}, more than the {SafeFile.Size(MaxBytes)} a journal can be"
                : SafeFile.ReplaceAtomically(Path, stream => stream.Write(text));
            if (error is not null)
            {
                log.Warning($"could not save {Names()} ({LogText.Escape(Path)}: {error}); the change lives in memory only");
                return;
            }
            // From here the change is made: what a kill leaves undone, the next start finishes.
            bool all = true;
            foreach (var store in changed) all &= store.SaveNow();
            foreach (var (files, name, data) in changedData) all &= files.WriteNow(name, data) is null;
            journalLeftBehind = !all || SafeFile.Delete(Path) is not null;
        }
        finally
        {
            changed.Clear();
            changedData.Clear();
        }
    }

    private string Names() => string.Join(" and ", changed.Select(s => System.IO.Path.GetFileName(s.Path)).Concat(changedData.Select(d => d.Name)));

    private static byte[] JournalText(List<FileSettingsStore> stores, List<(DirectoryDataFiles Files, string Name, byte[] Data)> data)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartObject("files");
            foreach (var store in stores) w.WriteString(System.IO.Path.GetFileName(store.Path), Encoding.UTF8.GetString(store.Serialize()));
            w.WriteEndObject();
            if (data.Count > 0)
            {
                w.WriteStartObject(DataMembers);
                foreach (var (_, name, bytes) in data) w.WriteBase64String(name, bytes);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Finishes a change a killed run left half-made: writes each file the journal holds (only the names in
    /// <paramref name="fileNames"/> and data files of <paramref name="dataFiles"/>, only inside this directory),
    /// then removes the journal. Run it at start, holding the directory's lock, before the stores load. A journal
    /// that cannot be replayed whole (damaged, naming other files, holding a file its store would refuse) is set
    /// aside, and every file it names stays as it is.
    /// </summary>
    public void Recover(IReadOnlyCollection<string> fileNames, DirectoryDataFiles? dataFiles = null)
    {
        var read = SafeFile.Read(Path, MaxBytes);
        if (read.Outcome == ReadOutcome.Missing) return;
        if (!read.Ok)
        {
            if (read.ShouldSetAside) SetAside(read.Reason);
            else log.Warning($"unfinished save {LogText.Escape(Path)} cannot be read ({read.Reason}); left it as it is");
            return;
        }
        var members = new List<(string Name, Func<string?> Write)>();
        try
        {
            using var doc = StoredJson.TryParse(read.Bytes, out string? problem) ?? throw new JsonException(problem);
            if (!doc.RootElement.TryGetProperty("files", out var list) || list.ValueKind != JsonValueKind.Object)
                throw new JsonException("it lists no files");
            foreach (var file in list.EnumerateObject())
            {
                if (!fileNames.Contains(file.Name) || file.Value.ValueKind != JsonValueKind.String)
                    throw new JsonException($"it names \"{LogText.Escape(file.Name)}\", which is not one of the saved files");
                var text = Encoding.UTF8.GetBytes(file.Value.GetString()!);
                // Replayed whole or not at all: one member the store would refuse keeps every file as it is.
                if (FileSettingsStore.Parse(text, new Dictionary<string, int>(StringComparer.Ordinal)) is { } damage)
                    throw new JsonException($"its {file.Name} is damaged ({damage})");
                string path = System.IO.Path.Combine(Directory, file.Name);
                members.Add((file.Name, () => SafeFile.ReplaceAtomically(path, stream => stream.Write(text))));
            }
            if (doc.RootElement.TryGetProperty(DataMembers, out var data))
            {
                if (data.ValueKind != JsonValueKind.Object || dataFiles is null) throw new JsonException("its data files cannot be written here");
                foreach (var file in data.EnumerateObject())
                {
                    if (!IDataFiles.IsValidName(file.Name) || file.Value.ValueKind != JsonValueKind.String || !file.Value.TryGetBytesFromBase64(out var bytes))
                        throw new JsonException($"its data file \"{LogText.Escape(file.Name)}\" is not one the game writes");
                    string name = file.Name;
                    members.Add((name, () => dataFiles.WriteNow(name, bytes)));
                }
            }
        }
        catch (JsonException e)
        {
            SetAside(e.Message);
            return;
        }
        foreach (var (name, write) in members)
        {
            if (write() is { } error)
            {
                log.Warning($"could not finish the interrupted save of {name}: {error}; it stays in {LogText.Escape(Path)} for the next start");
                journalLeftBehind = true;
                return;
            }
        }
        log.Warning($"finished a save that the last run left half-made: {string.Join(", ", members.Select(f => f.Name))}");
        journalLeftBehind = SafeFile.Delete(Path) is not null;
    }

    private void SetAside(string reason)
    {
        string? aside = SafeFile.SetAside(Path, out string? error);
        log.Warning(aside is not null
            ? $"unfinished save {LogText.Escape(Path)} is damaged ({reason}); kept it as {LogText.Escape(aside)}"
            : $"unfinished save {LogText.Escape(Path)} is damaged ({reason}) and could not be set aside ({error})");
    }
}
