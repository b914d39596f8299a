using System.Globalization;
using System.Text;
using Parkade.Engine.Input;
using Parkade.Game.Level;
using Parkade.Game.LevelObjects;
using Parkade.Game.State;

namespace Parkade.Game.Tests.Support;

/// <summary>What one autopilot drive through a level came to.</summary>
public sealed record AutopilotResult(
    int Level, int Vehicle, bool Won, bool Failed, int Frames, double GameSeconds, float ClockSeconds,
    int GuardedFailures, IReadOnlyList<string> Errors, string LastLeg, string Where, string Panel)
{
    public override string ToString() =>
        $"level {Level} vehicle {Vehicle}: won {Won}, failed {Failed}, {Frames} frames, {GameSeconds:F2} s of {ClockSeconds} s, " +
        $"leg \"{LastLeg}\", car at {Where}, panel {Panel}, guarded failures {GuardedFailures}, errors [{string.Join(", ", Errors)}]";
}

/// <summary>
/// Plays a level as a player would: starts "Gameplay" for the level and vehicle, presses Enter on the
/// mission panel if it shows, and lets the <see cref="Autopilot"/> hold the keys frame by frame until the
/// level is won, failed, or its clock has run out. It can record the drive as a desktop input script.
/// </summary>
public sealed class AutopilotRun
{
    /// <summary>The frame length the desktop runs with under <c>--fixed-dt 0.016667</c>.</summary>
    public const float ScriptFrame = 0.016667f;

    // Key changes as they come (every few frames while steering); their script lines are written only when asked for.
    private readonly List<(int Frame, Key Key, bool Down)> recorded = new(4096);
    private readonly List<(int Frame, string Shot)> shots = [];

    /// <param name="files">The game's data files (ghost runs) the run starts with; empty ones in memory when none.</param>
    public AutopilotRun(int level, int vehicle = 1, float frame = TestGame.Frame, Parkade.Engine.Storage.IDataFiles? files = null)
        : this(level, vehicle, frame, frameTimes: null, game: new TestGame(files: files))
    {
    }

    /// <summary>
    /// A run whose frames last what <paramref name="frameTimes"/> gives, frame by frame (a jittering clock such as
    /// <see cref="JitteringFrames"/>), in <paramref name="game"/> when given (a game with file stores, say).
    /// <paramref name="frame"/> stays the nominal length, for the recorded script.
    /// </summary>
    public AutopilotRun(int level, int vehicle, float frame, Func<float>? frameTimes, TestGame? game = null)
    {
        Level = level;
        Vehicle = vehicle;
        FrameLength = frame;
        this.frameTimes = frameTimes;
        Game = game ?? new TestGame();
        // The next level starts locked, so the run shows the win really unlocks it.
        if (level < LevelTable.LastPlacedLevel) Game.Store.SetInt(AppConstants.LockKey(level + 1), 1);
        Game.State.i_CurrentLevel = level;
        Game.State.bus_Number = vehicle;
        Game.State.i_GameMode = 1;
        // As the desktop does: load, then run frames of the one length.
        Game.Runtime.Scenes.LoadImmediately(Parkade.Game.Scenes.BuildList.Gameplay);
        Tick();
    }

    private readonly Func<float>? frameTimes;

    /// <summary>Game seconds run since the scene was loaded (the sum of the frames' lengths).</summary>
    public double Elapsed { get; private set; }

    public int Level { get; }
    public int Vehicle { get; }
    public float FrameLength { get; }
    public TestGame Game { get; }

    /// <summary>Frames run since the scene was loaded, its first frame included.</summary>
    public int Frames { get; private set; }

    /// <summary>Called after every frame of <see cref="Play"/>, for a test that watches the level as it is played.</summary>
    public Action? AfterFrame { get; set; }

    // A level won through a hand-over (level 10's ride) leaves gamewin clear; the level's outcome still says so.
    public bool Won => (Game.State.gamewin || LevelOutcome.Of(Game.Scene).IsWon) && (Game.Any("LevelCompleteUI").ActiveSelf || Game.Any("GameCompleteUI").ActiveSelf);

    public bool Failed => Game.Any("GameOverUI").ActiveSelf || (Game.State.gameover && !Won);

