using Parkade.Game.Level;
using Parkade.Game.State;

namespace Parkade.Game.Progress;

/// <summary>A finished level as the clock saw it: the limit, what was left and what it took, in hundredths of a second.</summary>
public readonly record struct LevelFinish(int Level, int LimitHundredths, int LeftHundredths)
{
    public int UsedHundredths => Math.Clamp(LimitHundredths - LeftHundredths, 0, LimitHundredths);
    public int Stars => LevelStars.For(LeftHundredths, LimitHundredths);

    /// <summary>
    /// The finish the clock shows now, when the player has seen the level won (<paramref name="outcome"/>, not
    /// the game state's flags: the mill garage completes the game and sets <c>gameover</c>) in mission mode,
    /// at a level of the progression with a limit. A free drive or a failed level sets no record.
    /// </summary>
    public static bool TryRead(GameManager g, LevelOutcome outcome, out LevelFinish finish)
    {
        finish = default;
        int level = g.i_CurrentLevel;
        if (!outcome.IsWon || g.i_GameMode != 1 || level < LevelTable.FirstLevel || level > GameController.LastLevel) return false;
        return TryReadClock(g, out finish);
    }

    /// <summary>What the clock of the current level shows now, as a finish, whatever the level and the outcome (a bonus level's par run is timed so).</summary>
    public static bool TryReadClock(GameManager g, out LevelFinish finish)
    {
        finish = default;
        int level = g.i_CurrentLevel;
        if (!LevelTable.TryGet(level, out var row)) return false;
        int limit = (row.Minutes * 60 + row.Seconds) * 100;
        long left = (long)Whole(g.f_Munites) * 6000 + (long)Whole(g.f_Seconds) * 100 + Math.Clamp(Whole(g.f_Miliseconds), 0, 100);
        finish = new LevelFinish(level, limit, (int)Math.Clamp(left, 0, limit));
        return true;
    }

    private static int Whole(float v) => float.IsFinite(v) ? (int)Math.Clamp(v, -1e6f, 1e6f) : 0;
}
