using System.Diagnostics;

namespace Parkade.Desktop.Host;

/// <summary>
/// Holds the frame loop to the player's frame-rate cap: after each frame it sleeps until the next frame
/// is due. A frame that ran late starts the count again instead of rushing the frames after it, so a
/// stall never turns into a burst. A cap of 0 never sleeps.
/// </summary>
internal sealed class FramePacer(Func<long> clock, long ticksPerSecond, Action<TimeSpan> sleep)
{
    private long due;
    private int cap;

    /// <summary>The pacer of the real loop: the high-resolution clock and the thread's own sleep.</summary>
    public static FramePacer ForThisThread() => new(Stopwatch.GetTimestamp, Stopwatch.Frequency, Thread.Sleep);

    /// <summary>Frames per second at most; 0 is no cap.</summary>
    public int Cap
    {
        get => cap;
        set
        {
            cap = Math.Max(0, value);
            due = clock();
        }
    }

    /// <summary>Call once a frame, after the frame is shown: waits out what is left of the frame's share of a second.</summary>
    public void EndFrame()
    {
        if (cap <= 0) return;
        long now = clock();
        due += ticksPerSecond / cap;
        if (now >= due)
        {
            // Late: no sleep, and the next frame's share counts from now.
            due = now;
            return;
        }
        sleep(TimeSpan.FromSeconds((due - now) / (double)ticksPerSecond));
    }
}
