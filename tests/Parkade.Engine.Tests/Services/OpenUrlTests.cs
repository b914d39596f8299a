/*
 * Covers the two requests a game makes of its platform through `Runtime.App`: opening a web
 * address and quitting. `OpenUrl` answers with a bool and logs a warning when it refuses or fails,
 * so callers need no exception handling. The harness's recording opener shows which addresses got
 * through. No scene is loaded, as neither request needs one.
 */
using Parkade.Engine.Tests.Support;

namespace Parkade.Engine.Tests.Services;

public sealed class OpenUrlTests
{
    [Theory]
    [InlineData("http://example.com")]
    [InlineData("https://example.com/store/apps/details?id=game&hl=en")]
    [InlineData("HTTPS://EXAMPLE.COM/privacy")]
    [InlineData("https://example.com:8443/a#b")]
    public void Web_addresses_are_opened(string address)
    {
        var h = new EngineHarness();
        Assert.True(h.Runtime.App.OpenUrl(address));
        // The opener receives a parsed `Uri`, in which scheme and host compare without regard to
        // case, so the upper-case address matches too.
        Assert.Equal(new Uri(address), Assert.Single(h.Urls.Opened));
        Assert.Empty(h.Warnings);
    }

    /// <summary>
    /// The cases cover other schemes, blank or null input, malformed hosts, relative addresses and
    /// control characters inside an otherwise ordinary address. "/store/page" matters because on
    /// Unix .NET can parse a rooted path as an absolute file address, so being absolute is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://x")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("http://")]
    [InlineData("https://a b")]
    [InlineData("https:// example.com")]
    [InlineData("example.com/page")]
    [InlineData("/store/page")]
    [InlineData("../page")]
    [InlineData("https://example.com/\npage")]
    [InlineData("https://example.com/\u0007")]
    [InlineData("https://example.com/\tx")]
    public void Anything_else_is_refused_with_a_log_line_and_the_opener_is_not_called(string? address)
    {
        var h = new EngineHarness();
        Assert.False(h.Runtime.App.OpenUrl(address));
        Assert.Empty(h.Urls.Opened);
        Assert.StartsWith("refused to open web address", Assert.Single(h.Warnings));
    }

    [Fact]
    public void An_opener_that_fails_is_logged_and_the_game_goes_on()
    {
        var h = new EngineHarness(options: new RuntimeOptions { UrlOpener = new ThrowingOpener() });
        Assert.False(h.Runtime.App.OpenUrl("https://example.com"));
        Assert.Contains("no browser", Assert.Single(h.Warnings));
    }

    [Fact]
    public void Quit_is_recorded_and_logged()
    {
        var h = new EngineHarness();
        h.Runtime.App.Quit();
        Assert.True(h.Runtime.App.QuitRequested);
        // The harness lowers the log's minimum level to Info, which lets this line reach the
        // capture.
        Assert.Contains("Quit requested", h.Log.InfoLines());
    }

    private sealed class ThrowingOpener : Parkade.Engine.Services.IUrlOpener
    {
        public void Open(Uri address) => throw new InvalidOperationException("no browser");
    }
}
