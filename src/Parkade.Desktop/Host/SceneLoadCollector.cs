using Parkade.Desktop.Rendering;
using Parkade.Engine;

namespace Parkade.Desktop.Host;

/// <summary>
/// Building a scene and merging its static geometry leaves tens of megabytes of garbage, and a level's
/// drive leaves the driver's heap holding megabytes it freed. Memory is handed back at the two moments
/// a load gives: just before the next scene is built (so the old level's spare heap does not add to the
/// build's peak) and right after the new scene's first frame (its load garbage, collected at once). The
/// level then starts from a small heap and plays without a collection. A scene that replaces the old
/// one before the next frame also lets the old one's uploaded geometry go before it is built.
/// </summary>
internal sealed class SceneLoadCollector
{
    private int builtAt = -1, collectedAt = -1;

    /// <summary>Hands memory back before every scene build of <paramref name="runtime"/> from now on.</summary>
    public void Watch(GameRuntime runtime, SceneRenderer world) =>
        runtime.Scenes.BuildStarting += inBackground => BeforeBuild(inBackground ? null : world);

    /// <summary>
    /// What is done before a scene is built: the renderer's copies of the old scene go (when nothing
    /// draws it again), and the native heap's free pages go back to the system.
    /// </summary>
    public static void BeforeBuild(SceneRenderer? replacedScenes)
    {
        replacedScenes?.ReleaseSceneData();
        MallocTuning.Trim();
    }

    /// <summary>
    /// Call before a frame is drawn: the first frame of a new scene uploads its geometry, so the build's
    /// garbage goes first and the upload does not land on top of it.
    /// </summary>
    public void BeforeFrame(GameRuntime runtime)
    {
        int loads = runtime.Scenes.LoadCount;
        if (loads == builtAt) return;
        builtAt = loads;
        Collect();
    }

    /// <summary>Call after a frame is drawn: once per scene load, what the upload left (the meshes' own copies) goes.</summary>
    public void AfterFrame(GameRuntime runtime)
    {
        int loads = runtime.Scenes.LoadCount;
        if (loads == collectedAt) return;
        collectedAt = loads;
        Collect();
        MallocTuning.Trim();
    }

    private static void Collect() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
