namespace Parkade.Game.Guidance;

/// <summary>
/// The streets of a scene as a graph on the ground (x, z): junctions, road ends and lot entrances as nodes,
/// the stretches of road between them as edges. It answers which way to head for a target: straight at it
/// when nothing tall stands in between, else along the shortest way by road. Queries allocate nothing.
/// </summary>
public sealed class RoadGraph : IScenePart
{
    /// <summary>How high above the ground the line of sight runs: over parked cars, hedges and fences, under awnings.</summary>
    public const float SightHeight = 2.2f;

    /// <summary>A way point closer than this is as good as reached: head for the one after it.</summary>
    public const float Reached = 8f;

    private readonly List<Vector2> nodes = [];
    private readonly List<List<(int To, float Length)>> links = [];
    private readonly List<(int A, int B)> edges = [];
    private float[] cost = [];
    private int[] previous = [];
    private bool[] done = [];
    private readonly List<Vector2> path = [];

    public static RoadGraph Of(Scene scene) => scene.GetOrAddPart(static _ => new RoadGraph());

    /// <summary>The scenery that blocks the line of sight; none, and every target is in sight.</summary>
    public ViewBlockers? Blockers { get; set; }

    public int NodeCount => nodes.Count;

    public int AddNode(Vector2 at)
    {
        nodes.Add(at);
        links.Add([]);
        return nodes.Count - 1;
    }

    public void Connect(int a, int b)
    {
        float length = Vector2.Distance(nodes[a], nodes[b]);
        links[a].Add((b, length));
        links[b].Add((a, length));
        edges.Add((a, b));
    }

    /// <summary>Can one see from <paramref name="a"/> to <paramref name="b"/> over the low things of the street?</summary>
    public bool InSight(Vector2 a, Vector2 b)
    {
        if (Blockers is null) return true;
        var from = new Vector3(a.X, SightHeight, a.Y);
        var to = new Vector3(b.X, SightHeight, b.Y);
        float length = Vector3.Distance(from, to);
        if (length < 1e-3f) return true;
        return Blockers.Raycast(from, (to - from) / length, length) >= length;
    }

    /// <summary>
    /// Where to head from <paramref name="from"/> to reach <paramref name="to"/>: the target itself when it is in
    /// sight, else the next way point of the shortest way by road that lies more than <see cref="Reached"/> away.
    /// </summary>
    public Vector2 Toward(Vector2 from, Vector2 to)
    {
        if (InSight(from, to) || !Route(from, to)) return to;
        for (int i = 0; i < path.Count; i++)
            if (Vector2.Distance(path[i], from) > Reached && InSight(from, path[i])) return path[i];
        return to;
    }

    /// <summary>The way found by the last <see cref="Toward"/> that had to go by road (for checks): from the road near the start to the target.</summary>
    public IReadOnlyList<Vector2> LastRoute => path;

    private bool Route(Vector2 from, Vector2 to)
    {
        path.Clear();
        if (!Snap(from, out int startEdge, out var start) || !Snap(to, out int endEdge, out var end)) return false;
        int n = nodes.Count;
        if (cost.Length < n)
        {
            cost = new float[n];
            previous = new int[n];
            done = new bool[n];
        }
        for (int i = 0; i < n; i++) (cost[i], previous[i], done[i]) = (float.MaxValue, -1, false);
        var (sa, sb) = edges[startEdge];
        cost[sa] = Vector2.Distance(start, nodes[sa]);
        cost[sb] = Vector2.Distance(start, nodes[sb]);
        var (ea, eb) = edges[endEdge];
        float best = startEdge == endEdge ? Vector2.Distance(start, end) : float.MaxValue;
        int bestLast = -1;
        while (true)
        {
            int u = -1;
            for (int i = 0; i < n; i++)
                if (!done[i] && cost[i] < float.MaxValue && (u < 0 || cost[i] < cost[u])) u = i;
            if (u < 0 || cost[u] >= best) break;
            done[u] = true;
            if (u == ea || u == eb)
            {
                float total = cost[u] + Vector2.Distance(nodes[u], end);
                if (total < best) (best, bestLast) = (total, u);
            }
            var near = links[u];
            for (int k = 0; k < near.Count; k++)
            {
                var (v, length) = near[k];
                if (cost[u] + length < cost[v]) (cost[v], previous[v]) = (cost[u] + length, u);
            }
        }
        if (best == float.MaxValue) return false;
        path.Add(end);
        for (int v = bestLast; v >= 0; v = previous[v]) path.Add(nodes[v]);
        path.Add(start);
        path.Reverse();
        path.Add(to);
        return true;
    }

    /// <summary>The nearest point of the streets to <paramref name="p"/> that can be seen from it.</summary>
    private bool Snap(Vector2 p, out int edge, out Vector2 point)
    {
        edge = -1;
        point = p;
        float nearest = float.MaxValue;
        for (int e = 0; e < edges.Count; e++)
        {
            var a = nodes[edges[e].A];
            var b = nodes[edges[e].B];
            var ab = b - a;
            float t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            var q = a + ab * t;
            float d = Vector2.DistanceSquared(p, q);
            if (d >= nearest || !InSight(p, q)) continue;
            (nearest, edge, point) = (d, e, q);
        }
        return edge >= 0;
    }

    public void Step(float dt) { }

    public void Dispose()
    {
        nodes.Clear();
        links.Clear();
        edges.Clear();
        path.Clear();
    }
}
