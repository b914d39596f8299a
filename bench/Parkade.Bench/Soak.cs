using System.Diagnostics;
using Parkade.Engine;
using Parkade.Engine.Input;
using Parkade.Engine.Logging;
using Parkade.Engine.Storage;
using Parkade.Game;
using Parkade.Game.Scenes;
using Parkade.Game.State;

namespace Parkade.Bench;

/// <summary>
/// A long session without a window: a seeded player goes round menu, vehicle, level selection and play,
/// drives about at random, pauses, replays, gives up to the menu or lets the clock run out, with the real
/// settings file and tip cards, for the given minutes of game time. Every five minutes the live managed
/// memory is measured after a full collection; the run fails if it keeps growing, or if a callback failed.
/// With a window every frame is drawn as the program draws it (world, screen layer, the memory handed
/// back around scene loads), and the resident memory is sampled each game minute; the run also fails if
/// its peak goes over <see cref="MostResidentMegabytes"/>.
/// </summary>
internal static class Soak
{
    private const float Frame = 1f / 60f;
    private const long AllowedGrowthBytes = 16L << 20;

    /// <summary>The most the windowed game may hold resident at any time, driver and runtime included.</summary>
    public const double MostResidentMegabytes = 250;

    public static int Run(double minutes, bool window = false)
    {
        string dir = Directory.CreateTempSubdirectory("parkade-soak-").FullName;
        var counter = new CountingSink();
        var log = new Log();
        var store = new FileSettingsStore(Path.Combine(dir, "settings.json"), log);
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Settings = store,
            Progress = new FileSettingsStore(Path.Combine(dir, "progress.json"), log),
            LogSinks = [counter],
        });
        var game = ParkadeGame.Install(runtime, new GameLaunch());
        using var drawn = window ? new WindowedFrames(runtime) : null;
        runtime.Scenes.LoadImmediately(game.StartScene);

        var random = new Random(20261222);
        var player = new SoakPlayer(runtime, random);
        long frames = (long)(minutes * 60 / Frame), sampleEvery = (long)((window ? 1 : 5) * 60 / Frame);
        long? baseline = null;
        long last = 0;
        var clock = Stopwatch.StartNew();
        Console.WriteLine($"{"game min",8} {"live MB",8} {"loads",6} {"levels",7} {"errors",7} {"real s",7}{(window ? $" {"RSS MB",7} {"peak MB",7}" : "")}  scene, open dialogs");
        for (long f = 1; f <= frames; f++)
        {
            player.BeforeFrame();
            runtime.Tick(Frame);
            drawn?.Draw();
            if (f % sampleEvery != 0 && f != frames) continue;
            last = GC.GetTotalMemory(forceFullCollection: true);
            string resident = window ? $" {Driving.ProcessMemory.ResidentMegabytes(),7:F0} {Driving.ProcessMemory.PeakMegabytes(),7:F0}" : "";
            // The first sample is after every scene has been built once; growth is measured from there.
            if (f >= 2 * sampleEvery) baseline ??= last;
            Console.WriteLine($"{f * Frame / 60,8:F1} {last / 1048576.0,8:F1} {runtime.Scenes.LoadCount,6} {player.LevelsStarted,7} {counter.Errors,7} {clock.Elapsed.TotalSeconds,7:F1}{resident}  {runtime.Scenes.Active.Name} {Panels(runtime)}");
        }
        Directory.Delete(dir, recursive: true);

        bool grew = baseline is { } b && last - b > AllowedGrowthBytes;
        foreach (var line in counter.FirstErrors) Console.WriteLine($"  error: {line}");
        Console.WriteLine(grew ? $"FAIL: live memory grew by {(last - baseline!.Value) / 1048576.0:F1} MB" : "memory: steady");
        Console.WriteLine(counter.Errors > 0 ? $"FAIL: {counter.Errors} callback failures" : "callbacks: no failures");
        bool heavy = false;
        if (window)
        {
            double peak = Driving.ProcessMemory.PeakMegabytes();
            heavy = peak > MostResidentMegabytes;
            Console.WriteLine(heavy ? $"FAIL: {peak:F0} MB resident at the peak, over {MostResidentMegabytes:F0}" : $"resident memory: peak {peak:F0} MB");
        }
        return grew || counter.Errors > 0 || heavy ? 1 : 0;
    }

    private static string Panels(GameRuntime runtime) => string.Join(",",
        new[] { "PausePanelUI", "GameOverUI", "LevelCompleteUI", "GameCompleteUI" }.Where(n => runtime.Scenes.Active.FindOrNull(n) is not null));

    /// <summary>Counts error lines and keeps the first few, without keeping the whole session's log.</summary>
    private sealed class CountingSink : ILogSink
    {
        public int Errors { get; private set; }
        public List<string> FirstErrors { get; } = [];

        public void Write(in LogEntry entry)
        {
            // A bay writes "?" as an error line on every wheel that enters it; that is the game's own diagnostic.
            if (entry.Level != LogLevel.Error || entry.Message == "?") return;
            Errors++;
            if (FirstErrors.Count < 10) FirstErrors.Add(entry.Message);
        }
    }
}

