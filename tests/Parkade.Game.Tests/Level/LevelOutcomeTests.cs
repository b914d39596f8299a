/*
 * Brings levels to a win or a loss and checks what stays fixed once the result panel is up. Each
 * test gets a running game from Level, then forces an end: it moves the car with Place, calls the
 * controller directly, or cuts the clock in game.State. RunUntil steps frames until the expected
 * panel is active, and the test then reads state, shown texts and cue counts, and after a win the
 * saved record. Baselines are taken only after the panel appears, or the last running frames would
 * count as a change.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Physics;
using Parkade.Engine.UI;
using Parkade.Game.Audio;
using Parkade.Game.Level;
using Parkade.Game.Progress;
using Parkade.Game.Scenes.Gameplay.Levels;
using Parkade.Game.Scenes.Gameplay.Town;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Level;

/// <summary>
/// How a level ends as the player sees it, through the real gameplay scene and physics: the panel that
/// comes up decides, and the clock, the sounds and the records follow it.
/// </summary>
public sealed class LevelOutcomeTests
{
    /// <summary>
    /// The sound director goes in before the level starts, so that cues requested from the start on
    /// can be counted through game.Sound. Five frames have already run on return, so the clock is
    /// slightly below its starting value.
    /// </summary>
    private static TestGame Level(int level)
    {
        var game = new TestGame();
        SoundDirector.Install(game.Runtime, game.Sound);
        game.StartLevel(level);
        game.RunFrames(5);
        return game;
    }

    private static long Cues(TestGame game, SoundCue cue) => game.Sound.TimesRequested(cue);

    private static string Clock(TestGame game) => game.Find("TimerText").GetRequiredComponent<Text>().Value;

    /// <summary>
    /// The vector holds world X and Z, so at.Y becomes Z while the car keeps its height. Yaw 0
    /// faces +Z and 90 faces +X. Clearing the velocity keeps earlier motion from carrying the car
    /// off the spot.
    /// </summary>
    private static void Place(TestGame game, Vector2 at, float yawDegrees)
    {
        var car = game.Find("Model_Sedan");
        car.Transform.Position = new Vector3(at.X, car.Transform.Position.Y, at.Y);
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        car.GetRequiredComponent<Rigidbody>().Velocity = Vector3.Zero;
    }

    /// <summary>Twelve seconds left: a clock that kept running behind the panel would run out within the test.</summary>
    private static void ShortClock(TestGame game) => (game.State.f_Munites, game.State.f_Seconds) = (0f, 12f);

    public static TheoryData<string> Wins => ["bay", "hand-over", "mill garage"];

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_won_level_keeps_its_clock_still_stays_won_and_records_its_time_and_stars(string win)
    {
        int level = win switch { "bay" => 1, "hand-over" => 4, _ => 7 };
        var game = Level(level);
        ShortClock(game);
        string panel = level == 7 ? "GameCompleteUI" : "LevelCompleteUI";
        switch (win)
        {
            case "bay":
                var row = ParkingLots.Row("Market N");
                Place(game, row.Center(5), row.CarYaw);
                break;
            case "hand-over":
                // What the walker's checkpoint at the farm calls; the hand-over completes the level 4 s later.
                game.Controller.ShowAnimation();
                break;
            default:
                // Facing out of the mill garage, backing in.
                Place(game, new Vector2(-116.1f + 7f, 0f), 90f);
                // The car stands at x = -109.1 facing +X, so reversing carries it towards x =
                // -116.1, 7 m behind it.
                game.Hold(Key.S);
                break;
        }
        Assert.True(game.RunUntil(() => game.Any(panel).ActiveSelf, 60 * 8), $"no {panel}");
        // Only the mill garage case holds S. It is let go, and one more frame runs, before the
        // clock is sampled as the baseline.
        game.Release(Key.S);
        game.Tick();
        string shown = Clock(game);
        var left = (game.State.f_Munites, game.State.f_Seconds, game.State.f_Miliseconds);

        // Longer than the 12 s the clock was cut to, so a clock still running would reach zero in
        // here.
        game.RunSeconds(15f);

        Assert.Equal(shown, Clock(game));
        Assert.Equal(left, (game.State.f_Munites, game.State.f_Seconds, game.State.f_Miliseconds));
        Assert.False(game.State.b_IsGameOver);
        Assert.False(game.State.time);
        Assert.False(game.Any("GameOverUI").ActiveSelf);
        Assert.Equal(1, Cues(game, SoundCue.LevelComplete));
        Assert.Equal(0, Cues(game, SoundCue.LevelFailed));
        Assert.True(game.Controller.Outcome.IsWon);
        // The mill garage completes the game the way the level's rules have it: with gameover set.
        Assert.Equal(level == 7, game.State.gameover);
        var record = LevelRecords.Of(game.Runtime).Get(level);
        Assert.True(record.Exists, "no best time recorded");
        Assert.Equal(1, record.BestStars);
        // These levels start with 90 s on the clock, so the upper bound is 8900 hundredths, one
        // second less than the full time.
        Assert.InRange(record.BestHundredths, 1, (90 - 1) * 100);
    }

    [Fact]
    public void Traffic_that_runs_into_the_car_after_a_hand_over_win_fails_nothing()
    {
        var game = Level(4);
        game.Controller.ShowAnimation();
        Assert.True(game.RunUntil(() => game.Any("LevelCompleteUI").ActiveSelf, 60 * 8));

        // The crash is played by asking for the failure panel directly; with the level already
        // won, the request must change nothing.
        game.Controller.ShowGameOverDialog();
        game.RunSeconds(1f);

        Assert.False(game.Any("GameOverUI").ActiveSelf);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Equal(0, Cues(game, SoundCue.LevelFailed));
    }

    public static TheoryData<string> ResultPanels => ["LevelCompleteUI", "GameCompleteUI", "GameOverUI"];

    [Theory]
    [MemberData(nameof(ResultPanels))]
    public void The_pause_keys_and_button_do_nothing_over_a_result_panel(string panel)
    {
        // One controller call opens either win panel, and the level decides which: level 8 gives
        // GameCompleteUI, level 3 LevelCompleteUI.
        var game = Level(panel == "GameCompleteUI" ? 8 : 3);
        if (panel == "GameOverUI") game.Controller.ShowGameOverDialog();
        else game.Controller.ShowLevelCompleteDialog();
        game.Tick();
        float scale = game.Runtime.Time.TimeScale;

        game.TapKey(Key.Escape);
        game.Tick();
        game.TapKey(Key.P);
        game.Tick();
        game.Controller.PauseBtnUp();

        Assert.False(game.Any("PausePanelUI").ActiveSelf);
        Assert.False(game.State.pause);
        Assert.True(game.Any(panel).ActiveSelf);
        Assert.Equal(scale, game.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// Approach is the direction of travel in X and Z; zero means that the test works it out from
    /// the scene.
    /// </summary>
    public sealed record Hazard(int Level, string Name, Vector2 Approach, string Reason);

    private static readonly Dictionary<string, Hazard> Hazards = new()
    {
        ["a cone"] = new(1, "Level1 Cone 1", Vector2.Zero, "You hit a cone."),
        ["the barrier"] = new(6, "Level6 Barrier", new Vector2(0f, -1f), "You hit the barrier."),
        ["a closed road"] = new(7, "Level7 Closed Lane", new Vector2(0f, 1f), "You drove into the closed lane."),
        ["a traffic car"] = new(4, "Level4 Traffic", Vector2.Zero, "You hit a traffic car."),
    };

    public static TheoryData<string> HazardNames => new(Hazards.Keys);

    private static string Reason(TestGame game) =>
        game.Any("GameOverUI").Transform.FindDescendant("Message")!.GameObject.GetRequiredComponent<Text>().Value;

    [Theory]
    [MemberData(nameof(HazardNames))]
    public void The_failure_panel_names_what_was_touched(string name)
    {
        var h = Hazards[name];
        var game = Level(h.Level);
        var hazard = game.Find(h.Name);
        var at = new Vector2(hazard.Transform.Position.X, hazard.Transform.Position.Z);
        var approach = h.Approach;
        if (hazard.GetComponent<TrafficPatrol>() is { } patrol)
        {
            // A traffic car standing in its lane, hit from behind.
            patrol.Enabled = false;
            // Local +Z is the way the traffic car faces, so driving along it from 8 m back meets
            // its rear.
            var forward = Vector3.Transform(Vector3.UnitZ, hazard.Transform.Rotation);
            approach = new Vector2(forward.X, forward.Z);
        }
        // Only the cone still has no direction here; it is approached from where the level put the
        // car.
        if (approach == Vector2.Zero)
        {
            var start = game.Find("Model_Sedan").Transform.Position;
            approach = at - new Vector2(start.X, start.Z);
        }
        approach = Vector2.Normalize(approach);
        // Backs off 8 m against the direction and turns the car along it. For the barrier's (0,
        // -1) that is 8 m towards +Z and Atan2(0, -1), a yaw of 180 degrees.
        Place(game, at - approach * 8f, MathF.Atan2(approach.X, approach.Y) * 180f / MathF.PI);
        game.Hold(Key.W);

        Assert.True(game.RunUntil(() => game.Any("GameOverUI").ActiveSelf, 60 * 6), $"the car stopped at {game.Find("Model_Sedan").Transform.Position}");
        Assert.Equal(h.Reason, Reason(game));
        Assert.Equal(1, Cues(game, SoundCue.LevelFailed));
    }

    [Fact]
    public void The_failure_panel_says_when_the_time_is_up()
    {
        var game = Level(2);
        (game.State.f_Munites, game.State.f_Seconds) = (0f, 2f);
        // The wait of 240 frames is four seconds at 60 fps, twice what the clock has left.
        Assert.True(game.RunUntil(() => game.Any("GameOverUI").ActiveSelf, 60 * 4));
        Assert.Equal("Time is up.", Reason(game));
        Assert.Equal(FailureCause.TimeUp, game.Controller.Outcome.Failure!.Cause);
    }
}
