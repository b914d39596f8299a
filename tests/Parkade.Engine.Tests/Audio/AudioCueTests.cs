/*
 * Covers the audio service's cue queue and the click notification that the UI raises. Play puts a
 * cue with its gain in the queue, and TakeCues copies the waiting cues into the caller's span and
 * removes them. The first three tests use the service alone, without a runtime. The last one needs
 * the whole harness, because it compares the order of button handlers and the Clicked event over
 * real frames.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Services;
using Parkade.Engine.Tests.Support;
using Parkade.Engine.UI;

namespace Parkade.Engine.Tests.Audio;

public sealed class AudioCueTests
{
    [Fact]
    public void Cues_wait_in_order_until_taken_and_gains_are_kept_in_range()
    {
        // The full name is needed: inside this namespace, plain Audio means the namespace
        // Parkade.Engine.Tests.Audio, not the class.
        var audio = new Parkade.Engine.Services.Audio();
        audio.Play(SoundCue.UiClick, 0.5f);
        audio.Play(SoundCue.CrashThud, 3f);
        audio.Play(SoundCue.ClockTick, 0f);        // inaudible: not worth a slot
        audio.Play(SoundCue.ClockTick, float.NaN);

        Span<CueRequest> taken = stackalloc CueRequest[Parkade.Engine.Services.Audio.MaxPendingCues];
        int n = audio.TakeCues(taken);
        // The gain of 3 is cut to 1, while the cues with gain 0 and NaN are neither queued nor
        // counted as requested.
        Assert.Equal([new CueRequest(SoundCue.UiClick, 0.5f), new CueRequest(SoundCue.CrashThud, 1f)], taken[..n].ToArray());
        Assert.Equal(0, audio.TakeCues(taken));
        Assert.Equal(1, audio.TimesRequested(SoundCue.CrashThud));
        Assert.Equal(0, audio.TimesRequested(SoundCue.ClockTick));
    }

    [Fact]
    public void The_pause_drops_new_cues_and_those_still_waiting_but_keeps_the_loops()
    {
        var audio = new Parkade.Engine.Services.Audio();
        audio.Play(SoundCue.CrashThud);
        audio.EngineLevel = 0.4f;
        audio.Paused = true;
        audio.Play(SoundCue.LevelFailed);
        Span<CueRequest> taken = stackalloc CueRequest[4];
        // The thud was queued before the pause, so pausing must also empty the queue, not just
        // refuse new cues.
        Assert.Equal(0, audio.TakeCues(taken));

        audio.Paused = false;
        Assert.Equal(0, audio.TakeCues(taken)); // nothing saved up to play late
        Assert.Equal(0, audio.TimesRequested(SoundCue.LevelFailed));
        Assert.Equal(0.4f, audio.EngineLevel);
    }

    [Fact]
    public void A_queue_nobody_takes_keeps_the_newest_cues()
    {
        var audio = new Parkade.Engine.Services.Audio();
        for (int i = 0; i < Parkade.Engine.Services.Audio.MaxPendingCues + 5; i++) audio.Play(SoundCue.ClockTick, 0.5f);
        audio.Play(SoundCue.LevelComplete);
        var pending = audio.PendingCues;
        Assert.Equal(Parkade.Engine.Services.Audio.MaxPendingCues, pending.Length);
        Assert.Equal(SoundCue.LevelComplete, pending[^1].Cue);
        // In all, six cues more than fit were played, so the six oldest ticks gave way. The
        // request count still includes them, because it counts accepted calls, not cues left
        // waiting.
        Assert.Equal(Parkade.Engine.Services.Audio.MaxPendingCues + 5, audio.TimesRequested(SoundCue.ClockTick));
    }

    [Fact]
    public void Clicks_are_told_after_the_handlers_for_pointer_shortcut_and_press_by_name_but_not_for_holds()
    {
        var h = new EngineHarness().Load();
        var canvas = h.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var go = h.Scene.CreateObject("Ok", canvas);
        go.AddComponent<UiRect>().Anchor(new Vector2(0, 0), Vector2.Zero, new Vector2(200, 100), pivot: Vector2.Zero);
        var button = go.AddComponent<Button>();
        button.Shortcut = Key.Enter;
        var order = new List<string>();
        button.Click.Bind(null, () => order.Add("handler"), "okbtn");
        h.Runtime.Ui.Clicked += b => order.Add("told " + b.GameObject.Name);
        h.Runtime.Input.ScreenSize = new Vector2(1280, 720);

        h.Runtime.Ui.Press("Ok");
        h.Runtime.Input.SetPointer(new Vector2(50, 50), true);
        h.Tick();
        h.Runtime.Input.SetPointer(new Vector2(50, 50), false);
        h.Tick();
        h.Runtime.Input.SetKey(Key.Enter, true);
        h.Tick();
        h.Runtime.Input.SetKey(Key.Enter, false);
        h.Runtime.Ui.Hold("Ok");
        h.Runtime.Ui.Release("Ok");
        h.Tick();

        // Three pairs, for the press by name, the pointer click and the Enter shortcut, each with
        // the handler first. Hold and Release add nothing.
        Assert.Equal(["handler", "told Ok", "handler", "told Ok", "handler", "told Ok"], order);
    }
}
