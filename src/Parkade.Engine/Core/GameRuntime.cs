using Parkade.Engine.Ads;
using Parkade.Engine.Animation;
using Parkade.Engine.Input;
using Parkade.Engine.Logging;
using Parkade.Engine.Options;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.Scenes;
using Parkade.Engine.Scheduling;
using Parkade.Engine.Services;
using Parkade.Engine.Storage;
using Parkade.Engine.Timing;
using Parkade.Engine.Tweens;
using Parkade.Engine.UI;

namespace Parkade.Engine;

/// <summary>What a runtime is made with; everything has a headless default.</summary>
public sealed class RuntimeOptions
{
    public ISettingsStore? Settings { get; init; }

    /// <summary>
    /// Where the player's records (best times, stars) are kept, apart from the game's own stored settings;
    /// in memory unless the host gives a file.
    /// </summary>
    public ISettingsStore? Progress { get; init; }
    public IUrlOpener? UrlOpener { get; init; }
    public Func<ISettingsStore, IAdService>? Ads { get; init; }
    public IEnumerable<ILogSink> LogSinks { get; init; } = [];

    /// <summary>The player's options (keys, volume, picture); in memory with defaults unless the host loads a file.</summary>
    public PlayerOptions? PlayerOptions { get; init; }

    /// <summary>The journal the file stores write through; each frame's writes are then saved as one change.</summary>
    public SaveJournal? Journal { get; init; }

    /// <summary>What the player must be told about this run (for example that nothing can be saved), one line each.</summary>
    public IReadOnlyList<string> Notices { get; init; } = [];

    /// <summary>The game's small binary files (ghost runs); in memory unless the host gives a directory.</summary>
    public IDataFiles? DataFiles { get; init; }
}

/// <summary>
/// The engine: scenes, time, input, services, and the one frame. The window and the tests drive the same
/// <see cref="Tick"/>, with the frame's length and the input they set; nothing here reads the wall clock.
/// </summary>
public sealed class GameRuntime
{
    [ThreadStatic] private static GameRuntime? current;

