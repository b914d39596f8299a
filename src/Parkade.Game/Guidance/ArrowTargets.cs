namespace Parkade.Game.Guidance;

/// <summary>What the guidance arrow points at in each level (and stage), with the line logged on choosing it.</summary>
public static class ArrowTargets
{
    /// <summary>
    /// The target of <paramref name="level"/> at <paramref name="stage"/>, or null outside levels 1 to 10.
    /// <paramref name="line"/> is the diagnostic line of the row, null when it has none.
    /// </summary>
    public static string? For(int level, int stage, out string? line)
    {
        (string? target, line) = (level, stage) switch
        {
            (1, _) => ("dpr1", "inside the level1"),
            (2, _) => ("drp2", null),
            (3, _) => ("drp3", null),
            (4, _) => ("drp4", null),
            (5, _) => ("drp5", "First Position"),
            (6, _) => ("drp6", null),
            (7, _) => ("drp7", "First Position"),
            (8, 1) => ("drp8", "First Position"),
            (8, 2) => ("colider9", "000"),
            (8, _) => ("drp10", null),
            (9, 1) => ("Collider13", "First Position"),
            (9, 2) => ("Collider14", "000"),
            (9, 3) => ("Collider15", null),
            (9, _) => ("Collider16", "0001"),
            (10, _) => ("Collider17", "bbbb"),
            _ => ((string?)null, (string?)null),
        };
        return target;
    }
}