/// <summary>A seeded, impatient player: presses whatever the screen offers, drives about, pauses and leaves.</summary>
internal sealed class SoakPlayer(GameRuntime runtime, Random random)
{
    private static readonly Key[] DriveKeys = [Key.W, Key.S, Key.A, Key.D, Key.Space, Key.B, Key.LeftShift, Key.C];
    private double nextAction;
    private int missionClosedInLoad = -1;
    private bool coverKeyDown;
    private double now;

    public int LevelsStarted { get; private set; }

    public void BeforeFrame()
    {
        now += 1f / 60f;
        if (now < nextAction) return;
        nextAction = now + 0.5 + random.NextDouble() * 2.5;
        runtime.Input.ReleaseAll();
        // A tip card covers the game until a key goes down; keys held from before do not count.
        if (runtime.Ads.CoversGame)
        {
            if (!coverKeyDown) runtime.Input.SetKey(Key.Enter, true);
            coverKeyDown = !coverKeyDown;
            nextAction = now + 0.1;
            return;
        }
        coverKeyDown = false;
        string scene = runtime.Scenes.Active.Name;
        switch (scene)
        {
            case BuildList.MainMenu: Try($"BtnCar{random.Next(1, 5)}"); break;
            case BuildList.Selection:
                GameManager.Instance.i_CurrentLevel = random.Next(1, 9);
                if (Try("BtnPlayLevel")) LevelsStarted++;
                break;
            case BuildList.Gameplay: Play(); break;
        }
    }

    private void Play()
    {
        // Whatever dialog is open takes one of its buttons; otherwise drive, and now and then pause or leave.
        foreach (var button in new[] { "NextButton", "GameOverReplayButton", "GameCompleteMenuButton" })
            if (Try(button)) return;
        // The mission panel's OK once per level; the panel slides away but its button stays pressable.
        if (missionClosedInLoad != runtime.Scenes.LoadCount && Try("MissionOk"))
        {
            missionClosedInLoad = runtime.Scenes.LoadCount;
            return;
        }
        if (runtime.Scenes.Active.FindOrNull("PausePanelUI") is not null)
        {
            Try(random.Next(3) switch { 0 => "ResumeButton", 1 => "PauseReplayButton", _ => "PauseMenuButton" });
            return;
        }
        int roll = random.Next(40);
        if (roll == 0) Try("PauseButton");
        else
            for (int i = 0; i < 2; i++) runtime.Input.SetKey(DriveKeys[random.Next(DriveKeys.Length)], true);
    }

    private bool Try(string button)
    {
        try
        {
            runtime.Ui.Press(button);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false; // not on screen now
        }
    }
}
