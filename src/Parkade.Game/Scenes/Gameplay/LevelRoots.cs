using Parkade.Game.State;

namespace Parkade.Game.Scenes.Gameplay;

/// <summary>
/// The level objects: one root per level object of the town, all active while the scene is built (the
/// level start finds them by name and then hides all but the current level's). Each root's content comes
/// from the level files in Levels/.
/// </summary>
internal static partial class LevelRoots
{
    public static readonly string[] Names =
    [
        "Level1", "Level2", "Level3", "Level4", "Level5", "Level51", "Level6", "Level7", "Level71", "Level72",
        "Level8", "Level81", "Level82", "Level9", "Level91", "Level92", "Level93", "Level10",
    ];

    /// <summary>Builds every root and its content, one root per part of a background load.</summary>
    public static IEnumerable<GameObject> Build(Scene scene, RunChoices run)
    {
        foreach (var name in Names)
        {
            var root = scene.CreateObject(name);
            root.AddComponent<LevelHandler>();
            BuildContent(root, run);
            yield return root;
        }
    }

    /// <summary>
    /// Fills one level root (named as in <see cref="Names"/>) with its level's objects, in world positions
    /// of the town map. Implemented once, in Levels/, routing each root to its level's builder; a root
    /// without content stays an empty, hidden object.
    /// </summary>
    static partial void BuildContent(GameObject root, RunChoices run);
}
