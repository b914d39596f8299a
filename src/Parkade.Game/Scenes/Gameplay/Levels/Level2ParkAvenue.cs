using Parkade.Game.Guidance;
using Parkade.Game.Level;

namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// Level 2 ("Level2"): keep right of the cones up Park Avenue, then cross to the park car park and nose
/// into the bay between two parked cars. The garage at the car park's end also counts.
/// </summary>
public static class Level2ParkAvenue
{
    public static void Build(GameObject level, LevelEntry entry, LevelStage stage)
    {
        LevelKit.TargetBay(level, stage.Bay, "Park W", 6);
        LevelKit.GarageFinish(level, stage.Finish, new Vector2(-39.7f, 189f), 90f);
        LevelKit.ConeLine(level, "Level2 Cone", new Vector2(-30.7f, 140f), new Vector2(-30.7f, 158f), 3f);
        RoadArrow.Build(level, entry, new Vector3(-32.6f, 0.35f, 165f), -90f);
        LevelKit.HandOver(level, new Vector2(-24.7f, 123f));
    }
}
