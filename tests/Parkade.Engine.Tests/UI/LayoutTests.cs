/*
 * Checks how anchors, offsets, pivots and insets become screen rectangles at several window sizes.
 * Layout builds a canvas with one element, and a panel between them if asked, then has the
 * interface system compute the element's rectangle for a given screen without running a frame.
 * Expected numbers start from a 1280 by 720 reference area and are multiplied by the screen's
 * scale.
 */
using System.Numerics;
using Parkade.Engine.Tests.Support;
using Parkade.Engine.UI;

namespace Parkade.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The element's parent is the canvas itself unless placeParent is given. A null rectangle
    /// would throw at the end, so a test never compares a missing result.
    /// </summary>
    private static ScreenRect Layout(Vector2 screen, Action<UiRect> place, Action<UiRect>? placeParent = null)
    {
        var h = new EngineHarness().Load();
        var canvas = h.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var parent = canvas;
        if (placeParent is not null)
        {
            parent = h.Scene.CreateObject("Panel", canvas);
            placeParent(parent.AddComponent<UiRect>());
        }
        var element = h.Scene.CreateObject("Element", parent);
        place(element.AddComponent<UiRect>());
        return UiSystem.ScreenRectOf(element, screen)!.Value;
    }

    /// <summary>
    /// Compares to two decimals, since scaled positions are floats and need not be exact.
    /// </summary>
    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    private static readonly Vector2 Reference = new(1280, 720);
    private static readonly Vector2 FullHd = new(1920, 1080); // scale 1.5

    [Fact]
    public void An_anchored_element_keeps_its_corner_at_both_screen_sizes()
    {
        // No pivot is passed, and the results show that it then follows the anchor: the right edge
        // sits 10 from the screen's, so x is 1280 - 10 - 100 = 1170. At scale 1.5 that becomes
        // 1920 - 15 - 150 = 1755.
        Action<UiRect> topRight = r => r.Anchor(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(100, 40));
        AssertRect(new ScreenRect(1170, 10, 100, 40), Layout(Reference, topRight));
        AssertRect(new ScreenRect(1755, 15, 150, 60), Layout(FullHd, topRight));
    }

    [Theory]
    [InlineData(2560, 720, 1f)]   // 32:9: the height sets the scale and the reference width grows to 2560
    [InlineData(1024, 768, 0.8f)] // 4:3: the width sets it and the reference height grows to 960
    public void An_anchored_element_on_another_window_shape_keeps_to_its_anchor_at_the_tighter_axis_scale(int width, int height, float scale)
    {
        // The scale is the smaller of width / 1280 and height / 720. For 1024 by 768 these are 0.8
        // and about 1.07, so 0.8 is used and the element's right edge falls at 1024 - 8 = 1016.
        var screen = new Vector2(width, height);
        var rect = Layout(screen, r => r.Anchor(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 40)));
        Assert.Equal(screen.X - 10 * scale, rect.X + rect.Width, 2);
        Assert.Equal(screen.Y - 10 * scale, rect.Y + rect.Height, 2);
        Assert.Equal(100 * scale, rect.Width, 2);
        // The whole 1280 × 720 reference area fits: a centred element of that size touches no edge past the window.
        var whole = Layout(screen, r => r.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280, 720)));
        // At 1024 by 768 the area becomes 1024 by 576 and spans y from 96 to 672. The 0.01 allows
        // for float rounding where an edge meets the window's.
        Assert.True(whole.X >= -0.01f && whole.Y >= -0.01f && whole.X + whole.Width <= width + 0.01f && whole.Y + whole.Height <= height + 0.01f);
    }

    [Fact]
    public void The_pivot_is_the_point_that_sits_at_the_offset_from_the_anchor()
    {
        // With a zero pivot the top-left corner lands on the centre (640, 360); with a half pivot
        // the element moves back by half its size, to (590, 340). In the last case the offset
        // scales too: 960 - 75 - 75 = 810 and 540 - 30 - 30 = 480.
        AssertRect(new ScreenRect(640, 360, 100, 40),
            Layout(Reference, r => r.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 40), pivot: Vector2.Zero)));
        AssertRect(new ScreenRect(590, 340, 100, 40),
            Layout(Reference, r => r.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 40), pivot: new Vector2(0.5f, 0.5f))));
        AssertRect(new ScreenRect(810, 480, 150, 60),
            Layout(FullHd, r => r.Anchor(new Vector2(0.5f, 0.5f), new Vector2(-50, -20), new Vector2(100, 40), pivot: new Vector2(0.5f, 0.5f))));
    }

    [Fact]
    public void A_stretched_element_fills_its_parent_less_the_inset_at_both_screen_sizes()
    {
        // The inset runs left, top, right, bottom, so the width is 1280 - 10 - 30 = 1240 and the
        // height 720 - 20 - 40 = 660. The inset scales with the screen.
        Action<UiRect> inset = r => r.Stretch(new Vector4(10, 20, 30, 40));
        AssertRect(new ScreenRect(10, 20, 1240, 660), Layout(Reference, inset));
        AssertRect(new ScreenRect(15, 30, 1860, 990), Layout(FullHd, inset));
    }

    [Fact]
    public void A_child_is_placed_inside_its_parents_rectangle()
    {
        // The panel starts at (100, 100) and is 200 by 100, so an inset of 5 on each side leaves
        // 190 by 90 at (105, 105).
        var rect = Layout(Reference,
            r => r.Stretch(new Vector4(5, 5, 5, 5)),
            parent => parent.Anchor(new Vector2(0, 0), new Vector2(100, 100), new Vector2(200, 100)));
        AssertRect(new ScreenRect(105, 105, 190, 90), rect);
    }

    [Fact]
    public void An_element_stretched_along_one_axis_keeps_its_size_along_the_other()
    {
        // A bar along the bottom edge: full width less the inset, 50 high, resting on the edge.
        var rect = Layout(Reference, r =>
        {
            // Anchors that differ in x stretch the width, so it comes from the inset and Size.X
            // stays 0. Equal anchors in y keep Size.Y, and a pivot of 1 rests the bottom edge on
            // the anchor: 720 - 50 = 670.
            r.AnchorMin = new Vector2(0, 1);
            r.AnchorMax = new Vector2(1, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.Size = new Vector2(0, 50);
            r.Inset = new Vector4(20, 0, 20, 0);
        });
        AssertRect(new ScreenRect(20, 670, 1240, 50), rect);
    }
}
