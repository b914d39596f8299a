namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// Drives a traffic car round a closed loop of corner points at a steady speed, turning to face its way.
/// It moves in the physics step, so the kinematic body it rides on meets the player's car where it is.
/// </summary>
public sealed class TrafficPatrol : Behaviour
{
    /// <summary>Corners of the loop (x, z), in order; the car drives from the last back to the first.</summary>
    public Vector2[] Corners = [];

    public float Speed = 7f;

    /// <summary>Where on the loop the car starts, in metres from the first corner.</summary>
    public float StartDistance;

    private float[] cumulative = [];
    private float loopLength;
    private float travelled;

    /// <summary>Length of one lap.</summary>
    public float LoopLength => loopLength;

    protected override void Awake()
    {
        cumulative = new float[Corners.Length + 1];
        for (int i = 0; i < Corners.Length; i++)
            cumulative[i + 1] = cumulative[i] + Vector2.Distance(Corners[i], Corners[(i + 1) % Corners.Length]);
        loopLength = cumulative[^1];
        travelled = StartDistance;
        Place();
    }

    protected override void FixedUpdate()
    {
        if (loopLength <= 0f) return;
        travelled += Speed * Time.FixedDeltaTime;
        Place();
    }

    /// <summary>Where on the loop (x, z) and which way (yaw in radians) the car is <paramref name="distance"/> metres from the first corner.</summary>
    public (Vector2 Position, float Yaw) PoseAt(float distance)
    {
        if (loopLength <= 0f) return (Corners.Length > 0 ? Corners[0] : Vector2.Zero, 0f);
        float d = ((distance % loopLength) + loopLength) % loopLength;
        int i = 0;
        while (i < Corners.Length - 1 && cumulative[i + 1] < d) i++;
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
