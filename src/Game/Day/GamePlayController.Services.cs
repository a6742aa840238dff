using System.Collections;
using PedalCourier.Platform;

namespace PedalCourier.Game.Day;

// Where the day calls the services and the parts built elsewhere: adverts, analytics, the offer
// rotation, the advert countdown badge, the music, the house panels and the route. Each hook is
// the one place its call goes through; a missing service is passed over, as everywhere in the day.
public sealed partial class GamePlayController
{
    // ---- adverts --------------------------------------------------------------------------
    // HOOK(ads): true while the ads service exists; the calls below are only made then.
    private bool AdsServiceExists() => false;

    private void AdsShowBanner() { }
    private void AdsHideBanner() { }
    private void AdsShowCustomBanner() { }
    private void AdsHideCustomBanner() { }
    private void AdsShowInterstitial(string placement) => _ = placement;

    // HOOK(ads): the rewarded advert of the double reward, with its success and failure callbacks.
    private void AdsShowRewardedAd(Action success, Action fail, string placement) => _ = (success, fail, placement);

    // ---- analytics ------------------------------------------------------------------------
    // HOOK(analytics): progression reports, each skipped while the analytics wrapper is missing.
    private void ReportLevelStarted(string day) => _ = day;
    private void ReportLevelCompleted(string day) => _ = day;
    private void ReportLevelFailed(string day) => _ = day;
    private void ReportLevelRestarted(string day) => _ = day;

    /// <summary>
    /// Sends one of the day's custom analytics events; with no payload (or an empty one) the event
    /// goes without. Kept here so tests can read what the day reported.
    /// </summary>
    public void TrackEvent(string eventName, Dictionary<string, string>? payload = null)
    {
        SentEvents.Add((eventName, payload));
        // HOOK(analytics): forward to the analytics reporter when it exists.
    }

    /// <summary>Every custom event sent in this load, in order.</summary>
    internal List<(string Name, Dictionary<string, string>? Payload)> SentEvents { get; } = new();

    // ---- reward offers ----------------------------------------------------------------------
    // HOOK(offers): whether an offer manager is found for the rotation.
    private bool OfferManagerFound() => false;

    // HOOK(offers): the offer rotation, started at day start with its initial delay.
    private IEnumerator RunOfferRotation(float initialDelay)
    {
        _ = initialDelay;
        yield break;
    }

    private IEnumerator OfferRotationLoop(float initialDelay) => RunOfferRotation(initialDelay);

    // HOOK(offers): asks for the skip-order offer ("manual", reward ExecuteOrderSkip, no decline);
    // true only when its popup is on screen now. Until then a reject skips at once.
    private bool TryOfferOrderSkip() => false;

    // ---- advert countdown badge ---------------------------------------------------------------
    // HOOK(badge): switches the advert countdown badge's counting on or off.
    private void SetAdBadgeRunning(bool running) => _ = running;

    // ---- music ----------------------------------------------------------------------------
    // HOOK(music): the background music's normal track, and its restart before the win sound.
    private void MusicNormal() { }
    private void MusicStop() { }

    // ---- house panels ----------------------------------------------------------------------
    // HOOK(house): the house-rented panel of the first day's scenery.
    private void ShowHouseRentedPanel() { }

    // ---- route and riding controls ---------------------------------------------------------------
    // HOOK(route): enables the ridden bicycle's route and points it at the target.
    private void RouteTo(Transform? target) => _ = target;

    // HOOK(route): stops refreshing the route and cuts the line (a skip).
    private void CutRoute() { }

    /// <summary>The get-off button of the riding controls (the route component's, once it exists).</summary>
    private SceneObject? RiddenBikeExitBtn => BikeExitBtnStandIn;

    /// <summary>Scene data: the get-off button, until the route component holds it.</summary>
    public SceneObject? BikeExitBtnStandIn;
}
