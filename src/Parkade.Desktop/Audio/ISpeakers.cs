using Parkade.Game.Audio;

namespace Parkade.Desktop.Audio;

/// <summary>What the sound output needs of a sound device: one-shots, one stream of loops, pause and volume.</summary>
internal interface ISpeakers : IDisposable
{
    void SetMasterVolume(float volume);

    void Play(SoundCue cue, float gain);

    /// <summary>Holds everything sounding (the one-shots and the stream) until <see cref="Resume"/>.</summary>
    void Pause();

    void Resume();

    /// <summary>A block of the loop stream has played out and wants the next one.</summary>
    bool WantsBlock { get; }

    /// <summary>The next block of the loop stream, <see cref="SoundOutput.BlockFrames"/> frames of mono 16-bit.</summary>
    void Submit(ReadOnlySpan<short> block);
}
