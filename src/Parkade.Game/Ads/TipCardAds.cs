using Parkade.Engine.Ads;
using Parkade.Engine.Storage;

namespace Parkade.Game.Ads;

/// <summary>
/// The game's own advertising provider. No ad network exists here: an "interstitial" is one of the
/// game's short tip cards, closed by a click or any key, and the "banner" is a thin strip with a tip.
/// The player can switch the cards off (<see cref="CardsEnabled"/>); every request is still counted.
/// Requests are capped as advert services cap them: one that comes while a card is up, within
/// <see cref="CardGapSeconds"/> of the last card, or while a loading screen builds the next scene is
/// dropped, so going from one screen to the next shows one card at the most. A card is never laid over a
/// level's result: one asked for while a result panel is up waits until the player leaves the panel and
/// opens as the next screen comes up, with a tip that fits how the level ended (<see cref="TipChoice"/>).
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
        TipChoice.Parking[0],
        TipChoice.Parking[1],
        TipChoice.Parking[2],
        "Tip: the arrow above your vehicle always points to where the level wants you.",
        "Tip: Esc or P pauses the game and stops the clock.",
        "Tip: touching a barrier or a traffic car ends the level. Take corners wide.",
    ];

    private double readyAt;
    private int tipIndex;
    private int parkingTurn;
    private GameRuntime? runtime;

    /// <summary>The tip of a card asked for over a result panel, waiting for the screen after it; null when none waits.</summary>
    private string? waitingTip;

    /// <summary>How many scenes had been loaded when the waiting card was asked for: the next one ends the wait.</summary>
    private int waitingSince;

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
        if (runtime?.Scenes.Active is { } scene && TipChoice.AfterResult(scene, parkingTurn) is { } afterResult)
        {
            // The result stays in view: the card waits for the next screen (one at the most).
            if (waitingTip is null) (waitingTip, waitingSince) = (afterResult, runtime.Scenes.LoadCount);
            return;
        }
        Open(null);
    }

    /// <summary>Opens a card when one is loaded and nothing holds it back; <paramref name="tip"/> null takes the next general tip.</summary>
    private void Open(string? tip)
    {
        if (!InterstitialLoaded || OpenCard is not null || loading) return;
        InterstitialsShown++;
        InterstitialLoaded = false;
        if (!CardsEnabled)
        {
            readyAt = now + CardGapSeconds;
            return;
        }
        if (tip is null)
        {
            tip = Tips[tipIndex];
            tipIndex = (tipIndex + 1) % Tips.Length;
        }
        else if (Array.IndexOf(TipChoice.Parking, tip) >= 0) parkingTurn++;
        OpenCard = tip;
    }

    public void Update(GameRuntime runtime)
    {
        this.runtime = runtime;
        now = runtime.Time.UnscaledTime;
        loading = runtime.Scenes.IsLoadingInBackground;
        if (waitingTip is { } tip && runtime.Scenes.LoadCount != waitingSince)
        {
            // The player has left the result panel: between that screen and the next is the card's moment.
            waitingTip = null;
            if (IsInitialized && !InterstitialLoaded && now >= readyAt) InterstitialLoaded = true;
            Open(tip);
        }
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
