namespace Parkade.Engine.Timing;

/// <summary>
/// The engine's clock. It never reads the wall clock: the host passes each frame's length to
/// <see cref="GameRuntime.Tick"/>, so a test can run a minute of game time in a fraction of a second.
/// </summary>
public sealed class Time
{
    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;
    private float frameDelta;

    /// <summary>The longest frame the engine accepts; a stall (a debugger, a slow load) counts as this much.</summary>
    public const float MaximumDeltaTime = 0.1f;

    /// <summary>The most fixed steps one frame may run, so that a slow frame cannot snowball.</summary>
    public const int MaximumFixedStepsPerFrame = 8;

    /// <summary>Scale of game time against real time; 0 freezes everything that runs on game time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled length of this frame in seconds (the fixed step while a fixed step runs).</summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Length of a physics step in game seconds.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value >= 0.001f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "fixed step must be at least 1 ms");
            fixedDeltaTime = value;
        }
    }

    /// <summary>Game seconds since the runtime started (stands still while the scale is 0).</summary>
    public double GameTime { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Game seconds since the active scene was loaded.</summary>
    public double SceneTime => GameTime - SceneStartGameTime;

    internal double SceneStartGameTime { get; set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator;

    /// <summary>
    /// How far game time has come into the next physics step, 0 to 1: what the drawn pose of everything that
    /// moves in the step is taken between the last two steps by.
    /// </summary>
    public float StepFraction => (float)Math.Clamp(FixedAccumulator / fixedDeltaTime, 0.0, 1.0);

    /// <summary>The frame rate the game's per-frame amounts are given for: a push or turn "per frame" means per frame at this rate.</summary>
    public const float ReferenceFrameRate = 60f;

    /// <summary>
    /// This frame's length in frames at <see cref="ReferenceFrameRate"/> (1 at 60 fps, 0.5 at 120, 0 while game
    /// time stands still): a push or turn given per frame, times this, does the same in a second at any frame rate.
    /// </summary>
    public float ReferenceFrames => DeltaTime * ReferenceFrameRate;

    /// <summary>As <see cref="ReferenceFrames"/> in real time: for per-frame turns that go on while game time stands still.</summary>
    public float UnscaledReferenceFrames => UnscaledDeltaTime * ReferenceFrameRate;

    /// <param name="suspended">The game is suspended this frame (a full-screen card covers it): real time goes on, game time does not.</param>
    internal void BeginFrame(float unscaledDt, bool suspended = false)
    {
        if (!float.IsFinite(unscaledDt) || unscaledDt < 0f) unscaledDt = 0f;
        if (unscaledDt > MaximumDeltaTime) unscaledDt = MaximumDeltaTime;
        UnscaledDeltaTime = unscaledDt;
        frameDelta = suspended ? 0f : unscaledDt * timeScale;
        GameTime += frameDelta;
        UnscaledTime += unscaledDt;
        FrameCount++;
        FixedAccumulator += frameDelta;
    }
}
