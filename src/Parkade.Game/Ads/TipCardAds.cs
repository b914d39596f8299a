using Parkade.Engine.Ads;
using Parkade.Engine.Storage;

namespace Parkade.Game.Ads;

/// <summary>
/// The game's own advertising provider. No ad network exists here: an "interstitial" is one of the
/// game's short tip cards, closed by a click or any key, and the "banner" is a thin strip with a tip.
/// The player can switch the cards off (<see cref="CardsEnabled"/>); every request is still counted.
/// Requests are capped as advert services cap them: one that comes while a card is up, within
/// <see cref="CardGapSeconds"/> of the last card, or while a loading screen builds the next scene is
/// dropped, so going from one screen to the next shows one card at the most.
/// </summary>
public sealed class TipCardAds(ISettingsStore settings) : IAdService
{
    /// <summary>The first card is ready this long (real seconds) after initialising.</summary>
    public const float ReloadSeconds = 1f;

    /// <summary>After a card closes, the next is ready this long (real seconds) later.</summary>
    public const float CardGapSeconds = 30f;

    /// <summary>The stored consent marker: 1 means the player agreed to personalised content.</summary>
    public const string ConsentKey = "ConsentSet";

    private static readonly string[] Tips =
    [
        "Tip: the bar fills a quarter for every wheel inside the bay. Hold still for a second when it is full.",
        "Tip: steering turns less at speed. Slow down before the bay and use the brake (B) to stop short.",
        "Tip: press C to change the camera when a wall hides the bay.",
        "Tip: the arrow above your vehicle always points to where the level wants you.",
        "Tip: Esc or P pauses the game and stops the clock.",
        "Tip: touching a barrier or a traffic car ends the level. Take corners wide.",
    ];

    private double readyAt;
    private int tipIndex;

    public bool IsInitialized { get; private set; }
    public bool Personalised { get; private set; }
    public bool BannerLoaded { get; private set; }
    public bool BannerVisible { get; private set; }
    public bool InterstitialLoaded { get; private set; }

    /// <summary>The text of the card on screen, or null.</summary>
    public string? OpenCard { get; private set; }

    public string BannerText => Tips[(tipIndex + 1) % Tips.Length];

    /// <summary>Off: requests are counted but nothing covers the game.</summary>
    public bool CardsEnabled { get; set; } = true;

    public int InitializeCalls { get; private set; }
    public int BannerShowRequests { get; private set; }
    public int BannerHideRequests { get; private set; }
    public int InterstitialRequests { get; private set; }
    public int InterstitialsShown { get; private set; }

    public bool CoversGame => OpenCard is not null;

    private double now;

    /// <summary>A loading screen is up: a card over it would hold the load and hide its progress.</summary>
    private bool loading;

    public void Initialize()
    {
        InitializeCalls++;
        if (IsInitialized) return;
        IsInitialized = true;
        Personalised = settings.GetInt(ConsentKey, -1) == 1;
        BannerLoaded = true;
        readyAt = now + ReloadSeconds;
    }

    public void ShowBanner()
    {
        BannerShowRequests++;
        if (BannerLoaded) BannerVisible = true;
    }

    public void HideBanner()
    {
        BannerHideRequests++;
        BannerVisible = false;
    }

    public void ShowInterstitial()
    {
        InterstitialRequests++;
        if (!InterstitialLoaded || OpenCard is not null || loading) return;
        InterstitialsShown++;
        InterstitialLoaded = false;
        if (!CardsEnabled)
        {
            readyAt = now + CardGapSeconds;
            return;
        }
        OpenCard = Tips[tipIndex];
        tipIndex = (tipIndex + 1) % Tips.Length;
    }

    public void Update(GameRuntime runtime)
    {
        now = runtime.Time.UnscaledTime;
        loading = runtime.Scenes.IsLoadingInBackground;
        if (OpenCard is not null)
        {
            var input = runtime.Input;
            if (input.AnyKeyDown || input.PointerPressed)
            {
                OpenCard = null;
                readyAt = now + CardGapSeconds;
            }
            return;
        }
        if (IsInitialized && !InterstitialLoaded && now >= readyAt) InterstitialLoaded = true;
    }
}
