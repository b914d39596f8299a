namespace Parkade.Desktop.Audio.Synthesis;

/// <summary>One note of a jingle: when it starts, its pitch, and how long it rings.</summary>
internal readonly record struct Note(float Start, float Frequency, float Ring);

/// <summary>The two little tunes at the end of a level.</summary>
internal static class Melody
{
    // Equal temperament from A4 = 440 Hz.
    public const float C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, C6 = 1046.50f;
    public const float G4 = 392.00f, Eb4 = 311.13f, C4 = 261.63f;

    /// <summary>Level complete: an upward C major arpeggio that lands on the octave.</summary>
    public static readonly Note[] Complete =
    [
        new(0.00f, C5, 0.25f),
        new(0.12f, E5, 0.25f),
        new(0.24f, G5, 0.25f),
        new(0.36f, C6, 0.55f),
    ];

    /// <summary>Level failed: three falling notes into C minor, low and short, a shrug rather than a siren.</summary>
    public static readonly Note[] Failed =
    [
        new(0.00f, G4, 0.30f),
        new(0.20f, Eb4, 0.30f),
        new(0.40f, C4, 0.60f),
    ];

    public const float A5 = 880.00f, E6 = 1318.51f, G6 = 1567.98f, C7 = 2093.00f;

    /// <summary>A wheel in the bay: one soft, high blip.</summary>
    public static readonly Note[] BayWheel = [new(0.00f, A5, 0.06f)];

    /// <summary>The bay full: a quick rising fifth.</summary>
    public static readonly Note[] BayFull =
    [
        new(0.00f, C6 * 0.75f, 0.12f),
        new(0.09f, C6, 0.22f),
    ];

    /// <summary>A new record: a quick sparkle above the completion jingle's last note.</summary>
    public static readonly Note[] Record =
    [
        new(0.00f, C6, 0.10f),
        new(0.07f, E6, 0.10f),
        new(0.14f, G6, 0.12f),
        new(0.21f, C7, 0.30f),
    ];

    public static float Length(Note[] notes)
    {
        float end = 0f;
        foreach (var n in notes) end = MathF.Max(end, n.Start + n.Ring * 3f);
        return end;
    }

    /// <summary>The notes played on the soft bell voice, each ringing out under the next.</summary>
    public static float[] Render(Note[] notes, float peak, float vibrato = 0f)
    {
        var samples = new float[Tone.Samples(Length(notes))];
        foreach (var note in notes)
        {
            int start = Tone.Samples(note.Start);
            float phase = 0f;
            for (int i = start; i < samples.Length; i++)
            {
                float t = (i - start) / (float)Tone.SampleRate;
                float wobble = 1f + vibrato * MathF.Sin(Tone.TwoPi * 5.5f * t);
                phase += Tone.TwoPi * note.Frequency * wobble / Tone.SampleRate;
                samples[i] += Tone.Bell(phase) * Tone.Strike(t, 0.006f, note.Ring);
            }
        }
        return Tone.FadeTail(Tone.Normalise(samples, peak));
    }
}
