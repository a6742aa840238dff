using PedalCourier.Platform;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.Analytics;

namespace PedalCourier.Game.Offers;

/// <summary>
/// The game's one gateway to the ad network, alive for the whole run. Keeps one interstitial and
/// one rewarded ad loaded, owns the banner and the rectangle banner, and reports displayed
/// interstitials and earned rewards to analytics. Interstitials and banners also need the remote
/// switches to allow them; with no switches component they never show.
/// </summary>
public sealed partial class AdsManager : Component
{
    public const string DefaultProviderLabel = "SimulatedMediation";

    private static AdsManager? _instance;

    /// <summary>The live service, or null. Callers test it before use.</summary>
    public static AdsManager? instance => Live.Is(_instance) ? _instance : null;

    // ---- scene data ----------------------------------------------------------------------
    public bool TestMode;
    public string bannerID = "banner-main";
    public BannerPosition bannerPosition = BannerPosition.BottomCenter;
    public string rectBannerID = "mrec-main";
    /// <summary>
    /// Bottom left: the panels it comes up with (pause, day complete, day failed, a reward offer)
    /// are centred cards with their buttons low in the middle, which a centred rectangle would
    /// cover and take the clicks of.
    /// </summary>
    public AdViewPosition RectBannerPosition = AdViewPosition.BottomLeft;
    public string interstitialID = "interstitial-main";
    public string rewardedID = "rewarded-main";
    public string appOpenID = "app-open-main";

    /// <summary>Names the ad network in the ad events sent to analytics.</summary>
    public string providerLabel = DefaultProviderLabel;

    /// <summary>The ad network; one with default settings is made when none is given.</summary>
    public IAdNetwork? network;

    /// <summary>Receives the ad events; the reporter's service when none is given.</summary>
    public IAnalyticsService? analytics;

    // ---- run-time state --------------------------------------------------------------------
    public string interstitialAdLocation = "";
    public string rewardedAdLocation = "";
    private Action? _successAction;
    private Action? _failAction;

    /// <summary>True while a rewarded request still holds callbacks that an outcome would run.</summary>
    public bool HasPendingRewardedCallbacks => _successAction is not null || _failAction is not null;

    protected override void Awake()
    {
        if (!Live.ClaimService(ref _instance, this)) return;
        network ??= new SimulatedAdNetwork(engine);
        analytics ??= AnalyticsReporter.instance?.sdk;
        network.Initialize();
        Initialiaze();
        if (TestMode) network.ShowMediationDebugger();
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(_instance, this)) return;
        _instance = null;
        if (network is not null) network.AdEventRaised -= OnAdEvent;
    }

    // The app coming back from the background is the moment for an app-open ad.
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) ShowAdIfReady();
    }

    private void Initialiaze()
    {
        network!.AdEventRaised += OnAdEvent;
        LoadInterstitial();
        LoadRewardedAd();
        network.CreateBanner(bannerID, bannerPosition);
        network.CreateRectBanner(rectBannerID, RectBannerPosition);
    }

    internal void LoadInterstitial() => network?.LoadInterstitial(interstitialID);

    internal void LoadRewardedAd() => network?.LoadRewardedAd(rewardedID);

    /// <summary>Shows an interstitial only when the switches allow it and one is ready; otherwise nothing happens.</summary>
    public void ShowInterstitial(string adLocation)
    {
        interstitialAdLocation = adLocation ?? "";
        if (network is null || RemoteAdSwitches.instance is not { } switches || !switches.ReturnInterstitialState()) return;
        if (network.IsInterstitialReady(interstitialID)) network.ShowInterstitial(interstitialID);
    }

    public void ShowBanner()
    {
        if (RemoteAdSwitches.instance is { } switches && switches.ReturnBannerState()) network?.ShowBanner(bannerID);
    }

    public void HideBanner() => network?.HideBanner(bannerID);

    /// <summary>Shows the rectangle banner when the switches allow it.</summary>
    public void ShowCustomBanner()
    {
        if (RemoteAdSwitches.instance is { } switches && switches.ReturnCustomBannerState()) network?.ShowRectBanner(rectBannerID);
    }

    public void HideCustomBanner() => network?.HideRectBanner(rectBannerID);

    /// <summary>The app-open ad: shown when one is loaded, otherwise one is requested for the next time.</summary>
    public void ShowAdIfReady()
    {
        if (network is null) return;
        if (network.IsAppOpenAdReady(appOpenID)) network.ShowAppOpenAd(appOpenID);
        else network.LoadAppOpenAd(appOpenID);
    }

    internal static void ResetProcessState() => _instance = null;
}
