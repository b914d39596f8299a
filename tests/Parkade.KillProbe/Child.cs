using Parkade.Engine;
using Parkade.Engine.Behaviours;
using Parkade.Engine.Logging;
using Parkade.Engine.Options;
using Parkade.Engine.Scenes;
using Parkade.Engine.Storage;
using Parkade.Game.State;

namespace Parkade.KillProbe;

/// <summary>
/// The child: opens the data directory the way the game does (lock, clean-up, recovery, stores, one journal),
/// then plays frames of a scene whose first frame seeds the locks (the game's own <see cref="LockInApps"/>) and
/// whose every later frame wins one level through the game's record, ghost and unlock calls, inside the engine's frame,
/// so each win is saved as the game saves it. It reports on standard output ("seeded", "begin K", "done K") and can
/// kill itself at the N-th save step of win K (--die-at K N).
/// </summary>
public static class Child
{
    public static int Run(string directory, int firstWin, int? dieAtWin, int dieAtStep)
    {
        var log = new Log();
        var errors = new CaptureSink();
        log.AddSink(errors);
        using var held = DataDirectoryLock.TryAcquire(directory, out var problem);
        if (held is null)
        {
            Console.Error.WriteLine($"probe: no lock: {problem?.Reason}");
            return 6;
        }
        var saves = SaveDirectory.Open(directory, held, log);
        var optionsStore = new PlayerOptionsStore(Path.Combine(directory, "options.json"), log);
        var runtime = new GameRuntime(new RuntimeOptions { Settings = saves.Settings, Progress = saves.Progress, Journal = saves.Journal, DataFiles = saves.DataFiles, LogSinks = [errors] });
        runtime.MakeCurrent();

        int win = firstWin;
        int steps = 0;
        bool armed = false;
        SafeFile.StageReached = (_, _) =>
        {
            if (armed && ++steps == dieAtStep) System.Diagnostics.Process.GetCurrentProcess().Kill();
        };
        void Say(string line)
        {
            Console.Out.WriteLine(line);
            Console.Out.Flush();
        }

        runtime.Scenes.Add(new SceneDefinition("Wins", scene =>
        {
            scene.CreateObject("Seeding").AddComponent<LockInApps>();
            scene.CreateObject("Winner").AddComponent(new Winner(() =>
            {
                armed = dieAtWin == win;
                Say($"begin {win}");
                WinPlan.Apply(runtime, win);
            }));
            return [];
        }));
        runtime.Scenes.LoadImmediately("Wins");
        runtime.Tick(1f / 60f);
        Say("seeded");
        while (win < WinPlan.WinsPerDirectory)
        {
            runtime.Tick(1f / 60f);
            // The frame has ended, so the win is saved; the options follow, as a player's change would.
            optionsStore.Save(WinPlan.OptionsAfter(win));
            armed = false;
            Say($"done {win}");
            win++;
        }
        foreach (var e in errors.Entries)
            if (e.Level >= LogLevel.Warning) Console.Error.WriteLine($"probe: {e.Message}");
        return 0;
    }

    /// <summary>Does one win in its Update, every frame after the first.</summary>
    private sealed class Winner(Action win) : Behaviour
    {
        private bool first = true;

        protected internal override void Update()
        {
            if (first)
            {
                first = false;
                return;
            }
            win();
        }
    }
}
