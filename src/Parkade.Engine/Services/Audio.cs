namespace Parkade.Engine.Services;

/// <summary>What the game asks of sound. The desktop plays it; the engine only keeps the state.</summary>
public sealed class Audio
{
    /// <summary>The global audio pause: while true every sound is held.</summary>
    public bool Paused { get; set; }

    /// <summary>Master volume 0 to 1, an option of the player.</summary>
    public float Volume { get; set; } = 1f;
}
