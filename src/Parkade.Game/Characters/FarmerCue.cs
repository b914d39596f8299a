namespace Parkade.Game.Characters;

/// <summary>
/// The farmer's delayed call: every walking frame asks for "Take 001" to start a fixed delay of game time
/// later. Consecutive walking frames are kept as one stretch of game time instead of one timer per frame,
/// so a long walk costs nothing per frame; the clip is due in any frame that one of those delayed moments
/// falls into.
/// </summary>
internal sealed class FarmerCue(double delay)
{
    private readonly List<(double Start, double End)> stretches = new(8);
    private long lastMarkedFrame = -2;

    public int PendingStretches => stretches.Count;

    /// <summary>A walking frame at game time <paramref name="now"/> (frame number <paramref name="frame"/>).</summary>
    public void Mark(double now, long frame)
    {
        if (frame == lastMarkedFrame) return;
        if (frame == lastMarkedFrame + 1 && stretches.Count > 0) stretches[^1] = (stretches[^1].Start, now);
        else stretches.Add((now, now));
        lastMarkedFrame = frame;
    }

    /// <summary>Is a delayed call due in the frame that moved game time from <paramref name="previous"/> to <paramref name="now"/>?</summary>
    public bool Due(double previous, double now)
    {
        // Frozen game time holds every wait.
        if (now <= previous) return false;
        bool due = false;
        int spent = 0;
        for (int i = 0; i < stretches.Count; i++)
        {
            var (start, end) = stretches[i];
            // Due as a wait of the delay begun at that frame would be: once game time has reached it.
            if (start + delay <= now && end + delay > previous) due = true;
            if (end + delay <= now && i == spent) spent++;
        }
        if (spent > 0) stretches.RemoveRange(0, spent);
        return due;
    }
}
