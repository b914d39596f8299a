using Parkade.Game.Assists;
using Parkade.Game.Scenes.Gameplay.Levels;
using Parkade.Game.State;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Audio;

/// <summary>
/// Listens to the game and tells the speakers what to play. It changes nothing in the game: every sound
/// comes from something that already happens there (the driven car, its crashes, the clock, the end of a
/// level, the buttons, what the player does, the traffic, the scene for the music). Lives on the persistent scene so that every scene is heard without carrying it.
/// </summary>
/// <param name="sound">What the speakers are told: the cues and the loops' levels.</param>
public sealed class SoundObserver(GameSound sound) : Behaviour
{
    /// <summary>Hits softer than this (m/s of lost speed) are bumps, not crashes.</summary>
    public const float ThudFrom = 1.2f, ThudFull = 7f;

    /// <summary>A car scraping along a wall keeps touching it; one thud per this many seconds is enough.</summary>
    public const float ThudGap = 0.35f;

    public const float ClickGain = 0.5f, TickGain = 0.45f;

    private readonly ClockTicks clock = new();
    private readonly LevelEndCues levelEnd = new();
    private readonly ActionCues actions = new();
    private TrafficRegistry? traffic;
    private Action<Button>? onClick;
    private Scene? scene;
    private VehicleController? listenedVehicle;
    private CrashListener? crashes;
    private ParkingSensor? sensor;
    private float sinceThud = ThudGap;

    /// <summary>What this observer tells the speakers.</summary>
    public GameSound Sound { get; } = sound;

    protected override void OnEnable()
    {
        onClick ??= Clicked;
        Runtime.Ui.Clicked += onClick;
    }

    protected override void OnDisable()
    {
        if (onClick is not null) Runtime.Ui.Clicked -= onClick;
        Silence();
    }

    private void Clicked(Button button)
    {
        // Held controls (pedals, steering) answer to pointer down and up; only real clicks click.
        if (button.Click.Handlers.Count > 0) Sound.Play(SoundCue.UiClick, ClickGain);
    }

    protected override void LateUpdate()
    {
        var active = Runtime.Scenes.Active;
        if (active != scene) EnterScene(active);
        var g = GameManager.Instance;
        float dt = Time.UnscaledDeltaTime;

        var end = levelEnd.Next(active);
        bool levelOver = LevelEndCues.LevelOver(active);
        UpdateDriving(active, dt, levelOver);

        if (end is { } cue) Sound.Play(cue);
        if (clock.Next(g, levelOver) is { } tick) Sound.Play(tick, TickGain);
        actions.Next(Sound, listenedVehicle, dt, levelOver);
        Sound.Music = MusicChoice.For(active, levelOver);
    }

    private void EnterScene(Scene next)
    {
        scene = next;
        listenedVehicle = null;
        crashes = null;
        sensor = next.FindIncludingInactive(ParkingAssists.ObjectName)?.GetComponent<ParkingSensor>();
        clock.Reset();
        levelEnd.Reset();
        actions.Enter(next);
        traffic = next.GetPart<TrafficRegistry>();
        Silence();
    }

    private void UpdateDriving(Scene active, float dt, bool levelOver)
    {
        var driven = active.GetPart<VehicleRoster>()?.Driven;
        if (driven != listenedVehicle) Listen(driven);
        sinceThud += dt;

        var targets = DrivingSoundTargets.Silent;
        // Once the level is over the engine is switched off, whatever panel stands over the car.
        if (driven is not null && !levelOver)
        {
            // With game time frozen (pause panel, dialogs) the car stands: the engine just idles.
            targets = Time.TimeScale > 0f
                ? DrivingSound.For(driven.Speed, driven.SteerAngle, driven.Grounded, driven.LastInput, driven.Tuning)
                : new DrivingSoundTargets(DrivingSound.IdleLevel, 0f, 0f, false);
        }
        var s = Sound;
        s.EngineLevel = Follow(s.EngineLevel, targets.Engine, dt, rise: 3f, fall: 1.5f);
        s.EnginePitch = Follow(s.EnginePitch, targets.Pitch, dt, rise: 1.6f, fall: 1.2f);
        s.SkidLevel = Follow(s.SkidLevel, targets.Skid, dt, rise: 6f, fall: 4f);
        float hum = driven is not null && !levelOver ? TrafficHum.Level(traffic, driven.Transform.Position) : 0f;
        s.TrafficLevel = Follow(s.TrafficLevel, hum, dt, rise: 2f, fall: 2f);
        s.SensorInterval = Runtime.PlayerOptions.SensorBeep ? SensorGap(sensor, targets) : 0f;
        // Inside the car the parking sensor is the warning that counts; two beepers at once would only nag.
        s.ReverseBeeper = targets.Reversing && s.SensorInterval == 0f;

        if (crashes is { } c && c.TakeImpact() is var impact && impact >= ThudFrom && sinceThud >= ThudGap)
        {
            sinceThud = 0f;
            s.Play(SoundCue.CrashThud, 0.35f + 0.65f * Math.Clamp((impact - ThudFrom) / (ThudFull - ThudFrom), 0f, 1f));
        }
    }

    /// <summary>
    /// The sensor's beep gap for the speakers: 0 silent, <see cref="SteadyTone"/> for its continuous tone.
    /// Quiet too whenever the car sounds are off (level over, nobody driving).
    /// </summary>
    private static float SensorGap(ParkingSensor? sensor, in DrivingSoundTargets targets)
    {
        if (sensor is null || !sensor.IsActiveAndEnabled || targets.Engine <= 0f) return 0f;
        float gap = sensor.BeepInterval;
        if (!float.IsFinite(gap) || gap < 0f) return 0f;
        return gap == 0f ? SteadyTone : gap;
    }

    /// <summary>A gap short enough that the speakers hold one steady tone.</summary>
    public const float SteadyTone = 0.05f;

    private void Listen(VehicleController? vehicle)
    {
        listenedVehicle = vehicle;
        crashes = null;
        if (vehicle is null) return;
        crashes = vehicle.GetComponent<CrashListener>() ?? vehicle.GameObject.AddComponent<CrashListener>();
        crashes.TakeImpact(); // a hit from before it was driven is old news
    }

    private void Silence()
    {
        var s = Sound;
        s.EngineLevel = s.EnginePitch = s.SkidLevel = s.SensorInterval = s.TrafficLevel = 0f;
        s.ReverseBeeper = false;
    }

    /// <summary>Moves toward the target at the given rates per second, so levels glide instead of jumping.</summary>
    private static float Follow(float value, float target, float dt, float rise, float fall) =>
        value < target ? MathF.Min(value + rise * dt, target) : MathF.Max(value - fall * dt, target);
}
