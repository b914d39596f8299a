/*
 * Renders the game's cue sounds in memory and measures the raw float samples, so no sound card is
 * involved. CueSounds.Render supplies the samples, Tone.SampleRate turns their count into seconds,
 * and Spectrum gives the peak level and the power at one frequency. The tune tests read pitches
 * and start times from Melody, which ties the rendered audio to the note tables rather than to
 * copied numbers.
 */
using Parkade.Desktop.Audio.Synthesis;
using Parkade.Game.Audio;

namespace Parkade.Desktop.Tests.Audio;

public sealed class CueSoundTests
{
    public static TheoryData<SoundCue, float, float, float> Cues => new()
    {
        // cue, shortest and longest length in seconds, loudest allowed peak
        { SoundCue.UiClick, 0.02f, 0.05f, CueSounds.ClickPeak },
        { SoundCue.CrashThud, 0.3f, 0.6f, CueSounds.ThudPeak },
        { SoundCue.LevelComplete, 1.0f, 2.5f, CueSounds.JinglePeak },
        { SoundCue.LevelFailed, 1.0f, 2.5f, CueSounds.StingPeak },
        { SoundCue.ClockTick, 0.04f, 0.1f, CueSounds.TickPeak },
        { SoundCue.ClockTickUrgent, 0.04f, 0.1f, CueSounds.TickPeak },
    };

    [Theory]
    [MemberData(nameof(Cues))]
    public void Every_cue_is_short_soft_and_starts_and_ends_in_silence(SoundCue cue, float shortest, float longest, float peak)
    {
        var s = CueSounds.Render(cue);
        Assert.InRange(s.Length / (float)Tone.SampleRate, shortest, longest);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        // The peak must land on its constant, not merely stay below it: at most 1% under, and 0.1%
        // over, which tolerates float rounding.
        Assert.InRange(Spectrum.Peak(s), peak * 0.99f, peak * 1.001f);
        Assert.True(peak < 1f);
        // No step at either end: the first and last samples are (near) zero, so nothing clicks.
        Assert.InRange(MathF.Abs(s[0]), 0f, 0.02f);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 0.001f);
    }

    [Fact]
    public void Every_cue_has_a_sound()
    {
        foreach (var cue in Enum.GetValues<SoundCue>()) Assert.NotEmpty(CueSounds.Render(cue));
    }

    [Fact]
    public void The_jingle_climbs_to_the_octave_and_the_sting_falls()
    {
        var up = Melody.Complete.Select(n => n.Frequency).ToArray();
        var down = Melody.Failed.Select(n => n.Frequency).ToArray();
        Assert.Equal(up.Order(), up);
        Assert.Equal(2f, up[^1] / up[0], 2);
        Assert.Equal(down.OrderDescending(), down);
    }

    public static TheoryData<string> Tunes => ["complete", "failed"];

    [Theory]
    [MemberData(nameof(Tunes))]
    public void Each_note_of_a_tune_sounds_at_its_time(string tune)
    {
        var notes = tune == "complete" ? Melody.Complete : Melody.Failed;
        var s = CueSounds.Render(tune == "complete" ? SoundCue.LevelComplete : SoundCue.LevelFailed);
        for (int i = 0; i < notes.Length; i++)
        {
            // Just after each note begins it is the loudest of the tune's pitches, over the ring of the earlier ones.
            var window = Spectrum.Window(s, notes[i].Start + 0.01f, notes[i].Start + 0.1f);
            // Power is normalised by window length, so this 90 ms window can be compared with the
            // 85 ms one below.
            double own = Spectrum.Power(window, notes[i].Frequency);
            foreach (var other in notes.Where(n => n != notes[i]))
                Assert.True(own > 1.5 * Spectrum.Power(window, other.Frequency), $"{tune} note {i}: {notes[i].Frequency} Hz against {other.Frequency} Hz");
            // Before a later note begins, its pitch is not there yet.
            if (i > 0)
            {
                // The window runs from 90 ms to 5 ms ahead of the note, so a later note must start
                // at least 0.09 s into the tune or the slice would begin before the samples.
                var before = Spectrum.Window(s, notes[i].Start - 0.09f, notes[i].Start - 0.005f);
                Assert.True(Spectrum.Power(before, notes[i].Frequency) < 0.1 * own);
            }
        }
    }

    [Fact]
    public void The_urgent_tick_is_brighter_than_the_plain_one()
    {
        var plain = CueSounds.Render(SoundCue.ClockTick);
        var urgent = CueSounds.Render(SoundCue.ClockTickUrgent);
        // Both comparisons stay inside one sound, so a difference in loudness between the two
        // ticks cannot decide them.
        Assert.True(Spectrum.Power(urgent, 1650) > Spectrum.Power(urgent, 1150));
        Assert.True(Spectrum.Power(plain, 1150) > Spectrum.Power(plain, 1650));
    }

    [Fact]
    public void Pcm_conversion_clamps_instead_of_wrapping()
    {
        var pcm = Pcm.ToInt16([0f, 0.5f, 1f, 1.5f, -1f, -3f, float.NaN]);
        // Full scale is 32767 on both sides, so -1 gives -32767, not -32768. 0.5 becomes 16383.5
        // and rounds to 16384; 1.5 and -3 stop at the limits, and NaN turns into 0.
        Assert.Equal(new short[] { 0, 16384, 32767, 32767, -32767, -32767, 0 }, pcm);
    }
}
