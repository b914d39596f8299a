namespace Parkade.Engine.Logging;

public enum LogLevel { Debug, Info, Warning, Error }

/// <param name="Diagnostic">
/// One of the game's own diagnostic lines (texts that carry nothing for the player), written at its level
/// but no fault of the program: the terminal leaves it out.
/// </param>
public readonly record struct LogEntry(LogLevel Level, string Message, long Frame, bool Diagnostic = false);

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
    public void Info(float value) => Write(LogLevel.Info, Text(value));
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// A diagnostic line the game writes at error level, such as the parking bay's "?" on every entry: kept in
    /// the log as an error line, but not a failure of the program.
    /// </summary>
    public void DiagnosticError(string message) => Write(LogLevel.Error, message, diagnostic: true);

    // The game logs the same few numbers over and over (a bay's fill in quarters, a stage): their texts are
    // kept, so a line costs no new string once its number has been written.
    private readonly (int Bits, string Text)[] recentNumbers = new (int, string)[16];
    private int nextNumber;

    private string Text(float value)
    {
        int bits = BitConverter.SingleToInt32Bits(value);
        foreach (var (b, text) in recentNumbers)
            if (b == bits && text is not null) return text;
        string made = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        recentNumbers[nextNumber] = (bits, made);
        nextNumber = (nextNumber + 1) % recentNumbers.Length;
        return made;
    }

    public void Write(LogLevel level, string message, bool diagnostic = false)
    {
        if (level < MinimumLevel || sinks.Count == 0) return;
        var entry = new LogEntry(level, message, frame(), diagnostic);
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

/// <summary>
/// What the terminal shows by default: the program's warnings and errors. The game's diagnostic lines, which
/// come every frame of a level, stay in the log file.
/// </summary>
public sealed class WarningsOnlySink(ILogSink inner) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level >= LogLevel.Warning && !entry.Diagnostic) inner.Write(entry);
    }
}

/// <summary>Writes to a text stream (standard error, a log file), one line an entry.</summary>
public sealed class TextSink(TextWriter writer, bool flushEachLine = false) : ILogSink, IRepeatLineSink
{
    private readonly char[] digits = new char[24];

    public void Write(in LogEntry entry)
    {
        writer.Write(Prefix(entry.Level));
        writer.WriteLine(entry.Message);
        if (flushEachLine || entry.Level >= LogLevel.Warning) writer.Flush();
    }

    public void WriteRepeats(in LogEntry first, int repeats, long from, long to)
    {
        writer.Write(Prefix(first.Level));
        writer.Write(first.Message);
        writer.Write("  (repeated ");
        Number(repeats);
        writer.Write(" more times in frames ");
        Number(from);
        writer.Write('–');
        Number(to);
        writer.WriteLine(')');
        if (flushEachLine || first.Level >= LogLevel.Warning) writer.Flush();
    }

    private void Number(long value)
    {
        value.TryFormat(digits, out int length, default, System.Globalization.CultureInfo.InvariantCulture);
        writer.Write(digits, 0, length);
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Debug => "[debug] ",
        LogLevel.Info => "[info] ",
        LogLevel.Warning => "[warn] ",
        _ => "[error] ",
    };
}
