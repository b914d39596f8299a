using Parkade.Desktop.Rendering;
using Parkade.Engine;
using Parkade.Game.Scenes;

namespace Parkade.Bench;

/// <summary>A drawn frame of the game's own gameplay scene (level 1 as it starts), game code included. Needs a display.</summary>
public sealed class RenderGameplayBenchmark : IBenchmark
{
    private GameRuntime runtime = null!;
    private SceneRenderer world = null!;
    private UiRenderer ui = null!;

    public string Name => "render frame, gameplay level 1 1280x720";

    public string Unit => "frame";

    public void Setup()
    {
        ui = DesktopBenchWindow.Open();
        runtime = new GameRuntime();
        runtime.MakeCurrent();
        BuildList.Register(runtime.Scenes);
        runtime.Scenes.LoadImmediately(BuildList.Gameplay);
        world = new SceneRenderer(runtime.Log.Warning);
    }

    public void RunOnce() => DesktopBenchWindow.Frame(runtime, world, ui);
}
