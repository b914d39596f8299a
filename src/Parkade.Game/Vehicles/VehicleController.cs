namespace Parkade.Game.Vehicles;

/// <summary>
/// An arcade car on the rigid body of its object. Each physics step it takes the body's own velocity (so
/// drag, pushes and crashes from elsewhere count), changes the forward speed by the pedals, turns the body
/// at the rate the front wheels ask for, and removes sideways slide. Only the driven vehicle of the scene
/// (see <see cref="VehicleRoster"/>) reads the player's input; the others roll to a stop. A kinematic body
/// is left alone entirely.
/// </summary>
public sealed class VehicleController : Behaviour
{
    private Rigidbody? body;
    private VehicleRoster? roster;
    private float steerAngle;
    private float steerHeld;
    private int steerSide;

    /// <summary>How this car drives (speeds, pedals, steering).</summary>
    public VehicleTuning Tuning { get; set; } = VehicleTuning.Default;

    /// <summary>Order in which vehicles became active; the newest drivable one is driven.</summary>
    public long ActivatedAt { get; private set; }

    /// <summary>Signed speed along the car's forward axis in m/s (negative when reversing).</summary>
    public float Speed { get; private set; }

    /// <summary>Signed forward speed in km/h.</summary>
    public float SpeedKmh => Speed * 3.6f;

    /// <summary>Angle of the front wheels in degrees, positive to the right.</summary>
    public float SteerAngle => steerAngle;

    /// <summary>Whether the wheels had ground under them in the last step.</summary>
    public bool Grounded { get; private set; }

    /// <summary>The input of the last step (none unless this vehicle is driven).</summary>
    public DriveInput LastInput { get; private set; }

    /// <summary>
    /// D or R: the way the pedals last drove the car (S from a standstill puts it in R, W back in D), or the
    /// gear button's choice. It stays while the car coasts or stands, as a real gear lever does.
    /// </summary>
    public Gear Gear { get; private set; } = Gear.Drive;

    /// <summary>Puts the car in <paramref name="gear"/> (the on-screen gear button).</summary>
    public void Shift(Gear gear) => Gear = gear;

    /// <summary>The rigid body on this object that the controller drives.</summary>
    public Rigidbody? Body => body ??= GetComponent<Rigidbody>();

    /// <summary>Active, enabled, with a body that physics moves.</summary>
    public bool CanBeDriven => IsActiveAndEnabled && Body is { IsKinematic: false };

    /// <summary>This is the vehicle the player's input goes to now.</summary>
    public bool IsDriven => roster?.Driven == this;

    protected override void Awake()
    {
        roster = VehicleRoster.Of(Scene);
        roster.Add(this);
    }

    protected override void OnEnable()
    {
        roster ??= VehicleRoster.Of(Scene);
        ActivatedAt = roster.NextActivation();
    }

    protected override void OnDestroy() => roster?.Remove(this);

    protected override void FixedUpdate()
    {
        var rb = Body;
        if (rb is null || rb.IsKinematic)
        {
            Speed = 0f;
            return;
        }
        var input = IsDriven ? DriveInput.Read(Input, roster!.Controls, Gear) : DriveInput.None;
        LastInput = input;
        Drive(rb, input, Time.DeltaTime);
    }

    /// <summary>How fast (m/s) the wheels count as turning while the car pushes against something it cannot move.</summary>
    public const float BlockedCrawl = 1.5f;

    /// <summary>The speed along the car the last step set, to tell a car held up by an obstacle.</summary>
    private float setSpeed;

    /// <summary>The way (1 forward, -1 back) the car is pushing against something that holds it; 0 when nothing does.</summary>
    private int blockedWay;

