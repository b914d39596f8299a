using System.Runtime.InteropServices;
using Parkade.Engine.Logging;

namespace Parkade.Desktop.Host;

/// <summary>
/// However the program ends, it says why, on the terminal and (once the run's log is open) in the log: an
/// exception nothing caught on any thread ends it with <see cref="ExitCodes.Crashed"/>; a signal that stops
/// it (Ctrl+C, the session's kill, a closed terminal) is named before it goes; a background task's failure is
/// told and the game goes on. Installed first thing in Main.
/// </summary>
internal static class ProgramEnd
{
    private static Log? runLog;
    private static readonly List<PosixSignalRegistration> Signals = [];

    public static void Install()
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Crashed(e.ExceptionObject);
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            Tell(LogLevel.Warning, $"a background task failed: {e.Exception}");
            e.SetObserved();
        };
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
        {
            try
            {
                Signals.Add(PosixSignalRegistration.Create(signal, c => Tell(LogLevel.Warning, $"stopped by {c.Signal}")));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP or SIGQUIT; the others map to its console events.
            }
        }
    }

    /// <summary>The run's log: from now on what ends the program is written there as well.</summary>
    public static void UseLog(Log? log) => runLog = log;

    private static void Crashed(object error)
    {
        string thread = Thread.CurrentThread.Name is { Length: > 0 } name ? $"thread \"{name}\"" : $"thread {Environment.CurrentManagedThreadId}";
        Tell(LogLevel.Error, $"the program stopped on an error nothing caught ({thread}): {error}");
        // Ends here with the game's own code, instead of the runtime's abort (134) with the reason only on the terminal.
        Environment.Exit(ExitCodes.Crashed);
    }

    private static void Tell(LogLevel level, string message)
    {
        if (runLog is { } log)
        {
            // The log's terminal sink prints warnings and errors; the file keeps everything.
            if (level == LogLevel.Error) log.Error(message); else log.Warning(message);
        }
        else Console.Error.WriteLine($"Parkade: {message}");
    }
}
