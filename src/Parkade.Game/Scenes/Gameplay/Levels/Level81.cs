using Parkade.Game.Scenes.Gameplay.Town;

namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// Level 8, stage 2 ("Level81"): the SUV starts on North Road heading east; turn into the harbour lot and
/// park in the bay "colider9", whose trigger the stage set-up opens. Traffic circles the block to the south.
/// </summary>
public static class Level81
{
    public static void Build(GameObject level)
    {
        LevelKit.TargetBay(level, "colider9", "Harbour E", 5, triggerEnabled: false);
        LevelKit.GarageFinish(level, "Collider81", new Vector2(17f, 304.3f), 0f, 3.6f, 6.6f);
        LevelKit.Cones(level, "Level8 Harbour Cone", new Vector2(12.2f, 337.8f), new Vector2(21.8f, 337.8f));
        LevelKit.Traffic(level, "Level8 Harbour Traffic", Paint.CarRed, 7f, 60f,
            new(-28.1f, 201.4f), new(-28.1f, 343.9f), new(-2.6f, 343.9f), new(-2.6f, 201.4f));
    }
}
