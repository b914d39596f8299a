using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.SceneGraph;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Support;

/// <summary>
/// One stretch of a route driven in one direction: named waypoints, the cruising speed, and whether the car
/// backs along it. Between legs the car stops. A gate waypoint is where the car waits until no traffic
/// car is near the gate's crossing point. Corners are driven as arcs of <c>Radius</c> (or less where the
/// straights are short), a little wider than the car's tightest turn at a walking pace.
/// </summary>
public sealed record RouteLeg(string Name, Vector2[] Points, float Speed = 6f, bool Reverse = false, Gate? Gate = null, string? Vehicle = null, float Radius = 4.8f);

/// <summary>Wait before <see cref="Stop"/> (index of a leg point) until no traffic is within <see cref="Radius"/> of <see cref="Watch"/>.</summary>
public sealed record Gate(int Stop, Vector2 Watch, float Radius);

/// <summary>
/// A scripted driver. Each frame it reads the pose of the car the player drives now and holds the keys a
/// player would (W/S throttle and reverse, A/D steering, Space to hold the car still): pure pursuit for
/// the steering, a braking-distance speed profile for the pedals, full stops between legs, and a last
/// leg that ends on the bay centre along the bay's axis.
/// </summary>
public sealed class Autopilot
{
    private const float Braking = 2.2f;     // planned deceleration, well under the brakes' 9 m/s²
    private const float EndTolerance = 0.12f;

    private static readonly Key[] DriveKeys = [Key.W, Key.S, Key.A, Key.D, Key.Space];

    private readonly TestGame game;
    private readonly IReadOnlyList<RouteLeg> legs;
    private readonly Vector2[][] paths;
    private readonly List<GameObject> traffic = [];
    private readonly bool[] held = new bool[DriveKeys.Length];
    private int leg;
    private int segment;
    private bool stopping;

    public Autopilot(TestGame game, IReadOnlyList<RouteLeg> legs)
    {
        this.game = game;
        this.legs = legs;
        paths = new Vector2[legs.Count][];
        for (int i = 0; i < legs.Count; i++) paths[i] = RoutePath.Rounded(legs[i].Points, legs[i].Radius);
        var all = new List<GameObject>();
        game.Scene.CollectAll(all);
        foreach (var o in all)
            if (o.Tag == "TrafficCar") traffic.Add(o);
    }

    /// <summary>Called once per held-key change with the key and its new state (for recording a drive).</summary>
    public Action<Key, bool>? KeyChanged { get; set; }

    /// <summary>The last leg has ended and the car stands still.</summary>
    public bool Arrived { get; private set; }

    public string CurrentLeg => leg < legs.Count ? legs[leg].Name : "arrived";

    /// <summary>Decides the keys for the coming frame.</summary>
    public void Step()
    {
        var car = VehicleRoster.Of(game.Scene).Driven;
        if (car is null || Arrived)
        {
            Set(hold: true);
            return;
        }
        if (leg != lastLegSeen) { lastLegSeen = leg; segment = 0; stopping = false; }
        var route = legs[leg];
        var points = paths[leg];
        if (route.Vehicle is { } name && car.GameObject.Name != name)
        {
            // The game handed the controls to the next vehicle: go on with the first leg that vehicle drives.
            int next = NextLegFor(car.GameObject.Name);
            if (next < 0) { Set(hold: true); return; }
            leg = next;
            return;
        }
        var pose = Pose(car);
        float dir = route.Reverse ? -1f : 1f;
        var travel = pose.Forward * dir;
        float speed = car.Speed * dir; // speed along the way this leg travels

        Advance(points, pose.Position);
        float remaining = Remaining(points, pose.Position);

        if (stopping || remaining < EndTolerance)
        {
            stopping = true;
            Set(hold: true);
            if (MathF.Abs(car.Speed) < 0.05f)
            {
                leg++;
                if (leg >= legs.Count) Arrived = true;
            }
            return;
        }

        // Steering: pure pursuit on a look-ahead point, the route's last segment extended past its end.
        float lookahead = Math.Clamp(1.2f + 0.5f * MathF.Abs(speed), 1.6f, 7f);
        var target = Ahead(points, pose.Position, lookahead);
        var to = target - pose.Position;
        var right = new Vector2(travel.Y, -travel.X);
        float alpha = MathF.Atan2(Vector2.Dot(to, right), Vector2.Dot(to, travel));
        float wheelbase = car.Tuning.Wheelbase;
        float wanted = MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / MathF.Max(to.Length(), 0.5f)) * 180f / MathF.PI * dir;

        // Speed: the slowest of cruising, the braking distance to the leg's end and to each corner ahead.
        float limit = MathF.Min(route.Speed, MathF.Sqrt(2f * Braking * MathF.Max(remaining - 0.05f, 0f)) + 0.35f);
        limit = MathF.Min(limit, CornerLimit(car, points, pose.Position));
        if (MathF.Abs(alpha) > 0.6f) limit = MathF.Min(limit, 2f);
        // The last metres into a bay at a walking pace, so the car stops where the route ends.
        if (leg == legs.Count - 1 || legs[leg + 1].Vehicle != route.Vehicle) { if (remaining < 8f) limit = MathF.Min(limit, 1.5f); }
        if (route.Gate is { } gate && segment < RoutePath.IndexNear(points, route.Points[gate.Stop]) && !Clear(gate))
        {
            float toGate = Along(points, pose.Position, RoutePath.IndexNear(points, route.Points[gate.Stop]));
            limit = MathF.Min(limit, MathF.Sqrt(2f * Braking * MathF.Max(toGate - 0.5f, 0f)));
        }

