using System.Diagnostics;
using System.Globalization;
using Parkade.Engine.Logging;
using Parkade.Engine.Options;
using Parkade.Engine.Storage;

namespace Parkade.KillProbe;

/// <summary>What a campaign of kills found.</summary>
public sealed record KillReport(
    int Kills, int RandomKills, int StepKills, int StepsCovered, int FinishedDirectories, int DamagedFiles, int HalfSavedWins, int LostData,
    int JournalsFinished, int WinsSaved, IReadOnlyList<string> Faults)
{
    public bool Clean => DamagedFiles == 0 && HalfSavedWins == 0 && LostData == 0 && Faults.Count == 0;

    public override string ToString() =>
        $"{Kills} kills ({RandomKills} at random moments, {StepKills} at a chosen save step, {StepsCovered} of the {KillCampaign.StepsPerWin} steps of a win's save), {WinsSaved} wins saved, " +
        $"{FinishedDirectories} data directories played to the end; {DamagedFiles} damaged files, {HalfSavedWins} half-saved wins, " +
        $"{LostData} with earlier data lost; {JournalsFinished} interrupted saves finished on the next start" +
        (Faults.Count == 0 ? "" : "\n" + string.Join("\n", Faults.Take(20)));
}

/// <summary>
/// Kills the child (<see cref="Child"/>) again and again while it saves wins: at random moments, and at every step
/// of a win's save in turn (each temporary file created, written, flushed, renamed, the directory synced, the
/// journal removed). After each kill the data directory is opened the way the game opens it (the lock, the
/// clean-up, the recovery of a half-made save) and compared with the plan: every file must read without being set
/// aside, the settings, progress and ghosts must be exactly the state after the wins the child had finished, or after
/// one more when it was killed inside a win (all of its record, unlock, stars and ghost, or none), and options.json must hold the last or
/// the last-but-one volume saved. Seeded: the same seed kills at the same moments (as far as the machine's
/// speed allows) and the same steps.
/// </summary>
public static class KillCampaign
{
    /// <summary>Save steps of one win plus the options save after it: 4 replaces of 5 steps (the journal, the settings, the progress, the ghost), a journal removal, 1 replace.</summary>
    public const int StepsPerWin = 26;

    // About how long a child's start takes on an idle machine: random kills sooner than this land in the start.
    private const int StartMilliseconds = 100;

