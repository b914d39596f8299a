/*
 * Checks when interstitial cards and the banner may show, and how the counters record requests
 * against showings. Make builds a game over an in-memory store, with the consent value already in
 * it, and OpenCard brings a test to the point where a card covers the game. The tests then move
 * time on and send input to pass the load delay, close the card and wait out the gap before the
 * next.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Storage;
using Parkade.Game.Ads;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Ads;

public sealed class TipCardAdsTests
{
    private static (TestGame h, TipCardAds ads) Make(int? consent = null)
    {
        var store = new MemorySettingsStore();
        // A null leaves the key unset, which is a different case from a stored 0.
        if (consent is { } c) store.SetInt(TipCardAds.ConsentKey, c);
        var h = new TestGame(store);
        return (h, h.Ads);
    }

    private static void OpenCard(TestGame h, TipCardAds ads)
    {
        ads.Initialize();
        // Loading takes one second from Initialize, so a request made any sooner would be dropped.
        h.RunSeconds(1.1f);
        ads.ShowInterstitial();
        Assert.True(ads.CoversGame);
    }

    /// <summary>
    /// Only a stored 1 means consent; a missing value, 0 or any other number gives cards that are
    /// not personalised.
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
        // Consent changes between the two calls, and Personalised must still follow the value read
        // by the first.
        h.Store.SetInt(TipCardAds.ConsentKey, 0);
        ads.Initialize();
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
        h.Runtime.Time.TimeScale = 0f; // the load runs on real time, also while the game is frozen
        h.RunSeconds(0.9f);
        ads.ShowInterstitial();
        Assert.False(ads.CoversGame);
        h.RunSeconds(0.2f);
        ads.ShowInterstitial();

        Assert.True(ads.CoversGame);
        Assert.NotNull(ads.OpenCard);
        // Refused requests count too: one before initialising, one at 0.9 s and the one that
        // opened the card at 1.1 s.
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

        // The gap runs from the closing, not the opening. The card was up for 2 s first, so a gap
        // counted from its opening would already be over here.
        h.RunSeconds(TipCardAds.CardGapSeconds - 0.1f);
        ads.ShowInterstitial(); // a few seconds after the last: dropped
        Assert.False(ads.CoversGame);
        h.RunSeconds(0.2f);
        ads.ShowInterstitial();
        Assert.True(ads.CoversGame);
        // The four requests are the opening one, one while the card was up, one inside the gap and
        // one after it; the first and last showed a card.
        Assert.Equal((4, 2), (ads.InterstitialRequests, ads.InterstitialsShown));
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
        // With cards off, an accepted request still counts as shown and starts the gap, which is
        // why the second one is dropped.
        Assert.Equal(1, ads.InterstitialsShown);
        h.RunSeconds(TipCardAds.CardGapSeconds + 0.1f);
        ads.ShowInterstitial();
        Assert.Equal(2, ads.InterstitialsShown);
    }

    /// <summary>
    /// The request before Initialize is counted but not remembered, so the banner needs a second
    /// one. No time passes in between: unlike the interstitial, the banner is loaded as soon as
    /// Initialize returns.
    /// </summary>
    [Fact]
    public void The_banner_shows_once_loaded_and_hiding_keeps_it_loaded()
    {
        var (_, ads) = Make();
        ads.ShowBanner();
        Assert.False(ads.BannerVisible);
        ads.Initialize();
        ads.ShowBanner();
        Assert.True(ads.BannerVisible);
        ads.HideBanner();
        Assert.False(ads.BannerVisible);
        Assert.True(ads.BannerLoaded);
        Assert.Equal((2, 1), (ads.BannerShowRequests, ads.BannerHideRequests));
    }
}