        bool throttle = speed < limit - 0.25f;
        bool brake = speed > limit + 0.35f;
        bool forwardKey = route.Reverse ? false : throttle;
        bool backKey = route.Reverse ? throttle : false;
        bool handbrake = false;
        if (brake)
        {
            // The opposite pedal brakes while the car rolls; near standstill it would drive the other way.
            if (speed > 0.6f) { if (route.Reverse) forwardKey = true; else backKey = true; }
            else handbrake = limit < 0.05f;
        }
        float current = car.SteerAngle;
        bool steerRight = wanted > current + 1.5f;
        bool steerLeft = wanted < current - 1.5f;
        if (!steerLeft && !steerRight && MathF.Abs(wanted) > 2f)
        {
            // Letting go centres the wheels; hold the side of the wanted lock while short of it.
            if (wanted > 0f && current < wanted) steerRight = true;
            if (wanted < 0f && current > wanted) steerLeft = true;
        }
        Press(0, forwardKey);
        Press(1, backKey);
        Press(2, steerLeft);
        Press(3, steerRight);
        Press(4, handbrake);
    }

    private int lastLegSeen = -1;

    private int NextLegFor(string vehicle)
    {
        for (int i = leg + 1; i < legs.Count; i++)
            if (legs[i].Vehicle == vehicle) return i;
        return -1;
    }

    /// <summary>Lets go of every key.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < DriveKeys.Length; i++) Press(i, false);
    }

    private void Set(bool hold)
    {
        Press(0, false);
        Press(1, false);
        Press(2, false);
        Press(3, false);
        Press(4, hold);
    }

    private void Press(int i, bool down)
    {
        if (held[i] == down) return;
        held[i] = down;
        if (down) game.Hold(DriveKeys[i]); else game.Release(DriveKeys[i]);
        KeyChanged?.Invoke(DriveKeys[i], down);
    }

    private bool Clear(Gate gate)
    {
        foreach (var t in traffic)
        {
            if (!t.ActiveInHierarchy) continue;
            var p = t.Transform.Position;
            if (Vector2.Distance(new Vector2(p.X, p.Z), gate.Watch) < gate.Radius) return false;
        }
        return true;
    }

    public static (Vector2 Position, Vector2 Forward) Pose(VehicleController car)
    {
        var p = car.Transform.Position;
        var f = car.Transform.Forward;
        var forward = new Vector2(f.X, f.Z);
        return (new Vector2(p.X, p.Z), forward.LengthSquared() > 1e-6f ? Vector2.Normalize(forward) : Vector2.UnitY);
    }

    /// <summary>Moves on to the next segment once the car is past the current one's end.</summary>
    private void Advance(Vector2[] points, Vector2 at)
    {
        while (segment < points.Length - 2)
        {
            var a = points[segment];
            var b = points[segment + 1];
            var ab = b - a;
            float t = Vector2.Dot(at - a, ab) / ab.LengthSquared();
            float nextDistance = DistanceToSegment(at, b, points[segment + 2]);
            if (t >= 1f || nextDistance < DistanceToSegment(at, a, b)) segment++;
            else break;
        }
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Distance along the route to its end, signed on the last segment so an overshoot counts as arrived.</summary>
    private float Remaining(Vector2[] points, Vector2 at)
    {
        var a = points[segment];
        var b = points[segment + 1];
        var dirv = Vector2.Normalize(b - a);
        float rest = Vector2.Dot(b - at, dirv);
        for (int i = segment + 1; i < points.Length - 1; i++) rest += Vector2.Distance(points[i], points[i + 1]);
        return rest;
    }

    private float Along(Vector2[] points, Vector2 at, int index)
    {
        var a = points[segment];
        var b = points[segment + 1];
        float rest = Vector2.Dot(b - at, Vector2.Normalize(b - a));
        for (int i = segment + 1; i < index; i++) rest += Vector2.Distance(points[i], points[i + 1]);
        return rest;
    }

    private Vector2 Ahead(Vector2[] points, Vector2 at, float distance)
    {
        var a = points[segment];
        var b = points[segment + 1];
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(at - a, ab) / ab.LengthSquared(), 0f, 1f);
        var p = a + ab * t;
        int i = segment;
        float left = distance;
        while (true)
        {
            var end = points[i + 1];
            float d = Vector2.Distance(p, end);
            if (d >= left) return p + (end - p) / d * left;
            if (i + 2 >= points.Length)
                return end + Vector2.Normalize(end - points[i]) * (left - d);
            left -= d;
            p = end;
            i++;
        }
    }

    /// <summary>
    /// Slow enough for the bends ahead: at each point the steering lock of the speed planned there must
    /// bend the path tighter than the route does.
    /// </summary>
    private float CornerLimit(VehicleController car, Vector2[] points, Vector2 at)
    {
        float limit = float.MaxValue;
        float distance = Vector2.Distance(at, points[segment + 1]);
        float wheelbase = car.Tuning.Wheelbase;
        for (int i = segment + 1; i < points.Length - 1 && distance < 40f; i++)
        {
            var inDir = points[i] - points[i - 1];
            var outDir = points[i + 1] - points[i];
            float len = 0.5f * (inDir.Length() + outDir.Length());
            float turn = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(inDir), Vector2.Normalize(outDir)), -1f, 1f));
            float curvature = turn / MathF.Max(len, 0.05f);
            if (curvature > 0.01f)
            {
                float v = 10f;
                while (v > 1.2f && (MathF.Tan(car.SteerLimit(v) * MathF.PI / 180f) / wheelbase < 1.2f * curvature || v * v * curvature > 2.5f)) v -= 0.2f;
                limit = MathF.Min(limit, MathF.Sqrt(v * v + 2f * Braking * distance));
            }
            distance += outDir.Length();
        }
        return limit;
    }
}
