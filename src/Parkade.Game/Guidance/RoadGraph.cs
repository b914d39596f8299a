namespace Parkade.Game.Guidance;

/// <summary>
/// The streets of a scene as a graph on the ground (x, z): junctions, road ends and lot entrances as nodes,
/// the stretches of road between them as edges, and the ways through the lots from their entrances to the
/// bays. It answers which way to head for a target: along the shortest way a car can drive there, never
/// through a closed road, and at the target itself only on the last stretch. Queries allocate nothing.
/// </summary>
public sealed class RoadGraph : IScenePart
{
    /// <summary>How high above the ground the line of sight runs: over parked cars, hedges and fences, under awnings.</summary>
    public const float SightHeight = 2.2f;

    /// <summary>A way point closer than this is as good as reached: head for the one after it.</summary>
    public const float Reached = 8f;

    /// <summary>How far inside its edges a closed area must be crossed to close a road: a closed lane beside the centre line leaves the road open.</summary>
    public const float ClosedInset = 0.5f;

    private readonly List<Vector2> nodes = [];
    private readonly List<List<(int To, float Length, int Edge)>> links = [];
    private readonly List<(int A, int B)> edges = [];
    private readonly List<bool> closed = [];
    private readonly List<(Vector2 Centre, Vector2 Right, Vector2 Half)> closures = [];
    private readonly List<int> entrances = [];
    private float[] cost = [];
    private int[] previous = [];
    private bool[] done = [];
    private float[] snapDistance = [];
    private int[] snapEdge = [];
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
        int edge = edges.Count;
        links[a].Add((b, length, edge));
        links[b].Add((a, length, edge));
        edges.Add((a, b));
        closed.Add(false);
        for (int c = 0; c < closures.Count && !closed[edge]; c++) closed[edge] = Crosses(edge, closures[c]);
    }

    /// <summary>Marks <paramref name="node"/> as where a lot's entrance leads in: the ways through lots start at one.</summary>
    public void MarkEntrance(int node) => entrances.Add(node);

    /// <summary>
    /// A way through a lot or yard, from just inside its entrance to in front of a bay: its points in order,
    /// the first joined to the nearest lot entrance, so the way to the bay goes in by the gate.
    /// </summary>
    public void AddWayIn(IReadOnlyList<Vector2> points)
    {
        if (points.Count == 0) return;
        int first = AddNode(points[0]);
        int nearest = -1;
        foreach (int e in entrances)
            if (nearest < 0 || Vector2.DistanceSquared(nodes[e], points[0]) < Vector2.DistanceSquared(nodes[nearest], points[0])) nearest = e;
        if (nearest >= 0) Connect(nearest, first);
        int last = first;
        for (int i = 1; i < points.Count; i++)
        {
            int next = AddNode(points[i]);
            Connect(last, next);
            last = next;
        }
    }

    /// <summary>
    /// A closed area on the ground (road works): the streets that run through it, more than <see cref="ClosedInset"/>
    /// inside its edges, are no way to go. <paramref name="yaw"/> turns it clockwise from north; <paramref name="size"/>
    /// is its width (x) and length (z) before the turn.
    /// </summary>
    public void Close(Vector2 centre, float yaw, Vector2 size)
    {
        float a = yaw * MathF.PI / 180f;
        var closure = (centre, new Vector2(MathF.Cos(a), -MathF.Sin(a)), size / 2 - new Vector2(ClosedInset));
        if (closure.Item3.X <= 0f || closure.Item3.Y <= 0f) return;
        closures.Add(closure);
        for (int e = 0; e < edges.Count; e++) closed[e] |= Crosses(e, closure);
    }

    /// <summary>Whether the way between <paramref name="a"/> and <paramref name="b"/> (nodes) runs through a closed area.</summary>
    public bool IsClosed(int a, int b)
    {
        foreach (var (to, _, edge) in links[a])
            if (to == b && closed[edge]) return true;
        return false;
    }

    /// <summary>The position of node <paramref name="node"/>.</summary>
    public Vector2 Node(int node) => nodes[node];

    private bool Crosses(int edge, (Vector2 Centre, Vector2 Right, Vector2 Half) area)
    {
        var (centre, right, half) = area;
        var forward = new Vector2(-right.Y, right.X);
        Vector2 Local(Vector2 p) => new(Vector2.Dot(p - centre, right), Vector2.Dot(p - centre, forward));
        var p0 = Local(nodes[edges[edge].A]);
        var d = Local(nodes[edges[edge].B]) - p0;
        // The segment against the box, one pair of sides at a time.
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 2; axis++)
        {
            float start = axis == 0 ? p0.X : p0.Y, step = axis == 0 ? d.X : d.Y, extent = axis == 0 ? half.X : half.Y;
            if (MathF.Abs(step) < 1e-6f)
            {
                if (MathF.Abs(start) > extent) return false;
                continue;
            }
            float t0 = (-extent - start) / step, t1 = (extent - start) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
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
    /// Where to head from <paramref name="from"/> to reach <paramref name="to"/>: the next way point of the shortest
    /// way a car can drive that lies more than <see cref="Reached"/> away and in sight, the target itself once only
    /// the last stretch is left (or when no way by road is known). Across a fence or a field the target may be in
    /// sight; the way there still goes by the road and in through the gate.
    /// </summary>
    public Vector2 Toward(Vector2 from, Vector2 to)
    {
        if (!Route(from, to)) return to;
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
                var (v, length, edge) = near[k];
                if (closed[edge]) continue;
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

    /// <summary>
    /// The nearest point of the streets to <paramref name="p"/> that can be seen from it (of two as near, the edge
    /// added first). The edges are tried nearest first, so a sight line is cast for about one edge, not for every
    /// edge nearer than the last one seen.
    /// </summary>
    private bool Snap(Vector2 p, out int edge, out Vector2 point)
    {
        edge = -1;
        point = p;
        if (snapDistance.Length < edges.Count)
        {
            snapDistance = new float[edges.Count];
            snapEdge = new int[edges.Count];
        }
        int count = 0;
        for (int e = 0; e < edges.Count; e++)
        {
            if (closed[e]) continue;
            snapDistance[count] = Vector2.DistanceSquared(p, Nearest(e, p));
            snapEdge[count++] = e;
        }
        Array.Sort(snapDistance, snapEdge, 0, count);
        for (int i = 0; i < count; i++)
        {
            if (edge >= 0 && snapDistance[i] > snapDistance[i - 1]) break;
            int e = snapEdge[i];
            if ((edge >= 0 && e > edge) || !InSight(p, Nearest(e, p))) continue;
            (edge, point) = (e, Nearest(e, p));
        }
        return edge >= 0;
    }

    private Vector2 Nearest(int e, Vector2 p)
    {
        var a = nodes[edges[e].A];
        var ab = nodes[edges[e].B] - a;
        float t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return a + ab * t;
    }

    public void Step(float dt) { }

    public void Dispose()
    {
        nodes.Clear();
        links.Clear();
        edges.Clear();
        closed.Clear();
        closures.Clear();
        entrances.Clear();
        path.Clear();
    }
}
