using Parkade.Engine;
using Parkade.Engine.Scenes;

namespace Parkade.Bench;

/// <summary>The bare engine frame with an empty scene: the floor every scene's frame cost stands on.</summary>
public sealed class EngineFrameBenchmark : IBenchmark
{
    private GameRuntime runtime = null!;

    public string Name => "engine frame, empty scene";

    public string Unit => "frame";

    public void Setup()
    {
        runtime = new GameRuntime();
        runtime.Scenes.Add(new SceneDefinition("Empty", _ => { }));
        runtime.Scenes.LoadImmediately("Empty");
    }

    public void RunOnce() => runtime.Tick(1f / 60f);
}
