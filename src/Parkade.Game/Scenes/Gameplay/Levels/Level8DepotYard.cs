using Parkade.Game.Level;

namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// Level 8, stage 3 ("Level82"): the delivery van starts on Mill Road heading west; turn right into the bus
/// depot yard and park in the van bay "drp10", which the stage set-up opens. The yard's garage is the
/// final finish.
/// </summary>
public static class Level8DepotYard
{
    public static void Build(GameObject level, LevelEntry _, LevelStage stage)
    {
        LevelKit.TargetBay(level, stage.Bay, "Depot yard W", 6, triggerEnabled: false);
        LevelKit.GarageFinish(level, stage.Finish, new Vector2(-182f, 252.6f), 180f, 3.8f, 6.6f);
        LevelKit.Cones(level, "Level8 Yard Cone", new Vector2(-187.5f, 207.5f), new Vector2(-176.5f, 207.5f));
        LevelKit.Traffic(level, "Level8 Yard Traffic", Paint.CarBlue, 7f, 150f,
            new(-155.1f, 32.6f), new(-155.1f, 196.2f), new(-131.9f, 196.2f), new(-131.9f, 32.6f));
    }
}
