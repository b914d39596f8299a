using System.Diagnostics;
using Parkade.Desktop.Host;

namespace Parkade.Desktop.Tests.Window;

/// <summary>
/// Starts the real program (the built Parkade.dll beside the tests) in a window or without a display.
/// A window goes on a virtual display from xvfb-run when it is installed, else on the display named in
/// DISPLAY when that one answers; with neither, a window test is skipped (never passed) and says what to
/// install. <c>.ci/run</c> installs Xvfb and fails when a window test was skipped there.
/// </summary>
internal static class XvfbProgram
{
    public const string Screen = "-screen 0 1280x720x24";

    public const string InstallLine = "apt-get install -y xvfb xauth libgl1-mesa-dri";

    public sealed record Outcome(int ExitCode, string Output, string Errors);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Parkade.dll");

    /// <summary>Where a window can open: xvfb-run's path, or null for the live display in DISPLAY.</summary>
    private static readonly Lazy<(string? XvfbRun, string? SkipReason)> Display = new(FindDisplay);

    private static (string?, string?) FindDisplay()
    {
        if (FindOnPath("xvfb-run") is { } xvfbRun) return (xvfbRun, null);
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is null) return (null, null);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string why = string.IsNullOrWhiteSpace(display) ? "DISPLAY is not set" : $"the display \"{display}\" does not answer";
        // .ci/run counts the tests skipped with this reason ("no window can open") as failures.
        return (null, $"no window can open: xvfb-run is not installed and {why}. Install a virtual display: {InstallLine} (.ci/run does)");
    }

    private static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Runs the program in a window. Without a display it skips the calling test (Assert.Skip), giving
    /// the reason that .ci/run looks for in the results.
    /// </summary>
    public static Outcome RunInWindow(params string[] args) => RunInWindow(new Dictionary<string, string>(), args);

    /// <summary>As <see cref="RunInWindow(string[])"/>, with <paramref name="environment"/> added to the program's.</summary>
    public static Outcome RunInWindow(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var (xvfbRun, skip) = Display.Value;
        if (skip is not null) Assert.Skip(skip);
        ProcessStartInfo start;
        if (xvfbRun is not null)
        {
            // The X server outlives a run that is cut short; it must not keep whatever the test run had
            // open (a lock of the caller's, a pipe) open with it, so everything past the standard three
            // is closed before xvfb-run starts.
            start = new ProcessStartInfo("bash");
            foreach (var a in new[] { "-c", CloseInheritedThenRun, "xvfb-run", xvfbRun, "-a", "-s", Screen, "dotnet", ProgramPath }) start.ArgumentList.Add(a);
        }
        else
        {
            start = new ProcessStartInfo("dotnet");
            start.ArgumentList.Add(ProgramPath);
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        var outcome = Run(start);
        // Now and then, with many window tests at once, xvfb-run cannot remove its own temporary folder after
        // the game has ended and exits with its own code in place of the game's: that run says nothing about
        // the game, so it is run once more.
        if (xvfbRun is not null && outcome.ExitCode == XvfbRunCleanUpFailed && outcome.Errors.Contains(XvfbRunCleanUpMessage, StringComparison.Ordinal))
            outcome = Run(start);
        return outcome;
    }

    private const int XvfbRunCleanUpFailed = 5;
    private const string XvfbRunCleanUpMessage = "problem while cleaning up temporary directory";

    private const string CloseInheritedThenRun =
        "for fd in /proc/$$/fd/*; do n=${fd##*/}; [ \"$n\" -gt 2 ] 2>/dev/null && eval \"exec $n>&-\"; done; exec \"$@\"";

    /// <summary>Runs the program with no display variables at all, or with DISPLAY naming <paramref name="display"/>.</summary>
    public static Outcome RunWithoutDisplay(string[] args, string? display = null)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(ProgramPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null) start.Environment["DISPLAY"] = display;
        return Run(start);
    }

    private static Outcome Run(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {start.FileName}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{start.FileName} {string.Join(' ', start.ArgumentList)} did not finish within two minutes");
        }
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }
}
