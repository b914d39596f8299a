/*
 * Checks a data directory on a real temporary folder, from taking its lock to writing and reading
 * back its two stores. Tests that open the directory first plant files in it or leave it empty,
 * then call Lock, pass the held lock to Open, and change the settings and progress stores directly
 * or inside a journal batch. They then judge the result by the files on disk, by a reopened
 * directory and by the warnings gathered in the shared capture sink. The lock must be released
 * before the same test can take it again.
 */
using Parkade.Engine.Logging;
using Parkade.Engine.Storage;

namespace Parkade.Engine.Tests.Storage;

/// <summary>The data directory as the game opens it: the lock, the leftovers of a killed run, the journal of a half-made save.</summary>
public sealed class SaveDirectoryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets an empty folder of its own,
    /// and Dispose removes it.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("parkade-savedir-").FullName;
    private readonly CaptureSink capture = new();
    private readonly Log log = new();

    /// <summary>
    /// The sink is attached before a test body runs, so warnings logged while the directory is
    /// being opened are captured too.
    /// </summary>
    public SaveDirectoryTests() => log.AddSink(capture);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Reads the sink again at each use, so an assertion sees what was logged up to that moment.
    /// </summary>
    private List<string> Warnings => capture.Lines(LogLevel.Warning).ToList();

    private SaveDirectory Open(DataDirectoryLock held) => SaveDirectory.Open(dir, held, log);

    /// <summary>
    /// Turns a refused lock into an exception carrying the reason, so a test that needs the lock
    /// stops here and not at a later, less clear assertion.
    /// </summary>
    private DataDirectoryLock Lock() => DataDirectoryLock.TryAcquire(dir, out var problem) ?? throw new InvalidOperationException(problem?.Reason);

    [Fact]
    public void One_holder_at_a_time_and_the_lock_goes_with_its_holder()
    {
        using (var first = Lock())
        {
            // The second attempt comes from the same process and must still be refused, so the
            // lock is not re-entrant. That is also why the reported holder is this process's own
            // id.
            Assert.Null(DataDirectoryLock.TryAcquire(dir, out var problem));
            Assert.True(problem!.HeldByAnotherCopy);
            Assert.Equal(Environment.ProcessId, problem.HolderProcessId);
        }
        using var again = Lock();
    }

    [Fact]
    public void The_lock_holds_when_its_file_is_deleted_under_the_running_copy()
    {
        // On Unix an open file can lose its name and live on. The second attempt then finds no
        // lock file at the path and must still be refused, so exclusion cannot rest on that file
        // alone.
        using var first = Lock();
        File.Delete(Path.Combine(dir, DataDirectoryLock.FileName));

        Assert.Null(DataDirectoryLock.TryAcquire(dir, out var problem));
        Assert.True(problem!.HeldByAnotherCopy, problem.Reason);
    }

    [Fact]
    public void A_hard_link_planted_as_the_lock_file_never_has_its_outside_file_written()
    {
        // The victim lives in a second temporary folder, outside the one Dispose deletes, so the
        // test removes it itself at the end.
        string victim = Path.Combine(Directory.CreateTempSubdirectory("parkade-victim-").FullName, "victim.txt");
        File.WriteAllText(victim, "mine");
        // After this the lock file's name and victim.txt are two names of one file, and writing in
        // place through either would change both. Zero is the call's success value, so a link that
        // was not made fails here.
        Assert.Equal(0, HardLink(victim, Path.Combine(dir, DataDirectoryLock.FileName)));

        using (Lock())
        {
            Assert.Equal("mine", File.ReadAllText(victim));
            // The process id under the lock's name, beside the unchanged victim, shows that the
            // name now leads to a different file from the one planted.
            Assert.Equal(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(Path.Combine(dir, DataDirectoryLock.FileName)).Trim());
        }
        Directory.Delete(Path.GetDirectoryName(victim)!, recursive: true);
    }

    /// <summary>
    /// Binds the C library's link function, which gives an existing file a second name and returns
    /// 0, or -1 on failure. It needs a system that has libc.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int HardLink(string existing, string created);

    [Fact]
    public void A_link_planted_as_the_lock_file_is_moved_aside_and_its_target_never_written()
    {
        string victim = Path.Combine(Directory.CreateTempSubdirectory("parkade-victim-").FullName, "victim.txt");
        File.WriteAllText(victim, "mine");
        File.CreateSymbolicLink(Path.Combine(dir, DataDirectoryLock.FileName), victim);

        using var held = Lock();

        Assert.Equal("mine", File.ReadAllText(victim));
        // A null LinkTarget means the lock's name is now an ordinary entry. The planted link
        // itself was renamed with its target intact, so nothing the user had is lost.
        Assert.Null(new FileInfo(Path.Combine(dir, DataDirectoryLock.FileName)).LinkTarget);
        Assert.Equal(victim, new FileInfo(Path.Combine(dir, DataDirectoryLock.FileName + ".damaged-1")).LinkTarget);
        Directory.Delete(Path.GetDirectoryName(victim)!, recursive: true);
    }

    [Fact]
    public void A_change_to_both_stores_in_one_batch_goes_through_the_journal_and_a_single_change_does_not()
    {
        using var held = Lock();
        var saves = Open(held);

        // Changes inside a batch stay in memory until EndBatch. This batch touches both stores, so
        // its two files must change together; the next touches progress alone.
        saves.Journal.BeginBatch();
        saves.Settings.SetInt("CHECK_LEVEL_3_LOCKED", 0);
        saves.Progress.SetInt("best_time_level_2", 4321);
        Assert.False(File.Exists(saves.Settings.Path), "nothing is written before the batch ends");
        saves.Journal.EndBatch();

        saves.Journal.BeginBatch();
        saves.Progress.SetInt("best_stars_level_2", 3);
        saves.Journal.EndBatch();

        // Both batches count as commits, but only the first needed the journal, hence 2 and 1.
        Assert.Equal((2, 1), (saves.Journal.Commits, saves.Journal.JournalCommits));
        Assert.False(File.Exists(saves.Journal.Path));
        // Compares the complete listing, so a leftover journal or temporary file would fail it.
        // Ordinal sorting makes the order independent of the file system and culture, and the "."
        // added to both sides sorts first.
        Assert.Equal([".", DataDirectoryLock.FileName, "progress.json", "settings.json"],
            Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Append(".").Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_journal_left_by_a_killed_run_is_finished_before_the_stores_are_read()
    {
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"CHECK_LEVEL_3_LOCKED\": 1}");
        // In a journal, "files" maps a store's file name to its whole JSON text, held as a string
        // and therefore escaped twice here, while "data" maps a relative path to base64 bytes. The
        // byte 250 cannot occur in valid UTF-8, so handling the data as text would damage it.
        File.WriteAllText(Path.Combine(dir, SaveJournal.FileName),
            "{\"files\": {\"settings.json\": \"{\\\"CHECK_LEVEL_3_LOCKED\\\": 0}\", \"progress.json\": \"{\\\"best_time_level_2\\\": 4321}\"}, "
            + "\"data\": {\"ghosts/level-2.ghost\": \"" + Convert.ToBase64String([1, 2, 3, 250]) + "\"}}");
        File.WriteAllText(Path.Combine(dir, ".settings.json.999.1.deadbeef.tmp"), "{\"half");
        Directory.CreateDirectory(Path.Combine(dir, "ghosts"));
        File.WriteAllText(Path.Combine(dir, "ghosts", ".level-1.ghost.999.2.deadbeef.tmp"), "half");

        using var held = Lock();
        var saves = Open(held);

        // The old file says 1 and the fallback is 1 as well, so only the journal's value can give
        // 0.
        Assert.Equal(0, saves.Settings.GetInt("CHECK_LEVEL_3_LOCKED", 1));
        Assert.Equal(4321, saves.Progress.GetInt("best_time_level_2"));
        Assert.Equal([1, 2, 3, 250], File.ReadAllBytes(Path.Combine(dir, "ghosts", "level-2.ghost")));
        Assert.False(File.Exists(saves.Journal.Path));
        Assert.Empty(Directory.GetFiles(dir, ".*.tmp", SearchOption.AllDirectories));
        Assert.Contains(Warnings, w => w.StartsWith("finished a save", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"files\": {\"../outside.json\": \"{}\"}}")]
    [InlineData("{\"files\": {\"options.json\": \"{}\"}}")]
    [InlineData("{\"files\": [1]}")]
    [InlineData("{\"files\": {\"settings.json\": \"{\\\"CHECK_LEVEL_3_LOCKED\\\"")]
    // Not an object at the top.
    [InlineData("[1]")]
    [InlineData("\"x\"")]
    [InlineData("1")]
    [InlineData("null")]
    // A member the store would refuse: the journal is replayed whole or not at all, the good member is not written either.
    [InlineData("{\"files\": {\"progress.json\": \"{\\\"best_time_level_2\\\": 4321}\", \"settings.json\": \"junk\"}}")]
    [InlineData("{\"files\": {\"progress.json\": \"{\\\"best_time_level_2\\\": 4321}\", \"settings.json\": \"[0]\"}}")]
    // A data file outside the data files' names, or not in base64.
    [InlineData("{\"files\": {\"progress.json\": \"{}\"}, \"data\": {\"../outside.json\": \"AQID\"}}")]
    [InlineData("{\"files\": {\"progress.json\": \"{}\"}, \"data\": {\"ghosts/level-1.ghost\": \"not base64!\"}}")]
    [InlineData("{\"files\": {\"progress.json\": \"{}\"}, \"data\": [1]}")]
    public void A_journal_that_names_other_files_or_is_cut_short_is_set_aside_and_writes_nothing(string journal)
    {
        // The old value 1 must survive. Reading 0 later would mean that part of a rejected journal
        // had been applied.
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"CHECK_LEVEL_3_LOCKED\": 1}");
        File.WriteAllText(Path.Combine(dir, SaveJournal.FileName), journal);

        using var held = Lock();
        var saves = Open(held);

        Assert.Equal(1, saves.Settings.GetInt("CHECK_LEVEL_3_LOCKED"));
        // "../outside.json" taken relative to the data directory would land in its parent, so that
        // is where to look.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(dir)!, "outside.json")));
        Assert.False(File.Exists(Path.Combine(dir, "options.json")));
        // Several cases pair a well-formed progress.json with a bad member, so its absence shows
        // that the members are checked before the first is written.
        Assert.False(File.Exists(Path.Combine(dir, "progress.json")));
        // The store's own file was never at fault: only the journal is set aside, with its text
        // kept unchanged.
        Assert.Empty(Directory.GetFiles(dir, "settings.json.damaged-*"));
        Assert.Equal(journal, File.ReadAllText(Path.Combine(dir, SaveJournal.FileName + ".damaged-1")));
        Assert.Contains(Warnings, w => w.Contains("unfinished save", StringComparison.Ordinal) && w.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void When_one_store_may_not_be_written_neither_is_and_the_write_that_fails_names_its_file()
    {
        File.WriteAllText(Path.Combine(dir, "progress.json"), "{\"best_time_level_1\": 5000}");
        // Only progress.json is read-only. settings.json does not exist yet and nothing forbids
        // creating it, so its refusal to save below comes from the other store.
        new FileInfo(Path.Combine(dir, "progress.json")).IsReadOnly = true;

        using var held = Lock();
        var saves = Open(held);
        saves.Journal.BeginBatch();
        saves.Settings.SetInt("CHECK_LEVEL_2_LOCKED", 0);
        saves.Journal.EndBatch();

        Assert.False(saves.Settings.CanSave);
        Assert.Equal("progress.json is read-only", saves.Problem);
        Assert.False(File.Exists(saves.Settings.Path), "the settings wait with the progress: a win is saved whole or not at all");
        Assert.Contains(Warnings, w => w.StartsWith("settings not saved in this run: progress.json is read-only", StringComparison.Ordinal));
        // Cleared so that Dispose can delete the folder on systems that refuse to delete a
        // read-only file.
        new FileInfo(Path.Combine(dir, "progress.json")).IsReadOnly = false;

        // A write the disk refuses names the file it was for.
        var progress = new FileSettingsStore(Path.Combine(dir, "blocked", "progress.json"), log, "progress");
        // A plain file now takes the name of the store's parent folder, so no file can be created
        // beneath it. The SetInt that follows is outside a batch and tries to write at once.
        File.WriteAllText(Path.Combine(dir, "blocked"), "a file where the folder should be");
        progress.SetInt("best_time_level_1", 1);
        Assert.Contains(Warnings, w => w.StartsWith("could not write progress to", StringComparison.Ordinal) && w.Contains("progress.json", StringComparison.Ordinal));
    }

    /// <summary>A valid file of nearly the size limit, on one line (a player's, or another tool's): thousands of keys.</summary>
    private static string NearlyFullFile(string prefix)
    {
        // The loop counts characters while the limit counts bytes. An entry such as
        // ,"CHECK_é_1234":1234 is 20 characters but 21 bytes, so stopping at 20/21 of the limit
        // less 6 KiB gives a file about 6 KiB under the limit.
        var text = new System.Text.StringBuilder("{");
        // Each name holds an "é", two bytes in the file: about 250 KiB in all.
        for (int i = 0; text.Length < (FileSettingsStore.DefaultMaxBytes - 6 * 1024) * 20 / 21; i++)
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $"{(i == 0 ? "" : ",")}\"{prefix}_\u00e9_{i}\":{i}");
        string file = text.Append('}').ToString();
        // Guards the estimate: a file over the limit would test the wrong thing, and one far below
        // it would leave room for a rewrite that grows.
        Assert.InRange(System.Text.Encoding.UTF8.GetByteCount(file), FileSettingsStore.DefaultMaxBytes - 12 * 1024, FileSettingsStore.DefaultMaxBytes);
        return file;
    }

    [Fact]
    public void What_the_game_writes_it_reads_back_even_from_a_file_near_the_size_limit()
    {
        // Only a few KiB are free in each file, so the stores must write about as compactly as
        // they read. Writing each "é" as a six-byte escape, or each key on an indented line, would
        // add tens of KiB and pass the limit.
        File.WriteAllText(Path.Combine(dir, "settings.json"), NearlyFullFile("CHECK"));
        File.WriteAllText(Path.Combine(dir, "progress.json"), NearlyFullFile("best"));
        int keys;
        using (var held = Lock())
        {
            var saves = Open(held);
            // Counted before the changes, as the base for the comparison after reopening.
            keys = saves.Settings.Keys.Count + saves.Progress.Keys.Count;
            Assert.True(keys > 10_000, $"{keys} keys");
            // A change to one store on its own, then a win's change to both through the journal.
            saves.Settings.SetInt("CHECK_LEVEL_2_LOCKED", 0);
            saves.Journal.BeginBatch();
            saves.Settings.SetInt("CHECK_LEVEL_3_LOCKED", 0);
            saves.Progress.SetInt("best_time_level_2", 4321);
            saves.Journal.EndBatch();
            // The lone settings change went straight to its file; only the batch over both stores
            // used the journal.
            Assert.Equal(1, saves.Journal.JournalCommits);
        }
        Assert.Empty(Warnings);

        using var again = Lock();
        var next = Open(again);
        // A file that had grown past the limit, or could not be parsed, would be expected to show
        // up here, on the read after the rewrite.
        Assert.Empty(Warnings);
        // The three added names contain no "é", so none matches a generated key and the total
        // grows by exactly three.
        Assert.Equal(keys + 3, next.Settings.Keys.Count + next.Progress.Keys.Count);
        Assert.Equal((0, 0, 4321), (next.Settings.GetInt("CHECK_LEVEL_2_LOCKED", 1), next.Settings.GetInt("CHECK_LEVEL_3_LOCKED", 1), next.Progress.GetInt("best_time_level_2")));
        Assert.Equal(7, next.Settings.GetInt("CHECK_\u00e9_7"));
    }
}
