/*
 * Tests the integer settings store backed by one JSON file: what it loads, how it writes, and what
 * it does when either fails. `Open` builds a new store on the same path, which stands for the next
 * start of the game, and the log's capture sink collects the warnings. Neither a damaged file nor
 * a failed write throws; both leave a usable store and a warning. The last test covers the
 * in-memory store used by other tests.
 */
using System.Text.Json;
using Parkade.Engine.Logging;
using Parkade.Engine.Storage;

namespace Parkade.Engine.Tests.Storage;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "parkade-store-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureSink capture = new();
    private readonly Log log;

    public FileSettingsStoreTests()
    {
        Directory.CreateDirectory(dir);
        log = new Log();
        log.AddSink(capture);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string SettingsPath => Path.Combine(dir, "settings.json");

    /// <summary>
    /// Every call loads the file afresh, so a value seen through a second store must have reached
    /// the disk.
    /// </summary>
    private FileSettingsStore Open(string? path = null) => new(path ?? SettingsPath, log);

    private List<string> Warnings => capture.Lines(LogLevel.Warning).ToList();

    [Fact]
    public void Values_survive_a_new_store_on_the_same_path()
    {
        var store = Open();
        // There is no separate save step: `SetInt` itself must have written the file by the time
        // the next store opens.
        store.SetInt("CHECK_LEVEL_2_LOCKED", 0);
        store.SetInt("first_time_lock_items", 1);
        store.SetInt("Negative", -7);

        var again = Open();
        // The default of 5 shows that a stored 0 counts as a value and is not taken for a missing
        // key.
        Assert.Equal(0, again.GetInt("CHECK_LEVEL_2_LOCKED", 5));
        Assert.Equal(1, again.GetInt("first_time_lock_items"));
        Assert.Equal(-7, again.GetInt("Negative"));
        Assert.True(again.HasKey("CHECK_LEVEL_2_LOCKED"));
        Assert.False(again.HasKey("CHECK_LEVEL_3_LOCKED"));
        Assert.Equal(9, again.GetInt("CHECK_LEVEL_3_LOCKED", 9));
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// One unusable value condemns the whole file. Besides broken JSON, the cases are a root that
    /// is not an object and values that are no 32-bit integer: a string, a fraction, null, and
    /// 99999999999, which is above the limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("")]
    [InlineData("{\"CHECK_LEVEL_1_LOCKED\": 0")]
    [InlineData("[1, 2]")]
    [InlineData("{\"CHECK_LEVEL_1_LOCKED\": \"0\"}")]
    [InlineData("{\"CHECK_LEVEL_1_LOCKED\": 1.5}")]
    [InlineData("{\"CHECK_LEVEL_1_LOCKED\": 99999999999}")]
    [InlineData("{\"CHECK_LEVEL_1_LOCKED\": null}")]
    public void A_damaged_file_is_set_aside_with_a_warning_and_defaults_are_used(string content)
    {
        File.WriteAllText(SettingsPath, content);

        var store = Open();

        Assert.False(store.HasKey("CHECK_LEVEL_1_LOCKED"));
        Assert.Equal(3, store.GetInt("CHECK_LEVEL_1_LOCKED", 3));
        Assert.False(File.Exists(SettingsPath));
        Assert.NotNull(store.SetAsidePath);
        // The damaged content must survive unchanged, and the warning has to name both paths so
        // that a player can find the copy.
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));
        var warning = Assert.Single(Warnings);
        Assert.Contains(SettingsPath, warning);
        Assert.Contains(store.SetAsidePath!, warning);
    }

    [Fact]
    public void The_next_write_makes_a_good_file_and_keeps_every_set_aside_copy()
    {
        File.WriteAllText(SettingsPath, "garbage one");
        var first = Open();
        first.SetInt("CHECK_LEVEL_1_LOCKED", 0);
        Assert.Equal(0, Open().GetInt("CHECK_LEVEL_1_LOCKED", 1));

        // Damages the good file written above, so the second store must pick a new name for its
        // copy and leave the first one alone.
        File.WriteAllText(SettingsPath, "garbage two");
        var second = Open();
        second.SetInt("CHECK_LEVEL_1_LOCKED", 0);

        Assert.NotEqual(first.SetAsidePath, second.SetAsidePath);
        Assert.Equal("garbage one", File.ReadAllText(first.SetAsidePath!));
        Assert.Equal("garbage two", File.ReadAllText(second.SetAsidePath!));
        Assert.Equal(0, Open().GetInt("CHECK_LEVEL_1_LOCKED", 1));
    }

    [Fact]
    public void A_write_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        // A long file, so that a shorter rewrite in place would leave its tail behind.
        var padded = "{\n" + string.Join(",\n", Enumerable.Range(0, 50).Select(i => $"      \"Key{i:D2}\"     :      {i}")) + "\n}";
        File.WriteAllText(SettingsPath, padded);
        var store = Open();
        // Sharing Delete lets the file be replaced on Windows while this handle is open; the
        // handle stays with the old file.
        using var oldFile = new FileStream(SettingsPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        store.SetInt("Key00", 100);

        // The old file was replaced, not rewritten: what was open still reads the old content.
        Assert.Equal(padded, new StreamReader(oldFile).ReadToEnd());
        using var doc = JsonDocument.Parse(File.ReadAllText(SettingsPath));
        // All 50 keys must still be there: a write saves everything that was loaded, not just the
        // key that changed.
        Assert.Equal(50, doc.RootElement.EnumerateObject().Count());
        Assert.Equal(100, doc.RootElement.GetProperty("Key00").GetInt32());
        Assert.Equal([SettingsPath], Directory.GetFiles(dir));
    }

    [Fact]
    public void A_directory_that_cannot_be_written_logs_a_warning_and_keeps_the_value_in_memory()
    {
        // Running as root ignores permissions; a file where the directory should be stops anyone.
        string blocker = Path.Combine(dir, "not-a-dir");
        File.WriteAllText(blocker, "");
        var store = Open(Path.Combine(blocker, "settings.json"));

        store.SetInt("CHECK_LEVEL_4_LOCKED", 0);

        Assert.Equal(0, store.GetInt("CHECK_LEVEL_4_LOCKED", 1));
        Assert.True(store.HasKey("CHECK_LEVEL_4_LOCKED"));
        // A single warning for the whole test means that opening a store where no file can exist
        // is silent, and that the write alone reports the trouble.
        Assert.Contains("could not write settings", Assert.Single(Warnings));
    }

    [Fact]
    public void A_failed_replace_leaves_no_temporary_file_behind()
    {
        // The settings path is taken by a directory after the load: the temporary file is written but cannot be moved there.
        var store = Open();
        Directory.CreateDirectory(SettingsPath);

        store.SetInt("Volume", 1);

        Assert.Single(Warnings);
        Assert.Equal(1, store.GetInt("Volume"));
        // `GetFiles` does not list directories, so the one blocking the settings path does not
        // count and any entry would be a leftover.
        Assert.Empty(Directory.GetFiles(dir));
    }

    [Fact]
    public void The_memory_store_keeps_values_and_counts_writes()
    {
        var store = new MemorySettingsStore();
        store.SetInt("ConsentSet", 1);
        store.SetInt("ConsentSet", 0);
        Assert.Equal(0, store.GetInt("ConsentSet", 5));
        Assert.True(store.HasKey("ConsentSet"));
        // Writes are counted per call, so two writes to the same key make 2.
        Assert.Equal(2, store.Writes);
    }
}
