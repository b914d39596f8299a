namespace Parkade.Bench.Driving;

/// <summary>
/// What a drive allocates on the main thread, per frame from its second second until the level's result
/// shows: the drawing (world and screen layer), the game's own frame (behaviours, physics, the interface),
/// and the whole frame with the autopilot's bookkeeping. The first second (the mission panel answered, the
/// physics sizing its contact lists) and the result panel's frames after the finish are summed apart.
/// </summary>
internal sealed class DriveBytes
{
    /// <summary>Frames of the drive's start, summed apart from the steady drive.</summary>
    public const int StartFrames = 60;

    private long mark, all, drawn, game, atFinish = -1;
    private int frames;

    public void Start() => mark = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>After a frame that is not counted (the picture check): the next frame's whole starts here.</summary>
    public void Skip() => mark = GC.GetAllocatedBytesForCurrentThread();

    public void Frame(long gameBytes, long drawnBytes, bool finished)
    {
        if (atFinish >= 0) return;
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (++Seen <= StartFrames) AtStart += now - mark;
        else
        {
            all += now - mark;
            frames++;
            drawn += drawnBytes;
            game += gameBytes;
        }
        mark = now;
        if (finished) atFinish = now;
    }

    public void End() => AfterFinish = atFinish < 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - atFinish;

    /// <summary>Frames seen until the finish, the start's included.</summary>
    public int Seen { get; private set; }

    public long AtStart { get; private set; }
    public long AfterFinish { get; private set; }
    public double Drawn => (double)drawn / Math.Max(1, frames);
    public double Game => (double)game / Math.Max(1, frames);
    public double All => (double)all / Math.Max(1, frames);
}
