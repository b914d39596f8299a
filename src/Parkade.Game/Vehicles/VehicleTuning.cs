namespace Parkade.Game.Vehicles;

/// <summary>
/// How a car drives. The defaults suit slow, precise parking: gentle acceleration, strong brakes, a slow
/// reverse, and steering that is sharp at walking pace and calm at speed.
/// </summary>
public sealed record VehicleTuning
{
    /// <summary>Forward top speed in m/s (60 km/h); pushes from outside (a boost pad) may go past it.</summary>
    public float TopSpeed { get; init; } = 60f / 3.6f;

    /// <summary>Reverse top speed in m/s (12 km/h).</summary>
    public float TopReverseSpeed { get; init; } = 12f / 3.6f;

    /// <summary>Throttle acceleration in m/s² (0 to 60 km/h in about 4 s).</summary>
    public float Acceleration { get; init; } = 4.2f;

    public float ReverseAcceleration { get; init; } = 3f;

    /// <summary>Deceleration of the brake pedal (or of the opposite pedal while still rolling), m/s².</summary>
    public float BrakeDeceleration { get; init; } = 9f;

    /// <summary>The handbrake stops harder still and lets the rear slide a little.</summary>
    public float HandbrakeDeceleration { get; init; } = 12f;

    /// <summary>Rolling resistance with no pedal pressed, m/s².</summary>
    public float CoastDeceleration { get; init; } = 1.2f;

    /// <summary>Front-wheel lock in degrees at standstill; it falls towards <see cref="MinSteerAngle"/> as speed rises.</summary>
    public float MaxSteerAngle { get; init; } = 38f;

    public float MinSteerAngle { get; init; } = 3f;

    /// <summary>
    /// Sideways pull of a full-lock turn, m/s²: the lock shrinks with speed so a turn at speed stays about
    /// this hard (about 0.7 g), while below some 17 km/h the wheels have their whole lock.
    /// </summary>
    public float MaxCornering { get; init; } = 7f;

    /// <summary>How fast the front wheels turn towards the held direction once the ramp is done (degrees per second).</summary>
    public float SteerRate { get; init; } = 240f;

    /// <summary>Turning out starts at this share of <see cref="SteerRate"/> and reaches all of it after <see cref="SteerRampTime"/> seconds of holding.</summary>
    public float SteerRampStart { get; init; } = 0.4f;

    public float SteerRampTime { get; init; } = 0.2f;

    /// <summary>How fast the wheels go back towards straight (degrees per second): full lock centres in under 0.2 s.</summary>
    public float CentreRate { get; init; } = 240f;

    /// <summary>Distance between the axles in metres (the turning circle follows from it).</summary>
    public float Wheelbase { get; init; } = 2.6f;

    /// <summary>Below this speed (m/s) the car counts as stopped: the opposite pedal then drives the other way.</summary>
    public float StopSpeed { get; init; } = 0.3f;

    /// <summary>Share of sideways speed kept each step: 0 is perfect grip; the handbrake keeps more.</summary>
    public float SideSlip { get; init; } = 0f;

    public float HandbrakeSideSlip { get; init; } = 0.85f;

    /// <summary>The ground counts as under the wheels when it is within this distance below the rig's origin.</summary>
    public float GroundProbe { get; init; } = 1.1f;

    public static VehicleTuning Default { get; } = new();
}
