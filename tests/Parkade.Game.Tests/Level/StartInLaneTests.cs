using System.Numerics;
using Parkade.Game.Level;
using Parkade.Game.Scenes.Gameplay.Town;
using Parkade.Game.Tests.Support;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Level;

/// <summary>Every level and stage starts with the vehicle in the right-hand lane of its road, facing the way its route goes.</summary>
public sealed class StartInLaneTests
{
    /// <summary>Half a car's width and a little: nearer the centre line or the kerb than this, the car is not in its lane.</summary>
    private const float Clear = 1.2f;

    public static TheoryData<int, int> Stages()
    {
        var data = new TheoryData<int, int>();
        foreach (var e in LevelCatalog.Levels)
            for (int s = 0; s < e.Stages.Count; s++) data.Add(e.Number, s);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_vehicle_starts_in_its_lane_facing_the_route(int level, int stage)
    {
        var entry = LevelCatalog.Find(level)!;
        var start = entry.Stages[stage].Start;
        float heading = entry.Stages[stage].Heading;
        if (stage == 0)
        {
            // Where the real scene puts the car.
            var game = new TestGame().StartLevel(level);
            game.RunFrames(2);
            var car = VehicleRoster.Of(game.Scene).Driven!.Transform.Position;
            Assert.True(Vector2.Distance(start, new Vector2(car.X, car.Z)) < 0.1f, $"the car stands at {car}, the catalog says {start}");
        }

        float yaw = heading * MathF.PI / 180f;
        var forward = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        var right = new Vector2(forward.Y, -forward.X);
        var road = RoadNetwork.Roads.Single(r => r.AlongX == (MathF.Abs(forward.X) > 0.5f) && On(r, start));
        var centre = road.Point(road.AlongX ? start.X : start.Y, 0f);
        float offset = Vector2.Dot(start - centre, right);
        Assert.True(MathF.Abs(offset) >= Clear && MathF.Abs(offset) <= road.Half - Clear, $"level {level} stage {stage + 1} starts {offset:F2} m right of {road.Name}'s centre line");

        // The route's first stretch goes the way the vehicle faces, in the lane it starts in (the right-hand
        // one, but for level 7's, whose right-hand lane is the traffic's).
        var leg = AutopilotRoutes.For(level)[level == 8 ? stage : 0];
        var first = leg.Points.First(p => Vector2.Distance(p, start) > 1f);
        Assert.True(level == 7 ? offset < 0f : offset > 0f, $"level {level} stage {stage + 1} starts in the wrong lane ({offset:F2} m)");
        Assert.True(MathF.Sign(Vector2.Dot(first - centre, right)) == MathF.Sign(offset), $"level {level} stage {stage + 1}: the route drives the other lane");
        var ahead = first - start;
        float off = MathF.Acos(Vector2.Dot(Vector2.Normalize(ahead), forward)) * 180f / MathF.PI;
        Assert.True(off < 30f, $"level {level} stage {stage + 1} faces {off:F0}° off its route");
    }

    private static bool On(Road r, Vector2 p)
    {
        var (min, max) = r.Asphalt(r.Half);
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }
}
