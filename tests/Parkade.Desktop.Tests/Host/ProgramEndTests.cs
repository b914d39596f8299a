using System.Diagnostics;
using Parkade.Desktop.Host;
using Parkade.Desktop.Tests.Window;

namespace Parkade.Desktop.Tests.Host;

/// <summary>
/// Ways the real program can end besides its own: an exception on a thread of its own that nothing catches, and a
/// display whose X server has no OpenGL (GLX) for the window library. Each says why on the terminal and in the log
/// and ends with an exit code of its own.
/// </summary>
public sealed class ProgramEndTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("parkade-ends-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void An_exception_off_the_main_thread_is_told_on_the_terminal_and_in_the_log_with_its_own_exit_code()
    {
        string data = Path.Combine(dir, "data");
        // A start-up hook in the game's process starts a thread that throws while the game runs.
        var run = XvfbProgram.RunInWindow(new Dictionary<string, string> { ["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location },
            "--data-dir", data, "--frames", "100000", "--fixed-dt", "0.016667", "--no-tips");

        Assert.True(run.ExitCode == ExitCodes.Crashed, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Contains("the program stopped on an error nothing caught (thread \"crash test\")", run.Errors);
        Assert.Contains(StartupHook.Message, run.Errors);
        string log = File.ReadAllText(Path.Combine(data, "parkade.log"));
        Assert.Contains("the program stopped on an error nothing caught", log);
        Assert.Contains(StartupHook.Message, log);
    }

    [Fact]
    public void A_display_without_opengl_is_a_clear_message_and_its_own_exit_code_not_a_crash()
    {
        if (!File.Exists("/usr/bin/Xvfb")) Assert.Skip("Xvfb is not installed: " + XvfbProgram.InstallLine);
        // An X server that answers but has no GLX: the window library cannot make its OpenGL context there.
        var server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", "-displayfd 1 -screen 0 1280x720x24 -extension GLX -nolisten tcp")
            { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
        try
        {
            string display = ":" + server.StandardOutput.ReadLine()!.Trim();
            string data = Path.Combine(dir, "data");

            var run = XvfbProgram.RunWithoutDisplay(["--data-dir", data, "--frames", "3", "--no-tips"], display);

            Assert.True(run.ExitCode == ExitCodes.WindowFailed, $"exit code {run.ExitCode}: {run.Errors}");
            Assert.Contains($"the display \"{display}\" has no OpenGL (GLX)", run.Errors);
            Assert.Contains($"the display \"{display}\" has no OpenGL (GLX)", File.ReadAllText(Path.Combine(data, "parkade.log")));
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
        }
    }
}
