namespace Parkade.Engine.Services;

/// <summary>
/// The sound service every game gets: the global audio pause and the master volume. What there is to hear
/// is the game's; the desktop plays it.
/// </summary>
public sealed class Audio
{
    /// <summary>The global audio pause: while true every sound is held.</summary>
    public bool Paused { get; set; }

    /// <summary>Master volume 0 to 1, an option of the player.</summary>
    public float Volume { get; set; } = 1f;
}
