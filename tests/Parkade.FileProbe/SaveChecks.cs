using Parkade.Engine.Logging;
using Parkade.Engine.Storage;

namespace Parkade.FileProbe;

public sealed record CheckResult(string Name, bool Passed, string Why, string Note = "");

/// <summary>
/// The saves' promise, checked through the game's own stores on the file system this runs on. On Windows a
/// file another program holds open (an editor, a virus scanner, a backup) cannot be replaced until it lets go,
/// names that differ only in letter case are one name, and a read-only flag stops a replace: each check holds
/// the promise (a save is whole or not made, nothing is lost, the player is told) against one of these.
/// </summary>
public static class SaveChecks
{
    private sealed class CheckFailed(string why) : Exception(why);

    // What a check saw of the system, beside its verdict (which way a held file went).
    [ThreadStatic] private static string? note;

    public static List<CheckResult> RunAll(string root)
    {
        var checks = new (string Name, Action<string> Run)[]
        {
            ("a win saved through the journal is read back whole", AWinIsSavedWhole),
            ("a save waits out a program that holds the file open for a moment", ASaveWaitsOutABriefReader),
            ("a file held open throughout is left whole, the save said to fail", AFileHeldOpenIsLeftWhole),
            ("a second copy finds the data directory locked, and the next one after it is free", TheLockKeepsOneCopy),
            ("a damaged file is set aside under a name no other entry has, whatever its case", SetAsideRespectsCase),
            ("a read-only file is left as it is and the store says it cannot save", AReadOnlyFileIsLeftAlone),
            ("temporary files of an interrupted save are removed at the next start", StaleTemporaryFilesGo),
        };
        var results = new List<CheckResult>();
        for (int i = 0; i < checks.Length; i++)
        {
            string dir = Path.Combine(root, $"check-{i + 1}");
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
            Directory.CreateDirectory(dir);
            try
            {
                note = null;
                checks[i].Run(dir);
                results.Add(new(checks[i].Name, true, "", note ?? ""));
            }
            catch (Exception e)
            {
                results.Add(new(checks[i].Name, false, e is CheckFailed ? e.Message : e.ToString()));
            }
        }
        return results;
    }

    private static void Expect(bool condition, string why)
    {
        if (!condition) throw new CheckFailed(why);
    }

    private static (DataDirectoryLock Held, SaveDirectory Saves, CaptureSink Log) Open(string dir)
    {
        var capture = new CaptureSink();
        var log = new Log();
        log.AddSink(capture);
        var held = DataDirectoryLock.TryAcquire(dir, out var problem) ?? throw new CheckFailed($"no lock: {problem?.Reason}");
        return (held, SaveDirectory.Open(dir, held, log), capture);
    }

    private static void Win(SaveDirectory saves, int level, int time)
    {
        saves.Journal.BeginBatch();
        saves.Settings.SetInt($"unlocked_level_{level + 1}", 1);
        saves.Progress.SetInt($"best_time_level_{level}", time);
        saves.Journal.EndBatch();
    }

    private static string[] LeftOver(string dir) =>
        [.. Directory.EnumerateFileSystemEntries(dir).Select(Path.GetFileName).Where(n => n!.EndsWith(".tmp", StringComparison.OrdinalIgnoreCase) || n == SaveJournal.FileName).Select(n => n!)];

    private static void AWinIsSavedWhole(string dir)
    {
        var (held, saves, _) = Open(dir);
        using (held) Win(saves, 1, 1209);
        Expect(LeftOver(dir).Length == 0, "left behind: " + string.Join(", ", LeftOver(dir)));
        var (again, reread, _) = Open(dir);
        using (again)
            Expect(reread.Settings.GetInt("unlocked_level_2") == 1 && reread.Progress.GetInt("best_time_level_1") == 1209,
                "the win did not read back: " + File.ReadAllText(reread.Progress.Path));
    }

