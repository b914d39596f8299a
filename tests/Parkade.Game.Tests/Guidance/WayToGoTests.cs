using System.Numerics;
using Parkade.Engine.Rendering;
using Parkade.Game.Guidance;
using Parkade.Game.Level;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Guidance;

/// <summary>The way the guidance arrow shows, followed on foot through the real town from each level's start.</summary>
public sealed class WayToGoTests
{
    /// <summary>Each level's bay, from each level's start: near and in sight, and across the town.</summary>
    public static TheoryData<int, int> Ways()
    {
        var data = new TheoryData<int, int>();
        for (int level = 1; level <= 7; level++)
            for (int from = 1; from <= 7; from++) data.Add(level, from);
        return data;
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void Following_the_arrow_from_the_start_leads_to_the_bay_along_the_streets_and_never_through_a_building(int level, int from)
    {
        var game = new TestGame().StartLevel(level);
        var graph = RoadGraph.Of(game.Scene);
        var blockers = ViewBlockers.Of(game.Scene);
        var bay = game.Find(ArrowTargets.For(level, 1, out _)!).Transform.Position;
        var target = new Vector2(bay.X, bay.Z);
        var start = LevelTable.TryGet(from, out var row) && row.Start is { } s ? new Vector2(s.X, s.Z) : new Vector2(Parkade.Game.Scenes.Gameplay.GameplayScene.SceneStart.X, 0f);
        Assert.True(graph.NodeCount > 30, $"only {graph.NodeCount} nodes in the town's streets");

        graph.Toward(start, target);
        float byRoadLength = 0f;
        var way = graph.LastRoute;
        for (int i = 1; i < way.Count; i++) byRoadLength += Vector2.Distance(way[i - 1], way[i]);
        var p = start;
        float walked = 0f;
        var through = new List<string>();
        int byRoad = 0;
        for (int step = 0; step < 1500 && Vector2.Distance(p, target) > 2f; step++)
        {
            var next = graph.Toward(p, target);
            if (next != target) byRoad++;
            var towards = next - p;
            float stepLength = MathF.Min(2f, towards.Length());
            p += Vector2.Normalize(towards) * stepLength;
            walked += stepLength;
            // Above the bonnet of a car: what the arrow leads through must be street, not a wall or a shop.
            if (blockers.Contains(new Vector3(p.X, RoadGraph.SightHeight, p.Y))) through.Add($"{p}");
        }

        // Out of sight across the town, the arrow leads by road rather than straight at the bay.
        if (!graph.InSight(start, target)) Assert.True(byRoad > 0, "the bay is out of sight, yet the arrow never pointed along a street");
        Assert.True(Vector2.Distance(p, target) <= 2f, $"stuck at {p}, {Vector2.Distance(p, target):F1} m from the bay after {walked:F0} m");
        Assert.True(through.Count == 0, $"led through scenery at {string.Join(", ", through.Take(5))}");
        // No detour: the way by road as it was found at the start (which goes round a fence by the gate and
        // round a closed road), give or take the corners cut on the way.
        Assert.True(walked < byRoadLength + 20f, $"walked {walked:F0} m for {byRoadLength:F0} m by road ({Vector2.Distance(start, target):F0} m as the crow flies)");
        Assert.True(byRoadLength < 3f * Vector2.Distance(start, target) + 170f, $"{byRoadLength:F0} m by road for {Vector2.Distance(start, target):F0} m as the crow flies");
    }
}
