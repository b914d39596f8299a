/*
 * Drives the level clock frame by frame and checks its three counters, its text and the moment it
 * ends a level. Most cases run a full level from TestGame, write the counters in the shared game
 * state directly to reach a chosen moment, and then tick. ClockOnly supplies a scene without a
 * level controller, where the clock can run right down to zero. Two endings must be told apart:
 * the time-over, raised by the controller as the last second begins, and b_IsGameOver, set when
 * the clock itself runs out.
 */
using Parkade.Engine.SceneGraph;
using Parkade.Engine.UI;
using Parkade.Game.Level;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Level;

public class LevelClockTests
{
    private static string Display(TestGame game) => game.Find("TimerText").GetRequiredComponent<Text>().Value;

    private static (float, float, float) Counters(TestGame game) =>
        (game.State.f_Munites, game.State.f_Seconds, game.State.f_Miliseconds);

    [Fact]
    public void The_display_counts_down_from_the_limit_and_borrows_a_minute_at_1_0()
    {
        var game = new TestGame().StartLevel(1);
        // Starting the level has already run one frame: 1:30:0 borrows a second to become
        // 1:29:100, then loses 100/60, about 1.67 hundredths. The 98.33 left is shown without its
        // fraction.
        Assert.Equal("1:29:98", Display(game));

        game.RunSeconds(1.1f);
        Assert.StartsWith("1:28:", Display(game));

        // The last hundredths of 1:0 run out: this frame goes below zero, the display shows no minus sign.
        game.State.f_Munites = 1f;
        game.State.f_Seconds = 0f;
        game.State.f_Miliseconds = 0.5f;
        game.Tick();
        Assert.Equal("1:0:0", Display(game));
        game.Tick();
        Assert.Equal((0f, 59f), (game.State.f_Munites, game.State.f_Seconds));
        // The borrow sets the hundredths to 100 and drops the overshoot of about -1.17 from the
        // frame before, so exactly one frame's share is missing here.
        Assert.Equal(100f - 100f * TestGame.Frame, game.State.f_Miliseconds, 3);
        Assert.Equal("0:59:98", Display(game));
    }

    [Fact]
    public void Nine_seconds_into_the_last_minute_reads_without_leading_zeros()
    {
        var game = new TestGame().StartLevel(1);
        game.State.f_Munites = 0f;
        game.State.f_Seconds = 9f;
        game.State.f_Miliseconds = 39f;
        game.Tick();
        Assert.Equal("0:9:37", Display(game));
    }

    [Fact]
    public void Pausing_holds_all_three_counters_and_resuming_goes_on_from_the_same_hundredths()
    {
        var game = new TestGame().StartLevel(2);
        // Stops about halfway through a second, so the single frame after resuming lowers the
        // hundredths without a borrow.
        game.RunSeconds(1.5f);
        game.Press("PauseButton");
        game.Tick();
        var held = Counters(game);
        string text = Display(game);

        game.RunSeconds(5f);
        Assert.Equal(held, Counters(game));
        Assert.Equal(text, Display(game));

        game.Press("ResumeButton");
        game.Tick();
        Assert.Equal(held.Item3 - 100f * TestGame.Frame, game.State.f_Miliseconds, 3);
    }

    [Fact]
    public void The_time_over_fires_once_when_the_last_second_begins_and_freezes_the_clock()
    {
        var game = new TestGame().StartLevel(1);
        int adsBefore = game.Ads.InterstitialRequests;

        // The limit of 95 seconds' worth of frames lies past the expected 89, so a time-over that
        // never comes fails here instead of looping on.
        Assert.True(game.RunUntil(() => game.Any("GameOverUI").ActiveSelf, 60 * 95));
        double firedAt = game.Runtime.Time.SceneTime;

        // 89 seconds, each up to a frame longer by its dropped overshoot, and the check within a frame of the last borrow.
        Assert.InRange(firedAt, 89.0, 89.0 + (89 + 3) * TestGame.Frame);
        // The time-over sets only its own flag; b_IsGameOver stays false because almost a whole
        // second is still on the clock.
        Assert.True(game.State.time);
        Assert.False(game.State.b_IsGameOver);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.False(game.Any("MainPanelUI").ActiveSelf);
        Assert.Equal(adsBefore + 1, game.Ads.InterstitialRequests);
        Assert.StartsWith("0:0:", Display(game));
        string frozen = Display(game);

        game.RunSeconds(5f);
        Assert.Equal(frozen, Display(game));

        // Should game time run on anyway, the clock runs out without a second time-over.
        game.Runtime.Time.TimeScale = 1f;
        game.RunSeconds(2f);
        Assert.True(game.State.b_IsGameOver);
        Assert.True(game.State.gameover);
        Assert.False(game.State.b_IsTimeEnable);
        Assert.Equal(adsBefore + 1, game.Ads.InterstitialRequests);
    }

