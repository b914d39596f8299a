using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Game.Characters;
using Parkade.Game.LevelObjects;
using Parkade.Game.Models;
using Parkade.Game.Tests.Characters;
using Parkade.Game.Tests.Support;
using Parkade.Game.Tests.Vehicles;

namespace Parkade.Game.Tests.LevelObjects;

/// <summary>
/// What the rules do once a frame (the boost's push, the walker's and the cyclist's turns) comes out the same at
/// any frame rate as at 60 fps: the same top speed, the same distance, the same turn, within 2 %.
/// </summary>
public sealed class FrameRateTests
{
    /// <summary>A frame rate, or 0 for frames that jitter between 144 and 30 fps.</summary>
    public static TheoryData<float> Rates => new() { 30f, 144f, 0f };

    /// <summary>Runs frames of the given rate until <paramref name="seconds"/> of game time have passed.</summary>
    private static void Run(GameRuntimeLike tick, float rate, float seconds)
    {
        var random = new Random(20);
        for (float t = 0f; t < seconds - 1e-4f;)
        {
            float dt = rate > 0f ? 1f / rate : 1f / 144f + (float)random.NextDouble() * (1f / 30f - 1f / 144f);
            dt = MathF.Min(dt, seconds - t);
            tick(dt);
            t += dt;
        }
    }

    private delegate void GameRuntimeLike(float dt);

    private static void Close(float at60, float got, string what, float rate) =>
        Assert.True(MathF.Abs(got - at60) <= 0.02f * MathF.Abs(at60), $"{what} at {(rate > 0 ? rate + " fps" : "jittering frames")}: {got}, at 60 fps {at60}");

    /// <summary>Shift + W held for 2.5 s on open ground: top speed (m/s) and distance (m).</summary>
    private static (float Speed, float Distance) Boosted(float rate)
    {
        var range = new DrivingRange(s => DrivingAids.Build(s.Find("ZebCanvas")));
        DrivingAids.Equip(range.Car);
        var start = range.Car.Transform.Position;
        range.Hold(Key.W, Key.LeftShift);
        float top = 0f;
        Run(dt =>
        {
            range.Runtime.Tick(dt);
            top = MathF.Max(top, range.Body.Velocity.Length());
        }, rate, 2.5f);
        return (top, FarmScene.Flat(start, range.Car.Transform.Position));
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void The_boost_reaches_the_same_speed_and_distance_at_any_frame_rate(float rate)
    {
        var at60 = Boosted(60f);
        // The boost does push: well past the car's own 60 km/h.
        Assert.True(at60.Speed * 3.6f > 90f, $"boosted to only {at60.Speed * 3.6f} km/h");
        var got = Boosted(rate);
        Close(at60.Speed, got.Speed, "top speed", rate);
        Close(at60.Distance, got.Distance, "distance", rate);
    }

    /// <summary>The walker turned on the spot with the right arrow for 2 s: its heading in degrees.</summary>
    private static float WalkerTurn(float rate)
    {
        CapsuleManController? walker = null;
        var farm = PhysicsFixture.Load(3, (scene, level) =>
        {
            FarmScene.Build(scene, level);
            walker = WalkerRig.Build(level, new Vector3(0, 0.9f, 0));
        });
        farm.Game.RunFrames(30);
        farm.Game.Hold(Key.Right);
        Run(dt => farm.Game.Tick(dt), rate, 2f);
        return FarmScene.Yaw(walker!.Transform);
    }

    /// <summary>The cyclist ridden forward and right for 2 s: its heading and the distance it came.</summary>
    private static (float Turn, float Distance) CycleRide(float rate)
    {
        var farm = PhysicsFixture.Load(4, (scene, level) =>
        {
            FarmScene.Build(scene, level);
            CyclistRig.Build(level, Vector3.Zero);
        });
        var cycle = farm.Scene.Find(IceCreamCycle.RiddenName).Transform;
        farm.Game.Hold(Key.Up);
        farm.Game.Hold(Key.D);
        Run(dt => farm.Game.Tick(dt), rate, 2f);
        return (FarmScene.Yaw(cycle), FarmScene.Flat(Vector3.Zero, cycle.Position));
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void The_walker_and_the_cyclist_turn_as_far_at_any_frame_rate(float rate)
    {
        float walker60 = WalkerTurn(60f);
        Assert.InRange(walker60, 88f, 91f); // 0.75 degrees a frame at 60 fps
        Close(walker60, WalkerTurn(rate), "the walker's turn", rate);

        var cycle60 = CycleRide(60f);
        Assert.InRange(cycle60.Turn, 94f, 97f); // 0.8 degrees a frame at 60 fps (the button holds from the second frame)
        var cycle = CycleRide(rate);
        Close(cycle60.Turn, cycle.Turn, "the cycle's turn", rate);
        Close(cycle60.Distance, cycle.Distance, "the cycle's ride", rate);
    }
}
