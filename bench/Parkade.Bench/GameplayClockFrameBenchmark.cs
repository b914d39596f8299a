using Parkade.Engine;
using Parkade.Game;
using Parkade.Game.Scenes;
using Parkade.Game.State;

namespace Parkade.Bench;

/// <summary>
/// A frame of the gameplay scene at level 3 with the clock counting down and its display rewritten every
/// frame: the steady state of a level before any level content is added.
/// </summary>
public sealed class GameplayClockFrameBenchmark : IBenchmark
{
    private GameRuntime runtime = null!;

    public string Name => "gameplay frame, level 3, clock running";

    public string Unit => "frame";

    public void Setup()
    {
        runtime = new GameRuntime();
        var game = ParkadeGame.Install(runtime, new GameLaunch { StartScene = BuildList.Gameplay, Level = 3, Vehicle = 1 });
        runtime.Scenes.LoadImmediately(game.StartScene);
        // Every text of the first two minutes is made in the warm-up, as in the first level of a run.
        runtime.Run(120);
        GameManager.Instance.f_Munites = 2f;
        GameManager.Instance.f_Seconds = 0f;
        runtime.Run(10);
    }

    public void RunOnce()
    {
        var g = GameManager.Instance;
        // Keeps the clock in its last minutes without ever running out, however many frames are measured.
        if (g.f_Munites < 1f) g.f_Munites = 1f;
        runtime.Tick(1f / 60f);
    }
}
