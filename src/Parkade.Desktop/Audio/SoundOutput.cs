using Parkade.Desktop.Audio.Synthesis;
using Parkade.Engine;
using Parkade.Engine.Services;
using Parkade.Game.Audio;
using Raylib_cs;

namespace Parkade.Desktop.Audio;

/// <summary>
/// The game's sound on the computer's speakers. Every sound is made in code when the program starts:
/// each one-shot cue becomes a raylib sound, and the engine, tyres and beepers run as one stream that is
/// rendered a block at a time. Without a sound device (a server, CI under Xvfb) it says so once and the
/// game runs on in silence.
/// </summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    public const string NoDeviceLine = "sound is off: no audio output device could be opened";

    /// <summary>Stream block in frames: about 46 ms, enough to ride out a slow frame without a gap.</summary>
    public const int BlockFrames = 2048;

    private static readonly SoundCue[] Cues = Enum.GetValues<SoundCue>();

    private readonly GameRuntime runtime;
    private readonly Sound[] sounds = new Sound[Cues.Length];
    private readonly bool[] heldByPause = new bool[Cues.Length];
    private readonly CueRequest[] taken = new CueRequest[Parkade.Engine.Services.Audio.MaxPendingCues];
    private readonly float[] block = new float[BlockFrames];
    private readonly short[] pcm = new short[BlockFrames];
    private readonly LoopMixer mixer = new();
    private AudioStream loops;
    private bool paused;
    private float volume = -1f;

    private SoundOutput(GameRuntime runtime, bool live)
    {
        this.runtime = runtime;
        IsLive = live;
    }

    /// <summary>Whether a device plays the sound; false means the game runs silent.</summary>
    public bool IsLive { get; }

    /// <summary>
    /// Puts the game's sound observer and this output's pump on the persistent scene. <paramref name="openDevice"/>
    /// stands for the sound card (tests pass one that fails); by default it is raylib's.
    /// </summary>
    public static SoundOutput Open(GameRuntime runtime, Func<bool>? openDevice = null)
    {
        SoundDirector.Install(runtime);
        bool live = (openDevice ?? OpenRaylibDevice)();
        var output = new SoundOutput(runtime, live);
        if (live) output.Load();
        else runtime.Log.Warning(NoDeviceLine);
        runtime.Scenes.Persistent.CreateObject("SoundOutput").AddComponent(new SoundPump(output));
        return output;
    }

    private static bool OpenRaylibDevice()
    {
        if (!DeviceProbe.MightHaveSound()) return false;
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    private void Load()
    {
        for (int i = 0; i < Cues.Length; i++) sounds[i] = Load(CueSounds.Render(Cues[i]));
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        loops = Raylib.LoadAudioStream(Tone.SampleRate, 16, 1);
        Raylib.PlayAudioStream(loops);
    }

    private static Sound Load(float[] samples)
    {
        var data = Pcm.ToInt16(samples);
        fixed (short* p = data)
        {
            // raylib copies the samples into its own buffer, so the array may go once this returns.
            var wave = new Wave { SampleCount = (uint)data.Length, SampleRate = Tone.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>Once a frame, after the game has said what it wants to hear.</summary>
    public void Update()
    {
        var audio = runtime.Audio;
        int n = audio.TakeCues(taken);
        if (!IsLive) return;

        if (audio.Volume != volume)
        {
            volume = audio.Volume;
            Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
        }
        if (audio.Paused != paused) SetPaused(audio.Paused);
        if (paused) return;

        for (int i = 0; i < n; i++)
        {
            var s = sounds[(int)taken[i].Cue];
            Raylib.SetSoundVolume(s, taken[i].Gain);
            Raylib.PlaySound(s);
        }
        var targets = new LoopTargets(audio.EngineLevel, audio.EnginePitch, audio.SkidLevel, audio.ReverseBeeper, audio.SensorInterval);
        // Both halves of the stream's buffer may have played out during a slow frame.
        for (int k = 0; k < 2 && Raylib.IsAudioStreamProcessed(loops); k++)
        {
            mixer.Render(block, targets);
            Pcm.ToInt16(block, pcm);
            fixed (short* p = pcm) Raylib.UpdateAudioStream(loops, p, BlockFrames);
        }
    }

    /// <summary>The global pause holds what is sounding and lets it carry on afterwards.</summary>
    private void SetPaused(bool pause)
    {
        paused = pause;
        if (pause)
        {
            Raylib.PauseAudioStream(loops);
            for (int i = 0; i < sounds.Length; i++)
            {
                heldByPause[i] = Raylib.IsSoundPlaying(sounds[i]);
                if (heldByPause[i]) Raylib.PauseSound(sounds[i]);
            }
        }
        else
        {
            Raylib.ResumeAudioStream(loops);
            for (int i = 0; i < sounds.Length; i++)
                if (heldByPause[i]) Raylib.ResumeSound(sounds[i]);
        }
    }

    public void Dispose()
    {
        if (!IsLive) return;
        foreach (var s in sounds) Raylib.UnloadSound(s);
        Raylib.UnloadAudioStream(loops);
        Raylib.CloseAudioDevice();
    }
}

/// <summary>Runs the output once a frame from the persistent scene, after the game's sound observer.</summary>
internal sealed class SoundPump(SoundOutput output) : Parkade.Engine.Behaviours.Behaviour
{
    protected override void LateUpdate() => output.Update();
}
