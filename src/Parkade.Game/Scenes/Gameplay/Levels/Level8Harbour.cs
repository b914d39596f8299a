using Parkade.Game.Level;
using Parkade.Game.Scenes.Gameplay.Town;

namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// Level 8, stage 2: the SUV starts on North Road heading east; turn into the harbour lot and
/// park in the stage's bay, whose trigger the stage set-up opens, or drive into the harbour garage. Traffic comes the other way along North Road.
/// </summary>
public static class Level8Harbour
{
    public static void Build(GameObject level, LevelEntry _, LevelStage stage)
    {
        LevelKit.TargetBay(level, stage.Bay, "Harbour E", 5, triggerEnabled: false);
        // The other way to end the stage: into the harbour garage, where the SUV is left and the hand-over
        // plays before the van takes over.
        LevelKit.GarageFinish(level, stage.Finish, new Vector2(17f, 304.3f), 0f, 3.6f, 6.6f);
        var handOver = ParkingLots.Row("Harbour W");
        LevelKit.HandOver(level, handOver.Center(1), handOver.CarYaw);
        LevelKit.Cones(level, "Level8 Harbour Cone", new Vector2(12.2f, 337.8f), new Vector2(21.8f, 337.8f));
        // Oncoming on North Road, round the block between the avenues; it keeps clear of the SUV's start.
        LevelKit.Traffic(level, "Level8 Harbour Traffic", Paint.CarRed, 7f, 60f,
            new(2.6f, 196.2f), new(2.6f, 349.1f), new(-33.3f, 349.1f), new(-33.3f, 196.2f));
    }
}
