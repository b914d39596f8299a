namespace Parkade.Game.Audio;

/// <summary>The one-shot sounds of the game. The desktop makes each of them in code; there are no sound files.</summary>
public enum SoundCue
{
    /// <summary>A button of the interface was clicked.</summary>
    UiClick,

    /// <summary>The driven vehicle hit something solid; louder for a harder hit.</summary>
    CrashThud,

    /// <summary>The level-complete (or game-complete) panel came up.</summary>
    LevelComplete,

    /// <summary>The level was lost: crash, traffic, or the clock's last second.</summary>
    LevelFailed,

    /// <summary>A second of the clock's last ten went by.</summary>
    ClockTick,

    /// <summary>One of the clock's last three seconds went by: a brighter tick.</summary>
    ClockTickUrgent,
}

/// <summary>A cue asked for in this frame and how loud (0 to 1, before the master volume).</summary>
public readonly record struct CueRequest(SoundCue Cue, float Gain);
