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
        var input = IsDriven ? DriveInput.Read(Input, roster!.Controls) : DriveInput.None;
        LastInput = input;
        Drive(rb, input, Time.DeltaTime);
    }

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

        speed = NewSpeed(speed, input, dt);
        side *= input.Handbrake ? t.HandbrakeSideSlip : t.SideSlip;
        rb.Velocity = forward * speed + right * side + new Vector3(0f, velocity.Y, 0f);
        // Bicycle model: yaw rate = v · tan(δ) / wheelbase; a positive yaw turns right.
        float yawRate = speed * MathF.Tan(steerAngle * MathF.PI / 180f) / t.Wheelbase;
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
        if (drive > 0f)
            return speed < t.TopSpeed ? MathF.Min(speed + t.Acceleration * drive * dt, t.TopSpeed) : Toward(speed, t.TopSpeed, t.CoastDeceleration * dt);
        return speed > -t.TopReverseSpeed ? MathF.Max(speed + t.ReverseAcceleration * drive * dt, -t.TopReverseSpeed) : Toward(speed, -t.TopReverseSpeed, t.CoastDeceleration * dt);
    }

    private void UpdateSteering(float steer, float speed, float dt)
    {
        var t = Tuning;
        float limit = SteerLimit(MathF.Abs(speed));
        float target = steer * limit;
        float rate = steer == 0f ? t.CentreRate : t.SteerRate;
        steerAngle = Toward(steerAngle, target, rate * dt);
        steerAngle = Math.Clamp(steerAngle, -limit, limit);
    }

    /// <summary>
    /// The steering lock at <paramref name="speed"/> m/s: full at walking pace for tight parking, small at speed
    /// so that the sideways pull stays under about 1 g.
    /// </summary>
    public float SteerLimit(float speed)
    {
        var t = Tuning;
        float k = speed / t.SteerFalloffSpeed;
        return t.MinSteerAngle + (t.MaxSteerAngle - t.MinSteerAngle) / (1f + k * k);
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}
