using Parkade.Desktop.Options;
using Parkade.Engine;
using Parkade.Engine.Input;
using Parkade.Engine.Logging;

namespace Parkade.Desktop.Tests.Options;

public sealed class PlayerOptionsFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "parkade-optfile-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();

    public PlayerOptionsFileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_first_run_writes_the_defaults_and_every_change_is_kept_for_the_next_run()
    {
        using (var first = new PlayerOptionsFile(dir, log))
        {
            Assert.True(File.Exists(Path.Combine(dir, PlayerOptionsFile.FileName)));
            first.Options.StepVolume(-2);
            first.Options.Keys.Bind(GameAction.Camera, 0, Key.V);
        }
        using var second = new PlayerOptionsFile(dir, log);
        Assert.Equal(0.8f, second.Options.MasterVolume);
        Assert.Equal(Key.V, second.Options.Keys.Primary(GameAction.Camera));
    }

    [Fact]
    public void A_damaged_file_is_set_aside_and_a_whole_default_file_takes_its_place()
    {
        string path = Path.Combine(dir, PlayerOptionsFile.FileName);
        File.WriteAllText(path, "{ broken");
        using var file = new PlayerOptionsFile(dir, log);
        Assert.Equal("{ broken", File.ReadAllText(path + ".damaged-1"));
        Assert.Contains("\"masterVolume\": 1", File.ReadAllText(path));
    }

    [Fact]
    public void The_file_written_by_an_earlier_version_with_two_fields_still_reads()
    {
        File.WriteAllText(Path.Combine(dir, PlayerOptionsFile.FileName), "{\n  \"tipCards\": false,\n  \"fullscreen\": true\n}\n");
        using var file = new PlayerOptionsFile(dir, log);
        Assert.False(file.Options.TipCards);
        Assert.True(file.Options.Fullscreen);
        Assert.Equal(Key.W, file.Options.Keys.Primary(GameAction.Accelerate));
    }

    [Fact]
    public void The_applier_carries_shadows_and_full_screen()
    {
        var runtime = new GameRuntime();
        var shadows = new List<bool>();
        var fullscreen = new List<bool>();
        using var applier = new PlayerOptionsApplier(runtime, shadows.Add, fullscreen.Add);

        Assert.Equal([true], shadows);
        Assert.Empty(fullscreen); // the window starts as the program opened it

        runtime.PlayerOptions.Shadows = false;
        runtime.PlayerOptions.Fullscreen = true;
        Assert.False(shadows[^1]);
        Assert.True(fullscreen[^1]);
    }
}
