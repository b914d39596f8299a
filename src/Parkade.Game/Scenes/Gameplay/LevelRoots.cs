using Parkade.Game.State;

namespace Parkade.Game.Scenes.Gameplay;

/// <summary>
/// The level objects: one root per level object of the town, all active while the scene is built (the
/// level start finds them by name and then hides all but the current level's). Each root's content comes
/// from the level files in Levels/.
/// </summary>
internal static partial class LevelRoots
{
    /// <summary>The level objects with a handle of the level controller's, then those of levels added to the catalog.</summary>
    public static string[] Names =>
        [.. Level.GameController.HandledLevelObjects, .. Level.LevelCatalog.LevelObjects.Except(Level.GameController.HandledLevelObjects)];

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
