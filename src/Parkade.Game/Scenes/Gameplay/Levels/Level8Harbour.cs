using Parkade.Game.Scenes.Gameplay.Town;

namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// Level 8, stage 2 ("Level81"): the SUV starts on North Road heading east; turn into the harbour lot and
/// park in the bay "colider9", whose trigger the stage set-up opens. Traffic comes the other way along North Road.
/// </summary>
public static class Level8Harbour
{
    public static void Build(GameObject level)
    {
        LevelKit.TargetBay(level, "colider9", "Harbour E", 5, triggerEnabled: false);
        // Reaching "Collider81" only records the stage and leaves the game stopped with no way on, so the
        // harbour garage stays shut during this stage: the bay is the way to win it.
        LevelKit.GarageFinish(level, "Collider81", new Vector2(17f, 304.3f), 0f, 3.6f, 6.6f);
        LevelKit.ShutDoor(level, "Harbour Garage Door", new Vector2(17f, 304.3f + 3.3f), 0f, 3.6f);
        LevelKit.Cones(level, "Level8 Harbour Cone", new Vector2(12.2f, 337.8f), new Vector2(21.8f, 337.8f));
        // Oncoming on North Road, round the block between the avenues; it keeps clear of the SUV's start.
        LevelKit.Traffic(level, "Level8 Harbour Traffic", Paint.CarRed, 7f, 60f,
            new(2.6f, 196.2f), new(2.6f, 349.1f), new(-33.3f, 349.1f), new(-33.3f, 196.2f));
    }
}
