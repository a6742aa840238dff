using System.Collections;
using System.Globalization;
using PedalCourier.Platform;

namespace PedalCourier.Game.Offers;

// Requests and the queue. Only one delayed check exists at a time; a new one replaces the old.
public sealed partial class RewardOfferManager
{
    // Real-time waits end on the first frame at or after their target, give or take rounding of
    // the seconds they were given; this keeps such a hair's breadth from costing another round.
    private const double ClockSlack = 1e-4;

    /// <summary>
    /// Shows the offer now when no popup is up and the cooldown allows, and returns true. Returns
    /// false when it was refused and also when it was queued; a queued request is shown later
    /// with the same callbacks.
    /// </summary>
    public bool TryShowOffer(RewardOfferType type, Action? onRewardGranted, Action? onDeclined)
    {
        if (!_cachedDefinitions.TryGetValue(type, out var record))
        {
            engine.Log.Warning($"RewardOfferManager has no definition for offer '{type}'.");
            return false;
        }
        if (!CanAct(type)) return false;
        if (Held)
        {
            TryQueueOffer(record, onRewardGranted, onDeclined, HoldRetrySeconds);
            return false;
        }
        if (isShowing)
        {
            Log($"Offer '{type}' queued because another offer is already active.");
            TryQueueOffer(record, onRewardGranted, onDeclined, MathF.Max(cooldownSeconds, 0.25f));
            return false;
        }
        if (!Live.Is(popupView))
        {
            engine.Log.Warning("RewardOfferManager cannot show offer because popup view is not assigned.");
            return false;
        }
        double remaining = nextAvailableTime - Now;
        if (remaining <= CooldownTolerance) return PresentOffer(record, onRewardGranted, onDeclined);
        Log($"Offer '{type}' blocked by cooldown. Queuing for {remaining.ToString("0.0", CultureInfo.InvariantCulture)}s later.");
        TryQueueOffer(record, onRewardGranted, onDeclined, (float)remaining);
        return false;
    }

    internal void TryQueueOffer(RewardOfferDefinition? record, Action? onRewardGranted, Action? onDeclined, float delaySeconds)
    {
        if (record is null) return;
        _pendingOffers.Enqueue(new QueuedOffer(record, onRewardGranted, onDeclined));
        if (delaySeconds <= 0f && !isShowing) TryPresentQueuedOffer();
        else ScheduleQueuedOfferCheck(delaySeconds);
    }

    internal void ScheduleQueuedOfferCheck(float delaySeconds)
    {
        if (_pendingOffers.Count == 0) return;
        StopPendingCheck();
        _pendingCheck = StartCoroutine(AttemptPresentAfterDelay(MathF.Max(delaySeconds, 0.1f)));
    }

    private IEnumerator AttemptPresentAfterDelay(float delaySeconds)
    {
        yield return new WaitForSecondsRealtime(MathF.Max(delaySeconds, 0.1f));
        _pendingCheck = null;
        TryPresentQueuedOffer();
    }

    internal void TryPresentQueuedOffer()
    {
        if (isShowing || _pendingOffers.Count == 0) return;
        if (Held)
        {
            ScheduleQueuedOfferCheck(HoldRetrySeconds);
            return;
        }
        double remaining = nextAvailableTime - Now;
        if (remaining > ClockSlack)
        {
            ScheduleQueuedOfferCheck((float)remaining);
            return;
        }
        while (_pendingOffers.Count > 0)
        {
            var next = _pendingOffers.Dequeue();
            // A request whose reward has nothing left to act on is dropped rather than shown.
            if (next.Definition is not null && CanAct(next.Definition.type) && PresentOffer(next.Definition, next.OnRewardGranted, next.OnDeclined)) return;
        }
        StopPendingCheck();
    }

    private void StopPendingCheck()
    {
        if (_pendingCheck is null) return;
        StopCoroutine(_pendingCheck);
        _pendingCheck = null;
    }

    internal bool PresentOffer(RewardOfferDefinition? record, Action? onRewardGranted, Action? onDeclined)
    {
        if (record is null || isShowing) return false;
        if (!Live.Is(popupView))
        {
            engine.Log.Warning("RewardOfferManager cannot show offer because popup view is not assigned.");
            return false;
        }
        isShowing = true;
        _showingType = record.type;
        popupView.Show(record,
            () => HandleAccept(record, onRewardGranted, onDeclined),
            () => HandleDecline(record, onDeclined));
        TrackOfferEvent("shown", record);
        return true;
    }
}
