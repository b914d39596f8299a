/*
 * Runs the engine harness with a minimal ad service and checks what game code sees before, during
 * and after a card. The service comes in through RuntimeOptions, raises CoversGame when an
 * interstitial is requested and lowers it from its own Update on a key or pointer press. One
 * scenario follows input, the other follows time, updates, a delayed call and a scene load. Input
 * is set before Tick, because the tick delivers it.
 */
using System.Numerics;
using Parkade.Engine.Ads;
using Parkade.Engine.Input;
using Parkade.Engine.Tests.Support;
using Parkade.Engine.UI;

namespace Parkade.Engine.Tests.Ads;

/// <summary>What the frame does while the advertising service covers the game.</summary>
public sealed class CoveringAdTests
{
    /// <summary>A full-screen card that any key or click closes, as a game's interstitial would.</summary>
    private sealed class CoveringCard : IAdService
    {
        public bool IsInitialized => true;
        public bool CoversGame { get; private set; }
        public void Initialize() { }
        public void ShowBanner() { }
        public void HideBanner() { }
        public void ShowInterstitial() => CoversGame = true;

        /// <summary>
        /// Reads the same runtime input that the game is denied, so the frame must still show
        /// presses to the service while CoversGame is set; otherwise the card could not close.
        /// </summary>
        public void Update(GameRuntime runtime)
        {
            if (CoversGame && (runtime.Input.AnyKeyDown || runtime.Input.PointerPressed)) CoversGame = false;
        }
    }

    [Fact]
    public void While_a_card_covers_the_game_and_in_the_frame_that_closes_it_the_game_sees_no_input()
    {
        var h = new EngineHarness(options: new RuntimeOptions { Ads = _ => new CoveringCard() }).Load();
        var ads = (CoveringCard)h.Runtime.Ads;
        var canvas = h.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var buttonObject = h.Scene.CreateObject("okbtn", canvas);
        buttonObject.AddComponent<UiRect>().Stretch();
        var button = buttonObject.AddComponent<Button>();
        var game = h.Record("Game");
        button.Click.Bind(game, () => game.Note("clicked"));
        button.PointerDown.Bind(game, () => game.Note("down"));
        game.OnUpdateDo = g =>
        {
            if (g.Runtime.Input.GetKeyDown(Key.Space)) g.Note("space");
            if (g.Runtime.Input.PointerPressed) g.Note("pointer");
        };
        ads.ShowInterstitial();

        h.Runtime.Input.SetKey(Key.Space, true); // closes the card
        h.Tick();
        h.Runtime.Input.SetKey(Key.Space, false);
        h.Tick();
        Assert.False(ads.CoversGame);
        Assert.Empty(h.Notes());

        ads.ShowInterstitial();
        h.Runtime.Input.SetPointer(new Vector2(640, 360), true); // a click on the card, over the button
        h.Tick();
        // The release arrives after the card has gone. The button never got the press, so the
        // release alone must not count as a click.
        h.Runtime.Input.SetPointer(new Vector2(640, 360), false);
        h.Tick();
        Assert.False(ads.CoversGame);
        Assert.Empty(h.Notes());

        // Once the card is gone the same input reaches the game again.
        h.Runtime.Input.SetPointer(new Vector2(640, 360), true);
        h.Tick();
        h.Runtime.Input.SetPointer(new Vector2(640, 360), false);
        h.Tick();
        // The button's PointerDown runs before the game's update in the press frame, and Click
        // follows only on release.
        Assert.Equal(["Game.down", "Game.pointer", "Game.clicked"], h.Notes());
    }

    [Fact]
    public void A_card_suspends_the_game_real_time_goes_on_and_a_scene_load_waits_for_it()
    {
        var h = new EngineHarness(options: new RuntimeOptions { Ads = _ => new CoveringCard() }).Load();
        h.AddScene("Next", _ => { });
        var ads = (CoveringCard)h.Runtime.Ads;
        h.Runtime.Time.FixedDeltaTime = 0.03f;
        var game = h.Record("Game");
        int updates = 0, fixedSteps = 0, invoked = 0;
        game.OnFixedUpdateDo = _ => fixedSteps++;
        game.OnUpdateDo = g =>
        {
            // A handler that asks for a card and leaves the screen in the same frame, as a dialog button does.
            if (updates++ == 0)
            {
                g.Runtime.Ads.ShowInterstitial();
                g.Runtime.Scenes.LoadScene("Next");
            }
        };
        game.Invoke(() => invoked++, 0.5f);
        double gameTime = h.Time.GameTime, realTime = h.Time.UnscaledTime;

        h.Tick();
        Assert.True(ads.CoversGame);
        // The card's own frame may already have run a fixed step, so the count is taken here; 3 s
        // of 0.03 s steps would otherwise add about 100.
        int fixedAtCard = fixedSteps;
        h.RunSeconds(3f);

        Assert.Equal(1, updates);
        Assert.Equal(fixedAtCard, fixedSteps);
        Assert.Equal(0, invoked);
        // Game time gains only the frame that requested the card, so the 0.5 s Invoke does not
        // come due although 3 s of real time pass.
        Assert.Equal(gameTime + EngineHarness.Frame, h.Time.GameTime, 6);
        Assert.Equal(realTime + 3f + EngineHarness.Frame, h.Time.UnscaledTime, 3);
        Assert.Equal(EngineHarness.SceneName, h.Scene.Name);

        h.Runtime.Input.SetKey(Key.Q, true); // closes the card; this frame is still the card's
        h.Tick();
        h.Runtime.Input.SetKey(Key.Q, false);
        Assert.False(ads.CoversGame);
        // The load requested in the first frame is still pending when the card closes; the next
        // tick swaps the scene.
        Assert.Equal(EngineHarness.SceneName, h.Scene.Name);
        h.Tick();
        Assert.Equal("Next", h.Scene.Name);
    }
}
