using System.Numerics;
using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Rendering;

/// <summary>
/// The boxes of a scene's static scenery that a camera must not sit in or look through: walls, awnings, roofs,
/// trees, props, whether or not they have a collider. World-space boxes on a grid of square cells, so a ray
/// looks only at the few cells it crosses; a query allocates nothing.
/// </summary>
public sealed class ViewBlockers : IScenePart
{
    public const float CellSize = 16f;

    private readonly List<(Vector3 Min, Vector3 Max)> boxes = [];
    private readonly Dictionary<(int X, int Z), List<int>> cells = [];
    private int[] stamp = [];
    private int query;

    public static ViewBlockers Of(Scene scene) => scene.GetOrAddPart(static _ => new ViewBlockers());

    public int Count => boxes.Count;

    /// <summary>Adds the box from <paramref name="min"/> to <paramref name="max"/> (world space).</summary>
    public void Add(Vector3 min, Vector3 max)
    {
        var lo = Vector3.Min(min, max);
        var hi = Vector3.Max(min, max);
        if (!float.IsFinite(lo.X + lo.Y + lo.Z + hi.X + hi.Y + hi.Z)) return;
        int index = boxes.Count;
        boxes.Add((lo, hi));
        for (int x = Cell(lo.X); x <= Cell(hi.X); x++)
            for (int z = Cell(lo.Z); z <= Cell(hi.Z); z++)
            {
                if (!cells.TryGetValue((x, z), out var list)) cells[(x, z)] = list = [];
                list.Add(index);
            }
    }

    /// <summary>Is <paramref name="point"/> inside one of the boxes grown by <paramref name="margin"/> on every side?</summary>
    public bool Contains(Vector3 point, float margin = 0f)
    {
        if (!cells.TryGetValue((Cell(point.X), Cell(point.Z)), out var list)) return false;
        for (int i = 0; i < list.Count; i++)
        {
            var (min, max) = boxes[list[i]];
            if (point.X >= min.X - margin && point.X <= max.X + margin && point.Y >= min.Y - margin && point.Y <= max.Y + margin
                && point.Z >= min.Z - margin && point.Z <= max.Z + margin) return true;
        }
        return false;
    }

    /// <summary>
    /// How far a ray from <paramref name="origin"/> along the unit <paramref name="direction"/> goes before it meets
    /// a box grown by <paramref name="margin"/>, up to <paramref name="maxDistance"/> (returned when nothing is in the
    /// way). A box the origin is already inside does not count: the ray is looking out of it.
    /// </summary>
    public float Raycast(Vector3 origin, Vector3 direction, float maxDistance, float margin = 0f)
    {
        if (boxes.Count == 0 || !(maxDistance > 0f)) return maxDistance;
        if (stamp.Length < boxes.Count) stamp = new int[boxes.Count];
        query++;
        var end = origin + direction * maxDistance;
        float nearest = maxDistance;
        int x0 = Cell(MathF.Min(origin.X, end.X) - margin), x1 = Cell(MathF.Max(origin.X, end.X) + margin);
        int z0 = Cell(MathF.Min(origin.Z, end.Z) - margin), z1 = Cell(MathF.Max(origin.Z, end.Z) + margin);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue((x, z), out var list)) continue;
                for (int i = 0; i < list.Count; i++)
                {
                    int b = list[i];
                    if (stamp[b] == query) continue;
                    stamp[b] = query;
                    var (min, max) = boxes[b];
                    var grow = new Vector3(margin);
                    if (Entry(origin, direction, min - grow, max + grow, out float t) && t < nearest) nearest = t;
                }
            }
        return nearest;
    }

    /// <summary>Slab test: where the ray enters the box, if it does and starts outside it.</summary>
    private static bool Entry(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float entry)
    {
        float near = 0f, far = float.MaxValue;
        entry = 0f;
        bool outside = false;
        for (int axis = 0; axis < 3; axis++)
        {
            float origin = o[axis], dir = d[axis], lo = min[axis], hi = max[axis];
            if (origin < lo || origin > hi) outside = true;
            if (MathF.Abs(dir) < 1e-8f)
            {
                if (origin < lo || origin > hi) return false;
                continue;
            }
            float t0 = (lo - origin) / dir, t1 = (hi - origin) / dir;
            if (t0 > t1) (t0, t1) = (t1, t0);
            near = MathF.Max(near, t0);
            far = MathF.Min(far, t1);
            if (near > far) return false;
        }
        entry = near;
        return outside;
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    public void Step(float dt) { }

    public void Dispose()
    {
        boxes.Clear();
        cells.Clear();
    }
}
