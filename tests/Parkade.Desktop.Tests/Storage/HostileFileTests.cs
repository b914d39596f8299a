using System.Runtime.InteropServices;
using Parkade.Desktop.Host;
using Parkade.Engine.Logging;
using Parkade.Engine.Options;
using Parkade.Engine.Storage;

namespace Parkade.Desktop.Tests.Storage;

/// <summary>
/// Whatever stands where a saved file or a script should be, the start goes on, within a time limit, with a clear
/// log line, and nothing outside the data directory is written: each store of the data directory (settings,
/// progress, options, a level's ghost) and the --script file against a table of hostile entries. Permission cases run with the
/// test thread's file-system user set to "nobody" when the suite runs as root (root ignores a mode of 0000),
/// so they are real on CI too.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HostileFileTests : IDisposable
{
    /// <summary>SharedGhost: a ghost file given from outside (dropped on the window, --ghost); PlacedGhost: one placed in ghosts/imported/.</summary>
    public enum Store { Settings, Progress, Options, Ghost, Script, SharedGhost, PlacedGhost }
    public enum Hostile { Oversized, DeviceLink, Fifo, Directory, Unreadable, ReadOnly, PlantedTempLink }

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private const string Saved = "{\n  \"CHECK_LEVEL_2_LOCKED\": 0,\n  \"first_time_lock_items\": 1\n}";
    private const string SavedOptions = "{ \"masterVolume\": 0.3 }";
    private const string SavedScript = "0.5 note hello\n1 quit\n";

    private readonly string root = Path.Combine(Path.GetTempPath(), "parkade-hostile-" + Guid.NewGuid().ToString("N"));
    private readonly string data;
    private readonly string outside;
    private readonly CaptureSink capture = new();

    public HostileFileTests()
    {
        data = Path.Combine(root, "data");
        outside = Path.Combine(root, "outside");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(outside);
        // The permission cases run as "nobody", who must be able to take the directory's lock.
        File.SetUnixFileMode(data, (UnixFileMode)0x1FF);
        File.WriteAllText(Victim, "the player's own file");
    }

    public void Dispose()
    {
        // Never through a link: the device link points at /dev/zero.
        foreach (var f in Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories))
            if (new FileInfo(f).LinkTarget is null && !Directory.Exists(f)) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Directory.Delete(root, recursive: true);
    }

    private string Victim => Path.Combine(outside, "victim.txt");

    public static TheoryData<Store, Hostile> Cases()
    {
        var cases = new TheoryData<Store, Hostile>();
        foreach (var store in Enum.GetValues<Store>())
            foreach (var hostile in Enum.GetValues<Hostile>())
                // A script is only read: no temporary file of its own to plant a link at. A ghost is only read at a
                // level's start (its writes are the safe replace the other stores use).
                // A shared ghost is only read, and a read-only one reads as any other (its good text is no ghost here).
                if (!(store is Store.Script or Store.SharedGhost && hostile == Hostile.PlantedTempLink)
                    && !(store == Store.SharedGhost && hostile == Hostile.ReadOnly)
                    && !(store is Store.Ghost or Store.PlacedGhost && hostile is Hostile.ReadOnly or Hostile.PlantedTempLink)) cases.Add(store, hostile);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_entry_is_refused_or_left_alone_and_the_start_goes_on(Store store, Hostile hostile)
    {
        string path = Path.Combine(data, FileName(store));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string good = store switch { Store.Options => SavedOptions, Store.Script => SavedScript, _ => Saved };
        Plant(path, hostile, good);
        var before = Snapshot(path);

        var outcome = RunWithin(Limit, hostile == Hostile.Unreadable, () => OpenAndWrite(store, path));

        var warnings = capture.Lines(LogLevel.Warning).ToList();
        Assert.Equal("the player's own file", File.ReadAllText(Victim));
        switch (hostile)
        {
            case Hostile.Oversized or Hostile.DeviceLink or Hostile.Fifo or Hostile.Directory:
                Assert.False(outcome.Read, outcome.ToString());
                string reason = hostile switch
                {
                    Hostile.Oversized => "more than",
                    Hostile.DeviceLink => store == Store.Script ? "a device" : "a link",
                    Hostile.Fifo => "FIFO",
                    _ => "a directory",
                };
                if (store is Store.Script or Store.SharedGhost)
                {
                    Assert.Contains(reason, outcome.Problem);
                    break;
                }
                // A saved file's place: the entry is moved aside as it is, a fresh file is written in its place.
                var warning = Assert.Single(warnings, w => w.Contains("damaged", StringComparison.Ordinal));
                Assert.Contains(reason, warning);
                Assert.Equal(before, Snapshot(path + ".damaged-1"));
                if (store is Store.Ghost or Store.PlacedGhost) break; // the level plays without a ghost; the next best run writes one
                Assert.True(File.Exists(path) && new FileInfo(path).LinkTarget is null, "a regular file was written in its place");
                Assert.True(outcome.Saved, outcome.ToString());
                break;
            case Hostile.Unreadable:
                Assert.False(outcome.Read, outcome.ToString());
                if (store is Store.Script or Store.SharedGhost)
                {
                    Assert.Contains("permission denied", outcome.Problem);
                    break;
                }
                // Not damage: left exactly as it was, not set aside, and nothing is saved over it.
                if (store is Store.Ghost or Store.PlacedGhost)
                {
                    Assert.Contains(warnings, w => w.Contains("could not be read (permission denied)", StringComparison.Ordinal));
                    Assert.Equal(before, Snapshot(path));
                    Assert.False(SafeFile.EntryExists(path + ".damaged-1"));
                    break;
                }
                Assert.Contains(warnings, w => w.Contains("cannot be read (permission denied)", StringComparison.Ordinal) && w.Contains("left it as it is", StringComparison.Ordinal));
                Assert.False(outcome.Saved);
                Assert.Contains("cannot be read", outcome.Problem);
                Assert.Equal(before, Snapshot(path));
                Assert.False(SafeFile.EntryExists(path + ".damaged-1"));
                break;
            case Hostile.ReadOnly:
                Assert.True(outcome.Read, outcome.ToString());
                if (store is Store.Script or Store.SharedGhost) break;
                Assert.Contains(warnings, w => w.Contains("is read-only", StringComparison.Ordinal));
                Assert.False(outcome.Saved);
                Assert.Contains("read-only", outcome.Problem);
                Assert.Equal(before, Snapshot(path));
                break;
            case Hostile.PlantedTempLink:
                Assert.True(outcome.Read, outcome.ToString());
                Assert.True(outcome.Saved, outcome.ToString());
                Assert.True(new FileInfo(path).LinkTarget is null);
                Assert.NotEqual(before, Snapshot(path));
                break;
        }
    }

    /// <summary>What a store did: whether it read the entry as its file, whether the write after went to disk, and why not.</summary>
    public readonly record struct Outcome(bool Read, bool Saved, string Problem);

    private Outcome OpenAndWrite(Store store, string path)
    {
        var log = new Log();
        log.AddSink(capture);
        switch (store)
        {
            case Store.Script:
                var script = ScriptFile.Load(path, out var problem);
                return new Outcome(script is not null, false, problem ?? "");
            case Store.Ghost:
                var ghost = new Parkade.Game.Recording.GhostStore(new DirectoryDataFiles(data), log).Load(3);
                return new Outcome(ghost is not null, false, "");
            case Store.SharedGhost:
                var shared = new Parkade.Game.Recording.GhostImports(new DirectoryDataFiles(data), log).ImportFile(path);
                return new Outcome(shared.Done, false, shared.Word);
            case Store.PlacedGhost:
                var imports = new Parkade.Game.Recording.GhostImports(new DirectoryDataFiles(data), log);
                var words = imports.ScanPlaced();
                return new Outcome(words.Any(w => w.StartsWith("Ghost imported", StringComparison.Ordinal)), false, string.Join(" ", words));
            case Store.Options:
                var options = new PlayerOptions();
                var file = new PlayerOptionsStore(path, log);
                file.Load(options);
                bool read = options.MasterVolume == 0.3f;
                options.MasterVolume = 0.8f;
                bool saved = file.Save(options) && SafeFile.Read(path, 1 << 20).Ok;
                return new Outcome(read, saved, file.Problem ?? "");
            default:
                using (var held = DataDirectoryLock.TryAcquire(data, out var lockProblem) ?? throw new InvalidOperationException(lockProblem?.Reason))
                {
                    var saves = SaveDirectory.Open(data, held, log);
                    var s = store == Store.Settings ? saves.Settings : saves.Progress;
                    bool wasRead = s.GetInt("CHECK_LEVEL_2_LOCKED", 7) == 0;
                    s.SetInt("CHECK_LEVEL_3_LOCKED", 0);
                    var back = SafeFile.Read(path, 1 << 20);
                    bool wrote = back.Ok && System.Text.Encoding.UTF8.GetString(back.Bytes).Contains("CHECK_LEVEL_3_LOCKED", StringComparison.Ordinal);
                    return new Outcome(wasRead, wrote, saves.Problem ?? "");
                }
        }
    }

    private static string FileName(Store store) => store switch
    {
        Store.Settings => SaveDirectory.SettingsFileName,
        Store.Progress => SaveDirectory.ProgressFileName,
        Store.Options => "options.json",
        Store.Ghost => Parkade.Game.Recording.GhostStore.FileName(3),
        Store.SharedGhost => "shared.ghost",
        Store.PlacedGhost => Parkade.Game.Recording.GhostImports.ImportFolder + "/from-a-friend.ghost",
        _ => "script.txt",
    };

    private void Plant(string path, Hostile hostile, string good)
    {
        switch (hostile)
        {
            case Hostile.Oversized:
                using (var f = File.Create(path)) f.SetLength(3L << 30); // sparse: 3 GiB that take no disk
                break;
            case Hostile.DeviceLink:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Hostile.Fifo:
                Assert.Equal(0, MakeFifo(path, 0x1B6));
                break;
            case Hostile.Directory:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                break;
            case Hostile.Unreadable:
                File.WriteAllText(path, good);
                File.SetUnixFileMode(path, UnixFileMode.None);
                break;
            case Hostile.ReadOnly:
                File.WriteAllText(path, good);
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                break;
            case Hostile.PlantedTempLink:
                File.WriteAllText(path, good);
                // At the temporary name a save used to write through, and at a fresh-looking one.
                string name = Path.GetFileName(path);
                File.CreateSymbolicLink(Path.Combine(data, $".{name}.tmp"), Victim);
                File.CreateSymbolicLink(Path.Combine(data, $".{name}.{Environment.ProcessId}.1.0000abcd.tmp"), Victim);
                break;
        }
    }

    // What the entry is and holds, without following it: kind, link target, size, mode, and a regular file's text.
    private static string Snapshot(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target) return "link to " + target;
        if (Directory.Exists(path)) return "directory of " + string.Join(",", Directory.GetFileSystemEntries(path).Select(Path.GetFileName));
        if (!info.Exists) return "missing";
        // An empty entry may be a FIFO (FileInfo cannot tell), and reading one waits for a writer: its text is not read.
        string text = info.Length is > 0 and < 4096 && (File.GetUnixFileMode(path) & UnixFileMode.UserRead) != 0 ? File.ReadAllText(path) : "";
        return $"file {info.Length} bytes mode {File.GetUnixFileMode(path)} {text}";
    }

    /// <summary>
    /// Runs <paramref name="action"/> on a thread of its own and fails if it takes longer than <paramref name="limit"/>
    /// (a FIFO that blocks, a device read without end). With <paramref name="unprivileged"/> and the suite running as
    /// root, that thread's file-system user is "nobody", which takes root's permission override away from it alone.
    /// </summary>
    private static Outcome RunWithin(TimeSpan limit, bool unprivileged, Func<Outcome> action)
    {
        Outcome result = default;
        Exception? failure = null;
        string? skip = null;
        var thread = new Thread(() =>
        {
            bool dropped = false;
            try
            {
                if (unprivileged && GetEffectiveUserId() == 0)
                {
                    SetFileSystemUserId(Nobody);
                    dropped = SetFileSystemUserId(uint.MaxValue) == Nobody;
                    if (!dropped)
                    {
                        skip = "running as root and this thread's file-system user could not be changed to nobody, so a mode of 0000 cannot be tested";
                        return;
                    }
                }
                result = action();
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                if (dropped) SetFileSystemUserId(0);
            }
        }) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(limit), $"the start took more than {limit.TotalSeconds} s (it hangs)");
        if (skip is not null) Assert.Skip(skip);
        if (failure is not null) throw new Xunit.Sdk.XunitException("the start failed: " + failure);
        return result;
    }

    private const uint Nobody = 65534;

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, int mode);

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEffectiveUserId();

    // Returns the previous file-system user id; per thread on Linux.
    [DllImport("libc", EntryPoint = "setfsuid")]
    private static extern uint SetFileSystemUserId(uint uid);
}
