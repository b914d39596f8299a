using System.Diagnostics;
using Parkade.Desktop.Host;
using Parkade.Desktop.Tests.Window;

namespace Parkade.Desktop.Tests.Storage;

/// <summary>
/// Two copies of the real program on one data directory: the second says so on the terminal and exits with its
/// own code without touching the directory (not even the log); once the first is gone (killed), the next starts.
/// </summary>
public sealed class TwoCopiesTests
{
    [Fact]
    public void A_second_copy_on_the_same_data_directory_says_so_and_exits_with_its_own_code()
    {
        string dir = Directory.CreateTempSubdirectory("parkade-two-copies-").FullName;
        // Let the window test decide whether there is a display; it skips this test without one.
        var probe = XvfbProgram.RunInWindow("--data-dir", Path.Combine(dir, "probe"), "--frames", "2", "--no-tips");
        Assert.Equal(ExitCodes.Ok, probe.ExitCode);

        string data = Path.Combine(dir, "data");
        using var first = StartFirstCopy(data);
        try
        {
            string log = Path.Combine(data, "parkade.log");
            var waited = Stopwatch.StartNew();
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("Bool Called", StringComparison.Ordinal)) && waited.Elapsed < TimeSpan.FromSeconds(60) && !first.HasExited)
                Thread.Sleep(100);
            Assert.False(first.HasExited, "the first copy ended before the second could start");
            string firstLog = File.ReadAllText(log);

            var second = XvfbProgram.RunInWindow("--data-dir", data, "--frames", "5", "--no-tips");

            Assert.True(second.ExitCode == ExitCodes.AlreadyRunning, $"the second copy exited with {second.ExitCode}: {second.Errors}");
            Assert.Contains("another copy of the game", second.Errors);
            // It names the copy that holds the directory (the game's process, under xvfb-run's).
            Assert.Matches(@"\(process \d+\) is already running on the data directory", second.Errors);
            // The first copy's log was neither moved aside nor restarted.
            Assert.False(File.Exists(Path.Combine(data, "parkade.previous.log")));
            Assert.StartsWith(firstLog, File.ReadAllText(log), StringComparison.Ordinal);
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        // A killed copy holds nothing: the lock went with its process.
        var next = XvfbProgram.RunInWindow("--data-dir", data, "--frames", "5", "--no-tips");
        Assert.Equal(ExitCodes.Ok, next.ExitCode);
        Directory.Delete(dir, recursive: true);
    }

    private static Process StartFirstCopy(string data)
    {
        // Under xvfb-run where there is one, else on the display the window test found.
        bool xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xvfb-run")));
        var start = new ProcessStartInfo(xvfb ? "xvfb-run" : "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        string[] game = [XvfbProgram.ProgramPath, "--data-dir", data, "--frames", "100000", "--no-tips"];
        foreach (var a in xvfb ? ["-a", "-s", XvfbProgram.Screen, "dotnet", .. game] : game) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}
