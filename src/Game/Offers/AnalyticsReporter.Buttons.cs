/*
 * Forwards button presses and ad displays to analytics by two routes: button and app-open reports
 * go through ExtraCustomEvent, while ad reports call sdk.AdEvent directly. Either way the event is
 * dropped silently while sdk is null, and none of it needs the eventName that Start sets.
 */
using PedalCourier.Platform.Analytics;

namespace PedalCourier.Game.Offers;

// Reports wired to buttons in the scene data, and the per-network ad reports. Network B is the
// mediation network the ads service uses; A and C are direct networks.
public sealed partial class AnalyticsReporter
{
    /// <summary>
    /// The labels go out as the provider of ad events and as the front of app-open event names, so
    /// changing this one also renames "DirectNetworkA_OpenApp_Displayed".
    /// </summary>
    public string networkALabel = "DirectNetworkA";
    /// <summary>
    /// Shares only its default with AdsManager.providerLabel; setting one field at run time leaves
    /// the other unchanged.
    /// </summary>
    public string networkBLabel = AdsManager.DefaultProviderLabel;
    public string networkCLabel = "DirectNetworkC";

    public void PlayBtnPress() => ExtraCustomEvent("PlayBtnPressed");
    public void RateUs() => ExtraCustomEvent("RateUsBtnPressed");
    /// <summary>
    /// The scene name becomes part of the event name, so each scene yields its own event; an empty
    /// one gives "_RateUsBtnPressed".
    /// </summary>
    public void RateUs(string sceneName) => ExtraCustomEvent(sceneName + "_RateUsBtnPressed");
    public void ApplicationQuit(string sceneName) => ExtraCustomEvent(sceneName + "_GameQuit");

    public void OpenAppDisplayedNetworkA() => ExtraCustomEvent(networkALabel + "_OpenApp_Displayed");
    public void OpenAppDisplayedNetworkB() => ExtraCustomEvent(networkBLabel + "_OpenApp_Displayed");

    public void InterstitialNetworkA(string adLocation) => InterstitialNetworkA(adLocation, "0");
    public void InterstitialNetworkA(string adLocation, string unitId) => sdk?.AdEvent(AnalyticsAdKind.Interstitial, adLocation, unitId, networkALabel);
    public void InterstitialNetworkB(string adLocation) => sdk?.AdEvent(AnalyticsAdKind.Interstitial, adLocation, "0", networkBLabel);
    public void InterstitialNetworkC(string adLocation) => sdk?.AdEvent(AnalyticsAdKind.Interstitial, adLocation, "0", networkCLabel);

    public void RewardedNetworkA(string adLocation) => RewardedNetworkA(adLocation, "0");
    public void RewardedNetworkA(string adLocation, string type) => sdk?.AdEvent(AnalyticsAdKind.Reward, adLocation, type, networkALabel);
    public void RewardedNetworkB(string adLocation) => sdk?.AdEvent(AnalyticsAdKind.Reward, adLocation, "0", networkBLabel);
    public void RewardedNetworkC(string adLocation) => sdk?.AdEvent(AnalyticsAdKind.Reward, adLocation, "0", networkCLabel);
}
