namespace Parkade.Desktop.Audio.Synthesis;

/// <summary>One voice of a tune: a MIDI note number, when it starts and how long it lasts, in beats.</summary>
internal readonly record struct Voice(int Note, float Beat, float Beats);

/// <summary>A looping tune: its tempo, its length in beats, and its pad, bass and melody lines.</summary>
internal sealed record Score(float BeatsPerMinute, int Beats, Voice[] Pad, Voice[] Bass, Voice[] Lead, Voice[] Pluck);

/// <summary>
/// The game's two tunes, written out here and rendered once when they are first played: a bright menu
/// theme and a calm loop for driving, both soft pads with a bell melody or plucked notes over a round bass,
/// made to loop without a seam (what rings past the end comes in at the start). Their loudest point sits
/// at <see cref="Peak"/>, under every effect's.
/// </summary>
internal static class Music
{
    /// <summary>
    /// Under the quietest effect's peak (the freewheel's 0.15), and on average under the car idling: the
    /// music never stands over what the player does or hears of the car.
    /// </summary>
    public const float Peak = 0.08f;

    /// <summary>The menu theme's samples, rendered the first time they are asked for.</summary>
    public static float[] Menu => MenuTune.Value;

    /// <summary>The driving loop's samples, rendered the first time they are asked for.</summary>
    public static float[] Driving => DrivingTune.Value;

    public static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    // ---- the menu theme: F major, 100 beats a minute, F – Dm – Bb – C, then F – Am – Bb – C ----

    private static readonly int[][] MenuChords = [[53, 57, 60], [50, 57, 62], [46, 53, 58], [48, 55, 60], [53, 57, 60], [45, 52, 57], [46, 53, 58], [48, 55, 64]];

    public static readonly Score MenuScore = new(100f, 32,
        Chords(MenuChords, 4),
        Roots(MenuChords, 4, [0f, 2f], 1.6f),
        [
            new(72, 0f, 1.5f), new(74, 1.5f, 0.5f), new(72, 2f, 1f), new(69, 3f, 1f),
            new(69, 4f, 1.5f), new(70, 5.5f, 0.5f), new(69, 6f, 1f), new(65, 7f, 1f),
            new(70, 8f, 1f), new(69, 9f, 1f), new(67, 10f, 1f), new(65, 11f, 1f),
            new(67, 12f, 3f),
            new(72, 16f, 1.5f), new(74, 17.5f, 0.5f), new(76, 18f, 1f), new(72, 19f, 1f),
            new(69, 20f, 1.5f), new(72, 21.5f, 0.5f), new(69, 22f, 1f), new(64, 23f, 1f),
            new(65, 24f, 1f), new(67, 25f, 1f), new(69, 26f, 1f), new(70, 27f, 1f),
            new(72, 28f, 2f), new(67, 30f, 2f),
        ],
        []);

    // ---- the driving loop: C major, 84 beats a minute, C – G – Am – F, plucked eighths, no tune to follow ----

    private static readonly int[][] DrivingChords = [[48, 55, 64], [47, 55, 62], [45, 52, 60], [41, 53, 57], [48, 55, 64], [43, 55, 62], [45, 52, 60], [41, 53, 60]];

    public static readonly Score DrivingScore = new(84f, 32,
        Chords(DrivingChords, 4),
        Roots(DrivingChords, 4, [0f, 2.5f], 1.8f),
        [],
        Arpeggio(DrivingChords, 4));

    private static readonly Lazy<float[]> MenuTune = new(() => Render(MenuScore));
    private static readonly Lazy<float[]> DrivingTune = new(() => Render(DrivingScore));

    private static Voice[] Chords(int[][] chords, int beatsEach)
    {
        var voices = new List<Voice>();
        for (int c = 0; c < chords.Length; c++)
            foreach (int note in chords[c]) voices.Add(new Voice(note + 12, c * beatsEach, beatsEach));
        return [.. voices];
    }

    private static Voice[] Roots(int[][] chords, int beatsEach, float[] beats, float length)
    {
        var voices = new List<Voice>();
        for (int c = 0; c < chords.Length; c++)
            foreach (float b in beats) voices.Add(new Voice(chords[c][0] - 12, c * beatsEach + b, length));
        return [.. voices];
    }

    /// <summary>The chord's notes up and back an octave above, one every half beat.</summary>
    private static Voice[] Arpeggio(int[][] chords, int beatsEach)
    {
        int[] order = [0, 1, 2, 3, 2, 1, 0, 2];
        var voices = new List<Voice>();
        for (int c = 0; c < chords.Length; c++)
            for (int k = 0; k < beatsEach * 2; k++)
            {
                int i = order[k % order.Length];
                int note = i < 3 ? chords[c][i] + 12 : chords[c][0] + 24;
                voices.Add(new Voice(note, c * beatsEach + k * 0.5f, 0.5f));
            }
        return [.. voices];
    }

    /// <summary>The score as one loop of samples, its peak at <see cref="Peak"/>.</summary>
    public static float[] Render(Score score)
    {
        float beat = 60f / score.BeatsPerMinute;
        var s = new float[Tone.Samples(score.Beats * beat)];
        foreach (var v in score.Pad) Add(s, v, beat, 0.22f, Pad);
        foreach (var v in score.Bass) Add(s, v, beat, 0.55f, Bass);
        foreach (var v in score.Lead) Add(s, v, beat, 0.42f, Lead);
        foreach (var v in score.Pluck) Add(s, v, beat, 0.20f, Pluck);
        return Tone.Normalise(s, Peak);
    }

    private delegate float Instrument(float phase, float t, float length);

    // Every note is written round the loop: a tail past the end sounds at the start, so the seam is silent.
    private static void Add(float[] s, Voice v, float beat, float gain, Instrument instrument)
    {
        float hz = Hz(v.Note), length = v.Beats * beat;
        int start = Tone.Samples(v.Beat * beat);
        int count = Tone.Samples(length + 0.8f);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Tone.SampleRate;
            s[(start + i) % s.Length] += gain * instrument(Tone.TwoPi * hz * t, t, length);
        }
    }

    /// <summary>A soft pad: two slightly detuned sines that swell in and fade after the chord.</summary>
    private static float Pad(float phase, float t, float length)
    {
        float env = MathF.Min(t / 0.35f, 1f) * (t < length ? 1f : MathF.Exp(-(t - length) / 0.25f));
        return env * (MathF.Sin(phase) + 0.5f * MathF.Sin(phase * 1.003f) + 0.12f * MathF.Sin(2f * phase));
    }

    /// <summary>A round bass: a sine with a little of its octave, plucked.</summary>
    private static float Bass(float phase, float t, float length) =>
        (MathF.Sin(phase) + 0.25f * MathF.Sin(2f * phase)) * Tone.Strike(t, 0.01f, length * 0.6f);

    /// <summary>The melody on the soft bell voice of the jingles.</summary>
    private static float Lead(float phase, float t, float length) => Tone.Bell(phase) * Tone.Strike(t, 0.008f, 0.25f + length * 0.3f);

    /// <summary>A short, muted pluck.</summary>
    private static float Pluck(float phase, float t, float length) =>
        (MathF.Sin(phase) + 0.2f * MathF.Sin(3f * phase)) * Tone.Strike(t, 0.004f, 0.12f);
}
