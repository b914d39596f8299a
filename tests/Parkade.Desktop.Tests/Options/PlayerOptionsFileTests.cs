/*
 * Covers the life of the player's options on disk and their way into the running program. The file
 * tests open PlayerOptionsFile on a temporary folder, change or damage what is there, and read it
 * back through a second instance or as raw text. The applier tests need no file: they change the
 * options of a GameRuntime and watch what PlayerOptionsApplier passes on to a recording window, a
 * list of shadow settings and a frame pacer.
 */
using Parkade.Desktop.Host;
using Parkade.Desktop.Options;
using Parkade.Engine;
using Parkade.Engine.Input;
using Parkade.Engine.Logging;
using Parkade.Engine.Options;
using Parkade.Game.Input;
using Parkade.Game.Options;

namespace Parkade.Desktop.Tests.Options;

public sealed class PlayerOptionsFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own folder and
    /// Dispose removes only that one.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "parkade-optfile-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();

    public PlayerOptionsFileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_first_run_writes_the_defaults_and_every_change_is_kept_for_the_next_run()
    {
        // The first instance is disposed before the second opens the same file. The file already
        // exists straight after construction, before any option has changed.
        using (var first = new PlayerOptionsFile(dir, log))
        {
            Assert.True(File.Exists(Path.Combine(dir, PlayerOptionsFile.FileName)));
            first.Options.StepVolume(-2);
            GameActions.Keys(first.Options).Bind(GameAction.Camera, 0, Key.V);
        }
        using var second = new PlayerOptionsFile(dir, log);
        // Two steps down from the default volume of 1 give 0.8, so one step is 0.1.
        Assert.Equal(0.8f, second.Options.MasterVolume);
        Assert.Equal(Key.V, second.Options.Keys.Primary(GameAction.Camera));
    }

    [Fact]
    public void A_damaged_file_is_set_aside_and_a_whole_default_file_takes_its_place()
    {
        string path = Path.Combine(dir, PlayerOptionsFile.FileName);
        File.WriteAllText(path, "{ broken");
        using var file = new PlayerOptionsFile(dir, log);
        // The player's broken text must survive unchanged under the new name, so nothing is lost
        // when the defaults are written over the original path.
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
        // The file names no keys, so this shows that a missing field falls back to its default
        // instead of making the file count as damaged.
        Assert.Equal(Key.W, file.Options.Keys.Primary(GameAction.Accelerate));
    }

    /// <summary>
    /// A file as the game wrote it before its own options moved out of the engine (every driving and camera
    /// option, a volume and a key away from their defaults): each value comes back, nothing is reported, and
    /// the file written again holds the same fields with the same values.
    /// </summary>
    [Fact]
    public void A_file_of_the_earlier_layout_reads_whole_and_is_written_back_with_the_same_fields_and_the_new_ones()
    {
        const string written = """
        {
          "masterVolume": 0.7,
          "effectsVolume": 1,
          "engineVolume": 1,
          "menuVolume": 1,
          "tipCards": false,
          "shadows": true,
          "displayMode": "windowed",
          "windowWidth": 1280,
          "windowHeight": 720,
          "vsync": true,
          "frameCap": 60,
          "antialiasing": false,
          "steeringSensitivity": 1.3,
          "parkingSensors": false,
          "guideLines": false,
          "sensorBeep": false,
          "ghosts": false,
          "cameraView": "rear",
          "touchControls": "never",
          "keys": {
            "Accelerate": [
              "W",
              "Up"
            ],
            "Reverse": [
              "S",
              "Down"
            ],
            "SteerLeft": [
              "A",
              "Left"
            ],
            "SteerRight": [
              "D",
              "Right"
            ],
            "Handbrake": [
              "Space"
            ],
            "Boost": [
              "LeftShift",
              "RightShift"
            ],
            "Brake": [
              "B"
            ],
            "Camera": [
              "V"
            ],
            "Jump": [
              "Space"
            ],
            "Pause": [
              "Escape",
              "P"
            ],
            "Replay": [
              "R"
            ],
            "Confirm": [
              "Enter"
            ],
            "GetOut": [
              "F"
            ]
          }
        }
        """;
        string path = Path.Combine(dir, PlayerOptionsFile.FileName);
        File.WriteAllText(path, written);
        // The sink is attached before the file is opened, because the reading happens in the
        // constructor and a warning raised there would otherwise be missed.
        var capture = new CaptureSink();
        log.AddSink(capture);

        using (var file = new PlayerOptionsFile(dir, log))
        {
            var o = file.Options;
            Assert.Equal((0.7f, false, 1.3f, false, false, false, false), (o.MasterVolume, o.TipCards, o.SteeringSensitivity, o.ParkingSensors, o.GuideLines, o.SensorBeep, o.Ghosts));
            Assert.Equal((CameraView.Rear, TouchControls.Never, Key.V), (o.CameraView, o.TouchControls, o.Keys.Primary(GameAction.Camera)));
            Assert.Empty(capture.Lines(LogLevel.Warning));
            o.MasterVolume = 0.6f;
            o.MasterVolume = 0.7f; // two changes that end where the file began: it is written again
        }

        using var before = System.Text.Json.JsonDocument.Parse(written);
        using var after = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        // Values are compared as text. A number keeps its written digits, a boolean becomes "True"
        // or "False", and the nested "keys" object gives its raw text, so the indentation and
        // order of the bindings must match too.
        static Dictionary<string, string> Fields(System.Text.Json.JsonDocument d) =>
            d.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.ToString());
        // Every field comes back as it was; the options added since are written at their defaults.
        var back = Fields(after);
        // Each option that the old text lacks is checked at its default and then removed, so that
        // the rest can be compared with the old fields. A newly added option needs the same two
        // steps here, or the last assertion fails.
        Assert.Equal(("1", "100"), (back[PlayerOptionsJson.MusicVolume], back[PlayerOptionsJson.RenderScale]));
        back.Remove(PlayerOptionsJson.MusicVolume);
        back.Remove(PlayerOptionsJson.RenderScale);
        Assert.Equal("paruntilbeaten", back["ghostRuns"]);
        back.Remove("ghostRuns");
        Assert.Equal(("False", "False", "100"), (back["captions"], back["reduceCameraMotion"], back["textSize"]));
        back.Remove("captions");
        back.Remove("reduceCameraMotion");
        back.Remove("textSize");
        // Both sides are sorted by name, so the order of the top-level fields may change but their
        // set and values may not.
        Assert.Equal(Fields(before).OrderBy(f => f.Key), back.OrderBy(f => f.Key));
    }

    /// <summary>
    /// Stands in for the real window and records each call as text in the order it came, so a test
    /// can check both what was sent and that nothing more was.
    /// </summary>
    private sealed class FakeWindow : IWindowControl
    {
        public List<string> Calls { get; } = [];
        public bool IsFullscreen { get; set; }
        public void SetDisplay(DisplayMode mode, (int Width, int Height) size)
        {
            Calls.Add($"{mode} {size.Width}x{size.Height}");
            // Borderless counts as full screen as well, which is what the F11 test relies on when
            // it switches back.
            IsFullscreen = mode != DisplayMode.Windowed;
        }
        public void SetVSync(bool on) => Calls.Add($"vsync {on}");
    }

    [Fact]
    public void The_applier_carries_shadows_display_vsync_and_the_frame_cap_to_the_program()
    {
        var runtime = new GameRuntime();
        var shadows = new List<bool>();
        var window = new FakeWindow();
        // The delegates do no real work, since only the pacer's Cap is read here.
        var pacer = new FramePacer(() => 0, 1000, _ => { });
        using var applier = new PlayerOptionsApplier(runtime, shadows.Add, window, pacer);
        var o = runtime.PlayerOptions;

        // Constructing the applier already passes on the shadows and the frame cap once, before
        // any option changes.
        Assert.Equal([true], shadows);
        Assert.Empty(window.Calls); // the window starts as the program opened it
        Assert.Equal(60, pacer.Cap);

        o.Shadows = false;
        o.FrameCap = 120;
        o.VSync = false;
        o.WindowSize = (1600, 900);
        o.Display = DisplayMode.Fullscreen;
        o.WindowSize = (960, 540); // waits for the way back to a window
        o.Display = DisplayMode.Windowed;
        Assert.False(shadows[^1]);
        Assert.Equal(120, pacer.Cap);
        // The trace: turning vsync off gives the first call, the new size in windowed mode the
        // second, and full screen the third, still with 1600x900. Setting 960x540 in full screen
        // makes no call; that size goes out only with the return to windowed, as the fourth.
        Assert.Equal(["vsync False", "Windowed 1600x900", "Fullscreen 1600x900", "Windowed 960x540"], window.Calls);
    }

    [Fact]
    public void A_window_resized_by_its_edges_keeps_its_size_without_being_moved()
    {
        var runtime = new GameRuntime();
        var window = new FakeWindow();
        using var applier = new PlayerOptionsApplier(runtime, _ => { }, window, null);
        // The size goes into the options, and a changed WindowSize normally leads to a SetDisplay
        // call. The applier has to hold that call back here, or the window would be set again
        // while the player drags its edge.
        applier.KeepWindowSize((1000, 600));
        Assert.Equal((1000, 600), runtime.PlayerOptions.WindowSize);
        Assert.Empty(window.Calls); // it is that size already: not set again, not centred again

        runtime.PlayerOptions.Display = DisplayMode.Borderless;
        // Had this size been kept, going back to windowed would open a window of 1920x1080 instead
        // of 1000x600.
        applier.KeepWindowSize((1920, 1080)); // the full-screen window is not the window's size
        Assert.Equal((1000, 600), runtime.PlayerOptions.WindowSize);
    }

    [Fact]
    public void F11_switches_from_what_the_window_is_and_keeps_the_choice()
    {
        var runtime = new GameRuntime();
        // This run was started --fullscreen over options that say windowed.
        var window = new FakeWindow { IsFullscreen = true };
        using var applier = new PlayerOptionsApplier(runtime, _ => { }, window, null);

        // The options already say windowed, so a switch based on them would go to full screen.
        // Going by IsFullscreen gives Windowed, and the fake then reports false, so the second
        // switch goes to Borderless.
        applier.SwitchFullscreen();
        Assert.Equal(["Windowed 1280x720"], window.Calls);
        Assert.Equal(DisplayMode.Windowed, runtime.PlayerOptions.Display);

        applier.SwitchFullscreen();
        Assert.Equal("Borderless 1280x720", window.Calls[^1]);
        Assert.Equal(DisplayMode.Borderless, runtime.PlayerOptions.Display);
    }
}
