/*
 * Opens one raylib window, then builds a runtime and a renderer for a level, answers its mission
 * panel and measures how long frames take. Run parses the arguments and owns the window and the
 * UiRenderer, while RunLevel does the measuring through Frame. The variants are timed first, then
 * the medians of three of them feed the line fit, then fragments are probed, and last the
 * automatic scale runs. These stages share one SceneRenderer, so a setting changed in one has to
 * be put back before the next.
 */
using System.Diagnostics;
using Parkade.Desktop.Rendering;
using Parkade.Engine;
using Parkade.Engine.Storage;
using Parkade.Game;
using Parkade.Game.Level;
using Parkade.Game.Scenes;
using Parkade.Game.State;
using Raylib_cs;

namespace Parkade.Bench.Driving;

/// <summary>
/// Where a frame's pixels cost their time, at one window size: a level's frame (car at the start, the
/// moving bodies' shadows drawn every frame as while driving, the screen layer on) drawn the same way
/// with one thing changed at a time: the render scale, shadows, fog, lighting, Smooth edges. The variants
/// take turns frame block by frame block, so a shared machine's load falls on all of them alike. Then
/// the fragments shaded per pixel, and Auto's render scale left to settle on its own. Prints the load
/// average and the rasteriser's threads with the figures.
/// </summary>
internal static class FillBench
{
    /// <summary>
    /// On and Off act on the same renderer, and Off has to restore exactly what On changed, or the
    /// change leaks into the variants timed after it.
    /// </summary>
    private sealed record Variant(string Name, Action<SceneRenderer> On, Action<SceneRenderer> Off);

    /// <summary>
    /// The order matters: RunLevel reads the first three entries by index as the 100, 75 and 50 %
    /// scales for its line fit, so new variants belong after them.
    /// </summary>
    private static readonly Variant[] Variants =
    [
        new("native", _ => { }, _ => { }),
        new("render scale 75%", w => w.Scaling.Choose(75, auto: false), w => w.Scaling.Choose(100, auto: false)),
        new("render scale 50%", w => w.Scaling.Choose(50, auto: false), w => w.Scaling.Choose(100, auto: false)),
        new("shadows off", w => w.Settings.Shadows = false, w => w.Settings.Shadows = true),
        new("fog off", w => w.UseShaderWithout("NO_FOG"), w => w.UseShaderWithout()),
        new("lighting off (and its shadow reads)", w => w.UseShaderWithout("NO_LIGHTING"), w => w.UseShaderWithout()),
        new("smooth edges", w => w.SmoothEdges = true, w => w.SmoothEdges = false),
        new("placed meshes after the town (old order)", w => w.OpaqueItemsFirst = false, w => w.OpaqueItemsFirst = true),
    ];

