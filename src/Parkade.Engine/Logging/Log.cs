namespace Parkade.Engine.Logging;

public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);

/// <summary>Receives every log entry (console, file, a test's capture).</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine's log. Game diagnostics are Info lines whose text is exactly what the game wrote;
/// failures caught by the guard are Error lines.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];
    private readonly Func<long> frame;

    public Log(Func<long>? frame = null) => this.frame = frame ?? (() => 0);

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink) => sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Info(int value) => Write(LogLevel.Info, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void Info(float value) => Write(LogLevel.Info, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel || sinks.Count == 0) return;
        var entry = new LogEntry(level, message, frame());
        for (int i = 0; i < sinks.Count; i++) sinks[i].Write(entry);
    }
}

/// <summary>Keeps entries in memory, for tests and for the in-game console.</summary>
public sealed class CaptureSink : ILogSink
{
    private readonly List<LogEntry> entries = [];
    public IReadOnlyList<LogEntry> Entries => entries;

    public void Write(in LogEntry entry) => entries.Add(entry);

    public IEnumerable<string> Lines(LogLevel level = LogLevel.Info) =>
        entries.Where(e => e.Level == level).Select(e => e.Message);

    public List<string> InfoLines() => Lines(LogLevel.Info).ToList();

    public void Clear() => entries.Clear();
}

/// <summary>Writes to a text stream (standard error, a log file), one line an entry.</summary>
public sealed class TextSink(TextWriter writer, bool flushEachLine = false) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        writer.Write(entry.Level switch
        {
            LogLevel.Debug => "[debug] ",
            LogLevel.Info => "[info] ",
            LogLevel.Warning => "[warn] ",
            _ => "[error] ",
        });
        writer.WriteLine(entry.Message);
        if (flushEachLine || entry.Level >= LogLevel.Warning) writer.Flush();
    }
}
