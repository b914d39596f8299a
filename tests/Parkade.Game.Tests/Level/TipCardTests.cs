/*
 * Checks how a tip card, requested as an interstitial, holds up the running game and takes key
 * presses. Each test starts from Ready, runs about two seconds so that a card is available, and
 * then triggers the request directly, through the level complete dialog or through the loading
 * scene. CoversGame tells whether a card is up.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Physics;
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

    [Fact]
    public void A_card_over_the_level_complete_panel_takes_the_first_Enter_and_the_next_one_presses_Next()
    {
        var game = Ready().StartLevel(2);
        game.RunSeconds(2f);
        game.State.gamewin = true;
        game.Controller.ShowLevelCompleteDialog();
        game.Tick();
        Assert.True(game.Ads.CoversGame);

        // This key press may only close the card. If it also reached the panel behind, the scene
        // would already have changed to Selection.
        game.TapKey(Key.Enter);
        game.RunFrames(3);
        Assert.False(game.Ads.CoversGame);
        Assert.Equal(BuildList.Gameplay, game.Scene.Name);
        Assert.True(game.Any("LevelCompleteUI").ActiveSelf);

        game.TapKey(Key.Enter);
        game.Tick();
        Assert.Equal(BuildList.Selection, game.Scene.Name);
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
