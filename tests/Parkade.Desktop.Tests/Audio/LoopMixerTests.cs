/*
 * Feeds LoopMixer fixed targets for the engine, traffic, reverse beeper, parking sensor and music,
 * and measures the rendered samples by pitch, loudness and beep times. A mixer carries its glides
 * and beep rhythm from one Render call to the next, so most checks start from a fresh one. Tests
 * about change or continuity pass the same mixer through several calls, and there the order of the
 * calls matters.
 */
using Parkade.Desktop.Audio.Synthesis;

namespace Parkade.Desktop.Tests.Audio;

public sealed class LoopMixerTests
{
    /// <summary>
    /// Without a mixer argument the sound starts from a new mixer's state; pass one in to carry on
    /// from where its last call ended.
    /// </summary>
    private static float[] Render(LoopTargets targets, float seconds, LoopMixer? mixer = null)
    {
        var s = new float[Tone.Samples(seconds)];
        (mixer ?? new LoopMixer()).Render(s, targets);
        return s;
    }

    private static LoopTargets Engine(float level, float pitch) => new(level, pitch, 0f, false, 0f);

    [Fact]
    public void The_engine_note_follows_the_pitch_from_idle_to_the_top()
    {
        // Skip the first glide; measure a second of steady engine at each end of the range.
        var idle = Render(Engine(0.5f, 0f), 1.5f);
        var top = Render(Engine(0.5f, 1f), 1.5f);
        var idleTail = Spectrum.Window(idle, 0.5f, 1.5f);
        var topTail = Spectrum.Window(top, 0.5f, 1.5f);
        // Each end of the range must beat the other's pitch twentyfold, so a note that stayed put
        // would fail one of the two checks.
        Assert.True(Spectrum.Power(idleTail, LoopMixer.IdleHz) > 20 * Spectrum.Power(idleTail, LoopMixer.TopHz));
        Assert.True(Spectrum.Power(topTail, LoopMixer.TopHz) > 20 * Spectrum.Power(topTail, LoopMixer.IdleHz));
    }

