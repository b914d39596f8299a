namespace Parkade.Engine.Ads;

/// <summary>The runtime's advertising service until a game installs its own: it shows nothing and covers nothing.</summary>
public sealed class NoAds : IAdService
{
    public bool IsInitialized { get; private set; }

    public bool CoversGame => false;

    public void Initialize() => IsInitialized = true;

    public void ShowBanner() { }

    public void HideBanner() { }

    public void ShowInterstitial() { }

    public void Update(GameRuntime runtime) { }
}
