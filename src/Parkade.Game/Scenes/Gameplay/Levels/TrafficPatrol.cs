using Parkade.Game.Vehicles;

namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// Drives a traffic car round a closed loop of corner points, turning to face its way. It cruises at
/// <see cref="Speed"/> and brakes for any car in its lane ahead (the player's car, driven or parked, and
/// the other traffic), stopping a car's gap behind it and pulling away once the lane is clear. It moves in
/// the physics step, so the kinematic body it rides on meets the player's car where it is.
/// </summary>
public sealed class TrafficPatrol : Behaviour
{
    /// <summary>Corners of the loop (x, z), in order; the car drives from the last back to the first.</summary>
    public Vector2[] Corners = [];

    /// <summary>Cruising speed, m/s.</summary>
    public float Speed = 7f;

    /// <summary>Where on the loop the car starts, in metres from the first corner.</summary>
    public float StartDistance;

    /// <summary>Gentle pulling away and firm, but not emergency, braking (m/s²).</summary>
    public const float Acceleration = 2.5f;
    public const float Braking = 5f;

    /// <summary>Bumper-to-bumper gap kept to a car stopped ahead, metres.</summary>
    public const float Gap = 2f;

    /// <summary>A car this close to the middle of the lane (sideways, centre to centre) is in it.</summary>
    public const float LaneHalfWidth = 2.1f;

    /// <summary>Half the length of this car and of the one ahead, centre to bumper (the longest of the player's vehicles).</summary>
    private const float OwnHalfLength = 2.2f, OtherHalfLength = 2.8f;

    private float[] cumulative = [];
    private float loopLength;
    private float travelled;
    private float speed;
    private TrafficRegistry? registry;
    private VehicleRoster? roster;
    private Matrix4x4 toLoop = Matrix4x4.Identity;

    /// <summary>Length of one lap.</summary>
    public float LoopLength => loopLength;

    /// <summary>How fast the car drives now, m/s (0 while it waits for the lane to clear).</summary>
    public float CurrentSpeed => speed;

    protected override void Awake()
    {
        cumulative = new float[Corners.Length + 1];
        for (int i = 0; i < Corners.Length; i++)
            cumulative[i + 1] = cumulative[i] + Vector2.Distance(Corners[i], Corners[(i + 1) % Corners.Length]);
        loopLength = cumulative[^1];
        travelled = StartDistance;
        speed = Speed;
        registry = TrafficRegistry.Of(Scene);
        registry.Add(this);
        roster = VehicleRoster.Of(Scene);
        // Moved along its loop in the physics step: drawn between steps, as the cars physics moves are.
        Transform.MovesInSteps = true;
        Place();
    }

    protected override void OnDestroy() => registry?.Remove(this);

    protected override void FixedUpdate()
    {
        if (loopLength <= 0f) return;
        float dt = Time.FixedDeltaTime;
        float clear = ClearAhead(Speed * Speed / (2f * Braking) + Gap + OwnHalfLength + OtherHalfLength + 2f);
        // The fastest speed from which the car can still stop a gap behind whatever is ahead.
        float room = MathF.Max(0f, clear - OwnHalfLength - OtherHalfLength - Gap);
        float wanted = MathF.Min(Speed, MathF.Sqrt(2f * Braking * room));
        speed = wanted > speed ? MathF.Min(wanted, speed + Acceleration * dt) : wanted;
        travelled += speed * dt;
        Place();
    }

    /// <summary>
    /// Distance along the loop to the nearest car in the lane ahead, centre to centre, looking at most
    /// <paramref name="range"/> metres on (round corners too); <paramref name="range"/> when the lane is clear.
    /// </summary>
    private float ClearAhead(float range)
    {
        // The corners are in the level's space; the other cars are placed in the world's.
        toLoop = Transform.Parent?.WorldToLocal ?? Matrix4x4.Identity;
        float nearest = range;
        var vehicles = roster!.Vehicles;
        for (int i = 0; i < vehicles.Count; i++)
            if (vehicles[i].GameObject.ActiveInHierarchy) nearest = MathF.Min(nearest, AlongLane(vehicles[i].Transform.Position, nearest));
        var traffic = registry!.Cars;
        for (int i = 0; i < traffic.Count; i++)
            if (traffic[i] != this && traffic[i].GameObject.ActiveInHierarchy) nearest = MathF.Min(nearest, AlongLane(traffic[i].Transform.Position, nearest));
        return nearest;
    }

    /// <summary>How far along the lane ahead <paramref name="world"/> lies, if it is in the lane within <paramref name="range"/>; else <paramref name="range"/>.</summary>
    private float AlongLane(Vector3 world, float range)
    {
        var local = Vector3.Transform(world, toLoop);
        var point = new Vector2(local.X, local.Z);
        var from = PoseAt(travelled).Position;
        int segment = SegmentAt(travelled);
        float ahead = 0f;
        for (int n = 0; n < Corners.Length && ahead < range; n++)
        {
            var to = Corners[(segment + 1) % Corners.Length];
            var leg = to - from;
            float length = leg.Length();
            if (length > 1e-4f)
            {
                var dir = leg / length;
                float along = Vector2.Dot(point - from, dir);
                float side = MathF.Abs(dir.X * (point.Y - from.Y) - dir.Y * (point.X - from.X));
                // Just behind the bumper counts too: a car cutting in alongside the front.
                if (along > -OwnHalfLength && along <= length && side < LaneHalfWidth)
                    return MathF.Max(0f, MathF.Min(range, ahead + along));
                ahead += length;
            }
            from = to;
            segment = (segment + 1) % Corners.Length;
        }
        return range;
    }

    private int SegmentAt(float distance)
    {
        float d = ((distance % loopLength) + loopLength) % loopLength;
        int i = 0;
        while (i < Corners.Length - 1 && cumulative[i + 1] < d) i++;
        return i;
    }

    /// <summary>Where on the loop (x, z) and which way (yaw in radians) the car is <paramref name="distance"/> metres from the first corner.</summary>
    public (Vector2 Position, float Yaw) PoseAt(float distance)
    {
        if (loopLength <= 0f) return (Corners.Length > 0 ? Corners[0] : Vector2.Zero, 0f);
        float d = ((distance % loopLength) + loopLength) % loopLength;
        int i = SegmentAt(distance);
        var a = Corners[i];
        var b = Corners[(i + 1) % Corners.Length];
        float seg = cumulative[i + 1] - cumulative[i];
        var p = seg > 0f ? Vector2.Lerp(a, b, (d - cumulative[i]) / seg) : a;
        var dir = b - a;
        return (p, MathF.Atan2(dir.X, dir.Y));
    }

    private void Place()
    {
        if (loopLength <= 0f) return;
        var (p, yaw) = PoseAt(travelled);
        Transform.LocalPosition = new Vector3(p.X, Transform.LocalPosition.Y, p.Y);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }
}

/// <summary>The traffic cars of a scene, so each can see the others in its lane.</summary>
public sealed class TrafficRegistry : IScenePart
{
    private readonly List<TrafficPatrol> cars = [];

    public static TrafficRegistry Of(Scene scene) => scene.GetOrAddPart(static _ => new TrafficRegistry());

    public IReadOnlyList<TrafficPatrol> Cars => cars;

    internal void Add(TrafficPatrol car)
    {
        if (!cars.Contains(car)) cars.Add(car);
    }

    internal void Remove(TrafficPatrol car) => cars.Remove(car);

    public void Step(float dt) { }

    public void Dispose() => cars.Clear();
}
