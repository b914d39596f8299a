using Parkade.Desktop.Audio.Synthesis;

namespace Parkade.Desktop.Tests.Audio;

/// <summary>Measurements on generated samples: loudness, and how much of one frequency is in them.</summary>
internal static class Spectrum
{
    /// <summary>Goertzel: the power of <paramref name="hz"/> in the window, normalised by its length.</summary>
    public static double Power(ReadOnlySpan<float> s, double hz)
    {
        double w = 2 * Math.PI * hz / Tone.SampleRate, c = 2 * Math.Cos(w), a = 0, b = 0;
        foreach (var x in s)
        {
            double y = x + c * a - b;
            b = a;
            a = y;
        }
        return (a * a + b * b - c * a * b) / ((double)s.Length * s.Length);
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float m = 0f;
        foreach (var x in s) m = MathF.Max(m, MathF.Abs(x));
        return m;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    public static ReadOnlySpan<float> Window(float[] s, float from, float to) =>
        s.AsSpan(Tone.Samples(from), Tone.Samples(to) - Tone.Samples(from));
}
