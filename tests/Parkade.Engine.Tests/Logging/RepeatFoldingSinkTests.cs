using Parkade.Engine.Logging;

namespace Parkade.Engine.Tests.Logging;

public sealed class RepeatFoldingSinkTests
{
    [Fact]
    public void A_message_repeated_every_frame_is_written_once_a_window_with_its_count()
    {
        var capture = new CaptureSink();
        var sink = new RepeatFoldingSink(capture, windowFrames: 10);

        for (long frame = 0; frame < 25; frame++)
        {
            sink.Write(new LogEntry(LogLevel.Info, "999", frame));
            if (frame == 3) sink.Write(new LogEntry(LogLevel.Warning, "once", frame));
        }
        sink.Flush();

        Assert.Equal(
        [
            "999", "once", "999  (repeated 9 more times in frames 0–10)",
            "999", "999  (repeated 9 more times in frames 10–20)",
            "999", "999  (repeated 4 more times in frames 20–24)",
        ], capture.Entries.Select(e => e.Message));
        Assert.Equal(LogLevel.Warning, capture.Entries[1].Level);
    }

    [Fact]
    public void Different_messages_pass_through_untouched()
    {
        var capture = new CaptureSink();
        var sink = new RepeatFoldingSink(capture);
        sink.Write(new LogEntry(LogLevel.Info, "11", 1));
        sink.Write(new LogEntry(LogLevel.Error, "missing \"Arrow\"", 1));
        sink.Write(new LogEntry(LogLevel.Info, "33", 2));
        sink.Flush();

        Assert.Equal(["11", "missing \"Arrow\"", "33"], capture.Entries.Select(e => e.Message));
    }
}
