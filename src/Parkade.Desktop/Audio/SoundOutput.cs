using Parkade.Desktop.Audio.Synthesis;
using Parkade.Engine;
using Parkade.Game.Audio;

namespace Parkade.Desktop.Audio;

/// <summary>
/// The game's sound on the speakers. Every sound is made in code when the program starts (no sound
/// files): each one-shot cue becomes a sound of its own, and the engine, tyres, beepers, traffic and music
/// run as one stream rendered a block at a time. Without a sound device (a server, CI under Xvfb) it says so once
/// and the game runs on in silence.
/// </summary>
internal sealed class SoundOutput : IDisposable
{
    public const string NoDeviceLine = "sound is off: no audio output device could be opened";

    /// <summary>Stream block in frames: about 46 ms, enough to ride out a slow frame without a gap.</summary>
    public const int BlockFrames = 2048;

    private readonly GameRuntime runtime;
    private readonly GameSound sound;
    private readonly ISpeakers? speakers;
    private readonly CueRequest[] taken = new CueRequest[GameSound.MaxPendingCues];
    private readonly float[] block = new float[BlockFrames];
    private readonly short[] pcm = new short[BlockFrames];
    private readonly LoopMixer mixer = new();
    private bool paused;
    private float volume = float.NaN;

    private SoundOutput(GameRuntime runtime, GameSound sound, ISpeakers? speakers)
    {
        this.runtime = runtime;
        this.sound = sound;
        this.speakers = speakers;
    }

    /// <summary>Whether a device plays the sound; false means the game runs silent.</summary>
    public bool IsLive => speakers is not null;

    /// <summary>
    /// Puts this output's pump on the persistent scene: it plays what the game asks of <paramref name="sound"/>,
    /// at the pause and volume of the runtime's audio. <paramref name="openSpeakers"/> stands for the sound
    /// card (null when there is none); by default it is raylib's.
    /// </summary>
    public static SoundOutput Open(GameRuntime runtime, GameSound sound, Func<ISpeakers?>? openSpeakers = null)
    {
        var output = new SoundOutput(runtime, sound, (openSpeakers ?? RaylibSpeakers.Open)());
        if (!output.IsLive) runtime.Log.Warning(NoDeviceLine);
        runtime.Scenes.Persistent.CreateObject("SoundOutput").AddComponent(new SoundPump(output));
        return output;
    }

    /// <summary>Once a frame, after the game has said what it wants to hear.</summary>
    public void Update()
    {
        var audio = runtime.Audio;
        int n = sound.TakeCues(taken);
        if (speakers is null) return;

        float v = Math.Clamp(audio.Volume, 0f, 1f);
        if (v != volume) speakers.SetMasterVolume(volume = v);
        if (audio.Paused != paused)
        {
            paused = audio.Paused;
            if (paused) speakers.Pause();
            else speakers.Resume();
        }
        if (paused) return;

        for (int i = 0; i < n; i++)
        {
            float channel = taken[i].Cue == SoundCue.UiClick ? sound.MenuVolume : sound.EffectsVolume;
            if (channel > 0f) speakers.Play(taken[i].Cue, taken[i].Gain * channel);
        }
        // The engine and the tyres are the car's own channel; the beepers are effects.
        var targets = new LoopTargets(sound.EngineLevel * sound.EngineVolume, sound.EnginePitch, sound.SkidLevel * sound.EngineVolume,
            sound.ReverseBeeper, sound.SensorInterval, sound.EffectsVolume, sound.TrafficLevel * sound.EffectsVolume, sound.Music, sound.MusicVolume);
        // Both halves of the stream's buffer may have played out during a slow frame.
        for (int k = 0; k < 2 && speakers.WantsBlock; k++)
        {
            mixer.Render(block, targets);
            Pcm.ToInt16(block, pcm);
            speakers.Submit(pcm);
        }
    }

    public void Dispose() => speakers?.Dispose();
}

/// <summary>Runs the output once a frame from the persistent scene, after the game's sound observer.</summary>
internal sealed class SoundPump(SoundOutput output) : Parkade.Engine.Behaviours.Behaviour
{
    protected override void LateUpdate() => output.Update();
}
