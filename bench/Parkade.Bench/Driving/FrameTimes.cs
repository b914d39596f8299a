namespace Parkade.Bench.Driving;

/// <summary>Frame times of one drive, in milliseconds, into an array sized once: recording allocates nothing.</summary>
internal sealed class FrameTimes(int capacity)
{
    private readonly double[] times = new double[capacity];

    public int Count { get; private set; }

    public void Add(double ms)
    {
        if (Count < times.Length) times[Count++] = ms;
    }

    public void Clear() => Count = 0;

    /// <summary>The time below which <paramref name="share"/> of the frames fall (nearest rank).</summary>
    public double Percentile(double share)
    {
        if (Count == 0) return double.NaN;
        var sorted = times.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(share * Count) - 1;
        return sorted[Math.Clamp(rank, 0, Count - 1)];
    }

    public double Worst => Count == 0 ? double.NaN : times.AsSpan(0, Count).ToArray().Max();
}
