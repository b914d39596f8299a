namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>The farm part of the levels played on foot: the cows, the farmer, this level's checkpoint in the pasture, and the drop-off bay by the stile with the walker the player gets out as.</summary>
public static class FarmScene
{
    public static readonly Vector2 Cows = new(-236f, 92f);
    public static readonly Vector2 Farmer = new(-226f, 74f);

    public static void Build(GameObject level, string checkpoint, Vector2 at)
    {
        LevelKit.FarmAnimals(level, Cows, 40f, Farmer, -120f);
        LevelKit.Checkpoint(level, checkpoint, at);
        Characters.OnFoot.OnFootRig.Build(level, at);
    }
}