    public GameRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Time = new Time();
        Log = new Log(() => Time.FrameCount);
        foreach (var sink in options.LogSinks) Log.AddSink(sink);
        Guard = new FailureGuard(this);
        Lifecycle = new Lifecycle(this, Guard);
        Scheduler = new Scheduler(this);
        Tweens = new TweenEngine(this);
        Animations = new AnimationSystem();
        PlayerOptions = options.PlayerOptions ?? new PlayerOptions();
        Input = new InputState { Bindings = PlayerOptions.Keys };
        Ui = new UiSystem(this);
        Settings = options.Settings ?? new MemorySettingsStore();
        Progress = options.Progress ?? new MemorySettingsStore();
        DataFiles = options.DataFiles ?? new MemoryDataFiles();
        App = new Application(Log, options.UrlOpener ?? new RecordingUrlOpener());
        Audio = new Audio();
        Ads = options.Ads?.Invoke(Settings) ?? new NoAds();
        Scenes = new SceneManager(this);
        Journal = options.Journal;
        Notices = options.Notices;
        current ??= this;
    }

    /// <summary>
    /// The runtime whose game code is running on this thread. Static helpers of the game (the stored
    /// flags) reach the settings through it.
    /// </summary>
    public static GameRuntime Current => current ?? throw new InvalidOperationException("no game runtime on this thread");

    /// <summary>Makes this runtime the current one of the calling thread (the host does this once).</summary>
    public void MakeCurrent() => current = this;

    public Time Time { get; }
    public Log Log { get; }
    public FailureGuard Guard { get; }

    /// <summary>When the behaviours' lifecycle callbacks are due.</summary>
    internal Lifecycle Lifecycle { get; }
    public Scheduler Scheduler { get; }
    public TweenEngine Tweens { get; }
    public AnimationSystem Animations { get; }
    public InputState Input { get; }

    /// <summary>The player's options; the input reads its key bindings, the host applies the rest on its change event.</summary>
    public PlayerOptions PlayerOptions { get; }
    public UiSystem Ui { get; }
    public ISettingsStore Settings { get; }

    /// <summary>The player's records, kept apart from <see cref="Settings"/> (see <see cref="RuntimeOptions.Progress"/>).</summary>
    public ISettingsStore Progress { get; }

    /// <summary>The game's small binary files (see <see cref="RuntimeOptions.DataFiles"/>).</summary>
    public IDataFiles DataFiles { get; }
    public Application App { get; }
    public Audio Audio { get; }
    public IAdService Ads { get; private set; }

    /// <summary>
    /// Gives the player options and the input the game's key bindings, when the host made the runtime
    /// without them; the game does this when it is installed.
    /// </summary>
    public void UseKeys(IKeyBindings keys)
    {
        PlayerOptions.UseKeys(keys);
        Input.Bindings = keys;
    }

    /// <summary>Puts the game's advertising provider in place of the default one; the game does this when it is installed.</summary>
    public void UseAds(IAdService ads) => Ads = ads;
    public SceneManager Scenes { get; }

    /// <summary>The stores' journal, when the host gave one: every frame is one batch of it.</summary>
    public SaveJournal? Journal { get; }

    /// <summary>Lines the game shows the player about this run (see <see cref="RuntimeOptions.Notices"/>).</summary>
    public IReadOnlyList<string> Notices { get; }

    /// <summary>Fixed steps run in the last frame (physics steps).</summary>
    public int FixedStepsLastFrame { get; private set; }

    /// <summary>
    /// One frame, always in this order:
    /// 1. time advances by <paramref name="dt"/> × time scale; input is latched; Start of behaviours that
    ///    became active since the last frame (a new scene's), so no input reaches an unwired object; the
    ///    advertising service looks at the input first (an open card takes it all); the UI fires pointer and
    ///    shortcut events. A frame that begins under an open card is suspended, as a full-screen advert
    ///    suspends a phone game: real time goes on, and nothing else of the frame runs (no game time,
    ///    physics, behaviours, routines, tweens or scene loads);
    /// 2. Start of behaviours that the UI's handlers made active;
    /// 3. fixed steps from the accumulator of scaled time (none while the scale is 0): FixedUpdate of every
    ///    behaviour, then each scene part steps (the physics world, whose contact callbacks run here); what
    ///    moved in the step keeps its pose from either side of it, to be drawn between them;
    /// 4. Update;
    /// 5. due invokes, then routines waiting on frames, game time or conditions;
    /// 6. tweens, then animation clips;
    /// 7. LateUpdate;
    /// 8. routines waiting for the end of the frame;
    /// 9. a requested scene load takes effect (and a background load builds its next part), unless a card
    ///    opened during the frame: the load waits until it is closed, so no card covers the next screen;
    /// 10. what the frame wrote to the stores is saved as one change (a win's unlock, time and stars together).
    /// </summary>
    public void Tick(float dt)
    {
        var previous = current;
        current = this;
        Journal?.BeginBatch();
        try
        {
            bool covered = Ads.CoversGame;
            Time.BeginFrame(dt, suspended: covered);
            Input.BeginFrame();
            // A scene loaded since the last frame is wired (Start) before any input can reach its controls:
            // Enter on a level's first frame finds the mission panel's handles set.
            if (!covered) RunStarts();
            Ads.Update(this);
            // The press that closes a card belongs to the card: a frame covered at its start hides its input too.
            if (covered || Ads.CoversGame) Input.ReleaseAllLatched();
            else Ui.Update(Input);
            if (covered)
            {
                FixedStepsLastFrame = 0;
                return;
            }

            var scene = Scenes.Active;
            RunStarts();
            RunFixedSteps(scene);
            RunStarts();
            scene.RunUpdates(Callback.Update);
            Scenes.Persistent.RunUpdates(Callback.Update);
            Scheduler.RunDue();
            Tweens.Update(Time.DeltaTime);
            Animations.Update(Time.DeltaTime);
            scene.RunUpdates(Callback.LateUpdate);
            Scenes.Persistent.RunUpdates(Callback.LateUpdate);
            Scheduler.RunEndOfFrame();
            scene.CompactBehaviours();
            Scenes.Persistent.CompactBehaviours();
            if (!Ads.CoversGame) Scenes.ApplyPending();
        }
        finally
        {
            Journal?.EndBatch();
            current = previous ?? this;
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds.</summary>
    public void Run(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Tick(dt);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float dt = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Tick(dt);
        }
        return condition();
    }

    private void RunStarts()
    {
        Scenes.Active.RunStarts();
        Scenes.Persistent.RunStarts();
    }

    private void RunFixedSteps(Scene scene)
    {
        int steps = 0;
        float step = Time.FixedDeltaTime;
        while (Time.FixedAccumulator >= step - 1e-7 && steps < Time.MaximumFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            try
            {
                scene.DrawnPoses.BeginStep();
                Scenes.Persistent.DrawnPoses.BeginStep();
                scene.RunUpdates(Callback.FixedUpdate);
                Scenes.Persistent.RunUpdates(Callback.FixedUpdate);
                var parts = scene.Parts;
                for (int i = 0; i < parts.Count; i++) parts[i].Step(step);
                scene.DrawnPoses.EndStep();
                Scenes.Persistent.DrawnPoses.EndStep();
            }
            finally
            {
                Time.InFixedStep = false;
            }
            if (scene != Scenes.Active) break;
        }
        // A frame that could not catch up drops the rest instead of snowballing.
        if (steps == Time.MaximumFixedStepsPerFrame && Time.FixedAccumulator > step) Time.FixedAccumulator = 0;
        FixedStepsLastFrame = steps;
    }
}
