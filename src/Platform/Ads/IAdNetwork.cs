namespace PedalCourier.Platform.Ads;

/// <summary>
/// What the game asks of an ad-mediation service: banners and rectangle banners by ad unit, and
/// interstitial, rewarded and app-open ads that are loaded, tested for readiness and shown, with
/// every outcome reported through <see cref="AdEventRaised"/> on the main loop.
/// </summary>
public interface IAdNetwork
{
    bool IsInitialized { get; }

    /// <summary>Receives every notification, on the main loop.</summary>
    event Action<AdEvent>? AdEventRaised;

    void Initialize();
    void ShowMediationDebugger();

    void LoadInterstitial(string adUnit);
    bool IsInterstitialReady(string adUnit);
    void ShowInterstitial(string adUnit);

    void LoadRewardedAd(string adUnit);
    bool IsRewardedAdReady(string adUnit);
    void ShowRewardedAd(string adUnit);

    void LoadAppOpenAd(string adUnit);
    bool IsAppOpenAdReady(string adUnit);
    void ShowAppOpenAd(string adUnit);

    void CreateBanner(string adUnit, BannerPosition position);
    void CreateRectBanner(string adUnit, AdViewPosition position);
    void ShowBanner(string adUnit);
    void HideBanner(string adUnit);
    void ShowRectBanner(string adUnit);
    void HideRectBanner(string adUnit);

    /// <summary>The full-screen ad on screen now, if any.</summary>
    AdFormat? ShowingFormat { get; }

    /// <summary>Seconds a rewarded ad on screen still plays before its reward; 0 when none is.</summary>
    double RewardSecondsLeft { get; }
}
