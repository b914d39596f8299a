using Parkade.Game.Audio;

namespace Parkade.Desktop.Audio.Synthesis;

/// <summary>
/// Makes the one-shot sounds, sample by sample. Peaks stay well under full scale: these play over the
/// engine and over each other, and a parking game should never shout.
/// </summary>
internal static class CueSounds
{
    public const float ClickPeak = 0.30f, ThudPeak = 0.80f, JinglePeak = 0.55f, StingPeak = 0.50f, TickPeak = 0.35f;

    // What the player does: small sounds that answer a hand or a foot, under the level's jingles.
    public const float BoostPeak = 0.40f, BrakePeak = 0.30f, BayPeak = 0.30f, BayFullPeak = 0.45f, RecordPeak = 0.45f;
    public const float DoorPeak = 0.45f, StepPeak = 0.22f, JumpPeak = 0.25f, BellPeak = 0.35f, PedalPeak = 0.15f;

    public static float[] Render(SoundCue cue) => cue switch
    {
        SoundCue.UiClick => Click(),
        SoundCue.CrashThud => Thud(),
        SoundCue.LevelComplete => Melody.Render(Melody.Complete, JinglePeak),
        SoundCue.LevelFailed => Melody.Render(Melody.Failed, StingPeak, vibrato: 0.006f),
        SoundCue.ClockTick => Tick(1150f, 0.010f),
        SoundCue.ClockTickUrgent => Tick(1650f, 0.016f),
        SoundCue.Boost => ActionSounds.Whoosh(BoostPeak),
        SoundCue.StopPedal => ActionSounds.BrakeHiss(BrakePeak),
        SoundCue.BayWheel => Melody.Render(Melody.BayWheel, BayPeak),
        SoundCue.BayFull => Melody.Render(Melody.BayFull, BayFullPeak),
        SoundCue.NewRecord => Melody.Render(Melody.Record, RecordPeak),
        SoundCue.GetOut => ActionSounds.Door(DoorPeak, latchHz: 2400f),
        SoundCue.GetIn => ActionSounds.Door(DoorPeak, latchHz: 3100f),
        SoundCue.Footstep => ActionSounds.Step(StepPeak),
        SoundCue.Jump => ActionSounds.Hop(JumpPeak),
        SoundCue.CycleBell => ActionSounds.Bell(BellPeak),
        SoundCue.PedalStroke => ActionSounds.Freewheel(PedalPeak),
        _ => throw new ArgumentOutOfRangeException(nameof(cue), cue, "no sound is made for this cue"),
    };

    /// <summary>A tiny, dry tap: a high blip that is gone in 30 ms.</summary>
    private static float[] Click()
    {
        var s = new float[Tone.Samples(0.03f)];
        var noise = new Noise(7);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Tone.SampleRate;
            s[i] = MathF.Sin(Tone.TwoPi * 1900f * t) * Tone.Strike(t, 0.0008f, 0.004f)
                 + 0.25f * noise.Next() * Tone.Strike(t, 0.0003f, 0.0015f);
        }
        return Tone.FadeTail(Tone.Normalise(s, ClickPeak), 0.005f);
    }

    /// <summary>A dull body blow: a low tone that sags in pitch, with a burst of rumbling noise on top.</summary>
    private static float[] Thud()
    {
        var s = new float[Tone.Samples(0.45f)];
        var noise = new Noise(12345);
        var rumble = new LowPass(320f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Tone.SampleRate;
            float f = 45f + 70f * MathF.Exp(-t / 0.06f);
            phase += Tone.TwoPi * f / Tone.SampleRate;
            s[i] = MathF.Sin(phase) * Tone.Strike(t, 0.002f, 0.11f)
                 + 1.6f * rumble.Next(noise.Next()) * Tone.Strike(t, 0.001f, 0.05f);
        }
        return Tone.FadeTail(Tone.Normalise(s, ThudPeak));
    }

    /// <summary>A wood-block tick: a short, damped pair of partials.</summary>
    private static float[] Tick(float frequency, float decay)
    {
        var s = new float[Tone.Samples(0.08f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Tone.SampleRate;
            s[i] = (MathF.Sin(Tone.TwoPi * frequency * t) + 0.35f * MathF.Sin(Tone.TwoPi * frequency * 2.26f * t)) * Tone.Strike(t, 0.001f, decay);
        }
        return Tone.FadeTail(Tone.Normalise(s, TickPeak), 0.005f);
    }
}
