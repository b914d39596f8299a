namespace Parkade.Desktop.Audio.Synthesis;

/// <summary>The small pieces every generated sound is made of.</summary>
internal static class Tone
{
    /// <summary>One rate for everything: the one-shots and the loops mix without resampling.</summary>
    public const int SampleRate = 44100;

    public const float TwoPi = MathF.PI * 2f;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>A percussive envelope: a short linear rise (no click), then an exponential fall.</summary>
    public static float Strike(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>A soft bell-like voice: the fundamental with two quiet overtones.</summary>
    public static float Bell(float phase) =>
        MathF.Sin(phase) + 0.28f * MathF.Sin(2f * phase) + 0.08f * MathF.Sin(3f * phase);

    /// <summary>Scales <paramref name="samples"/> so their loudest point sits at <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] samples, float peak)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return samples;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
        return samples;
    }

    /// <summary>Fades the last few milliseconds to silence so a sound never ends on a click.</summary>
    public static float[] FadeTail(float[] samples, float seconds = 0.01f)
    {
        int n = Math.Min(samples.Length, Samples(seconds));
        for (int i = 0; i < n; i++) samples[samples.Length - 1 - i] *= i / (float)n;
        return samples;
    }
}

/// <summary>Deterministic white noise (xorshift), so every run of the game sounds the same.</summary>
internal struct Noise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample, -1 to 1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }
}

/// <summary>A one-pole low-pass filter: rounds noise into rumble.</summary>
internal struct LowPass(float cutoffHz)
{
    private float k = Coefficient(cutoffHz);
    private float y;

    public float Next(float x) => y += k * (x - y);

    /// <summary>Moves the corner without losing the filter's state (a sweep stays smooth).</summary>
    public void Retune(float hz) => k = Coefficient(hz);

    private static float Coefficient(float hz) => 1f - MathF.Exp(-Tone.TwoPi * hz / Tone.SampleRate);
}
