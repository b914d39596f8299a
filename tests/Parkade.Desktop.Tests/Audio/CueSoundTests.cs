/*
 * Renders sound cues to sample arrays with CueSounds.Render and measures them with the Spectrum
 * helpers for length, peak, loudness and power at a pitch. The pitch tests read the Melody note
 * lists, both to check the order of the notes and to know when and at what frequency to listen in
 * the rendered tune. Limits come from the constants in CueSounds, so a test follows a change of
 * loudness made there. The last test leaves the cues and checks the conversion of float samples to
 * 16-bit ones.
 */
using Parkade.Desktop.Audio.Synthesis;
using Parkade.Game.Audio;

namespace Parkade.Desktop.Tests.Audio;

public sealed class CueSoundTests
{
    /// <summary>
    /// A row is needed for a cue to have its length, peak and ends checked; a cue left out of this
    /// table is only checked for having some samples at all.
    /// </summary>
    public static TheoryData<SoundCue, float, float, float> Cues => new()
    {
        // cue, shortest and longest length in seconds, loudest allowed peak
        { SoundCue.UiClick, 0.02f, 0.05f, CueSounds.ClickPeak },
        { SoundCue.CrashThud, 0.3f, 0.6f, CueSounds.ThudPeak },
        { SoundCue.LevelComplete, 1.0f, 2.5f, CueSounds.JinglePeak },
        { SoundCue.LevelFailed, 1.0f, 2.5f, CueSounds.StingPeak },
        { SoundCue.ClockTick, 0.04f, 0.1f, CueSounds.TickPeak },
        { SoundCue.ClockTickUrgent, 0.04f, 0.1f, CueSounds.TickPeak },
        { SoundCue.Boost, 0.4f, 0.8f, CueSounds.BoostPeak },
        { SoundCue.StopPedal, 0.2f, 0.4f, CueSounds.BrakePeak },
        { SoundCue.BayWheel, 0.1f, 0.3f, CueSounds.BayPeak },
        { SoundCue.BayFull, 0.4f, 1.0f, CueSounds.BayFullPeak },
        { SoundCue.NewRecord, 0.6f, 1.5f, CueSounds.RecordPeak },
        { SoundCue.GetOut, 0.2f, 0.5f, CueSounds.DoorPeak },
        { SoundCue.GetIn, 0.2f, 0.5f, CueSounds.DoorPeak },
        { SoundCue.Footstep, 0.05f, 0.15f, CueSounds.StepPeak },
        { SoundCue.Jump, 0.1f, 0.3f, CueSounds.JumpPeak },
        { SoundCue.CycleBell, 0.4f, 1.0f, CueSounds.BellPeak },
        { SoundCue.PedalStroke, 0.05f, 0.2f, CueSounds.PedalPeak },
    };

    [Theory]
    [MemberData(nameof(Cues))]
    public void Every_cue_is_short_soft_and_starts_and_ends_in_silence(SoundCue cue, float shortest, float longest, float peak)
    {
        var s = CueSounds.Render(cue);
        Assert.InRange(s.Length / (float)Tone.SampleRate, shortest, longest);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        // The peak is a target as well as a ceiling: for a constant of 0.5 the render must peak
        // between 0.495 and 0.5005, so a cue that comes out too quiet fails too.
        Assert.InRange(Spectrum.Peak(s), peak * 0.99f, peak * 1.001f);
        Assert.True(peak < 1f);
        // No step at either end: the first and last samples are (near) zero, so nothing clicks.
        Assert.InRange(MathF.Abs(s[0]), 0f, 0.02f);
        // The end is held twenty times tighter than the start, so a tail must have faded almost
        // fully by the last sample.
        Assert.InRange(MathF.Abs(s[^1]), 0f, 0.001f);
    }

    [Fact]
    public void Every_cue_has_a_sound()
    {
        // Walks the enum itself, so a newly added cue that renders to an empty array fails here
        // without any table being edited.
        foreach (var cue in Enum.GetValues<SoundCue>()) Assert.NotEmpty(CueSounds.Render(cue));
    }

    [Fact]
    public void The_jingle_climbs_to_the_octave_and_the_sting_falls()
    {
        var up = Melody.Complete.Select(n => n.Frequency).ToArray();
        var down = Melody.Failed.Select(n => n.Frequency).ToArray();
        // Comparing the list with its sorted copy proves that no note falls below the one before;
        // a repeated pitch would still pass.
        Assert.Equal(up.Order(), up);
        // With the order proven, first and last are the lowest and highest notes; their ratio must
        // round to 2.00, one octave.
        Assert.Equal(2f, up[^1] / up[0], 2);
        Assert.Equal(down.OrderDescending(), down);
    }

