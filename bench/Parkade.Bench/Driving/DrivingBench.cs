using System.Diagnostics;
using System.Globalization;
using Parkade.Desktop.Host;
using Parkade.Desktop.Rendering;
using Parkade.Engine.Logging;
using Parkade.Game.Level;
using Parkade.Game.Tests.Support;
using Raylib_cs;

namespace Parkade.Bench.Driving;

/// <summary>
/// The autopilot drives each level's route in a real 1280×720 window with shadows on, every frame drawn
/// by the program's own renderers. Right after each game frame the same frame is drawn again bare: its
/// recorded draws sent as they went out, and the screen layer, with no game update, no scene walk, no
/// culling or sorting. Pairing them frame by frame keeps the ratio fair on a machine whose speed drifts.
/// </summary>
internal static class DrivingBench
{
    private const int MostFrames = 60 * 200;

    /// <summary>The frame of each drive whose picture is checked (see <see cref="PictureCheck"/>): a few seconds in, moving.</summary>
    private const int CheckedFrame = 240;

    public static int Run(string[] args)
    {
        var levels = new List<int>();
        bool bare = true;
        float frameLength = TestGame.Frame;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == "--no-bare") bare = false;
            else if (a == "--fps" && i + 1 < args.Length && float.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out float fps) && fps is >= 10f and <= 1000f)
                frameLength = 1f / fps;
            else if (int.TryParse(a, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) levels.Add(level);
            else
            {
                Console.Error.WriteLine($"drive: unknown argument \"{a}\"; usage: drive [--no-bare] [--fps N] [level …]");
                return 2;
            }
        }
        if (levels.Count == 0)
            for (int level = 1; level <= LevelTable.LastPlacedLevel; level++)
                if (HasRoute(level)) levels.Add(level);
        foreach (int level in levels)
            if (!HasRoute(level))
            {
                Console.Error.WriteLine($"drive: the autopilot has no route for level {level}");
                return 2;
            }

        bool traceAllocations = Environment.GetEnvironmentVariable("PARKADE_BENCH_TRACE_ALLOCATIONS") is { Length: > 0 };
        var ui = DesktopBenchWindow.Open();
        using var world = new SceneRenderer(_ => { });
        world.ReuseShadowMap = true;
        if (Environment.GetEnvironmentVariable("PARKADE_BENCH_FLUSH_VERTICES") is { Length: > 0 } flush)
            world.FlushEveryVertices = int.Parse(flush, CultureInfo.InvariantCulture);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"renderer: {world.RendererName}; flush every {world.FlushEveryVertices} vertices; game frames of {frameLength * 1000f:F3} ms ({1f / frameLength:F0} fps); load average {LoadAverage()}"));
        Console.WriteLine("| level | frames | median ms | p95 | p99 | worst | bare median | bare p95 | ratio (median) | ratio (p95) | B/frame drawn / game / all | B start / after finish | GCs | peak RSS MB | load + first frame ms | bakes / still shadow / shadow passes | pictures | car drawn still while moving |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        var motion = new DrawnMotion();
        var game = new FrameTimes(MostFrames);
        var yardstick = new FrameTimes(MostFrames);
        int failures = 0;
        foreach (int level in levels)
        {
            game.Clear();
            yardstick.Clear();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // Around the load, memory goes back as the program's frame loop hands it back: the last
            // level's uploads and spare heap before the build, the build's garbage before the first
            // frame, what the upload left after it.
            SceneLoadCollector.BeforeBuild(world);
            ProcessMemory.ResetPeak();
            long loadStart = Stopwatch.GetTimestamp();
            var run = new AutopilotRun(level, 1, frameLength);
            motion.Clear();
            LogAsTheProgramDoes(run.Game);
            var collector = new SceneLoadCollector();
            collector.BeforeFrame(run.Game.Runtime);
            DrawnFrame(run, world, ui);
            collector.AfterFrame(run.Game.Runtime);
            double loadMs = Elapsed(loadStart);
            // The drive proper starts warm: the first frames upload the level's meshes.
            for (int i = 0; i < 30; i++) DrawnFrame(run, world, ui);

            long frameStart = Stopwatch.GetTimestamp();
            var bytes = new DriveBytes();
            int gcBefore = 0;
            int frame = 0;
            int traced = 0;
            string pictures = "not checked";
            run.AfterFrame = () =>
            {
                if (frame == 0)
                {
                    bytes.Start();
                    gcBefore = GC.CollectionCount(0);
                }
                if (++frame == CheckedFrame)
                {
                    // Reading the picture back stalls the frame: this one is checked, not timed.
                    pictures = PictureCheck.Compare(run, world, ui);
                    bytes.Skip();
                    frameStart = Stopwatch.GetTimestamp();
                    return;
                }
                long beforeDrawing = GC.GetAllocatedBytesForCurrentThread();
                Raylib.BeginDrawing();
                world.Draw(run.Game.Runtime, DesktopBenchWindow.Width, DesktopBenchWindow.Height);
                long afterWorld = GC.GetAllocatedBytesForCurrentThread();
                ui.Draw(run.Game.Runtime, DesktopBenchWindow.Width, DesktopBenchWindow.Height);
                Raylib.EndDrawing();
                long drawn = Stopwatch.GetTimestamp();
                long afterDrawing = GC.GetAllocatedBytesForCurrentThread();
                motion.Frame(run.Game.Scene);
                // The drive ends on the frame that showed the level's result; what follows is the panel's entrance.
                bytes.Frame(run.TickAllocatedBytes, afterDrawing - beforeDrawing, finished: run.Won || run.Failed);
                if (traceAllocations && traced < 40 && (afterDrawing != beforeDrawing || run.TickAllocatedBytes != 0))
                {
                    traced++;
                    Console.WriteLine($"  frame {frame}: game {run.TickAllocatedBytes} B, world {afterWorld - beforeDrawing} B, screen layer {afterDrawing - afterWorld} B");
                }
                game.Add(Stopwatch.GetElapsedTime(frameStart, drawn).TotalMilliseconds);
                if (bare)
                {
                    Raylib.BeginDrawing();
                    world.DrawLastFrameAgain();
                    ui.Draw(run.Game.Runtime, DesktopBenchWindow.Width, DesktopBenchWindow.Height);
                    Raylib.EndDrawing();
                    frameStart = Stopwatch.GetTimestamp();
                    yardstick.Add(Stopwatch.GetElapsedTime(drawn, frameStart).TotalMilliseconds);
                }
                else frameStart = drawn;
            };
            int bakesBefore = world.Batches.Bakes, stillBefore = world.StillShadowPassesDrawn, shadowBefore = world.ShadowPassesDrawn;
            var result = run.Play();
            bytes.End();
            int collections = GC.CollectionCount(0) - gcBefore;
            if (!result.Won) failures++;
            double peak = ProcessMemory.PeakMegabytes();
            // What the managed heap holds once the level's garbage is gone: the rest of the peak is native
            // (the driver, raylib, the runtime itself).
            double live = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
            double committed = GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0);
            double median = game.Percentile(0.5), bareMedian = yardstick.Percentile(0.5);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {level}{(result.Won ? "" : " (not won)")} | {game.Count} | {median:F1} | {game.Percentile(0.95):F1} | {game.Percentile(0.99):F1} | {game.Worst:F1} | " +
                $"{bareMedian:F1} | {yardstick.Percentile(0.95):F1} | {median / bareMedian:F2} | {game.Percentile(0.95) / yardstick.Percentile(0.95):F2} | " +
                $"{bytes.Drawn:F1} / {bytes.Game:F1} / {bytes.All:F0} | {bytes.AtStart} / {bytes.AfterFinish} | {collections} | {peak:F0} ({live:F0} live managed, {committed:F0} committed) | {loadMs:F0} | {world.Batches.Bakes - bakesBefore} / {world.StillShadowPassesDrawn - stillBefore} / {world.ShadowPassesDrawn - shadowBefore} | {pictures} | {motion} |"));
        }
        Console.WriteLine($"load average {LoadAverage()}");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>A frame as the program's frame loop draws it: world, screen layer, buffer swap.</summary>
    internal static void DrawnFrame(AutopilotRun run, SceneRenderer world, UiRenderer ui)
    {
        Raylib.BeginDrawing();
        world.Draw(run.Game.Runtime, DesktopBenchWindow.Width, DesktopBenchWindow.Height);
        ui.Draw(run.Game.Runtime, DesktopBenchWindow.Width, DesktopBenchWindow.Height);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// The program's log instead of the tests' capture, which keeps every line the game writes (the game's
    /// diagnostics come every frame): folded per window of frames as the program folds it, then dropped.
    /// </summary>
    private static void LogAsTheProgramDoes(TestGame game)
    {
        var log = game.Runtime.Log;
        log.RemoveSink(game.Log);
        log.AddSink(new RepeatFoldingSink(new TextSink(TextWriter.Null, flushEachLine: true)));
        log.AddSink(new WarningsOnlySink(new RepeatFoldingSink(new TextSink(TextWriter.Null))));
    }

    private static bool HasRoute(int level)
    {
        try
        {
            return AutopilotRoutes.For(level).Count > 0;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    private static double Elapsed(long since) => Stopwatch.GetElapsedTime(since).TotalMilliseconds;

    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
