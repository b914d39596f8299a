using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Game.Level;
using Parkade.Game.Scenes;
using Parkade.Game.State;
using Parkade.Game.Tests.Support;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Playthrough;

/// <summary>
/// The game plays the same at any frame rate. Every level is won by the autopilot (closed loop: it reads the car
/// each frame) through the real scene at 30, 60 and 144 frames a second and with a jittering frame time; the
/// 60 fps runs are <see cref="LevelPlaythroughTests"/>. One class per setting, so the settings run side by side.
/// </summary>
public static class FrameRatePlaythrough
{
    public static TheoryData<int, int> Levels => new()
    {
        { 1, 1 }, { 2, 1 }, { 3, 1 }, { 4, 1 }, { 5, 1 }, { 6, 1 }, { 7, 1 }, { 8, 1 }, { 7, 3 },
    };

    public static void AssertWins(AutopilotRun run, ITestOutputHelper output)
    {
        var result = run.Play();
        output.WriteLine(result.ToString());
        Assert.True(result.Won, result.ToString());
        Assert.False(result.Failed, result.ToString());
        Assert.True(result.GameSeconds < result.ClockSeconds, result.ToString());
        Assert.Equal(0, result.GuardedFailures);
        if (run.Level < LevelCatalog.LastProgressionLevel)
            Assert.Equal(0, run.Game.Store.GetInt(AppConstants.LockKey(run.Level + 1), 1));
    }
}

public sealed class PlaythroughAt30FpsTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(FrameRatePlaythrough.Levels), MemberType = typeof(FrameRatePlaythrough))]
    public void The_autopilot_wins_at_30_frames_a_second(int level, int vehicle) =>
        FrameRatePlaythrough.AssertWins(new AutopilotRun(level, vehicle, 1f / 30f), output);
}

public sealed class PlaythroughAt144FpsTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(FrameRatePlaythrough.Levels), MemberType = typeof(FrameRatePlaythrough))]
    public void The_autopilot_wins_at_144_frames_a_second(int level, int vehicle) =>
        FrameRatePlaythrough.AssertWins(new AutopilotRun(level, vehicle, 1f / 144f), output);
}

public sealed class PlaythroughWithJitteringFramesTests(ITestOutputHelper output)
{
    /// <summary>Each frame 1/144 s to 1/20 s long, drawn from a generator seeded by the level (so a failure replays).</summary>
    [Theory]
    [MemberData(nameof(FrameRatePlaythrough.Levels), MemberType = typeof(FrameRatePlaythrough))]
    public void The_autopilot_wins_with_frames_of_1_144_to_1_20_second(int level, int vehicle) =>
        FrameRatePlaythrough.AssertWins(new AutopilotRun(level, vehicle, 1f / 60f, AutopilotRun.JitteringFrames(seed: 1000 + level * 10 + vehicle)), output);

    /// <summary>
    /// The game's own part, open loop: the same keys over the same stretches of game time move the car along the
    /// very same path at 30, 60 and 144 fps. The keys change on frame boundaries all three rates share (every
    /// sixth of a second), so each physics step sees the same keys; a game that moved the car per frame, or scaled
    /// by the frame time inside a step, would end elsewhere.
    /// </summary>
    [Fact]
    public void The_same_keys_over_the_same_game_time_drive_the_same_path_at_every_frame_rate()
    {
        var at30 = Drive(30);
        var at60 = Drive(60);
        var at144 = Drive(144);
        output.WriteLine($"30 fps {at30}, 60 fps {at60}, 144 fps {at144}");
        Assert.True(Vector3.Distance(at30.Position, at60.Position) < 1e-3f, $"{at30} vs {at60}");
        Assert.True(Vector3.Distance(at144.Position, at60.Position) < 1e-3f, $"{at144} vs {at60}");
        Assert.True(MathF.Abs(at30.Steer - at60.Steer) < 1e-3f && MathF.Abs(at144.Steer - at60.Steer) < 1e-3f);
        // It really drove: off its start, turned, and on the move.
        Assert.True(at60.Travelled > 10f, at60.ToString());
    }

    private readonly record struct Pose(Vector3 Position, float Steer, float Travelled);

    private static Pose Drive(int fps)
    {
        var game = new TestGame();
        game.State.bus_Number = 1;
        game.Load(BuildList.DrivingRange);
        var car = VehicleRoster.Of(game.Scene).Driven!;
        var start = car.Transform.Position;
        // (sixths of a second from now, key, down); never on a whole multiple of 1.5 s, where a physics step
        // (0.03 s) and a frame boundary meet and rounding would pick the frame.
        (int At, Key Key, bool Down)[] keys =
        [
            (1, Key.W, true), (10, Key.D, true), (13, Key.D, false), (16, Key.A, true), (20, Key.A, false),
            (22, Key.W, false), (23, Key.S, true), (26, Key.S, false), (28, Key.W, true),
        ];
        int framesPerSixth = fps / 6;
        int k = 0;
        for (int sixth = 0; sixth < 32; sixth++)
        {
            for (; k < keys.Length && keys[k].At == sixth; k++)
                if (keys[k].Down) game.Hold(keys[k].Key); else game.Release(keys[k].Key);
            for (int f = 0; f < framesPerSixth; f++) game.Tick(1f / fps);
        }
        var p = car.Transform.Position;
        return new Pose(p, car.SteerAngle, Vector3.Distance(start, p));
    }
}
