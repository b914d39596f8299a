/*
 * Lays out level 1's readouts for several screen sizes and checks that no two of their rectangles
 * intersect.
 */
using System.Numerics;
using Parkade.Engine.UI;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Gameplay;

/// <summary>The driving screen's readouts each keep their own place: none covers another.</summary>
public sealed class HudLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void Clock_fill_bar_sensor_strip_pause_and_camera_buttons_do_not_overlap(int width, int height)
    {
        var game = new TestGame().StartLevel(1);
        var screen = new Vector2(width, height);
        string[] names = ["Clock", "ParkingFrame", "ParkingLabel", "SensorPanel", "PauseButton", "LevelLabel", "CameraButton"];
        // The rectangles are computed for the size passed in, so the running game is never
        // resized. A readout without a rectangle fails here.
        var rects = names.Select(n => (n, UiSystem.ScreenRectOf(game.Any(n), screen)!.Value)).ToList();

        // The ordinal comparison skips a name paired with itself and takes each pair once: 21
        // checks for seven names.
        foreach (var (a, ra) in rects)
            foreach (var (b, rb) in rects)
                if (string.CompareOrdinal(a, b) < 0)
                    Assert.False(Overlap(ra, rb), $"{a} {ra} overlaps {b} {rb} at {width}x{height}");
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