    [Fact]
    public void A_clock_frozen_as_a_second_runs_out_reads_that_second_not_100_hundredths_of_the_next()
    {
        var game = new TestGame().StartLevel(2);
        game.Controller.ShowGameOverDialog(); // game time stops
        (game.State.f_Munites, game.State.f_Seconds, game.State.f_Miliseconds) = (1f, 27f, -0.5f);
        game.RunFrames(3);
        // The hundredths are already below zero, yet no second is borrowed while game time stands
        // still. Borrowing would turn the display into 1:26:100.
        Assert.Equal((1f, 27f, -0.5f), Counters(game));
        Assert.Equal("1:27:0", Display(game));
    }

    [Fact]
    public void Ninety_clock_seconds_at_a_steady_60_fps_take_5400_frames()
    {
        // The clock alone: it runs out at the end of its ninetieth second.
        var bare = new TestGame(content: new ClockOnly());
        (bare.State.f_Munites, bare.State.f_Seconds, bare.State.f_Miliseconds) = (1f, 30f, 0f);
        bare.State.b_IsTimeEnable = true;
        bare.Load(BuildList.Gameplay);
        // Starts at 1 because loading the scene has already run the clock for one frame.
        int frames = 1;
        while (!bare.State.b_IsGameOver && frames < 6000)
        {
            bare.Tick();
            frames++;
        }
        // Ninety seconds of 60 frames make 5400; the frame either way leaves room for rounding in
        // the repeated subtraction.
        Assert.InRange(frames, 5400 - 1, 5400 + 1);

        // A level of 1:30: the time-over comes with the first frame of the last second, 89 s after the start.
        var game = new TestGame().StartLevel(1);
        frames = 1;
        while (!game.Any("GameOverUI").ActiveSelf && frames < 6000)
        {
            game.Tick();
            frames++;
        }
        // 89 full seconds are 5340 frames and the next one begins the last second, so 5341 is
        // expected, give or take one.
        Assert.InRange(frames, 89 * 60 + 1 - 1, 89 * 60 + 1 + 1);
    }

    public static TheoryData<string> EndsBeforeTheLastSecond => ["won in a bay", "failed by a crash", "completed by a hand-over"];

    [Theory]
    [MemberData(nameof(EndsBeforeTheLastSecond))]
    public void A_level_that_ended_before_the_last_second_never_times_out(string end)
    {
        var game = new TestGame().StartLevel(4);
        game.State.f_Munites = 0f;
        game.State.f_Seconds = 3f;
        switch (end)
        {
            case "won in a bay": game.State.gamewin = true; break;
            case "failed by a crash": game.State.gameover = true; break;
            default: game.Controller.ShowLevelCompleteDialog(); break;
        }
        // Counted after the level has ended, because completing it may ask for an advert of its
        // own that is not a time-over's.
        int ads = game.Ads.InterstitialRequests;

        // Five seconds is more than the three left on the clock, so a time-over that was still
        // possible would have come by now.
        game.RunSeconds(5f);

        Assert.False(game.State.time);
        Assert.False(game.Any("GameOverUI").ActiveSelf);
        Assert.Equal(ads, game.Ads.InterstitialRequests);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_clock_stands_still_while_it_is_off()
    {
        var game = new TestGame().StartLevel(1);
        game.State.b_IsTimeEnable = false;
        var counters = Counters(game);
        game.RunSeconds(2f);
        Assert.Equal(counters, Counters(game));
    }

    [Fact]
    public void The_clock_without_a_display_runs_the_counters_and_finds_TimerText()
    {
        var game = new TestGame(content: new ClockOnly());
        game.State.b_IsTimeEnable = true;
        game.State.f_Seconds = 2f;
        game.Load(BuildList.Gameplay);

        var handler = game.Find("Clock").GetRequiredComponent<TimeHandler>();
        // Nothing assigns the text to the handler in this scene, so it must have looked it up by
        // object name.
        Assert.Same(game.Find("TimerText").GetRequiredComponent<Text>(), handler.timer);
        Assert.Equal((0f, 1f), (game.State.f_Munites, game.State.f_Seconds));
        // The load frame has taken the counters from 2 seconds to 1, but the text still holds what
        // the scene gave it.
        Assert.Equal("untouched", handler.timer!.Value);

        game.RunSeconds(3f);
        Assert.True(game.State.b_IsGameOver);
        Assert.True(game.State.gameover);
        Assert.False(game.State.b_IsTimeEnable);
    }

    /// <summary>A scene with only a counting clock and its text, and no level controller to raise a time-over.</summary>
    private sealed class ClockOnly : GameContent
    {
        public override IEnumerable<float> BuildGameplay(Scene scene)
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            scene.CreateObject("TimerText", canvas).AddComponent<Text>().Value = "untouched";
            scene.CreateObject("Clock").AddComponent<TimeHandler>();
            // Makes the method an iterator that builds everything in one go and yields no values.
            yield break;
        }
    }
}
