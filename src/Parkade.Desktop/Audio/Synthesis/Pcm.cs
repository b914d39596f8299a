/*
 * Clamps and scales float samples; the array overload allocates the result and fills it through
 * the span one.
 */
namespace Parkade.Desktop.Audio.Synthesis;

/// <summary>Floats to the 16-bit samples the sound device takes.</summary>
internal static class Pcm
{
    public static void ToInt16(ReadOnlySpan<float> samples, Span<short> into)
    {
        // Clamping first keeps the cast in range: 1.5 gives 32767, -1.5 gives -32767.
        for (int i = 0; i < samples.Length; i++)
            into[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
    }

    public static short[] ToInt16(float[] samples)
    {
        var pcm = new short[samples.Length];
        ToInt16(samples, pcm);
        return pcm;
    }
}
