using Parkade.Game;
using Parkade.Desktop.Rendering;
using Parkade.Engine;
using Parkade.Game.Scenes;

namespace Parkade.Bench;

/// <summary>A drawn frame of one of the game's own scenes as it starts, game code included. Needs a display.</summary>
public abstract class RenderGameSceneBenchmark(string scene) : IBenchmark
{
    private GameRuntime runtime = null!;
    private SceneRenderer world = null!;
    private UiRenderer ui = null!;

    public abstract string Name { get; }

    public string Unit => "frame";

    public void Setup()
    {
        ui = DesktopBenchWindow.Open();
        runtime = new GameRuntime();
        var game = ParkadeGame.Install(runtime, new GameLaunch { StartScene = scene });
        ui.Cards = game.Tips;
        runtime.Scenes.LoadImmediately(game.StartScene);
        world = new SceneRenderer(runtime.Log.Warning);
    }

    public void RunOnce() => DesktopBenchWindow.Frame(runtime, world, ui);
}

public sealed class RenderGameplayBenchmark() : RenderGameSceneBenchmark(BuildList.Gameplay)
{
    public override string Name => "render frame, gameplay level 1 1280x720";
}

public sealed class RenderMainMenuBenchmark() : RenderGameSceneBenchmark(BuildList.MainMenu)
{
    public override string Name => "render frame, main menu 1280x720";
}
