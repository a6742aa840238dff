using PedalCourier.Game.Navigation;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;

namespace PedalCourier.Game.Day;

// Where the day calls the services and the parts built elsewhere: adverts, analytics, the offer
// manager, the advert countdown badge, the music, the house panels and the route. Each call goes
// through one method here; a missing service is passed over, as everywhere in the day.
public sealed partial class GamePlayController
{
    /// <summary>A service instance only counts when it runs in this controller's engine.</summary>
    private T? Ours<T>(T? service) where T : Component =>
        service is not null && ReferenceEquals(service.engine, engine) ? service : null;

    private AdsManager? Ads => Ours(AdsManager.instance);
    private AnalyticsReporter? Analytics => Ours(AnalyticsReporter.instance);

    // ---- adverts --------------------------------------------------------------------------
    // The calls below are only made while the ads service exists.
    private bool AdsServiceExists() => Ads is not null;

    private void AdsShowBanner() => Ads?.ShowBanner();
    private void AdsHideBanner() => Ads?.HideBanner();
    private void AdsShowCustomBanner() => Ads?.ShowCustomBanner();
    private void AdsHideCustomBanner() => Ads?.HideCustomBanner();
    private void AdsShowInterstitial(string placement) => Ads?.ShowInterstitial(placement);

    /// <summary>The rewarded advert of the double reward, with its success and failure callbacks.</summary>
    private void AdsShowRewardedAd(Action success, Action fail, string placement) => Ads?.ShowRewardedAd(success, fail, placement);

    // ---- analytics ------------------------------------------------------------------------
    // Progression reports, each skipped while the analytics wrapper is missing.
    private void ReportLevelStarted(string day) => Analytics?.LevelStarted(day);
    private void ReportLevelCompleted(string day) => Analytics?.LevelCompleted(day);
    private void ReportLevelFailed(string day) => Analytics?.LevelFailed(day);
    private void ReportLevelRestarted(string day) => Analytics?.LevelRestarted(day);

    /// <summary>
    /// Sends one of the day's custom analytics events: nothing without the analytics reporter, the
    /// event alone without a payload (or with an empty one), else the event with its payload.
    /// </summary>
    public void TrackEvent(string eventName, Dictionary<string, string>? payload = null)
    {
        if (Analytics is not { } reporter) return;
        if (payload is null) reporter.ExtraCustomEvent(eventName);
        else reporter.ExtraCustomEvent(eventName, payload);
    }

    /// <summary>Sends one event of the catalogue (<see cref="AnalyticsEvents"/>); the day's events all go this way.</summary>
    public void TrackEvent(AnalyticsEvent e) => TrackEvent(e.Name, e.Payload);

    // ---- reward offers ----------------------------------------------------------------------
    // The rotation itself, the requests and the rewards live with the offers.
    private bool OfferManagerFound() => OfferManager is not null;

    /// <summary>Asks for the skip-order offer; true only when its popup is on screen now, else the reject skips at once.</summary>
    private bool TryOfferOrderSkip() =>
        TryShowRewardOffer(RewardOfferType.SkipOrder, GrantOrderSkipReward, null, ManualOfferContext);

    // ---- advert countdown badge ---------------------------------------------------------------
    /// <summary>Switches the advert countdown badge's counting on or off, when the badge exists.</summary>
    private void SetAdBadgeRunning(bool running)
    {
        if (Ours(TimeCount.instance) is { } badge) badge.timerIsRunning = running;
    }

    // ---- music ----------------------------------------------------------------------------
    /// <summary>The background music's normal track (after a pause or a panel).</summary>
    private static void MusicNormal() => Menus.BgSoundController.Instance?.NormalBgMusic();

    /// <summary>Stops the music before the win sound.</summary>
    private static void MusicStop() => Menus.BgSoundController.Instance?.StopBgSound();

    // ---- house panels ----------------------------------------------------------------------
    /// <summary>The house-rented panel, on the first day's scenery.</summary>
    private void ShowHouseRentedPanel()
    {
        var first = LevelsMain.Length > 0 ? LevelsMain[0] : null;
        if (Live.Is(first)) first.GetComponent<Menus.Level_ManagerScript>()?.ShowHouseRentedPanel();
    }

    // ---- route and riding controls ---------------------------------------------------------------
    /// <summary>The ridden bicycle's route component, when it has one.</summary>
    private PathGenerator? RiddenRoute => RiddenBicycle?.GetComponent<PathGenerator>();

    /// <summary>Enables the ridden bicycle's route and points it at <paramref name="target"/>.</summary>
    private void RouteTo(Transform? target)
    {
        var route = RiddenRoute;
        if (!Live.Is(route) || target is null) return;
        route.enabled = true;
        route.UpdateTarget(target);
    }

    /// <summary>Stops refreshing the route and cuts the line to its first point (a skip).</summary>
    private void CutRoute()
    {
        if (Ours(PathGenerator.instance) is { } latest) latest.IsGeneratingPath = false;
        RiddenRoute?.StopPathGeneration();
    }

    /// <summary>The get-off button of the riding controls, as the ridden bicycle's route holds it.</summary>
    private SceneObject? RiddenBikeExitBtn => RiddenRoute?.BikeExitBtn;

    /// <summary>Scene data: the riding controls' get-off button, which the scene hands to every bicycle's route.</summary>
    public SceneObject? BikeExitBtnStandIn;
}
