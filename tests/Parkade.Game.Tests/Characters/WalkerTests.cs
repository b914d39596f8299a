/*
 * Drives the walker by stick, keys and jump button on the farm ground, and checks its movement
 * together with the clips of the cows and the farmer that follow from it. Load builds farm and
 * walker and lets the body settle, so most tests start from rest; the jump test builds its own
 * scene because one case must stay in the air. Walking advances with game time at 2.5 units a
 * second, while turning adds 0.75 degrees a frame. The farmer reacts five seconds late, so his
 * tests count elapsed time from the first stick movement.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Game.Characters;
using Parkade.Game.Models;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Characters;

/// <summary>The walker on the farm ground, steered through its on-screen stick and keys, through the real physics.</summary>
public sealed class WalkerTests
{
    private const int Frames = 60;

    private static (PhysicsFixture Farm, CapsuleManController Walker) Load(Vector3 at)
    {
        // Filled in by the load callback, where the level object to build on is available.
        CapsuleManController? walker = null;
        var farm = PhysicsFixture.Load(3, (scene, level) =>
        {
            FarmScene.Build(scene, level);
            walker = WalkerRig.Build(level, at);
        });
        // Let it settle onto the ground.
        farm.Game.RunFrames(30);
        return (farm, walker!);
    }

    /// <summary>
    /// Turn is the total in degrees over the run, positive to the right. Walks covers turning on
    /// the spot too, since the cows walk then as well. Line is the text logged once per frame, or
    /// null when the walker stands.
    /// </summary>
    public sealed record StickCase(float X, float Y, float Distance, float Turn, bool Walks, string? Line);

    public static TheoryData<string> StickCaseNames => new(StickCases.Keys);

    /// <summary>
    /// In the first case forward wins over a strong sideways push. The two turning cases expect the
    /// same 45 degrees (60 * 0.75) for pushes of 0.1 and 0.3, so the turn does not grow with the
    /// push.
    /// </summary>
    private static readonly Dictionary<string, StickCase> StickCases = new()
    {
        ["(0.9, 0.5) walks straight ahead, no turn"] = new(0.9f, 0.5f, 2.5f, 0f, true, "left"),
        ["(0, 1) walks straight ahead"] = new(0f, 1f, 2.5f, 0f, true, "left"),
        ["(0.1, 0) turns right on the spot"] = new(0.1f, 0f, 0f, 0.75f * Frames, true, "left1"),
        ["(-0.3, 0) turns left on the spot"] = new(-0.3f, 0f, 0f, -0.75f * Frames, true, "right"),
        ["(-0.2, 0.3) stands"] = new(-0.2f, 0.3f, 0f, 0f, false, null),
        ["(0, -1) stands: no walking backwards"] = new(0f, -1f, 0f, 0f, false, null),
    };

    [Theory]
    [MemberData(nameof(StickCaseNames))]
    public void The_stick_walks_turns_or_stands(string name)
    {
        var c = StickCases[name];
        var (farm, walker) = Load(new Vector3(0, 0.9f, 0));
        var start = walker.Transform.Position;
        float yaw = FarmScene.Yaw(walker.Transform);
        // Drops what loading and settling logged, so that the line count below covers exactly the
        // 60 steered frames.
        farm.Game.Log.Clear();

        walker.joystickLeft!.Hold(new Vector2(c.X, c.Y));
        farm.Game.RunFrames(Frames);

        var end = walker.Transform.Position;
        Assert.Equal(c.Distance, FarmScene.Flat(start, end), 2);
        // Flat gives a length without direction; this adds that the way led along +z, the walker's
        // starting heading.
        if (c.Distance > 0) Assert.Equal(start.Z + c.Distance, end.Z, 2);
        Assert.Equal(c.Turn, FarmScene.Yaw(walker.Transform) - yaw, 2);

        var cow2 = FarmScene.Clips(farm.Scene, "COW2");
        var cow3 = FarmScene.Clips(farm.Scene, "COW3");
        Assert.Equal(c.Walks, cow2.IsPlaying("walk"));
        Assert.Equal(c.Walks, cow3.IsPlaying("walk 1"));
        // Walk and idle clips must exclude each other, so a standing walker has to show both cows
        // in "idle3" and a moving one neither.
        Assert.Equal(!c.Walks, cow2.IsPlaying("idle3"));
        Assert.Equal(!c.Walks, cow3.IsPlaying("idle3"));
        var lines = farm.Game.InfoLines();
        // A standing walker may log other lines; just the three that belong to walking and turning
        // are ruled out.
        if (c.Line is null) Assert.DoesNotContain(lines, l => l is "left" or "left1" or "right");
        else Assert.Equal(Frames, lines.Count(l => l == c.Line));
        Assert.Empty(farm.Game.Errors);
    }

    [Fact]
    public void Walking_swings_the_cows_legs()
    {
        var (farm, walker) = Load(new Vector3(0, 0.9f, 0));
        var leg = farm.Scene.Find("COW2").Transform.Find("Leg Front Left")!;
        walker.joystickLeft!.Hold(new Vector2(0, 1));
        var angles = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            farm.Game.Tick();
            // PitchTurn gives 0 to 360, so a backward swing of 20 degrees reads as 340. Taking 360
            // off brings it back to -20, without which the minimum could never fall below zero.
            angles.Add(FarmScene.PitchTurn(leg.LocalRotation) is var a && a > 180 ? a - 360 : a);
        }
        Assert.True(angles.Max() > 15f && angles.Min() < -15f, $"the leg swung between {angles.Min()} and {angles.Max()}");
    }

    [Fact]
    public void Turning_goes_on_while_game_time_is_frozen_but_walking_does_not()
    {
        var (farm, walker) = Load(new Vector3(0, 0.9f, 0));
        // A scale of zero stops game time, yet the frames go on running.
        farm.Game.Runtime.Time.TimeScale = 0f;
        var start = walker.Transform.Position;
        walker.joystickLeft!.Hold(new Vector2(0, 1));
        farm.Game.RunFrames(30);
        Assert.Equal(0f, FarmScene.Flat(start, walker.Transform.Position), 3);

        walker.joystickLeft.Hold(new Vector2(1, 0));
        farm.Game.RunFrames(30);
        // 30 frames at 0.75 degrees make 22.5: the turn is counted by frames and does not depend
        // on the time scale.
        Assert.Equal(22.5f, FarmScene.Yaw(walker.Transform), 2);
    }

    [Fact]
    public void Keys_steer_like_the_stick()
    {
        var (farm, walker) = Load(new Vector3(0, 0.9f, 0));
        var start = walker.Transform.Position;
        farm.Game.Hold(Key.W);
        farm.Game.RunFrames(Frames);
        farm.Game.Release(Key.W);
        Assert.Equal(2.5f, walker.Transform.Position.Z - start.Z, 1);

        farm.Game.Hold(Key.Right);
        farm.Game.RunFrames(20);
        // 20 frames at 0.75 degrees. W was released first, so the turn is tested without a walk.
        Assert.Equal(15f, FarmScene.Yaw(walker.Transform), 2);
    }

    /// <summary>
    /// StartHeight also picks the set-up: below 1 the walker settles on the ground, otherwise it
    /// hangs in the air without gravity.
    /// </summary>
    public sealed record JumpCase(float StartHeight, bool WalkFirst, bool Jumps);

    public static TheoryData<string> JumpCaseNames => new(JumpCases.Keys);

    private static readonly Dictionary<string, JumpCase> JumpCases = new()
    {
        ["standing on the ground: straight up at 5"] = new(0.9f, false, true),
        ["walking forward: the whole velocity becomes (0, 5, 0)"] = new(0.9f, true, true),
        ["no ground within 1.1 below: nothing"] = new(4f, false, false),
    };

    [Theory]
    [MemberData(nameof(JumpCaseNames))]
    public void Jump_only_from_the_ground(string name)
    {
        var c = JumpCases[name];
        CapsuleManController? walker = null;
        // Built here and not through Load, whose 30 settling frames would let the walker that
        // starts at 4 fall.
        var farm = PhysicsFixture.Load(3, (scene, level) =>
        {
            FarmScene.Build(scene, level);
            walker = WalkerRig.Build(level, new Vector3(0, c.StartHeight, 0));
        });
        var body = walker!.myRigidbody!;
        if (c.StartHeight < 1f) farm.Game.RunFrames(30);
        else body.UseGravity = false;
        if (c.WalkFirst)
        {
            walker.joystickLeft!.Hold(new Vector2(0, 1));
            farm.Game.RunFrames(10);
            // Something else pushing the walker along: the jump replaces it.
            body.Velocity = new Vector3(1.5f, 0, 2f);
        }
        // Lets the walker run a frame in its new state before isGrounded and the velocity to
        // compare with are read.
        farm.Game.Tick();
        var before = body.Velocity;
        Assert.Equal(c.Jumps, walker.isGrounded);

        farm.Game.Press(WalkerRig.JumpName);

        // Read without another tick, so the press itself must have set the velocity. In the
        // walking case this also shows that the sideways push of (1.5, 0, 2) is wiped out and not
        // added to.
        Assert.Equal(c.Jumps ? new Vector3(0, 5, 0) : before, body.Velocity);
        if (c.WalkFirst)
        {
            float z = walker.Transform.Position.Z;
            // At 2.5 units a second 12 frames cover 0.5, just over the 0.45 asked for. The jump
            // set the body's z velocity to zero, so this way comes from the stick still being
            // held.
            farm.Game.RunFrames(12);
            Assert.True(walker.Transform.Position.Z - z > 0.45f, "the walk goes on during the jump");
            Assert.True(walker.Transform.Position.Y > 1.2f, "the walker rose");
        }
    }

    [Fact]
    public void Space_presses_the_jump_button()
    {
        var (farm, walker) = Load(new Vector3(0, 0.9f, 0));
        farm.Game.Hold(Key.Space);
        farm.Game.Tick();
        farm.Game.Release(Key.Space);
        farm.Game.RunFrames(10);
        Assert.True(walker.Transform.Position.Y > 1.3f, $"the walker is at {walker.Transform.Position.Y}");
    }

    [Fact]
    public void The_farmer_waves_five_seconds_after_a_walk_began_until_five_seconds_after_it_ended()
    {
        var (farm, walker) = Load(new Vector3(0, 0.9f, 0));
        var farmer = FarmScene.Clips(farm.Scene, FarmerModel.Name);
        walker.joystickLeft!.Hold(new Vector2(0, 1));
        // 4.9 and then 0.2 seconds bracket the five-second delay: nothing yet at 4.9, playing at
        // 5.1. The same pair after the release brackets the end.
        farm.Game.RunSeconds(4.9f);
        Assert.False(farmer.IsPlaying("Take 001"));
        farm.Game.RunSeconds(0.2f);
        Assert.True(farmer.IsPlaying("Take 001"));

        // The calls of the last five seconds of walking still come due after the stick is let go.
        walker.joystickLeft.Release();
        farm.Game.RunSeconds(4.9f);
        Assert.True(farmer.IsPlaying("Take 001"));
        farm.Game.RunSeconds(0.2f);
        Assert.False(farmer.IsPlaying("Take 001"));
    }

    [Fact]
    public void A_walk_that_ended_still_starts_the_farmer_later_and_the_next_standing_frame_stops_him()
    {
        var (farm, walker) = Load(new Vector3(0, 0.9f, 0));
        var farmer = FarmScene.Clips(farm.Scene, FarmerModel.Name);
        // A turn on the spot for one frame is enough to count as a walk and to set off the delayed
        // call.
        walker.joystickLeft!.Hold(new Vector2(1, 0));
        farm.Game.Tick();
        walker.joystickLeft.Release();
        bool started = false;
        // Six seconds of frames is the upper bound, a second more than the delay, so a farmer who
        // never starts fails the test instead of hanging it.
        for (int i = 0; i < 6 * 60 && !started; i++)
        {
            farm.Game.Tick();
            // The standing step of the next frame stops it again, so catch the frame it starts in.
            started = farmer.IsPlaying("Take 001");
        }
        Assert.True(started);
        farm.Game.Tick();
        Assert.False(farmer.IsPlaying("Take 001"));
    }

    [Fact]
    public void A_missing_cow_skips_the_rest_of_the_frame_and_the_next_frame_tries_again()
    {
        var (farm, walker) = Load(new Vector3(0, 0.9f, 0));
        // Inactive, the cow is no longer found by the walker. Three frames must then give three
        // errors: one a frame, with a new attempt each time.
        farm.Scene.Find("COW3").SetActive(false);
        farm.Game.Log.Clear();
        walker.joystickLeft!.Hold(new Vector2(0, 1));
        farm.Game.RunFrames(3);
        Assert.Equal(3, farm.Game.Errors.Count());
        Assert.All(farm.Game.Errors, e => Assert.Contains("COW3", e));
    }
}
