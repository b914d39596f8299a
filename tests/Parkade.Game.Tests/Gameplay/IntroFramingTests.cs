/*
 * For levels 1 to 7, looks up the stage 1 intro row and measures how far its camera's forward
 * direction is from the animated object, and at what distance.
 */
using System.Numerics;
using Parkade.Game.Level;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Gameplay;

/// <summary>The hand-over camera of each level films that level's own hand-over scene.</summary>
public sealed class IntroFramingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void The_level_s_hand_over_camera_looks_at_its_hand_over_scene(int level)
    {
        var game = new TestGame().StartLevel(level);
        Assert.True(IntroRow.TryGet(level, 1, out var intro));
        var camera = game.Any($"CameraLevel{intro.Camera}").Transform;
        // Searched for only beneath the level's first stage object, so an object of the same name
        // elsewhere cannot stand in.
        var subject = game.Any(LevelCatalog.Find(level)!.First.LevelObject).Transform.FindDescendant(intro.AnimationObject!)!;

        var toSubject = Vector3.Normalize(subject.Position - camera.Position);
        // The dot product of two unit vectors can round to just over 1, where Acos returns NaN;
        // the clamp keeps a perfect aim at 0°.
        float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(camera.Forward, toSubject), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(degrees < 8f, $"camera {intro.Camera} looks {degrees:F1}° away from the hand-over at {subject.Position}");
        Assert.InRange(Vector3.Distance(camera.Position, subject.Position), 4f, 15f);
    }
}
