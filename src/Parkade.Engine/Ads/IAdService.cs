namespace Parkade.Engine.Ads;

/// <summary>
/// The advertising service the game talks to: one object for the whole run. No call waits or returns a
/// result to the game; an interstitial is shown only when one is loaded.
/// </summary>
public interface IAdService
{
    bool IsInitialized { get; }

    /// <summary>Initialises once (later calls do nothing); reads the consent marker and loads a banner and an interstitial.</summary>
    void Initialize();

    void ShowBanner();

    /// <summary>Hides the banner, keeping it loaded.</summary>
    void HideBanner();

    /// <summary>Shows an interstitial when one is loaded; loads the next after it closes.</summary>
    void ShowInterstitial();

    /// <summary>Called by the runtime at the start of every frame.</summary>
    void Update(GameRuntime runtime);

    /// <summary>
    /// True while something the service shows covers the game: it takes the input, and the runtime suspends
    /// the game's frames meanwhile.
    /// </summary>
    bool CoversGame { get; }
}