    /// <summary>
    /// Drives the level's route (or <paramref name="route"/>) until the level is won or lost, then runs
    /// <paramref name="after"/> seconds more (the panel's entrance).
    /// </summary>
    public AutopilotResult Play(float after = 0.5f, IReadOnlyList<RouteLeg>? route = null)
    {
        float clock = LevelTable.TryGet(Level, out var row) ? row.Minutes * 60 + row.Seconds : 0f;
        var pilot = new Autopilot(Game, route ?? AutopilotRoutes.For(Level)) { KeyChanged = Record };
        var bays = new List<parkingbar>();
        var all = new List<Parkade.Engine.SceneGraph.GameObject>();
        Game.Scene.CollectAll(all);
        foreach (var o in all)
            if (o.GetComponent<parkingbar>() is { } bay) bays.Add(bay);
        var fill = new float[bays.Count];

        int wonAt = -1;
        double wonAtSeconds = 0;
        Parkade.Game.Vehicles.VehicleController? lastCar = null;
        var ride = route is null ? AutopilotBonusRoutes.RiderFor(Level, Game, Ride) : null;
        bool panelsComeBack = AutopilotBonusRoutes.IsBonus(Level);
        while (Elapsed < clock + 5f)
        {
            // A bonus level shows its mission panel again between stages: Enter answers it each time it stands.
            if (panelsComeBack && enterReleased && AutopilotBonusRoutes.MissionPanelUp(Game)) missionClosed = enterReleased = false;
            if (Game.FindOrNull(MissionOkName) is { ActiveInHierarchy: true } && !missionClosed)
            {
                Record(Key.Enter, true);
                Game.Hold(Key.Enter);
                missionClosed = true;
            }
            else if (missionClosed && !enterReleased)
            {
                Record(Key.Enter, false);
                Game.Release(Key.Enter);
                enterReleased = true;
            }
            if (wonAt < 0 && (ride is null || !ride())) pilot.Step();
            Tick();
            AfterFrame?.Invoke();
            lastCar = Parkade.Game.Vehicles.VehicleRoster.Of(Game.Scene).Driven ?? lastCar;
            for (int i = 0; i < bays.Count; i++)
            {
                if (bays[i].scl == fill[i]) continue;
                if (bays[i].scl > fill[i]) shots.Add((Frames + 1, $"fill{(int)MathF.Round(bays[i].scl * 4)}"));
                fill[i] = bays[i].scl;
            }
            if (wonAt < 0 && (Won || Failed))
            {
                wonAt = Frames;
                wonAtSeconds = Elapsed;
                if (Won) shots.Add((Frames + (int)(0.6f / FrameLength), "complete"));
            }
            if (wonAt >= 0 && Elapsed - wonAtSeconds >= after - 1e-6) break;
        }
        pilot.ReleaseAll();
        string panel = Game.Any("LevelCompleteUI").ActiveSelf ? "LevelCompleteUI" : Game.Any("GameCompleteUI").ActiveSelf ? "GameCompleteUI"
            : Game.Any("GameOverUI").ActiveSelf ? "GameOverUI" : "none";
        return new AutopilotResult(Level, Vehicle, Won, Failed, wonAt < 0 ? Frames : wonAt, wonAt < 0 ? Elapsed : wonAtSeconds, clock,
            Game.Runtime.Guard.FailureCount, [.. Game.Errors], pilot.CurrentLeg, lastCar?.Transform.Position.ToString() ?? "none", panel);
    }

    private const string MissionOkName = "MissionOk";
    private bool missionClosed;
    private bool enterReleased;

    /// <summary>Bytes the game's last frame allocated on this thread: the game alone, not the autopilot's bookkeeping.</summary>
    public long TickAllocatedBytes { get; private set; }

    private void Tick()
    {
        float dt = frameTimes?.Invoke() ?? FrameLength;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Game.Tick(dt);
        TickAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Frames++;
        Elapsed += dt;
    }

    /// <summary>
    /// Frame lengths that jitter as a busy desktop's do: each drawn evenly between 1/144 s and 1/20 s from a
    /// seeded generator, so a failing run can be played again exactly.
    /// </summary>
    public static Func<float> JitteringFrames(int seed, float shortest = 1f / 144f, float longest = 1f / 20f)
    {
        var random = new Random(seed);
        return () => shortest + (float)random.NextDouble() * (longest - shortest);
    }

    private readonly HashSet<Key> down = [];

    // A key set now is first seen by the next frame; setting a key as it already is changes nothing.
    private void Record(Key key, bool isDown)
    {
        if (isDown ? down.Add(key) : down.Remove(key)) recorded.Add((Frames + 1, key, isDown));
    }

    private void Ride(Key key, bool isDown)
    {
        Record(key, isDown);
        if (isDown) Game.Hold(key); else Game.Release(key);
    }

    /// <summary>
    /// The drive as a desktop input script: each key change half a frame before the frame that first saw
    /// it, so the script's clock (frames × frame length) meets it on exactly that frame; screenshots while
    /// the bay fills wheel by wheel and once the level-complete panel shows; quit after.
    /// </summary>
    /// <param name="shotPrefix">The screenshots' names start so; null takes none (the keys alone, as a level's par drive keeps them).</param>
    public string Script(string? shotPrefix, string title)
    {
        var lines = new List<(int Frame, int Order, string Text)>();
        foreach (var (f, key, isDown) in recorded) lines.Add((f, 0, $"{(isDown ? "hold" : "release")} {key}"));
        if (shotPrefix is not null)
            foreach (var (f, shot) in shots)
                lines.Add((f, 1, $"screenshot {shotPrefix}-{(shot == "complete" ? "complete" : "bay-" + shot)}.png"));
        lines.Sort((a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Order.CompareTo(b.Order));
        var sb = new StringBuilder();
        sb.Append("# ").Append(title).Append('\n');
        sb.Append("# Recorded from the autopilot at a fixed frame of ").Append(ScriptFrame.ToString(CultureInfo.InvariantCulture))
          .Append(" s; replay with --fixed-dt 0.016667 so every key meets the same frame.\n");
        int last = 0;
        foreach (var (f, _, text) in lines)
        {
            sb.Append(At(f)).Append(' ').Append(text).Append('\n');
            last = Math.Max(last, f);
        }
        sb.Append(At(last + (int)(0.5f / ScriptFrame))).Append(" quit\n");
        return sb.ToString();
    }

    private string At(int frame) => ((frame - 0.5) * FrameLength).ToString("F4", CultureInfo.InvariantCulture);
}
