using System.Numerics;
using Parkade.Engine.SceneGraph;
using Parkade.Game.Vehicles;

namespace Parkade.Bench.Driving;

/// <summary>
/// Counts the drawn frames in which the driven vehicle was moving (game time running, its body faster than a
/// crawl) but was drawn where the frame before had drawn it: the judder of a car drawn at its physics step's pose.
/// </summary>
internal sealed class DrawnMotion
{
    /// <summary>Slower than this (m/s) the car counts as standing: a car pushing against a wall does not move.</summary>
    private const float MovingSpeed = 0.3f;

    private Transform? last;
    private Vector3 lastPosition;
    private Quaternion lastRotation;

    public int Moving { get; private set; }
    public int Still { get; private set; }

    public void Clear()
    {
        last = null;
        Moving = Still = 0;
    }

    /// <summary>After a frame is drawn: where the driven vehicle was drawn in it.</summary>
    public void Frame(Scene scene)
    {
        var car = VehicleRoster.Of(scene).Driven;
        if (car?.Body is not { } body)
        {
            last = null;
            return;
        }
        var t = car.Transform;
        var position = t.DrawnPosition;
        var rotation = t.DrawnRotation;
        // A hand-over to another vehicle starts afresh; while game time stands still (a panel over the level) nothing moves.
        if (ReferenceEquals(t, last) && scene.Runtime.Time.DeltaTime > 0f && body.Velocity.Length() > MovingSpeed)
        {
            Moving++;
            if (position == lastPosition && rotation == lastRotation) Still++;
        }
        last = t;
        lastPosition = position;
        lastRotation = rotation;
    }

    /// <summary>"still / moving (share)".</summary>
    public override string ToString() => Moving == 0 ? "0 / 0" : $"{Still} / {Moving} ({100.0 * Still / Moving:F1} %)";
}
