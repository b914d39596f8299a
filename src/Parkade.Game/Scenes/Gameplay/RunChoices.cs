using Parkade.Game.State;

namespace Parkade.Game.Scenes.Gameplay;

/// <summary>
/// The choices a gameplay scene is built for: the level, level 8's stage, the vehicle picked in the menu
/// and the play mode (1 mission, 2 free drive). Read from the game state once, where the scene's build
/// begins, and handed to every builder; the level's own behaviours read the game state as they run.
/// </summary>
public readonly record struct RunChoices(int Level, int Stage, int Vehicle, int Mode)
{
    public bool FreeDrive => Mode != 1;

    public static RunChoices Of(GameManager game) => new(game.i_CurrentLevel, game.i, game.bus_Number, game.i_GameMode);
}
