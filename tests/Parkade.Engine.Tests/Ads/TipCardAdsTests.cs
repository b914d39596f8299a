/*
 * Drives TipCardAds, the ad service the harness gets without special options, through
 * initialising, loading, showing, closing and the wait between cards. Make builds a loaded harness
 * and OpenCard brings it to the point where a card is up; from there the tests set input, advance
 * frames and read the service's flags and counters. An interstitial needs Initialize first, then
 * one real second to load, and after a card closes CardGapSeconds must pass before the next one
 * shows. Requests are counted even when they are dropped, so the request and shown counters
 * differ.
 */
using System.Numerics;
using Parkade.Engine.Ads;
using Parkade.Engine.Input;
using Parkade.Engine.Tests.Support;
using Parkade.Engine.UI;

namespace Parkade.Engine.Tests.Ads;

public sealed class TipCardAdsTests
{
    /// <summary>
    /// Stores the consent marker before Load, so it is in place whenever a test calls Initialize;
    /// null leaves the key unset. The cast fails if the harness did not create a TipCardAds.
    /// </summary>
    private static (EngineHarness h, TipCardAds ads) Make(int? consent = null)
    {
        var h = new EngineHarness();
        if (consent is { } c) h.Store.SetInt(TipCardAds.ConsentKey, c);
        h.Load();
        return (h, (TipCardAds)h.Runtime.Ads);
    }

    /// <summary>
    /// Waits 1.1 s because a request made before the one-second load ends is dropped. The assertion
    /// stops a test here if no card came up, before it can draw conclusions from an uncovered game.
    /// </summary>
    private static void OpenCard(EngineHarness h, TipCardAds ads)
    {
        ads.Initialize();
        h.RunSeconds(1.1f);
        ads.ShowInterstitial();
        Assert.True(ads.CoversGame);
    }

    /// <summary>
    /// Only a stored 1 turns personalised ads on; a missing marker, 0 and the out-of-range 2 all
    /// count as no consent.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Consent_is_read_from_the_stored_marker_when_initialising(int? stored, bool personalised)
    {
        var (_, ads) = Make(stored);
        ads.Initialize();
        Assert.Equal(personalised, ads.Personalised);
    }

    [Fact]
    public void Initialising_again_changes_nothing_but_the_count()
    {
        var (h, ads) = Make(consent: 1);
        ads.Initialize();
        h.RunSeconds(0.5f);
        h.Store.SetInt(TipCardAds.ConsentKey, 0);
        ads.Initialize();
        // Now 1.05 s have passed since the first call but only 0.55 s since the second, so a
        // restarted load would still be unfinished. The marker changed to 0 in between, so
        // Personalised staying true shows that consent is not read again.
        h.RunSeconds(0.55f);
        Assert.True(ads.Personalised);
        Assert.True(ads.InterstitialLoaded); // one second after the first call, not the second
        Assert.Equal(2, ads.InitializeCalls);
    }

