/*
 * Checks when a level pauses by itself: on losing window focus, or on losing a gamepad that was in
 * use. Each test changes the input state, runs at least one frame so the game can react, then
 * reads the pause panel, the pause flag or the time scale. Pauses are counted from the log,
 * because the flag alone cannot show that a second trigger was ignored. The remaining tests expect
 * no pause over a result panel or in a menu.
 */
using Parkade.Engine.Input;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Level;

/// <summary>A level pauses itself, once, when the player is pulled away from it; a result panel or a menu never does.</summary>
public sealed class AutoPauseTests
{
    /// <summary>A level under way: its intro is over and the player drives.</summary>
    private static TestGame Playing(int level = 2)
    {
        var game = new TestGame().StartLevel(level);
        // Waits at most 600 frames for the driving panel. If it never appears, the failure is
        // reported here and not as a missing pause later.
        Assert.True(game.RunUntil(() => game.Any("MainPanelUI").ActiveInHierarchy, 60 * 10));
        game.RunFrames(10);
        return game;
    }

    private static void Focus(TestGame game, bool focused)
    {
        // Setting the focus only changes the input state; the tick after it gives the game a frame
        // in which to notice.
        game.Runtime.Input.SetWindowFocus(focused);
        game.Tick();
    }

    /// <summary>
    /// Each pause logs one line starting with "paused:", so this number tells one pause from two.
    /// </summary>
    private static int PauseLines(TestGame game) => game.InfoLines().Count(l => l.StartsWith("paused:", StringComparison.Ordinal));

    [Fact]
    public void Losing_the_focus_pauses_the_level_once_and_getting_it_back_leaves_the_pause_to_the_player()
    {
        var game = Playing();
        Focus(game, false);
        Assert.True(game.Any("PausePanelUI").ActiveSelf);
        Assert.True(game.State.pause);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);

        game.RunFrames(30);
        Focus(game, true);
        game.RunFrames(30);
        Focus(game, false); // away again while paused
        Assert.True(game.Any("PausePanelUI").ActiveSelf);
        // Focus was lost twice, but the second time the level was already paused, so there is
        // still one line.
        Assert.Equal(1, PauseLines(game));

        game.Press("ResumeButton");
        game.RunFrames(5);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.False(game.State.pause); // the focus that stayed away does not pause again by itself
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_gamepad_in_use_going_away_pauses_a_pad_nobody_touched_does_not()
    {
        var untouched = Playing();
        // This pad is connected and removed without any axis being moved, so it does not count as
        // in use.
        untouched.Runtime.Input.SetGamepad(true);
        untouched.RunFrames(5);
        untouched.Runtime.Input.SetGamepad(false);
        untouched.RunFrames(2);
        Assert.False(untouched.State.pause);

        var game = Playing();
        var input = game.Runtime.Input;
        input.SetGamepad(true);
        // A trigger at 0.6 for 20 frames marks the pad as in use.
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.6f);
        game.RunFrames(20);
        input.SetGamepad(false);
        // The trigger already reads 0 in the frame that sees the pad gone, so the game has to
        // remember the earlier use.
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        game.Tick();
        Assert.True(game.Any("PausePanelUI").ActiveSelf);
        Assert.Equal(1, PauseLines(game));
    }

    [Theory]
    [InlineData("LevelCompleteUI")]
    [InlineData("GameOverUI")]
    public void Nothing_pauses_over_a_result_panel(string panel)
    {
        var game = Playing(3);
        if (panel == "GameOverUI") game.Controller.ShowGameOverDialog();
        else game.Controller.ShowLevelCompleteDialog();
        // Gives the result panel a frame to settle before the focus goes.
        game.Tick();
        Focus(game, false);
        game.RunFrames(3);
        Assert.False(game.Any("PausePanelUI").ActiveSelf);
        Assert.False(game.State.pause);
        Assert.True(game.Any(panel).ActiveSelf);
    }

    [Theory]
    [InlineData(BuildList.MainMenu)]
    [InlineData(BuildList.Options)]
    public void Menus_do_not_pause(string scene)
    {
        var game = new TestGame().Load(scene);
        game.RunFrames(5);
        Focus(game, false);
        game.RunFrames(5);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.False(game.State.pause);
        Assert.Equal(0, PauseLines(game));
        Assert.Empty(game.Errors);
    }
}
