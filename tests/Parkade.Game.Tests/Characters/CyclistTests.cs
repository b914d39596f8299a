/*
 * Rides the cyclist on the farm ground and compares path, heading, wheel turn, pedalling and log
 * lines with expected values. Load builds farm and rider together; the tests then work the
 * on-screen buttons through the Ui, or the keyboard, and step the game by frames. Turns are
 * counted per frame and distances per second, so both expectations derive from the shared frame
 * count: 30 frames are half a second, which gives 1 unit of path and 24 degrees of turn.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Game.Characters;
using Parkade.Game.Models;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Characters;

/// <summary>The ice-cream cyclist ridden through its on-screen buttons.</summary>
public sealed class CyclistTests
{
    private const int Frames = 30;
    private const float Seconds = Frames * TestGame.Frame;

    private static (PhysicsFixture Farm, CapsuleManController1 Rider) Load()
    {
        // Assigned inside the load callback, since the rider can be built only once the level
        // object exists; the callback has run by the time Load returns.
        CapsuleManController1? rider = null;
        var farm = PhysicsFixture.Load(4, (scene, level) =>
        {
            FarmScene.Build(scene, level);
            rider = CyclistRig.Build(level, Vector3.Zero);
        });
        return (farm, rider!);
    }

    /// <summary>
    /// TurnPerFrame is in degrees, positive to the right. Each entry of Lines is expected once per
    /// frame, and no other info line may appear.
    /// </summary>
    public sealed record RideCase(string[] Held, float Distance, float TurnPerFrame, float WheelDegrees, bool Pedalling, string[] Lines);

    /// <summary>
    /// The theory receives names and looks the case up itself. As an expression body this reads the
    /// dictionary when called, so standing above the field does no harm.
    /// </summary>
    public static TheoryData<string> RideCaseNames => new(RideCases.Keys);

    private static readonly Dictionary<string, RideCase> RideCases = new()
    {
        ["forward only: rides straight, wheels still"] = new([CyclistRig.Forward], 2f * Seconds, 0f, 0f, false, ["left"]),
        ["forward and right: rides and turns right, wheels at 150 a second, pedalling"] =
            new([CyclistRig.Forward, CyclistRig.Right], 2f * Seconds, 0.8f, 150f * Seconds, true, ["left", "left1"]),
        ["left: turns left, wheels at 150 a second, no pedalling"] = new([CyclistRig.Left], 0f, -0.8f, 150f * Seconds, false, ["right"]),
        ["both turns: they cancel, each wheel spins twice a frame"] =
            new([CyclistRig.Left, CyclistRig.Right], 0f, 0f, 300f * Seconds, true, ["left1", "right"]),
        ["stop: nothing moves"] = new([CyclistRig.Stop], 0f, 0f, 0f, false, []),
    };

    [Theory]
    [MemberData(nameof(RideCaseNames))]
    public void Held_buttons_ride_turn_and_spin_the_wheels(string name)
    {
        var c = RideCases[name];
        var (farm, rider) = Load();
        var cycle = farm.Scene.Find(IceCreamCycle.RiddenName);
        var start = cycle.Transform.Position;
        // Stop is a single press, while the riding buttons stay held through the whole loop.
        foreach (var button in c.Held)
        {
            if (button == CyclistRig.Stop) farm.Game.Press(button);
            else farm.Game.Runtime.Ui.Hold(button);
        }
        // Holding a button logs a line of its own, such as "left1" for the left one, which would
        // push the totals below over Frames.
        farm.Game.Log.Clear();

        // Summed frame by frame, because the straight line from start to end is shorter than the
        // path once the rider turns.
        float path = 0f;
        for (int i = 0; i < Frames; i++)
        {
            var from = cycle.Transform.Position;
            farm.Game.Tick();
            path += FarmScene.Flat(from, cycle.Transform.Position);
        }

        // Along the path: a turning ride curves.
        Assert.Equal(c.Distance, path, 3);
        Assert.Equal(c.TurnPerFrame * Frames, FarmScene.Yaw(cycle.Transform), 2);
        // PitchTurn folds into 0 to 360, so the largest expected turn, 300 * 0.5 = 150 degrees,
        // reads back unchanged.
        Assert.Equal(c.WheelDegrees, FarmScene.PitchTurn(farm.Scene.Find("Plane033").Transform.LocalRotation), 1);
        Assert.Equal(c.WheelDegrees, FarmScene.PitchTurn(farm.Scene.Find("Plane034").Transform.LocalRotation), 1);
        Assert.Equal(c.Pedalling, cycle.GetComponent<Parkade.Engine.Animation.Animation>()!.IsPlaying("Ice cream Cycle"));
        var lines = farm.Game.InfoLines();
        foreach (var line in c.Lines) Assert.Equal(Frames, lines.Count(l => l == line));
        // With the counts above, this rules out unexpected lines: two expected lines give exactly
        // 60, and the stop case gives none.
        Assert.Equal(c.Lines.Length * Frames, lines.Count);
        Assert.Equal(c.Held.Contains(CyclistRig.Stop), rider.stop1);
        Assert.Equal(c.Held.Contains(CyclistRig.Forward) ? 2f : 0.1f, rider.speed1);
    }

    [Fact]
    public void Releasing_a_button_ends_its_motion_and_the_handlers_log_their_lines()
    {
        var (farm, rider) = Load();
        var ui = farm.Game.Runtime.Ui;
        farm.Game.Log.Clear();
        ui.Hold(CyclistRig.Left);
        ui.Release(CyclistRig.Left);
        ui.Hold(CyclistRig.Right);
        ui.Release(CyclistRig.Right);
        Assert.Equal(["left1", "left2", "right", "right1"], farm.Game.InfoLines());

        ui.Hold(CyclistRig.Forward);
        farm.Game.RunFrames(10);
        ui.Release(CyclistRig.Forward);
        var cycle = farm.Scene.Find(IceCreamCycle.RiddenName).Transform;
        var at = cycle.Position;
        farm.Game.RunFrames(10);
        // Compared without tolerance: after the release not even a small drift is accepted.
        Assert.Equal(at, cycle.Position);
        Assert.False(rider.move1);
    }

    [Fact]
    public void Keys_hold_the_buttons()
    {
        var (farm, _) = Load();
        var cycle = farm.Scene.Find(IceCreamCycle.RiddenName).Transform;
        farm.Game.Hold(Key.Up);
        farm.Game.Hold(Key.D);
        farm.Game.RunFrames(Frames);
        farm.Game.Release(Key.Up);
        farm.Game.Release(Key.D);
        // Five more frames with the keys up: the 30-frame distance and heading must still hold, so
        // a key that failed to let go would show.
        farm.Game.RunFrames(5);
        // A right turn during the ride: the chord of a 24-degree arc one unit long.
        Assert.Equal(2f * Seconds * MathF.Sin(12f * MathF.PI / 180f) / (12f * MathF.PI / 180f), FarmScene.Flat(Vector3.Zero, cycle.Position), 3);
        Assert.Equal(0.8f * Frames, FarmScene.Yaw(cycle), 2);
    }
}
