/*
 * Checks that RepeatFoldingSink passes the first of a run of equal log messages on at once and
 * turns the rest within a window of frames into one line with a count. Entries go in with hand-set
 * frame numbers, or through a Log, and come out in a CaptureSink or a TextSink whose content is
 * compared. A count still open at the end comes out on Flush, so tests that expect it flush first.
 */
using Parkade.Engine.Logging;
using Parkade.Engine.Tests.Support;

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
            // Frame 0 is written at once and frames 1 to 9 make the 9 repeats; frame 10 closes
            // that window with its report and opens the next. Frames 21 to 24 are the last 4,
            // which only Flush brings out.
            sink.Write(new LogEntry(LogLevel.Info, "999", frame));
            // Another message in between passes straight through and does not end the count of
            // 999.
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
    public void The_terminal_shows_warnings_and_errors_but_not_the_games_diagnostic_lines_even_folded()
    {
        var terminal = new CaptureSink();
        var sink = new WarningsOnlySink(new RepeatFoldingSink(terminal, windowFrames: 10));
        var log = new Log();
        log.AddSink(sink);
        for (int i = 0; i < 3; i++)
        {
            log.Info("999");
            // A diagnostic entry is kept off the terminal even at error level, so neither line of
            // this loop arrives.
            log.DiagnosticError("?");
        }
        log.Warning("sound is off");
        log.Error("Update of move failed");

        Assert.Equal(["sound is off", "Update of move failed"], terminal.Entries.Select(e => e.Message));

        // Folded repeats keep what the line was.
        var folded = new CaptureSink();
        var fold = new RepeatFoldingSink(folded, windowFrames: 10);
        fold.Write(new LogEntry(LogLevel.Error, "?", 1, Diagnostic: true));
        fold.Write(new LogEntry(LogLevel.Error, "?", 2, Diagnostic: true));
        // The first entry was written at once; this brings out the report for the second, which
        // makes the two entries counted below.
        fold.Flush();
        Assert.All(folded.Entries, e => Assert.True(e.Diagnostic && e.Level == LogLevel.Error));
        Assert.Equal(2, folded.Entries.Count);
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

    /// <summary>A log file gets the same report lines as a capture, and writing them makes no garbage over a session.</summary>
    [Fact]
    public void A_text_stream_reads_the_same_reports_and_a_long_session_of_them_allocates_nothing()
    {
        var capture = new CaptureSink();
        var text = new StringWriter();
        var toCapture = new RepeatFoldingSink(capture, windowFrames: 10);
        var toText = new RepeatFoldingSink(new TextSink(text), windowFrames: 10);
        for (long frame = 0; frame < 25; frame++)
            foreach (var sink in new[] { toCapture, toText })
            {
                sink.Write(new LogEntry(LogLevel.Info, "999", frame));
                sink.Write(new LogEntry(LogLevel.Error, "?", frame, Diagnostic: true));
            }
        toCapture.Flush();
        toText.Flush();
        // The captured messages carry no level prefix, so it is added here to match the lines
        // TextSink writes.
        var expected = capture.Entries.Select(e => (e.Level == LogLevel.Info ? "[info] " : "[error] ") + e.Message);
        Assert.Equal(expected, text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("[error] ?  (repeated 9 more times in frames 10–20)", expected);

        var file = new RepeatFoldingSink(new TextSink(TextWriter.Null, flushEachLine: true), windowFrames: 60);
        void Session(long from)
        {
            for (long frame = from; frame < from + 6000; frame++)
            {
                file.Write(new LogEntry(LogLevel.Info, "999", frame));
                file.Write(new LogEntry(LogLevel.Info, "888", frame));
            }
        }
        // A first session outside the measurement lets one-time allocations happen before the
        // batch is measured.
        Session(0);
        long from = 6000;
        Assert.Equal(0, SteadyAllocation.OfBatch(() =>
        {
            // With 60-frame windows, 6000 frames close about 100 windows for each message, so the
            // report lines are measured as well as the folding. The start moves on after each
            // batch to keep frame numbers rising.
            Session(from);
            from += 6000;
        }));
    }
}
