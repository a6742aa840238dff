namespace PedalCourier.Platform.Web;

/// <summary>The two outside pages the game links to.</summary>
public enum WebPage { PrivacyPolicy, StoreListing }

/// <summary>How a request to open a page went.</summary>
/// <param name="Address">The address asked for; null when none could be made.</param>
/// <param name="Opened">A browser was asked to show it.</param>
/// <param name="Problem">Why nothing was opened, in words for the player; null when all went well.</param>
public readonly record struct WebOpenResult(Uri? Address, bool Opened, string? Problem);

/// <summary>
/// Opens the game's outside pages in the system browser, and nothing else: the address is always
/// https, its host comes from the settings file and its path is fixed here, with the package
/// identifier escaped into the store page's query. With no host set up the request says so and
/// opens nothing. Without a <see cref="Browser"/> (headless runs, tests) requests are only recorded.
/// </summary>
public sealed class WebPages
{
    public const string PrivacyPolicyPath = "/privacy-policy.html";
    public const string StoreListingPath = "/store/apps/details";

    /// <summary>What the player reads when this copy has no policy page to open.</summary>
    public const string NoPrivacyPage = "There is no policy page online for this copy of the game: what you read here is all of it. Your progress stays on this computer.";

    /// <summary>What the player reads when this copy is not in any store.</summary>
    public const string NoStorePage = "This copy of the game is not in a store, so there is no page to rate it on. Thank you for wanting to!";

    private readonly Engine _engine;
    private readonly List<Uri> _requests = new();

    internal WebPages(Engine engine) { _engine = engine; }

    /// <summary>Shows an address in the system browser; returns null on success, else what went wrong.</summary>
    public Func<Uri, string?>? Browser { get; set; }

    /// <summary>Every address asked for in this run, opened or only recorded.</summary>
    public IReadOnlyList<Uri> Requests => _requests;

    public WebOpenResult Open(WebPage page)
    {
        var settings = _engine.Settings.Current;
        string? host = page == WebPage.PrivacyPolicy ? settings.PrivacyPolicyHost : settings.StoreHost;
        var address = Address(page, host, _engine.Platform.identifier);
        if (address is null)
        {
            // The player is told what there is (or is not); whoever ships the game finds the entry in the log.
            string what = page == WebPage.PrivacyPolicy ? "privacy policy page" : "store page";
            string entry = page == WebPage.PrivacyPolicy ? "privacyPolicyHost" : "storeHost";
            _engine.Log.Warning($"No address is set up for the {what} (\"{entry}\" in the settings file); nothing was opened.");
            return new WebOpenResult(null, false, page == WebPage.PrivacyPolicy ? NoPrivacyPage : NoStorePage);
        }
        _requests.Add(address);
        if (Browser is null) return new WebOpenResult(address, false, null);
        var failure = Browser(address);
        if (failure is not null) _engine.Log.Warning(failure);
        return new WebOpenResult(address, failure is null, failure);
    }

    /// <summary>The page's address on a host, or null when the host is not a plain DNS name.</summary>
    public static Uri? Address(WebPage page, string? host, string packageIdentifier)
    {
        if (WebHost.Normalize(host) is not { } h) return null;
        var b = new UriBuilder(Uri.UriSchemeHttps, h) { Port = -1 };
        if (page == WebPage.PrivacyPolicy) b.Path = PrivacyPolicyPath;
        else
        {
            b.Path = StoreListingPath;
            b.Query = "id=" + Uri.EscapeDataString(packageIdentifier ?? "");
        }
        var uri = b.Uri;
        // Belt and braces: whatever the builder did, only this exact shape leaves the game.
        return uri.Scheme == Uri.UriSchemeHttps && uri.IdnHost == h && uri.IsDefaultPort && uri.UserInfo.Length == 0 ? uri : null;
    }
}
