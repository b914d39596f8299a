namespace Parkade.Engine.Logging;

/// <summary>
/// Keeps a long session's log readable: within each window of frames a message is passed on the first
/// time only, and its repeats are counted and reported in one line when the window ends. The game's
/// per-frame diagnostics ("999", "Button Pressed") then cost a line per window instead of a line per frame.
/// </summary>
public sealed class RepeatFoldingSink(ILogSink inner, int windowFrames = 600) : ILogSink
{
    private readonly Dictionary<string, (LogEntry First, int Repeats)> seen = new(StringComparer.Ordinal);
    private long windowStart = long.MinValue;
    private long lastFrame;

    public void Write(in LogEntry entry)
    {
        if (entry.Frame >= windowStart + windowFrames || entry.Frame < windowStart) StartWindow(entry.Frame);
        lastFrame = entry.Frame;
        if (seen.TryGetValue(entry.Message, out var s))
        {
            seen[entry.Message] = (s.First, s.Repeats + 1);
            return;
        }
        seen[entry.Message] = (entry, 0);
        inner.Write(entry);
    }

    /// <summary>Reports the repeats of the running window (call when the program ends).</summary>
    public void Flush() => ReportRepeats(lastFrame);

    private void StartWindow(long frame)
    {
        if (windowStart != long.MinValue) ReportRepeats(frame);
        seen.Clear();
        windowStart = frame;
    }

    private void ReportRepeats(long frame)
    {
        foreach (var (message, s) in seen)
        {
            if (s.Repeats == 0) continue;
            // A text stream writes the line as it goes out: a window's report makes no new string.
            if (inner is IRepeatLineSink lines) lines.WriteRepeats(s.First with { Frame = frame }, s.Repeats, windowStart, frame);
            else inner.Write(s.First with { Message = RepeatLine(message, s.Repeats, windowStart, frame), Frame = frame });
        }
        foreach (var message in seen.Keys) seen[message] = (seen[message].First, 0);
    }

    /// <summary>The line that stands for a message's repeats within a window.</summary>
    public static string RepeatLine(string message, int repeats, long from, long to) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{message}  (repeated {repeats} more times in frames {from}–{to})");
}

/// <summary>A sink that can write a message's repeats line (<see cref="RepeatFoldingSink.RepeatLine"/>) without its text made first.</summary>
public interface IRepeatLineSink
{
    void WriteRepeats(in LogEntry first, int repeats, long from, long to);
}
