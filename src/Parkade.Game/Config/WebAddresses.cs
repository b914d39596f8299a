namespace Parkade.Game.Config;

/// <summary>
/// The web pages the menus link to, set by the build. An empty address means the build has none, and the
/// button for it is hidden.
/// </summary>
public sealed class WebAddresses
{
    /// <summary>
    /// The pages of this build. The game has no store listing or published policy page yet, so all three
    /// are empty and their buttons stay hidden; a release build fills them in here.
    /// </summary>
    public static readonly WebAddresses ForThisBuild = new()
    {
        RatePage = "",
        PublisherPage = "",
        PrivacyPolicyPage = "",
    };

    /// <summary>Where players rate the game.</summary>
    public string RatePage { get; init; } = "";

    /// <summary>The publisher's page with its other games.</summary>
    public string PublisherPage { get; init; } = "";

    /// <summary>The privacy policy.</summary>
    public string PrivacyPolicyPage { get; init; } = "";
}
