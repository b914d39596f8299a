using Parkade.Desktop.Options;
using Parkade.Desktop.Rendering;
using Parkade.Engine;
using Parkade.Engine.Automation;
using Parkade.Engine.Logging;
using Parkade.Engine.Storage;
using Parkade.Game;
using Raylib_cs;

namespace Parkade.Desktop.Host;

/// <summary>One run of the game in a window: data directory, logs, the engine, the window, the frame loop.</summary>
internal static class DesktopProgram
{
    public const string SettingsFileName = "settings.json";
    public const string LogFileName = "parkade.log";
    public const string ProgressFileName = "progress.json";
    public const string PreviousLogFileName = "parkade.previous.log";
    public const int WindowWidth = 1280, WindowHeight = 720;

    /// <summary>A stalled frame (a drag of the window, a debugger) counts as this long at most.</summary>
    public const float LongestFrame = 0.1f;

    public static int Run(LaunchOptions options)
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noWindow)
        {
            Console.Error.WriteLine(noWindow);
            return ExitCodes.NoDisplay;
        }

        string dataDir = DataDirectory.ResolveForThisProcess(options.DataDir);
        StreamWriter logFile;
        try
        {
            Directory.CreateDirectory(dataDir);
            // The last run's log is kept once: after a crash, starting again must not wipe the evidence.
            string logPath = Path.Combine(dataDir, LogFileName);
            if (File.Exists(logPath)) File.Move(logPath, Path.Combine(dataDir, PreviousLogFileName), overwrite: true);
            logFile = new StreamWriter(logPath, append: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine($"Parkade: cannot use the data directory {dataDir}: {e.Message}");
            return ExitCodes.CannotStart;
        }

        using (logFile)
        {
            // Lines the game writes every frame are folded into one line a window, so an hour's log stays readable.
            var fileSink = new RepeatFoldingSink(new TextSink(logFile, flushEachLine: true));
            var consoleSink = new RepeatFoldingSink(new TextSink(Console.Error));
            // The terminal is for what goes wrong; the game's diagnostic lines are in the log file (or here with --verbose).
            ILogSink terminal = options.Verbose ? consoleSink : new WarningsOnlySink(consoleSink);
            ILogSink[] sinks = [fileSink, terminal];
            var startLog = new Log();
            foreach (var sink in sinks) startLog.AddSink(sink);
            var settings = new FileSettingsStore(Path.Combine(dataDir, SettingsFileName), startLog);
            // Stars and best times are the player's records, kept apart from the game's own settings.
            var progress = new FileSettingsStore(Path.Combine(dataDir, ProgressFileName), startLog);
            using var playerOptions = new PlayerOptionsFile(dataDir, startLog); // player options: options.json (keys, volume, tips, shadows, full screen)
            bool fullscreen = options.Fullscreen ?? playerOptions.Options.Fullscreen; // player options
            var runtime = new GameRuntime(new RuntimeOptions
            {
                Settings = settings,
                UrlOpener = new BrowserOpener(),
                LogSinks = sinks,
                Progress = progress,
                // Ghost runs and other binary files of the game, under the data directory.
                DataFiles = new DirectoryDataFiles(dataDir),
                PlayerOptions = playerOptions.Options, // player options
            });
            var game = Install(runtime, options);

            if (runtime.Scenes.IndexOf(game.StartScene) < 0)
            {
                Console.Error.WriteLine($"Parkade: --scene \"{game.StartScene}\" is not a scene of the game; scenes: {string.Join(", ", runtime.Scenes.BuildList.Select(s => s.Name))}");
                Console.Error.WriteLine(LaunchOptions.Usage);
                return ExitCodes.BadCommandLine;
            }
            InputScriptPlayer? script = null;
            if (options.ScriptPath is { } scriptPath)
            {
                try
                {
                    script = new InputScriptPlayer(InputScript.Parse(File.ReadAllText(scriptPath)));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
                {
                    Console.Error.WriteLine($"Parkade: cannot use the script {scriptPath}: {e.Message}");
                    return ExitCodes.BadCommandLine;
                }
            }
            try
            {
                void KeepFullscreenChoice(bool on) => playerOptions.Options.Fullscreen = on; // player options
                return RunWindow(options, runtime, game, fullscreen, playerOptions.Options.Antialiasing, script, KeepFullscreenChoice);
            }
            catch (Exception e)
            {
                runtime.Log.Error($"the program stopped: {e}");
                return ExitCodes.CannotStart;
            }
            finally
            {
                fileSink.Flush();
                consoleSink.Flush();
            }
        }
    }

    /// <summary>
    /// The game on the runtime, as the command line asks for it, and the program's own test scene beside
    /// the game's. Everything the game decides is <see cref="ParkadeGame.Install"/>'s.
    /// </summary>
    public static InstalledGame Install(GameRuntime runtime, LaunchOptions options)
    {
        var game = ParkadeGame.Install(runtime, LaunchFor(options));
        runtime.Scenes.Add(Showcase.RenderCheckScene.Definition);
        return game;
    }

    public static GameLaunch LaunchFor(LaunchOptions options) => new()
    {
        StartScene = options.Scene,
        Level = options.Level,
        Vehicle = options.Vehicle,
        NoTips = options.NoTips,
    };

    private static int RunWindow(LaunchOptions options, GameRuntime runtime, InstalledGame game, bool fullscreen, bool antialiasing,
        InputScriptPlayer? script, Action<bool> fullscreenSwitched)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (antialiasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Parkade");
        if (!Raylib.IsWindowReady())
        {
            runtime.Log.Error("the window could not be opened (no OpenGL 3.3 driver?)");
            return ExitCodes.CannotStart;
        }
        try
        {
            // Esc belongs to the game (pause), not to raylib's quit.
            Raylib.SetExitKey(KeyboardKey.Null);
            if (fullscreen) Raylib.ToggleBorderlessWindowed();
            // A played game waits for the screen's refresh instead of spinning (software GL has no
            // vsync); an automated run goes as fast as it can.
            if (options.Frames is null) Raylib.SetTargetFPS(Math.Max(60, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())));
            using var world = new SceneRenderer(runtime.Log.Warning);
            using var applyOptions = PlayerOptionsApplier.ForWindow(runtime, world); // player options
            using var ui = new UiRenderer(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts")) { Cards = game.Tips };
            var input = new HardwareInput();
            using var sound = Parkade.Desktop.Audio.SoundOutput.Open(runtime); // sound: generated cues and loops, silent without a device
            runtime.Scenes.LoadImmediately(game.StartScene);
            return new FrameLoop(options, runtime, world, ui, input, script) { FullscreenSwitched = fullscreenSwitched }.Run();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
