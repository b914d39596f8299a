using Parkade.Game.Guidance;
using Parkade.Game.Level;

namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// Level 1 ("Level1"): from Station Avenue turn right into the market lot and park in a wide bay with free
/// bays either side. Or back into the garage at the end of the aisle.
/// </summary>
public static class Level1MarketLot
{

    public static void Build(GameObject level, LevelEntry entry, LevelStage stage)
    {
        LevelKit.TargetBay(level, stage.Bay, "Market N", 5);
        LevelKit.GarageFinish(level, stage.Finish, new Vector2(42.3f, 6f), -90f, 3.6f, 6.6f);
        LevelKit.Cones(level, "Level1 Cone", new Vector2(9.4f, 2f), new Vector2(9.4f, 10f));
        RoadArrow.Build(level, entry, new Vector3(3.2f, 0.35f, 6f), 90f);
        // Driving into the lot switches to the view over the bays; driving out switches back.
        CameraViews.BuildVolumes(level, new Vector3(12.5f, 1.25f, 6f), new Vector3(5.6f, 1.25f, 6f), new Vector3(1.5f, 2.5f, 7f));
        CameraViews.BuildViewCamera(level, entry.OverheadView!, new Vector3(26f, 15f, -6f), new Vector3(25f, 0f, 10f));
        LevelKit.HandOver(level, new Vector2(6f, -3f));
    }
}
