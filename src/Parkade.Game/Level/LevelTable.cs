namespace Parkade.Game.Level;

/// <summary>One row of the level table: the clock's limit, where the car starts and which level object holds the level.</summary>
public readonly record struct LevelRow(int Minutes, int Seconds, Vector3? Start, int LevelObject);

/// <summary>
/// Time limits, starting positions (local position of "Model_Sedan") and level objects of every level the
/// gameplay code knows. Levels 3 to 8 are played on level objects of other numbers; the bonus levels 9 and
/// 10 on their own.
/// </summary>
public static class LevelTable
{
    public const int NoLevelObject = 0;

    private static readonly LevelRow[] Rows =
    [
        new(1, 30, null, 1),
        new(1, 30, new Vector3(-28.5f, -7.75f, 126.29f), 2),
        new(1, 40, new Vector3(-127.2f, -7.75f, 74.56f), 5),
        new(1, 30, new Vector3(-155.4f, -7.75f, 68f), 6),
        new(1, 40, new Vector3(-204.5f, -7.75f, -14.6f), 7),
        new(1, 40, new Vector3(-273.4f, -7.75f, -9.4f), 8),
        new(1, 30, new Vector3(-73.33f, -7.92f, -46.8f), 3),
        new(1, 30, new Vector3(-97.13f, -7.92f, 70.8f), 4),
        new(2, 30, new Vector3(-273.4f, -7.75f, 40f), 9),
        new(2, 10, new Vector3(-28.5f, -7.75f, 40f), 10),
    ];

    public const int FirstLevel = 1;
    public const int LastTimedLevel = 10;

    /// <summary>The last level whose start places the car and shows a level object.</summary>
    public const int LastPlacedLevel = 10;

    public static bool TryGet(int level, out LevelRow row)
    {
        if (level < FirstLevel || level > LastTimedLevel)
        {
            row = default;
            return false;
        }
        row = Rows[level - 1];
        return true;
    }
}