    /// <param name="kills">kills to make</param>
    /// <param name="seed">seeds the moments and the wins aimed at</param>
    /// <param name="stepEvery">every this many kills, one is at the next save step (1 to <see cref="StepsPerWin"/>, in turn)</param>
    /// <param name="workDirectory">where the data directories go (kept); else a temporary folder, removed when clean</param>
    /// <param name="progress">told every 25 kills</param>
    public static KillReport Run(int kills, int seed, int stepEvery = 3, string? workDirectory = null, TextWriter? progress = null)
    {
        var stepsCovered = new SortedSet<int>();
        var random = new Random(seed);
        string root = workDirectory ?? Path.Combine(Path.GetTempPath(), "parkade-kills-" + seed.ToString(CultureInfo.InvariantCulture) + "-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(root);
        var faults = new List<string>();
        int made = 0, randomKills = 0, stepKills = 0, finished = 0, damaged = 0, halfSaved = 0, lost = 0, journals = 0, winsSaved = 0;
        var expected = new string[WinPlan.WinsPerDirectory + 1];
        for (int i = 0; i <= WinPlan.WinsPerDirectory; i++) expected[i] = WinPlan.Expected(i);

        int dirNumber = 0;
        string dir = NewDirectory(root, ref dirNumber);
        int nextWin = 0;
        int nextStep = 1;
        float volume = 1f;
        try
        {
            while (made < kills)
            {
                // Every stepEvery-th kill is at a chosen save step, in turn; the others at random moments. A step
                // kill aims at a win that changes both files (the first seven of a directory open a level).
                bool atStep = made % stepEvery == stepEvery - 1;
                if (atStep && nextWin >= WinPlan.UnlockingWins - 1)
                {
                    finished++;
                    dir = NewDirectory(root, ref dirNumber);
                    nextWin = 0;
                    volume = 1f;
                }
                int? dieAtWin = atStep ? nextWin + random.Next(0, Math.Min(3, WinPlan.UnlockingWins - nextWin)) : null;
                var run = Start(dir, nextWin, dieAtWin, nextStep);
                if (atStep) run.Process.WaitForExit(30_000);
                else
                {
                    // Past the child's start into its saving, most of the time. Starting and saving take many times
                    // longer on a busy machine than on an idle one, so a kill meant for the saving is counted from
                    // the child's reports (started, then up to two wins done) and lands a moment after the last;
                    // the rest land in the start.
                    int delay = random.Next(40, 400);
                    if (delay < StartMilliseconds) Thread.Sleep(delay);
                    else
                    {
                        int reports = 1 + (delay - StartMilliseconds) / 100;
                        SpinWait.SpinUntil(() => run.Reports >= reports || run.Process.HasExited, 30_000);
                        Thread.Sleep(delay % 60);
                    }
                    try { run.Process.Kill(); } catch (InvalidOperationException) { }
                    run.Process.WaitForExit(30_000);
                }
                bool killed = !run.Process.HasExited || run.Process.ExitCode != 0;
                if (!run.Process.HasExited)
                {
                    run.Process.Kill();
                    faults.Add($"{dir}: the child did not end");
                }
                run.Process.WaitForExit();
                var (done, begun, seeded) = run.Read();
                if (killed)
                {
                    made++;
                    if (atStep)
                    {
                        stepKills++;
                        stepsCovered.Add(nextStep);
                        nextStep = nextStep % StepsPerWin + 1;
                    }
                    else randomKills++;
                }
                else if (atStep) faults.Add($"{dir}: the child was to die at step {nextStep} of win {dieAtWin} but ended normally");

                var check = Check(dir, expected, nextWin, done, begun, seeded, volume);
                volume = check.Volume;
                damaged += check.Damaged;
                journals += check.JournalFinished ? 1 : 0;
                if (check.Fault is { } fault)
                {
                    faults.Add($"{dir} after {(killed ? "a kill" : "a clean end")} (done {done}, begun {begun?.ToString(CultureInfo.InvariantCulture) ?? "-"}): {fault}");
                    if (check.HalfSaved) halfSaved++; else if (check.Lost) lost++;
                }
                int on = check.Wins;
                winsSaved += Math.Max(0, on - nextWin);
                nextWin = on;
                if (!killed || nextWin >= WinPlan.WinsPerDirectory)
                {
                    finished++;
                    dir = NewDirectory(root, ref dirNumber);
                    nextWin = 0;
                    volume = 1f;
                }
                if (made % 25 == 0 && killed) progress?.WriteLine($"{made} kills, {faults.Count} faults");
            }
        }
        finally
        {
            if (workDirectory is null && faults.Count == 0) Directory.Delete(root, recursive: true);
        }
        return new KillReport(made, randomKills, stepKills, stepsCovered.Count, finished, damaged, halfSaved, lost, journals, winsSaved, faults);
    }

    private static string NewDirectory(string root, ref int n)
    {
        string dir = Path.Combine(root, "data-" + (n++).ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        return dir;
    }

    private sealed record ChildRun(Process Process, List<string> Lines, int FirstWin)
    {
        /// <summary>How far the child has come: its start ("seeded") and each win done.</summary>
        public int Reports
        {
            get
            {
                lock (Lines) return Lines.Count(l => l == "seeded" || l.StartsWith("done ", StringComparison.Ordinal));
            }
        }

        /// <summary>Wins finished (counted from the directory's first), the win begun and not finished, whether the first-run lock set-up was reported.</summary>
        public (int Done, int? Begun, bool Seeded) Read()
        {
            int done = FirstWin - 1;
            int? begun = null;
            bool seeded = false;
            lock (Lines)
                foreach (var line in Lines)
                {
                    if (line == "seeded") seeded = true;
                    else if (line.StartsWith("begin ", StringComparison.Ordinal)) begun = int.Parse(line[6..], CultureInfo.InvariantCulture);
                    else if (line.StartsWith("done ", StringComparison.Ordinal)) { done = int.Parse(line[5..], CultureInfo.InvariantCulture); begun = null; }
                }
            return (done + 1, begun, seeded);
        }
    }

    private static ChildRun Start(string dir, int firstWin, int? dieAtWin, int dieAtStep)
    {
        string probe = typeof(KillCampaign).Assembly.Location;
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(probe);
        info.ArgumentList.Add("child");
        info.ArgumentList.Add(dir);
        info.ArgumentList.Add(firstWin.ToString(CultureInfo.InvariantCulture));
        if (dieAtWin is int w)
        {
            info.ArgumentList.Add(w.ToString(CultureInfo.InvariantCulture));
            info.ArgumentList.Add(dieAtStep.ToString(CultureInfo.InvariantCulture));
        }
        var lines = new List<string>();
        var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => { if (e.Data is { } d) lock (lines) lines.Add(d); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is { } d) lock (lines) lines.Add("stderr: " + d); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new ChildRun(process, lines, firstWin);
    }

    private sealed record Checked(int Wins, int Damaged, bool JournalFinished, string? Fault, bool HalfSaved, bool Lost, float Volume);

    /// <summary>Opens the directory as the game would on its next start and compares it with the plan.</summary>
    private static Checked Check(string dir, string[] expected, int firstWin, int done, int? begun, bool seeded, float previousVolume)
    {
        var log = new Log();
        var capture = new CaptureSink();
        log.AddSink(capture);
        using var held = DataDirectoryLock.TryAcquire(dir, out var problem);
        if (held is null) return new Checked(done, 0, false, $"the directory is still locked: {problem?.Reason}", false, false, previousVolume);
        var saves = SaveDirectory.Open(dir, held, log);
        var options = Parkade.Game.ParkadeGame.NewPlayerOptions();
        new PlayerOptionsStore(Path.Combine(dir, "options.json"), log).Load(options);

        var warnings = capture.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        bool journalFinished = warnings.RemoveAll(w => w.StartsWith("finished a save", StringComparison.Ordinal)) > 0;
        string state = WinPlan.Describe(saves.Settings, saves.Progress, new Parkade.Game.Recording.GhostStore(saves.DataFiles, log));
        warnings = capture.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).Where(w => !w.StartsWith("finished a save", StringComparison.Ordinal)).ToList();
        int damaged = Directory.GetFileSystemEntries(dir, "*.damaged-*", SearchOption.AllDirectories).Length + warnings.Count(w => w.Contains("damaged", StringComparison.Ordinal));
        string? leftOver = Directory.GetFileSystemEntries(dir, ".*.tmp", SearchOption.AllDirectories).FirstOrDefault();

        // The wins on disk: exactly those finished, or one more when the kill came inside a win.
        int wins = Array.IndexOf(expected, state);
        string? fault = null;
        bool halfSaved = false, lostData = false;
        if (damaged > 0 || warnings.Count > 0) fault = "files were damaged or refused: " + string.Join(" | ", warnings);
        else if (leftOver is not null) fault = $"a temporary file survived the start: {leftOver}";
        else if (state == WinPlan.Empty && done == 0) wins = 0;
        else if (wins < 0) { fault = $"the saved state is no state of the plan (half a win?): {state}"; halfSaved = true; }
        else if (wins < done) { fault = $"{done} wins were finished but only {wins} are on disk"; lostData = true; }
        else if (wins > done + (begun is null ? 0 : 1)) fault = $"{wins} wins on disk, more than the {done} finished";
        else if (!seeded && wins > done) fault = "wins on disk before the first-run lock set-up was reported";

        // options.json: whole, holding the volume the child saved last or the one it was saving when it died:
        // each "done K" line follows the options save of win K.
        float[] allowed = done > firstWin
            ? [WinPlan.Volume(done - 1), WinPlan.Volume(Math.Min(done, WinPlan.WinsPerDirectory - 1))]
            : [previousVolume, WinPlan.Volume(firstWin)];
        if (fault is null && File.Exists(Path.Combine(dir, "options.json")) && !allowed.Contains(options.MasterVolume))
            fault = $"options.json holds volume {options.MasterVolume}, expected {string.Join(" or ", allowed)}";
        return new Checked(Math.Max(wins, 0), damaged, journalFinished, fault, halfSaved, lostData, options.MasterVolume);
    }
}
