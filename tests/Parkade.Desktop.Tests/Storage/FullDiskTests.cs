using System.Diagnostics;
using Parkade.Engine.Logging;
using Parkade.Engine.Options;
using Parkade.Engine.Storage;

namespace Parkade.Desktop.Tests.Storage;

/// <summary>
/// A full disk: the data directory on a small tmpfs, filled up. A win saved then fails with a log line, lives on in
/// memory, and leaves the files on disk exactly as the last good save left them: whole, readable, no temporary
/// files. Needs root to mount the tmpfs (CI runs as root); elsewhere it is skipped, saying why.
/// </summary>
public sealed class FullDiskTests
{
    [Fact]
    public void A_save_on_a_full_disk_fails_cleanly_and_the_last_good_save_stays_whole()
    {
        string dir = Directory.CreateTempSubdirectory("parkade-full-disk-").FullName;
        var (mounted, why) = Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", dir);
        if (!mounted) Directory.Delete(dir);
        if (!mounted) Assert.Skip($"a small tmpfs could not be mounted to fill ({why.Trim()}); this needs root");
        try
        {
            var capture = new CaptureSink();
            var log = new Log();
            log.AddSink(capture);
            string first, second;
            using (var held = DataDirectoryLock.TryAcquire(dir, out _)!)
            {
                var saves = SaveDirectory.Open(dir, held, log);
                Win(saves, level: 2, time: 5000);
                first = Describe(saves);
                Fill(dir);

                Win(saves, level: 3, time: 4000);
                second = Describe(saves);
                Assert.False(new PlayerOptionsStore(Path.Combine(dir, "options.json"), log).Save(new PlayerOptions { MasterVolume = 0.2f }));
            }

            Assert.NotEqual(first, second); // the game goes on with the change in memory
            var warnings = capture.Lines(LogLevel.Warning).ToList();
            Assert.Contains(warnings, w => w.StartsWith("could not save", StringComparison.Ordinal) || w.StartsWith("could not write", StringComparison.Ordinal));
            Assert.Contains(warnings, w => w.StartsWith("could not write options", StringComparison.Ordinal));
            Assert.Empty(Directory.GetFiles(dir, ".*.tmp"));

            // Room again (the player cleaned up): the next start reads the last good save, whole.
            File.Delete(Path.Combine(dir, "filler"));
            using var again = AcquireOnceFree(dir);
            var reopened = SaveDirectory.Open(dir, again, new Log());
            Assert.Equal(first, Describe(reopened));
            Assert.Null(reopened.Problem);
        }
        finally
        {
            Run("umount", dir);
            Directory.Delete(dir, recursive: true);
        }
    }

    // The next start's lock. The lock lives on the open directory, and a process another test starts in this one
    // holds a copy of every open handle from its fork to its exec, so for that moment the lock outlives our close.
    // A real next start is a new process after this one has ended; here the lock is taken once those copies are gone,
    // and a lock that never comes free still fails.
    private static DataDirectoryLock AcquireOnceFree(string dir)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            var held = DataDirectoryLock.TryAcquire(dir, out var problem);
            if (held is not null) return held;
            if (problem is not { HeldByAnotherCopy: true } || waited.Elapsed > TimeSpan.FromSeconds(30))
                Assert.Fail($"the data directory could not be locked again: {problem?.Reason}");
            Thread.Sleep(10);
        }
    }

    // A win as the game saves it: the records and the next level's lock in one batch.
    private static void Win(SaveDirectory saves, int level, int time)
    {
        saves.Journal.BeginBatch();
        saves.Progress.SetInt($"best_time_level_{level - 1}", time);
        saves.Progress.SetInt($"best_stars_level_{level - 1}", 3);
        saves.Settings.SetInt($"CHECK_LEVEL_{level}_LOCKED", 0);
        saves.Journal.EndBatch();
    }

    private static string Describe(SaveDirectory s) =>
        string.Join(",", s.Settings.Keys.Order(StringComparer.Ordinal).Select(k => $"{k}={s.Settings.GetInt(k)}")) + "|"
        + string.Join(",", s.Progress.Keys.Order(StringComparer.Ordinal).Select(k => $"{k}={s.Progress.GetInt(k)}"));

    private static void Fill(string dir)
    {
        using var filler = new FileStream(Path.Combine(dir, "filler"), FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[1024];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    private static (bool Ok, string Output) Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            string output = p.StandardError.ReadToEnd() + p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode == 0, output);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (false, e.Message);
        }
    }
}
