using Parkade.Engine;

namespace Parkade.Desktop.Host;

/// <summary>
/// Building a scene and merging its static geometry leaves tens of megabytes of garbage. Right after the
/// first frame of a new scene that garbage is collected at once and its memory handed back to the
/// system: the level then starts from a small heap, plays without a collection, and the next level does
/// not find the last one's garbage still resident.
/// </summary>
internal sealed class SceneLoadCollector
{
    private int collectedAt = -1;

    /// <summary>Call after a frame is drawn: collects once per scene load.</summary>
    public void AfterFrame(GameRuntime runtime)
    {
        int loads = runtime.Scenes.LoadCount;
        if (loads == collectedAt) return;
        collectedAt = loads;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
