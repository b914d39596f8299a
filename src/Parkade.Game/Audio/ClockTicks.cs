using Parkade.Game.State;

namespace Parkade.Game.Audio;

/// <summary>
/// A soft tick for each of the clock's last seconds while the level is still being played; the last three
/// are brighter. The clock's own last second is the end of the level, which has a sound of its own.
/// </summary>
public sealed class ClockTicks
{
    public const int FirstTickSecond = 9, UrgentFromSecond = 3;

    private int lastSecond = -1;

    public void Reset() => lastSecond = -1;

    /// <summary>The tick due for the clock as it stands, if a new second of the last ten has begun.</summary>
    public SoundCue? Next(GameManager g, bool levelOver)
    {
        // Behind a result panel the clock stands still; that is no race any more.
        bool running = !levelOver && g.b_IsTimeEnable && !g.b_IsGameOver && !g.gamewin && !g.gameover && !g.time && !g.pause;
        if (!running || g.f_Munites != 0f)
        {
            lastSecond = -1;
            return null;
        }
        int second = (int)g.f_Seconds;
        if (second == lastSecond) return null;
        lastSecond = second;
        if (second < 1 || second > FirstTickSecond) return null;
        return second <= UrgentFromSecond ? SoundCue.ClockTickUrgent : SoundCue.ClockTick;
    }
}