    // What a scanner or an editor does: open to read, sharing reading only (not deleting or renaming).
    private static FileStream HoldOpen(string path) => new(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    private static void ASaveWaitsOutABriefReader(string dir)
    {
        var (held, saves, _) = Open(dir);
        using (held)
        {
            Win(saves, 1, 1500);
            var reader = HoldOpen(saves.Progress.Path);
            var letGo = Task.Run(async () =>
            {
                await Task.Delay(300);
                reader.Dispose();
            });
            Win(saves, 2, 1400);
            letGo.Wait();
            // On disk now, not only by the journal's recovery at the next start.
            Expect(File.ReadAllText(saves.Progress.Path).Contains("best_time_level_2", StringComparison.Ordinal), "the save gave up while the file was held");
        }
        var (again, reread, _) = Open(dir);
        using (again)
            Expect(reread.Progress.GetInt("best_time_level_2") == 1400 && reread.Settings.GetInt("unlocked_level_3") == 1,
                "the second win is not on disk: " + File.ReadAllText(reread.Progress.Path));
        Expect(LeftOver(dir).Length == 0, "left behind: " + string.Join(", ", LeftOver(dir)));
    }

    private static void AFileHeldOpenIsLeftWhole(string dir)
    {
        var (held, saves, capture) = Open(dir);
        string before;
        using (held)
        {
            Win(saves, 1, 1500);
            before = File.ReadAllText(saves.Progress.Path);
            using (HoldOpen(saves.Progress.Path)) Win(saves, 2, 1400);
        }
        string after = File.ReadAllText(Path.Combine(dir, SaveDirectory.ProgressFileName));
        bool saved = after.Contains("best_time_level_2", StringComparison.Ordinal);
        note = saved ? "the system let the held file be replaced" : "the system kept the held file; the save failed and was logged";
        // Where the system lets a held file be replaced (Linux), the save is simply made; where not, the old file
        // stays exactly as it was and the log says the save failed.
        Expect(saved || after == before, "progress.json is neither the old file nor the new one:\n" + after);
        Expect(saved || capture.Entries.Any(e => e.Level >= LogLevel.Warning), "the failed save was not logged");
        Expect(!File.Exists(Path.Combine(dir, SaveJournal.FileName)) || !saved, "a finished save left its journal");
        Expect(!LeftOver(dir).Any(n => n.EndsWith(".tmp", StringComparison.OrdinalIgnoreCase)), "left behind: " + string.Join(", ", LeftOver(dir)));
        // The next start finishes or forgets the change, and reads a whole file either way.
        var (again, reread, _) = Open(dir);
        using (again) Expect(reread.Progress.GetInt("best_time_level_1") == 1500, "the earlier win was lost");
    }

    private static void TheLockKeepsOneCopy(string dir)
    {
        var first = DataDirectoryLock.TryAcquire(dir, out _) ?? throw new CheckFailed("the first copy got no lock");
        using (first)
        {
            var second = DataDirectoryLock.TryAcquire(dir, out var problem);
            second?.Dispose();
            Expect(second is null && problem is { HeldByAnotherCopy: true }, $"the second copy was not stopped ({problem?.Reason ?? "it got the lock"})");
            // Letter case does not make another directory where names are one whatever their case.
            if (OperatingSystem.IsWindows())
            {
                var upper = DataDirectoryLock.TryAcquire(dir.ToUpperInvariant(), out _);
                upper?.Dispose();
                Expect(upper is null, "the same directory written in capitals was not locked");
            }
        }
        using var next = DataDirectoryLock.TryAcquire(dir, out var after);
        Expect(next is not null, "the lock stayed after its holder went: " + after?.Reason);
    }

    private static void SetAsideRespectsCase(string dir)
    {
        const string planted = "kept by the player";
        File.WriteAllText(Path.Combine(dir, "PROGRESS.JSON.DAMAGED-1"), planted);
        File.WriteAllText(Path.Combine(dir, SaveDirectory.ProgressFileName), "{ not json");
        var (held, saves, _) = Open(dir);
        using (held)
        {
            Expect(saves.Progress.SetAsidePath is not null, "the damaged file was not set aside");
            Expect(File.ReadAllText(saves.Progress.SetAsidePath!) == "{ not json", "the damaged bytes were not kept");
        }
        Expect(File.ReadAllText(Path.Combine(dir, "PROGRESS.JSON.DAMAGED-1")) == planted, "an entry of another case was overwritten");
    }

    private static void AReadOnlyFileIsLeftAlone(string dir)
    {
        string path = Path.Combine(dir, SaveDirectory.ProgressFileName);
        File.WriteAllText(path, "{\"best_time_level_1\": 1500}");
        File.SetAttributes(path, FileAttributes.ReadOnly);
        try
        {
            var (held, saves, _) = Open(dir);
            using (held)
            {
                Win(saves, 1, 1000);
                Expect(!saves.Progress.CanSave && saves.Problem is not null, "the store did not say it cannot save");
            }
            Expect(File.ReadAllText(path) == "{\"best_time_level_1\": 1500}", "the read-only file was changed");
            Expect(!File.Exists(Path.Combine(dir, SaveDirectory.SettingsFileName)) || !File.ReadAllText(Path.Combine(dir, SaveDirectory.SettingsFileName)).Contains("unlocked_level_2", StringComparison.Ordinal),
                "half the win was saved");
        }
        finally
        {
            File.SetAttributes(path, FileAttributes.Normal);
        }
    }

    private static void StaleTemporaryFilesGo(string dir)
    {
        string stale = Path.Combine(dir, ".progress.json.4242.1.0123abcd.tmp");
        File.WriteAllText(stale, "{\"best_time_level_1\": 1");
        var (held, _, _) = Open(dir);
        using (held)
            Expect(!File.Exists(stale), $"the temporary file stayed (the search for \".*.tmp\" finds {Directory.EnumerateFileSystemEntries(dir, ".*.tmp").Count()} of {Directory.EnumerateFileSystemEntries(dir).Count()} entries)");
    }
}
