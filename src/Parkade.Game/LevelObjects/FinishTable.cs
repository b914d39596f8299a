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
/// Which "MissionCollider" zone finishes which level. Levels 3 to 8 are played on level objects of other
/// numbers, and their zones follow the level object ("Collider5" finishes level 3, played on "Level5").
/// The bonus levels 9 and 10 start their milk hand-over at a checkpoint zone; level 9 then finishes at
/// the creamery (level 10 ends on the ice-cream cycle, at the kiosk).
/// </summary>
public static class FinishTable
{
    public const string MissionCollider = "MissionCollider";

    public static readonly IReadOnlyList<FinishRow> Rows =
    [
        new("Collider1", 1, FinishAction.LevelComplete),
        new("Collider2", 2, FinishAction.LevelComplete),
        new("Collider5", 3, FinishAction.LevelCompleteShortGuard),
        new("Collider6", 4, FinishAction.LevelComplete),
        new("Collider7", 5, FinishAction.LevelComplete),
        new("Collider8", 6, FinishAction.LevelComplete),
        new("Collider3", 7, FinishAction.GameCompleteAfterLevel7),
        new("Collider4", 8, FinishAction.Level8Finish),
        new("Collider81", 8, FinishAction.Level8Stage2),
        new("Collider82", 8, FinishAction.Level8FinalZone),
        new("Collider13", 9, FinishAction.BonusHandOver),
        new("Collider16", 9, FinishAction.LevelComplete),
        new("Collider17", 10, FinishAction.BonusHandOver),
    ];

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