    /// <summary>
    /// Returns 1 when there is no display and 0 after a full run. Frames, rounds and auto-frames
    /// need to be at least 1, since the percentiles and the minimum scale throw on empty lists.
    /// </summary>
    public static int Run(string[] args)
    {
        int width = 1280, height = 720, frames = 40, rounds = 6, autoFrames = 900;
        var levels = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // An option that comes last without its value fails the guard and falls to the
                // default case, where int.Parse throws on it as a level number.
                case "--size" when i + 1 < args.Length:
                    var wh = args[++i].Split('x');
                    width = int.Parse(wh[0]);
                    height = int.Parse(wh[1]);
                    break;
                case "--frames" when i + 1 < args.Length: frames = int.Parse(args[++i]); break;
                case "--rounds" when i + 1 < args.Length: rounds = int.Parse(args[++i]); break;
                case "--auto-frames" when i + 1 < args.Length: autoFrames = int.Parse(args[++i]); break;
                default: levels.Add(int.Parse(args[i])); break;
            }
        }
        if (levels.Count == 0) levels.AddRange([1, 7]);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine($"the fill bench needs a display: xvfb-run -a -s \"-screen 0 {width}x{height}x24\"");
            return 1;
        }
        Parkade.Desktop.Host.MallocTuning.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Parkade fill bench");
        using var ui = new UiRenderer(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts"));
        Console.WriteLine($"fill bench {width}x{height}, {frames} frames x {rounds} rounds per variant; LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(default: one per core, " + Environment.ProcessorCount + ")"}");
        foreach (int level in levels) RunLevel(level, width, height, frames, rounds, autoFrames, ui);
        Raylib.CloseWindow();
        return 0;
    }

    private static void RunLevel(int level, int width, int height, int frames, int rounds, int autoFrames, UiRenderer ui)
    {
        GameManager.ResetForTests();
        var runtime = new GameRuntime(new RuntimeOptions { Settings = new MemorySettingsStore() });
        var game = ParkadeGame.Install(runtime, new GameLaunch { StartScene = BuildList.Gameplay, Level = level, Vehicle = 1 });
        ui.Cards = game.Tips;
        runtime.Scenes.LoadImmediately(game.StartScene);
        using var world = new SceneRenderer(runtime.Log.Warning) { ReuseShadowMap = false };
        using var probe = new FillProbe();
        Frame(runtime, world, ui, width, height);
        runtime.Ui.Press(MissionPanel.OkName);
        for (int i = 0; i < 30; i++) Frame(runtime, world, ui, width, height);

        Console.WriteLine($"level {level}: load average {LoadAverage()} at the start");
        var times = Variants.Select(_ => new List<double>()).ToArray();
        // Rounds are the outer loop, so a variant's samples are spread over the whole run. With
        // the defaults that gives 6 x 40 = 240 samples per variant.
        for (int r = 0; r < rounds; r++)
            for (int v = 0; v < Variants.Length; v++)
            {
                Variants[v].On(world);
                // Five frames are drawn and not recorded after the switch, which keeps one-off
                // costs of changing the setting out of the samples.
                for (int i = 0; i < 5; i++) Frame(runtime, world, ui, width, height);
                for (int i = 0; i < frames; i++) times[v].Add(Frame(runtime, world, ui, width, height));
                Variants[v].Off(world);
            }
        double megapixels = width * height / 1e6;
        for (int v = 0; v < Variants.Length; v++)
            Console.WriteLine($"  {Variants[v].Name,-38} p50 {Percentile(times[v], 0.5),6:F1} ms   p95 {Percentile(times[v], 0.95),6:F1} ms");
        // The frame against the pixels drawn: the three render scales give the fixed part and the cost per megapixel.
        double[] mp = [megapixels, megapixels * 0.5625, megapixels * 0.25];
        // The scale applies to both sides of the picture, so the pixel factors are squares: 0.75 x
        // 0.75 = 0.5625 and 0.5 x 0.5 = 0.25. At 1280x720 the x values are 0.9216, 0.5184 and
        // 0.2304 megapixels, in the same order as these medians.
        double[] ms = [Percentile(times[0], 0.5), Percentile(times[1], 0.5), Percentile(times[2], 0.5)];
        var (fixedMs, perMp) = Line(mp, ms);
        Console.WriteLine($"  fill: {perMp:F1} ms per megapixel on top of {fixedMs:F1} ms (p50 at 100/75/50 % of {width}x{height})");

        // The last frame timed above belonged to the last variant, which draws placed meshes after
        // the town. A new frame in the restored order has to come before the probe, or both
        // readings would describe the same order.
        Frame(runtime, world, ui, width, height);
        double now = probe.FragmentsPerPixel(world);
        world.OpaqueItemsFirst = false;
        Frame(runtime, world, ui, width, height);
        double before = probe.FragmentsPerPixel(world);
        world.OpaqueItemsFirst = true;
        Console.WriteLine($"  world fragments shaded per pixel: {now:F2} (placed meshes after the town, as before: {before:F2}; {world.DrawsLastFrame} draws)");

        world.Scaling.Choose(100, auto: true);
        var auto = new List<double>();
        var scales = new List<float>();
        for (int i = 0; i < autoFrames; i++)
        {
            double t = Frame(runtime, world, ui, width, height);
            // Frame returns milliseconds and Feed is given seconds, hence the division.
            world.Scaling.Feed((float)(t / 1000));
            // Only the last third is reported, after the scale has had time to settle: with 900
            // frames, those from index 600 on, 300 samples.
            if (i >= autoFrames * 2 / 3)
            {
                auto.Add(t);
                scales.Add(world.Scaling.Scale);
            }
        }
        Console.WriteLine($"  Auto after {autoFrames} frames: scale {world.Scaling.Scale:P0} (last third: {scales.Min():P0}-{scales.Max():P0}), p50 {Percentile(auto, 0.5):F1} ms, p95 {Percentile(auto, 0.95):F1} ms");
        world.Scaling.Choose(100, auto: false);
        Console.WriteLine($"  load average {LoadAverage()} at the end");
    }

    /// <summary>One frame as the program draws it, its time in milliseconds.</summary>
    private static double Frame(GameRuntime runtime, SceneRenderer world, UiRenderer ui, int width, int height)
    {
        long start = Stopwatch.GetTimestamp();
        runtime.Tick(1f / 60f);
        Raylib.BeginDrawing();
        world.Draw(runtime, width, height);
        ui.Draw(runtime, width, height);
        Raylib.EndDrawing();
        // The time spans the game tick, both draws and EndDrawing with its buffer swap.
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        // Nearest rank: for 240 values and a share of 0.5 the rank is 120, so index 119 is
        // returned. The clamp keeps a share of 0 at the first value.
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>Least squares: y = a + b x.</summary>
    private static (double A, double B) Line(double[] x, double[] y)
    {
        double mx = x.Average(), my = y.Average(), sxy = 0, sxx = 0;
        for (int i = 0; i < x.Length; i++)
        {
            sxy += (x[i] - mx) * (y[i] - my);
            sxx += (x[i] - mx) * (x[i] - mx);
        }
        // The slope is covariance over variance, so the x values must not all be equal, or this
        // divides zero by zero. Points on y = 10 + 20x give back (10, 20).
        double b = sxy / sxx;
        return (my - b * mx, b);
    }

    private static string LoadAverage()
    {
        // The first three fields of the file are the 1, 5 and 15 minute averages. Where /proc is
        // absent, the missing file or directory raises a kind of IOException and the result is
        // "unknown".
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }
}
