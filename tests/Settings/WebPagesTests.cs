/*
 * Covers how web addresses are built from a configured host and what happens when the game asks to
 * open one. The first three tests call WebPages.Address directly and need no engine. The others go
 * through the engine's Web.Open with a fake Browser delegate, which returns null when it succeeds
 * or a text saying what went wrong. Open turns that into a result with Opened and Problem, and
 * also keeps a list of requests.
 */
using PedalCourier.Platform;
using PedalCourier.Platform.Settings;
using PedalCourier.Platform.Web;

namespace PedalCourier.Tests.Settings;

public class WebPagesTests
{
    /// <summary>
    /// The host is put into normal form first: upper case is lowered and one trailing dot is
    /// dropped, so "Maker.Example.COM." becomes "maker.example.com".
    /// </summary>
    [Theory]
    [InlineData("example.com", "https://example.com/privacy-policy.html")]
    [InlineData("Maker.Example.COM.", "https://maker.example.com/privacy-policy.html")]
    [InlineData("a-b.example.co.uk", "https://a-b.example.co.uk/privacy-policy.html")]
    public void ThePrivacyPage_IsHttpsOnTheHostWithTheFixedPath(string host, string expected) =>
        Assert.Equal(expected, WebPages.Address(WebPage.PrivacyPolicy, host, "com.x")!.AbsoluteUri);

    /// <summary>
    /// A host must be a bare dotted name. A scheme, path, port, user part, query, space, leading
    /// hyphen, single label or numeric address gives null, and so does a missing or blank host;
    /// none of them throws.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("localhost")]
    [InlineData("http://example.com")]
    [InlineData("example.com/evil")]
    [InlineData("example.com:8080")]
    [InlineData("user@example.com")]
    [InlineData("192.168.1.10")]
    [InlineData("exa mple.com")]
    [InlineData("-bad.example.com")]
    [InlineData("example.com?q=1")]
    public void AHostThatIsNotAPlainName_GivesNoAddress(string? host) =>
        Assert.Null(WebPages.Address(WebPage.StoreListing, host, "com.x"));

    /// <summary>
    /// Escaping keeps the identifier inside the one id parameter: "&amp;" becomes %26, so it cannot
    /// start a second parameter, and "#" becomes %23, so the fragment stays empty.
    /// </summary>
    [Theory]
    [InlineData("com.pedalcourier.game", "id=com.pedalcourier.game")]
    [InlineData("com.x&ref=y#frag", "id=com.x%26ref%3Dy%23frag")]
    [InlineData("a b/c?", "id=a%20b%2Fc%3F")]
    public void TheStorePage_CarriesTheEscapedPackageIdentifier(string id, string query)
    {
        var uri = WebPages.Address(WebPage.StoreListing, "store.example.org", id)!;
        Assert.Equal("https", uri.Scheme);
        Assert.Equal("store.example.org", uri.Host);
        Assert.Equal(WebPages.StoreListingPath, uri.AbsolutePath);
        Assert.Equal("?" + query, uri.Query);
        Assert.Equal("", uri.Fragment);
    }

    [Fact]
    public void WithNoHostSetUp_NothingIsOpened_AndThePlayerIsToldWhy()
    {
        using var host = new HeadlessHost();
        int opened = 0;
        // The counter shows whether the delegate was reached at all; its null return would count
        // as success.
        host.Engine.Web.Browser = _ => { opened++; return null; };
        var result = host.Engine.Web.Open(WebPage.PrivacyPolicy);
        Assert.False(result.Opened);
        // The player hears there is no page; the settings entry to set one goes to the log.
        Assert.Equal(WebPages.NoPrivacyPage, result.Problem);
        Assert.Contains(host.Engine.Log.Recent, l => l.Text.Contains("privacyPolicyHost"));
        Assert.Equal(0, opened);
        // A page without an address is turned down before it is recorded, unlike a request that
        // merely lacks a browser.
        Assert.Empty(host.Engine.Web.Requests);
    }

    [Fact]
    public void WithAHost_TheBrowserGetsTheExactAddress_AndWithoutABrowserTheRequestIsOnlyRecorded()
    {
        using var host = new HeadlessHost();
        host.Engine.Settings.Apply(GameSettings.Defaults with { StoreHost = "store.example.org" });
        host.Engine.Platform.identifier = "com.pedalcourier.game";

        // No browser is set yet, so nothing opens, but this is not a problem either: Opened is
        // false while Problem stays null.
        var recorded = host.Engine.Web.Open(WebPage.StoreListing);
        Assert.False(recorded.Opened);
        Assert.Null(recorded.Problem);

        var asked = new List<Uri>();
        host.Engine.Web.Browser = u => { asked.Add(u); return null; };
        var result = host.Engine.Web.Open(WebPage.StoreListing);
        Assert.True(result.Opened);
        Assert.Equal("https://store.example.org/store/apps/details?id=com.pedalcourier.game", Assert.Single(asked).AbsoluteUri);
        // Both calls are recorded, the one without a browser and the one with it, although only
        // the second reached the delegate.
        Assert.Equal(2, host.Engine.Web.Requests.Count);
    }

    [Fact]
    public void ABrowserThatFails_IsReportedAsAProblem_NotAsOpened()
    {
        using var host = new HeadlessHost();
        host.Engine.Settings.Apply(GameSettings.Defaults with { PrivacyPolicyHost = "example.com" });
        // A non-null return is the failure text, and Open passes it on unchanged as the problem.
        host.Engine.Web.Browser = _ => "xdg-open is missing";
        var result = host.Engine.Web.Open(WebPage.PrivacyPolicy);
        Assert.False(result.Opened);
        Assert.Equal("xdg-open is missing", result.Problem);
    }
}
