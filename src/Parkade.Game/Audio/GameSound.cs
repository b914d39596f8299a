namespace Parkade.Game.Audio;

/// <summary>
/// What the game asks of sound, for the desktop to play: the one-shot cues asked for since the speakers
/// last took them, and the levels of the sounds that run all the time (engine, tyres, beepers). The pause
/// and the master volume are the engine's audio service's.
/// </summary>
public sealed class GameSound(Parkade.Engine.Services.Audio audio)
{
    /// <summary>At most this many cues wait between two takes; more in one frame would only be noise.</summary>
    public const int MaxPendingCues = 16;

    private readonly CueRequest[] pending = new CueRequest[MaxPendingCues];
    private readonly long[] requested = new long[Enum.GetValues<SoundCue>().Length];
    private int pendingCount;

    /// <summary>Under the master volume, 0 to 1: one-shot sounds of play and the beepers.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Under the master volume, 0 to 1: the driven car's engine and tyres.</summary>
    public float EngineVolume { get; set; } = 1f;

    /// <summary>Under the master volume, 0 to 1: the interface's clicks.</summary>
    public float MenuVolume { get; set; } = 1f;

    /// <summary>Under the master volume, 0 to 1: the music.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>The tune that should be playing now.</summary>
    public MusicTrack Music { get; set; }

    /// <summary>The engines of the traffic near the player, 0 (none in earshot) to 1 (a car passing close).</summary>
    public float TrafficLevel { get; set; }

    /// <summary>
    /// Raised for every cue accepted, as it is accepted: the one place that hears what the game asks to
    /// play (the speakers take the queue; captions and tests listen here).
    /// </summary>
    public event Action<CueRequest>? Cued;

    /// <summary>Loudness of the driven vehicle's engine, 0 (off) to 1.</summary>
    public float EngineLevel { get; set; }

    /// <summary>How hard the engine turns, 0 (idle) to 1 (top speed); its pitch follows.</summary>
    public float EnginePitch { get; set; }

    /// <summary>Tyre squeal, 0 (none) to 1 (the tyres at their limit).</summary>
    public float SkidLevel { get; set; }

    /// <summary>The reversing warning beeps while this is set.</summary>
    public bool ReverseBeeper { get; set; }

    /// <summary>Seconds between two parking-sensor beeps; 0 is silent. Closer obstacles mean shorter gaps.</summary>
    public float SensorInterval { get; set; }

    /// <summary>
    /// Asks for a one-shot sound. While the audio is paused the cue is dropped: a paused game does not save
    /// up sounds to play them late. When nobody has taken the queue for a long while (no speakers), the
    /// oldest waiting cue makes room.
    /// </summary>
    public void Play(SoundCue cue, float gain = 1f)
    {
        if (audio.Paused) return;
        gain = Math.Clamp(gain, 0f, 1f);
        if (!(gain > 0f)) return;
        if (pendingCount == pending.Length)
        {
            pending.AsSpan(1).CopyTo(pending);
            pendingCount--;
        }
        var request = new CueRequest(cue, gain);
        pending[pendingCount++] = request;
        requested[(int)cue]++;
        Cued?.Invoke(request);
    }

    /// <summary>The cues waiting for the speakers.</summary>
    public ReadOnlySpan<CueRequest> PendingCues => pending.AsSpan(0, pendingCount);

    /// <summary>
    /// The speakers take the waiting cues into <paramref name="into"/> and the queue empties. Cues still
    /// waiting when the audio is paused are dropped, like those asked for during the pause.
    /// </summary>
    public int TakeCues(Span<CueRequest> into)
    {
        int n = audio.Paused ? 0 : Math.Min(pendingCount, into.Length);
        pending.AsSpan(0, n).CopyTo(into);
        pendingCount = 0;
        return n;
    }

    /// <summary>How many times <paramref name="cue"/> has been accepted since the program started.</summary>
    public long TimesRequested(SoundCue cue) => requested[(int)cue];
}
