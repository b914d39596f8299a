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
    /// Hands the level-8 stage objects to its two stage bays: "drp8" switches from the bus to the SUV rig
    /// (<paramref name="car"/>) and from "Level4 Stage1" to "Level81"; "colider9" from the SUV to the van
    /// rig (<paramref name="van"/>) and from "Level81" to "Level82". Call once the rigs exist.
    /// </summary>
    public static void WireLevel8Stages(Scene scene, GameObject bus, GameObject car, GameObject van)
    {
        var stage1 = scene.FindIncludingInactive(Level4.Stage1Name) ?? throw MissingObjectException.Object(Level4.Stage1Name);
        var level81 = scene.FindIncludingInactive("Level81") ?? throw MissingObjectException.Object("Level81");
        var level82 = scene.FindIncludingInactive("Level82") ?? throw MissingObjectException.Object("Level82");
        foreach (var (bayName, plan, next) in new[] { ("drp8", stage1, level81), ("colider9", level81, level82) })
        {
            var bay = (scene.FindIncludingInactive(bayName) ?? throw MissingObjectException.Object(bayName)).GetRequiredComponent<LevelObjects.parkingbar>();
            bay.bus = bus;
            bay.car = car;
            bay.van = van;
            if (bayName == "drp8")
            {
                bay.plan = plan;
                bay.plan1 = next;
            }
            else
            {
                bay.plan1 = plan;
                bay.plan2 = next;
            }
        }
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
