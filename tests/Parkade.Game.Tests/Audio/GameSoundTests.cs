/*
 * Exercises GameSound alone, without a scene: a queue of one-shot cues next to loop levels that
 * are plain state. Play adds a cue, TakeCues empties the queue in order, and TimesRequested keeps
 * counting whatever becomes of the cue afterwards. The Audio service passed to the constructor
 * supplies the pause that GameSound obeys.
 */
using Parkade.Game.Audio;

namespace Parkade.Game.Tests.Audio;

public sealed class GameSoundTests
{
    [Fact]
    public void Cues_wait_in_order_until_taken_and_gains_are_kept_in_range()
    {
        var pause = new Parkade.Engine.Services.Audio();
        var audio = new GameSound(pause);
        audio.Play(SoundCue.UiClick, 0.5f);
        audio.Play(SoundCue.CrashThud, 3f);
        audio.Play(SoundCue.ClockTick, 0f);        // inaudible: not worth a slot
        audio.Play(SoundCue.ClockTick, float.NaN);

        Span<CueRequest> taken = stackalloc CueRequest[GameSound.MaxPendingCues];
        int n = audio.TakeCues(taken);
        // The gain of 3 comes out as 1, and neither the zero nor the NaN request takes a place in
        // the queue.
        Assert.Equal([new CueRequest(SoundCue.UiClick, 0.5f), new CueRequest(SoundCue.CrashThud, 1f)], taken[..n].ToArray());
        Assert.Equal(0, audio.TakeCues(taken));
        // Taking a cue does not lower its count, which is why other tests can check sounds by this
        // number.
        Assert.Equal(1, audio.TimesRequested(SoundCue.CrashThud));
        Assert.Equal(0, audio.TimesRequested(SoundCue.ClockTick));
    }

    [Fact]
    public void The_pause_drops_new_cues_and_those_still_waiting_but_keeps_the_loops()
    {
        var pause = new Parkade.Engine.Services.Audio();
        var audio = new GameSound(pause);
        audio.Play(SoundCue.CrashThud);
        audio.EngineLevel = 0.4f;
        pause.Paused = true;
        audio.Play(SoundCue.LevelFailed);
        Span<CueRequest> taken = stackalloc CueRequest[4];
        Assert.Equal(0, audio.TakeCues(taken));

        pause.Paused = false;
        Assert.Equal(0, audio.TakeCues(taken)); // nothing saved up to play late
        Assert.Equal(0, audio.TimesRequested(SoundCue.LevelFailed));
        Assert.Equal(0.4f, audio.EngineLevel);
    }

    [Fact]
    public void A_queue_nobody_takes_keeps_the_newest_cues()
    {
        var pause = new Parkade.Engine.Services.Audio();
        var audio = new GameSound(pause);
        for (int i = 0; i < GameSound.MaxPendingCues + 5; i++) audio.Play(SoundCue.ClockTick, 0.5f);
        audio.Play(SoundCue.LevelComplete);
        // Max + 6 requests went in and Max remain, so six were pushed out; they still count as
        // requested.
        var pending = audio.PendingCues;
        Assert.Equal(GameSound.MaxPendingCues, pending.Length);
        Assert.Equal(SoundCue.LevelComplete, pending[^1].Cue);
        Assert.Equal(GameSound.MaxPendingCues + 5, audio.TimesRequested(SoundCue.ClockTick));
    }
}