    [Fact]
    public void The_engine_gets_louder_with_its_level_and_is_silent_at_zero()
    {
        float quiet = Spectrum.Rms(Spectrum.Window(Render(Engine(0.3f, 0.2f), 1f), 0.3f, 1f));
        float loud = Spectrum.Rms(Spectrum.Window(Render(Engine(1f, 0.2f), 1f), 0.3f, 1f));
        // Loudness is to scale directly with level: 1 / 0.3 is about 3.33, the middle of this
        // range.
        Assert.InRange(loud / quiet, 3f, 3.7f);
        // Silence means exact zeros, with no faint residue allowed.
        Assert.All(Render(default, 0.5f), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void Everything_at_full_stays_under_full_scale()
    {
        var s = Render(new LoopTargets(1f, 1f, 1f, true, 0.05f, 1f, 1f, Parkade.Game.Audio.MusicTrack.Driving, 1f), 3f);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        // The lower bound keeps a silent or nearly silent mix from passing as one that stays under
        // full scale.
        Assert.InRange(Spectrum.Peak(s), 0.1f, 0.75f);
    }

    [Fact]
    public void Traffic_is_heard_on_its_own_low_note_and_silent_at_zero()
    {
        var near = Spectrum.Window(Render(new LoopTargets(0f, 0f, 0f, false, 0f, TrafficLevel: 1f), 1f), 0.3f, 1f);
        Assert.True(Spectrum.Power(near, LoopMixer.TrafficHz) > 20 * Spectrum.Power(near, LoopMixer.IdleHz));
        float far = Spectrum.Rms(Spectrum.Window(Render(new LoopTargets(0f, 0f, 0f, false, 0f, TrafficLevel: 0.25f), 1f), 0.3f, 1f));
        // Levels of 1 and 0.25 should differ fourfold, which is the centre of this range.
        Assert.InRange(Spectrum.Rms(near) / far, 3.5f, 4.5f);
        Assert.All(Render(new LoopTargets(0f, 0f, 0f, false, 0f, TrafficLevel: 0f), 0.3f), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void Rendering_in_blocks_is_seamless()
    {
        var targets = new LoopTargets(0.8f, 0.6f, 0.5f, true, 0.3f, 1f, 0.5f, Parkade.Game.Audio.MusicTrack.Menu, 0.8f);
        var whole = Render(targets, 0.5f);
        var mixer = new LoopMixer();
        var pieces = new float[whole.Length];
        for (int at = 0; at < pieces.Length; at += 1000)
            mixer.Render(pieces.AsSpan(at, Math.Min(1000, pieces.Length - at)), targets);
        // Equality is exact, sample for sample, so any state that advanced per call rather than
        // per sample would show at a block edge.
        Assert.Equal(whole, pieces);
    }

    [Fact]
    public void A_level_change_glides_instead_of_stepping()
    {
        var mixer = new LoopMixer();
        // Run only to settle the mixer at level 0.2; the samples are dropped.
        Render(Engine(0.2f, 0.3f), 0.5f, mixer);
        var after = Render(Engine(1f, 0.3f), 0.2f, mixer);
        // Within the first few milliseconds the engine is still near its old loudness.
        float start = Spectrum.Rms(Spectrum.Window(after, 0f, 0.01f));
        float later = Spectrum.Rms(Spectrum.Window(after, 0.15f, 0.2f));
        // The level rises fivefold, so a full glide starts near 0.2 of the later loudness, while
        // an instant step would start near 1.
        Assert.True(start < 0.6f * later, $"{start} then {later}");
    }

    /// <summary>Seconds at which a beeper's loudness rises through half of its beep level.</summary>
    private static List<float> Onsets(float[] s, float threshold)
    {
        var onsets = new List<float>();
        const float step = 0.005f;
        // Starting as off makes a sound already present in the first window count as an onset at
        // 0.
        bool on = false;
        for (float t = 0f; t + step <= s.Length / (float)Tone.SampleRate; t += step)
        {
            bool now = Spectrum.Rms(Spectrum.Window(s, t, t + step)) > threshold;
            // Only the change from quiet to loud is recorded, at the start of its 5 ms window, so
            // one unbroken tone yields a single onset.
            if (now && !on) onsets.Add(t);
            on = now;
        }
        return onsets;
    }

    [Fact]
    public void The_reverse_beeper_beeps_at_once_and_then_every_period()
    {
        var s = Render(new LoopTargets(0f, 0f, 0f, true, 0f), 3.2f);
        // A sine's RMS is about 0.71 of its peak, so 0.35 of the gain is roughly half the loudness
        // of a full beep.
        var onsets = Onsets(s, LoopMixer.BeepGain * 0.35f);
        Assert.Equal(4, onsets.Count);
        for (int i = 0; i < onsets.Count; i++) Assert.InRange(onsets[i], i * LoopMixer.ReversePeriod - 0.001f, i * LoopMixer.ReversePeriod + 0.011f);
        // Counts samples above half the beep's peak. A wave keeps dipping through zero while it
        // sounds, so the share stays below the on-time divided by the period.
        float onFor = s.Count(x => MathF.Abs(x) > LoopMixer.BeepGain * 0.5f) / (float)s.Length;
        Assert.InRange(onFor, 0.1f, LoopMixer.ReverseOn / LoopMixer.ReversePeriod);
    }

    /// <summary>
    /// Counts include the beep at 0: at 0.12 s they fall at 0, 0.12 and so on up to 2.88, which
    /// makes 25 in 3 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 6)]
    [InlineData(0.25f, 12)]
    [InlineData(0.12f, 25)] // the sensor's quickest beeps are still beeps
    [InlineData(0.08f, 1)] // close enough for one steady tone
    public void The_parking_sensor_beeps_faster_as_the_gap_closes(float interval, int beepsIn3s)
    {
        // An obstacle that came and went halfway through a gap, then nothing in range: when something is
        // in range again, the first beep comes at once rather than where the old rhythm left off.
        var mixer = new LoopMixer();
        // The two lead-in calls last 0.67 s of a 0.9 s interval. A rhythm that simply ran on would
        // hold the next beep back another 0.23 s, far beyond the 0.011 s allowed below.
        Render(new LoopTargets(0f, 0f, 0f, false, 0.9f), 0.3f, mixer);
        Render(new LoopTargets(0f, 0f, 0f, false, 0f), 0.37f, mixer);
        var s = Render(new LoopTargets(0f, 0f, 0f, false, interval), 3f, mixer);
        var onsets = Onsets(s, LoopMixer.SensorGain * 0.35f);
        Assert.Equal(beepsIn3s, onsets.Count);
        Assert.InRange(onsets[0], 0f, 0.011f);
    }
}
