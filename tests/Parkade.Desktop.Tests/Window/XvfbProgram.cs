using System.Diagnostics;

namespace Parkade.Desktop.Tests.Window;

/// <summary>Starts the real program (the built Parkade.dll beside the tests), under Xvfb or without a display.</summary>
internal static class XvfbProgram
{
    public const string Screen = "-screen 0 1280x720x24";

    public sealed record Outcome(int ExitCode, string Output, string Errors);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Parkade.dll");

    /// <summary>Path of xvfb-run; nothing can stand in for it, so its absence fails the window tests.</summary>
    public static string RequireXvfbRun()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "xvfb-run");
            if (File.Exists(candidate)) return candidate;
        }
        Assert.Fail("xvfb-run is not installed, so the window test cannot start the game. Install it: apt-get install -y xvfb xauth libgl1-mesa-dri (.ci/run does this)");
        return "";
    }

    public static Outcome RunUnderXvfb(params string[] args)
    {
        var start = new ProcessStartInfo(RequireXvfbRun());
        foreach (var a in new[] { "-a", "-s", Screen, "dotnet", ProgramPath }.Concat(args)) start.ArgumentList.Add(a);
        return Run(start);
    }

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
