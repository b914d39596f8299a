namespace Parkade.Desktop.Audio.Synthesis;

/// <summary>
/// The sounds of the player's own actions that are noises rather than notes: the boost's whoosh, the
/// brake's hiss, a car door, a step, a hop, the cycle's bell and its freewheel.
/// </summary>
internal static class ActionSounds
{
    /// <summary>Air rushing past, rising in pitch as the push builds, with a low swell under it.</summary>
    public static float[] Whoosh(float peak)
    {
        var s = new float[Tone.Samples(0.6f)];
        var noise = new Noise(311);
        var low = new LowPass(400f);
        var high = new LowPass(400f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Tone.SampleRate;
            float rise = t / 0.6f;
            // A band of noise that slides up: the difference of two low-passes whose corners climb.
            low.Retune(600f + 2600f * rise);
            high.Retune(250f + 1200f * rise);
            float n = noise.Next();
            float band = low.Next(n) - high.Next(n);
            phase += Tone.TwoPi * (110f + 140f * rise) / Tone.SampleRate;
            float swell = MathF.Sin(MathF.PI * MathF.Min(t / 0.6f, 1f));
            s[i] = (1.4f * band + 0.35f * MathF.Sin(phase)) * swell;
        }
        return Tone.FadeTail(Tone.Normalise(s, peak));
    }

    /// <summary>A short hiss of air as the brakes bite, over a soft clunk of the pedal.</summary>
    public static float[] BrakeHiss(float peak)
    {
        var s = new float[Tone.Samples(0.32f)];
        var noise = new Noise(97);
        var body = new LowPass(5000f);
        var floor = new LowPass(1500f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Tone.SampleRate;
            float n = noise.Next();
            float hiss = body.Next(n) - floor.Next(n);
            float clunk = MathF.Sin(Tone.TwoPi * 140f * t) * Tone.Strike(t, 0.002f, 0.025f);
            s[i] = hiss * Tone.Strike(t, 0.015f, 0.09f) + 0.8f * clunk;
        }
        return Tone.FadeTail(Tone.Normalise(s, peak));
    }

    /// <summary>A car door: a dull thump of the panel and the latch's click on top.</summary>
    public static float[] Door(float peak, float latchHz)
    {
        var s = new float[Tone.Samples(0.35f)];
        var noise = new Noise(53);
        var thud = new LowPass(260f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Tone.SampleRate;
            float panel = MathF.Sin(Tone.TwoPi * (70f + 40f * MathF.Exp(-t / 0.03f)) * t) * Tone.Strike(t, 0.002f, 0.07f);
            float rumble = 1.5f * thud.Next(noise.Next()) * Tone.Strike(t, 0.001f, 0.04f);
            float latch = 0.35f * MathF.Sin(Tone.TwoPi * latchHz * t) * Tone.Strike(t - 0.012f, 0.0005f, 0.008f);
            s[i] = panel + rumble + latch;
        }
        return Tone.FadeTail(Tone.Normalise(s, peak));
    }

    /// <summary>A soft footfall on tarmac or grass: a muffled tap of noise.</summary>
    public static float[] Step(float peak)
    {
        var s = new float[Tone.Samples(0.09f)];
        var noise = new Noise(7001);
        var soft = new LowPass(900f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Tone.SampleRate;
            s[i] = soft.Next(noise.Next()) * Tone.Strike(t, 0.003f, 0.018f)
                 + 0.3f * MathF.Sin(Tone.TwoPi * 95f * t) * Tone.Strike(t, 0.002f, 0.015f);
        }
        return Tone.FadeTail(Tone.Normalise(s, peak));
    }

    /// <summary>A jump: a small upward swoop.</summary>
    public static float[] Hop(float peak)
    {
        var s = new float[Tone.Samples(0.18f)];
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Tone.SampleRate;
            phase += Tone.TwoPi * (260f + 900f * t) / Tone.SampleRate;
            s[i] = Tone.Bell(phase) * Tone.Strike(t, 0.01f, 0.05f);
        }
        return Tone.FadeTail(Tone.Normalise(s, peak));
    }

    /// <summary>A bicycle bell rung twice: a bright metal ring of two partials that beat against each other.</summary>
    public static float[] Bell(float peak)
    {
        var s = new float[Tone.Samples(0.75f)];
        foreach (float strike in (ReadOnlySpan<float>)[0f, 0.14f])
            for (int i = Tone.Samples(strike); i < s.Length; i++)
            {
                float t = i / (float)Tone.SampleRate - strike;
                float ring = MathF.Sin(Tone.TwoPi * 2350f * t) + 0.6f * MathF.Sin(Tone.TwoPi * 2395f * t) + 0.3f * MathF.Sin(Tone.TwoPi * 3870f * t);
                s[i] += ring * Tone.Strike(t, 0.001f, 0.16f);
            }
        return Tone.FadeTail(Tone.Normalise(s, peak));
    }

    /// <summary>One turn of the pedals: the freewheel's pawls ticking a few times, quick and dry.</summary>
    public static float[] Freewheel(float peak)
    {
        var s = new float[Tone.Samples(0.12f)];
        var noise = new Noise(4242);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Tone.SampleRate;
            float tick = 0f;
            for (int k = 0; k < 4; k++) tick += Tone.Strike(t - k * 0.022f, 0.0003f, 0.002f);
            s[i] = (MathF.Sin(Tone.TwoPi * 3200f * t) + 0.4f * noise.Next()) * tick;
        }
        return Tone.FadeTail(Tone.Normalise(s, peak));
    }
}
