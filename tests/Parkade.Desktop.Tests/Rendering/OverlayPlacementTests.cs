/*
 * Checks where OverlayPlacement puts a box so that it covers as little of the drawn interface as
 * possible. Rectangles are first reported with Add, then Place picks a corner from what was
 * gathered.
 */
using Parkade.Desktop.Rendering;
using Parkade.Engine.UI;

namespace Parkade.Desktop.Tests.Rendering;

public sealed class OverlayPlacementTests
{
    private const float W = 640, H = 360;

    /// <summary>
    /// Asks for a 150 by 60 box with a margin of 8, so the right corners start at x = 640 - 150 - 8
    /// = 482 and the bottom ones at y = 292.
    /// </summary>
    private static (float, float) Place(params ScreenRect[] drawn)
    {
        var p = new OverlayPlacement();
        foreach (var r in drawn) p.Add(r, W * H);
        return p.Place(150, 60, W, H, 8);
    }

    [Fact]
    public void An_empty_screen_keeps_the_top_left_corner() => Assert.Equal((8f, 8f), Place());

    [Fact]
    public void A_button_in_the_corner_moves_the_box_to_the_next_free_corner()
    {
        // The menu's Privacy button top left; the pause button top right.
        Assert.Equal((W - 158, 8f), Place(new ScreenRect(10, 10, 80, 30)));
        Assert.Equal((8f, H - 68), Place(new ScreenRect(10, 10, 80, 30), new ScreenRect(560, 10, 70, 30)));
    }

    [Fact]
    public void A_backdrop_over_the_screen_does_not_count_and_a_full_screen_takes_the_least_covered_spot()
    {
        Assert.Equal((8f, 8f), Place(new ScreenRect(0, 0, W, H)));
        // Everything covered but the bottom right a little less.
        var crowded = new List<ScreenRect>();
        // Only the cells at x 500 and 600 in the row at y 300 shrink from 90 to 20 wide.
        for (int x = 0; x < W; x += 100)
            for (int y = 0; y < H; y += 60)
                crowded.Add(new ScreenRect(x, y, x >= 500 && y >= 280 ? 20 : 90, 50));
        Assert.Equal((W - 158, H - 68), Place([.. crowded]));
    }
}
