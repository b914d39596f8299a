/*
 * Flattens boxes of the map to rectangles seen from above and works out which overlap and where a
 * car can get to. Footprint.Of reduces a collider to such a rectangle; DrivableGrid marks the
 * cells that grown rectangles cover, then floods outwards from a start cell. In every Vector2 here
 * Y holds world Z. Cells lie in flat arrays at i * nz + k, so an array from ReachableFrom only
 * makes sense to Reached on the same grid.
 */
using System.Numerics;
using Parkade.Engine.Physics;

namespace Parkade.Game.Tests.Town;

/// <summary>A box of the map seen from above: centre, half extents and heading, for overlap checks.</summary>
internal readonly record struct Footprint(string Name, Vector2 Center, Vector2 Half, float Yaw)
{
    /// <summary>
    /// The box's own X and Z directions as unit vectors: yaw 0 gives (1, 0) and (0, 1), a quarter
    /// turn gives (0, -1) and (1, 0), as a rotation about world Y does.
    /// </summary>
    private Vector2 AxisX => new(MathF.Cos(Yaw), -MathF.Sin(Yaw));
    private Vector2 AxisZ => new(MathF.Sin(Yaw), MathF.Cos(Yaw));

    public static Footprint Of(BoxCollider box)
    {
        var t = box.GameObject.Transform;
        var scale = t.LossyScale;
        // Scale, then turn, then move: a centre offset from the object's origin swings round with
        // the object.
        var world = Vector3.Transform(box.Center * scale, t.Rotation) + t.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        return new Footprint(box.GameObject.Name, new Vector2(world.X, world.Z), new Vector2(box.Size.X * scale.X, box.Size.Z * scale.Z) / 2, MathF.Atan2(forward.X, forward.Z));
    }

    public static Footprint Car(Vector2 at, float yawDegrees) => new("car", at, new Vector2(0.95f, 2.3f), yawDegrees * MathF.PI / 180f);

    /// <summary>Separating-axis test of two rectangles; touching within <paramref name="slack"/> does not count.</summary>
    public bool Overlaps(Footprint o, float slack = 0.02f)
    {
        // Two rectangles that are apart can be separated along one of their own edge directions,
        // so these four axes are enough.
        foreach (var axis in new[] { AxisX, AxisZ, o.AxisX, o.AxisZ })
        {
            float d = MathF.Abs(Vector2.Dot(o.Center - Center, axis));
            // Two unturned boxes 2 m wide with centres 1.99 m apart count as clear, since 1.99 is
            // at least 1 + 1 - 0.02.
            if (d >= Radius(axis) + o.Radius(axis) - slack) return false;
        }
        return true;
    }

    public bool Contains(Vector2 p, float grow)
    {
        var d = p - Center;
        return MathF.Abs(Vector2.Dot(d, AxisX)) <= Half.X + grow && MathF.Abs(Vector2.Dot(d, AxisZ)) <= Half.Y + grow;
    }

    /// <summary>
    /// Half the length of the box's shadow on a unit axis. A car of 0.95 by 2.3 half extents at 45°
    /// casts (0.95 + 2.3) * 0.707, about 2.3 m.
    /// </summary>
    private float Radius(Vector2 axis) => Half.X * MathF.Abs(Vector2.Dot(AxisX, axis)) + Half.Y * MathF.Abs(Vector2.Dot(AxisZ, axis));

    public (Vector2 Min, Vector2 Max) Bounds(float grow)
    {
        float ex = Half.X * MathF.Abs(AxisX.X) + Half.Y * MathF.Abs(AxisZ.X) + grow;
        float ez = Half.X * MathF.Abs(AxisX.Y) + Half.Y * MathF.Abs(AxisZ.Y) + grow;
        return (Center - new Vector2(ex, ez), Center + new Vector2(ex, ez));
    }
}

/// <summary>
/// Where a car can go on the map: a grid of half-metre cells, blocked by every solid box and no-entry
/// area grown by half a car's width, searched outwards from a start.
/// </summary>
internal sealed class DrivableGrid
{
    public const float Cell = 0.5f;
    private readonly Vector2 min;
    private readonly int nx, nz;
    private readonly bool[] blocked;

    public DrivableGrid(Vector2 min, Vector2 max, IEnumerable<Footprint> obstacles, float grow)
    {
        this.min = min;
        // The cast drops a remainder smaller than a cell: 10.3 m gives 20 cells, which cover 10 m.
        nx = (int)((max.X - min.X) / Cell);
        nz = (int)((max.Y - min.Y) / Cell);
        blocked = new bool[nx * nz];
        foreach (var o in obstacles)
        {
            // The upright bounds only narrow down the cells to try, clamped to the grid; Contains
            // then decides by each cell's centre.
            var (bmin, bmax) = o.Bounds(grow);
            for (int i = Math.Max(0, IndexX(bmin.X)); i <= Math.Min(nx - 1, IndexX(bmax.X)); i++)
                for (int k = Math.Max(0, IndexZ(bmin.Y)); k <= Math.Min(nz - 1, IndexZ(bmax.Y)); k++)
                    if (o.Contains(CellCenter(i, k), grow)) blocked[i * nz + k] = true;
        }
    }

    public bool IsFree(Vector2 p) => !blocked[IndexX(p.X) * nz + IndexZ(p.Y)];

    /// <summary>Every cell reachable from <paramref name="start"/> through free cells (8-connected).</summary>
    public bool[] ReachableFrom(Vector2 start)
    {
        var seen = new bool[nx * nz];
        var queue = new Queue<int>();
        int s = IndexX(start.X) * nz + IndexZ(start.Y);
        // A blocked start reaches nothing, not even itself.
        if (blocked[s]) return seen;
        seen[s] = true;
        queue.Enqueue(s);
        while (queue.Count > 0)
        {
            int c = queue.Dequeue();
            // Undoes i * nz + k: with nz 100, cell 305 is column 3, row 5.
            int i = c / nz, k = c % nz;
            for (int di = -1; di <= 1; di++)
                for (int dk = -1; dk <= 1; dk++)
                {
                    int a = i + di, b = k + dk;
                    // Tested before flattening, because k = -1 would otherwise land on the last
                    // cell of the column before.
                    if (a < 0 || b < 0 || a >= nx || b >= nz) continue;
                    int n = a * nz + b;
                    if (seen[n] || blocked[n]) continue;
                    // Marked on entering the queue, not on leaving it, so a cell is queued once at
                    // most.
                    seen[n] = true;
                    queue.Enqueue(n);
                }
        }
        return seen;
    }

    public bool Reached(bool[] reach, Vector2 p) => reach[IndexX(p.X) * nz + IndexZ(p.Y)];

    /// <summary>
    /// Floor keeps points just below the minimum out of cell 0: 0.2 m short gives -1, where a plain
    /// cast would give 0.
    /// </summary>
    private int IndexX(float x) => (int)MathF.Floor((x - min.X) / Cell);
    private int IndexZ(float z) => (int)MathF.Floor((z - min.Y) / Cell);
    private Vector2 CellCenter(int i, int k) => min + new Vector2((i + 0.5f) * Cell, (k + 0.5f) * Cell);
}
