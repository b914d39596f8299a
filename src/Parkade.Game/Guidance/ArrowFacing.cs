namespace Parkade.Game.Guidance;

/// <summary>
/// The visible shape of a guidance arrow, under the "Arrow" that the guidance turns towards the target. It
/// points the way to go: at the target when it is in sight, else along the streets towards it. Seen
/// edge on from a chase camera, an arrow lying flat is a bar; this one turns its face to the camera that is
/// drawing and lies along the line from itself to the target as that line shows on the screen, so it reads as
/// an arrow from behind the car and from high above and points at the bay on the screen: straight on ahead is
/// an arrow pointing up the screen, a turn one pointing to the side, a bay beside the car one pointing down at it.
/// </summary>
public sealed class ArrowFacing : Behaviour
{
    /// <summary>
    /// How far the face leans from the camera towards the sky. Facing the camera square on, the arrow shows the
    /// way along the ground exactly as it runs on screen; a little lean keeps it looking like a thing in the
    /// street rather than a sticker on the screen.
    /// </summary>
    public const float Lean = 0.35f;

    /// <summary>How often the way by road is looked up again (seconds).</summary>
    public const float RouteEvery = 0.25f;

    private readonly List<Camera> cameras = [];
    private RoadGraph? roads;
    private float routeAge = RouteEvery;
    private Vector3 wayPoint;
    private bool hasWayPoint;

    /// <summary>The way the arrow shows, as a unit direction (its carrier's forward until it has a way).</summary>
    public Vector3 Heading { get; private set; } = Vector3.UnitZ;

    /// <summary>The guidance that turns this arrow: its target is where the way by road leads.</summary>
    public ArrowHandler? Guidance { get; set; }

    protected override void Start()
    {
        Camera.CollectAll(Scene, cameras);
        roads = Scene.GetPart<RoadGraph>();
    }

    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        // Turned as the car and the camera are drawn this frame, between physics steps.
        var at = Transform.DrawnPosition;
        var heading = parent.DrawnForward;
        if (WayPoint() is { } next && next - at is var toNext && toNext.LengthSquared() > 1e-4f) heading = Vector3.Normalize(toNext);
        var toCamera = Camera.Current(cameras) is { } camera ? camera.Transform.DrawnPosition - at : Vector3.UnitY;
        if (toCamera.LengthSquared() < 1e-4f) toCamera = Vector3.UnitY;
        Heading = heading;
        Transform.LocalRotation = Quaternion.Inverse(parent.DrawnRotation) * Facing(heading, Vector3.Normalize(toCamera));
    }

    /// <summary>The next way point towards the guidance's target by road, looked up a few times a second; null without a target or streets.</summary>
    private Vector3? WayPoint()
    {
        if (roads is null || roads.NodeCount == 0 || Guidance?.TargetPosition is not { } target) return null;
        routeAge += Time.DeltaTime;
        if (routeAge >= RouteEvery || !hasWayPoint)
        {
            routeAge = 0f;
            var at = Transform.Position;
            var next = roads.Toward(new Vector2(at.X, at.Z), new Vector2(target.X, target.Z));
            // The way point lies on the ground, as the target does: a nearby bay is pointed down at.
            wayPoint = new Vector3(next.X, target.Y, next.Y);
            hasWayPoint = true;
        }
        return wayPoint;
    }

    /// <summary>
    /// The turn for an arrow along <paramref name="heading"/> seen from <paramref name="toCamera"/> (unit, from the
    /// arrow to the eye): its +z runs along the heading's line on the screen, square to the line of sight so it
    /// shows its whole length, and its face (+y) looks at the eye, leaning a little towards the sky.
    /// </summary>
    public static Quaternion Facing(Vector3 heading, Vector3 toCamera)
    {
        var forward = heading - Vector3.Dot(heading, toCamera) * toCamera;
        // Looking straight along the heading, any way on the screen is as good: the heading's horizontal part.
        if (forward.LengthSquared() < 1e-6f) forward = new Vector3(heading.X, 0f, heading.Z);
        if (forward.LengthSquared() < 1e-6f) return Quaternion.Identity;
        forward = Vector3.Normalize(forward);
        var lean = Vector3.Normalize(toCamera + Lean * Vector3.UnitY);
        var face = lean - Vector3.Dot(lean, forward) * forward;
        return Transform.LookRotation(forward, face.LengthSquared() > 1e-6f ? Vector3.Normalize(face) : toCamera);
    }
}
