using Parkade.Desktop.Audio;
using Parkade.Engine;
using Parkade.Engine.Input;
using Parkade.Engine.Logging;
using Parkade.Engine.Services;
using Parkade.Game.Scenes;

namespace Parkade.Desktop.Tests.Audio;

public sealed class SoundOutputTests
{
    [Fact]
    public void Without_a_device_the_game_runs_silent_says_so_once_and_keeps_the_queue_empty()
    {
        var log = new CaptureSink();
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = [log] });
        runtime.MakeCurrent();
        BuildList.Register(runtime.Scenes);
        using var output = SoundOutput.Open(runtime, openDevice: () => false);
        Assert.False(output.IsLive);
        runtime.Scenes.LoadImmediately(BuildList.DrivingRange);

        runtime.Input.SetKey(Key.W, true);
        for (int i = 0; i < 240; i++)
        {
            runtime.Audio.Play(SoundCue.UiClick);
            runtime.Tick(1f / 60f);
            Assert.Equal(0, runtime.Audio.PendingCues.Length);
        }
        // The observer still ran: the car's engine is heard, by nobody.
        Assert.True(runtime.Audio.EnginePitch > 0f);
        Assert.Equal([SoundOutput.NoDeviceLine], log.Lines(LogLevel.Warning));
        Assert.Empty(log.Lines(LogLevel.Error));
    }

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
        var vars = env.Select(e => e.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(expected, DeviceProbe.MightHaveSound(linux, n => vars.GetValueOrDefault(n), p => paths.Contains(p)));
    }
}
