using Parkade.Desktop.Host;

namespace Parkade.Desktop.Tests.Window;

/// <summary>
/// The real program in a real window on a virtual display: it starts, draws, writes its screenshot and
/// data files, and the picture is a picture (not a cleared frame), the right way round.
/// </summary>
public sealed class WindowRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("parkade-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_game_starts_draws_its_first_screen_and_writes_its_files()
    {
        string shot = Path.Combine(dir, "start.png");
        string data = Path.Combine(dir, "data");
        var run = XvfbProgram.RunInWindow("--frames", "60", "--fixed-dt", "0.016667", "--no-tips", "--data-dir", data, "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        var png = PngPixels.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // Something is drawn over the clear colour: text at the least, with its smoothed edges.
        Assert.True(png.DistinctColours() >= 8, $"only {png.DistinctColours()} colours: a blank frame");
        int drawn = (int)Math.Round((1 - png.DominantShare()) * png.Pixels.Length);
        Assert.True(drawn >= 200, $"only {drawn} pixels differ from the background");
        Assert.True(File.Exists(Path.Combine(data, "settings.json")), "no settings file in the data directory");
        Assert.True(new FileInfo(Path.Combine(data, "parkade.log")).Length > 0, "the log file is empty");
        // The game's own lines are in the log file; the terminal has warnings and errors only.
        string firstLog = File.ReadAllText(Path.Combine(data, "parkade.log"));
        Assert.Contains("[info] ", firstLog);
        Assert.DoesNotContain("[info] ", run.Errors);

        // A second run keeps the first one's log beside its own; --verbose puts the whole log on the terminal.
        var again = XvfbProgram.RunInWindow("--frames", "2", "--no-tips", "--verbose", "--scene", "Gameplay", "--data-dir", data);
        Assert.True(again.ExitCode == 0, again.Errors);
        Assert.Equal(firstLog, File.ReadAllText(Path.Combine(data, "parkade.previous.log")));
        Assert.Contains("[info] ", again.Errors);
    }

    [Fact]
    public void The_town_block_is_drawn_lit_and_the_right_way_round()
    {
        string shot = Path.Combine(dir, "town.png");
        var run = XvfbProgram.RunInWindow("--scene", "RenderCheck", "--frames", "30", "--fixed-dt", "0.016667", "--no-tips", "--data-dir", dir, "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        var png = PngPixels.Load(shot);
        Assert.True(png.DistinctColours() >= 300, $"only {png.DistinctColours()} colours: the world is not shaded");
        Assert.True(png.DominantShare() < 0.3, $"{png.DominantShare():P1} of the frame is one colour");

        // The red marker stands at +X and the blue one at +Z: red must be right of the centre, the blue
        // one straight ahead, above the middle of the screen.
        var (redX, _) = CentreOf(png, c => c.R > 150 && c.G < 50 && c.B < 50);
        var (blueX, blueY) = CentreOf(png, c => c.B > 150 && c.R < 50 && c.G < 90);
        Assert.True(redX > 0.55, $"red things are at {redX:F2} of the width: +X is not on the right");
        Assert.InRange(blueX, 0.46, 0.54);
        Assert.True(blueY < 0.5, $"blue marker at {blueY:F2} of the height: ahead must be up the screen");
        // The sky is at the top, the ground at the bottom.
        Assert.True(png.At(640, 5).B > png.At(640, 5).G && png.At(640, 5).B > 150, "the top of the frame is not sky");
    }

    [Theory]
    [InlineData(null, "no display")]
    // A display nobody serves: opening the window there would end the process inside the native library.
    [InlineData(":4711", "cannot reach the display")]
    public void Without_a_usable_display_the_program_says_so_and_stops(string? display, string message)
    {
        var run = XvfbProgram.RunWithoutDisplay(["--frames", "3", "--data-dir", dir], display);
        Assert.Equal(ExitCodes.NoDisplay, run.ExitCode);
        Assert.Contains(message, run.Errors);
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--no-such-option")]
    public void A_bad_command_line_prints_the_usage_and_exits_with_2(params string[] args)
    {
        var run = XvfbProgram.RunWithoutDisplay(args);
        Assert.Equal(ExitCodes.BadCommandLine, run.ExitCode);
        Assert.Contains("Usage: Parkade", run.Errors);
    }

    [Fact]
    public void The_version_is_printed_without_a_display_and_is_the_builds()
    {
        var run = XvfbProgram.RunWithoutDisplay(["--version"]);
        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        string built = typeof(ExitCodes).Assembly.GetName().Version!.ToString(3);
        Assert.Equal($"Parkade {built}", run.Output.Trim());
    }

    private static (double x, double y) CentreOf(PngPixels png, Func<Raylib_cs.Color, bool> match)
    {
        long sx = 0, sy = 0, n = 0;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
                if (match(png.At(x, y))) { sx += x; sy += y; n++; }
        Assert.True(n > 200, "the marker colour is not on screen");
        return (sx / (double)n / png.Width, sy / (double)n / png.Height);
    }
}
