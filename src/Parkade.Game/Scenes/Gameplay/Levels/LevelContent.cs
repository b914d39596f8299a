namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// What each level object holds. The level objects are roots at the origin, so everything in them sits
/// at its town position. Level numbers and level objects differ from level 3 on: level 3 is played on
/// "Level5", 4 on "Level6", 5 on "Level7", 6 on "Level8", 7 on "Level3" and 8 on "Level4" (stage 1),
/// "Level81" (stage 2) and "Level82" (stage 3).
/// </summary>
public static class LevelContent
{
    /// <summary>Fills the level object <paramref name="levelRoot"/> named "Level<paramref name="levelObjectNumber"/>".</summary>
    public static void Build(int levelObjectNumber, GameObject levelRoot)
    {
        if (levelObjectNumber is >= 1 and <= 8) levelRoot.AddComponent<LevelWiring>().LevelObjectNumber = levelObjectNumber;
        switch (levelObjectNumber)
        {
            case 1: Level1.Build(levelRoot); break;
            case 2: Level2.Build(levelRoot); break;
            case 3: Level3.Build(levelRoot); break;
            case 4: Level4.Build(levelRoot); break;
            case 5: Level5.Build(levelRoot); break;
            case 6: Level6.Build(levelRoot); break;
            case 7: Level7.Build(levelRoot); break;
            case 8: Level8.Build(levelRoot); break;
            case 81: Level81.Build(levelRoot); break;
            case 82: Level82.Build(levelRoot); break;
            // "Level51", "Level71", "Level72", "Level9", "Level91" to "Level93" and "Level10" belong to
            // levels no menu offers: they stay empty.
        }
    }

    /// <summary>Builds a level object from its name ("Level5", "Level81", …); other names are left alone.</summary>
    public static void Build(GameObject levelRoot)
    {
        if (levelRoot.Name.StartsWith("Level", StringComparison.Ordinal)
            && int.TryParse(levelRoot.Name.AsSpan(5), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
            Build(n, levelRoot);
    }

    /// <summary>
    /// Hands level 8's stage objects to its two stage bays: "drp8" hides "Level4 Stage1" and shows
    /// "Level81"; "colider9" hides "Level81" and shows "Level82". (The scene gives the bays their rigs.)
    /// </summary>
    public static void WireLevel8Stages(Scene scene)
    {
        GameObject Any(string name) => scene.FindIncludingInactive(name) ?? throw MissingObjectException.Object(name);
        var stage1 = Any(Level4.Stage1Name);
        var level81 = Any("Level81");
        var level82 = Any("Level82");
        var drp8 = Any(LevelObjects.parkingbar.Stage1Bay).GetRequiredComponent<LevelObjects.parkingbar>();
        (drp8.plan, drp8.plan1) = (stage1, level81);
        var colider9 = Any(LevelObjects.parkingbar.Stage2Bay).GetRequiredComponent<LevelObjects.parkingbar>();
        (colider9.plan1, colider9.plan2) = (level81, level82);
    }

    /// <summary>The fixed overhead view each camera-switch level offers over its bay ("c2" of the view switch), or null.</summary>
    public static string? OverheadViewName(int level) => level switch
    {
        1 => Level1.ViewName,
        5 => Level7.ViewName,
        8 => Level4.ViewName,
        _ => null,
    };

    /// <summary>The camera level 8's car wash switches on (the freezing zone's "camer").</summary>
    public const string TunnelCameraName = Level4.TunnelCameraName;
}
