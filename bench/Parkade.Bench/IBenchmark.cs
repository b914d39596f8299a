namespace Parkade.Bench;

/// <summary>
/// One measured workload. <see cref="Setup"/> builds the scene and warms it up; <see cref="RunOnce"/>
/// is the unit that gets timed and whose allocations are counted (one frame, one physics step, …).
/// </summary>
public interface IBenchmark
{
    string Name { get; }

    /// <summary>What one call of <see cref="RunOnce"/> is, for the report ("frame", "step", "load").</summary>
    string Unit { get; }

    void Setup();

    void RunOnce();
}
