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

    /// <summary>The boost took hold: a rising whoosh.</summary>
    Boost,

    /// <summary>The stop pedal went down: a short hiss of the brakes.</summary>
    StopPedal,

    /// <summary>One more wheel of the car is inside the bay.</summary>
    BayWheel,

    /// <summary>All four wheels are inside the bay.</summary>
    BayFull,

    /// <summary>The finish set a new best time or earned more stars than before.</summary>
    NewRecord,

    /// <summary>The player got out of the car.</summary>
    GetOut,

    /// <summary>The player got back into the car.</summary>
    GetIn,

    /// <summary>A step of the walker on the ground.</summary>
    Footstep,

    /// <summary>The walker jumped.</summary>
    Jump,

    /// <summary>The ice-cream cycle set off: its bell rings.</summary>
    CycleBell,

    /// <summary>A turn of the cycle's pedals.</summary>
    PedalStroke,
}

/// <summary>The tune under the game: a theme in the menus, a calm loop while driving, or none.</summary>
public enum MusicTrack { None, Menu, Driving }

/// <summary>A cue asked for in this frame and how loud (0 to 1, before the master volume).</summary>
public readonly record struct CueRequest(SoundCue Cue, float Gain);
