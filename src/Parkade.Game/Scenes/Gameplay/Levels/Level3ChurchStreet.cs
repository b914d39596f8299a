using Parkade.Game.Guidance;
using Parkade.Game.Level;

namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// Level 3, played on "Level5": parallel-park in the gap between two cars in Church Street's east parking
/// lane. The garage further up the street finishes the level too; on foot, the farmer's checkpoint
/// plays the hand-over.
/// </summary>
public static class Level3ChurchStreet
{
    public static void Build(GameObject level, LevelEntry entry, LevelStage stage)
    {
        LevelKit.TargetBay(level, stage.Bay, "Church E", 5);
        LevelKit.GarageFinish(level, stage.Finish, new Vector2(-117.3f, 150.5f), -90f);
        LevelKit.ConeLine(level, "Level3 Cone", new Vector2(-129.4f, 98f), new Vector2(-129.4f, 110f), 4f);
        RoadArrow.Build(level, entry, new Vector3(-127.6f, 0.35f, 108f), 0f);
        FarmScene.Build(level, entry.Checkpoint!, new Vector2(-240f, 70f));
        LevelKit.HandOver(level, new Vector2(-121.9f, 72f));
    }
}
