/*
 * Builds a road arrow into a loaded level and follows its position frame by frame at 60 frames a
 * second. On its own level the arrow slides along local z from mark plus Travel to the mark and
 * back, over and over, driven by a single tween. On another level it must stay still with no tween
 * at all.
 */
using System.Numerics;
using Parkade.Game.Guidance;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Guidance;

/// <summary>The sliding road arrows of levels 1 to 3.</summary>
public sealed class RoadArrowTests
{
    [Theory]
    [InlineData(1, -180f)]
    [InlineData(2, 99f)]
    [InlineData(3, -415f)]
    public void The_level_arrow_slides_to_its_mark_and_back_a_second_each_way(int level, float mark)
    {
        var fixture = PhysicsFixture.Load(level, (_, root) => RoadArrow.Build(root, Parkade.Game.Level.LevelCatalog.Find(level)!, new Vector3(4, 0.3f, 7), 90f));
        var arrow = fixture.Game.Find("arrow" + level).Transform;
        float start = mark + RoadArrow.Travel;
        // The scene's first frame has moved it one frame's worth already.
        Assert.Equal(start - RoadArrow.Travel / 60f, arrow.LocalPosition.Z, 3);
        // Turned 90 degrees, its local z runs along world x.
        Assert.Equal(new Vector3(4 - RoadArrow.Travel / 60f, 0.3f, 7), arrow.Position, new Vector3Tolerance(1e-3f));

        // With the frame already run this makes 30, half a second and half the way. Frame 60
        // reaches the mark, frame 120 is back at the start, and frame 150 is halfway out again,
        // which proves the slide repeats.
        fixture.Game.RunFrames(29);
        Assert.Equal(mark + RoadArrow.Travel / 2, arrow.LocalPosition.Z, 2);
        fixture.Game.RunFrames(30);
        Assert.Equal(mark, arrow.LocalPosition.Z, 2);
        fixture.Game.RunFrames(60);
        Assert.Equal(start, arrow.LocalPosition.Z, 2);
        fixture.Game.RunFrames(30);
        Assert.Equal(mark + RoadArrow.Travel / 2, arrow.LocalPosition.Z, 2);

        // Still one tween after more than a full cycle, so repeating does not pile up new ones.
        Assert.Equal(1, fixture.Game.Runtime.Tweens.Count);
        Assert.Equal(0f, arrow.LocalPosition.X);
        Assert.Equal(0f, arrow.LocalPosition.Y);
    }

    [Fact]
    public void Other_levels_leave_the_arrows_alone()
    {
        // Level 4 is loaded but level 1's arrow is built, so the arrow exists without being its
        // level's own.
        var fixture = PhysicsFixture.Load(4, (_, root) => RoadArrow.Build(root, Parkade.Game.Level.LevelCatalog.Find(1)!, Vector3.Zero));
        var arrow = fixture.Game.Find("arrow1").Transform;
        var at = arrow.LocalPosition;
        fixture.Game.RunSeconds(1f);
        Assert.Equal(at, arrow.LocalPosition);
        Assert.Equal(0, fixture.Game.Runtime.Tweens.Count);
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// all get the same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
