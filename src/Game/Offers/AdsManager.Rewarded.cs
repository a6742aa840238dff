using System.Collections;
using PedalCourier.Platform;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.Analytics;

namespace PedalCourier.Game.Offers;

// The rewarded request is a single slot: a new request drops the callbacks of the previous one.
// An ad closed before it earned its reward runs neither callback.
public sealed partial class AdsManager
{
    public const float InterstitialRetrySeconds = 3f;

    /// <summary>
    /// Plays a rewarded ad: <paramref name="success"/> runs when it has earned its reward,
    /// <paramref name="fail"/> when it cannot be shown (before this returns when none is ready)
    /// or fails while playing.
    /// </summary>
    public void ShowRewardedAd(Action? success, Action? fail, string adLocation)
    {
        _successAction = success;
        _failAction = fail;
        rewardedAdLocation = adLocation ?? "";
        if (network is not null && network.IsRewardedAdReady(rewardedID))
        {
            network.ShowRewardedAd(rewardedID);
            return;
        }
        LoadRewardedAd();
        TriggerFailure();
    }

    internal void TriggerSuccess()
    {
        if (_successAction is null) return;
        if (!string.IsNullOrEmpty(rewardedAdLocation))
            analytics?.AdEvent(AnalyticsAdKind.Reward, rewardedAdLocation, "Rewarded", providerLabel);
        var success = _successAction;
        _successAction = null;
        _failAction = null;
        success();
    }

    internal void TriggerFailure()
    {
        _successAction = null;
        if (_failAction is null) return;
        var fail = _failAction;
        _failAction = null;
        fail();
    }

    private void OnAdEvent(AdEvent e)
    {
        if (!Live.Is(this)) return;
        switch (e.Format, e.Kind)
        {
            case (AdFormat.Interstitial, AdEventKind.LoadFailed): StartCoroutine(RetryInterstitialLoad()); break;
            case (AdFormat.Interstitial, AdEventKind.Displayed):
                analytics?.AdEvent(AnalyticsAdKind.Interstitial, interstitialAdLocation, "0", providerLabel);
                break;
            case (AdFormat.Interstitial, AdEventKind.Hidden):
            case (AdFormat.Interstitial, AdEventKind.DisplayFailed):
                LoadInterstitial();
                break;
            case (AdFormat.Rewarded, AdEventKind.LoadFailed):
            case (AdFormat.Rewarded, AdEventKind.Hidden):
                LoadRewardedAd();
                break;
            case (AdFormat.Rewarded, AdEventKind.DisplayFailed):
                LoadRewardedAd();
                TriggerFailure();
                break;
            case (AdFormat.Rewarded, AdEventKind.RewardReceived): TriggerSuccess(); break;
        }
    }

    // Counts game time, so retries wait while the game is paused.
    private IEnumerator RetryInterstitialLoad()
    {
        yield return new WaitForSeconds(InterstitialRetrySeconds);
        LoadInterstitial();
    }
}
