using Parkade.Game.Level;

namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// Level 7, played on "Level3": up Mill Lane with traffic beside you (its far lane is closed), left into the
/// mill lot, along the coned aisle and into the tightest bay of the game. The mill garage ends the game.
/// </summary>
public static class Level7MillLot
{
    public static void Build(GameObject level, LevelEntry entry, LevelStage stage)
    {
        LevelKit.TargetBay(level, stage.Bay, "Mill N", 9);
        LevelKit.GarageFinish(level, stage.Finish, new Vector2(-116.1f, 0f), 90f);
        LevelKit.NoEntry(level, "Level7 Closed Lane", new Vector2(-73.4f, 15f), 0f, new Vector2(4.4f, 12f));
        LevelKit.ConeLine(level, "Level7 Cone", new Vector2(-84f, 0f), new Vector2(-96f, 0f), 4f);
        LevelKit.Cones(level, "Level7 Gate", new Vector2(-79.2f, 4.6f), new Vector2(-79.2f, -4.6f));
        LevelKit.Traffic(level, "Level7 Traffic A", Paint.CarWhite, 8f, 560f, MainStreetLoop.Corners);
        LevelKit.Traffic(level, "Level7 Traffic B", Paint.CarBlack, 8f, 250f, MainStreetLoop.Corners);
        FarmScene.Build(level, entry.Checkpoint!, new Vector2(-228f, 140f));
        // Level 7's hand-over is filmed by level 2's intro camera.
        LevelKit.HandOver(level, new Vector2(-24.7f, 123f));
    }
}
