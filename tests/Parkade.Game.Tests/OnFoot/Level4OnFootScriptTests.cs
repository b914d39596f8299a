using System.Globalization;
using System.Numerics;
using System.Text;
using Parkade.Engine.Automation;
using Parkade.Engine.Input;
using Parkade.Engine.Physics;
using Parkade.Engine.SceneGraph;
using Parkade.Game.Characters;
using Parkade.Game.Characters.OnFoot;
using Parkade.Game.Scenes.Gameplay.Town.Districts;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.OnFoot;

/// <summary>
/// The desktop script docs/scripts/level4-on-foot.txt: level 4 played from its start with the keys, drive to
/// the farm's drop-off, out of the car, through the stile to the checkpoint, the hand-over and the level
/// complete panel. A simple driver and walker play it here at the desktop's fixed frame time and their keys
/// are written down; the script is then replayed as the desktop program replays it. Set
/// PARKADE_WRITE_SCRIPTS=1 to write the file anew after a change to the town or the car.
/// </summary>
public sealed class Level4OnFootScriptTests
{
    /// <summary>The frame time the script is run with (<c>--fixed-dt 0.016667</c>).</summary>
    private const float Dt = 0.016667f;

    private const string ScriptFile = "docs/scripts/level4-on-foot.txt";

    private readonly record struct Leg(Vector2 To, float Speed);

    // North up Elm Street, left along Mill Road, left down Farm Road into the drop-off bay.
    private static readonly Leg[] Route =
    [
        new(new(-156.4f, 100f), 9f), new(new(-156.4f, 186f), 9f), new(new(-158.5f, 197f), 4f), new(new(-166f, 201f), 5f),
        new(new(-262f, 201f), 10f), new(new(-271f, 196f), 4f), new(new(-273.3f, 186f), 5f), new(new(-273.3f, 110f), 9f),
        new(OnFootRig.DropOff, 3f),
    ];

    private static readonly Vector2 Stile = new(Farm.PastureMin.X, Farm.StileFrom + Farm.StileWidth / 2);
    private static readonly Vector2 Checkpoint4 = new(-226f, 86f);

    [Fact]
    public void The_recorded_level_4_run_drives_to_the_farm_walks_to_the_checkpoint_and_completes_the_level()
    {
        string script = Record();
        if (Environment.GetEnvironmentVariable("PARKADE_WRITE_SCRIPTS") == "1") File.WriteAllText(RepoPath(ScriptFile), script);

        var game = NewGame();
        var player = new InputScriptPlayer(InputScript.Parse(script));
        bool walked = false;
        for (int f = 0; f < 60 * 120 && !player.QuitRequested; f++)
        {
            player.BeforeFrame(game.Runtime, Dt);
            game.Tick(Dt);
            walked |= game.FindOrNull(WalkerRig.Name) is { } w && w.Transform.Position.X > Farm.PastureMin.X + 2f;
        }
        Assert.True(player.QuitRequested, "the script never ended");
        Assert.Equal(0, player.Failures);
        Assert.True(walked, "the walker never got into the pasture");
        Assert.Contains("ssss", game.InfoLines());
        Assert.True(game.Any("LevelCompleteUI").ActiveInHierarchy);
        Assert.Equal(0, game.Store.GetInt("CHECK_LEVEL_5_LOCKED", -1));
        Assert.Empty(game.Errors);
        Assert.Equal(File.ReadAllText(RepoPath(ScriptFile)), script);
    }

    private static TestGame NewGame()
    {
        var game = new TestGame();
        game.State.i_CurrentLevel = 4;
        game.State.bus_Number = 1;
        game.Runtime.Scenes.LoadImmediately(Parkade.Game.Scenes.BuildList.Gameplay);
        return game;
    }

