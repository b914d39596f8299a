/*
 * Exercises the link between the game's sound state and the output device: cues, looping sound,
 * volumes and pause. Each runtime test installs the game, opens a SoundOutput with a factory that
 * supplies either no device or a FakeSpeakers, loads the driving range, and then moves everything
 * on with runtime.Tick. What came out is read from the ordered Calls and the sample Blocks that
 * the fake recorded. The last test stands apart and feeds DeviceProbe an invented environment and
 * file system.
 */
using Parkade.Desktop.Audio;
using Parkade.Engine;
using Parkade.Engine.Input;
using Parkade.Engine.Logging;
using Parkade.Game;
using Parkade.Game.Audio;
using Parkade.Game.Scenes;

namespace Parkade.Desktop.Tests.Audio;

public sealed class SoundOutputTests
{
    [Fact]
    public void Without_a_device_the_game_runs_silent_says_so_once_and_keeps_the_queue_empty()
    {
        var log = new CaptureSink();
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = [log] });
        var sound = ParkadeGame.Install(runtime, new GameLaunch()).Sound;
        using var output = SoundOutput.Open(runtime, sound, openSpeakers: () => null);
        Assert.False(output.IsLive);
        runtime.Scenes.LoadImmediately(BuildList.DrivingRange);

        runtime.Input.SetKey(Key.W, true);
        // 240 ticks are four seconds of play with a click queued in each, so a warning repeated
        // per frame or a queue left to grow would show up.
        for (int i = 0; i < 240; i++)
        {
            sound.Play(SoundCue.UiClick);
            runtime.Tick(1f / 60f);
            Assert.Equal(0, sound.PendingCues.Length);
        }
        // The observer still ran: the car's engine is heard, by nobody.
        Assert.True(sound.EnginePitch > 0f);
        // Comparing with a one-item list checks the count as well as the text: a second warning
        // fails it.
        Assert.Equal([SoundOutput.NoDeviceLine], log.Lines(LogLevel.Warning));
        Assert.Empty(log.Lines(LogLevel.Error));
    }

    [Fact]
    public void The_speakers_get_the_frames_cues_and_loops_and_the_pause_holds_them()
    {
        var runtime = new GameRuntime();
        var sound = ParkadeGame.Install(runtime, new GameLaunch()).Sound;
        var speakers = new FakeSpeakers();
        var output = SoundOutput.Open(runtime, sound, () => speakers);
        runtime.Scenes.LoadImmediately(BuildList.DrivingRange);
        runtime.Tick(1f / 60f);
        Assert.Equal(["volume 1"], speakers.Calls);

        sound.Play(SoundCue.CrashThud, 0.5f);
        runtime.Audio.Volume = 0.25f;
        runtime.Tick(1f / 60f);
        // Calls accumulates, so the first tick's "volume 1" is still at the front. The new volume
        // comes before the cue although the cue was asked for first: within a tick the master
        // volume is passed on before cues are played.
        Assert.Equal(["volume 1", "volume 0.25", "play CrashThud 0.5"], speakers.Calls);

        int blocks = speakers.Blocks.Count;
        Assert.True(blocks > 0);
        Assert.All(speakers.Blocks, b => Assert.Equal(SoundOutput.BlockFrames, b.Length));
        // The car idles in the yard: the stream carries its hum, not silence.
        Assert.Contains(speakers.Blocks[^1], x => x != 0);

        runtime.Audio.Paused = true;
        sound.Play(SoundCue.UiClick);
        for (int i = 0; i < 10; i++) runtime.Tick(1f / 60f);
        // With "pause" still last after ten ticks, neither the click nor a volume change reached
        // the speakers in the meantime.
        Assert.Equal("pause", speakers.Calls[^1]);
        Assert.Equal(blocks, speakers.Blocks.Count); // the stream stands still with the pause

        runtime.Audio.Paused = false;
        runtime.Tick(1f / 60f);
        Assert.Equal("resume", speakers.Calls[^1]); // and the click asked for during the pause never comes
        // Disposed by hand and not with a using declaration, so that the next line can check that
        // the output disposes of its speakers too.
        output.Dispose();
        Assert.True(speakers.Disposed);
    }

    [Fact]
    public void Each_sound_follows_its_own_volume_option_under_the_master()
    {
        var runtime = new GameRuntime();
        var sound = ParkadeGame.Install(runtime, new GameLaunch()).Sound;
        var speakers = new FakeSpeakers();
        using var output = SoundOutput.Open(runtime, sound, () => speakers);
        runtime.Scenes.LoadImmediately(BuildList.DrivingRange);
        var options = runtime.PlayerOptions;
        options.EffectsVolume = 0.5f;
        options.MenuVolume = 0f;
        runtime.Tick(1f / 60f);
        // Drops what the first tick sent, such as the starting volume, so the next check sees cues
        // alone.
        speakers.Calls.Clear();

        sound.Play(SoundCue.CrashThud, 0.8f);
        sound.Play(SoundCue.UiClick);
        runtime.Tick(1f / 60f);
        // The cue's own 0.8 times the effects volume 0.5 gives 0.4. A cue whose channel is at 0 is
        // not sent at all, rather than played at volume 0.
        Assert.Equal(["play CrashThud 0.4"], speakers.Calls); // the click's channel is silent

        // The idling car's hum: there with the engine channel up, gone with it down.
        for (int i = 0; i < 30; i++) runtime.Tick(1f / 60f);
        Assert.Contains(speakers.Blocks[^1], x => x != 0);
        // The driving loop plays on its own channel: the car's channel down leaves it, its own takes it away.
        options.EngineVolume = 0f;
        // Half a second of ticks passes before the check, and only the newest block is examined,
        // so sound left in earlier blocks does not count.
        for (int i = 0; i < 30; i++) runtime.Tick(1f / 60f);
        Assert.Equal(MusicTrack.Driving, sound.Music);
        Assert.Contains(speakers.Blocks[^1], x => x != 0);
        options.MusicVolume = 0f;
        for (int i = 0; i < 30; i++) runtime.Tick(1f / 60f);
        Assert.All(speakers.Blocks[^1], x => Assert.Equal(0, x));
    }

    /// <summary>
    /// Outside Linux the answer is yes without any hint. On Linux one hint is enough, but a runtime
    /// folder alone is not: the pipewire-0 socket must exist in it. PULSE_SERVER counts with no
    /// path present.
    /// </summary>
    public static TheoryData<bool, string[], string[], bool> Machines => new()
    {
        // linux, environment "NAME=value", paths that exist, might have sound
        { false, [], [], true },
        { true, [], [], false },
        { true, [], ["/dev/snd"], true },
        { true, ["XDG_RUNTIME_DIR=/run/user/1000"], ["/run/user/1000/pipewire-0"], true },
        { true, ["XDG_RUNTIME_DIR=/run/user/1000"], [], false },
        { true, ["PULSE_SERVER=tcp:host"], [], true },
        { true, ["HOME=/home/p"], ["/home/p/.asoundrc"], true },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_device_is_only_tried_where_sound_could_be(bool linux, string[] env, string[] paths, bool expected)
    {
        // Splitting into at most two parts cuts at the first equals sign only, so a value may
        // contain more of them. Names not listed come back as null, like unset variables.
        var vars = env.Select(e => e.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(expected, DeviceProbe.MightHaveSound(linux, n => vars.GetValueOrDefault(n), p => paths.Contains(p)));
    }
}
