using Parkade.Game.Guidance;
using Parkade.Game.Level;

namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// Level 5, played on "Level7": up Depot Road, right along Main Street across the oncoming traffic's path,
/// into the depot lot and down its long aisle past the cones; the bay is a tight one, best reversed into.
/// </summary>
public static class Level5DepotLot
{

    public static void Build(GameObject level, LevelEntry entry, LevelStage stage)
    {
        LevelKit.TargetBay(level, stage.Bay, "Depot W", 14);
        LevelKit.GarageFinish(level, stage.Finish, new Vector2(-180f, -46.3f), 0f);
        LevelKit.ConeLine(level, "Level5 Cone", new Vector2(-180f, 12f), new Vector2(-180f, -8f), 4f);
        LevelKit.Traffic(level, "Level5 Traffic", Paint.CarRed, 8f, 46f, MainStreetLoop.Corners);
        CameraViews.BuildVolumes(level, new Vector3(-180f, 1.25f, 18.5f), new Vector3(-180f, 1.25f, 23.8f), new Vector3(9f, 2.5f, 1.5f));
        CameraViews.BuildViewCamera(level, entry.OverheadView!, new Vector3(-166f, 16f, -16f), new Vector3(-184f, 0f, -20f));
        FarmScene.Build(level, entry.Checkpoint!, new Vector2(-248f, 104f));
        LevelKit.HandOver(level, new Vector2(-200.7f, -17f));
    }
}
