using Parkade.Game.Level;

namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// Level 6, played on "Level8": the long way round: north on Farm Road, east along Main Street, south down
/// Depot Road (closed beyond the foundry lot) and into the foundry lot's narrowest bay. Two cars drive the
/// Main Street loop.
/// </summary>
public static class Level6FoundryLot
{
    public static void Build(GameObject level, LevelEntry entry, LevelStage stage)
    {
        LevelKit.TargetBay(level, stage.Bay, "Foundry S", 12);
        LevelKit.GarageFinish(level, stage.Finish, new Vector2(-263.3f, -35f), 90f);
        LevelKit.NoEntry(level, "Level6 Road Works", new Vector2(-206.7f, -52f), 0f, new Vector2(9f, 14f));
        LevelKit.Barrier(level, "Level6 Barrier", new Vector2(-206.7f, -44.2f), 0f, 8.6f);
        LevelKit.Cones(level, "Level6 Cone", new Vector2(-215f, -39.2f), new Vector2(-215f, -30.8f));
        LevelKit.Traffic(level, "Level6 Traffic A", Paint.CarBlue, 8f, 30f, MainStreetLoop.Corners);
        LevelKit.Traffic(level, "Level6 Traffic B", Paint.CarYellow, 8f, 330f, MainStreetLoop.Corners);
        FarmScene.Build(level, entry.Checkpoint!, new Vector2(-232f, 122f));
        LevelKit.HandOver(level, new Vector2(-269.6f, -6f));
    }
}
