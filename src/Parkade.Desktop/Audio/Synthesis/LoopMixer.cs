namespace Parkade.Desktop.Audio.Synthesis;

/// <summary>What the sounds that run all the time should be doing now (the engine's loop levels, the traffic, the music).</summary>
/// <param name="BeeperVolume">How loud the two beepers are, 0 to 1 (the player's effects volume).</param>
/// <param name="TrafficLevel">The traffic's engines where the player is, 0 to 1, already under the effects volume.</param>
/// <param name="MusicVolume">The music's volume, 0 to 1 (the player's music volume).</param>
internal readonly record struct LoopTargets(float EngineLevel, float EnginePitch, float SkidLevel, bool ReverseBeeper, float SensorInterval, float BeeperVolume = 1f,
    float TrafficLevel = 0f, Parkade.Game.Audio.MusicTrack Music = Parkade.Game.Audio.MusicTrack.None, float MusicVolume = 0f);

/// <summary>
/// The engine hum, the tyre squeal, the two beepers, the traffic's engines and the music, rendered block
/// by block into one stream. Every voice keeps its phase from block to block and every level glides to
/// its target within a few milliseconds, so a change in the car never clicks. Nothing here allocates
/// after construction but the tunes, rendered once the first time music is wanted.
/// </summary>
internal sealed class LoopMixer
{
    /// <summary>Engine note at idle and at the top of the rev range (Hz); the overtones carry it on small speakers.</summary>
    public const float IdleHz = 50f, TopHz = 145f;

    public const float EngineGain = 0.20f, SkidGain = 0.07f, BeepGain = 0.06f, SensorGain = 0.06f, TrafficGain = 0.10f;

    /// <summary>The traffic's note: a lower, steadier engine than the player's own, so the two are told apart.</summary>
    public const float TrafficHz = 38f;

    public const float ReversePeriod = 1.0f, ReverseOn = 0.25f, ReverseHz = 1050f;
    public const float SensorHz = 1800f, SensorBeep = 0.09f;

    /// <summary>Below this gap the parking sensor stops beeping and holds one steady tone, as real ones do.</summary>
    public const float SensorSteadyBelow = 0.1f;

    private static readonly float Glide = 1f - MathF.Exp(-1f / (0.025f * Tone.SampleRate));
    private static readonly float Gate = 1f - MathF.Exp(-1f / (0.004f * Tone.SampleRate));
    private const float Dt = 1f / Tone.SampleRate;

    private float engine, pitch, skid, reverseGate, sensorGate, traffic;
    private float enginePhase, skidPhase, wobblePhase, beepPhase, sensorPhase, trafficPhase;
    private MusicPlayer? music;
    private float reverseClock, sensorClock, sensorInterval;
    private bool reversing;
    private Noise noise = new(2024);
    private LowPass engineGrain = new(180f), hissLow = new(2600f), hissHigh = new(1200f), trafficGrain = new(120f);

