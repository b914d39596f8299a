using Parkade.Game.Level;

namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// What each level object holds. The level objects are roots at the origin, so everything in them sits
/// at its town position. Which content fills which level object is the level catalog's (from level 3 on
/// the level number and the level object differ: level 3 is played on "Level5").
/// </summary>
public static class LevelContent
{
    /// <summary>
    /// Fills the level object <paramref name="levelRoot"/> with the content of the catalog's stage played on
    /// it, in a scene built for level <paramref name="playedLevel"/>. The level objects of levels no menu
    /// offers ("Level51", "Level71", "Level72", "Level9", "Level91" to "Level93" and "Level10") stay empty.
    /// </summary>
    public static void Build(GameObject levelRoot, int playedLevel)
    {
        if (LevelCatalog.StageOn(levelRoot.Name) is not var (entry, stage)) return;
        // The played level's first level object ties its level together once the scene is built.
        if (entry.Number == playedLevel && entry.First == stage) levelRoot.AddComponent<LevelWiring>().Level = playedLevel;
        stage.Content(levelRoot, entry, stage);
    }

    /// <summary>
    /// Hands level 8's stage objects to its two first stage bays: the first hides "Level4 Stage1" and shows
    /// the second stage's level object; the second hides that and shows the third's. (The scene gives the bays their rigs.)
    /// </summary>
    public static void WireLevel8Stages(Scene scene)
    {
        GameObject Any(string name) => scene.FindIncludingInactive(name) ?? throw MissingObjectException.Object(name);
        var stage1 = Any(Level8BusStop.Stage1Name);
        var level81 = Any(LevelCatalog.FindStage(8, 2)!.LevelObject);
        var level82 = Any(LevelCatalog.FindStage(8, 3)!.LevelObject);
        var drp8 = Any(LevelObjects.parkingbar.Stage1Bay).GetRequiredComponent<LevelObjects.parkingbar>();
        (drp8.plan, drp8.plan1) = (stage1, level81);
        var stage2Bay = Any(LevelObjects.parkingbar.Stage2Bay).GetRequiredComponent<LevelObjects.parkingbar>();
        (stage2Bay.plan1, stage2Bay.plan2) = (level81, level82);
    }

    /// <summary>The fixed overhead view each camera-switch level offers over its bay ("c2" of the view switch), or null.</summary>
    public static string? OverheadViewName(int level) => LevelCatalog.Find(level)?.OverheadView;

    /// <summary>The camera level 8's car wash switches on (the freezing zone's "camer").</summary>
    public const string TunnelCameraName = Level8BusStop.TunnelCameraName;
}
