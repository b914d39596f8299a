using System.Numerics;
using System.Text;
using System.Text.Json;
using Parkade.Engine;
using Parkade.Engine.Logging;
using Parkade.Engine.Options;
using Parkade.Engine.Storage;
using Parkade.Game.Recording;
using Parkade.KillProbe;

namespace Parkade.Game.Tests.Durability;

/// <summary>
/// Every store the game keeps, as the game writes it, changed byte by byte and loaded by the game's own loader:
/// each byte with its top bit flipped in turn, and a few hundred seeded random changes. No load may throw; a file
/// the loader refuses must be set aside whole (its bytes kept as "NAME.damaged-1") and a file it reads must be
/// one of the right shape; the files a refused journal names stay as they were.
/// </summary>
public sealed class StoreFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int RandomChanges = 300;

    private readonly string root = Directory.CreateTempSubdirectory("parkade-fuzz-").FullName;

    private int directories;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string NewDirectory() => Directory.CreateDirectory(Path.Combine(root, (directories++).ToString(System.Globalization.CultureInfo.InvariantCulture))).FullName;

    /// <summary>One store: its file (relative to the data directory), a real one, and the game's loader, which tells whether it read the file.</summary>
    private sealed record Store(string Name, string File, byte[] Real, Func<byte[], bool> Valid);

    public static TheoryData<string> Stores => new() { "settings", "progress", "options", "journal", "ghost" };

    [Theory]
    [MemberData(nameof(Stores))]
    public void Any_changed_byte_is_read_or_set_aside_whole_and_never_crashes_the_start(string name)
    {
        var store = RealStore(name);
        var random = new Random(name.Length * 7919 + 22);
        int flipsSetAside = 0, randomSetAside = 0, randomRead = 0;
        for (int i = 0; i < store.Real.Length; i++)
        {
            var bytes = (byte[])store.Real.Clone();
            bytes[i] ^= 0x80;
            // The top bit of any byte of a text of plain characters makes it not UTF-8; a ghost checks every byte.
            if (!LoadOnce(store, bytes, $"byte {i} flipped", expectRead: false)) flipsSetAside++;
        }
        for (int n = 0; n < RandomChanges; n++)
        {
            var bytes = (byte[])store.Real.Clone();
            int changes = 1 + random.Next(3);
            for (int c = 0; c < changes; c++)
            {
                int at = random.Next(bytes.Length);
                bytes[at] = (byte)(bytes[at] + 1 + random.Next(255));
            }
            bool read = LoadOnce(store, bytes, $"random change {n}", expectRead: store.Valid(bytes));
            if (read) randomRead++; else randomSetAside++;
        }
        output.WriteLine($"{name}: {store.Real.Length} bytes; {flipsSetAside} of {store.Real.Length} flips set aside; "
            + $"{RandomChanges} random changes: {randomSetAside} set aside, {randomRead} read as valid");
        Assert.Equal(store.Real.Length, flipsSetAside);
    }

    // Writes the changed file into a fresh data directory, loads it the way the game's start does, and checks
    // what became of it; true when it was read.
    private bool LoadOnce(Store store, byte[] bytes, string what, bool expectRead)
    {
        string dir = NewDirectory();
        string path = Path.Combine(dir, store.File);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        // The journal names the settings and the progress: good copies of both stand beside it.
        var beside = store.Name == "journal"
            ? new[] { SaveDirectory.SettingsFileName, SaveDirectory.ProgressFileName }.ToDictionary(f => f, f => RealBytes[f])
            : [];
        foreach (var (file, content) in beside) File.WriteAllBytes(Path.Combine(dir, file), content);

        var capture = new CaptureSink();
        var log = new Log();
        log.AddSink(capture);
        Exception? thrown = null;
        try
        {
            Load(store.Name, dir, log);
        }
        catch (Exception e)
        {
            thrown = e;
        }
        Assert.True(thrown is null, $"{store.Name}, {what}: the load threw {thrown}");
        string aside = path + ".damaged-1";
        bool setAside = File.Exists(aside);
        if (setAside)
        {
            Assert.False(expectRead, $"{store.Name}, {what}: a file of the right shape was set aside ({string.Join(" | ", capture.Lines(LogLevel.Warning))})");
            Assert.Equal(bytes, File.ReadAllBytes(aside));
            Assert.False(SafeFile.EntryExists(path), $"{store.Name}, {what}: set aside, yet something stands in its place");
            Assert.Contains(capture.Lines(LogLevel.Warning), l => l.Contains("damaged", StringComparison.Ordinal));
            foreach (var (file, content) in beside)
                Assert.True(content.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(dir, file))), $"{store.Name}, {what}: {file} changed though the journal was refused");
        }
        else
        {
            Assert.True(expectRead, $"{store.Name}, {what}: a damaged file was neither refused nor set aside");
            Assert.DoesNotContain(capture.Lines(LogLevel.Warning), l => l.Contains("damaged", StringComparison.Ordinal));
        }
        Directory.Delete(dir, recursive: true);
        return !setAside;
    }

    // The game's own loaders, as its start runs them.
    private static void Load(string store, string dir, Log log)
    {
        switch (store)
        {
            case "options":
                new PlayerOptionsStore(Path.Combine(dir, "options.json"), log).Load(ParkadeGame.NewPlayerOptions());
                break;
            case "ghost":
                new GhostStore(new DirectoryDataFiles(dir), log).Load(GhostLevel);
                break;
            default:
                using (var held = DataDirectoryLock.TryAcquire(dir, out var problem) ?? throw new InvalidOperationException(problem?.Reason))
                    SaveDirectory.Open(dir, held, log);
                break;
        }
    }

    private const int GhostLevel = 3;

    private Dictionary<string, byte[]> RealBytes { get; } = [];

    private Store RealStore(string name)
    {
        WriteRealFiles();
        return name switch
        {
            "settings" => new Store(name, SaveDirectory.SettingsFileName, RealBytes[SaveDirectory.SettingsFileName], b => IsSettings(b)),
            "progress" => new Store(name, SaveDirectory.ProgressFileName, RealBytes[SaveDirectory.ProgressFileName], b => IsSettings(b)),
            "options" => new Store(name, "options.json", RealBytes["options.json"], b => IsObject(b) is not null),
            "journal" => new Store(name, SaveJournal.FileName, RealBytes[SaveJournal.FileName], b => IsJournal(b)),
            "ghost" => new Store(name, GhostStore.FileName(GhostLevel), RealBytes["ghost"], b => b.AsSpan().SequenceEqual(RealBytes["ghost"])),
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };
    }

    // A data directory played as the game plays it: the first-run locks, then wins saved through the journal,
    // whose file is copied at the moment it is complete on disk. The options and a ghost as the game writes them.
    private void WriteRealFiles()
    {
        string dir = NewDirectory();
        var log = new Log();
        string journal = Path.Combine(dir, SaveJournal.FileName);
        using (var held = DataDirectoryLock.TryAcquire(dir, out _)!)
        {
            var saves = SaveDirectory.Open(dir, held, log);
            var runtime = new GameRuntime(new RuntimeOptions { Settings = saves.Settings, Progress = saves.Progress, Journal = saves.Journal });
            runtime.MakeCurrent();
            WinPlan.Seed(runtime);
            SafeFile.StageReached = (stage, path) =>
            {
                if (stage == SaveStage.Renamed && path == journal) RealBytes[SaveJournal.FileName] = File.ReadAllBytes(path);
            };
            try
            {
                for (int k = 0; k < 3; k++)
                {
                    saves.Journal.BeginBatch();
                    WinPlan.Apply(runtime, k);
                    saves.Journal.EndBatch();
                }
            }
            finally
            {
                SafeFile.StageReached = null;
            }
        }
        RealBytes[SaveDirectory.SettingsFileName] = File.ReadAllBytes(Path.Combine(dir, SaveDirectory.SettingsFileName));
        RealBytes[SaveDirectory.ProgressFileName] = File.ReadAllBytes(Path.Combine(dir, SaveDirectory.ProgressFileName));
        var options = new PlayerOptionsStore(Path.Combine(dir, "options.json"), log);
        options.Save(ParkadeGame.NewPlayerOptions());
        RealBytes["options.json"] = File.ReadAllBytes(options.Path);
        RealBytes["ghost"] = GhostFile.Encode(Drive());
    }

    private static RunRecording Drive()
    {
        var poses = new RunSample[200];
        for (int i = 0; i < poses.Length; i++)
            poses[i] = new RunSample(new Vector3(i * 0.1f, 0.85f, 5f - i * 0.02f), RunSample.FromYaw(i * 0.01f), i < 150 ? RunActor.Car : RunActor.Walker);
        return RunRecording.Restore(GhostLevel, 1, RunOutcome.Won, 4567, poses);
    }

    // What a reader that knows nothing of the game's stores accepts: strict UTF-8, a JSON object at the top.
    private static JsonDocument? IsObject(byte[] bytes)
    {
        try
        {
            string text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException) { }
        return null;
    }

    private static bool IsSettings(byte[] bytes) => Reads(bytes, root =>
        root.EnumerateObject().All(p => p.Name.Length >= 0 && p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out _)));

    private static bool IsJournal(byte[] bytes) => Reads(bytes, root =>
        root.TryGetProperty("files", out var files) && files.ValueKind == JsonValueKind.Object
        && files.EnumerateObject().All(f =>
            f.Name is SaveDirectory.SettingsFileName or SaveDirectory.ProgressFileName
            && f.Value.ValueKind == JsonValueKind.String
            && IsSettings(Encoding.UTF8.GetBytes(f.Value.GetString()!))));

    // A name or text escaped as half a character does not read as text: not of the right shape either.
    private static bool Reads(byte[] bytes, Func<JsonElement, bool> shape)
    {
        using var doc = IsObject(bytes);
        try
        {
            return doc is not null && shape(doc.RootElement);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
