using System.Numerics;

namespace Parkade.Game.Tests.Support;

/// <summary>Turns a route's corner points into a path a car can follow: each corner becomes an arc tangent to both straights.</summary>
public static class RoutePath
{
    private const float ArcStep = 0.4f;

    public static Vector2[] Rounded(Vector2[] corners, float radius)
    {
        var path = new List<Vector2> { corners[0] };
        for (int i = 1; i < corners.Length - 1; i++)
        {
            var a = corners[i - 1];
            var c = corners[i];
            var b = corners[i + 1];
            var inDir = Vector2.Normalize(c - a);
            var outDir = Vector2.Normalize(b - c);
            float turn = MathF.Acos(Math.Clamp(Vector2.Dot(inDir, outDir), -1f, 1f));
            if (turn < 0.02f) { path.Add(c); continue; }
            // The arc meets the straights at tangent points r·tan(turn/2) from the corner; short straights
            // shrink the arc so that neighbouring corners do not overlap.
            float room = 0.5f * MathF.Min(Vector2.Distance(a, c), Vector2.Distance(c, b));
            if (i == 1) room = MathF.Min(Vector2.Distance(a, c), room * 2f);
            if (i == corners.Length - 2) room = MathF.Min(Vector2.Distance(c, b), Math.Max(room, 0.5f * Vector2.Distance(c, b)));
            float tangent = MathF.Min(radius * MathF.Tan(turn / 2f), room);
            float r = tangent / MathF.Tan(turn / 2f);
            var start = c - inDir * tangent;
            float side = inDir.X * outDir.Y - inDir.Y * outDir.X; // >0: turning towards +90° of inDir
            var normal = side > 0 ? new Vector2(-inDir.Y, inDir.X) : new Vector2(inDir.Y, -inDir.X);
            var centre = start + normal * r;
            int n = Math.Max(2, (int)MathF.Ceiling(r * turn / ArcStep));
            var from = start - centre;
            for (int k = 0; k <= n; k++)
            {
                float ang = (side > 0 ? 1f : -1f) * turn * k / n;
                float cs = MathF.Cos(ang), sn = MathF.Sin(ang);
                path.Add(centre + new Vector2(from.X * cs - from.Y * sn, from.X * sn + from.Y * cs));
            }
        }
        path.Add(corners[^1]);
        // Drop points that fell on top of each other.
        var clean = new List<Vector2> { path[0] };
        for (int i = 1; i < path.Count; i++)
            if (Vector2.Distance(clean[^1], path[i]) > 0.05f) clean.Add(path[i]);
        if (clean.Count < 2) clean.Add(corners[^1] + Vector2.UnitY * 0.1f);
        return [.. clean];
    }

    /// <summary>Index of the path point nearest <paramref name="p"/>.</summary>
    public static int IndexNear(Vector2[] path, Vector2 p)
    {
        int best = 0;
        for (int i = 1; i < path.Length; i++)
            if (Vector2.DistanceSquared(path[i], p) < Vector2.DistanceSquared(path[best], p)) best = i;
        return best;
    }
}
