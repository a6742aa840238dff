/*
 * Ends an offer once its popup is answered; PresentOffer binds the two buttons to HandleAccept and
 * HandleDecline. Both store a cooldown bonus, hide the popup, run the caller's callback and then
 * call FinalizeOffer, as Withdraw does too. FinalizeOffer spends the bonus and hands control back
 * to the queue.
 */
using PedalCourier.Platform;

namespace PedalCourier.Game.Offers;

// The player's answer. The benefit is granted on accept, before the ad plays; the ad's outcome
// is only reported. The cooldown is set before the queue is tried again.
public sealed partial class RewardOfferManager
{
    internal void HandleAccept(RewardOfferDefinition record, Action? onRewardGranted, Action? onDeclined)
    {
        _pendingCooldownBonus = MathF.Max(acceptCooldownBonusSeconds, 0f);
        // Must precede FinalizeOffer, which may put the next queued offer into this same view.
        if (Live.Is(popupView)) popupView.Hide();
        TrackOfferEvent("accepted", record);
        // isShowing is still true here, so an offer requested from this callback is queued at
        // most.
        onRewardGranted?.Invoke();
        FinalizeOffer();
        var ads = AdsManager.instance;
        if (ads is null)
        {
            TrackOfferEvent("rewarded", record);
            return;
        }
        ads.ShowRewardedAd(
            () => TrackOfferEvent("rewarded", record),
            () => TrackOfferEvent("reward_failed", record),
            record.rewardedPlacement ?? "");
    }

    internal void HandleDecline(RewardOfferDefinition? record, Action? onDeclined)
    {
        _pendingCooldownBonus = MathF.Max(declineCooldownBonusSeconds, 0f);
        if (Live.Is(popupView)) popupView.Hide();
        AdsManager.instance?.ShowInterstitial(DeclinePlacement(record));
        onDeclined?.Invoke();
        FinalizeOffer();
        if (record is not null) TrackOfferEvent("declined", record);
    }

    /// <summary>The interstitial placement for declining <paramref name="record"/>.</summary>
    public static string DeclinePlacement(RewardOfferDefinition? record)
    {
        if (record is null || !record.showInterstitialOnDecline) return AdPlacements.DeclineOffer;
        if (!string.IsNullOrEmpty(record.declineInterstitialPlacement)) return record.declineInterstitialPlacement;
        // An empty decline placement with the default rewardedPlacement gives "Offer_Rewarded".
        if (!string.IsNullOrEmpty(record.rewardedPlacement)) return record.rewardedPlacement;
        return AdPlacements.DeclineOffer;
    }

    internal void FinalizeOffer()
    {
        isShowing = false;
        _showingType = null;
        // With Now at 100, a cooldown of 30 and a bonus of 10, this gives 140.
        nextAvailableTime = Now + cooldownSeconds + MathF.Max(_pendingCooldownBonus, 0f);
        // Cleared so that a later Withdraw, which sets no bonus, starts only the plain cooldown.
        _pendingCooldownBonus = 0f;
        TryPresentQueuedOffer();
    }

    private static void TrackOfferEvent(string phase, RewardOfferDefinition record) => AnalyticsReporter.Track(AnalyticsEvents.OfferPhase(phase, record));
}
