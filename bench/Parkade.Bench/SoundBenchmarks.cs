using Parkade.Desktop.Audio.Synthesis;
using Parkade.Engine;
using Parkade.Engine.Input;
using Parkade.Game;
using Parkade.Game.Audio;
using Parkade.Game.Scenes;

namespace Parkade.Bench;

/// <summary>
/// A frame of the practice yard with the car reversing in a tight circle (engine, beeper and steering all
/// live), with or without the sound observer: the difference between the two is what listening costs.
/// </summary>
public abstract class YardFrameBenchmark(bool withSound) : IBenchmark
{
    private GameRuntime runtime = null!;
    private GameSound sound = null!;

    public abstract string Name { get; }

    public string Unit => "frame";

    public void Setup()
    {
        runtime = new GameRuntime();
        var game = ParkadeGame.Install(runtime, new GameLaunch { StartScene = BuildList.DrivingRange, Sound = withSound });
        sound = game.Sound;
        runtime.Scenes.LoadImmediately(game.StartScene);
        runtime.Input.SetKey(Key.S, true);
        runtime.Input.SetKey(Key.D, true);
        runtime.Run(300);
        if (withSound && !sound.ReverseBeeper) throw new InvalidOperationException("the car is not reversing: the benchmark measures the wrong thing");
    }

    public void RunOnce()
    {
        runtime.Tick(1f / 60f);
        // Nobody plays the cues here; take them as the speakers would.
        sound.TakeCues([]);
    }
}

public sealed class YardFrameWithSoundBenchmark() : YardFrameBenchmark(true)
{
    public override string Name => "sound: yard frame, observer on";
}

public sealed class YardFrameWithoutSoundBenchmark() : YardFrameBenchmark(false)
{
    public override string Name => "sound: yard frame, observer off";
}

/// <summary>One stream block of the loops with everything sounding: the desktop's per-block audio work.</summary>
public sealed class LoopMixerBenchmark : IBenchmark
{
    private readonly LoopMixer mixer = new();
    private readonly float[] block = new float[Parkade.Desktop.Audio.SoundOutput.BlockFrames];
    private readonly short[] pcm = new short[Parkade.Desktop.Audio.SoundOutput.BlockFrames];

    public string Name => "sound: loop mixer, 2048-frame block";

    public string Unit => "blk";

    public void Setup() { }

    public void RunOnce()
    {
        mixer.Render(block, new LoopTargets(0.8f, 0.5f, 0.6f, true, 0.3f));
        Pcm.ToInt16(block, pcm);
    }
}
