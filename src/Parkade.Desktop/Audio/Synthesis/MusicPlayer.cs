using Parkade.Game.Audio;

namespace Parkade.Desktop.Audio.Synthesis;

/// <summary>
/// Plays the tunes into the loop stream: the wanted one fades in over a second and a half while the other
/// fades out, and a tune that has faded out all the way starts from its top the next time. The volume
/// glides too, so a step of the option never clicks. Nothing here allocates after the tunes are rendered.
/// </summary>
internal sealed class MusicPlayer(float[] menu, float[] driving)
{
    /// <summary>Seconds a change of tune takes to cross over.</summary>
    public const float FadeSeconds = 1.5f;

    private static readonly float Fade = 1f / (FadeSeconds * Tone.SampleRate);
    private static readonly float VolumeGlide = 1f - MathF.Exp(-1f / (0.03f * Tone.SampleRate));

    private readonly float[][] tunes = [menu, driving];
    private readonly float[] gains = new float[2];
    private readonly int[] positions = new int[2];
    private float volume;

    public MusicPlayer() : this(Music.Menu, Music.Driving)
    {
    }

    /// <summary>How far in the tune <paramref name="track"/> is, in samples (for tests).</summary>
    public int Position(MusicTrack track) => track == MusicTrack.None ? 0 : positions[(int)track - 1];

    /// <summary>Adds the next stretch of music to <paramref name="into"/> at <paramref name="targetVolume"/> (0 to 1).</summary>
    public void Mix(Span<float> into, MusicTrack track, float targetVolume)
    {
        targetVolume = Math.Clamp(targetVolume, 0f, 1f);
        for (int d = 0; d < tunes.Length; d++)
            if (gains[d] <= 0f) positions[d] = 0;
        for (int i = 0; i < into.Length; i++)
        {
            volume += VolumeGlide * (targetVolume - volume);
            float sample = 0f;
            for (int d = 0; d < tunes.Length; d++)
            {
                bool wanted = track == (MusicTrack)(d + 1);
                float g = gains[d] = wanted ? MathF.Min(gains[d] + Fade, 1f) : MathF.Max(gains[d] - Fade, 0f);
                if (g <= 0f) continue;
                var tune = tunes[d];
                sample += g * tune[positions[d]];
                if (++positions[d] == tune.Length) positions[d] = 0;
            }
            into[i] += volume * sample;
        }
    }
}
