using Parkade.Game.Vehicles;

namespace Parkade.Game.Assists;

/// <summary>
/// Front and rear parking sensors of the car the player drives: a fan of level rays across each bumper,
/// at bumper height, against solid colliders (triggers and the car itself are never seen). They work
/// while the car creeps or reverses and report the nearest gap per bumper, the strip segments to light,
/// and the beep cadence for the sound.
/// </summary>
public sealed class ParkingSensor : Behaviour
{
    /// <summary>Rays across each bumper, corner to corner.</summary>
    public const int RaysPerBumper = 5;

    /// <summary>Rays start this far inside the bumper, so an obstacle already touching it is still seen.</summary>
    private const float Inset = 0.15f;

    /// <summary>Height of the rays above the bottom of the car: where a bumper meets a wall, a post or another car.</summary>
    private const float BumperHeight = 0.45f;

    private VehicleRoster? roster;
    private PhysicsWorld? world;
    private GameObject? outlineOf;
    private CarOutline outline;
    private float beepClock;

    /// <summary>Which layers the sensors see; every layer unless a scene says otherwise.</summary>
    public int Layers { get; set; } = Physics.AllLayers;

    /// <summary>The car the sensors sit on now, or null when nobody drives.</summary>
    public VehicleController? Car { get; private set; }

    /// <summary>The sensors are awake: somebody drives, slowly or backwards.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Nearest obstacle ahead of the front bumper in metres, <see cref="SensorReading.Nothing"/> when none is in range.</summary>
    public float FrontDistance { get; private set; } = SensorReading.Nothing;

    /// <summary>Nearest obstacle behind the rear bumper in metres.</summary>
    public float RearDistance { get; private set; } = SensorReading.Nothing;

    public int FrontSegments => SensorReading.LitSegments(FrontDistance);
    public int RearSegments => SensorReading.LitSegments(RearDistance);

    /// <summary>The nearer of the two gaps: the one the beeps warn about.</summary>
    public float NearestDistance => MathF.Min(FrontDistance, RearDistance);

    /// <summary>
    /// Seconds between warning beeps for the sound: <see cref="SensorReading.Nothing"/> when silent (asleep,
    /// nothing near, or game time frozen), 0 for the continuous tone.
    /// </summary>
    public float BeepInterval { get; private set; } = SensorReading.Nothing;

    /// <summary>The tone is continuous now (the car is about to touch).</summary>
    public bool IsContinuous => BeepInterval == 0f;

    /// <summary>Beeps started so far; the sound plays one each time this goes up.</summary>
    public int BeepCount { get; private set; }

    protected override void Awake()
    {
        roster = VehicleRoster.Of(Scene);
        world = PhysicsWorld.Of(Scene);
    }

    protected override void Update()
    {
        Sense();
        Cadence(Time.DeltaTime);
    }

    /// <summary>Reads both bumpers now (the frame does this; tests call it after moving a car).</summary>
    public void Sense()
    {
        var car = roster!.Driven;
        Car = car;
        IsActive = car is not null && Runtime.PlayerOptions.ParkingSensors && DrivingState.WantsSensors(car);
        if (!IsActive)
        {
            FrontDistance = RearDistance = SensorReading.Nothing;
            return;
        }
        var go = car!.GameObject;
        if (!ReferenceEquals(go, outlineOf))
        {
            outline = CarOutline.Of(go);
            outlineOf = go;
        }
        var t = car.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var forward = t.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f)
        {
            FrontDistance = RearDistance = SensorReading.Nothing;
            return;
        }
        forward = Vector3.Normalize(forward);
        FrontDistance = Bumper(go, position, rotation, forward, outline.Front - Inset);
        RearDistance = Bumper(go, position, rotation, -forward, outline.Rear + Inset);
    }

    private float Bumper(GameObject car, Vector3 position, Quaternion rotation, Vector3 direction, float z)
    {
        float height = MathF.Min(outline.Bottom + BumperHeight, outline.Top - 0.05f);
        float span = MathF.Max(outline.HalfWidth - 0.05f, 0f);
        float nearest = SensorReading.Nothing;
        for (int i = 0; i < RaysPerBumper; i++)
        {
            float x = -span + 2f * span * i / (RaysPerBumper - 1);
            var origin = position + Vector3.Transform(new Vector3(x, height, z), rotation);
            if (world!.Raycast(origin, direction, SensorReading.Range + Inset, out var hit, car, Layers))
                nearest = MathF.Min(nearest, MathF.Max(0f, hit.Distance - Inset));
        }
        return nearest < SensorReading.Range ? nearest : SensorReading.Nothing;
    }

    /// <summary>Advances the beeps by <paramref name="dt"/> seconds of game time: frozen time is silent.</summary>
    private void Cadence(float dt)
    {
        float interval = IsActive && Time.TimeScale > 0f ? SensorReading.BeepInterval(NearestDistance) : SensorReading.Nothing;
        bool wasSilent = float.IsPositiveInfinity(BeepInterval);
        BeepInterval = interval;
        if (float.IsPositiveInfinity(interval)) return;
        if (wasSilent)
        {
            // The first beep comes the moment something enters the range.
            BeepCount++;
            beepClock = 0f;
            return;
        }
        if (interval == 0f) return;
        beepClock += dt;
        if (beepClock < interval) return;
        BeepCount++;
        beepClock = 0f;
    }
}