    [Fact]
    public void An_interstitial_shows_only_once_loaded_one_real_second_after_initialising()
    {
        var (h, ads) = Make();
        ads.ShowInterstitial(); // before initialising: nothing is loaded
        ads.Initialize();
        h.Time.TimeScale = 0f; // the load runs on real time, also while the game is frozen
        h.RunSeconds(0.9f);
        ads.ShowInterstitial();
        Assert.False(ads.CoversGame);
        h.RunSeconds(0.2f);
        ads.ShowInterstitial();

        Assert.True(ads.CoversGame);
        Assert.NotNull(ads.OpenCard);
        // The requests before initialising, at 0.9 s and at 1.1 s all count, but only the last one
        // opened a card.
        Assert.Equal(3, ads.InterstitialRequests);
        Assert.Equal(1, ads.InterstitialsShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_card_closes_on_any_key_or_a_click_and_requests_within_the_gap_after_it_are_dropped(bool byClick)
    {
        var (h, ads) = Make();
        OpenCard(h, ads);
        h.RunSeconds(2f);
        Assert.True(ads.CoversGame); // it waits for the player
        ads.ShowInterstitial(); // while a card is up: dropped

        if (byClick) h.Runtime.Input.SetPointer(new Vector2(10, 10), true);
        else h.Runtime.Input.SetKey(Key.Q, true);
        h.Tick();
        Assert.False(ads.CoversGame);
        Assert.False(ads.InterstitialLoaded);

        // The gap runs from the closing, not the opening. The card had already been up for 2 s, so
        // a gap counted from its opening would have ended before this request and let it through.
        h.RunSeconds(TipCardAds.CardGapSeconds - 0.1f);
        ads.ShowInterstitial(); // a few seconds after the last: dropped
        Assert.False(ads.CoversGame);
        h.RunSeconds(0.2f);
        ads.ShowInterstitial();
        Assert.True(ads.CoversGame);
        // Requests are the one in OpenCard, the one while the card was up, the one inside the gap
        // and the one after it; the first and last were shown.
        Assert.Equal((4, 2), (ads.InterstitialRequests, ads.InterstitialsShown));
    }

    [Fact]
    public void A_card_suspends_the_game_real_time_goes_on_and_a_scene_load_waits_for_it()
    {
        var (h, ads) = Make();
        h.AddScene("Next", _ => { });
        h.Runtime.Time.FixedDeltaTime = 0.03f;
        var game = h.Record("Game");
        int updates = 0, fixedSteps = 0;
        game.OnUpdateDo = _ => updates++;
        game.OnFixedUpdateDo = _ => fixedSteps++;
        ads.Initialize();
        h.RunSeconds(1.1f);
        // The handler is swapped only after the load wait, because a request made earlier would be
        // dropped. Both counters then restart, so updates == 1 means the first frame from here on.
        game.OnUpdateDo = g =>
        {
            updates++;
            // A handler that asks for a card and leaves the screen in the same frame, as a dialog button does.
            if (updates == 1)
            {
                g.Runtime.Ads.ShowInterstitial();
                g.Runtime.Scenes.LoadScene("Next");
            }
        };
        updates = fixedSteps = 0;
        double gameTime = h.Time.GameTime, realTime = h.Time.UnscaledTime;
        int invoked = 0;
        game.Invoke(() => invoked++, 0.5f);

        h.Tick();
        Assert.True(ads.CoversGame);
        h.RunSeconds(3f);

        Assert.Equal(1, updates);
        // The single running frame may or may not contain a 0.03 s fixed step, so both counts
        // pass; the covered 3 s would have added about 100.
        Assert.InRange(fixedSteps, 0, 1);
        Assert.Equal(0, invoked);
        Assert.Equal(gameTime + EngineHarness.Frame, h.Time.GameTime, 6);
        Assert.Equal(realTime + 3f + EngineHarness.Frame, h.Time.UnscaledTime, 3);
        Assert.Equal(EngineHarness.SceneName, h.Scene.Name);

        h.Runtime.Input.SetKey(Key.Q, true);
        h.Tick();
        h.Runtime.Input.SetKey(Key.Q, false);
        Assert.False(ads.CoversGame);
        Assert.Equal(EngineHarness.SceneName, h.Scene.Name);
        h.Tick();
        Assert.Equal("Next", h.Scene.Name);
    }

    [Fact]
    public void While_a_card_covers_the_game_and_in_the_frame_that_closes_it_the_game_sees_no_input()
    {
        var (h, ads) = Make();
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
        OpenCard(h, ads);

        h.Runtime.Input.SetKey(Key.Space, true); // closes the card
        h.Tick();
        h.Runtime.Input.SetKey(Key.Space, false);
        h.Tick();
        Assert.False(ads.CoversGame);
        Assert.Empty(h.Notes());

        // Without this wait the second request falls inside the gap and is dropped. The click
        // would then reach the button underneath, and the empty notes below would no longer hold.
        h.RunSeconds(TipCardAds.CardGapSeconds + 0.1f);
        ads.ShowInterstitial();
        h.Runtime.Input.SetPointer(new Vector2(640, 360), true); // a click on the card, over the button
        h.Tick();
        h.Runtime.Input.SetPointer(new Vector2(640, 360), false);
        h.Tick();
        Assert.False(ads.CoversGame);
        Assert.Empty(h.Notes());

        // Once the card is gone the same input reaches the game again.
        h.Runtime.Input.SetPointer(new Vector2(640, 360), true);
        h.Tick();
        h.Runtime.Input.SetPointer(new Vector2(640, 360), false);
        h.Tick();
        Assert.Equal(["Game.down", "Game.pointer", "Game.clicked"], h.Notes());
    }

    [Fact]
    public void With_cards_switched_off_requests_are_counted_but_nothing_covers_the_game()
    {
        var (h, ads) = Make();
        ads.CardsEnabled = false;
        ads.Initialize();
        h.RunSeconds(1.1f);
        ads.ShowInterstitial();
        ads.ShowInterstitial();
        Assert.False(ads.CoversGame);
        Assert.Null(ads.OpenCard);
        Assert.Equal(2, ads.InterstitialRequests);
        // InterstitialsShown counts the requests that pass the load and gap rules, even with no
        // card to see. The first passes, the second comes straight after it and is dropped, and
        // the one after the gap brings the count to 2.
        Assert.Equal(1, ads.InterstitialsShown);
        h.RunSeconds(TipCardAds.CardGapSeconds + 0.1f);
        ads.ShowInterstitial();
        Assert.Equal(2, ads.InterstitialsShown);
    }

    [Fact]
    public void The_banner_shows_once_loaded_and_hiding_keeps_it_loaded()
    {
        var (_, ads) = Make();
        ads.ShowBanner();
        Assert.False(ads.BannerVisible);
        ads.Initialize();
        // Unlike an interstitial, the banner is ready as soon as Initialize returns; no frame has
        // to run in between.
        ads.ShowBanner();
        Assert.True(ads.BannerVisible);
        ads.HideBanner();
        Assert.False(ads.BannerVisible);
        Assert.True(ads.BannerLoaded);
        // The show request made before initialising is counted too, although it displayed nothing.
        Assert.Equal((2, 1), (ads.BannerShowRequests, ads.BannerHideRequests));
    }
}
