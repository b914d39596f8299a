using Parkade.Desktop.Options;
using Parkade.Desktop.Rendering;
using Parkade.Engine;
using Parkade.Engine.Automation;
using Parkade.Engine.Logging;
using Parkade.Engine.Options;
using Parkade.Engine.Storage;
using Parkade.Game;
using Raylib_cs;

namespace Parkade.Desktop.Host;

/// <summary>One run of the game in a window: data directory, logs, the engine, the window, the frame loop.</summary>
internal static class DesktopProgram
{
    public const string SettingsFileName = SaveDirectory.SettingsFileName;
    public const string LogFileName = "parkade.log";
    public const string ProgressFileName = SaveDirectory.ProgressFileName;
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

        var folders = DataDirectory.ResolveForThisProcess(options.DataDir);
        if (TakeDataDirectory(folders, out var dataLock, out var logFile) is int refused) return refused;
        using (dataLock)
        using (logFile)
        {
            // Lines the game writes every frame are folded into one line a window, so an hour's log stays readable.
            var fileSink = new RepeatFoldingSink(new TextSink(logFile, flushEachLine: true));
            var consoleSink = new RepeatFoldingSink(new TextSink(Console.Error));
            // The terminal is for what goes wrong; the game's diagnostic lines are in the log file (or here with --verbose).
            ILogSink terminal = options.Verbose ? consoleSink : new WarningsOnlySink(consoleSink);
            try
            {
                return RunGame(options, folders, dataLock, [fileSink, terminal]);
            }
            finally
            {
                fileSink.Flush();
                consoleSink.Flush();
            }
        }
    }

    /// <summary>
    /// Takes the data directory for this copy (its lock, before anything in it is touched) and starts the log
    /// file there; returns the exit code when the directory cannot be used, null when it is this run's.
    /// </summary>
    private static int? TakeDataDirectory(GameFolders folders, out DataDirectoryLock dataLock, out StreamWriter logFile)
    {
        string dataDir = folders.Data;
        dataLock = null!;
        logFile = null!;
        try
        {
            Directory.CreateDirectory(dataDir);
            // One copy per data directory, taken before anything in it is touched (even the log).
            if (DataDirectoryLock.TryAcquire(dataDir, out var lockProblem) is not { } taken)
            {
                if (lockProblem!.HeldByAnotherCopy)
                {
                    string who = lockProblem.HolderProcessId is int pid ? $" (process {pid})" : "";
                    Console.Error.WriteLine($"Parkade: another copy of the game{who} is already running on the data directory {dataDir}; close it first, or start this one with another --data-dir");
                    return ExitCodes.AlreadyRunning;
                }
                Console.Error.WriteLine($"Parkade: cannot use the data directory {dataDir}: {lockProblem.Reason}");
                return ExitCodes.CannotStart;
            }
            dataLock = taken;
            Directory.CreateDirectory(folders.Config);
            logFile = StartLog(dataDir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            dataLock?.Dispose();
            Console.Error.WriteLine($"Parkade: cannot use the data directory {dataDir}: {e.Message}");
            return ExitCodes.CannotStart;
        }
    }

    /// <summary>A new log file; the last run's is kept once, since after a crash starting again must not wipe the evidence.</summary>
    private static StreamWriter StartLog(string dataDir)
    {
        string logPath = Path.Combine(dataDir, LogFileName);
        string previousLog = Path.Combine(dataDir, PreviousLogFileName);
        // A directory in either place is moved aside, not obeyed; anything else is renamed as it is (a link
        // stays a link), and the new log is created afresh, never through what stood there.
        foreach (var entry in new[] { logPath, previousLog })
            if (Directory.Exists(entry)) SafeFile.SetAside(entry, out _);
        if (SafeFile.EntryExists(logPath)) File.Move(logPath, previousLog, overwrite: true);
        return new StreamWriter(new FileStream(logPath, FileMode.CreateNew, FileAccess.Write, FileShare.Read));
    }

    /// <summary>The stores, the player's options, the runtime with the game installed, the script, then the window.</summary>
    private static int RunGame(LaunchOptions options, GameFolders folders, DataDirectoryLock dataLock, ILogSink[] sinks)
    {
        var startLog = new Log();
        foreach (var sink in sinks) startLog.AddSink(sink);
        ProgramEnd.UseLog(startLog);
        // The game's settings and the player's records (stars, best times), saved together through one journal.
        var saves = SaveDirectory.Open(folders.Data, dataLock, startLog);
        OptionsFileMove.MoveOnce(folders, startLog);
        using var playerOptions = new PlayerOptionsFile(folders.Config, startLog);
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Settings = saves.Settings,
            UrlOpener = new BrowserOpener(),
            LogSinks = sinks,
            Progress = saves.Progress,
            Journal = saves.Journal,
            Notices = SavingNotices(saves, playerOptions),
            // Ghost runs and other binary files of the game, under the data directory, saved with the frame's change.
            DataFiles = saves.DataFiles,
            PlayerOptions = playerOptions.Options,
        });
        var game = Install(runtime, options);
        ProgramEnd.UseLog(runtime.Log);

        if (runtime.Scenes.IndexOf(game.StartScene) < 0)
        {
            Console.Error.WriteLine($"Parkade: --scene \"{game.StartScene}\" is not a scene of the game; scenes: {string.Join(", ", runtime.Scenes.BuildList.Select(s => s.Name))}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return ExitCodes.BadCommandLine;
        }
        InputScriptPlayer? script = null;
        if (options.ScriptPath is { } scriptPath)
        {
            if (ScriptFile.Load(scriptPath, out var problem) is not { } loaded)
            {
                Console.Error.WriteLine($"Parkade: cannot use the script {scriptPath}: {problem}");
                runtime.Log.Error($"cannot use the script {LogText.Escape(scriptPath)}: {problem}");
                return ExitCodes.BadCommandLine;
            }
            script = new InputScriptPlayer(loaded);
        }
        try
        {
            return RunWindow(options, runtime, game, script);
        }
        catch (Exception e)
        {
            runtime.Log.Error($"the program stopped on an error nothing caught (main thread): {e}");
            return ExitCodes.Crashed;
        }
    }

    // What the player is told on screen when this run cannot save (the log has the details).
    private static List<string> SavingNotices(SaveDirectory saves, PlayerOptionsFile playerOptions)
    {
        var notices = new List<string>();
        if (saves.Problem is { } p) notices.Add($"Progress is not saved in this run: {p}. See {LogFileName}.");
        if (playerOptions.Problem is { } o) notices.Add($"Options are not saved in this run: {o}.");
        return notices;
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
        GhostFile = options.GhostPath,
    };

    private static int RunWindow(LaunchOptions options, GameRuntime runtime, InstalledGame game, InputScriptPlayer? script)
    {
        var player = runtime.PlayerOptions;
        // The command line decides this run's window; the options decide every other run's.
        var display = options.Fullscreen switch
        {
            false => DisplayMode.Windowed,
            true => player.Fullscreen ? player.Display : DisplayMode.Borderless,
            null => player.Display,
        };
        var size = options.WindowSize ?? player.WindowSize;
        // An X server without OpenGL passes the display check, and the window library would die inside itself.
        if (DisplayCheck.OpenGlProblem(Environment.GetEnvironmentVariable) is { } noOpenGl)
        {
            runtime.Log.Error(noOpenGl);
            return ExitCodes.WindowFailed;
        }
        MallocTuning.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (player.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(size.Width, size.Height, "Parkade");
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady())
        {
            runtime.Log.Error("the window library could not open the window (no OpenGL 3.3 driver?)");
            return ExitCodes.WindowFailed;
        }
        try
        {
            // Esc belongs to the game (pause), not to raylib's quit.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(PlayerOptions.SmallestWindow.Width, PlayerOptions.SmallestWindow.Height);
            WindowsClientArea.Adopt();
            WindowIcon.Set(Path.Combine(AppContext.BaseDirectory, "Assets", "Icons", WindowIcon.FileName), runtime.Log);
            if (display != DisplayMode.Windowed) new RaylibWindow().SetDisplay(display, size);
            // A played game keeps to the player's frame cap instead of spinning (software GL has no
            // vsync); an automated run goes as fast as it can.
            var pacer = options.Frames is null ? FramePacer.ForThisThread() : null;
            using var world = new SceneRenderer(runtime.Log.Warning);
            using var applyOptions = PlayerOptionsApplier.ForWindow(runtime, world, pacer);
            using var ui = new UiRenderer(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts")) { Cards = game.Tips };
            using var input = new HardwareInput();
            using var sound = Parkade.Desktop.Audio.SoundOutput.Open(runtime, game.Sound); // sound: generated cues and loops, silent without a device
            runtime.Scenes.LoadImmediately(game.StartScene);
            return new FrameLoop(options, runtime, world, ui, input, script) {
                Pacer = pacer, SwitchFullscreen = applyOptions.SwitchFullscreen, WindowResized = applyOptions.KeepWindowSize,
                // A ghost file dropped on the window is taken in as --ghost takes one.
                FileDropped = path => Parkade.Game.Recording.GhostImports.ImportAndSay(runtime, path),
            }.Run();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
