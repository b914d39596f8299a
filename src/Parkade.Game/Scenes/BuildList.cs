using Parkade.Engine.Scenes;

namespace Parkade.Game.Scenes;

/// <summary>
/// The game's scenes in build order. Loads by position depend on this order: 0 the main menu, 1 the level
/// selection screen, 2 the loading screen in front of the gameplay scene, 3 the gameplay scene; after
/// them the scenes reached by name only.
/// </summary>
public static class BuildList
{
    public const string MainMenu = "MainMenu";
    public const string Selection = "Selection";
    public const string Loading = "Loading";
    public const string Gameplay = "Gameplay";

    /// <summary>The timed splash in front of the level selection; reached by name only.</summary>
    public const string Splash = "Splash";

    /// <summary>A walled practice yard with the car alone; reached by name only.</summary>
    public const string DrivingRange = "DrivingRange";

    /// <summary>The player's options and keys, reached from the main menu; by name only.</summary>
    public const string Options = "Options";

    /// <summary>Every scene the game can load, in build order.</summary>
    public static IReadOnlyList<SceneDefinition> Create(GameContent? content = null)
    {
        content ??= new GameContent();
        return
        [
            new SceneDefinition(MainMenu, content.BuildMainMenu),
            new SceneDefinition(Selection, content.BuildSelection),
            new SceneDefinition(Loading, content.BuildLoading),
            new SceneDefinition(Gameplay, content.BuildGameplay),
            new SceneDefinition(Splash, content.BuildSplash),
            new SceneDefinition(DrivingRange, content.BuildDrivingRange),
            new SceneDefinition(Options, content.BuildOptions),
        ];
    }

    public static void Register(SceneManager scenes, GameContent? content = null)
    {
        foreach (var s in Create(content)) scenes.Add(s);
    }
}
