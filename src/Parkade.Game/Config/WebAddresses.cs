namespace Parkade.Game.Config;

/// <summary>
/// The web pages the menus link to, set by the build. An empty address means the build has none, and the
/// button for it is hidden.
/// </summary>
public sealed class WebAddresses
{
    /// <summary>Where players rate the game.</summary>
    public string RatePage { get; init; } = "";

    /// <summary>The publisher's page with its other games.</summary>
    public string PublisherPage { get; init; } = "";

    /// <summary>The privacy policy.</summary>
    public string PrivacyPolicyPage { get; init; } = "";
}
