using Parkade.Desktop.Audio;
using Parkade.Game.Audio;

namespace Parkade.Desktop.Tests.Audio;

/// <summary>A sound card that writes down what it was told; its stream wants a block every other frame.</summary>
internal sealed class FakeSpeakers : ISpeakers
{
    private int polls;

    public List<string> Calls { get; } = [];
    public List<short[]> Blocks { get; } = [];
    public bool Disposed { get; private set; }

    public void SetMasterVolume(float volume) => Calls.Add($"volume {volume}");
    public void Play(SoundCue cue, float gain) => Calls.Add($"play {cue} {gain}");
    public void Pause() => Calls.Add("pause");
    public void Resume() => Calls.Add("resume");

    public bool WantsBlock => polls++ % 3 == 0;

    public void Submit(ReadOnlySpan<short> block) => Blocks.Add(block.ToArray());

    public void Dispose() => Disposed = true;
}
