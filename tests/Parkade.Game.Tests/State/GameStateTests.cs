/*
 * Pins the start values of the game state and shows that it belongs to the run, not to a scene:
 * loading scenes neither replaces nor resets it.
 */
using Parkade.Game.Scenes;
using Parkade.Game.State;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.State;

public class GameStateTests
{
    [Fact]
    public void A_new_run_starts_at_level_1_in_mission_mode_with_no_vehicle_and_every_flag_clear()
    {
        var g = new TestGame().State;

        // Code that goes through the static Instance must reach the same object the test game
        // holds.
        Assert.Same(g, GameManager.Instance);
        Assert.Equal((1, 1, 0), (g.i_CurrentLevel, g.i_GameMode, g.bus_Number));
        Assert.Equal((1, 1, 1), (g.i, g.a, g.b));
        Assert.Equal((0f, 0f, 0f), (g.f_Munites, g.f_Seconds, g.f_Miliseconds));
        Assert.False(g.b_IsTimeEnable || g.b_IsGameOver || g.time || g.pause || g.gamewin || g.gameover || g.levelcheck);
        Assert.Null(g.go_Level1);
        Assert.Null(g.go_Timer);
    }

    [Fact]
    public void The_state_outlives_scene_loads_and_keeps_what_nothing_clears()
    {
        var game = new TestGame().StartLevel(2);
        game.State.gamewin = true;
        game.State.levelcheck = true;
        game.State.i_GameMode = 2;

        // Goes through two scenes, so both leaving Gameplay and entering it again would reveal a
        // reset, including of the level chosen by StartLevel.
        game.Load(BuildList.MainMenu);
        game.Load(BuildList.Gameplay);

        Assert.True(game.State.gamewin);
        Assert.True(game.State.levelcheck);
        Assert.Equal(2, game.State.i_GameMode);
        Assert.Equal(2, game.State.i_CurrentLevel);
    }
}
