namespace Parkade.Desktop.Tests.Window;

/// <summary>
/// A player's first run in the real window, played by an input script from an empty data directory:
/// every button it presses must be on screen when it presses it, and it ends up driving in level 1.
/// </summary>
public sealed class FirstRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("parkade-first-run-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // About half a minute of real play: `dotnet test --filter "Category!=Slow"` leaves it out.
    [Fact]
    [Trait("Category", "Slow")]
    public void From_the_menu_through_vehicle_and_level_choice_into_driving_level_one()
    {
        string script = Path.Combine(dir, "first-run.txt");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Scripts", "first-run.txt"), script);
        string data = Path.Combine(dir, "data");

        var run = XvfbProgram.RunInWindow("--fixed-dt", "0.016667", "--no-tips", "--data-dir", data, "--script", script);

        // Exit code 5 would mean a step could not be carried out: a button not on screen at its time.
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        string log = File.ReadAllText(Path.Combine(data, "parkade.log"));
        int arrived = log.IndexOf("script: in level 1", StringComparison.Ordinal);
        Assert.True(arrived > 0, "the script did not get to level 1");
        // The level set-up of level 1 logs "11" before the script's note.
        Assert.Contains("\n[info] 11\n", log[..arrived].Replace("\r", ""));
        foreach (var shot in new[] { "flow-1-menu.png", "flow-3-selection.png", "flow-5-driving.png" })
        {
            var png = PngPixels.Load(Path.Combine(dir, shot));
            Assert.True(png.DistinctColours() >= 64, $"{shot} has only {png.DistinctColours()} colours");
        }
        // The town is drawn around the car: a shaded 3D frame, not a flat screen.
        Assert.True(PngPixels.Load(Path.Combine(dir, "flow-5-driving.png")).DistinctColours() >= 300);
    }
}
