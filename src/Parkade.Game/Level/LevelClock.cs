using Parkade.Game.State;

namespace Parkade.Game.Level;

/// <summary>
/// The level clock's step, shared by the clock behaviours. The counters live in the game state so that the
/// level set-up, the guidance and the dialogs all see the same clock.
/// </summary>
public static class LevelClock
{
    /// <summary>
    /// Hundredths that count as none when a second is checked for being used up. A second's frames summed in
    /// float leave a trace over (100 − 60 × 100/60 comes to 3.3e-05, not 0), and the second would then
    /// last a whole frame longer than it should; no frame is as short as this (20 µs), so nothing else changes.
    /// </summary>
    public const float RoundingSlack = 0.002f;

    /// <summary>
    /// Advances the clock by <paramref name="deltaTime"/> seconds of game time. A used-up second borrows the
    /// next one (and a used-up minute a minute); whatever went below zero is dropped, so at a steady 60 frames
    /// a second a clock second is 60 frames. False while the clock is off, in which case nothing changed.
    /// </summary>
    public static bool Step(GameManager g, float deltaTime)
    {
        if (!g.b_IsTimeEnable || g.b_IsGameOver) return false;
        // Frozen game time (the pause panel, a failure panel): the clock stands still, and a second that has
        // just been used up is not borrowed yet, or the display would read "1:26:100" for 1:27.
        if (deltaTime <= 0f) return true;
        if (g.f_Miliseconds <= RoundingSlack)
        {
            if (g.f_Seconds <= 0f)
            {
                g.f_Munites -= 1f;
                g.f_Seconds = 59f;
            }
            else
            {
                g.f_Seconds -= 1f;
            }
            g.f_Miliseconds = 100f;
        }
        g.f_Miliseconds -= deltaTime * 100f;
        if (g.f_Munites < 1f && g.f_Seconds < 1f && g.f_Miliseconds < 1f)
        {
            g.b_IsGameOver = true;
            g.gameover = true;
            g.b_IsTimeEnable = false;
        }
        return true;
    }
}
