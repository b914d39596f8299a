using Parkade.Game.Level;

namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// Level 4, played on "Level6": turn off Elm Street between the cones into the Elm lot, go down the aisle
/// and turn into a tight bay between parked cars. Traffic circles the Church Street block.
/// </summary>
public static class Level4ElmLot
{
    public static void Build(GameObject level, LevelEntry entry, LevelStage stage)
    {
        LevelKit.TargetBay(level, stage.Bay, "Elm E", 7);
        LevelKit.GarageFinish(level, stage.Finish, new Vector2(-185.5f, 44.5f), 0f);
        LevelKit.ConeLine(level, "Level4 Cone N", new Vector2(-168f, 99.2f), new Vector2(-180f, 99.2f), 3f);
        LevelKit.ConeLine(level, "Level4 Cone S", new Vector2(-168f, 88.8f), new Vector2(-180f, 88.8f), 3f);
        // Round the Elm and Church Street block, keeping right.
        LevelKit.Traffic(level, "Level4 Traffic", Paint.CarGreen, 7f, 40f,
            new(-160.1f, 196.2f), new(-160.1f, 27.4f), new(-126.9f, 27.4f), new(-126.9f, 201.4f));
        FarmScene.Build(level, entry.Checkpoint!, new Vector2(-226f, 86f));
        LevelKit.HandOver(level, new Vector2(-150.1f, 66f));
    }
}
