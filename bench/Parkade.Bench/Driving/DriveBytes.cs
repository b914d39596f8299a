namespace Parkade.Bench.Driving;

/// <summary>
/// What a drive allocates on the main thread, per frame until the level's result shows: the drawing (world
/// and screen layer), the game's own frame (behaviours, physics, the interface), and the whole frame with the
/// autopilot's bookkeeping. The result panel's frames after that are counted apart, as one sum.
/// </summary>
internal sealed class DriveBytes
{
    private long mark, all, drawn, game, atFinish = -1, afterFinish;
    private int frames;

    public void Start() => mark = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>After a frame that is not counted (the picture check): the next frame's whole starts here.</summary>
    public void Skip() => mark = GC.GetAllocatedBytesForCurrentThread();

    public void Frame(long gameBytes, long drawnBytes, bool finished)
    {
        if (atFinish >= 0) return;
        long now = GC.GetAllocatedBytesForCurrentThread();
        all += now - mark;
        mark = now;
        frames++;
        drawn += drawnBytes;
        game += gameBytes;
        if (finished) atFinish = now;
    }

    public void End() => afterFinish = atFinish < 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - atFinish;

    public int Frames => frames;
    public double Drawn => (double)drawn / Math.Max(1, frames);
    public double Game => (double)game / Math.Max(1, frames);
    public double All => (double)all / Math.Max(1, frames);
    public long AfterFinish => afterFinish;
}
