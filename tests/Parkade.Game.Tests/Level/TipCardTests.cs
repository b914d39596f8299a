using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.UI;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Level;

/// <summary>Tip cards in the real gameplay and loading scenes: a card suspends the game and belongs to the player's first key.</summary>
public sealed class TipCardTests
{
    /// <summary>
    /// Initialises the ads before any scene is started, so the time a test runs afterwards counts
    /// towards having a card ready.
    /// </summary>
    private static TestGame Ready()
    {
        var game = new TestGame();
        game.Ads.Initialize();
        return game;
    }

    private static string Clock(TestGame game) => game.Find("TimerText").GetRequiredComponent<Text>().Value;

    [Fact]
    public void While_a_card_is_up_the_clock_the_car_and_the_traffic_stand_still()
    {
        var game = Ready().StartLevel(4);
        game.RunSeconds(2f);
        // The car must already be moving when the card appears, otherwise an unchanged position
        // would prove nothing.
        game.Hold(Key.W);
        game.RunSeconds(1f);
        var car = game.Find("Model_Sedan");
        var traffic = game.Find("Level4 Traffic");
        game.Runtime.Ads.ShowInterstitial();
        game.Tick();
        Assert.True(game.Ads.CoversGame);
        string clock = Clock(game);
        var (carAt, trafficAt) = (car.Transform.Position, traffic.Transform.Position);
        double gameTime = game.Runtime.Time.GameTime;

        game.RunSeconds(5f);

        Assert.Equal(clock, Clock(game));
        Assert.Equal(carAt, car.Transform.Position);
        Assert.Equal(trafficAt, traffic.Transform.Position);
        Assert.Equal(gameTime, game.Runtime.Time.GameTime);

        // W is still held: the key closes the card only when it goes down; any key will do.
        Assert.True(game.CloseTipCard());
        game.RunSeconds(1f);
        Assert.NotEqual(clock, Clock(game));
        Assert.NotEqual(trafficAt, traffic.Transform.Position);
        Assert.True(Vector3.Distance(carAt, car.Transform.Position) > 1f);
    }

    /// <summary>Every level lost on its clock: the failure panel, no card until the player leaves it, then one that speaks of the clock.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void A_lost_level_shows_its_failure_panel_and_the_card_comes_only_after_it(int level)
    {
        var game = Ready().StartLevel(level);
        game.RunSeconds(1.5f);
        if (game.FindOrNull("MissionOk") is { ActiveInHierarchy: true }) game.TapKey(Key.Enter);
        game.RunSeconds(0.5f);
        Assert.True(game.State.b_IsTimeEnable, "the clock does not run");
        (game.State.f_Munites, game.State.f_Seconds) = (0f, 1f);

        Assert.True(game.RunUntil(() => game.Any("GameOverUI").ActiveSelf, 300), "no failure panel");
        game.RunSeconds(0.5f);

        Assert.Equal(Parkade.Game.Ads.TipChoice.TimeUp, ResultScreen.CheckThenLeave(game));
    }

    [Fact]
    public void A_card_asked_for_over_the_level_complete_panel_waits_for_the_next_screen()
    {
        var game = Ready().StartLevel(2);
        game.RunSeconds(2f);
        game.State.gamewin = true;
        game.Controller.ShowLevelCompleteDialog();
        game.RunSeconds(2f);
        Assert.False(game.Ads.CoversGame);
        Assert.True(game.Any("LevelCompleteUI").ActiveSelf);

        // Enter presses Next at once, and the card opens over the screen after the panel.
        game.TapKey(Key.Enter);
        game.Tick();
        Assert.Equal(BuildList.Selection, game.Scene.Name);
        Assert.True(game.Ads.CoversGame);
        Assert.Equal(1, game.Ads.InterstitialsShown);
    }

    [Fact]
    public void The_loading_screen_asks_for_a_card_but_none_covers_it()
    {
        var game = Ready();
        game.RunSeconds(2f); // a card is ready
        game.State.i_CurrentLevel = 1;
        game.State.bus_Number = 1;
        game.Load(BuildList.Loading);
        // Read after Load, so the comparison below counts only requests made from then on.
        int asked = game.Ads.InterstitialRequests;
        Assert.True(game.RunUntil(() =>
        {
            // Checked each time the condition is polled, so a card that came up only briefly would
            // fail the test too.
            Assert.False(game.Ads.CoversGame);
            return game.Scene.Name == BuildList.Gameplay;
        }, 600));
        Assert.Equal(asked + 1, game.Ads.InterstitialRequests);
        Assert.Equal(0, game.Ads.InterstitialsShown);
    }
}
