/*
 * Drives the ways out of a level, by button, by key and by controller call, and checks what each
 * leaves behind. A test starts a level in a TestGame, brings up a dialog with Open, acts, and runs
 * a frame with Tick before it looks at the loaded scene. The flags, markers and level number in
 * game.State outlast the scene change, so they can be compared on the far side of it.
 */
using Parkade.Engine.Input;
using Parkade.Game.Config;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Level;

public class LeaveLevelTests
{
    /// <summary>
    /// Level complete and game complete make the same call; the level being played decides which
    /// panel opens, level 8 giving the game complete one. A name without a case, such as "none",
    /// opens nothing.
    /// </summary>
    private static void Open(TestGame game, string dialog)
    {
        switch (dialog)
        {
            case "pause": game.Press("PauseButton"); break;
            case "level complete": case "game complete": game.Controller.ShowLevelCompleteDialog(); break;
            case "game over": game.Controller.ShowGameOverDialog(); break;
        }
    }

    /// <summary>Every end-of-level flag and stage marker set, sound held and time stopped, as after a messy ending.</summary>
    private static void Dirty(TestGame game)
    {
        var g = game.State;
        g.gamewin = g.gameover = g.pause = g.time = g.b_IsTimeEnable = true;
        // Three differs from the 1 that a reset writes, so a marker that was left alone can be
        // told from one that was reset.
        g.i = g.a = g.b = 3;
        game.Runtime.Audio.Paused = true;
        game.Runtime.Time.TimeScale = 0f;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Going_on_to_the_next_level_logs_no_failure_in_the_last_frame_of_this_one(int level)
    {
        // The next level's number is set while this level's scene runs its last frame.
        var game = new TestGame().StartLevel(level);
        game.RunFrames(3);
        game.Controller.ShowLevelCompleteDialog();
        game.Tick();

        game.Press("NextButton");
        game.Tick();

        Assert.Equal(BuildList.Selection, game.Scene.Name);
        // LevelErrors drops messages that name ArrowHandler; the guard's failure count is checked
        // next without that filter.
        Assert.Empty(GameplayLog.LevelErrors(game));
        Assert.Equal(0, game.Runtime.Guard.FailureCount);
    }

    /// <summary>
    /// Every row starts from level 5 with the markers at 3, so a 1 means reset and a 3 means kept.
    /// Next raises the level to 6 and resets i and a but keeps b; replay and menu reset all three;
    /// free mode resets none and changes the mode to 2.
    /// </summary>
    public static TheoryData<string, string, string, string, int, int, (int, int, int), bool, int> Leaves => new()
    {
        // handler, dialog, button, scene loaded, level after, mode after, (i, a, b), flags cleared, interstitials asked
        { "next", "level complete", "NextButton", BuildList.Selection, 6, 1, (1, 1, 3), true, 0 },
        { "replay", "pause", "PauseReplayButton", BuildList.Gameplay, 5, 1, (1, 1, 1), true, 0 },
        { "replay", "game over", "GameOverReplayButton", BuildList.Gameplay, 5, 1, (1, 1, 1), true, 0 },
        { "menu", "pause", "PauseMenuButton", BuildList.MainMenu, 5, 1, (1, 1, 1), true, 1 },
        { "menu", "level complete", "LevelCompleteMenuButton", BuildList.MainMenu, 5, 1, (1, 1, 1), true, 1 },
        { "free mode", "game over", "GameOverFreeModeButton", BuildList.Gameplay, 5, 2, (3, 3, 3), false, 0 },
    };

    [Theory]
    [MemberData(nameof(Leaves))]
    public void Leaving_a_level_clears_what_each_button_clears_and_loads_its_scene(
        string handler, string dialog, string button, string scene, int level, int mode, (int, int, int) markers, bool cleared, int ads)
    {
        var game = new TestGame().StartLevel(5);
        Open(game, dialog);
        // Must follow Open: with gameover or time already set, ShowLevelCompleteDialog would open
        // no panel and there would be no button to press.
        Dirty(game);
        // Counted after Open, because opening a completion or game over dialog asks for an
        // interstitial itself; only the button's own requests remain in the difference.
        int adsBefore = game.Ads.InterstitialRequests;

        game.Press(button);
        game.Tick();

        var g = game.State;
        Assert.Equal(scene, game.Scene.Name);
        Assert.Equal((level, mode), (g.i_CurrentLevel, g.i_GameMode));
        Assert.Equal(markers, (g.i, g.a, g.b));
        // Dirty set these four flags to true, so a handler that does not clear them must leave
        // them true.
        Assert.Equal(!cleared, g.gamewin);
        Assert.Equal(!cleared, g.gameover);
        Assert.Equal(!cleared, g.pause);
        Assert.Equal(!cleared, g.time);
        // This flag does not follow the cleared column: replay and menu clear the other four yet
        // end with it true, and only next ends with it false.
        Assert.Equal(handler != "next", g.b_IsTimeEnable);
        Assert.Equal(adsBefore + ads, game.Ads.InterstitialRequests);
        // Free mode leaves time and sound to the next scene's start.
        Assert.Equal(handler == "free mode" ? 0f : 1f, game.Runtime.Time.TimeScale);
        Assert.Equal(handler == "free mode", game.Runtime.Audio.Paused);
    }

    [Fact]
    public void Next_after_level_5_goes_to_level_6_and_keeps_the_bay_stage()
    {
        var game = new TestGame().StartLevel(5);
        game.State.b = 2;
        // Called on the controller and checked without a tick, so the values are the handler's own
        // writes: 5 becomes 6 while b stays 2.
        game.Controller.NextBtnActive();
        Assert.Equal((6, 2), (game.State.i_CurrentLevel, game.State.b));
    }

    [Fact]
    public void Free_mode_chosen_once_holds_for_every_later_level_of_the_run()
    {
        var game = new TestGame().StartLevel(2);
        game.Controller.FreeLevelUp();
        game.Tick();
        // One tick loads the scene but, as the free mode row of Leaves shows, does not yet restore
        // time; the second lets the scene's start run.
        game.Tick();
        Assert.Equal(1f, game.Runtime.Time.TimeScale);

        // The mode is taken from the state and not written as a number, so the test depends on the
        // choice having been kept.
        game.StartLevel(3, mode: game.State.i_GameMode);
        Assert.False(game.State.b_IsTimeEnable);
        Assert.False(game.Any("Level5").ActiveSelf);
    }

    /// <summary>
    /// Enter depends on the panel: it resumes from pause, goes on after a completed level, replays
    /// after game over and returns to the menu after level 8. Escape and P toggle the pause but do
    /// nothing once the game is over.
    /// </summary>
    public static TheoryData<int, string, Key, string> Keys => new()
    {
        // level, open dialog, key, what follows
        { 2, "none", Key.Escape, "paused" },
        { 2, "none", Key.P, "paused" },
        { 2, "pause", Key.Escape, "playing" },
        { 2, "pause", Key.P, "playing" },
        { 2, "pause", Key.Enter, "playing" },
        { 2, "none", Key.R, "replayed" },
        { 2, "pause", Key.R, "replayed" },
        { 2, "level complete", Key.Enter, "next" },
        { 2, "level complete", Key.R, "replayed" },
        { 2, "game over", Key.Enter, "replayed" },
        { 2, "game over", Key.R, "replayed" },
        { 2, "game over", Key.Escape, "nothing" },
        { 2, "game over", Key.P, "nothing" },
        { 8, "game complete", Key.Enter, "menu" },
        { 8, "game complete", Key.R, "replayed" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Keys_press_the_buttons_of_what_is_showing(int level, string dialog, Key key, string outcome)
    {
        var game = new TestGame().StartLevel(level);
        Open(game, dialog);
        game.Tick();
        // Taken after the level has started, so only loads caused by the key are counted.
        int loads = game.Runtime.Scenes.LoadCount;

        game.TapKey(key);

        switch (outcome)
        {
            case "paused":
                Assert.True(game.State.pause);
                Assert.True(game.Find("PausePanelUI").ActiveSelf);
                Assert.Equal(0f, game.Runtime.Time.TimeScale);
                break;
            case "playing":
                Assert.False(game.State.pause);
                Assert.False(game.Any("PausePanelUI").ActiveSelf);
                Assert.True(game.Find("MainPanelUI").ActiveSelf);
                Assert.Equal(1f, game.Runtime.Time.TimeScale);
                break;
            case "replayed":
                // Scene name and level are the same before and after a replay, so only the load
                // count proves that one happened.
                Assert.Equal(loads + 1, game.Runtime.Scenes.LoadCount);
                Assert.Equal((BuildList.Gameplay, level), (game.Scene.Name, game.State.i_CurrentLevel));
                break;
            case "next":
                Assert.Equal((BuildList.Selection, level + 1), (game.Scene.Name, game.State.i_CurrentLevel));
                break;
            case "menu":
                Assert.Equal(BuildList.MainMenu, game.Scene.Name);
                break;
            // Covers "nothing": no load, no pause, and the game over panel still open.
            default:
                Assert.Equal(loads, game.Runtime.Scenes.LoadCount);
                Assert.False(game.State.pause);
                Assert.True(game.Find("GameOverUI").ActiveSelf);
                break;
        }
    }

    [Fact]
    public void The_rating_buttons_open_the_store_page_and_are_left_out_without_one()
    {
        const string page = "https://store.example.com/publisher/parkade-games";
        var rated = new TestGame(content: new GameContent { WebAddresses = new WebAddresses { PublisherPage = page } }).StartLevel(3);
        rated.Controller.ShowLevelCompleteDialog();
        rated.Press("LevelCompleteRateButton");
        Assert.Equal([new Uri(page)], rated.Urls.Opened);

        var plain = new TestGame().StartLevel(3);
        // The search includes inactive objects, so null means the button was never built, not that
        // it is hidden; the dialog need not be opened for this.
        Assert.Null(plain.Scene.FindIncludingInactive("LevelCompleteRateButton"));
        Assert.Null(plain.Scene.FindIncludingInactive("GameCompleteRateButton"));
    }

}
