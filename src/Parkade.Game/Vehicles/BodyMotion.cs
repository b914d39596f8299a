namespace Parkade.Game.Vehicles;

/// <summary>
/// The drawn car's body moves on its springs: it leans out of a turn, dips its nose under braking and squats
/// under throttle, by about what a small car shows (a few degrees at the car's hardest turn and stop), and
/// settles level at rest. Only the visible body moves: the rigid body, its collider and its wheels stay as the
/// physics has them, and nothing the rules read changes.
/// </summary>
public sealed class BodyMotion : Behaviour
{
    /// <summary>Roll per m/s² of sideways pull (the hardest turn, 7 m/s², leans the body some 3 degrees).</summary>
    public const float RollPerAcceleration = 0.45f;

    /// <summary>Pitch per m/s² of braking or throttle (the brake's 9 m/s² dips the nose some 2.7 degrees).</summary>
    public const float PitchPerAcceleration = 0.3f;

    /// <summary>The most the body leans or pitches, degrees: a crash does not throw it about.</summary>
    public const float MostRoll = 4f, MostPitch = 3f;

    // Springs of about 1.3 Hz, damped to a small overshoot, as a road car's body settles.
    private const float Stiffness = 65f, Damping = 11f;

    private readonly List<(Transform Body, Vector3 RestAt)> bodies = [];
    private VehicleController? controller;
    private float lastSpeed;
    private float sideways, along;
    private float roll, rollRate, pitch, pitchRate;

    /// <summary>The body's roll now, degrees: positive leans it to the left (out of a right turn).</summary>
    public float Roll => roll;

    /// <summary>The body's pitch now, degrees: positive dips the nose.</summary>
    public float Pitch => pitch;

    /// <summary>Moves <paramref name="body"/> (a child of the car) with the springs, about where it sits now.</summary>
    public void AddBody(Transform body) => bodies.Add((body, body.LocalPosition));

    protected override void Awake() => controller = GetComponent<VehicleController>();

    // The pulls the body feels, from the physics step's own speed and turn.
    protected override void FixedUpdate()
    {
        if (controller?.Body is not { } rb) return;
        float speed = controller.Speed;
        float dt = Time.DeltaTime;
        bool onWheels = controller.Grounded && !rb.IsKinematic;
        along = onWheels && dt > 0f ? (speed - lastSpeed) / dt : 0f;
        sideways = onWheels ? speed * rb.AngularVelocity.Y : 0f;
        lastSpeed = speed;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        float rollTarget = Math.Clamp(sideways * RollPerAcceleration, -MostRoll, MostRoll);
        float pitchTarget = Math.Clamp(-along * PitchPerAcceleration, -MostPitch, MostPitch);
        Spring(ref roll, ref rollRate, rollTarget, dt);
        Spring(ref pitch, ref pitchRate, pitchTarget, dt);
        roll = Math.Clamp(roll, -MostRoll, MostRoll);
        pitch = Math.Clamp(pitch, -MostPitch, MostPitch);
        // About the car's forward axis, then its sideways one: +Z roll lifts the right side, +X pitch lowers the nose.
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
        for (int i = 0; i < bodies.Count; i++)
        {
            var (body, rest) = bodies[i];
            if (body.GameObject.Destroyed || !body.GameObject.ActiveInHierarchy) continue;
            if (body.LocalRotation != lean) body.LocalRotation = lean;
            if (body.LocalPosition != rest) body.LocalPosition = rest;
        }
    }

    /// <summary>One frame of a damped spring towards <paramref name="target"/>; short steps keep it the same at any frame rate.</summary>
    private static void Spring(ref float value, ref float rate, float target, float dt)
    {
        // Sub-steps of at most 1/120 s: a 30 fps frame moves the spring as four 120 fps frames would.
        int n = Math.Max(1, (int)MathF.Ceiling(dt * 120f));
        float h = dt / n;
        for (int i = 0; i < n; i++)
        {
            rate += (Stiffness * (target - value) - Damping * rate) * h;
            value += rate * h;
        }
        if (MathF.Abs(target - value) < 1e-4f && MathF.Abs(rate) < 1e-3f)
        {
            value = target;
            rate = 0f;
        }
    }
}
