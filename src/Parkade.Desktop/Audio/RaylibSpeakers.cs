/*
 * Turns cues and mixed loop blocks into raylib calls. Open initialises the audio device before the
 * constructor runs, because loading sounds and the stream needs it ready. After that, one-shots go
 * through Play, while the loops are pulled: the caller checks WantsBlock and then hands over a
 * block with Submit.
 */
using Parkade.Desktop.Audio.Synthesis;
using Parkade.Game.Audio;
using Raylib_cs;

namespace Parkade.Desktop.Audio;

/// <summary>The computer's sound card through raylib: each cue a sound made from its generated samples, the loops one stream.</summary>
internal sealed unsafe class RaylibSpeakers : ISpeakers
{
    private readonly Sound[] sounds;
    /// <summary>
    /// Indexed like the sounds: true for those the last Pause actually stopped, so Resume leaves
    /// finished ones alone.
    /// </summary>
    private readonly bool[] heldByPause;
    private readonly AudioStream loops;

    private RaylibSpeakers()
    {
        var cues = Enum.GetValues<SoundCue>();
        // Play indexes this array by the cue's numeric value, so the enum must run from 0 without
        // gaps.
        sounds = new Sound[cues.Length];
        heldByPause = new bool[cues.Length];
        for (int i = 0; i < cues.Length; i++) sounds[i] = Load(CueSounds.Render(cues[i]));
        // Applies only to streams loaded afterwards, so it must precede LoadAudioStream.
        Raylib.SetAudioStreamBufferSizeDefault(SoundOutput.BlockFrames);
        loops = Raylib.LoadAudioStream(Tone.SampleRate, 16, 1);
        Raylib.PlayAudioStream(loops);
    }

    /// <summary>Opens the default device; null when there is none.</summary>
    public static RaylibSpeakers? Open()
    {
        if (!DeviceProbe.MightHaveSound()) return null;
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibSpeakers() : null;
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

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Play(SoundCue cue, float gain)
    {
        // One sound exists per cue, so playing it again while it still sounds restarts it at the
        // new gain.
        var s = sounds[(int)cue];
        Raylib.SetSoundVolume(s, gain);
        Raylib.PlaySound(s);
    }

    public void Pause()
    {
        Raylib.PauseAudioStream(loops);
        for (int i = 0; i < sounds.Length; i++)
        {
            // Overwritten on each call: a second Pause before Resume would find nothing playing
            // and forget what to resume.
            heldByPause[i] = Raylib.IsSoundPlaying(sounds[i]);
            if (heldByPause[i]) Raylib.PauseSound(sounds[i]);
        }
    }

    public void Resume()
    {
        Raylib.ResumeAudioStream(loops);
        for (int i = 0; i < sounds.Length; i++)
            if (heldByPause[i]) Raylib.ResumeSound(sounds[i]);
    }

    public bool WantsBlock => Raylib.IsAudioStreamProcessed(loops);

    public void Submit(ReadOnlySpan<short> block)
    {
        // raylib counts frames here; with one channel, that equals the number of samples.
        fixed (short* p = block) Raylib.UpdateAudioStream(loops, p, block.Length);
    }

    public void Dispose()
    {
        // Sounds and stream belong to the device, so it closes last.
        foreach (var s in sounds) Raylib.UnloadSound(s);
        Raylib.UnloadAudioStream(loops);
        Raylib.CloseAudioDevice();
    }
}
