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

    /// <summary>
    /// Calls per round unless --calls says otherwise: enough that the runtime has optimised the code by
    /// the measured rounds (a few thousand for a cheap call), few enough for a frame-sized one.
    /// </summary>
    int DefaultCalls => 2000;

    void Setup();

    void RunOnce();
}