    /// <summary>Plays the level with the keys and returns them as a script.</summary>
    private static string Record()
    {
        var game = NewGame();
        var rec = new Recorder(game);
        rec.Frame(); // the first frame starts the level
        rec.Tap(Key.Enter); // the mission panel's OK

        var car = game.Find("Model_Sedan");
        var body = car.GetRequiredComponent<Rigidbody>();
        int next = 0;
        for (int f = 0; f < 60 * 80; f++)
        {
            var p = Flat(car.Transform.Position);
            while (next < Route.Length - 1 && Vector2.Distance(p, Route[next].To) < 3f) next++;
            bool last = next == Route.Length - 1;
            var to = Route[next].To - p;
            var fw = Flat(car.Transform.Forward);
            float angle = Angle(to, fw);
            bool arrived = last && Vector2.Dot(to, Vector2.Normalize(fw)) < 0.3f;
            float v = body.Velocity.Length();
            rec.Set(Key.D, angle > 2f);
            rec.Set(Key.A, angle < -2f);
            rec.Set(Key.W, !arrived && v < Route[next].Speed);
            rec.Set(Key.B, arrived);
            if (arrived && v < 0.05f) break;
            rec.Frame();
        }
        rec.Set(Key.B, false);
        rec.Set(Key.A, false);
        rec.Set(Key.D, false);
        rec.Frames(20);
        Assert.True(Vector2.Distance(Flat(car.Transform.Position), OnFootRig.DropOff) < OnFootRig.DropOffReach,
            $"the drive ended at {car.Transform.Position}, game over: {game.State.gameover}");
        Assert.True(game.Find(OnFootSwitch.ButtonName).ActiveInHierarchy);
        rec.Shot("screenshots/handover-drop-off.png");
        rec.Tap(Key.F);

        var walker = game.Find(WalkerRig.Name);
        rec.Frames(20);
        Walk(rec, walker, Stile - new Vector2(2.5f, 0f));
        Walk(rec, walker, Stile + new Vector2(3f, 0f));
        Walk(rec, walker, new Vector2(-240f, 90f));
        rec.Shot("screenshots/handover-walking.png");
        Walk(rec, walker, Checkpoint4, () => game.Log.InfoLines().Contains("ssss"));
        Assert.Contains("ssss", game.InfoLines());
        rec.Frames(90);
        rec.Shot("screenshots/handover-camera.png");
        rec.Frames(200);
        Assert.True(game.Any("LevelCompleteUI").ActiveInHierarchy);
        rec.Frames(30);
        rec.Shot("screenshots/handover-level-complete.png");
        rec.Frames(5);
        rec.Quit();
        return rec.Text();
    }

    /// <summary>Turns the walker on the spot towards <paramref name="to"/> with A or D, then walks with W.</summary>
    private static void Walk(Recorder rec, GameObject walker, Vector2 to, Func<bool>? until = null)
    {
        for (int f = 0; f < 60 * 40 && until?.Invoke() != true; f++)
        {
            var d = to - Flat(walker.Transform.Position);
            if (d.Length() < 0.5f) break;
            float angle = Angle(d, Flat(walker.Transform.Forward));
            rec.Set(Key.D, angle > 4f);
            rec.Set(Key.A, angle < -4f);
            rec.Set(Key.W, MathF.Abs(angle) <= 4f);
            rec.Frame();
        }
        rec.Set(Key.W, false);
        rec.Set(Key.A, false);
        rec.Set(Key.D, false);
    }

    private static float Angle(Vector2 to, Vector2 forward) =>
        MathF.IEEERemainder(MathF.Atan2(to.X, to.Y) - MathF.Atan2(forward.X, forward.Y), MathF.Tau) * 180f / MathF.PI;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static string RepoPath(string relative)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Parkade.sln")))
            dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("no repository above the test"), relative);
    }

    /// <summary>
    /// Ticks the game a frame at a time and writes each key change as a script step at the time the desktop
    /// program's script clock gives that frame (half a frame early, so the sum of frame times cannot miss it).
    /// </summary>
    private sealed class Recorder(TestGame game)
    {
        private readonly StringBuilder text = new(
            "# Level 4 on foot: from the start up Elm Street, along Mill Road and down Farm Road to the farm's drop-off,\n" +
            "# out of the car (F), through the pasture stile to the checkpoint, the hand-over and the level complete panel.\n" +
            "# Recorded by tests/Parkade.Game.Tests/OnFoot/Level4OnFootScriptTests.cs; run it with --fixed-dt 0.016667.\n");
        private readonly HashSet<Key> held = [];
        private int frame;

        private string At => ((frame + 0.5) * Dt).ToString("0.####", CultureInfo.InvariantCulture);

        public void Set(Key key, bool down)
        {
            if (down == held.Contains(key)) return;
            if (down) { held.Add(key); game.Hold(key); text.Append(At).Append(" hold ").Append(key).Append('\n'); }
            else { held.Remove(key); game.Release(key); text.Append(At).Append(" release ").Append(key).Append('\n'); }
        }

        public void Tap(Key key)
        {
            text.Append(At).Append(" tap ").Append(key).Append('\n');
            game.Hold(key);
            Frame();
            game.Release(key);
        }

        public void Shot(string file) { text.Append(At).Append(" screenshot ").Append(file).Append('\n'); Frame(); }

        public void Quit() => text.Append(At).Append(" quit\n");

        public void Frame() { game.Tick(Dt); frame++; }

        public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

        public string Text() => text.ToString();
    }
}
