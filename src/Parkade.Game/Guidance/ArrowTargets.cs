using Parkade.Game.Level;

namespace Parkade.Game.Guidance;

/// <summary>What the guidance arrow points at in each level (and stage), with the line logged on choosing it: the catalog's stage bays and later targets.</summary>
public static class ArrowTargets
{
    /// <summary>
    /// The target of <paramref name="level"/> at <paramref name="stage"/>, or null for a level the catalog does not hold.
    /// <paramref name="line"/> is the diagnostic line of the row, null when it has none.
    /// </summary>
    public static string? For(int level, int stage, out string? line)
    {
        if (LevelCatalog.Find(level) is not { } entry)
        {
            line = null;
            return null;
        }
        var target = entry.ArrowTargetAt(stage);
        line = target.Line;
        return target.Target;
    }
}
