/*
 * Holds the launch argument parser to its contract: a good command line gives Ok with a filled
 * Options, and a bad one gives a null Options and a written reason in Error. Each test passes a
 * literal argument array to the static Parse and reads the result, so the tests share no state and
 * run in any order. Several tests read Options with a null-forgiving mark and no check of Ok, so
 * there a wrongly refused line fails as a null reference instead of an assertion.
 */
using Parkade.Desktop.Options;

namespace Parkade.Desktop.Tests.Options;

public class LaunchOptionsParserTests
{
    [Fact]
    public void No_arguments_is_a_normal_windowed_run()
    {
        var result = LaunchOptionsParser.Parse([]);
        Assert.True(result.Ok);
        // The two objects are separate instances, so this passes only while LaunchOptions compares
        // by value. The equals-sign test below leans on the same equality.
        Assert.Equal(new LaunchOptions(), result.Options);
    }

    [Fact]
    public void The_smoke_run_of_ci_reads_every_value()
    {
        var result = LaunchOptionsParser.Parse(
            ["--frames", "120", "--fixed-dt", "0.016667", "--no-tips", "--verbose", "--data-dir", "/tmp/x", "--screenshot", "/tmp/x/start.png"]);
        // The parser's own reason is the assertion message, so a failing run says which argument
        // was refused.
        Assert.True(result.Ok, result.Error);
        var o = result.Options!;
        Assert.Equal(120, o.Frames);
        // Compared to six decimals because the text is parsed into a float, which can't hold
        // 0.016667 exactly.
        Assert.Equal(0.016667f, o.FixedDt!.Value, 6);
        Assert.True(o.NoTips);
        Assert.True(o.Verbose);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal("/tmp/x/start.png", o.ScreenshotPath);
    }

    [Fact]
    public void Start_values_and_window_mode_are_read_and_the_last_mode_wins()
    {
        var o = LaunchOptionsParser.Parse(["--scene", "Gameplay", "--level", "10", "--vehicle", "4", "--fullscreen"]).Options!;
        // Level 10 and vehicle 4 are the last values accepted: 11 and 5 are among the refused rows
        // below.
        Assert.Equal(("Gameplay", 10, 4, true), (o.Scene, o.Level, o.Vehicle, o.Fullscreen));
        Assert.False(LaunchOptionsParser.Parse(["--fullscreen", "--windowed"]).Options!.Fullscreen);
        // Fullscreen has three states. Null means neither switch was given, which a caller can
        // tell apart from an explicit --windowed (false).
        Assert.Null(LaunchOptionsParser.Parse([]).Options!.Fullscreen);
        Assert.Equal((640, 360), LaunchOptionsParser.Parse(["--window-size", "640x360"]).Options!.WindowSize);
    }

    [Fact]
    public void A_script_may_end_the_run_itself_so_a_screenshot_then_needs_no_frame_count()
    {
        // A screenshot needs something that ends the run. The refused rows hold the same option
        // alone, without --script or --frames.
        var o = LaunchOptionsParser.Parse(["--script", "demo.txt", "--screenshot", "end.png"]).Options!;
        Assert.Equal(("demo.txt", "end.png"), (o.ScriptPath, o.ScreenshotPath));
    }

    /// <summary>
    /// The second row mixes both spellings in one line, so the joined form must use up one argument
    /// and the separate form two, without losing step.
    /// </summary>
    [Theory]
    [InlineData("--frames=120", "--fixed-dt=0.016667", "--data-dir=/tmp/x", "--screenshot=/tmp/x/start.png", "--no-tips", "--verbose")]
    [InlineData("--frames", "120", "--fixed-dt=0.016667", "--data-dir", "/tmp/x", "--screenshot=/tmp/x/start.png", "--no-tips", "--verbose")]
    public void A_value_joined_to_its_option_by_an_equals_sign_reads_as_the_next_argument(params string[] args)
    {
        var result = LaunchOptionsParser.Parse(args);
        Assert.True(result.Ok, result.Error);
        Assert.Equal(LaunchOptionsParser.Parse(
            ["--frames", "120", "--fixed-dt", "0.016667", "--data-dir", "/tmp/x", "--screenshot", "/tmp/x/start.png", "--no-tips", "--verbose"]).Options,
            result.Options);
        // Only the first '=' splits: the rest belongs to the value.
        Assert.Equal("/tmp/a=b", LaunchOptionsParser.Parse(["--data-dir=/tmp/a=b"]).Options!.DataDir);
    }

    [Fact]
    public void Version_is_recognised_and_needs_nothing_else()
    {
        Assert.True(LaunchOptionsParser.Parse(["--version"]).Options!.ShowVersion);
        Assert.Contains("--version", LaunchOptions.Usage);
    }

    /// <summary>
    /// Many rows sit just past a limit: 0 frames, level 11, a window 639 wide. For --fixed-dt,
    /// 1e-45 is still above zero as a float, so a plain test for positive would let it in. The rows
    /// with --data-dir or --script before --frames show that an option's name is not taken as the
    /// missing value.
    /// </summary>
    [Theory]
    [InlineData("--frames=")]
    [InlineData("--frames=0")]
    [InlineData("--data-dir=")]
    [InlineData("--no-tips=yes")]
    [InlineData("--version=2")]
    [InlineData("--bogus=1")]
    [InlineData("--bogus")]
    [InlineData("-frames", "3")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "1.5")]
    [InlineData("--level", "0")]
    [InlineData("--level", "11")]
    [InlineData("--vehicle", "5")]
    [InlineData("--fixed-dt", "0")]
    [InlineData("--fixed-dt", "-0.01")]
    [InlineData("--fixed-dt", "NaN")]
    [InlineData("--fixed-dt", "Infinity")]
    [InlineData("--fixed-dt", "0.5")]
    [InlineData("--fixed-dt", "1e-45")]
    [InlineData("--fixed-dt", "0.0009")]
    [InlineData("--window-size", "639x360")]
    [InlineData("--window-size", "1280")]
    [InlineData("--window-size", "1280x720x2")]
    [InlineData("--window-size", "8000x4320")]
    [InlineData("--scene")]
    [InlineData("--scene", "")]
    [InlineData("--data-dir", "--frames", "3")]
    [InlineData("--frames", "3", "--screenshot", "shot.bmp")]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--script")]
    [InlineData("--script", "--frames", "3")]
    public void A_bad_command_line_is_refused_with_a_reason(params string[] args)
    {
        var result = LaunchOptionsParser.Parse(args);
        Assert.False(result.Ok);
        Assert.Null(result.Options);
        Assert.False(string.IsNullOrWhiteSpace(result.Error));
    }

    [Fact]
    public void The_reason_names_the_option()
    {
        // The valid --frames 2 comes first, so the reason must name the argument that failed and
        // not simply the first one.
        Assert.Contains("--bogus", LaunchOptionsParser.Parse(["--frames", "2", "--bogus"]).Error);
        Assert.Contains("--level", LaunchOptionsParser.Parse(["--level", "99"]).Error);
    }

    [Fact]
    public void Help_is_recognised_and_the_usage_lists_every_option()
    {
        Assert.True(LaunchOptionsParser.Parse(["--help"]).Options!.ShowHelp);
        // The names are written out by hand, so a new option is checked against the usage text
        // only once it is added here.
        foreach (var option in new[] { "--frames", "--screenshot", "--data-dir", "--scene", "--level", "--vehicle", "--windowed", "--fullscreen", "--no-tips", "--verbose", "--fixed-dt", "--script", "--help" })
            Assert.Contains(option, LaunchOptions.Usage);
    }
}
