namespace Parkade.Game.LevelObjects;

/// <summary>What reaching a finish zone does at a level.</summary>
public enum FinishAction
{
    /// <summary>Level complete unless the level has failed, timed out or is paused.</summary>
    LevelComplete,

    /// <summary>Level complete unless the level has failed (a time-out or the pause panel does not stop it).</summary>
    LevelCompleteShortGuard,

    /// <summary>The game-complete panel after level 7; level 8 opens.</summary>
    GameCompleteAfterLevel7,

    /// <summary>Level 8's finish: won only after a freezing zone has been passed.</summary>
    Level8Finish,

    /// <summary>Level 8's second stage begins.</summary>
    Level8Stage2,

    /// <summary>Level 8's last zone: the game is complete.</summary>
    Level8FinalZone,

    /// <summary>A bonus level's first leg ends: the vehicle stays there and the milk hand-over plays.</summary>
    BonusHandOver,
}

/// <summary>One finish zone of one level.</summary>
public readonly record struct FinishRow(string Zone, int Level, FinishAction Action);

/// <summary>
/// Which "MissionCollider" zone finishes which level: a view of the level catalog's stages (each stage's finish
/// zone, and a bonus level's checkpoint bay). Levels 3 to 8 are played on level objects of other numbers, and
/// their zones follow the level object ("Collider5" finishes level 3, played on "Level5").
/// </summary>
public static class FinishTable
{
    public const string MissionCollider = "MissionCollider";

    [ThreadStatic] private static (IReadOnlyList<Level.LevelEntry> Levels, FinishRow[] Rows) made;

    /// <summary>Every finish zone of every level the catalog holds.</summary>
    public static IReadOnlyList<FinishRow> Rows
    {
        get
        {
            var levels = Level.LevelCatalog.Levels;
            if (!ReferenceEquals(made.Levels, levels)) made = (levels, Make(levels));
            return made.Rows;
        }
    }

    private static FinishRow[] Make(IReadOnlyList<Level.LevelEntry> levels)
    {
        var rows = new List<FinishRow>();
        foreach (var entry in levels)
            foreach (var stage in entry.Stages)
            {
                if (stage.BayFinishAs is { } bay) rows.Add(new(stage.Bay, entry.Number, bay));
                if (stage.FinishAs is { } finish) rows.Add(new(stage.Finish, entry.Number, finish));
            }
        return [.. rows];
    }

    /// <summary>The row of <paramref name="zone"/> at <paramref name="level"/>; false when that zone does nothing there.</summary>
    public static bool TryFind(string zone, int level, out FinishRow row)
    {
        var rows = Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].Level == level && rows[i].Zone == zone)
            {
                row = rows[i];
                return true;
            }
        }
        row = default;
        return false;
    }
}
