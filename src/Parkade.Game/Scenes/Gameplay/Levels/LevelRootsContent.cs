using Parkade.Game.Scenes.Gameplay.Levels;

namespace Parkade.Game.Scenes.Gameplay;

// The level roots' content comes from the level files of this folder.
internal static partial class LevelRoots
{
    static partial void BuildContent(GameObject root, RunChoices run) => LevelContent.Build(root, run.Level);
}
