using System.Numerics;
using Parkade.Game.Guidance;
using Parkade.Game.Tests.Support;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Guidance;

/// <summary>
/// The arrow seen from the driver's seat along each level's driven route, every stage: it shows the way
/// the car is going while the car keeps to the route, and never points back along the road for long.
/// </summary>
public sealed class ArrowAlongTheRouteTests(ITestOutputHelper output)
{
    /// <summary>Off the way the car drives by more than this, the arrow points back.</summary>
    private const float Back = 90f;

    /// <summary>The longest the arrow may point back while the car drives the route (a turn's moment).</summary>
    private const float Longest = 1f;

    /// <summary>Closer to the target than this the car is parking: it may pass the bay and back in, and the arrow points at the bay.</summary>
    private const float AtTheBay = 12f;

    /// <summary>Slower than this (m/s) the car is turning on the spot or manoeuvring: no driving direction to hold to.</summary>
    private const float Moving = 1.5f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Along_the_driven_route_the_arrow_never_points_back_for_more_than_a_second(int level)
    {
        var run = new AutopilotRun(level);
        var game = run.Game;
        float backFor = 0f, worst = 0f;
        string worstAt = "";
        int measured = 0;
        Vector3? last = null;
        VehicleController? lastCar = null;
        var all = new List<Parkade.Engine.SceneGraph.GameObject>();
        game.Scene.CollectAll(all);
        var arrows = all.Select(o => o.GetComponent<ArrowFacing>()).OfType<ArrowFacing>().ToList();
        run.AfterFrame = () =>
        {
            var car = VehicleRoster.Of(game.Scene).Driven;
            var arrow = car is null ? null : arrows.FirstOrDefault(a => a.GameObject.ActiveInHierarchy && IsUnder(a.Transform, car.Transform))?.GameObject;
            var at = car?.Transform.Position;
            bool sameCar = car == lastCar && last is not null;
            var moved = sameCar ? at!.Value - last!.Value : Vector3.Zero;
            (last, lastCar) = (at, car);
            if (car is null || arrow is not { ActiveInHierarchy: true } || !sameCar) { backFor = 0f; return; }
            var velocity = new Vector2(moved.X, moved.Z) / TestGame.Frame;
            if (velocity.Length() < Moving) return;
            var facing = arrow.GetRequiredComponent<ArrowFacing>();
            if (facing.Guidance?.TargetPosition is { } target && Vector2.Distance(new(target.X, target.Z), new(at!.Value.X, at.Value.Z)) < AtTheBay)
            {
                backFor = 0f;
                return;
            }
            var heading = new Vector2(facing.Heading.X, facing.Heading.Z);
            if (heading.LengthSquared() < 1e-6f) return;
            measured++;
            float off = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(heading), Vector2.Normalize(velocity)), -1f, 1f)) * 180f / MathF.PI;
            backFor = off > Back ? backFor + TestGame.Frame : 0f;
            if (backFor > worst) (worst, worstAt) = (backFor, $"{car.Name} at ({at!.Value.X:F1}, {at.Value.Z:F1}), {off:F0}° off, stage {game.State.i}");
        };
        var result = run.Play();
        output.WriteLine($"{result}; measured {measured} frames; longest back {worst:F2} s {worstAt}");

        Assert.True(result.Won, result.ToString());
        Assert.True(measured > 50, $"only {measured} frames measured");
        Assert.True(worst <= Longest, $"the arrow pointed back for {worst:F2} s: {worstAt}");
    }

    private static bool IsUnder(Parkade.Engine.SceneGraph.Transform t, Parkade.Engine.SceneGraph.Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
