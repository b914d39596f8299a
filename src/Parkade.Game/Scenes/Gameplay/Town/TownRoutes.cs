using Parkade.Game.Guidance;

namespace Parkade.Game.Scenes.Gameplay.Town;

/// <summary>
/// The town's streets as a <see cref="RoadGraph"/>: every junction and road end a node, every stretch of road
/// between two of them an edge, and each lot entrance a node on its road with a short spur into the lot.
/// </summary>
public static class TownRoutes
{
    /// <summary>How far the spur of a lot entrance reaches into the lot.</summary>
    public const float SpurLength = 10f;

    public static RoadGraph Build(Scene scene)
    {
        var graph = RoadGraph.Of(scene);
        graph.Blockers = ViewBlockers.Of(scene);
        var roads = RoadNetwork.Roads;
        // The positions along each road where a node sits: its ends, its crossings, its lot entrances.
        var stops = new List<(float Along, int Node)>[roads.Length];
        for (int i = 0; i < roads.Length; i++) stops[i] = [];
        var crossings = new Dictionary<(int, int), int>();
        for (int i = 0; i < roads.Length; i++)
        {
            var r = roads[i];
            foreach (float end in new[] { r.From, r.To }) AddStop(graph, stops[i], r, end);
            for (int j = 0; j < roads.Length; j++)
            {
                var s = roads[j];
                if (r.AlongX == s.AlongX || !Within(s.At, r) || !Within(r.At, s)) continue;
                var key = i < j ? (i, j) : (j, i);
                if (!crossings.TryGetValue(key, out int node))
                    crossings[key] = node = graph.AddNode(r.Point(s.At, 0f));
                stops[i].Add((s.At, node));
            }
        }
        foreach (var d in RoadNetwork.Driveways)
        {
            int i = Array.FindIndex(roads, r => r.Name == d.Road);
            var r = roads[i];
            int gate = AddStop(graph, stops[i], r, d.At);
            int spur = graph.AddNode(r.Point(d.At, d.Side * (r.Half + RoadNetwork.PavementWidth + SpurLength)));
            graph.Connect(gate, spur);
            graph.MarkEntrance(spur);
        }
        for (int i = 0; i < roads.Length; i++)
        {
            var list = stops[i];
            list.Sort((a, b) => a.Along.CompareTo(b.Along));
            for (int k = 1; k < list.Count; k++)
                if (list[k].Node != list[k - 1].Node) graph.Connect(list[k - 1].Node, list[k].Node);
        }
        return graph;
    }

    private static int AddStop(RoadGraph graph, List<(float Along, int Node)> stops, Road road, float along)
    {
        foreach (var (a, node) in stops)
            if (MathF.Abs(a - along) < 0.5f) return node;
        int added = graph.AddNode(road.Point(along, 0f));
        stops.Add((along, added));
        return added;
    }

    private static bool Within(float at, Road road) => at >= road.From - 0.5f && at <= road.To + 0.5f;
}