    /// <summary>One step of the car model (public for tests of the handling).</summary>
    internal void Drive(Rigidbody rb, in DriveInput input, float dt)
    {
        var t = Tuning;
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var velocity = rb.Velocity;
        float speed = Vector3.Dot(velocity, forward);
        float side = Vector3.Dot(velocity, right);

        Grounded = PhysicsWorld.Of(Scene).Raycast(Transform.Position, -Vector3.UnitY, t.GroundProbe, out _, GameObject);
        UpdateSteering(input.Steer, speed, dt);
        Speed = speed;
        if (!Grounded) return; // in the air the wheels do nothing; physics carries the car

        // Held up by something the car drives against (it rolls at under half the speed it was set to): the
        // wheels still turn at a crawl, so a steer swings the car off a parked car or a wall instead of pinning it.
        // It stays held up until the driver lets go, drives the other way or the car gets going.
        int way = MathF.Sign(input.Drive);
        if (way != 0 && MathF.Sign(setSpeed) == way && MathF.Abs(setSpeed) > 0.05f && speed * way < MathF.Abs(setSpeed) * 0.5f) blockedWay = way;
        else if (way != blockedWay || speed * way >= BlockedCrawl) blockedWay = 0;
        speed = NewSpeed(speed, input, dt);
        setSpeed = speed;
        side *= input.Handbrake ? t.HandbrakeSideSlip : t.SideSlip;
        rb.Velocity = forward * speed + right * side + new Vector3(0f, velocity.Y, 0f);
        float turning = blockedWay != 0 && speed * blockedWay < BlockedCrawl ? blockedWay * BlockedCrawl : speed;
        // Bicycle model: yaw rate = v · tan(δ) / wheelbase; a positive yaw turns right.
        float yawRate = turning * MathF.Tan(steerAngle * MathF.PI / 180f) / t.Wheelbase;
        var spin = rb.AngularVelocity;
        rb.AngularVelocity = new Vector3(spin.X, yawRate, spin.Z);
        Speed = speed;
    }

    private float NewSpeed(float speed, in DriveInput input, float dt)
    {
        var t = Tuning;
        if (input.Handbrake) return Toward(speed, 0f, t.HandbrakeDeceleration * dt);
        if (input.Brake) return Toward(speed, 0f, t.BrakeDeceleration * dt);
        float drive = input.Drive;
        if (drive == 0f) return Toward(speed, 0f, t.CoastDeceleration * dt);
        bool against = (drive > 0f && speed < -t.StopSpeed) || (drive < 0f && speed > t.StopSpeed);
        if (against) return Toward(speed, 0f, t.BrakeDeceleration * MathF.Abs(drive) * dt);
        Gear = drive > 0f ? Gear.Drive : Gear.Reverse;
        if (drive > 0f)
            return speed < t.TopSpeed ? MathF.Min(speed + t.Acceleration * drive * dt, t.TopSpeed) : Toward(speed, t.TopSpeed, t.CoastDeceleration * dt);
        return speed > -t.TopReverseSpeed ? MathF.Max(speed + t.ReverseAcceleration * drive * dt, -t.TopReverseSpeed) : Toward(speed, -t.TopReverseSpeed, t.CoastDeceleration * dt);
    }

    /// <summary>
    /// Turns the front wheels towards what the driver asks for. Turning out starts gently and reaches the full
    /// rate after <see cref="VehicleTuning.SteerRampTime"/> of holding, so a tap corrects a little and a held
    /// key swings the wheels over quickly; towards straight (letting go, or steering the other way) they move
    /// at the faster centring rate.
    /// </summary>
    private void UpdateSteering(float steer, float speed, float dt)
    {
        var t = Tuning;
        float limit = SteerLimit(MathF.Abs(speed));
        float target = steer * limit;
        int side = MathF.Sign(steer);
        steerHeld = side != 0 && side == steerSide ? steerHeld + dt : 0f;
        steerSide = side;
        bool outward = side != 0 && MathF.Sign(steerAngle) != -side && MathF.Abs(target) > MathF.Abs(steerAngle);
        float ramp = t.SteerRampStart + (1f - t.SteerRampStart) * Math.Clamp(steerHeld / t.SteerRampTime, 0f, 1f);
        float rate = (outward ? t.SteerRate * ramp : t.CentreRate) * SteerSensitivity;
        steerAngle = Toward(steerAngle, target, rate * dt);
        steerAngle = Math.Clamp(steerAngle, -limit, limit);
    }

    /// <summary>
    /// How quickly the wheels answer the steering, as a factor on the turning and centring rates: 1 is the
    /// game's own feel. The one place a player's sensitivity setting applies: unless set here, the
    /// player's steering-sensitivity option.
    /// </summary>
    public float SteerSensitivity
    {
        get => steerSensitivity ?? Runtime.PlayerOptions.SteeringSensitivity;
        set => steerSensitivity = value;
    }

    private float? steerSensitivity;

    /// <summary>
    /// The steering lock at <paramref name="speed"/> m/s: full lock at parking speeds, then as much as keeps the
    /// sideways pull of a full-lock turn at <see cref="VehicleTuning.MaxCornering"/>, never under the minimum.
    /// </summary>
    public float SteerLimit(float speed)
    {
        var t = Tuning;
        float v2 = speed * speed;
        if (v2 < 1e-4f) return t.MaxSteerAngle;
        float cornering = MathF.Atan(t.Wheelbase * t.MaxCornering / v2) * 180f / MathF.PI;
        return Math.Clamp(cornering, t.MinSteerAngle, t.MaxSteerAngle);
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}
