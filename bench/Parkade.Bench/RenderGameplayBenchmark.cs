/*
 * Measures drawn frames of a game scene chosen by the subclass through the constructor. Setup
 * opens the window, installs the game and loads the scene, and RunOnce then passes the same
 * runtime, world renderer and UI renderer to the shared window for each frame, so Setup must come
 * first.
 */
using Parkade.Desktop.Rendering;
using Parkade.Engine;
using Parkade.Engine.Storage;
using Parkade.Game;
using Parkade.Game.Scenes;
using Parkade.Game.State;

namespace Parkade.Bench;

/// <summary>A drawn frame of one of the game's own scenes as it starts, game code included. Needs a display.</summary>
public abstract class RenderGameSceneBenchmark(string scene) : IBenchmark
{
    private GameRuntime runtime = null!;
    private SceneRenderer world = null!;
    private UiRenderer ui = null!;

    public abstract string Name { get; }

    public string Unit => "frame";

    public int DefaultCalls => 100;

    public void Setup()
    {
        ui = DesktopBenchWindow.Open();
        // The manager is reached through a static instance, so it is reset before Install to keep
        // an earlier benchmark's state out.
        GameManager.ResetForTests();
        runtime = new GameRuntime(new RuntimeOptions { Settings = new MemorySettingsStore() });
        var game = ParkadeGame.Install(runtime, new GameLaunch { StartScene = scene });
        ui.Cards = game.Tips;
        runtime.Scenes.LoadImmediately(game.StartScene);
        world = new SceneRenderer(runtime.Log.Warning);
    }

    public void RunOnce() => DesktopBenchWindow.Frame(runtime, world, ui);
}

/// <summary>
/// The empty parameter list gives the parameterless constructor that discovery by reflection needs.
/// </summary>
public sealed class RenderMainMenuBenchmark() : RenderGameSceneBenchmark(BuildList.MainMenu)
{
    public override string Name => "render frame, main menu 1280x720";
}
