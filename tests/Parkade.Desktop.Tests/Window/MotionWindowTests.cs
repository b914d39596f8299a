using System.Globalization;

namespace Parkade.Desktop.Tests.Window;

/// <summary>
/// A level-1 drive in the real window at 144 and 60 frames a second: every drawn frame shows the world in a
/// new place, not only the frames in which a physics step ran.
/// </summary>
public sealed class MotionWindowTests : IDisposable
{
    private const int Frames = 12;

    // The clock's plate at the top middle changes every frame by itself; what moves must change more than it.
    private const int ClockLeft = 480, ClockRight = 800, ClockBottom = 130;

    /// <summary>Changed pixels that say the world moved: a still frame changed under 1000 of them.</summary>
    private const int MovedPixels = 5000;

    private readonly string dir = Directory.CreateTempSubdirectory("parkade-motion-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(0.006944)]
    [InlineData(0.016667)]
    public void Every_frame_of_a_drive_moves_the_picture_by_more_than_the_clock(double frame)
    {
        // Off the mission panel with W held, straight ahead, and twelve frames in a row two seconds in. Drawn at
        // the physics step's pose, the frames without a step differed from the last one in a few hundred pixels
        // (the arrow's bob, the clock), the others in some 80000.
        var lines = new List<string> { "0.0250 hold Enter", "0.0250 hold W", "0.0417 release Enter" };
        int first = (int)Math.Round(2.0 / frame);
        for (int k = 0; k < Frames; k++)
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{(first + k + 0.5) * frame:F6} screenshot f{k:00}.png"));
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{(first + Frames + 2) * frame:F6} quit"));
        string script = Path.Combine(dir, "drive.txt");
        File.WriteAllLines(script, lines);

        var run = XvfbProgram.RunInWindow("--scene", "Gameplay", "--level", "1", "--fixed-dt", frame.ToString(CultureInfo.InvariantCulture),
            "--no-tips", "--data-dir", Path.Combine(dir, "data"), "--script", script);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        var shots = Enumerable.Range(0, Frames).Select(k => PngPixels.Load(Path.Combine(dir, $"f{k:00}.png"))).ToList();
        var report = new List<string>();
        for (int k = 1; k < Frames; k++)
        {
            var (world, clock) = Changed(shots[k - 1], shots[k]);
            report.Add($"{world}/{clock}");
            Assert.True(world > Math.Max(clock, MovedPixels), $"frames {k - 1} and {k} differ in {world} pixels outside the clock ({clock} in it): {string.Join(", ", report)}");
        }
    }

    [Fact]
    public void The_players_red_car_is_drawn_in_shades_of_red_not_one_flat_primary()
    {
        string shot = Path.Combine(dir, "red.png");
        var run = XvfbProgram.RunInWindow("--scene", "Gameplay", "--level", "1", "--vehicle", "1", "--frames", "20", "--fixed-dt", "0.016667",
            "--no-tips", "--data-dir", Path.Combine(dir, "data"), "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        var png = PngPixels.Load(shot);
        // Pure red, lit by the sun, came out as (255, 0, 0) on every face it lit: some 15000 pixels of this frame.
        int flat = png.Pixels.Count(c => c.R == 255 && c.G < 5 && c.B < 5);
        int reds = png.Pixels.Count(c => c.R > 150 && c.G < 60 && c.B < 60);
        Assert.True(reds > 5000, $"only {reds} red pixels: the car is not in view");
        Assert.True(flat < 100, $"{flat} pixels of flat primary red");
    }

    /// <summary>Pixels that differ between two frames, outside the clock's plate and inside it.</summary>
    private static (int World, int Clock) Changed(PngPixels a, PngPixels b)
    {
        int world = 0, clock = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var p = a.At(x, y);
                var q = b.At(x, y);
                if (p.R == q.R && p.G == q.G && p.B == q.B) continue;
                if (y < ClockBottom && x >= ClockLeft && x < ClockRight) clock++;
                else world++;
            }
        return (world, clock);
    }
}
