using Parkade.Desktop.Host;
using Parkade.Desktop.Options;
using Parkade.Desktop.Showcase;
using Parkade.Engine;
using Parkade.Engine.SceneGraph;
using Parkade.Game;
using Parkade.Game.Options;
using Parkade.Game.State;
using Parkade.Game.Tests.Support;

namespace Parkade.Desktop.Tests.Host;

/// <summary>
/// The game tests' harness plays the game the program plays: for the same command line, what the program
/// installs on its runtime and what the harness installs are the same scenes, persistent objects,
/// advertising provider, option followers and start values.
/// </summary>
public sealed class GameInstallParityTests
{
    [Theory]
    [InlineData("")]
    [InlineData("--scene Gameplay --level 3")]
    [InlineData("--scene Selection --vehicle 4 --no-tips")]
    public void The_harness_installs_what_the_program_installs(string commandLine)
    {
        var options = LaunchOptionsParser.Parse(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Options!;

        var harness = new TestGame(DesktopProgram.LaunchFor(options));
        string inHarness = Installed(harness.Runtime, harness.Installed);

        GameManager.ResetForTests();
        var runtime = new GameRuntime();
        var program = DesktopProgram.Install(runtime, options);
        string inProgram = Installed(runtime, program, RenderCheckScene.Name);

        Assert.Equal(inProgram, inHarness);
        Assert.Equal(program.StartScene, harness.Installed.StartScene);
        Assert.Same(program.Tips, runtime.Ads);
        Assert.Same(harness.Installed.Tips, harness.Runtime.Ads);
    }

    /// <summary>
    /// A description of what is installed on <paramref name="runtime"/>: the build list (without the
    /// program's own test scenes), the persistent objects and their behaviours, the advertising provider,
    /// the game state's start values, and how the volume and the tip cards follow an option change.
    /// </summary>
    private static string Installed(GameRuntime runtime, InstalledGame installed, params string[] programScenes)
    {
        var lines = new List<string>
        {
            "scenes: " + string.Join(", ", runtime.Scenes.BuildList.Select(s => s.Name).Where(n => !programScenes.Contains(n))),
        };
        var persistent = new List<GameObject>();
        runtime.Scenes.Persistent.CollectAll(persistent);
        foreach (var go in persistent.OrderBy(g => g.Name, StringComparer.Ordinal))
            lines.Add($"persistent {go.Name}: {string.Join(", ", go.Components.Select(c => c.GetType().Name))}");
        var tips = installed.Tips;
        lines.Add($"ads: {runtime.Ads.GetType().Name}, started {tips.IsInitialized}, cards {tips.CardsEnabled}, sounds {installed.Sounds is not null}");
        var game = GameManager.Instance;
        lines.Add($"level {game.i_CurrentLevel}, vehicle {game.bus_Number}, mode {game.i_GameMode}");

        runtime.PlayerOptions.MasterVolume = 0.3f;
        runtime.PlayerOptions.TipCards = !runtime.PlayerOptions.TipCards;
        lines.Add($"after an option change: volume {runtime.Audio.Volume}, cards {tips.CardsEnabled}");
        return string.Join("\n", lines);
    }
}
