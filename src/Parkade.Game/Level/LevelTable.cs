namespace Parkade.Game.Level;

/// <summary>One row of the level table: the clock's limit, where the car starts and which level object holds the level.</summary>
public readonly record struct LevelRow(int Minutes, int Seconds, Vector3? Start, string LevelObject);

/// <summary>
/// Time limits, starting positions (local position of "Model_Sedan") and level objects of every level the
/// catalog holds: a view of <see cref="LevelCatalog"/>. Levels 3 to 8 are played on level objects of other
/// numbers; the bonus levels 9 and 10 on their own.
/// </summary>
public static class LevelTable
{
    public const int FirstLevel = 1;
    public const int LastTimedLevel = 10;

    /// <summary>The last shipped level whose start places the car and shows a level object.</summary>
    public const int LastPlacedLevel = 10;

    public static bool TryGet(int level, out LevelRow row)
    {
        if (LevelCatalog.Find(level) is not { } entry)
        {
            row = default;
            return false;
        }
        var first = entry.First;
        Vector3? start = entry.PlacesCar ? new Vector3(first.Start.X, first.StartHeight, first.Start.Y) : null;
        row = new LevelRow(entry.Minutes, entry.Seconds, start, first.LevelObject);
        return true;
    }
}