    public static TheoryData<string> Tunes => ["complete", "failed"];

    [Theory]
    [MemberData(nameof(Tunes))]
    public void Each_note_of_a_tune_sounds_at_its_time(string tune)
    {
        // This choice and the cue on the next line must name the same tune, or the notes would be
        // sought in the wrong sound.
        var notes = tune == "complete" ? Melody.Complete : Melody.Failed;
        var s = CueSounds.Render(tune == "complete" ? SoundCue.LevelComplete : SoundCue.LevelFailed);
        for (int i = 0; i < notes.Length; i++)
        {
            // Just after each note begins it is the loudest of the tune's pitches, over the ring of the earlier ones.
            var window = Spectrum.Window(s, notes[i].Start + 0.01f, notes[i].Start + 0.1f);
            double own = Spectrum.Power(window, notes[i].Frequency);
            // Pitches within a tune have to differ: two notes at one frequency but different times
            // would fail, as a power cannot exceed 1.5 times itself.
            foreach (var other in notes.Where(n => n != notes[i]))
                Assert.True(own > 1.5 * Spectrum.Power(window, other.Frequency), $"{tune} note {i}: {notes[i].Frequency} Hz against {other.Frequency} Hz");
            // Before a later note begins, its pitch is not there yet.
            if (i > 0)
            {
                // For a note at 0.5 s this listens from 0.41 to 0.495 s, stopping 5 ms short so
                // the note's own attack stays out. The first note is skipped, having no earlier
                // part of the tune to compare.
                var before = Spectrum.Window(s, notes[i].Start - 0.09f, notes[i].Start - 0.005f);
                Assert.True(Spectrum.Power(before, notes[i].Frequency) < 0.1 * own);
            }
        }
    }

    [Fact]
    public void The_sounds_of_the_players_actions_sit_under_the_crash_and_the_jingles()
    {
        // Listed by hand, so a new action cue has to be added here to be held under the crash.
        SoundCue[] actions = [SoundCue.Boost, SoundCue.StopPedal, SoundCue.BayWheel, SoundCue.BayFull, SoundCue.NewRecord, SoundCue.GetOut,
            SoundCue.GetIn, SoundCue.Footstep, SoundCue.Jump, SoundCue.CycleBell, SoundCue.PedalStroke];
        float jingle = Spectrum.Rms(CueSounds.Render(SoundCue.LevelComplete));
        foreach (var cue in actions)
        {
            var s = CueSounds.Render(cue);
            Assert.True(Spectrum.Peak(s) < CueSounds.ThudPeak, $"{cue} peaks over the crash");
            // A step or a tick of the pedals comes many times a minute: it must stay well under a one-off tune.
            if (cue is SoundCue.Footstep or SoundCue.PedalStroke) Assert.True(Spectrum.Rms(s) < 0.5f * jingle, $"{cue} is too loud for a repeated sound");
        }
    }

    [Fact]
    public void The_two_door_sounds_differ_and_the_bay_full_chime_rises()
    {
        Assert.NotEqual(CueSounds.Render(SoundCue.GetOut), CueSounds.Render(SoundCue.GetIn));
        Assert.True(Melody.BayFull[1].Frequency > Melody.BayFull[0].Frequency);
        var bell = CueSounds.Render(SoundCue.CycleBell);
        // A bell is bright: its ring carries far more than a low hum would.
        Assert.True(Spectrum.Power(bell, 2350) > 50 * Spectrum.Power(bell, 200));
    }

    [Fact]
    public void The_urgent_tick_is_brighter_than_the_plain_one()
    {
        var plain = CueSounds.Render(SoundCue.ClockTick);
        var urgent = CueSounds.Render(SoundCue.ClockTickUrgent);
        // Each tick is compared with itself at the two pitches, so a difference in overall
        // loudness between the ticks cannot sway the result.
        Assert.True(Spectrum.Power(urgent, 1650) > Spectrum.Power(urgent, 1150));
        Assert.True(Spectrum.Power(plain, 1150) > Spectrum.Power(plain, 1650));
    }

    [Fact]
    public void Pcm_conversion_clamps_instead_of_wrapping()
    {
        var pcm = Pcm.ToInt16([0f, 0.5f, 1f, 1.5f, -1f, -3f, float.NaN]);
        // Full scale is 32767 both ways, so -1 gives -32767 and not -32768. 0.5 gives 16383.5,
        // rounded to 16384. Without the clamp 1.5 would scale to about 49150, which wraps to a
        // negative number in 16 bits; NaN has to come out as silence.
        Assert.Equal(new short[] { 0, 16384, 32767, 32767, -32767, -32767, 0 }, pcm);
    }
}