    /// <summary>Fills <paramref name="into"/> with the next stretch of the loops (mono, -1 to 1).</summary>
    public void Render(Span<float> into, in LoopTargets targets)
    {
        float engineTarget = Math.Clamp(targets.EngineLevel, 0f, 1f);
        float pitchTarget = Math.Clamp(targets.EnginePitch, 0f, 1f);
        float skidTarget = Math.Clamp(targets.SkidLevel, 0f, 1f);
        float beepers = Math.Clamp(targets.BeeperVolume, 0f, 1f);
        float trafficTarget = Math.Clamp(targets.TrafficLevel, 0f, 1f);
        if (targets.ReverseBeeper && !reversing) reverseClock = 0f; // the first beep comes at once
        reversing = targets.ReverseBeeper;
        float interval = targets.SensorInterval > 0f ? targets.SensorInterval : 0f;
        if (interval > 0f && sensorInterval == 0f) sensorClock = 0f; // something came into range: beep now
        sensorInterval = interval;

        for (int i = 0; i < into.Length; i++)
        {
            engine += Glide * (engineTarget - engine);
            pitch += Glide * (pitchTarget - pitch);
            skid += Glide * (skidTarget - skid);
            float n = noise.Next();

            float sample = 0f;
            if (engine > 1e-4f) sample += EngineGain * engine * EngineVoice(n);
            if (skid > 1e-4f) sample += SkidGain * skid * SkidVoice(n);
            traffic += Glide * (trafficTarget - traffic);
            if (traffic > 1e-4f) sample += TrafficGain * traffic * TrafficVoice(n);

            reverseClock += Dt;
            if (reverseClock >= ReversePeriod) reverseClock -= ReversePeriod;
            reverseGate += Gate * ((reversing && reverseClock < ReverseOn ? 1f : 0f) - reverseGate);
            beepPhase = Wrap(beepPhase + Tone.TwoPi * ReverseHz * Dt);
            if (reverseGate > 1e-4f) sample += BeepGain * beepers * reverseGate * MathF.Sin(beepPhase);

            bool sensorOn = false;
            if (interval > 0f)
            {
                sensorClock += Dt;
                if (sensorClock >= interval) sensorClock %= interval;
                sensorOn = interval < SensorSteadyBelow || sensorClock < MathF.Min(SensorBeep, interval * 0.5f);
            }
            sensorGate += Gate * ((sensorOn ? 1f : 0f) - sensorGate);
            sensorPhase = Wrap(sensorPhase + Tone.TwoPi * SensorHz * Dt);
            if (sensorGate > 1e-4f) sample += SensorGain * beepers * sensorGate * MathF.Sin(sensorPhase);

            into[i] = sample;
        }
        if (targets.Music != Parkade.Game.Audio.MusicTrack.None) music ??= new MusicPlayer();
        music?.Mix(into, targets.Music, targets.MusicVolume);
    }

    private float TrafficVoice(float n)
    {
        trafficPhase = Wrap(trafficPhase + Tone.TwoPi * TrafficHz * Dt);
        float p = trafficPhase;
        float v = 0.55f * MathF.Sin(p) + 0.30f * MathF.Sin(2f * p) + 0.12f * MathF.Sin(3f * p);
        return v * (0.85f + 0.15f * MathF.Sin(0.5f * p)) + 0.6f * trafficGrain.Next(n);
    }

    /// <summary>The engine's note now (Hz), for tests and for anyone tuning the sound.</summary>
    public float EngineHz => IdleHz + (TopHz - IdleHz) * pitch;

    private float EngineVoice(float n)
    {
        enginePhase = Wrap(enginePhase + Tone.TwoPi * EngineHz * Dt);
        float p = enginePhase;
        float bright = 0.6f + 0.4f * pitch;
        float v = 0.50f * MathF.Sin(p) + 0.35f * MathF.Sin(2f * p) + bright * (0.22f * MathF.Sin(3f * p) + 0.10f * MathF.Sin(4f * p) + 0.05f * MathF.Sin(5f * p));
        // The cylinders firing: a gentle throb at half the note, and some grain in the exhaust.
        v *= 0.82f + 0.18f * MathF.Sin(0.5f * p);
        return v + 0.5f * engineGrain.Next(n);
    }

    private float SkidVoice(float n)
    {
        wobblePhase = Wrap(wobblePhase + Tone.TwoPi * 6.3f * Dt);
        skidPhase = Wrap(skidPhase + Tone.TwoPi * (1750f + 110f * MathF.Sin(wobblePhase)) * Dt);
        float hiss = hissLow.Next(n) - hissHigh.Next(n);
        return 0.7f * MathF.Sin(skidPhase) + 0.12f * MathF.Sin(2f * skidPhase) + 1.2f * hiss;
    }

    private static float Wrap(float phase) => phase >= Tone.TwoPi ? phase - Tone.TwoPi : phase;
}
